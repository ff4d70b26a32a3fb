/*
 * Turns measured frame times into PNG charts with ScottPlot. Each public method builds its own
 * plot from the results handed to it, adds reference lines to judge them by, and ends in Save,
 * which writes the image and prints its path. Nothing is kept between calls, so their order does
 * not matter.
 */
using ScottPlot;

namespace Latchfin.Bench;

/// <summary>The two plots of the performance notes.</summary>
internal static class Plots
{
    public static void FrameTimeAgainstCount(int[] counts, IReadOnlyList<FrameStats> results, string path)
    {
        var plot = new Plot();
        double[] xs = counts.Select(c => (double)c).ToArray();
        var median = plot.Add.Scatter(xs, results.Select(r => r.Median).ToArray());
        median.LegendText = "median";
        var p99 = plot.Add.Scatter(xs, results.Select(r => r.P99).ToArray());
        p99.LegendText = "p99";
        // Scales the first median by the ratio of counts, so the first pair must exist and its
        // count be above zero: 2 ms at 1,000 enemies puts the line at 16 ms for 8,000. Medians
        // above it mean the cost grows faster than the count.
        var linear = plot.Add.Scatter(xs, xs.Select(x => results[0].Median * x / counts[0]).ToArray());
        linear.LegendText = "linear from the first";
        linear.LinePattern = LinePattern.Dashed;
        plot.Title("Stress scene: frame time against enemy count");
        plot.XLabel("enemies");
        plot.YLabel("frame time (ms)");
        plot.ShowLegend(Alignment.UpperLeft);
        Save(plot, path);
    }

    public static void FrameTimeDistribution(FrameStats stats, string path)
    {
        var plot = new Plot();
        double[] micros = stats.Milliseconds.Select(ms => ms * 1000).ToArray();
        // Ends the axis at 1.5 times the p99, so a few very slow frames do not squeeze the rest
        // into the first bins. A p99 of 2 ms gives 3,000 µs, or 60 bins of 50 µs.
        double top = stats.P99 * 1000 * 1.5;
        var histogram = ScottPlot.Statistics.Histogram.WithBinCount(60, 0, top);
        histogram.AddRange(micros.Where(us => us <= top));
        var bars = plot.Add.Histogram(histogram);
        bars.BarWidthFraction = 0.9;
        var medianLine = plot.Add.VerticalLine(stats.Median * 1000);
        medianLine.LegendText = $"median {stats.Median * 1000:F1} µs";
        var p99Line = plot.Add.VerticalLine(stats.P99 * 1000);
        p99Line.LegendText = $"p99 {stats.P99 * 1000:F1} µs";
        p99Line.LinePattern = LinePattern.Dashed;
        // Complements the filter on the histogram's input, so frames left out of the bars are
        // still counted in the axis label.
        int beyond = micros.Count(us => us > top);
        plot.Title($"Frame times: {stats.Name}");
        plot.XLabel($"frame time (µs); {micros.Length} frames, {beyond} above {top:F0} µs not shown");
        plot.YLabel("frames");
        plot.ShowLegend(Alignment.UpperRight);
        Save(plot, path);
    }

    public static void FramesPerSecondByLevel(IReadOnlyList<WindowLevelResult> results, string size, string path)
    {
        var plot = new Plot();
        var bars = plot.Add.Bars(results.Select(r => (double)r.Level).ToArray(), results.Select(r => r.FramesPerSecond).ToArray());
        foreach (var bar in bars.Bars) bar.Label = $"{bar.Value:F0}";
        bars.ValueLabelStyle.FontSize = 12;
        var target = plot.Add.HorizontalLine(240);
        target.LegendText = "240 fps";
        target.LinePattern = LinePattern.Dashed;
        plot.Axes.Bottom.SetTicks(results.Select(r => (double)r.Level).ToArray(), results.Select(r => r.Level.ToString()).ToArray());
        plot.Axes.Margins(bottom: 0);
        // A load of "unknown" parses to NaN, and a single NaN would make Min return NaN, so such
        // levels are dropped here.
        var loads = results.Select(r => OneMinuteLoad(r.LoadAverage)).Where(load => !double.IsNaN(load)).ToArray();
        plot.Title($"Window {size}, under the bot: frames per second by level (median frame)");
        string loadRange = loads.Length > 0 ? $"load average {loads.Min():F0} to {loads.Max():F0} at the starts" : "load average unknown";
        plot.XLabel($"level ({loadRange}; each level's in the .txt)");
        plot.YLabel("frames per second");
        plot.ShowLegend(Alignment.UpperRight);
        Save(plot, path);
    }

    private static void Save(Plot plot, string path)
    {
        // The path needs a directory part: a bare file name gives an empty string here, which
        // CreateDirectory rejects.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        plot.SavePng(path, 800, 500);
        Console.WriteLine($"plot: {path}");
    }

    // The first figure of a load average line as Machine.LoadAverage writes it; NaN for "unknown".
    private static double OneMinuteLoad(string loadAverage) =>
        double.TryParse(loadAverage.Split(' ')[0], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var load) ? load : double.NaN;
}
