using System.Runtime.CompilerServices;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Latchfin.Platform.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Latchfin.Platform.Physics;

/// <summary>
/// Makes its object's colliders move under physics (dynamic) or follow the transform (kinematic).
/// A dynamic body writes its pose to the transform after each physics step; moving the transform by
/// code places the body there before the next step. A kinematic body is never pushed: it follows its
/// transform and moves at the velocity it is given.
/// </summary>
public sealed class RigidBody : Component, IPoseWatcher
{
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private bool _isKinematic;
    private bool _useGravity = true;
    private float _mass = 1f;
    private bool _massDirty;
    private Transform? _transform;
    private Matrix4x4 _syncedPose = new(float.NaN, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0);
    private bool _outOfRangeReported;
    private Vector3 _lastPosition;
    private Quaternion _lastRotation = Quaternion.Identity;
    private PhysicsWorld? _physics;

    [Core.Limit(-1_000, 1_000)]
    public Vector3 Velocity
    {
        get => Body is null ? _velocity : Body.Velocity.ToNumerics();
        set
        {
            _velocity = Checked.Finite(value, this, nameof(Velocity));
            if (Body is not null) Body.Velocity = value.ToJitter();
        }
    }

    /// <summary>Radians per second about each world axis.</summary>
    [Core.Limit(-1_000, 1_000)]
    public Vector3 AngularVelocity
    {
        get => Body is null ? _angularVelocity : Body.AngularVelocity.ToNumerics();
        set
        {
            _angularVelocity = Checked.Finite(value, this, nameof(AngularVelocity));
            if (Body is not null) Body.AngularVelocity = value.ToJitter();
        }
    }

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            _isKinematic = value;
            if (Body is not null) Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is not null) Body.AffectedByGravity = value;
        }
    }

    [Core.Limit(0.001, 100_000)]
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = Checked.Between(value, PhysicsLimits.MinimumMass, PhysicsLimits.MaximumMass, this, nameof(Mass));
            MarkMassDirty();
        }
    }

    /// <summary>Whether the body is in the physics world now (enabled on an active object).</summary>
    public bool IsRegistered => Body is not null;

    internal JBody? Body { get; private set; }

    /// <summary>Whether the body waits in its physics world's list of what to place again.</summary>
    internal bool IsQueued { get; set; }

    protected internal override void OnEnabled() => World.Physics.Register(this);

    protected internal override void OnDisabled() => World.Physics.Unregister(this);

    protected internal override void OnDestroyed() => World.Physics.Unregister(this);

    internal void MarkMassDirty()
    {
        _massDirty = true;
        Queue();
    }

    void IPoseWatcher.PoseChanged() => Queue();

    internal void CreateBody(PhysicsWorld physics)
    {
        _physics = physics;
        var body = physics.Library.CreateRigidBody();
        body.Tag = this;
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = _useGravity;
        body.Damping = (0f, 0.005f);
        body.Velocity = _velocity.ToJitter();
        body.AngularVelocity = _angularVelocity.ToJitter();
        Body = body;
        _massDirty = true;
        _syncedPose.M11 = float.NaN;
        (_transform ??= Transform).Watch(this);
    }

    /// <summary>Keeps the velocities for a later enable and takes the body out of the library world.</summary>
    internal void RemoveBody(Jitter2.World world)
    {
        var body = Body!;
        _velocity = body.Velocity.ToNumerics();
        _angularVelocity = body.AngularVelocity.ToNumerics();
        world.Remove(body);
        Body = null;
        (_transform ??= Transform).Unwatch(this);
    }

    private void Queue()
    {
        if (IsQueued || Body is null) return;
        IsQueued = true;
        _physics!.Queue(this);
    }

    /// <summary>Places the body where code put the transform, if it moved since the last step.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void SyncFromTransform()
    {
        var transform = _transform ??= Transform;
        var pose = transform.LocalToWorld;
        if (_massDirty || pose != _syncedPose) Resync(transform, pose);
    }

    private void Resync(Transform transform, in Matrix4x4 pose)
    {
        var body = Body!;
        if (_massDirty) ApplyMass(body);
        if (pose == _syncedPose) return;
        _syncedPose = pose;
        // The body stays where it was, and the next write-back puts the transform there too.
        if (!PhysicsLimits.IsPlace(pose.Translation) || !PhysicsLimits.IsRotation(transform.Rotation))
        {
            ReportOutOfRange("placed");
            return;
        }

        _lastPosition = pose.Translation;
        _lastRotation = transform.Rotation;
        body.Position = _lastPosition.ToJitter();
        body.Orientation = _lastRotation.ToJitter();
    }

    /// <summary>Writes the body's pose after a step to the transform.</summary>
    internal void WriteToTransform()
    {
        var body = Body!;
        var transform = Transform;
        if (InRange(body))
        {
            _lastPosition = body.Position.ToNumerics();
            _lastRotation = body.Orientation.ToNumerics();
        }
        else
        {
            PutBack(body);
        }

        transform.SetPositionAndRotation(_lastPosition, _lastRotation);
        _syncedPose = transform.LocalToWorld;
    }

    private static bool InRange(JBody body) =>
        PhysicsLimits.IsPlace(body.Position.ToNumerics()) && PhysicsLimits.IsRotation(body.Orientation.ToNumerics())
        && Checked.IsFinite(body.Velocity.ToNumerics()) && Checked.IsFinite(body.AngularVelocity.ToNumerics());

    /// <summary>A step carried the body out of range: it goes back to its last pose in range, at rest.</summary>
    private void PutBack(JBody body)
    {
        ReportOutOfRange("moved by the physics step");
        body.Position = _lastPosition.ToJitter();
        body.Orientation = _lastRotation.ToJitter();
        body.Velocity = default;
        body.AngularVelocity = default;
    }

    private void ReportOutOfRange(string how)
    {
        if (_outOfRangeReported) return;
        _outOfRangeReported = true;
        Log.Error($"{this}: {how} out of the range physics takes ({PhysicsLimits.Describe()}), at {Transform.Position}: the body is kept where it last was in range");
    }

    private void ApplyMass(JBody body)
    {
        _massDirty = false;
        if (body.Shapes.Count > 0) body.SetMassInertia(_mass);
        else body.SetMassInertia(JSymmetricMatrix.Identity, _mass, false);
    }
}
