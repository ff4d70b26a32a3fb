using System.Text.RegularExpressions;

namespace Latchfin.Tests.Reliability;

/// <summary>
/// Plays a content folder in the game's window, as a child process so that a crash of the graphics
/// library ends only that run: exit 3 is the loader's refusal, exit 0 with no repeated error is clean.
/// </summary>
internal static partial class WindowedContentRun
{
    public const int Frames = 120;
    public const int FloodLimit = 20;
    private static readonly TimeSpan WallLimit = TimeSpan.FromSeconds(60);

    public static CaseOutcome Run(string content, int seed)
    {
        var outcome = RunOnce(content, seed);
        // The X server now and then refuses a connection when many windows open at once; that is not the content's doing.
        return outcome.Detail.Contains("no display to open a window on", StringComparison.Ordinal) ? RunOnce(content, seed) : outcome;
    }

    private static CaseOutcome RunOnce(string content, int seed)
    {
        // A fresh data folder each time, so that a case plays the same level whatever ran before it.
        string data = Path.Combine(Path.GetDirectoryName(content)!, "data");
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        using var child = ChildGame.Start(
            "--autoplay", "--frames", Frames.ToString(), "--dt", "0.0166667", "--seed", seed.ToString(), "--data-dir", data, "--content", content);
        if (!child.WaitForExit(WallLimit))
        {
            child.Kill();
            return CaseOutcome.Fault("window: hang", $"no exit after {WallLimit.TotalSeconds} s");
        }

        string error = child.Error;
        return child.ExitCode switch
        {
            0 => Flood(error) ?? CaseOutcome.Clean,
            ExitCodes.ContentError => CaseOutcome.Refused(error.Trim()),
            int code => CaseOutcome.Fault($"window: exit {code}{ExceptionIn(error)}", Tail(error)),
        };
    }

    private static CaseOutcome? Flood(string error)
    {
        var repeated = error.Split('\n')
            .Where(line => line.StartsWith("[error]", StringComparison.Ordinal) || line.StartsWith("[warning]", StringComparison.Ordinal))
            .GroupBy(line => line)
            .FirstOrDefault(g => g.Count() > FloodLimit);
        return repeated is null
            ? null
            : CaseOutcome.Fault($"window: error flood: {FaultClass.Normalize(repeated.Key)}", $"{repeated.Count()} times in {Frames} frames: {repeated.Key}");
    }

    private static string ExceptionIn(string error) => ExceptionName().Match(error) is { Success: true } m ? $", {m.Value}" : "";

    private static string Tail(string error) => string.Join('\n', error.Split('\n').TakeLast(20));

    [GeneratedRegex(@"\b[A-Z]\w*Exception\b")]
    private static partial Regex ExceptionName();
}
