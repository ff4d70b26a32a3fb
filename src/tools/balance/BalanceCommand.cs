/*
 * Turns simulated plays of the levels into a report on disk. Run checks the options, may hand the
 * whole job to a child process, loads the player profiles, plays, and condenses the plays into the
 * stats that the table, the plots and the curve check share. IsAsked looks only at the run count,
 * so a missing output directory is reported by Run.
 */
using System.Diagnostics;

namespace Latchfin.Tools;

/// <summary>What <c>--balance N --out DIR</c> does instead of playing: the simulated players' report of every level.</summary>
public static class BalanceCommand
{
    public const int MostRuns = 10_000;

    public static bool IsAsked(GameOptions options) => options.BalanceRuns is not null;

    public static int Run(GameOptions options, TextWriter error)
    {
        if (options.BalanceRuns is not { } runs || options.OutDirectory is not { } target)
        {
            error.WriteLine("Latchfin: --balance N and --out DIR go together");
            return ExitCodes.UsageError;
        }

        // Comes before any loading or playing: when a child process ran, it has done the whole job
        // and its exit code is passed on. On false the work goes on in this process.
        if (ServerCollectorRun.TryRunAgain(out int code)) return code;
        IReadOnlyList<PlayerProfile> profiles;
        try
        {
            profiles = PlayerProfiles.Load(options.ContentDirectory);
        }
        catch (InvalidDataException e)
        {
            error.WriteLine($"Latchfin: {e.Message}");
            return ExitCodes.ContentError;
        }

        var clock = Stopwatch.StartNew();
        var plays = new BalanceRun(options.ContentDirectory, profiles).Play(0, MainSceneLevels.CountToPlay(options.ContentDirectory), runs, options.Seed);
        var stats = LevelStats.Of(plays);
        Directory.CreateDirectory(target);
        string table = BalanceTable.Markdown(stats, runs, options.Seed, BalanceRun.MostTries);
        File.WriteAllText(Path.Combine(target, "balance.md"), table);
        File.WriteAllText(Path.Combine(target, "balance.csv"), BalanceTable.Csv(stats));
        BalancePlots.WinRate(stats, Path.Combine(target, BalancePlots.WinRateFile));
        BalancePlots.Time(stats, Path.Combine(target, BalancePlots.TimeFile));
        error.WriteLine(table);
        var problems = BalanceCurve.Problems(stats);
        // Levels off the curve are only printed: the exit code stays Success, so a caller has to
        // read this text to notice them.
        error.WriteLine(problems.Count == 0 ? "Latchfin: the levels hold the curve" : "Latchfin: off the curve:\n  " + string.Join("\n  ", problems));
        error.WriteLine($"Latchfin: {plays.Count} plays in {clock.Elapsed.TotalSeconds:0.0} s on {Environment.ProcessorCount} cores{(System.Runtime.GCSettings.IsServerGC ? " (server collector)" : "")}; the table and the plots are in {target}");
        return ExitCodes.Success;
    }
}
