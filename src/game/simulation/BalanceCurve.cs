/// <summary>
/// The difficulty curve the shipped levels are held to, measured with the first-timer, the regular
/// and the good player: the first level won on the first try by nearly every first-timer, no level
/// under the floors, no step between neighbours steeper than <see cref="MostStep"/>.
/// </summary>
public static class BalanceCurve
{
    public const string FirstTimer = "first-timer";
    public const string Regular = "regular";
    public const string Good = "good";
    public const float FirstLevelFirstTimer = 0.9f;
    public const float FirstTimerFloor = 0.25f;
    public const float RegularFloor = 0.6f;
    public const float GoodFloor = 0.9f;
    public const float MostStep = 0.2f;

    /// <summary>Where the curve ends: the first-timer's first-try win rate the last shipped levels come down to, and generated ones keep near.</summary>
    public const float FirstTimerPlateau = 0.55f;

    /// <summary>The first-timer's first-try win rate a level should have at <paramref name="position"/> (0: the first level, 1: the last) of a set of levels.</summary>
    public static float FirstTimerTargetAt(float position) =>
        FirstTimerStart + (FirstTimerPlateau - FirstTimerStart) * Math.Clamp(position, 0f, 1f);

    /// <summary>Where the curve starts: the first-timer's first-try win rate at the first level.</summary>
    public const float FirstTimerStart = 0.95f;

    /// <summary>What keeps <paramref name="stats"/> off the curve, one line each; empty when it holds.</summary>
    public static IReadOnlyList<string> Problems(IReadOnlyList<LevelStats> stats)
    {
        var problems = new List<string>();
        var firstTimer = Of(stats, FirstTimer);
        if (firstTimer.Count > 0 && firstTimer[0].Level == 0 && firstTimer[0].FirstTryWinRate < FirstLevelFirstTimer)
            problems.Add($"level 1: the first-timer wins {Percent(firstTimer[0].FirstTryWinRate)} on the first try, under {Percent(FirstLevelFirstTimer)}");
        Floor(problems, firstTimer, FirstTimerFloor);
        Floor(problems, Of(stats, Regular), RegularFloor);
        Floor(problems, Of(stats, Good), GoodFloor);
        foreach (var player in new[] { FirstTimer, Regular, Good })
        {
            var rows = Of(stats, player);
            for (int i = 1; i < rows.Count; i++)
            {
                float step = MathF.Abs(rows[i].FirstTryWinRate - rows[i - 1].FirstTryWinRate);
                if (rows[i].Level == rows[i - 1].Level + 1 && step > MostStep + 1e-4f)
                    problems.Add($"levels {rows[i - 1].Level + 1} to {rows[i].Level + 1}: the {player}'s first-try win rate steps {Percent(step)}, more than {Percent(MostStep)}");
            }
        }

        return problems;
    }

    /// <summary>Whether a level's plays put it on the curve's floors (each profile that played it at or over its floor).</summary>
    public static bool OverFloors(IReadOnlyList<LevelStats> level) =>
        level.All(s => s.FirstTryWinRate >= FloorOf(s.Player));

    public static float FloorOf(string player) => player switch
    {
        FirstTimer => FirstTimerFloor,
        Regular => RegularFloor,
        Good => GoodFloor,
        _ => 0f,
    };

    private static void Floor(List<string> problems, List<LevelStats> rows, float floor)
    {
        foreach (var row in rows.Where(r => r.FirstTryWinRate < floor))
            problems.Add($"level {row.Level + 1}: the {row.Player} wins {Percent(row.FirstTryWinRate)} on the first try, under {Percent(floor)}");
    }

    private static List<LevelStats> Of(IReadOnlyList<LevelStats> stats, string player) =>
        stats.Where(s => s.Player == player).OrderBy(s => s.Level).ToList();

    private static string Percent(float share) => $"{share * 100f:0} %";
}
