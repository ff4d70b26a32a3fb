using System.Globalization;

/// <summary>
/// Places a generated level on the difficulty curve: makes a layout, measures it with the simulated
/// players (each plays it once, from a fresh start), and makes it easier or harder until the
/// first-timer's first-try win rate is near the target and every profile is over its floor; of the
/// layouts tried, the nearest that holds the floors is kept. The same seed gives the same level.
/// </summary>
public sealed class CurvePlacement
{
    public const int MostLayouts = 6;
    private const float Tolerance = 0.15f;
    private const float DifficultyStep = 0.12f;
    private const string CandidatePath = "generated/candidate";

    private readonly string _content;
    private readonly IReadOnlyList<PlayerProfile> _profiles;
    private readonly SourcePieces _pieces;
    private readonly int _plays;
    private readonly int? _cores;
    private readonly Lazy<int> _listed;

    /// <param name="plays">Plays of each layout by each profile.</param>
    public CurvePlacement(string contentDirectory, int plays, int? cores = null)
    {
        _content = contentDirectory;
        _profiles = PlayerProfiles.Load(contentDirectory).Where(p => BalanceCurve.FloorOf(p.Name) > 0f).ToList();
        _pieces = SourcePieces.Of(contentDirectory);
        _plays = plays;
        _cores = cores;
        _listed = new Lazy<int>(() => ListedIn(contentDirectory));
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
        PlacedLevel? best = null;
        float difficulty = planned.Value;
        for (int layout = 0; layout < MostLayouts; layout++)
        {
            var level = Measure(seed, new LevelDifficulty(difficulty), layout, name, header);
            float rate = FirstTimerRate(level);
            bool holds = BalanceCurve.OverFloors(level.Measured) && (accept?.Invoke(level.Text) ?? true);
            if (holds && (best is null || MathF.Abs(rate - target) < MathF.Abs(FirstTimerRate(best) - target))) best = level;
            if (holds && MathF.Abs(rate - target) <= Tolerance) break;
            difficulty = Math.Clamp(difficulty + (rate < target || !holds ? -DifficultyStep : DifficultyStep), 0f, 1f);
        }

        return best ?? throw new InvalidOperationException($"{name}: none of {MostLayouts} layouts held the curve's floors");
    }

    private PlacedLevel Measure(int seed, LevelDifficulty difficulty, int layout, string name, string header)
    {
        string Text(string measured) => LevelGenerator.Generate(new SharedRandom(unchecked(seed * 1_000_003 + layout * 7_919)), difficulty, _pieces, name,
            $"{header}, difficulty {difficulty.Value.ToString("0.00", CultureInfo.InvariantCulture)}, layout {layout + 1}; first-try win rate of the simulated players: {measured}.");
        string candidate = Text("not measured");
        var run = new BalanceRun(_content, _profiles, loader => LevelList(loader).Add(loader.LoadTemplateText(CandidatePath, candidate)));
        // The candidate is the level after the list's last.
        var stats = LevelStats.Of(run.Play(ListedLevels, 1, _plays, seed, _cores, mostTries: 1));
        var placed = new PlacedLevel(candidate, difficulty, layout, stats);
        return placed with { Text = Text(placed.MeasuredText) };
    }

    private static int ListedIn(string contentDirectory)
    {
        var loader = GameContent.CreateLoader(new World(), contentDirectory);
        loader.LoadScene(GameContent.MainScene);
        return LevelList(loader).Count;
    }

    private static SharedList<ObjectTemplate> LevelList(Latchfin.Platform.Content.ContentLoader loader) =>
        loader.GetAsset<SharedList<ObjectTemplate>>("assets/game", "levelSet");

    private static float FirstTimerRate(PlacedLevel level) =>
        level.Measured.FirstOrDefault(s => s.Player == BalanceCurve.FirstTimer)?.FirstTryWinRate ?? 1f;
}
