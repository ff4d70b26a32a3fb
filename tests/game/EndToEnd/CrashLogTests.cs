/*
 * Faults are injected through the run's CreateHost hook, either by the factory itself or by a host
 * that throws after three frames. The tests then find the crash log's path in the error output and
 * check the log's place and text. One test also records the run and reads the replay back.
 */
using System.Text.RegularExpressions;
using Latchfin.Platform.Host;

namespace Latchfin.Tests.EndToEnd;

public sealed partial class CrashLogTests : IDisposable
{
    private readonly GameRun _run = new();
    /// <summary>
    /// Kept for Dispose, since a log that went to the temp folder is not removed with the run's own
    /// folder.
    /// </summary>
    private string? _written;

    public void Dispose()
    {
        if (_written is not null) File.Delete(_written);
        _run.Dispose();
    }

    [Theory]
    [InlineData("start-up", false)]
    [InlineData("frame loop", false)]
    [InlineData("frame loop", true)]
    public void An_escaping_exception_writes_a_crash_log_says_where_and_exits_non_zero(string where, bool dataDirIsAFile)
    {
        // A file where the data folder should be keeps the log from being written there, so it is
        // expected in the temp folder.
        if (dataDirIsAFile) File.WriteAllText(_run.DataDir, "not a folder");
        _run.CreateHost = where == "start-up" ? _ => throw new InvalidOperationException("injected start-up fault") : _ => new FailingHost();

        int code = _run.Run("--headless");

        Assert.Equal(ExitCodes.Crashed, code);
        _written = CrashLogPath().Match(_run.Error).Groups[1].Value;
        Assert.True(File.Exists(_written), _run.Error);
        // The temp path ends in a slash, which GetDirectoryName leaves off.
        Assert.Equal(dataDirIsAFile ? Path.GetTempPath().TrimEnd('/') : _run.DataDir, Path.GetDirectoryName(_written));
        string log = File.ReadAllText(_written);
        Assert.Contains($"System.InvalidOperationException: injected {where} fault", log);
        // The stack trace names this class, as both faults are thrown from code inside it.
        Assert.Contains(nameof(CrashLogTests), log);
        if (where == "frame loop") Assert.Contains("[warning] frame 3 of the failing host", log);
    }

    [Fact]
    public void The_crash_log_of_a_run_being_recorded_names_the_replay_which_holds_the_frames_up_to_the_crash()
    {
        _run.CreateHost = _ => new FailingHost();
        string replay = Path.Combine(_run.DataDir, "crashing.replay");
        Directory.CreateDirectory(_run.DataDir);

        Assert.Equal(ExitCodes.Crashed, _run.Run("--headless", "--record", replay));

        _written = CrashLogPath().Match(_run.Error).Groups[1].Value;
        Assert.Contains($"The run was being recorded into the replay {replay} (3 frames, up to the crash).", File.ReadAllText(_written));
        Assert.Contains($"the run up to the crash is in the replay {replay}", _run.Error);
        var recorded = ReplayReader.Read(replay);
        Assert.Equal(3, recorded.Frames.Count);
        // The crash cut the recording short, so it has its three frames but no end.
        Assert.Null(recorded.End);
    }

    [GeneratedRegex("the crash log is (\\S+)")]
    private static partial Regex CrashLogPath();

    private sealed class FailingHost : IGameHost
    {
        public int Run(GameSession session, CancellationToken stop)
        {
            for (int frame = 1; frame <= 3; frame++) session.Step(1f / 60f);
            session.World.Log.Warning("frame 3 of the failing host");
            throw new InvalidOperationException("injected frame loop fault");
        }
    }
}
