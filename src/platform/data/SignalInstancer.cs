using Latchfin.Platform.Core;

namespace Latchfin.Platform.Data;

/// <summary>Gives its scene object a private run-time copy of a signal: raising it reaches only listeners of that copy.</summary>
public sealed class SignalInstancer : Component
{
    /// <summary>The authored signal this copy stands for; only its name is used.</summary>
    public Signal? Source { get; set; }

    public Signal Instance { get; } = new();

    public void Raise() => Instance.Raise();

    protected internal override void OnCreate() => Instance.Name = Source?.Name ?? SceneObject.Name;
}
