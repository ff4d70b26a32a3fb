/// <summary>
/// How one kind of player plays: the times and the aim error of a person at the screen (see
/// <c>content/balance/players.json</c>, where they are set).
/// </summary>
public sealed record PlayerProfile
{
    public required string Name { get; init; }

    /// <summary>Seconds from what the player sees (the alert, a cleared platform, a panel) to the finger's move.</summary>
    public float Reaction { get; init; }

    /// <summary>Root-mean-square distance, in pixels, between a press and the enemy's body on the screen.</summary>
    public float AimError { get; init; }

    /// <summary>Seconds a press over an enemy is held before it is released (and fires).</summary>
    public float PressToRelease { get; init; }

    /// <summary>Seconds from a release to the next press.</summary>
    public float Gap { get; init; }

    /// <summary>The share (0 to 1) of these players who keep holding after the alert.</summary>
    public float HoldTooLongShare { get; init; }

    /// <summary>How much longer than their reaction those who hold too long keep holding.</summary>
    public float HoldTooLongSeconds { get; init; }

    /// <summary>Spread of the log-normal factor every drawn time is multiplied by.</summary>
    public float Spread { get; init; }

    /// <summary>The last level (counted from 1) these players are measured on; null: every level.</summary>
    public int? LastLevel { get; init; }
}
