using BenchmarkDotNet.Attributes;
using Latchfin.Platform.Tween;

namespace Latchfin.Bench;

/// <summary>A frame of an empty world with many running tweens: the float tweens of a screen's fades and a camera shake.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class TweenBenchmarks
{
    private const int FloatTweens = 200;
    private World _world = null!;
    private float[] _values = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        _values = new float[FloatTweens];
        for (int i = 0; i < FloatTweens; i++)
        {
            int index = i;
            _world.Tweens.To(() => _values[index], v => _values[index] = v, 1f, 1e6f).SetEase((Ease)(i % 31));
        }

        _world.Tweens.ShakePosition(_world.CreateObject("Camera").Transform, 1e6f, new Vector3(0.3f), vibrato: 10);
        for (int i = 0; i < 100; i++) _world.Step(1f / 60f);
    }

    [Benchmark]
    public void FrameWith200TweensAndAShake() => _world.Step(1f / 60f);
}
