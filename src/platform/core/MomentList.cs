namespace Latchfin.Platform.Core;

/// <summary>
/// The components that run one per-frame moment, in execution order. Components added while the
/// list runs join it the next time it runs; removed ones are skipped at once.
/// </summary>
internal sealed class MomentList
{
    private readonly List<Component> _items = new();
    private readonly List<Component> _pending = new();
    private readonly Moments _moment;
    private readonly Predicate<Component> _stale;
    private bool _hasRemovals;

    public MomentList(Moments moment)
    {
        _moment = moment;
        _stale = c =>
        {
            if (c.Running) return false;
            c.Listed &= ~_moment;
            return true;
        };
    }

    public int Count => _items.Count;

    public void Add(Component component) => _pending.Add(component);

    public void Remove(Component component)
    {
        if (_pending.Remove(component) && (component.Listed & _moment) == 0) return;
        _hasRemovals = true;
    }

    public void Run(Action<Component> step)
    {
        Prepare();
        int count = _items.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _items[i];
            if (c.Running) step(c);
        }
    }

    private void Prepare()
    {
        if (_hasRemovals)
        {
            _items.RemoveAll(_stale);
            _hasRemovals = false;
        }

        foreach (var c in _pending)
        {
            if (!c.Running || (c.Listed & _moment) != 0) continue;
            c.Listed |= _moment;
            int index = _items.Count;
            while (index > 0 && Before(c, _items[index - 1])) index--;
            _items.Insert(index, c);
        }

        _pending.Clear();
    }

    private static bool Before(Component a, Component b) =>
        a.Info.ExecutionOrder != b.Info.ExecutionOrder
            ? a.Info.ExecutionOrder < b.Info.ExecutionOrder
            : a.Sequence < b.Sequence;
}
