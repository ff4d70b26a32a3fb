/*
 * Draws the balance stats as two PNG files, a line chart and a grouped bar chart. Both take their
 * series from Players and place a level at its zero-based Level plus one, which is where Levels
 * puts the whole-number ticks. The stats must hold at least one row, because Levels takes their
 * maximum.
 */
using ScottPlot;

namespace Latchfin.Tools;

/// <summary>The balance report's plots: first-try win rate per level and player, and the time a win takes per level.</summary>
public static class BalancePlots
{
    public const string WinRateFile = "win-rate.png";
    public const string TimeFile = "time.png";
    private const int Width = 900;
    private const int Height = 520;

    /// <summary>One line per player: the share of plays won on the first try at each level, with the curve's floors as guides.</summary>
    public static void WinRate(IReadOnlyList<LevelStats> stats, string path)
    {
        var plot = new Plot();
        foreach (var player in Players(stats))
        {
            var rows = stats.Where(s => s.Player == player).ToList();
            // Rates are fractions and become percent here: a rate of 0.75 at Level 2 is drawn at x
            // = 3, y = 75.
            var line = plot.Add.Scatter(rows.Select(r => r.Level + 1.0).ToArray(), rows.Select(r => r.FirstTryWinRate * 100.0).ToArray());
            line.LegendText = player;
            line.LineWidth = 2;
            line.MarkerSize = 7;
        }

        // The percentages in the three labels are fixed text, so a changed floor moves its line
        // but needs its label edited too.
        Guide(plot, BalanceCurve.GoodFloor * 100, "floor: good 90 %");
        Guide(plot, BalanceCurve.RegularFloor * 100, "floor: regular 60 %");
        Guide(plot, BalanceCurve.FirstTimerFloor * 100, "floor: first-timer 25 %");
        plot.Axes.SetLimitsY(0, 105);
        Levels(plot, stats);
        plot.Title("First-try win rate per level");
        plot.YLabel("won on the first try (%)");
        plot.ShowLegend(Alignment.LowerLeft);
        plot.SavePng(path, Width, Height);
    }

    /// <summary>Grouped bars: the mean seconds of a won try per level, one bar per player.</summary>
    public static void Time(IReadOnlyList<LevelStats> stats, string path)
    {
        var plot = new Plot();
        var players = Players(stats);
        // The bars of one level share 0.8 of the unit between ticks, which leaves a gap of 0.2
        // before the next group.
        double width = 0.8 / players.Count;
        for (int p = 0; p < players.Count; p++)
        {
            // Each player keeps one slot, centred as a group on the tick. With two players the
            // width is 0.4, so Level 0 gets bars at 0.8 and 1.2, each 0.36 wide. A level the
            // player never won has no mean and leaves its slot empty.
            var bars = stats.Where(s => s.Player == players[p] && s.MeanWinSeconds is not null)
                .Select(s => new Bar { Position = s.Level + 1 - 0.4 + width * (p + 0.5), Value = s.MeanWinSeconds!.Value, Size = width * 0.9, FillColor = plot.Add.Palette.GetColor(p) })
                .ToList();
            plot.Add.Bars(bars);
            // Added by hand with the palette index the bars use, so a player without a single win
            // still shows in the legend.
            plot.Legend.ManualItems.Add(new LegendItem { LabelText = players[p], FillColor = plot.Add.Palette.GetColor(p) });
        }

        plot.Axes.Margins(bottom: 0);
        Levels(plot, stats);
        plot.Title("Time of a won try per level");
        plot.YLabel("seconds of play");
        plot.ShowLegend(Alignment.UpperLeft);
        plot.SavePng(path, Width, Height);
    }

    private static List<string> Players(IReadOnlyList<LevelStats> stats) => stats.Select(s => s.Player).Distinct().ToList();

    private static void Levels(Plot plot, IReadOnlyList<LevelStats> stats)
    {
        // The highest Level plus one is both the last tick and the number of ticks: Levels 0 to 11
        // give 1 to 12.
        int last = stats.Max(s => s.Level) + 1;
        plot.Axes.Bottom.SetTicks(Enumerable.Range(1, last).Select(l => (double)l).ToArray(), Enumerable.Range(1, last).Select(l => l.ToString()).ToArray());
        plot.XLabel("level");
    }

    private static void Guide(Plot plot, double percent, string label)
    {
        var line = plot.Add.HorizontalLine(percent);
        line.LinePattern = LinePattern.Dotted;
        line.LineWidth = 1;
        line.Color = Colors.Gray;
        line.LegendText = label;
    }
}
