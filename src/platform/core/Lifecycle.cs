namespace Latchfin.Platform.Core;

/// <summary>Creation, enabling, first-frame steps and destruction of components, in the world's frame order.</summary>
internal sealed class Lifecycle
{
    private readonly World _world;
    private Dictionary<Type, ComponentTypeInfo> _types = new();
    private readonly List<Component> _deferred = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<Component> _startBatch = new();
    // Trees being walked, as a stack of ranges: steps called during a walk may change the hierarchy or start a walk of their own.
    private readonly List<SceneObject> _walk = new();
    private int _deferDepth;
    private long _sequence;

    public Lifecycle(World world) => _world = world;

    public MomentList Updates { get; } = new(Moments.Update);

    public MomentList LateUpdates { get; } = new(Moments.LateUpdate);

    public MomentList FixedUpdates { get; } = new(Moments.FixedUpdate);

    /// <summary>Reads what each component type overrides from <paramref name="other"/>'s table from now on: a world that only builds trees for another (a loader's scratch world) need not find it again.</summary>
    public void ShareTypeFacts(Lifecycle other) => _types = other._types;

    public void BeginDefer() => _deferDepth++;

    public void EndDefer()
    {
        if (--_deferDepth > 0) return;
        // Creation steps may add components of their own; those join the same pass.
        for (int i = 0; i < _deferred.Count; i++) Wake(_deferred[i]);
        _deferred.Clear();
    }

    public void Added(Component component)
    {
        component.Info = ComponentTypeInfo.For(component.GetType(), _types);
        component.Sequence = ++_sequence;
        if (component is Camera camera) _world.CameraAdded(camera);
        if (_deferDepth > 0) _deferred.Add(component);
        else Wake(component);
    }

    public void EnabledChanged(Component component)
    {
        if (!component.Created || component.IsDestroyed || !component.SceneObject.ActiveInHierarchy) return;
        if (component.Enabled) Enable(component);
        else Disable(component);
    }

    public void HierarchyActiveChanged(SceneObject obj)
    {
        if (_deferDepth > 0) return;
        int start = _walk.Count;
        obj.AppendTree(_walk, activeSelfOnly: true);
        int end = _walk.Count;
        try
        {
            for (int i = start; i < end; i++) ApplyActive(_walk[i]);
        }
        finally
        {
            _walk.RemoveRange(start, _walk.Count - start);
        }
    }

    /// <summary>Runs the first-frame step of every component queued before this call.</summary>
    public void RunStarts()
    {
        while (_startQueue.Count > 0)
        {
            _startBatch.AddRange(_startQueue);
            _startQueue.Clear();
            foreach (var c in _startBatch)
            {
                c.StartQueued = false;
                StartNow(c);
            }

            _startBatch.Clear();
        }
    }

    /// <summary>Runs the first-frame step of a running component now, if it still waits for it (a contact came first).</summary>
    public void StartNow(Component c)
    {
        if (c.Started || !c.Running) return;
        c.Started = true;
        _world.Call(c, static x => x.OnStart());
    }

    public void Disable(Component c)
    {
        if (!c.Running) return;
        c.Running = false;
        if (c.Overrides(Moments.Update)) Updates.Remove(c);
        if (c.Overrides(Moments.LateUpdate)) LateUpdates.Remove(c);
        if (c.Overrides(Moments.FixedUpdate)) FixedUpdates.Remove(c);
        if (c.Overrides(Moments.Disable)) _world.Call(c, static x => x.OnDisabled());
    }

    public void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        Disable(c);
        _world.Routines.StopAll(c);
        if (c.Created && c.Overrides(Moments.Destroy)) _world.Call(c, static x => x.OnDestroyed());
        c.MarkDestroyed();
    }

    /// <summary>
    /// Disables, then destroys, every component of the tree as it stands when the destroy begins, then
    /// marks the tree destroyed. Objects that destroy steps moved out of the tree still go, and leave
    /// the live hierarchy they were moved into.
    /// </summary>
    public void DestroyTree(SceneObject root)
    {
        int start = _walk.Count;
        root.AppendTree(_walk, activeSelfOnly: false);
        int end = _walk.Count;
        try
        {
            for (int i = start; i < end; i++) DisableComponents(_walk[i]);
            for (int i = start; i < end; i++) DestroyComponents(_walk[i]);
            for (int i = start; i < end; i++) _walk[i].MarkDestroyed();
            for (int i = start; i < end; i++)
            {
                var t = _walk[i].Transform;
                if (t == root.Transform || t.Parent is not { SceneObject.IsDestroyed: true }) t.DetachFromParentForDestroy();
            }
        }
        finally
        {
            _walk.RemoveRange(start, _walk.Count - start);
        }
    }

    public void Quit(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Running && c.Overrides(Moments.Quit)) _world.Call(c, static x => x.OnQuit());
        }

        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) Quit(children[i].SceneObject);
    }

    // Components added by the steps called here join the pass (the lists are walked by index).
    private void ApplyActive(SceneObject obj)
    {
        bool active = obj.ActiveInHierarchy;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (active)
            {
                Wake(c);
                continue;
            }

            Disable(c);
            _world.Routines.StopAll(c);
        }
    }

    private void DisableComponents(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++) Disable(components[i]);
    }

    private void DestroyComponents(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++) DestroyComponent(components[i]);
    }

    private void Wake(Component c)
    {
        if (c.IsDestroyed || !c.SceneObject.ActiveInHierarchy) return;
        if (!c.Created)
        {
            c.Created = true;
            if (c.Overrides(Moments.Create)) _world.Call(c, static x => x.OnCreate());
            if (c.IsDestroyed || !c.SceneObject.ActiveInHierarchy) return;
        }

        if (c.Enabled) Enable(c);
    }

    private void Enable(Component c)
    {
        if (c.Running) return;
        c.Running = true;
        if (c.Overrides(Moments.Update)) Updates.Add(c);
        if (c.Overrides(Moments.LateUpdate)) LateUpdates.Add(c);
        if (c.Overrides(Moments.FixedUpdate)) FixedUpdates.Add(c);
        if (c.Overrides(Moments.Enable)) _world.Call(c, static x => x.OnEnabled());
        if (!c.Started && !c.StartQueued)
        {
            if (c.Overrides(Moments.Start))
            {
                c.StartQueued = true;
                _startQueue.Add(c);
            }
            else
            {
                c.Started = true;
            }
        }
    }
}
