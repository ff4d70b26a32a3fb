namespace Latchfin.Platform.Data;

/// <summary>
/// Listeners of an event channel in registration order. Raising calls each listener registered
/// before the raise; one removed during a raise is skipped and the raise goes on. Nested raises
/// are allowed. A steady raise allocates nothing.
/// </summary>
internal sealed class ListenerSet<TListener> where TListener : class
{
    private readonly List<TListener?> _items = new();
    private int _raising;
    private bool _hasHoles;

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
        _raising++;
        try
        {
            int count = _items.Count;
            for (int i = 0; i < count; i++)
            {
                var listener = _items[i];
                if (listener is not null) call(listener, argument);
            }
        }
        finally
        {
            if (--_raising == 0 && _hasHoles)
            {
                _items.RemoveAll(static x => x is null);
                _hasHoles = false;
            }
        }
    }
}
