namespace Latchfin.Platform.Animation;

/// <summary>A switch from one state (or from any state) to another when all conditions hold and the exit time, if any, is reached.</summary>
public sealed class AnimatorTransition
{
    /// <summary>The <see cref="From"/> value of a transition that can leave any state.</summary>
    public const string AnyState = "*";

    /// <summary>The name of the source state, or <see cref="AnyState"/>.</summary>
    public string From { get; set; } = "";

    public string To { get; set; } = "";

    public List<AnimatorCondition> Conditions { get; } = new();

    public bool HasExitTime { get; set; }

    /// <summary>The normalised time of the source state from which the transition may fire.</summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>
    /// Whether an any-state transition may fire while its target is already current, entering it
    /// afresh. Off by default: otherwise a lasting condition would restart the target every frame.
    /// </summary>
    public bool CanTransitionToSelf { get; set; }

    public bool IsFromAnyState => From == AnyState;
}
