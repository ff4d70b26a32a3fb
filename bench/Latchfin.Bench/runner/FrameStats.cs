/*
 * Reduces the samples of a run to totals, a mean and two percentiles. The constructor computes
 * them once from the two per-frame arrays, and Line formats them for a report, turning
 * milliseconds into microseconds.
 */
namespace Latchfin.Bench;

/// <summary>Per-frame times of one measured run and the bytes it allocated.</summary>
public sealed class FrameStats
{
    public FrameStats(string name, double[] milliseconds, long[] allocatedBytes)
    {
        Name = name;
        Milliseconds = milliseconds;
        AllocatedBytes = allocatedBytes.Sum();
        AllocatingFrames = allocatedBytes.Count(b => b > 0);
        // A copy is sorted, so Milliseconds keeps the frames in the order they ran.
        var sorted = (double[])milliseconds.Clone();
        Array.Sort(sorted);
        Median = Percentile(sorted, 0.5);
        P99 = Percentile(sorted, 0.99);
        Mean = sorted.Length == 0 ? 0 : sorted.Average();
    }

    public string Name { get; }

    public double[] Milliseconds { get; }

    public long AllocatedBytes { get; }

    /// <summary>How many of the measured frames allocated anything.</summary>
    public int AllocatingFrames { get; }

    public double Median { get; }

    public double P99 { get; }

    public double Mean { get; }

    public double BytesPerFrame => Milliseconds.Length == 0 ? 0 : (double)AllocatedBytes / Milliseconds.Length;

    public string Line() =>
        $"{Name,-34} median {Median * 1000,10:F2} µs   p99 {P99 * 1000,10:F2} µs   mean {Mean * 1000,10:F2} µs   {BytesPerFrame,9:F1} B/frame   {AllocatingFrames} of {Milliseconds.Length} frames allocated";

    private static double Percentile(double[] sorted, double fraction)
    {
        if (sorted.Length == 0) return 0;
        // Nearest rank, without interpolation: the median of 5 samples is at index ceil(2.5) - 1 =
        // 2, that of 4 samples at index 1, the lower of the middle two.
        int index = (int)Math.Ceiling(fraction * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }
}
