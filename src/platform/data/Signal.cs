namespace Latchfin.Platform.Data;

/// <summary>An event channel without payload: raising runs every listener before it returns.</summary>
public sealed class Signal : DataAsset
{
    /// <summary>
    /// The set's raise needs an argument, so Raise passes a false that this ignores.
    /// </summary>
    private static readonly Action<Action, bool> Invoke = static (listener, _) => listener();
    private readonly ListenerSet<Action> _listeners;

    public Signal() => _listeners = new(this);

    public int ListenerCount => _listeners.Count;

    /// <summary>Adds what each listener calls, in the order they are called, to <paramref name="results"/>.</summary>
    public void GetListeners(List<BoundCall> results) => _listeners.GetCalls(results);

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Raise() => _listeners.Raise(false, Invoke);
}
