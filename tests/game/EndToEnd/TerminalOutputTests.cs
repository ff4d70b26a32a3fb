/*
 * Runs the game as a separate dotnet process for three frames and checks the text it leaves on
 * stdout and stderr. The test passes on exit code zero with either no output or a single line
 * starting with "[warning] audio:". It is skipped where there is no display to open a window on.
 */
using System.Diagnostics;
using Latchfin.Platform.Host;

namespace Latchfin.Tests.EndToEnd;

/// <summary>What a player sees in the terminal: the game's own lines only, the sound library's noise held back.</summary>
public sealed class TerminalOutputTests : IDisposable
{
    private readonly GameRun _run = new();

    public void Dispose() => _run.Dispose();

    [SkippableFact]
    public void A_window_run_prints_at_most_one_line_and_only_its_own()
    {
        Skip.IfNot(DisplayProbe.HasDisplay(), "no display for the window");

        var (code, lines) = RunGameProcess("--frames", "3", "--dt", "0.02", "--data-dir", _run.DataDir, "--content", _run.ContentDir);

        Assert.True(code == 0, string.Join("\n", lines));
        Assert.True(lines.Count <= 1, $"{lines.Count} lines:\n{string.Join("\n", lines)}");
        Assert.All(lines, line => Assert.StartsWith("[warning] audio:", line));
    }

    // ALSA writes straight to the process's stderr, so only a separate process shows it.
    private static (int Code, List<string> Lines) RunGameProcess(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Latchfin.dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var game = Process.Start(start)!;
        // Both pipes are drained while the game runs, because a child process blocks once a
        // redirected pipe is full and would then never exit.
        var output = game.StandardOutput.ReadToEndAsync();
        var error = game.StandardError.ReadToEndAsync();
        if (!game.WaitForExit(TimeSpan.FromMinutes(1)))
        {
            game.Kill();
            throw new TimeoutException("the game did not stop after 3 frames");
        }

        // Stdout comes first and stderr after it, so the order of lines across the two streams is
        // not kept.
        var lines = (output.Result + error.Result).Split('\n', StringSplitOptions.RemoveEmptyEntries).ToList();
        return (game.ExitCode, lines);
    }
}
