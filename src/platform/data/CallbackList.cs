using System.Reflection;

namespace Latchfin.Platform.Data;

/// <summary>
/// An authored list of operations on other objects, invoked in order. Each entry is bound once,
/// when the content is loaded; invoking allocates nothing.
/// </summary>
public sealed class CallbackList
{
    // An entry bound from a file keeps the operation it was bound to, so that telling what it calls needs no look into the delegate.
    private readonly List<(Action Call, MethodInfo? Operation)> _calls = new();

    public int Count => _calls.Count;

    public void Add(Action call) => _calls.Add((call, null));

    internal void Add(Action call, MethodInfo operation) => _calls.Add((call, operation));

    public void Clear() => _calls.Clear();

    /// <summary>Adds what each entry calls, in order, to <paramref name="results"/>.</summary>
    public void GetCalls(List<BoundCall> results)
    {
        foreach (var (call, operation) in _calls) results.Add(BoundCall.Of(call, operation));
    }

    /// <summary>Runs every entry; one that throws is logged against its component and the rest still run.</summary>
    public void Invoke()
    {
        for (int i = 0; i < _calls.Count; i++)
        {
            var call = _calls[i].Call;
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
