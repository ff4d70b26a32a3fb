/*
 * Formats the same stats twice, one row per entry in the order given, with levels counted from 1.
 * Markdown rounds rates to whole percents, while Csv keeps them as fractions with three decimals.
 * Numbers with decimals pass through Number, whose invariant culture keeps a decimal comma from
 * splitting a CSV column.
 */
using System.Globalization;
using System.Text;

namespace Latchfin.Tools;

/// <summary>The balance report's table, as Markdown (to read) and as CSV (to load elsewhere).</summary>
public static class BalanceTable
{
    /// <summary>
    /// The runs, seed and mostTries values only fill the heading and the explanation; they must be
    /// those the stats were played with.
    /// </summary>
    public static string Markdown(IReadOnlyList<LevelStats> stats, int runs, int seed, int mostTries)
    {
        var text = new StringBuilder();
        text.AppendLine($"# Balance: {runs} plays of each level by each simulated player (seed {seed})");
        text.AppendLine();
        text.AppendLine($"First-try win rate; mean tries to win among those who won within {mostTries} tries (the share who did not, gave up); mean seconds of the winning try; the most frequent way a try was lost.");
        text.AppendLine();
        text.AppendLine("| level | player | first-try win | mean tries to win | gave up | mean time of a win (s) | usual loss |");
        text.AppendLine("|---:|---|---:|---:|---:|---:|---|");
        foreach (var s in stats)
            text.AppendLine($"| {s.Level + 1} | {s.Player} | {Percent(s.FirstTryWinRate)} | {Number(s.MeanTriesToWin, "0.00")} | {Percent(s.GaveUpShare)} | {Number(s.MeanWinSeconds, "0.0")} | {s.UsualLoss} |");
        return text.ToString();
    }

    public static string Csv(IReadOnlyList<LevelStats> stats)
    {
        // These names must stay in the order of the values joined below. The usual loss is quoted
        // there, so a comma in it stays within its column.
        var text = new StringBuilder("level,player,plays,first_try_win_rate,mean_tries_to_win,gave_up_share,mean_win_seconds,usual_loss\n");
        foreach (var s in stats)
            text.AppendLine(string.Join(',', s.Level + 1, s.Player, s.Plays, Number(s.FirstTryWinRate, "0.000"), Number(s.MeanTriesToWin, "0.000"), Number(s.GaveUpShare, "0.000"), Number(s.MeanWinSeconds, "0.00"), $"\"{s.UsualLoss}\""));
        return text.ToString();
    }

    /// <summary>
    /// Takes a fraction: 0.256 becomes "26 %".
    /// </summary>
    private static string Percent(float share) => (share * 100f).ToString("0", CultureInfo.InvariantCulture) + " %";

    /// <summary>
    /// A mean that does not exist is written as a dash, in the CSV too, so whatever loads it must
    /// accept a dash among numbers.
    /// </summary>
    private static string Number(float? value, string format) => value is { } v ? v.ToString(format, CultureInfo.InvariantCulture) : "-";
}
