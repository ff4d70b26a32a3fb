using BenchmarkDotNet.Attributes;

namespace Latchfin.Bench;

/// <summary>Loading the main scene as the game starts: files read, every template it names checked (and kept for its copies), the scene built.</summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 5, iterationCount: 30)]
public class ContentLoadBenchmarks
{
    private string _content = null!;

    [GlobalSetup]
    public void Setup() => _content = ShippedContentLoader.ContentDirectory();

    [Benchmark]
    public int LoadMainScene() => GameContent.LoadMainScene(new World(new WorldOptions { Seed = 1 }), _content).Count;
}
