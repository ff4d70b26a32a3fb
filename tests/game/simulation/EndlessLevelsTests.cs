/*
 * Checks how levels past the shipped ones are made, cached on disk and handed to the game. One
 * test places levels directly through EndlessLevel.Place; the others start EndlessLevels on a
 * loaded main scene and read its texts or play its level. Levels are asked for by zero-based index
 * but named and filed by one-based number. The supply also makes the following level ahead of
 * play, so a test that plays one settles the next before its temporary folder is deleted.
 */
using Vantrel.LevelManager;

namespace Latchfin.Tests.Simulation;

/// <summary>The levels after the shipped ones: made from the level number alone, kept, and played like any other.</summary>
public sealed class EndlessLevelsTests : IDisposable
{
    // Few plays keep the test quick (two, so a first-timer can land near the target); the game places its levels with more.
    private const int Plays = 2;
    /// <summary>
    /// Doubles as the zero-based index of the first generated level. With 30 shipped levels, index
    /// 30 is the level named Level031 and kept as level031.json, which is why names and file names
    /// below use Shipped + 1.
    /// </summary>
    private static readonly int Shipped = ShippedContent.LevelTemplates().Count();

    /// <summary>
    /// xUnit builds a new instance for each test, so no test sees another's cache.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("latchfin-endless-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void The_same_level_number_makes_the_same_level_and_the_next_number_another()
    {
        var first = EndlessLevel.Place(new CurvePlacement(ShippedContent.Directory, Plays), Shipped);
        // Placed with a different cores argument, so equal texts also show that the result does
        // not depend on it.
        var again = EndlessLevel.Place(new CurvePlacement(ShippedContent.Directory, Plays, cores: 1), Shipped);
        var next = EndlessLevel.Place(new CurvePlacement(ShippedContent.Directory, Plays), Shipped + 1);

        Assert.Equal(first.Text, again.Text);
        Assert.NotEqual(first.Text, next.Text);
        Assert.StartsWith($"// Generated level {Shipped + 1}, difficulty ", first.Text);
        // Only the first line is searched: the header comment must carry the win rates itself.
        Assert.Contains("first-try win rate of the simulated players: first-timer ", first.Text.Split('\n')[0]);
        Assert.True(BalanceCurve.OverFloors(first.Measured), first.MeasuredText);
    }

    [Fact]
    public void The_game_plays_the_made_level_after_the_last_shipped_one_and_keeps_it_for_next_time()
    {
        var cache = Path.Combine(_data, GameLauncher.GeneratedLevelsFolder);
        // Kept already, the level after the one played is not still being made (and written) once the test's folder is removed.
        EndToEnd.GameRun.KeepGeneratedLevels(_data, Shipped + 1, 1);
        // A fixed seed makes the played run repeatable.
        var world = new World(new WorldOptions { Seed = 1 });
        var loader = GameContent.CreateLoader(world, ShippedContent.Directory);
        GameContent.LoadMainScene(loader);
        EndlessLevels.Start(world, loader, cache, Plays);
        var levels = new LevelSelect(world);
        // Null means there is no objection. The index lies two past the first generated level, and
        // this test has put no file in the cache for it, so a level need not exist yet to be
        // selectable.
        Assert.Null(levels.WhyNotALevel(Shipped + 2));
        levels.StartAt(Shipped);
        var current = loader.GetAsset<SharedVariable<SceneObject?>>("assets/game", "currentLevelObject");

        // Allows up to 600 frames, ten simulated seconds, for the level to be loaded and live.
        world.StepUntil(1f / 60f, () => current.Value.IsLive(), 600);

        Assert.Equal($"Level{Shipped + 1:D3}", current.Value!.Name);
        Assert.DoesNotContain(world.Log.Entries, e => e.Level == LogLevel.Error);
        var kept = File.ReadAllText(Path.Combine(cache, $"level{Shipped + 1:D3}.json"));
        Assert.StartsWith($"// Generated level {Shipped + 1},", kept);
        // A second world on the same cache folder stands for the next launch; its supply must
        // return exactly the text in the file.
        var nextTime = new World();
        var nextLoader = GameContent.CreateLoader(nextTime, ShippedContent.Directory);
        GameContent.LoadMainScene(nextLoader);
        Assert.Equal(kept, EndlessLevels.Start(nextTime, nextLoader, cache, Plays).TextOf(Shipped));
    }

    [Fact]
    public void A_supply_that_does_not_keep_reads_the_cache_and_writes_nothing_into_it()
    {
        var cache = Path.Combine(_data, GameLauncher.GeneratedLevelsFolder);
        Directory.CreateDirectory(cache);
        // Number Shipped + 2 is index Shipped + 1, so this file answers the second TextOf call
        // below and not the first.
        string keptBefore = Path.Combine(cache, $"level{Shipped + 2:D3}.json");
        // This is not a playable level, so getting it back word for word proves that the text came
        // from the file and was not made anew.
        File.WriteAllText(keptBefore, "// kept by an earlier run");
        var world = new World();
        var loader = GameContent.CreateLoader(world, ShippedContent.Directory);
        GameContent.LoadMainScene(loader);
        var levels = EndlessLevels.Start(world, loader, cache, Plays, keep: false);

        string made = levels.TextOf(Shipped);

        Assert.StartsWith($"// Generated level {Shipped + 1},", made);
        Assert.Equal("// kept by an earlier run", levels.TextOf(Shipped + 1));
        // Both texts have been asked for by now, so a file written for the made level would show
        // up here.
        Assert.Equal([keptBefore], Directory.GetFiles(cache));
    }

    [Fact]
    public void A_cache_that_cannot_be_written_costs_a_warning_and_the_level_is_played_all_the_same()
    {
        var cache = Path.Combine(_data, "not-a-folder");
        // A file already has this path, so no folder can be created there and keeping a level has
        // to fail.
        File.WriteAllText(cache, "a file where the cache folder would be");
        var world = new World(new WorldOptions { Seed = 1 });
        var loader = GameContent.CreateLoader(world, ShippedContent.Directory);
        GameContent.LoadMainScene(loader);
        var supply = EndlessLevels.Start(world, loader, cache, Plays);
        new LevelSelect(world).StartAt(Shipped);
        var current = loader.GetAsset<SharedVariable<SceneObject?>>("assets/game", "currentLevelObject");

        world.StepUntil(1f / 60f, () => current.Value.IsLive(), 600);
        // The level after it is being made ahead; once made, nothing writes where the test's folder was.
        supply.TextOf(Shipped + 1);

        Assert.Equal($"Level{Shipped + 1:D3}", current.Value!.Name);
        Assert.Contains(world.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("could not be kept"));
        Assert.DoesNotContain(world.Log.Entries, e => e.Level == LogLevel.Error);
    }
}
