using System.Runtime.CompilerServices;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Latchfin.Platform.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Latchfin.Platform.Physics;

/// <summary>
/// A collision shape on a scene object; a trigger reports contacts without pushing. A collider takes
/// part in physics while it is enabled on an active object; without a rigid body it stays where its
/// transform puts it, and code may move it freely.
/// </summary>
public abstract class Collider : Component, IPoseWatcher
{
    private Vector3 _center;
    private Transform? _transform;
    private Matrix4x4 _syncedPose = Unsynced;
    private Vector3 _syncedScale;
    private int _settings;
    private int _syncedSettings = -1;
    private Vector3 _offset;
    private Quaternion _offsetRotation;
    private bool _outOfRangeReported;
    private PhysicsWorld? _physics;
    // The static body of its own, kept without its shape while the collider is out of the world, so
    // that switching it off and on again (an object taken back from a pool) makes no new body.
    private JBody? _spareBody;

    private static Matrix4x4 Unsynced => new(float.NaN, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0);

    /// <summary>Centre of the shape in the object's local space.</summary>
    [Core.Limit(-1_000, 1_000)]
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = Checked.Place(value, this, nameof(Center));
            SettingsChanged();
        }
    }

    public bool IsTrigger { get; set; }

    /// <summary>The rigid body on this object or its nearest ancestor, if any.</summary>
    public RigidBody? AttachedRigidBody => SceneObject.GetComponentInParent<RigidBody>();

    public int Layer => SceneObject.Layer;

    /// <summary>Whether the collider is in the physics world now (enabled on an active object).</summary>
    public bool IsRegistered { get; private set; }

    internal long CreationSequence => Sequence;

    internal ColliderShape? Shape { get; private set; }

    /// <summary>The rigid body whose library body carries this shape; null when the collider has a static body of its own.</summary>
    internal RigidBody? Host { get; private set; }

    /// <summary>The library body that carries the shape now; null while the collider is out of the world.</summary>
    internal JBody? Body { get; private set; }

    protected internal sealed override void OnEnabled() => World.Physics.Register(this);

    protected internal sealed override void OnDisabled() => World.Physics.Unregister(this);

    protected internal sealed override void OnDestroyed() => World.Physics.Remove(this);

    /// <summary>The primitive at the current size for this scale.</summary>
    internal abstract RigidBodyShape CreatePrimitive(Vector3 scale);

    /// <summary>Brings the primitive to the current size for this scale; true when it changed.</summary>
    internal abstract bool ResizePrimitive(RigidBodyShape primitive, Vector3 scale);

    /// <summary>Whether the size for this scale is within what the library takes.</summary>
    internal abstract bool SizeFits(Vector3 scale);

    /// <summary>Whether the collider waits in its physics world's list of what to place again.</summary>
    internal bool IsQueued { get; set; }

    /// <summary>Joins or leaves <paramref name="physics"/>: while in it, it is queued for placing whenever its pose or settings change.</summary>
    internal void MarkRegistered(PhysicsWorld physics, bool registered)
    {
        IsRegistered = registered;
        _physics = physics;
        var transform = _transform ??= Transform;
        if (registered) transform.Watch(this);
        else transform.Unwatch(this);
    }

    void IPoseWatcher.PoseChanged() => Queue();

    /// <summary>Size or offset changed: the next sync rebuilds the shape's placement.</summary>
    private protected void SettingsChanged()
    {
        _settings++;
        Queue();
    }

    private void Queue()
    {
        if (IsQueued || !IsRegistered) return;
        IsQueued = true;
        _physics!.Queue(this);
    }

    /// <summary>
    /// Puts the shape on the body that should carry it: the registered attached rigid body, else a
    /// static body of its own. A collider whose scaled size or place is out of the range physics
    /// takes stays out of the library world, with one error, until it is back in range.
    /// </summary>
    internal void RefreshHost(Jitter2.World world)
    {
        var wanted = AttachedRigidBody is { IsRegistered: true } body ? body : null;
        if (Body is not null && wanted == Host) return;
        Detach(world);
        var transform = _transform ??= Transform;
        var scale = transform.LossyScale;
        Shape ??= new ColliderShape(this, CreatePrimitive(SizeFits(scale) ? scale : Vector3.One));
        Host = wanted;
        if (!Fits(transform, scale, wanted))
        {
            LeaveOutOfRange(world, transform);
            return;
        }

        if (wanted is null)
        {
            var own = _spareBody ?? CreateOwnBody(world);
            _spareBody = null;
            own.AddShape(Shape, Jitter2.Dynamics.MassInertiaUpdateMode.Preserve);
            // Only this collider moves its own static body, and it refreshes the tree when it does:
            // the library need not look at the shape's bounds at every step.
            world.DynamicTree.DeactivateProxy(Shape);
            Body = own;
        }
        else
        {
            // The library refreshes the bounds of a body's shapes at every step: no room needed.
            Shape.Margin = 0f;
            Body = wanted.Body!;
            Body.AddShape(Shape, Jitter2.Dynamics.MassInertiaUpdateMode.Preserve);
            wanted.MarkMassDirty();
        }

        _syncedPose = Unsynced;
        SyncPose();
    }

    /// <summary>Takes the shape out of the library world; a static body of its own stays, empty, for the next time.</summary>
    internal void Detach(Jitter2.World world)
    {
        var body = Body;
        if (body is null) return;
        Body = null;
        body.RemoveShape(Shape!, Jitter2.Dynamics.MassInertiaUpdateMode.Preserve);
        if (Host is null) _spareBody = body;
        else Host.MarkMassDirty();
        Host = null;
    }

    /// <summary>The collider is gone for good: its kept body leaves the library world too.</summary>
    internal void DropSpareBody(Jitter2.World world)
    {
        if (_spareBody is null) return;
        world.Remove(_spareBody);
        _spareBody = null;
    }

    private JBody CreateOwnBody(Jitter2.World world)
    {
        var body = world.CreateRigidBody();
        body.MotionType = Jitter2.Dynamics.MotionType.Static;
        body.Tag = this;
        return body;
    }

    /// <summary>
    /// Copies size, offset and (for a static collider) pose from the transform; an unchanged transform
    /// and unchanged settings cost one matrix comparison.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void SyncPose()
    {
        // An object's transform never changes: keeping it saves a hop.
        var transform = _transform ??= Transform;
        var pose = transform.LocalToWorld;
        if (pose != _syncedPose || _settings != _syncedSettings) Resync(transform, pose);
    }

    private void Resync(Transform transform, in Matrix4x4 pose)
    {
        bool first = float.IsNaN(_syncedPose.M11);
        bool sameSettings = _settings == _syncedSettings;
        _syncedPose = pose;
        _syncedSettings = _settings;
        var scale = transform.LossyScale;
        var world = _physics!.Library;
        if (!first && sameSettings && scale == _syncedScale && Host is null && Body is not null)
        {
            MoveOwnBody(world, transform, pose.Translation);
            return;
        }

        _syncedScale = scale;
        if (!Fits(transform, scale, Host))
        {
            LeaveOutOfRange(world, transform);
            return;
        }

        // Back in range after it was left out: placing it again syncs it.
        if (Body is null)
        {
            RefreshHost(world);
            return;
        }

        var shape = Shape!;
        bool resized = ResizePrimitive(shape.OriginalShape, scale);
        var offset = Center * scale;
        var offsetRotation = Quaternion.Identity;
        if (Host is not null && Host.SceneObject != SceneObject) OffsetFromHost(Host.Transform, transform, ref offset, out offsetRotation);
        if (resized || offset != _offset || offsetRotation != _offsetRotation) Reshape(shape, offset, offsetRotation);
        // Placed after the offset is on the shape, so that the tree's box covers the shape where it is.
        if (Host is null) LooseBounds.Place(world.DynamicTree, Body, shape, pose.Translation, transform.Rotation, first);
    }

    private void Reshape(ColliderShape shape, Vector3 offset, Quaternion offsetRotation)
    {
        _offset = offset;
        _offsetRotation = offsetRotation;
        // Setting the translation also refreshes the shape's bounds after a resize of the primitive.
        shape.Transformation = JMatrix.CreateFromQuaternion(offsetRotation.ToJitter());
        shape.Translation = offset.ToJitter();
        Host?.MarkMassDirty();
    }

    /// <summary>Only the pose of a collider with its own body changed: its size and offset are as they were, and in range.</summary>
    private void MoveOwnBody(Jitter2.World world, Transform transform, Vector3 position)
    {
        var rotation = transform.Rotation;
        if (!PhysicsLimits.IsPlace(position) || !PhysicsLimits.IsRotation(rotation))
        {
            LeaveOutOfRange(world, transform);
            return;
        }

        LooseBounds.Place(world.DynamicTree, Body!, Shape!, position, rotation, first: false);
    }

    /// <summary>Size and offset in range; the place and rotation too for a collider with a body of its own, else its offset from the body.</summary>
    private bool Fits(Transform transform, Vector3 scale, RigidBody? host)
    {
        var offset = Center * scale;
        if (!SizeFits(scale) || !PhysicsLimits.IsPlace(offset)) return false;
        if (host is null) return PhysicsLimits.IsPlace(transform.Position) && PhysicsLimits.IsRotation(transform.Rotation);
        if (host.SceneObject == SceneObject) return true;
        OffsetFromHost(host.Transform, transform, ref offset, out var rotation);
        return PhysicsLimits.IsPlace(offset) && PhysicsLimits.IsRotation(rotation);
    }

    private void LeaveOutOfRange(Jitter2.World world, Transform transform)
    {
        Detach(world);
        if (_outOfRangeReported) return;
        _outOfRangeReported = true;
        Log.Error($"{this}: left out of physics until it is back in the range physics takes ({PhysicsLimits.Describe()}): scale {transform.LossyScale}, position {transform.Position} (said once for this collider)");
    }

    private static void OffsetFromHost(Transform host, Transform transform, ref Vector3 offset, out Quaternion rotation)
    {
        var toHost = Quaternion.Inverse(host.Rotation);
        rotation = Quaternion.Normalize(toHost * transform.Rotation);
        offset = Vector3.Transform(transform.Position - host.Position, toHost) + Vector3.Transform(offset, rotation);
    }
}
