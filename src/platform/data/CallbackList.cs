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

    /// <summary>Adds what each entry calls, in order, to <paramref name="results"/>.</summary>
    public void GetCalls(List<BoundCall> results)
    {
        foreach (var call in _calls) results.Add(BoundCall.Of(call));
    }

    /// <summary>Runs every entry; one that throws is logged against its component and the rest still run.</summary>
    public void Invoke()
    {
        for (int i = 0; i < _calls.Count; i++)
        {
            var call = _calls[i];
            try
            {
                call();
            }
            catch (Exception e)
            {
                if (!CallbackErrors.Reported(call, e)) throw;
            }
        }
    }
}
