namespace Latchfin.Tests;

/// <summary>Makes named signals that record, in order, every time they are raised.</summary>
internal sealed class SignalLog
{
    public List<string> Raised { get; } = new();

    public Signal Make(string name)
    {
        var signal = new Signal { Name = name };
        signal.AddListener(() => Raised.Add(name));
        return signal;
    }

    public int Count(string name) => Raised.Count(n => n == name);
}
