using System.Diagnostics;
using System.Runtime;

namespace Latchfin.Bench;

/// <summary>
/// Runs a frame function for a fixed number of warm-up frames, then times each measured frame and
/// counts what it allocates. The runtime recompiles hot methods in the background some time after
/// they start running; the warm-up is repeated, after a pause that gives it that time, until a round
/// compiles nothing new, so that the measured frames are the steady state and not the compiler.
/// </summary>
public static class FrameTimer
{
    private const int MostWarmupRounds = 10;
    private static readonly TimeSpan Pause = TimeSpan.FromMilliseconds(150);

    /// <param name="afterWarmUp">Called between the warm-up and the measured frames (to forget what the warm-up counted).</param>
    public static FrameStats Measure(string name, Action frame, int warmup, int frames, Action? afterWarmUp = null)
    {
        WarmUp(frame, warmup);
        afterWarmUp?.Invoke();
        var times = new double[frames];
        var bytes = new long[frames];
        GC.Collect();
        GC.WaitForPendingFinalizers();
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            frame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        return new FrameStats(name, times, bytes);
    }

    /// <summary>Runs <paramref name="frame"/> in rounds of <paramref name="warmup"/> until a round, after its pause, compiles nothing new.</summary>
    public static void WarmUp(Action frame, int warmup)
    {
        for (int round = 0; round < MostWarmupRounds; round++)
        {
            long compiled = JitInfo.GetCompiledMethodCount();
            for (int i = 0; i < warmup; i++) frame();
            Thread.Sleep(Pause);
            if (round > 0 && JitInfo.GetCompiledMethodCount() == compiled) return;
        }
    }
}
