using System.Runtime.InteropServices;

/// <summary>Turns the first of the given signals into a stop request; a later one gets the system's default (the process ends).</summary>
public sealed class SignalsToStop : IDisposable
{
    private readonly CancellationTokenSource _stop;
    private readonly List<PosixSignalRegistration> _registrations = new();

    public SignalsToStop(CancellationTokenSource stop, params PosixSignal[] signals)
    {
        _stop = stop;
        foreach (var signal in signals) _registrations.Add(PosixSignalRegistration.Create(signal, Handle));
    }

    private void Handle(PosixSignalContext context)
    {
        if (_stop.IsCancellationRequested) return;
        context.Cancel = true;
        _stop.Cancel();
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
    }
}
