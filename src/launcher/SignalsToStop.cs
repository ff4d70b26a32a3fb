using System.Runtime.InteropServices;

/// <summary>
/// Turns the first of the given signals into a stop request while something answers it (a frame loop,
/// which stops after its frame); otherwise (writing generated levels, say), and for a later signal, the
/// system's default: the process ends.
/// </summary>
public sealed class SignalsToStop : IDisposable
{
    private readonly CancellationTokenSource _stop;
    private readonly Func<bool> _answered;
    private readonly List<PosixSignalRegistration> _registrations = new();

    public SignalsToStop(CancellationTokenSource stop, Func<bool> answered, params PosixSignal[] signals)
    {
        _stop = stop;
        _answered = answered;
        foreach (var signal in signals) _registrations.Add(PosixSignalRegistration.Create(signal, Handle));
    }

    private void Handle(PosixSignalContext context)
    {
        if (_stop.IsCancellationRequested || !_answered()) return;
        context.Cancel = true;
        _stop.Cancel();
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
    }
}
