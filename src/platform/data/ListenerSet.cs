namespace Latchfin.Platform.Data;

/// <summary>
/// Listeners of an event channel in registration order. Raising calls each listener registered
/// before the raise; one removed during a raise is skipped and the raise goes on. A listener that
/// throws is logged against its component and the raise goes on. Nested raises are allowed up to
/// <see cref="MaxDepth"/>: a channel whose listeners raise it again past that depth fails once, and
/// the whole raise it started stops. A steady raise allocates nothing.
/// </summary>
internal sealed class ListenerSet<TListener> where TListener : Delegate
{
    public const int MaxDepth = 32;

    private readonly List<TListener?> _items = new();
    private readonly DataAsset _channel;
    private int _raising;
    private bool _hasHoles;
    private bool _runaway;

    public ListenerSet(DataAsset channel) => _channel = channel;

    public int Count
    {
        get
        {
            int n = 0;
            foreach (var item in _items) if (item is not null) n++;
            return n;
        }
    }

    public void Add(TListener listener) => _items.Add(listener);

    public void GetCalls(List<BoundCall> results)
    {
        foreach (var item in _items) if (item is not null) results.Add(BoundCall.Of(item));
    }

    public void Remove(TListener listener)
    {
        int index = _items.IndexOf(listener);
        if (index < 0) return;
        if (_raising > 0)
        {
            _items[index] = null;
            _hasHoles = true;
        }
        else
        {
            _items.RemoveAt(index);
        }
    }

    public void Clear()
    {
        if (_raising == 0)
        {
            _items.Clear();
            return;
        }

        for (int i = 0; i < _items.Count; i++) _items[i] = null;
        _hasHoles = true;
    }

    public void Raise<TArg>(TArg argument, Action<TListener, TArg> call)
    {
        if (_runaway) return;
        if (_raising >= MaxDepth) StopRunaway();
        _raising++;
        try
        {
            int count = _items.Count;
            for (int i = 0; i < count && !_runaway; i++)
            {
                var listener = _items[i];
                if (listener is not null) CallGuarded(listener, argument, call);
            }
        }
        finally
        {
            if (--_raising == 0) EndRaise();
        }
    }

    private static void CallGuarded<TArg>(TListener listener, TArg argument, Action<TListener, TArg> call)
    {
        try
        {
            call(listener, argument);
        }
        catch (Exception e)
        {
            if (!CallbackErrors.Reported(listener, e)) throw;
        }
    }

    private void StopRunaway()
    {
        _runaway = true;
        throw new InvalidOperationException($"{_channel} was raised again by its own listeners {MaxDepth} deep: the raise is stopped");
    }

    private void EndRaise()
    {
        _runaway = false;
        if (!_hasHoles) return;
        _items.RemoveAll(static x => x is null);
        _hasHoles = false;
    }
}
