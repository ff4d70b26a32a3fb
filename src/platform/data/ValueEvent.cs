namespace Latchfin.Platform.Data;

/// <summary>An event channel with one payload value, passed to every listener before the raise returns. A game may name a channel of its own type by deriving it.</summary>
public class ValueEvent<T> : DataAsset
{
    private static readonly Action<Action<T>, T> Invoke = static (listener, value) => listener(value);
    private readonly ListenerSet<Action<T>> _listeners;

    public ValueEvent() => _listeners = new(this);

    public int ListenerCount => _listeners.Count;

    /// <summary>Adds what each listener calls, in the order they are called, to <paramref name="results"/>.</summary>
    public void GetListeners(List<BoundCall> results) => _listeners.GetCalls(results);

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Raise(T value) => _listeners.Raise(value, Invoke);
}
