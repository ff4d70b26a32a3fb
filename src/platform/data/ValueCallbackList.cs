namespace Latchfin.Platform.Data;

/// <summary>A callback list whose entries receive the payload of the event that invokes it (or a fixed argument).</summary>
public sealed class ValueCallbackList<T>
{
    private readonly List<Action<T>> _calls = new();

    public int Count => _calls.Count;

    public void Add(Action<T> call) => _calls.Add(call);

    public void Add(Action call) => _calls.Add(_ => call());

    public void Clear() => _calls.Clear();

    public void Invoke(T value)
    {
        for (int i = 0; i < _calls.Count; i++) _calls[i](value);
    }
}
