/// <summary>One simulated player's tries at one level, up to the first win or the last try allowed.</summary>
public sealed record LevelPlay(int Level, string Player, IReadOnlyList<TryOutcome> Tries)
{
    public bool FirstTryWon => Tries.Count > 0 && Tries[0].Won;

    public bool Won => Tries.Count > 0 && Tries[^1].Won;

    /// <summary>How many tries the win took; null when the player gave up (or ran out of tries).</summary>
    public int? TriesToWin => Won ? Tries.Count : null;
}
