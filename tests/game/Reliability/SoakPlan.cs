namespace Latchfin.Tests.Reliability;

/// <summary>What the soak does with one level attempt.</summary>
public enum SoakPlan
{
    /// <summary>The autoplay bot plays to win.</summary>
    Win,

    /// <summary>The runner is held on and never shoots, so the enemies reach it and the level fails.</summary>
    Lose,

    /// <summary>The bot plays, and the level is reloaded (as from the pause menu) part way through.</summary>
    Reload,
}
