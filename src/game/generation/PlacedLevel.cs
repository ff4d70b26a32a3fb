/// <summary>A generated level's file text, the difficulty and layout it was made at, and what the simulated players made of it.</summary>
public sealed record PlacedLevel(string Text, LevelDifficulty Difficulty, int Layout, IReadOnlyList<LevelStats> Measured)
{
    /// <summary>The measured first-try win rates, as the level file's first line gives them.</summary>
    public string MeasuredText => string.Join(", ", Measured.Select(s => $"{s.Player} {s.FirstTryWinRate * 100f:0} %"));
}
