using BenchmarkDotNet.Attributes;
using Latchfin.Platform.Input;
using Vantrel.Utility;

namespace Latchfin.Bench;

/// <summary>
/// The utility library's costs: Poisson-disc sampling of a large region, and frames of a world
/// running timed routines and a swipe detector over a drag that never ends (both should allocate
/// nothing per frame).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class UtilityBenchmarks
{
    private const int Routines = 100;
    private World _world = null!;

    /// <summary>Drags one finger back and forth, 10 pixels a frame, releasing and pressing again every 40 frames.</summary>
    private sealed class EndlessDrag : IInputSource
    {
        public void Sample(InputState state, Clock clock)
        {
            long frame = clock.FrameCount % 40;
            var phase = frame == 0 ? TouchPhase.Began : frame == 39 ? TouchPhase.Ended : TouchPhase.Moved;
            state.ClearTouches();
            state.AddTouch(new Touch(0, new Vector2(100f + frame * 10f, 300f), phase));
        }
    }

    private sealed class Host : Component { }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        _world.InputSource = new EndlessDrag();
        var host = _world.CreateObject("Host").AddComponent<Host>();
        float progress = 0f;
        for (int i = 0; i < Routines; i++) BetterCoroutine.CreateCoroutine(host, 1e9f, i % 2 == 0 ? 0f : 0.1f, null, t => progress = t, null);
        var swipes = new ValueEvent<Vector2>();
        swipes.AddListener(_ => progress++);
        _world.CreateObject("Swipes").AddComponent<SwipeDetector>().onSwipe = swipes;
        for (int i = 0; i < 200; i++) _world.Step(0.02f);
    }

    /// <summary>A 100 × 100 region at radius 1: about seven thousand points.</summary>
    [Benchmark]
    public int PoissonDiscPoints() => PoissonDiscSampling.GeneratePoints(new SharedRandom(1), 1f, new Vector2(100f, 100f)).Count;

    /// <summary>One frame of 100 running routines (half of them stepped) and a swipe detector under a drag.</summary>
    [Benchmark]
    public void FrameWithRoutinesAndSwipes() => _world.Step(0.02f);
}
