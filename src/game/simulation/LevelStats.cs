/// <summary>What the plays of one level by one profile came to.</summary>
public sealed record LevelStats(int Level, string Player, int Plays, float FirstTryWinRate, float? MeanTriesToWin, float GaveUpShare, float? MeanWinSeconds, string UsualLoss)
{
    /// <summary>The plays summed up per level and profile, in the order they first appear.</summary>
    public static IReadOnlyList<LevelStats> Of(IEnumerable<LevelPlay> plays) =>
        plays.GroupBy(p => (p.Level, p.Player)).Select(g => Of(g.Key.Level, g.Key.Player, g.ToList())).ToList();

    private static LevelStats Of(int level, string player, List<LevelPlay> plays)
    {
        var won = plays.Where(p => p.Won).ToList();
        var losses = plays.SelectMany(p => p.Tries).Where(t => !t.Won).Select(t => t.LossCause ?? "lost").ToList();
        string usual = losses.Count == 0 ? "none lost"
            : losses.GroupBy(c => c).OrderByDescending(g => g.Count()).ThenBy(g => g.Key, StringComparer.Ordinal).First().Key;
        return new LevelStats(
            level,
            player,
            plays.Count,
            plays.Count(p => p.FirstTryWon) / (float)plays.Count,
            won.Count == 0 ? null : (float)won.Average(p => p.Tries.Count),
            (plays.Count - won.Count) / (float)plays.Count,
            won.Count == 0 ? null : won.Average(p => p.Tries[^1].Seconds),
            usual);
    }
}
