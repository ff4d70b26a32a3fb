/*
 * The tests that check wins run the whole command line headless and judge it by its exit code and
 * by the analytics events left in the data folder. The others step a session or a bare world
 * themselves, because they need object names and positions that the events don't carry. A test
 * that starts past the first level writes the prefs file before the run begins. Level counts come
 * from the shipped content, so the expectations follow a change of the level list.
 */
using System.Globalization;
using System.Text.Json;
using Latchfin.Platform.Host;
using Latchfin.Platform.Input;
using Latchfin.Platform.Ui;
using Vantrel.LevelManager;

namespace Latchfin.Tests.EndToEnd;

/// <summary>The autoplay bot plays the levels of the shipped level list through the command line, headless.</summary>
public sealed class AutoplayTests : IDisposable
{
    // The bot wins a shipped level in well under a quarter of this.
    private const int FramesPerLevel = 3600;

    private readonly GameRun _run = new();

    public void Dispose() => _run.Dispose();

    public static TheoryData<int> ShippedLevelIndices() => new(Enumerable.Range(0, ShippedLevelCount()));

    [Theory]
    [MemberData(nameof(ShippedLevelIndices))]
    public void The_bot_wins_each_shipped_level(int levelIndex)
    {
        // The run only names its data folder, so the folder must exist before the prefs can be
        // written into it.
        Directory.CreateDirectory(_run.DataDir);
        // The bot plays on after its win until the frames run out; levels already in the cache
        // spare it the wait when it passes the end of the list.
        _run.KeepGeneratedLevels(ShippedLevelCount(), GameRun.KeptGeneratedLevels);
        // The index counts from 0 and the played number from 1: index 2 is played as number 3 and
        // logged as "Level 003".
        var played = levelIndex + 1;
        File.WriteAllText(_run.PrefsPath, JsonSerializer.Serialize(new Dictionary<string, int>
        {
            ["LevelIndex"] = levelIndex,
            ["LevelIndexPlayed"] = played,
        }));

        Assert.Equal(0, _run.Run("--headless", "--autoplay", "--frames", Frames(FramesPerLevel)));

        var events = _run.ReadEvents();
        // Only the first two events are compared, as later levels add more; the check for failures
        // below covers the whole run.
        Assert.Equal(new[] { $"start {LevelName(played)} 0", $"complete {LevelName(played)} 0" }, events.Take(2));
        Assert.DoesNotContain(events, e => e.StartsWith("fail", StringComparison.Ordinal));
    }

    [Fact]
    public void The_bot_wins_the_listed_levels_in_order_and_a_generated_level_follows()
    {
        int count = ShippedLevelCount();
        _run.KeepGeneratedLevels(count, GameRun.KeptGeneratedLevels);
        // One level's worth of frames beyond the list leaves time for the generated level to
        // start.
        Assert.Equal(0, _run.Run("--headless", "--autoplay", "--frames", Frames(FramesPerLevel * (count + 1))));

        var events = _run.ReadEvents();
        var expected = Enumerable.Range(1, count)
            .SelectMany(played => new[] { $"start {LevelName(played)} 0", $"complete {LevelName(played)} 0" })
            .Append($"start {LevelName(count + 1)} 0");
        // Each listed level gives a start and a complete, and the generated one a start: a list of
        // 10 gives 21 events.
        Assert.Equal(expected, events.Take(2 * count + 1));
        Assert.DoesNotContain(events, e => e.StartsWith("fail", StringComparison.Ordinal));
    }

