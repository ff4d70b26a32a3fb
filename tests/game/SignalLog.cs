namespace Latchfin.Tests;

/// <summary>Records by name, in order, every raise of the signals it made or listens to.</summary>
internal sealed class SignalLog
{
    public List<string> Raised { get; } = new();

    public Signal Make(string name)
    {
        var signal = new Signal { Name = name };
        Listen(name, signal);
        return signal;
    }

    public void Listen(string name, Signal signal) => signal.AddListener(() => Raised.Add(name));

    public int Count(string name) => Raised.Count(n => n == name);
}
