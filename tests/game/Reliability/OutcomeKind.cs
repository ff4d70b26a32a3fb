namespace Latchfin.Tests.Reliability;

public enum OutcomeKind
{
    /// <summary>Loaded and played its frames without a fault.</summary>
    Clean,

    /// <summary>The loader refused it with its error, and nothing of it stayed.</summary>
    Refused,

    /// <summary>Anything else: another exception, an error flood, a hang, a half-built world.</summary>
    Fault,
}
