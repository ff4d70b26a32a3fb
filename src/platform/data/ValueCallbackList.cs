namespace Latchfin.Platform.Data;

/// <summary>A callback list whose entries receive the payload of the event that invokes it (or a fixed argument).</summary>
public sealed class ValueCallbackList<T>
{
    // An entry takes the payload or ignores it; each is kept as given, so an error names the component it calls.
    private readonly List<(Action<T>? WithValue, Action? Plain)> _calls = new();

    public int Count => _calls.Count;

    public void Add(Action<T> call) => _calls.Add((call, null));

    public void Add(Action call) => _calls.Add((null, call));

    public void Clear() => _calls.Clear();

    /// <summary>Adds what each entry calls, in order, to <paramref name="results"/>; an entry without a fixed argument takes the payload.</summary>
    public void GetCalls(List<BoundCall> results)
    {
        foreach (var (withValue, plain) in _calls) results.Add(BoundCall.Of((Delegate?)plain ?? withValue!));
    }

    /// <summary>Runs every entry; one that throws is logged against its component and the rest still run.</summary>
    public void Invoke(T value)
    {
        for (int i = 0; i < _calls.Count; i++)
        {
            var (withValue, plain) = _calls[i];
            try
            {
                if (plain is not null) plain();
                else withValue!(value);
            }
            catch (Exception e)
            {
                if (!CallbackErrors.Reported((Delegate?)plain ?? withValue!, e)) throw;
            }
        }
    }
}
