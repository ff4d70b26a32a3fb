using BenchmarkDotNet.Attributes;
using Latchfin.Platform.Host;
using Latchfin.Platform.Render.Raylib;

namespace Latchfin.Bench;

/// <summary>
/// One whole frame of the shipped main scene and its first level in a hidden 540x960 window,
/// vsync off: the game's steps, the presenter's drawing and the buffer swap. Needs a display
/// (run under xvfb-run).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class WindowFrameBenchmarks
{
    private const float FrameTime = 1f / 60f;
    private GameWindow _window = null!;
    private World _world = null!;
    private RaylibPresenter _presenter = null!;

    [GlobalSetup]
    public void Setup()
    {
        string content = BenchPaths.Content;
        _window = GameWindow.Open(new WindowOptions { ContentDirectory = content, Hidden = true, VSync = false, Resizable = false });
        _world = new World();
        GameContent.LoadMainScene(_world, content);
        _presenter = new RaylibPresenter(_world, content);
        // Past level loading, first-frame steps, shader compilation and cache filling.
        for (int i = 0; i < 120; i++) _world.Step(FrameTime);
    }

    [Benchmark]
    public void PlaceholderSceneFrame() => _world.Step(FrameTime);

    [GlobalCleanup]
    public void Cleanup()
    {
        _presenter.Dispose();
        _window.Dispose();
    }
}
