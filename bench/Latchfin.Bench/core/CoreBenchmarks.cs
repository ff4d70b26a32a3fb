/*
 * Compares the cost of the frame loop with that of bare method calls. Setup builds an empty world,
 * a world of EmptyStep components and an equally long array of PlainWork; each benchmark then runs
 * one pass over its own. The plain loop is the baseline, so the ratios show what the loop adds per
 * component.
 */
using BenchmarkDotNet.Attributes;

namespace Latchfin.Bench;

/// <summary>The frame loop's own cost: an empty world's frame, and 10,000 empty per-frame steps against the same calls in a plain loop.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class CoreBenchmarks
{
    private const float FrameTime = 1f / 60f;
    private World _empty = null!;
    private World _steps = null!;
    private PlainWork[] _plain = null!;

    [GlobalSetup]
    public void Setup()
    {
        _empty = new World();
        _empty.Time.FixedDeltaTime = FrameTime;
        // Reading the property is what brings physics into this otherwise empty world.
        _ = _empty.Physics;
        _steps = new World();
        for (int i = 0; i < CoreSuite.StepCount; i++) _steps.CreateObject($"Step{i}").AddComponent<EmptyStep>();
        _plain = new PlainWork[CoreSuite.StepCount];
        for (int i = 0; i < _plain.Length; i++) _plain[i] = new PlainWork();
        // One frame each before measuring keeps first-frame work out of the figures.
        _empty.Step(FrameTime);
        _steps.Step(FrameTime);
    }

    [Benchmark]
    public void EmptyWorldFrame() => _empty.Step(FrameTime);

    [Benchmark]
    public void TenThousandEmptySteps() => _steps.Step(FrameTime);

    [Benchmark(Baseline = true)]
    public void TenThousandPlainCalls()
    {
        var plain = _plain;
        for (int i = 0; i < plain.Length; i++) plain[i].Step();
    }
}
