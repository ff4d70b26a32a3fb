using BenchmarkDotNet.Attributes;

namespace Latchfin.Bench;

/// <summary>
/// Physics cost in a level-sized scene (see <see cref="TrackScene"/>). Frames are 0.02 s, one fixed
/// step each; each enemy looks every 0.2 s, so ten frames hold exactly one look per enemy.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class PhysicsBenchmarks
{
    private const int FramesPerLookRound = 10;
    private World _still = null!;
    private World _looking = null!;
    private EnemyFieldofView[] _enemies = null!;

    [GlobalSetup]
    public void Setup()
    {
        _still = TrackScene.Build(enemiesLook: false);
        _looking = TrackScene.Build(enemiesLook: true);
        _enemies = CollectEnemies(_looking);
        // Past first-frame steps, list growth and method compilation.
        for (int i = 0; i < 200; i++)
        {
            _still.Step(0.02f);
            _looking.Step(0.02f);
        }
    }

    /// <summary>One frame of one physics step, nobody querying.</summary>
    [Benchmark(Baseline = true)]
    public void PhysicsStep() => _still.Step(0.02f);

    /// <summary>A mean frame while the 200 enemies' fields of view look every 0.2 s; they all look in the same frame.</summary>
    [Benchmark(OperationsPerInvoke = FramesPerLookRound)]
    public void FrameWithEnemyLooks()
    {
        for (int i = 0; i < FramesPerLookRound; i++) _looking.Step(0.02f);
        KeepSearching();
    }

    /// <summary>All 200 looks at once: what a frame adds if every enemy looks in it.</summary>
    [Benchmark]
    public int AllEnemiesLookOnce()
    {
        int seen = 0;
        foreach (var enemy in _enemies)
        {
            enemy.FindVisibleTargets();
            if (enemy.hasEnemy) seen++;
        }

        KeepSearching();
        return seen;
    }

    // An enemy that has seen the runner stops querying; the benchmark measures enemies still searching.
    private void KeepSearching()
    {
        foreach (var enemy in _enemies) enemy.hasEnemy = false;
    }

    private static EnemyFieldofView[] CollectEnemies(World world)
    {
        var enemies = new List<EnemyFieldofView>();
        foreach (var root in world.Scene.Roots)
        {
            var look = root.GetComponent<EnemyFieldofView>();
            if (look is not null) enemies.Add(look);
        }

        return enemies.ToArray();
    }
}
