/*
 * Tells whether the launch options ask for level generation, and carries it out with an exit code
 * as the result. Run checks the option pair, then a competing run, the content folder and the
 * target, and returns at the first failure. GeneratedContent.Write is called only once those
 * checks pass. Each return from Run follows a line on the error writer, success included.
 */
using Latchfin.Platform.Content;

namespace Latchfin.Tools;

/// <summary>What <c>--generate N --out DIR</c> does instead of playing: it writes a content folder of generated levels.</summary>
public static class GenerateCommand
{
    /// <summary>
    /// Half of the pair is enough, so --out DIR alone still reaches Run and gets its usage error;
    /// with BalanceRuns set, --out alone does not count.
    /// </summary>
    public static bool IsAsked(GameOptions options) => options.GenerateLevels is not null || (options.OutDirectory is not null && options.BalanceRuns is null);

    public static int Run(GameOptions options, TextWriter error)
    {
        if (options.GenerateLevels is not { } count || options.OutDirectory is not { } target)
        {
            error.WriteLine("Latchfin: --generate N and --out DIR go together");
            return ExitCodes.UsageError;
        }

        // OtherRun names just the first conflict in its own order: with both --replay and --watch
        // given, the message says --replay.
        if (OtherRun(options) is { } other)
        {
            error.WriteLine($"Latchfin: --generate writes levels and exits; it cannot go with {other}");
            return ExitCodes.UsageError;
        }

        if (!Directory.Exists(options.ContentDirectory))
        {
            error.WriteLine($"Latchfin: the content folder {options.ContentDirectory} does not exist");
            return ExitCodes.ContentError;
        }

        var generated = new GeneratedContent(options.ContentDirectory, target, error);
        if (generated.TargetProblem() is { } problem)
        {
            error.WriteLine($"Latchfin: --out: {problem}");
            return ExitCodes.UsageError;
        }

        try
        {
            generated.Write(count, options.Seed);
        }
        catch (ContentException e)
        {
            error.WriteLine($"Latchfin: {e.Message}");
            return ExitCodes.ContentError;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The filter takes file system failures only; exceptions other than these and
            // ContentException leave Run.
            error.WriteLine($"Latchfin: --out: {target} could not be written ({e.Message}); it is as it was");
            return ExitCodes.ContentError;
        }

        error.WriteLine($"Latchfin: wrote {count} level(s) to {target}; play them with --content {target}");
        return ExitCodes.Success;
    }

    // An option that asks for a run of the game (or of a tool that plays it), which --generate does not start.
    private static string? OtherRun(GameOptions options) =>
        options.ReplayPath is not null ? "--replay"
        : options.RecordPath is not null ? "--record"
        : options.Watch ? "--watch"
        : options.StartLevel is not null ? "--level"
        : options.ShotsDirectory is not null ? "--shots"
        : null;
}
