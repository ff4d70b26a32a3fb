using System.Diagnostics;

namespace Latchfin.Bench;

/// <summary>Each shipped level's headless frame, idle and under the autoplay bot; the heaviest one's frame-time plot; level load times.</summary>
internal static class LevelSuite
{
    /// <summary>Main-scene loads in each warm-up round.</summary>
    private const int WarmupLoads = 20;

    /// <summary>Unmeasured loads of each level before its measured ones.</summary>
    private const int LevelWarmupLoads = 3;

    /// <param name="only">One level (0 is the first) instead of all; its figures are printed, not saved.</param>
    public static void RunFrames(RunSettings settings, int? only = null)
    {
        var report = new Report("levels");
        var first = GameScene.Start(0, autoplay: false);
        first.StepUntilLoaded();
        int levels = first.LevelCount;
        FrameStats? heaviest = null;
        int mostObjects = 0;
        for (int level = only ?? 0; level < (only + 1 ?? levels); level++)
        {
            foreach (bool autoplay in new[] { false, true })
            {
                var scene = GameScene.Start(level, autoplay);
                scene.StepUntilLoaded();
                int objects = scene.LevelObjectCount;
                string name = $"level {level + 1} {(autoplay ? "autoplay" : "idle")} ({scene.CurrentLevelName}, {objects} objects)";
                var stats = FrameTimer.Measure(name, scene.Step, settings.Warmup, settings.Frames);
                report.Add(stats);
                if (!autoplay || objects <= mostObjects) continue;
                mostObjects = objects;
                heaviest = stats;
            }
        }

        if (only is not null) return;
        if (heaviest is not null)
        {
            report.Add($"heaviest (most objects): {heaviest.Name}");
            Plots.FrameTimeDistribution(heaviest, Path.Combine(BenchPaths.Figures, "level-frame-distribution.png"));
        }

        report.Save();
    }

    /// <summary>From the request to the level-loaded signal, warm: each level loaded <paramref name="loads"/> times over a running game.</summary>
    public static void RunLoads(int loads)
    {
        var report = new Report("level-load");
        report.Add(MainSceneToLoaded(loads / 5, report));
        // The worlds of the part above are garbage that a player's process never has: collected before the level loads are measured.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var scene = GameScene.Start(0, autoplay: false);
        scene.StepUntilLoaded();
        using var sampler = new AllocationSampler();
        for (int level = 0; level < scene.LevelCount; level++)
        {
            var times = new double[loads];
            var bytes = new long[loads];
            // The last level's loads are sampled by type: the largest of the shipped levels.
            if (level == scene.LevelCount - 1) sampler.Start();
            var collections = new int[3];
            for (int i = -LevelWarmupLoads; i < loads; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                var collected = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
                long start = Stopwatch.GetTimestamp();
                scene.Loader.StartLoadingLevel(level);
                // The screen fade before a load is the game's own timing: the loader hears at once that the screen is covered.
                if (scene.Loader.waitSignalBeforeLoad) scene.Loader.LoadAfterSignal();
                scene.StepUntilLoaded();
                if (i < 0) continue;
                times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
                collections[0] += GC.CollectionCount(0) - collected.Item1;
                collections[1] += GC.CollectionCount(1) - collected.Item2;
                collections[2] += GC.CollectionCount(2) - collected.Item3;
            }

            var stats = new FrameStats($"level {level + 1} load ({scene.CurrentLevelName})", times, bytes);
            // A collection counts in every generation up to its own: gen0 includes the gen1 and gen2 ones.
            report.Add(stats.Line().Replace("B/frame", "B/load").Replace("frames allocated", "loads allocated")
                + $"   collections gen0/1/2 {collections[0]}/{collections[1]}/{collections[2]}");
        }

        sampler.Stop();
        report.Add("the last level's loads, allocated, sampled by type (about every 100 KB), per load:");
        foreach (var (type, amount) in sampler.BytesByType.OrderByDescending(p => p.Value).Take(20)) report.Add($"  {amount / (loads + LevelWarmupLoads),12} B  {type}");
        report.Save();
    }

    /// <summary>Only the main scene to level 1 (<c>--frames N</c> runs): short enough to count its instructions under callgrind.</summary>
    public static void RunMainSceneLoads(int runs)
    {
        var report = new Report("main-scene-load");
        using var sampler = new AllocationSampler();
        report.Add(MainSceneToLoaded(runs, report, sampler));
        report.Add("allocated, sampled by type (the runtime samples about every 100 KB allocated), per load:");
        foreach (var (type, amount) in sampler.BytesByType.OrderByDescending(p => p.Value).Take(25)) report.Add($"  {amount / runs,12} B  {type}");
        report.Save();
    }