    [Fact]
    public void After_the_first_pass_the_list_goes_on_past_the_two_tutorials_and_the_count_keeps_going()
    {
        // These are list indices, so 0 and 1 stand for the first two levels; the expected names
        // below rest on them.
        var skipped = ShippedLevelManager().skippableLevelsIndex;
        Assert.Equal(new[] { 0, 1 }, skipped);
        int count = ShippedLevelCount();
        Directory.CreateDirectory(_run.DataDir);
        File.WriteAllText(_run.PrefsPath, JsonSerializer.Serialize(new Dictionary<string, int>
        {
            ["LevelIndex"] = count - 1,
            ["LevelIndexPlayed"] = count,
        }));

        var played = PlayLevels(3, FramesPerLevel * 3);

        // Object names follow the list, which resumes at index 2 (Level03), while the event names
        // checked next keep counting up from the list's length.
        Assert.Equal(new[] { $"Level{count:D2}", "Level03", "Level04" }, played);
        Assert.Equal(
            new[] { $"start {LevelName(count)} 0", $"complete {LevelName(count)} 0", $"start {LevelName(count + 1)} 0",
                    $"complete {LevelName(count + 1)} 0", $"start {LevelName(count + 2)} 0" },
            _run.ReadEvents().Take(5));
        Assert.Equal(0, _run.ReadPrefs()["TutorialAvailable"]);
    }

    [Fact]
    public void The_same_seed_and_input_give_the_same_run()
    {
        Assert.Equal(Trace(seed: 7), Trace(seed: 7));
    }

    // Where the runner and every piranha stand every 50 frames of a bot-played run.
    private List<string> Trace(int seed)
    {
        // A new world for each call, so that two traces share no state and can differ only through
        // something the seed and input don't control.
        var world = new World(new WorldOptions { Seed = seed, RethrowErrors = true });
        GameContent.LoadMainScene(world, _run.ContentDir);
        world.InputSource = new AutoplayInput(world);
        var trace = new List<string>();
        var piranhas = new List<PiranhaProjectile>();
        for (int frame = 1; frame <= 1500; frame++)
        {
            world.Step(1f / 60f);
            // Sampling every 50th of 1500 frames gives 30 entries, each with its frame number, so
            // a mismatch shows about when two runs part.
            if (frame % 50 != 0) continue;
            piranhas.Clear();
            world.Scene.FindComponents(piranhas);
            var runner = world.Scene.FindComponent<PlayerMovement>()!;
            trace.Add($"{frame} {runner.Transform.Position} {string.Join(";", piranhas.Select(p => p.Transform.Position))}");
        }

        return trace;
    }

    /// <summary>The bot plays on the run's data folder until the given number of levels has been loaded; their object names in order.</summary>
    private List<string> PlayLevels(int levels, int frameLimit)
    {
        var session = new GameSession(new SessionOptions { DataDirectory = _run.DataDir });
        GameContent.LoadMainScene(session.World, _run.ContentDir);
        session.World.InputSource = new InterfaceInput(session.World, new AutoplayInput(session.World));
        var loader = session.World.Scene.FindComponent<LevelLoaderAsync>()!;
        var played = new List<string>();
        // Runs until one level more than asked for is live, so the last one asked for is played
        // and not just loaded; the extra name is cut off at the return.
        for (int frame = 0; frame < frameLimit && played.Count <= levels; frame++)
        {
            session.Step(1f / 60f);
            var live = loader.currentLevelObject.Value;
            // The same level is live for many frames, so a name is added only when it differs from
            // the last one; a level restarted under its own name counts once.
            if (live is not null && (played.Count == 0 || played[^1] != live.Name)) played.Add(live.Name);
        }

        // The caller reads the prefs and events from disk afterwards, so the session is ended
        // first.
        session.Quit();
        return played.Take(levels).ToList();
    }

    /// <summary>The length of the level list the shipped main scene plays.</summary>
    private static int ShippedLevelCount() => MainSceneLevels.Count(GameOptions.DefaultContentDirectory());

    private static LevelManagerDebugger ShippedLevelManager()
    {
        var world = new World();
        GameContent.LoadMainScene(world, GameOptions.DefaultContentDirectory());
        return world.Scene.FindComponent<LevelManagerDebugger>(includeInactive: true)!;
    }

    private static string LevelName(int played) => $"Level {played:D3}";

    private static string Frames(int frames) => frames.ToString(CultureInfo.InvariantCulture);
}
