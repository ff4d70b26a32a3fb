using Latchfin.Platform.Host;
using Latchfin.Platform.Render.Raylib;

namespace Latchfin.Bench;

/// <summary>
/// Frames per second of the shipped levels under the autoplay bot in a window, vsync off (needs a
/// display): each level, or the one <c>--level N</c> names, in a fresh game; what each frame sent
/// to the GPU; then the same frames without drawing. <c>--size WxH</c> sets the window (540x960 by
/// default), <c>--no-culling</c> draws every renderer, <c>--merge-area N</c> merges static scenery
/// by squares of N units (0: draws it renderer by renderer).
/// </summary>
internal static class WindowSuite
{
    public static void Run(RunSettings settings, int? level, (int Width, int Height) size, bool culling, float mergeArea)
    {
        string name = size == (WindowOptions.DefaultWidth, WindowOptions.DefaultHeight) ? "window" : $"window-{size.Width}x{size.Height}";
        string unmerged = mergeArea > 0f ? "" : "-no-merge";
        var report = new Report(name + (culling ? "" : "-no-culling") + unmerged);
        using var window = GameWindow.Open(new WindowOptions
        {
            ContentDirectory = BenchPaths.Content, VSync = false, Resizable = false, Width = size.Width, Height = size.Height,
        });
        report.Add($"window {window.Width}x{window.Height}, renderer: {Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") ?? "default"} (Xvfb uses Mesa's software renderer), culling {(culling ? "on" : "off")}, static merging {(mergeArea > 0f ? $"by {mergeArea} units" : "off")}");
        int levels = level is null ? LevelCount() : 1;
        var results = new List<WindowLevelResult>();
        for (int i = 0; i < levels; i++)
        {
            var result = MeasureLevel(settings, level ?? i, culling, mergeArea);
            results.Add(result);
            foreach (var line in result.Lines()) report.Add(line);
        }

        if (results.Count > 1) Plots.FramesPerSecondByLevel(results, $"{window.Width}x{window.Height}", Path.Combine(BenchPaths.Figures, $"{name}{unmerged}-fps.png"));
        report.Save();
    }

    private static int LevelCount()
    {
        var first = GameScene.Start(0, autoplay: false);
        first.StepUntilLoaded();
        return first.LevelCount;
    }

    private static WindowLevelResult MeasureLevel(RunSettings settings, int level, bool culling, float mergeArea)
    {
        string load = Machine.LoadAverage();
        var scene = GameScene.Start(level, autoplay: true);
        using var presenter = new RaylibPresenter(scene.World, BenchPaths.Content) { Culling = culling, MergeAreaSize = mergeArea };
        scene.StepUntilLoaded();
        var counts = new DrawTally();
        var cpu = new CpuClock();
        var stats = FrameTimer.Measure($"window level {level + 1} autoplay ({scene.CurrentLevelName})", () =>
        {
            scene.Step();
            counts.Add(presenter.LastCounts, presenter.LastDrawTicks, presenter.LastPresentTicks);
        }, settings.Warmup, settings.Frames, () =>
        {
            counts.Reset();
            cpu.Start();
        });
        double cpuPerFrame = cpu.MillisecondsSinceStart() / settings.Frames;
        double mainThreadPerFrame = cpu.ThreadMillisecondsSinceStart() / settings.Frames;
        scene.World.Presenter = null;
        var simulation = FrameTimer.Measure("  of which the simulation (no drawing)", scene.Step, settings.Warmup, settings.Frames);
        return new WindowLevelResult(level + 1, load, stats, simulation, counts, cpuPerFrame, mainThreadPerFrame);
    }
}
