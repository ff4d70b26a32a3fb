namespace Latchfin.Platform.Core;

/// <summary>
/// Position, rotation and scale of a scene object, local to its parent. World space is
/// left-handed: +x right, +y up, +z forward; a positive turn about +y turns +z towards +x.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _dirty = true;
    // A watched transform has one or two watchers (its collider, its renderer); more go to the list.
    private IPoseWatcher? _watcher;
    private IPoseWatcher? _secondWatcher;
    private List<IPoseWatcher>? _moreWatchers;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => _children;

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public Transform Root => Parent?.Root ?? this;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>Euler angles in degrees, applied z, then x, then y.</summary>
    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.FromEuler(value);
    }

    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(LocalRotation);
        set => LocalRotation = MathUtil.FromEuler(value);
    }

    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            return Parent is null ? s : s * Parent.LossyScale;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Up => Vector3.Transform(MathUtil.WorldUp, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>Row-vector matrix: <c>Vector3.Transform(local, LocalToWorld)</c> gives the world point.</summary>
    public Matrix4x4 LocalToWorld
    {
        get { Refresh(); return _localToWorld; }
    }

    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;

    /// <summary>World to local without scale: the inverse of position and rotation only.</summary>
    public Matrix4x4 WorldToLocalRigid() =>
        Matrix4x4.CreateTranslation(-Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Rotation));

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Turns the forward axis towards <paramref name="target"/>, keeping the up axis as close to <paramref name="worldUp"/> as it can.</summary>
    public void LookAt(Vector3 target, Vector3? worldUp = null)
    {
        var direction = target - Position;
        if (direction.LengthSquared() < 1e-12f) return;
        Rotation = MathUtil.LookRotation(direction, worldUp ?? MathUtil.WorldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>Turns by Euler angles in degrees, about the object's own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = LocalRotation * MathUtil.FromEuler(eulerDegrees);

    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    /// <summary>Moves this transform under <paramref name="parent"/> (null: the root); keeps the world pose unless told not to.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (SceneObject.IsDestroyed) throw new InvalidOperationException($"cannot move '{SceneObject.Path}': it was destroyed");
        RequireLiveParent(parent);
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this) throw new InvalidOperationException($"cannot parent '{SceneObject.Path}' under its own descendant");
        }

        bool wasActive = SceneObject.ActiveInHierarchy;
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        Parent?._children.Remove(this);
        if (Parent is null) SceneObject.World.Scene.RemoveRoot(SceneObject);
        Parent = parent;
        if (parent is null) SceneObject.World.Scene.AddRoot(SceneObject);
        else parent._children.Add(this);

        if (worldPositionStays)
        {
            Position = position;
            Rotation = rotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(SafeDivide(scale.X, parentScale.X), SafeDivide(scale.Y, parentScale.Y), SafeDivide(scale.Z, parentScale.Z));
        }
        else
        {
            MarkDirty();
        }

        if (wasActive != SceneObject.ActiveInHierarchy) SceneObject.World.Lifecycle.HierarchyActiveChanged(SceneObject);
    }

    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? SceneObject.World.Scene.RootIndex(SceneObject);

    public void SetSiblingIndex(int index)
    {
        if (Parent is null) return;
        Parent._children.Remove(this);
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
    }

    /// <summary>Moves it after its siblings (after the other roots, for a root), where a new object would be.</summary>
    public void MoveAfterSiblings()
    {
        if (Parent is null) SceneObject.World.Scene.MoveRootToEnd(SceneObject);
        else SetSiblingIndex(int.MaxValue);
    }

    public Transform? FindChild(string name) => FindChild(name.AsSpan());

    public Transform? FindChild(ReadOnlySpan<char> name)
    {
        foreach (var child in _children)
        {
            if (name.SequenceEqual(child.SceneObject.Name)) return child;
        }

        return null;
    }

    internal void SetParentOnCreate(Transform parent)
    {
        RequireLiveParent(parent);
        Parent = parent;
        parent._children.Add(this);
        MarkDirty();
    }

    internal void DetachFromParentForDestroy()
    {
        if (Parent is null) SceneObject.World.Scene.RemoveRoot(SceneObject);
        else Parent._children.Remove(this);
        Parent = null;
    }

    private void RequireLiveParent(Transform? parent)
    {
        if (parent is { SceneObject.IsDestroyed: true })
        {
            throw new InvalidOperationException($"cannot put '{SceneObject.Name}' under '{parent.SceneObject.Path}': it was destroyed");
        }
    }

    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    /// <summary>From now on <paramref name="watcher"/> is told of every change of this transform's world pose.</summary>
    internal void Watch(IPoseWatcher watcher)
    {
        if (_watcher is null) _watcher = watcher;
        else if (_secondWatcher is null) _secondWatcher = watcher;
        else (_moreWatchers ??= new List<IPoseWatcher>()).Add(watcher);
    }

    internal void Unwatch(IPoseWatcher watcher)
    {
        if (_watcher == watcher)
        {
            _watcher = _secondWatcher;
            _secondWatcher = TakeListedWatcher();
        }
        else if (_secondWatcher == watcher) _secondWatcher = TakeListedWatcher();
        else _moreWatchers?.Remove(watcher);
    }

    private IPoseWatcher? TakeListedWatcher()
    {
        if (_moreWatchers is not { Count: > 0 } more) return null;
        var last = more[^1];
        more.RemoveAt(more.Count - 1);
        return last;
    }

    // A dirty transform has dirty descendants whose watchers were told when they became dirty, and
    // a watcher reads the pose (which cleans it) before it waits for the next change.
    private void MarkDirty()
    {
        _watcher?.PoseChanged();
        _secondWatcher?.PoseChanged();
        if (_moreWatchers is { } more)
        {
            for (int i = 0; i < more.Count; i++) more[i].PoseChanged();
        }

        if (_dirty) return;
        _dirty = true;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDirty();
    }

    private void Refresh()
    {
        // A clean transform always has clean ancestors: refreshing one refreshes its parent first.
        if (!_dirty) return;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (Parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * Parent.LocalToWorld;
            _worldRotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
        }

        _dirty = false;
    }
}
