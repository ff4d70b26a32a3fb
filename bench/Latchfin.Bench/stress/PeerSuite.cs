/*
 * Steps a freshly built scene frame by frame, keeping the time and allocated bytes of each, and
 * reports their statistics with a count of the unusually slow frames. The runtime settings go into
 * the report first, because they decide how code is compiled during the early frames. Report lines
 * are printed as they are added, but reach the text file only at the final save.
 */
using System.Diagnostics;

namespace Latchfin.Bench;

/// <summary>
/// The stress scene (1,000 enemies, 200 projectiles, 100 boxes) timed from its very first frame,
/// with no warm-up: what a player would see, the runtime's compiler included. The figures to set
/// beside the reference engine's in docs/PERFORMANCE.md.
/// </summary>
internal static class PeerSuite
{
    public static void Run(int frames)
    {
        var report = new Report("peer");
        report.Add($"runtime settings: {Settings()}");
        var world = StressScene.Build(1000);
        var times = new double[frames];
        var bytes = new long[frames];
        for (int i = 0; i < frames; i++)
        {
            // Read before the clock starts, and again after it is read, so the counter's own cost
            // stays out of the frame time. It covers this thread's allocations only.
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            world.Step(StressScene.FrameTime);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        var stats = new FrameStats($"stress 1000 enemies from frame 1", times, bytes);
        report.Add(stats);
        int slow = times.Count(t => t > 4 * stats.Median);
        // Gives -1 when no frame is over the limit, which the report shows as frame 0; index 41 is
        // shown as frame 42.
        int last = Array.FindLastIndex(times, t => t > 4 * stats.Median);
        report.Add($"frames over 4 × the median: {slow} (the last at frame {last + 1}); slowest {times.Max():F2} ms");
        report.Save();
    }

    private static string Settings()
    {
        string[] names = ["DOTNET_TieredCompilation", "DOTNET_TieredPGO", "DOTNET_TC_QuickJitForLoops", "DOTNET_ReadyToRun", "DOTNET_TC_CallCountThreshold"];
        var set = names.Where(n => Environment.GetEnvironmentVariable(n) is not null).Select(n => $"{n}={Environment.GetEnvironmentVariable(n)}");
        string[] configured = ["System.Runtime.TieredPGO", "System.Runtime.TieredCompilation", "System.Runtime.TieredCompilation.CallCountingDelayMs"];
        var config = configured.Where(n => AppContext.GetData(n) is not null).Select(n => $"{n} = {AppContext.GetData(n)} (runtimeconfig)");
        return string.Join(", ", set.Concat(config).DefaultIfEmpty("the runtime's defaults"));
    }
}
