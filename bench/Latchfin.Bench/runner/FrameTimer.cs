using System.Diagnostics;

namespace Latchfin.Bench;

/// <summary>Runs a frame function for a fixed number of warm-up frames, then times each measured frame and counts what it allocates.</summary>
public static class FrameTimer
{
    public static FrameStats Measure(string name, Action frame, int warmup, int frames)
    {
        for (int i = 0; i < warmup; i++) frame();
        var times = new double[frames];
        GC.Collect();
        GC.WaitForPendingFinalizers();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            frame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        return new FrameStats(name, times, allocated);
    }
}
