using System.Runtime.InteropServices;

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

    /// <summary>
    /// Runs the moment of every running component in the list; an error is reported against its
    /// component (<see cref="World.ReportError"/>) and the rest still run.
    /// </summary>
    public void Run(World world)
    {
        Prepare();
        // Components that join meanwhile wait in the pending list, so the list stays as it is.
        var items = CollectionsMarshal.AsSpan(_items);
        int i = 0;
        while (i < items.Length)
        {
            // One protected region for the whole pass: entering one per component costs more than the call.
            try
            {
                for (; i < items.Length; i++)
                {
                    var c = items[i];
                    if (c.Running) Invoke(c);
                }
            }
            catch (Exception e) when (!world.RethrowsErrors)
            {
                world.ReportError(items[i], e);
                i++;
            }
        }
    }

    private void Invoke(Component c)
    {
        switch (_moment)
        {
            case Moments.Update: c.OnUpdate(); break;
            case Moments.LateUpdate: c.OnLateUpdate(); break;
            default: c.OnFixedUpdate(); break;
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
