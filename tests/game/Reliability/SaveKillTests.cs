using Xunit.Abstractions;

namespace Latchfin.Tests.Reliability;

/// <summary>
/// The game runs headless with autoplay as a child process and is killed the moment it writes its
/// prefs or analytics file, many times over one data directory. No kill may cost saved progress,
/// and the next start leaves no stale temporary file. LATCHFIN_LONG=1 kills 300 times.
/// </summary>
public sealed class SaveKillTests : IDisposable
{
    private static readonly TimeSpan TriggerLimit = TimeSpan.FromSeconds(20);
    private static readonly string[] Watched = { "prefs.json.tmp", "analytics.jsonl" };
    private readonly string _dataDir = Directory.CreateTempSubdirectory("latchfin-kill-").FullName;
    private readonly ITestOutputHelper _output;

    public SaveKillTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Fact]
    public void Kills_during_saves_lose_no_progress()
    {
        var (progress, _, summary) = KillMany(ProbeSize.Count(5, 300));
        _output.WriteLine(summary);
        ProbeReport.Write("save-kills", summary + "\n" + string.Join('\n', progress.Problems));
        Assert.Empty(progress.Problems);
    }

    [Fact]
    public void The_start_after_kills_during_saves_leaves_no_stale_temporary_file()
    {
        var (_, stale, _) = KillMany(3);
        Assert.Empty(stale);
    }

    private (SavedProgress Progress, string[] Stale, string Summary) KillMany(int kills)
    {
        var progress = new SavedProgress(_dataDir);
        int missed = 0;
        for (int kill = 0; kill < kills; kill++)
        {
            if (!KillDuringWrite(kill)) missed++;
            progress.Check(kill);
        }

        string[] stale = StartOnceMore(progress);
        string summary = $"{kills} kills ({missed} before the watched write came), {progress.KillsDuringSave} came while prefs.json.tmp was written; "
            + $"played counter {progress.Played}, {progress.EventLines} analytics lines; "
            + $"after the next start: {(stale.Length == 0 ? "no temporary file" : string.Join(", ", stale))}";
        return (progress, stale, summary);
    }

    // Kill n: on the (1 + n/2 % 4)-th write of the prefs temporary file (even n) or of the analytics file (odd n).
    private bool KillDuringWrite(int kill)
    {
        using var trigger = new KillTrigger(_dataDir, Watched[kill % 2], 1 + kill / 2 % 4);
        using var child = ChildGame.Start(Arguments(kill, frames: 1_000_000));
        trigger.Arm(child);
        bool fired = trigger.Wait(TriggerLimit);
        child.Kill();
        return fired;
    }

    private string[] StartOnceMore(SavedProgress progress)
    {
        using var child = ChildGame.Start(Arguments(-1, frames: 30));
        Assert.True(child.WaitForExit(TriggerLimit), "the last start did not finish");
        Assert.True(child.ExitCode == 0, child.Error);
        progress.Check(-1);
        return progress.TempFiles();
    }

    private string[] Arguments(int kill, int frames) =>
        new[] { "--headless", "--autoplay", "--frames", frames.ToString(), "--seed", kill.ToString(), "--data-dir", _dataDir, "--content", GameOptions.DefaultContentDirectory() };
}
