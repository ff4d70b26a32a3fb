using Latchfin.Platform.Host;
using Xunit.Abstractions;

namespace Latchfin.Tests.Reliability;

/// <summary>
/// The game runs headless with autoplay and a recording as a child process, and is sent SIGTERM,
/// SIGHUP or SIGINT the moment it writes its analytics file (a level started or ended). Each must end
/// the run as closing the window does: exit 0, the progress saved, the recording closed with its end
/// line and playing back. LATCHFIN_LONG=1 sends 60 signals.
/// </summary>
public sealed class SignalTests : IDisposable
{
    private static readonly string[] Signals = ["TERM", "HUP", "INT"];
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);
    private readonly string _root = Directory.CreateTempSubdirectory("latchfin-signal-").FullName;
    private readonly ITestOutputHelper _output;

    public SignalTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void A_signal_to_end_saves_closes_the_recording_and_exits_0()
    {
        int count = ProbeSize.Count(Signals.Length, 60);
        var problems = new List<string>();
        var ignored = IgnoredHere();
        long frames = 0;
        int sent = 0;
        for (int n = 0; n < count; n++)
        {
            if (ignored.Contains(Signals[n % Signals.Length])) continue;
            frames += SignalOnce(n, problems);
            sent++;
        }

        string summary = $"{sent} signals (TERM, HUP, INT in turn{(ignored.Count > 0 ? $"; SIG{string.Join(", SIG", ignored)} left out: this process ignores it, as its children do (nohup, a background job)" : "")}), {frames} frames recorded in all; {problems.Count} problems";
        _output.WriteLine(summary);
        ProbeReport.Write("signals", summary + "\n" + string.Join('\n', problems));
        Assert.Empty(problems);
    }

    [Fact]
    public void A_signal_while_levels_are_generated_ends_the_process_at_once_leaving_the_folder_as_it_was()
    {
        string target = Path.Combine(_root, "generated");
        using var trigger = new KillTrigger(_root, "generated.generating", 1, child => child.Signal("TERM"));
        using var child = ChildGame.Start("--generate", "99", "--seed", "1", "--out", target);
        trigger.Arm(child);

        Assert.True(trigger.Wait(Limit), "the generator did not start writing");
        Assert.True(child.WaitForExit(TimeSpan.FromSeconds(10)), "the generator went on after the signal");
        Assert.NotEqual(0, child.ExitCode);
        Assert.False(Directory.Exists(target));
    }

    // A signal ignored when a process starts stays ignored in it (the runtime does not take it over): the game
    // run from here could not answer it, as it should not under nohup.
    private static List<string> IgnoredHere()
    {
        var line = File.Exists("/proc/self/status") ? File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal)) : null;
        if (line is null) return [];
        ulong mask = Convert.ToUInt64(line["SigIgn:".Length..].Trim(), 16);
        var numbers = new Dictionary<string, int> { ["HUP"] = 1, ["INT"] = 2, ["TERM"] = 15 };
        return Signals.Where(s => (mask & (1UL << (numbers[s] - 1))) != 0).ToList();
    }

    // Signal n: on the (1 + n/3 % 4)-th write of analytics.jsonl; returns the frames recorded.
    private long SignalOnce(int n, List<string> problems)
    {
        string signal = Signals[n % Signals.Length];
        string data = Path.Combine(_root, $"data-{n}");
        Directory.CreateDirectory(data);
        string replay = Path.Combine(_root, $"run-{n}.replay");
        using var trigger = new KillTrigger(data, "analytics.jsonl", 1 + n / Signals.Length % 4, child => child.Signal(signal));
        using var child = ChildGame.Start("--headless", "--autoplay", "--seed", $"{n}", "--data-dir", data, "--content", GameOptions.DefaultContentDirectory(), "--record", replay);
        trigger.Arm(child);
        string where = $"signal {n} (SIG{signal})";
        if (!trigger.Wait(Limit)) problems.Add($"{where}: the analytics file was not written in time");
        if (!child.WaitForExit(Limit))
        {
            problems.Add($"{where}: the game did not end");
            return 0;
        }

        if (child.ExitCode != 0) problems.Add($"{where}: exit {child.ExitCode}: {child.Error}");
        if (!File.Exists(Path.Combine(data, "prefs.json"))) problems.Add($"{where}: no prefs.json was saved");
        return CheckReplay(replay, where, problems);
    }

    private static long CheckReplay(string path, string where, List<string> problems)
    {
        Replay recorded;
        try
        {
            recorded = ReplayReader.Read(path, keepFrames: false);
        }
        catch (ReplayFileException e)
        {
            problems.Add($"{where}: {e.Message}");
            return 0;
        }

        if (recorded.End is null) problems.Add($"{where}: the recording has no end line ({recorded.FrameCount} frames)");
        var error = new StringWriter();
        int code = new GameCommandLine(new GameLauncher(error).Run).Run(["--headless", "--replay", path, "--content", GameOptions.DefaultContentDirectory()], new StringWriter(), error);
        if (code != 0) problems.Add($"{where}: the recording plays back with exit {code}: {error}");
        return recorded.FrameCount;
    }
}
