using System.Diagnostics;

namespace Latchfin.Bench;

/// <summary>Each shipped level's headless frame, idle and under the autoplay bot; the heaviest one's frame-time plot; level load times.</summary>
internal static class LevelSuite
{
    public static void RunFrames(RunSettings settings)
    {
        var report = new Report("levels");
        var first = GameScene.Start(0, autoplay: false);
        first.StepUntilLoaded();
        int levels = first.LevelCount;
        FrameStats? heaviest = null;
        for (int level = 0; level < levels; level++)
        {
            foreach (bool autoplay in new[] { false, true })
            {
                var scene = GameScene.Start(level, autoplay);
                scene.StepUntilLoaded();
                string name = $"level {level + 1} {(autoplay ? "autoplay" : "idle")} ({scene.CurrentLevelName})";
                var stats = FrameTimer.Measure(name, scene.Step, settings.Warmup, settings.Frames);
                report.Add(stats);
                if (autoplay && (heaviest is null || stats.Median > heaviest.Median)) heaviest = stats;
            }
        }

        if (heaviest is not null)
        {
            report.Add($"heaviest: {heaviest.Name}");
            Plots.FrameTimeDistribution(heaviest, Path.Combine(BenchPaths.Figures, "level-frame-distribution.png"));
        }

        report.Save();
    }

    /// <summary>From the request to the level-loaded signal, warm: each level loaded <paramref name="loads"/> times over a running game.</summary>
    public static void RunLoads(int loads)
    {
        var report = new Report("level-load");
        var scene = GameScene.Start(0, autoplay: false);
        scene.StepUntilLoaded();
        for (int level = 0; level < scene.LevelCount; level++)
        {
            var times = new double[loads];
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = -3; i < loads; i++)
            {
                long start = Stopwatch.GetTimestamp();
                scene.Loader.StartLoadingLevel(level);
                scene.StepUntilLoaded();
                if (i < 0) before = GC.GetAllocatedBytesForCurrentThread();
                else times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }

            var stats = new FrameStats($"level {level + 1} load ({scene.CurrentLevelName})", times, GC.GetAllocatedBytesForCurrentThread() - before);
            report.Add(stats.Line().Replace("B/frame", "B/load").Replace("frames)", "loads)"));
        }

        report.Save();
    }
}
