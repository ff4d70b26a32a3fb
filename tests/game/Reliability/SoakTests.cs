using Latchfin.Platform.Analytics;
using Latchfin.Platform.Content;
using Latchfin.Platform.Input;
using Latchfin.Platform.Ui;
using Vantrel.LevelManager;
using Xunit.Abstractions;

namespace Latchfin.Tests.Reliability;

/// <summary>
/// Many level attempts in one world: wins, failures on purpose and reloads part way through. After
/// each level change the pointer stays up until the last level's piranhas are gone; then the counts of objects, components, routines, colliders, bodies
/// and listeners equal those of the first time that level was entered the same way (won, lost or
/// reloaded) after the first lap of the list. LATCHFIN_LONG=1 makes 1,000 changes.
/// </summary>
public sealed class SoakTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private const int SettleFrames = 10;
    /// <summary>
    /// Upper bound on waiting for projectiles: from this frame on the census is taken even if one
    /// is still in the scene, so a leaked projectile shows up as drift instead of holding the soak
    /// in its pause.
    /// </summary>
    private const int LatestSample = 600;
    private const int ReloadAfterFrames = 150;
    private const int StuckFrames = 30_000;

    private readonly ContentFolder _folder = new("latchfin-soak-");
    private readonly ITestOutputHelper _output;

    public SoakTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Every_level_change_returns_the_counts_to_that_level_s_baseline()
    {
        int changes = ProbeSize.Count(40, 1000);
        var sink = new MemoryAnalyticsSink();
        var world = new World(new WorldOptions { Seed = 3, RethrowErrors = true });
        world.Analytics = new AnalyticsSdk(sink);
        // Counted as they come: the log keeps only its latest entries, and haptic pulses fill it.
        var errors = new List<string>();
        world.Log.Sink = e =>
        {
            if (e.Level >= LogLevel.Warning) errors.Add(e.Text);
        };
        var loader = new ContentLoader(world, _folder.Content, GameContent.CreateRegistry(_folder.Content));
        loader.LoadScene(GameContent.MainScene);
        var assets = AllAssets(loader);
        var reload = loader.GetAsset<Signal>("assets/game", "requestReloadLevel");
        var input = new SoakInput(world);
        world.InputSource = new InterfaceInput(world, input);
        var levels = world.Scene.FindComponent<LevelLoaderAsync>()!;
        FillLevelMap(world);

        var baselines = new Dictionary<string, SceneCensus>();
        var drift = new List<string>();
        // The screens keep pools that grow once to the largest level (the map's cells, the progress
        // bar's marks): baselines are taken from the first lap's end on, once every level has been seen.
        var lastVisit = new Dictionary<string, int>();
        bool lapDone = false;
        SceneObject? current = null;
        var plan = SoakPlan.Win;
        int change = -1, since = 0;
        long frames = 0, firstMemory = 0;
        while (change < changes)
        {
            world.Step(Dt);
            frames++;
            since++;
            var level = levels.currentLevelObject.Value;
            if (level != current && level.IsLive())
            {
                current = level;
                change++;
                since = 0;
                plan = PlanOf(change);
                input.Losing = plan == SoakPlan.Lose;
                input.Pause();
                continue;
            }

            Assert.True(since < StuckFrames, $"no level change for {StuckFrames} frames after change {change} ({plan})");
            if (plan == SoakPlan.Reload && since == ReloadAfterFrames) reload.Raise();
            if (!input.Paused || since < SettleFrames) continue;
            // Settled: no piranha in flight and the intro flight over (it puts its listeners away as it ends).
            if (since < LatestSample && (world.Scene.FindComponent<PiranhaProjectile>() is not null || world.Scene.FindComponent<IntroGlide>() is not null)) continue;
            input.Resume();
            since = 0;
            var census = SceneCensus.Of(world, assets);
            string name = current!.Name;
            if (change == 3) firstMemory = GC.GetTotalMemory(forceFullCollection: true);
            lapDone |= lastVisit.TryGetValue(name, out int previous) && change - previous > 2;
            lastVisit[name] = change;
            if (!lapDone) continue;
            // A level entered by a reload still ends the routines of the attempt it cut short.
            string key = $"{name}, {plan}";
            if (!baselines.TryAdd(key, census) && baselines[key] != census)
                drift.Add($"change {change} ({key}): {census} after baseline {baselines[key]}");
        }

        long lastMemory = GC.GetTotalMemory(forceFullCollection: true);
        var outcomes = sink.Events.GroupBy(e => e.Status).ToDictionary(g => g.Key, g => g.Count());
        string summary = $"{changes} level changes in {frames} frames; "
            + string.Join(", ", outcomes.Select(o => $"{o.Key}: {o.Value}"))
            + $"; managed memory after change 3: {firstMemory / 1024} KiB, at the end: {lastMemory / 1024} KiB"
            + $"; {errors.Count} errors and warnings in the log{string.Concat(errors.Take(3).Select(e => "\n  " + e))}\n"
            + string.Join('\n', baselines.Select(b => $"{b.Key}: {b.Value}"))
            + (drift.Count == 0 ? "" : "\ndrift:\n" + string.Join('\n', drift.Take(40)));
        _output.WriteLine(summary);
        ProbeReport.Write("soak", summary);
        Assert.True(drift.Count == 0 && errors.Count == 0, summary);
        Assert.True(outcomes.GetValueOrDefault(ProgressionStatus.Complete) > 0 && outcomes.GetValueOrDefault(ProgressionStatus.Fail) > 0, summary);
    }

    // The map builds its page of cells the first time it opens (after the list's last level in play):
    // a bounded, one-time growth that would otherwise read as drift in every level after it.
    private static void FillLevelMap(World world)
    {
        var map = world.Scene.FindComponent<LevelMapBehaviour>()!;
        map.Open();
        map.Close();
    }

    // Wins, a loss and a reload in every four attempts, so each kind of change follows each other kind.
    private static SoakPlan PlanOf(int change) => (change % 4) switch
    {
        1 => SoakPlan.Lose,
        3 => SoakPlan.Reload,
        _ => SoakPlan.Win,
    };

    /// <summary>
    /// Distinct matters because the same asset object may come back from more than one file, and
    /// its listeners would then be summed twice.
    /// </summary>
    private List<DataAsset> AllAssets(ContentLoader loader) =>
        Directory.GetFiles(Path.Combine(_folder.Content, "assets"), "*.json")
            .SelectMany(f => loader.LoadAssets("assets/" + Path.GetFileNameWithoutExtension(f)).Values)
            .Distinct()
            .ToList();
}
