using BenchmarkDotNet.Attributes;

namespace Latchfin.Bench;

/// <summary>One frame of the stress scene (see <see cref="StressScene"/>) at 1,000 and 8,000 enemies.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class StressBenchmarks
{
    private World _world = null!;

    [Params(1000, 8000)]
    public int Enemies { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = StressScene.Build(Enemies);
        for (int i = 0; i < 300; i++) _world.Step(StressScene.FrameTime);
    }

    [Benchmark]
    public void Frame() => _world.Step(StressScene.FrameTime);
}
