namespace Latchfin.Platform.Core;

/// <summary>The destroys a world was asked for: carried out at the end of the frame, or once their delay in scaled seconds is over.</summary>
internal sealed class DestroyQueue
{
    private readonly Lifecycle _lifecycle;
    private readonly Clock _time;
    private readonly List<SceneObject> _pendingObjects = new();
    private readonly List<Component> _pendingComponents = new();
    private readonly List<(SceneObject? Obj, Component? Comp, double Due)> _delayed = new();
    private readonly List<SceneObject> _batch = new();

    public DestroyQueue(Lifecycle lifecycle, Clock time)
    {
        _lifecycle = lifecycle;
        _time = time;
    }

    public void Add(SceneObject target, float delaySeconds)
    {
        if (target.IsDestroyed) return;
        if (delaySeconds > 0f)
        {
            _delayed.Add((target, null, _time.GameTime + delaySeconds));
            return;
        }

        if (target.IsDestroyPending) return;
        target.IsDestroyPending = true;
        _pendingObjects.Add(target);
    }

    public void Add(Component target, float delaySeconds)
    {
        if (target.IsDestroyed) return;
        if (delaySeconds > 0f) _delayed.Add((null, target, _time.GameTime + delaySeconds));
        else if (!_pendingComponents.Contains(target)) _pendingComponents.Add(target);
    }

    /// <summary>Carries out the destroys that are due, components before objects.</summary>
    public void RunEndOfFrame()
    {
        QueueDueDelayed();
        // Destroy steps may queue more destroys, of components or objects; they are carried out in the same pass.
        while (_pendingComponents.Count > 0 || _pendingObjects.Count > 0)
        {
            DestroyPendingComponents();
            DestroyPendingObjects();
        }
    }

    private void QueueDueDelayed()
    {
        for (int i = _delayed.Count - 1; i >= 0; i--)
        {
            var (obj, comp, due) = _delayed[i];
            if (_time.GameTime + 1e-6 < due) continue;
            _delayed.RemoveAt(i);
            if (obj is not null) Add(obj, 0f);
            if (comp is not null) Add(comp, 0f);
        }
    }

    private void DestroyPendingComponents()
    {
        for (int i = 0; i < _pendingComponents.Count; i++)
        {
            var c = _pendingComponents[i];
            _lifecycle.DestroyComponent(c);
            if (!c.SceneObject.IsDestroyed) c.SceneObject.RemoveComponent(c);
        }

        _pendingComponents.Clear();
    }

    private void DestroyPendingObjects()
    {
        while (_pendingObjects.Count > 0)
        {
            _batch.AddRange(_pendingObjects);
            _pendingObjects.Clear();
            foreach (var obj in _batch)
            {
                if (!obj.IsDestroyed) _lifecycle.DestroyTree(obj);
            }

            _batch.Clear();
        }
    }
}
