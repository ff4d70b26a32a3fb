/// <summary>What a simulated player's finger is doing.</summary>
public enum SimulatedPlayerPhase
{
    /// <summary>Up, waiting for the moment of its next move.</summary>
    Waiting,

    /// <summary>Held to run (and still held for a moment after the alert).</summary>
    Running,

    /// <summary>Held over an enemy, to be released there.</summary>
    Aiming,

    /// <summary>Held over an end panel's button.</summary>
    Tapping,
}
