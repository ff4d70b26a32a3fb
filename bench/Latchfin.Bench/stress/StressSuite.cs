/*
 * Builds a fresh stress world for each enemy count, times its steps through FrameTimer and reports
 * the figures. With two or more counts it also reports how the median grew from the first count to
 * the last, and draws the scaling plot.
 */
namespace Latchfin.Bench;

/// <summary>The stress scene's whole frame at each enemy count, and the plot of frame time against enemy count.</summary>
internal static class StressSuite
{
    public static void Run(RunSettings settings, int[] counts)
    {
        // Separate names keep a single-count run from overwriting the scaling report.
        var report = new Report(counts.Length == 1 ? "stress" : "stress-scale");
        var results = new List<FrameStats>();
        foreach (int count in counts)
        {
            var world = StressScene.Build(count);
            var stats = FrameTimer.Measure($"stress {count} enemies", () => world.Step(StressScene.FrameTime), settings.Warmup, settings.Frames);
            report.Add(stats);
            results.Add(stats);
        }

        if (results.Count > 1)
        {
            report.Add($"growth: {counts[^1]} enemies cost {results[^1].Median / results[0].Median:F2} times {counts[0]} (median)");
            Plots.FrameTimeAgainstCount(counts, results, Path.Combine(BenchPaths.Figures, "stress-scale.png"));
        }

        report.Save();
    }
}
