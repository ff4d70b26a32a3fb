using Latchfin.Platform.Content;
using Latchfin.Platform.Input;
using Latchfin.Platform.Ui;
using Vantrel.LevelManager;

/// <summary>
/// One simulated player's run through levels of a content folder, in a world of its own, headless,
/// at a fixed frame time, as a person plays them: from a first level on, each level tried again after
/// a loss (through the lose panel's button) until it is won, and on to the next through the win
/// panel's. A player who has lost the most tries allowed moves on to the next level as the level
/// select would. The same seed gives the same run.
/// </summary>
public sealed class SimulatedRun
{
    public const float FrameTime = 1f / 60f;

    // A try that lasts this long has stalled: it counts as lost.
    private const float MostSecondsPerTry = 120f;

    private readonly World _world;
    private readonly LevelManagerDebugger _levels;
    private readonly TryWatch _watch;
    private readonly LevelSelect _select;
    private readonly List<TryOutcome> _tries = new();

    /// <param name="prepare">Runs once the main scene is loaded, before the first frame (to put other levels in the list, say).</param>
    public SimulatedRun(string contentDirectory, int firstLevel, PlayerProfile profile, int seed, Action<ContentLoader>? prepare = null)
    {
        _world = new World(new WorldOptions { Seed = seed });
        var loader = GameContent.CreateLoader(_world, contentDirectory);
        GameContent.LoadMainScene(loader, prepare);
        _select = new LevelSelect(_world);
        _select.StartAt(firstLevel);
        _levels = _world.Scene.FindComponent<LevelManagerDebugger>(includeInactive: true)!;
        _watch = new TryWatch(_world, loader, _tries);
        Player = new SimulatedPlayer(_world, profile, unchecked(seed * 31 + 7));
        _world.InputSource = new InterfaceInput(_world, Player);
    }

    public SimulatedPlayer Player { get; }

    /// <summary>The run's own world (to watch it step by step).</summary>
    public World World => _world;

    /// <summary>Plays <paramref name="levels"/> levels in order, each up to <paramref name="mostTries"/> tries.</summary>
    public IReadOnlyList<LevelPlay> Play(int levels, int mostTries)
    {
        var plays = new List<LevelPlay>();
        for (int i = 0; i < levels; i++)
        {
            var tries = PlayLevel(mostTries);
            plays.Add(new LevelPlay(tries[0].Level, Player.Profile.Name, tries));
            if (plays[^1].Won) continue;
            // A stalled level is left through the level select; after the last loss allowed the
            // lose panel's button takes the player on to the next level instead of again.
            if (tries[^1].LossCause == TryWatch.Stall) _select.Jump(1);
            else _levels.currentLevel.Value = tries[0].Level + 1;
        }

        return plays;
    }

    private List<TryOutcome> PlayLevel(int mostTries)
    {
        _tries.Clear();
        bool stalled = false;
        // A level that never starts a try stalls too.
        long mostFrames = (long)((mostTries + 1) * MostSecondsPerTry / FrameTime);
        for (long frame = 0; !stalled && _tries.Count < mostTries && (_tries.Count == 0 || !_tries[^1].Won); frame++)
        {
            _world.Step(FrameTime);
            stalled = _watch.Stalled(MostSecondsPerTry);
            if (frame < mostFrames || stalled) continue;
            _tries.Add(new TryOutcome(_levels.currentLevel.Value, false, 0f, TryWatch.Stall));
            stalled = true;
        }

        return _tries.ToList();
    }

    /// <summary>One player's run of <paramref name="levels"/> levels from <paramref name="firstLevel"/>.</summary>
    public static IReadOnlyList<LevelPlay> Play(string contentDirectory, int firstLevel, int levels, PlayerProfile profile, int seed, int mostTries, Action<ContentLoader>? prepare = null) =>
        new SimulatedRun(contentDirectory, firstLevel, profile, seed, prepare).Play(levels, mostTries);
}
