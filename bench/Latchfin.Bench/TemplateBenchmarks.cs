using BenchmarkDotNet.Attributes;
using Latchfin.Platform.Content;

namespace Latchfin.Bench;

/// <summary>
/// Instantiating the shipped templates as the game does while playing: a piranha for every shot, a
/// whole level when one starts. Each operation instantiates a copy (its creation steps run), then
/// destroys it in a frame of no time, so the world stays the size it was; the frame and the destroy
/// cost the same whatever builds the copy. <see cref="EmptyFrame"/> is that frame alone.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 5, iterationCount: 15)]
public class TemplateBenchmarks
{
    private ObjectTemplate _piranha = null!;
    private ObjectTemplate _level = null!;
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        var loader = ShippedContentLoader.Create(new World());
        _piranha = loader.LoadTemplate("templates/piranha");
        _level = loader.LoadTemplate("levels/level01");
        _world = new World(new WorldOptions { Seed = 1 });
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => _world.Step(0f);

    [Benchmark]
    public void Piranha() => InstantiateAndDestroy(_piranha);

    [Benchmark]
    public void Level() => InstantiateAndDestroy(_level);

    private void InstantiateAndDestroy(ObjectTemplate template)
    {
        _world.Destroy(_world.Instantiate(template));
        _world.Step(0f);
    }
}
