using System.Globalization;

/// <summary>
/// Places a generated level on the difficulty curve: makes a layout, has the simulated first-timer
/// play it (each play once, from a fresh start), and makes it easier or harder until its first-try
/// win rate is near the target; then the regular and the good player must be over their floors too.
/// When no layout comes near, the nearest that holds the floors is kept. The same seed gives the
/// same level.
/// </summary>
public sealed class CurvePlacement
{
    public const int MostLayouts = 6;
    private const float Tolerance = 0.15f;
    private const float DifficultyStep = 0.12f;
    private const string CandidatePath = "generated/candidate";

    private readonly string _content;
    private readonly PlayerProfile _firstTimer;
    private readonly IReadOnlyList<PlayerProfile> _others;
    private readonly SourcePieces _pieces;
    private readonly int _plays;
    private readonly int? _cores;
    private readonly Lazy<int> _listed;

    /// <param name="plays">Plays of each layout by each profile.</param>
    public CurvePlacement(string contentDirectory, int plays, int? cores = null)
    {
        _content = contentDirectory;
        var profiles = PlayerProfiles.Load(contentDirectory);
        _firstTimer = PlayerProfiles.Named(profiles, BalanceCurve.FirstTimer);
        _others = new[] { BalanceCurve.Regular, BalanceCurve.Good }.Select(name => PlayerProfiles.Named(profiles, name)).ToList();
        _pieces = SourcePieces.Of(contentDirectory);
        _plays = plays;
        _cores = cores;
        _listed = new Lazy<int>(() => MainSceneLevels.Count(contentDirectory));
    }

    /// <summary>How many levels the content's list holds; a placed level is played after them.</summary>
    public int ListedLevels => _listed.Value;

    /// <summary>
    /// The level named <paramref name="name"/> from <paramref name="seed"/>, first tried at
    /// <paramref name="planned"/>; <paramref name="header"/> opens its first line, the measured win rates
    /// follow. <paramref name="accept"/> may refuse a layout for another reason (the bot did not win it).
    /// </summary>
    public PlacedLevel Place(int seed, LevelDifficulty planned, float target, string name, string header, Func<string, bool>? accept = null)
    {
        var offTarget = new List<PlacedLevel>();
        float difficulty = planned.Value;
        for (int layout = 0; layout < MostLayouts; layout++)
        {
            var level = Measure(seed, new LevelDifficulty(difficulty), layout, name, header, _firstTimer);
            float rate = FirstTimerRate(level);
            if (MathF.Abs(rate - target) <= Tolerance && Holds(ref level, seed, name, header, accept)) return level;
            offTarget.Add(level);
            difficulty = Math.Clamp(difficulty + (rate < target ? -DifficultyStep : DifficultyStep), 0f, 1f);
        }

        // None near the target: the nearest that holds the floors.
        foreach (var candidate in offTarget.OrderBy(l => MathF.Abs(FirstTimerRate(l) - target)).ThenBy(l => l.Layout))
        {
            var level = candidate;
            if (Holds(ref level, seed, name, header, accept)) return level;
        }

        throw new InvalidOperationException($"{name}: none of {MostLayouts} layouts held the curve's floors");
    }

    // The other players play a layout only once the first-timer's rate is known to be wanted; the
    // good player only when the regular lost a try (one who wins every try leaves the good player,
    // faster at every step, nothing to lose).
    private bool Holds(ref PlacedLevel level, int seed, string name, string header, Func<string, bool>? accept)
    {
        var measured = level.Measured.ToList();
        foreach (var profile in _others)
        {
            if (measured.Any(s => s.Player == BalanceCurve.Regular && s.FirstTryWinRate >= 1f) && profile.Name == BalanceCurve.Good) continue;
            measured.AddRange(Measure(seed, level.Difficulty, level.Layout, name, header, profile).Measured);
        }

        level = WithMeasured(level, measured, seed, name, header);
        return BalanceCurve.OverFloors(level.Measured) && (accept?.Invoke(level.Text) ?? true);
    }

    private PlacedLevel Measure(int seed, LevelDifficulty difficulty, int layout, string name, string header, PlayerProfile profile)
    {
        string candidate = Text(seed, difficulty, layout, name, header, "not measured");
        var run = new BalanceRun(_content, new[] { profile }, loader => LevelList(loader).Add(loader.LoadTemplateText(CandidatePath, candidate)));
        // The candidate is the level after the list's last.
        var stats = LevelStats.Of(run.Play(ListedLevels, 1, _plays, seed, _cores, mostTries: 1));
        return WithMeasured(new PlacedLevel(candidate, difficulty, layout, stats), stats, seed, name, header);
    }

    private PlacedLevel WithMeasured(PlacedLevel level, IReadOnlyList<LevelStats> measured, int seed, string name, string header)
    {
        var placed = level with { Measured = measured };
        return placed with { Text = Text(seed, level.Difficulty, level.Layout, name, header, placed.MeasuredText) };
    }

    private string Text(int seed, LevelDifficulty difficulty, int layout, string name, string header, string measured) =>
        LevelGenerator.Generate(new SharedRandom(unchecked(seed * 1_000_003 + layout * 7_919)), difficulty, _pieces, name,
            $"{header}, difficulty {difficulty.Value.ToString("0.00", CultureInfo.InvariantCulture)}, layout {layout + 1}; first-try win rate of the simulated players: {measured}.");

    private static SharedList<ObjectTemplate> LevelList(Latchfin.Platform.Content.ContentLoader loader) =>
        loader.GetAsset<SharedList<ObjectTemplate>>("assets/game", "levelSet");

    private static float FirstTimerRate(PlacedLevel level) =>
        level.Measured.FirstOrDefault(s => s.Player == BalanceCurve.FirstTimer)?.FirstTryWinRate ?? 1f;
}
