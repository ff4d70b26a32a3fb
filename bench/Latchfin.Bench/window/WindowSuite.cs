using Latchfin.Platform.Host;
using Latchfin.Platform.Render.Raylib;

namespace Latchfin.Bench;

/// <summary>Frames per second of one shipped level under the autoplay bot in a 540x960 window, vsync off (needs a display).</summary>
internal static class WindowSuite
{
    public static void Run(RunSettings settings, int level)
    {
        var report = new Report("window");
        using var window = GameWindow.Open(new WindowOptions { ContentDirectory = BenchPaths.Content, VSync = false, Resizable = false });
        var scene = GameScene.Start(level, autoplay: true);
        using var presenter = new RaylibPresenter(scene.World, BenchPaths.Content);
        scene.StepUntilLoaded();
        var stats = FrameTimer.Measure($"window level {level + 1} autoplay ({scene.CurrentLevelName})", scene.Step, settings.Warmup, settings.Frames);
        report.Add($"window {window.Width}x{window.Height}, renderer: {Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") ?? "default"} (Xvfb uses Mesa's software renderer)");
        report.Add(stats);
        report.Add($"frames per second: {1000.0 / stats.Mean:F0} (from the mean), {1000.0 / stats.Median:F0} (from the median)");
        // The same frames without drawing: what the simulation takes of the window's frame.
        scene.World.Presenter = null;
        report.Add(FrameTimer.Measure("  of which the simulation (no drawing)", scene.Step, settings.Warmup, settings.Frames));
        report.Save();
    }
}
