using Latchfin.Platform.Core;

namespace Latchfin.Platform.Data;

/// <summary>Raises a shared signal when its operation is invoked, so a callback list (a private signal's listener, say) can reach the listeners of a shared one.</summary>
public sealed class SignalRaiser : Component
{
    public Signal? Signal { get; set; }

    public void Raise() =>
        (Signal ?? throw new InvalidOperationException($"{this}: no signal to raise")).Raise();
}
