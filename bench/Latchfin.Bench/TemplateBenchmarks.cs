using BenchmarkDotNet.Attributes;
using Latchfin.Platform.Content;

namespace Latchfin.Bench;

/// <summary>
/// Instantiating the shipped templates as the game does while playing: a piranha for every shot, a
/// whole level when one starts. Each iteration builds into a fresh world, so no iteration sees the
/// objects of another; creation steps run as in <see cref="World.Instantiate(ObjectTemplate, Transform?)"/>.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 20, invocationCount: 1)]
public class TemplateBenchmarks
{
    private const int Piranhas = 2000;
    private const int Levels = 100;
    private ObjectTemplate _piranha = null!;
    private ObjectTemplate _level = null!;
    private World _target = null!;

    [GlobalSetup]
    public void Setup()
    {
        var loader = ShippedContentLoader.Create(new World());
        _piranha = loader.LoadTemplate("templates/piranha");
        _level = loader.LoadTemplate("levels/level01");
    }

    [IterationSetup]
    public void FreshWorld() => _target = new World(new WorldOptions { Seed = 1 });

    [Benchmark(OperationsPerInvoke = Piranhas)]
    public SceneObject Piranha()
    {
        SceneObject last = null!;
        for (int i = 0; i < Piranhas; i++) last = _target.Instantiate(_piranha);
        return last;
    }

    [Benchmark(OperationsPerInvoke = Levels)]
    public SceneObject Level()
    {
        SceneObject last = null!;
        for (int i = 0; i < Levels; i++) last = _target.Instantiate(_level);
        return last;
    }
}