    /// <summary>What the game allocates in steady state under the bot, by type, sampled by the runtime.</summary>
    public static void RunAllocations(RunSettings settings)
    {
        var report = new Report("allocations");
        // As the earlier figures were taken: the bot's taps reach the game only, so after level 1's
        // win it taps the win panel's button in vain, and every tap is a shot.
        MeasureAllocations(report, "autoplay from level 1, taps to the game only", GameScene.Start(0, autoplay: true), settings);
        // As the hosts run it: a tap on a button presses it, so the bot plays level after level.
        MeasureAllocations(report, "autoplay through the levels, taps pressing buttons", GameScene.Start(0, autoplay: true, pressesButtons: true), settings);
        report.Save();
    }

    private static void MeasureAllocations(Report report, string name, GameScene scene, RunSettings settings)
    {
        using var sampler = new AllocationSampler();
        scene.StepUntilLoaded();
        for (int i = 0; i < settings.Warmup; i++) scene.Step();
        sampler.Start();
        var frames = new long[settings.Frames];
        for (int i = 0; i < settings.Frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            scene.Step();
            frames[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        sampler.Stop();
        report.Add($"{name}: {frames.Average():F1} bytes per frame over {settings.Frames} frames; {frames.Count(b => b == 0)} frames allocated nothing; level {scene.LevelIndex + 1} at the end");
        foreach (var group in frames.Where(b => b > 0).GroupBy(SizeClass).OrderBy(g => g.Key))
            report.Add($"  {group.Count(),6} frames of {group.Key,-22} {group.Sum(),12} B in all");
        report.Add("  sampled by type (the runtime samples about every 100 KB allocated):");
        foreach (var (type, amount) in sampler.BytesByType.OrderByDescending(p => p.Value)) report.Add($"    {amount,12} B  {type}");
    }

    /// <summary>
    /// Upper bounds are exclusive and units decimal: 999 bytes is under 1 KB, 1,000 falls in the
    /// next class. Callers drop zero-byte frames first.
    /// </summary>
    private static string SizeClass(long bytes) => bytes switch
    {
        < 1_000 => "under 1 KB",
        < 10_000 => "1 to 10 KB",
        < 100_000 => "10 to 100 KB",
        _ => "100 KB or more",
    };

    /// <summary>A new world from loading the main scene (its files already read once in this process) to the first level-loaded signal.</summary>
    /// <remarks>
    /// Beside the wall clock, the loading thread's own processor time and the collector's pauses, which the
    /// machine's load moves far less. The first load of the process is reported on its own: it is the one
    /// the compiler is busy with. The measured loads come after a warm-up that runs until the runtime
    /// compiles nothing new, as the frame suites do; a load runs much of its code only once, so a few
    /// loads leave it half compiled, and a figure taken then measures the compiler's progress.
    /// </remarks>
    /// <param name="sampler">Samples the measured loads' allocations by type.</param>
    private static FrameStats MainSceneToLoaded(int runs, Report report, AllocationSampler? sampler = null)
    {
        var first = TimedLoad();
        report.Add($"  the process's first load (code compiled as it runs) {first.Milliseconds:F1} ms, loading thread's CPU {first.Cpu:F1} ms");
        FrameTimer.WarmUp(() => TimedLoad(), WarmupLoads);
        var times = new double[runs];
        var cpu = new double[runs];
        var bytes = new long[runs];
        var (pausesBefore, collectionsBefore) = (GC.GetTotalPauseDuration(), GC.CollectionCount(0));
        sampler?.Start();
        for (int i = 0; i < runs; i++) (times[i], cpu[i], bytes[i]) = TimedLoad();
        sampler?.Stop();
        Array.Sort(cpu);
        double pauses = (GC.GetTotalPauseDuration() - pausesBefore).TotalMilliseconds / runs;
        double collections = (double)(GC.CollectionCount(0) - collectionsBefore) / runs;
        report.Add($"  loading thread's CPU median {cpu[runs / 2]:F2} ms; collector paused {pauses:F2} ms and collected {collections:F2} times per load");
        return new FrameStats("main scene to level 1 loaded", times, bytes);
    }

    private static (double Milliseconds, double Cpu, long Bytes) TimedLoad()
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        double cpuStart = ThreadCpuClock.Milliseconds();
        long start = Stopwatch.GetTimestamp();
        GameScene.Start(0, autoplay: false).StepUntilLoaded();
        return (Stopwatch.GetElapsedTime(start).TotalMilliseconds, ThreadCpuClock.Milliseconds() - cpuStart, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
