namespace Latchfin.Platform.Data;

/// <summary>
/// An authored list of operations on other objects, invoked in order. Each entry is bound once,
/// when the content is loaded; invoking allocates nothing.
/// </summary>
public sealed class CallbackList
{
    private readonly List<Action> _calls = new();

    public int Count => _calls.Count;

    public void Add(Action call) => _calls.Add(call);

    public void Clear() => _calls.Clear();

    public void Invoke()
    {
        for (int i = 0; i < _calls.Count; i++) _calls[i]();
    }
}
