/*
 * Runs game sessions on a temporary directory and checks which settings and log files they leave
 * there. Sessions opened within one test share that directory, so a later one reads what an
 * earlier one wrote, and Quit has to come first. xUnit makes a new instance for each test, so
 * tests do not see each other's files.
 */
using Latchfin.Platform.Host;
using Latchfin.Platform.Prefs;

namespace Latchfin.Platform.Tests.Host;

/// <summary>The session's files beside the preferences: the settings and the run's log.</summary>
public sealed class GameSessionFilesTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("latchfin-session-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string SettingsPath => Path.Combine(_dir, SettingsFile.FileName);

    /// <summary>
    /// Null keeps the data in files under the directory; a dictionary, even an empty one, keeps it
    /// in memory.
    /// </summary>
    private GameSession Open(IReadOnlyDictionary<string, int>? inMemory = null) =>
        new(new SessionOptions { DataDirectory = _dir, Analytics = false, PrefsInMemory = inMemory });

    [Fact]
    public void Settings_are_written_when_asked_at_the_end_of_that_frame_and_at_quit_only_when_changed()
    {
        var session = Open();
        session.World.Settings.SoundVolume = 0.5f;
        session.Step(1f / 60f);
        // Noted now and asserted later, because the steps below write and delete this same file.
        bool writtenUnasked = File.Exists(SettingsPath);
        session.World.Settings.SaveRequested = true;
        session.Step(1f / 60f);
        string afterRequest = File.ReadAllText(SettingsPath);
        // With the file gone, a needless write at Quit would show by bringing it back.
        File.Delete(SettingsPath);
        session.Quit();

        Assert.False(writtenUnasked);
        Assert.Contains("\"soundVolume\": 0.5", afterRequest);
        Assert.False(File.Exists(SettingsPath), "nothing changed since the last write");
        var next = Open();
        // The 0.5 went with the deleted file, so the volume is back at its default of 1.
        Assert.Equal(1f, next.World.Settings.SoundVolume);
        next.World.Settings.MusicVolume = 0.2f;
        next.Quit();
        Assert.Equal(0.2f, Open().World.Settings.MusicVolume);
    }

    [Fact]
    public void A_run_that_keeps_its_data_in_memory_writes_no_settings_and_no_log()
    {
        var session = Open(inMemory: new Dictionary<string, int>());
        session.World.Settings.Fullscreen = true;
        // Gives both reasons to write, a changed setting and a request, and still no file may
        // appear.
        session.World.Settings.SaveRequested = true;
        session.Step(1f / 60f);
        session.Quit();

        Assert.Empty(Directory.GetFiles(_dir));
    }

    [Fact]
    public void Each_run_logs_to_its_own_file_and_keeps_the_one_before()
    {
        var first = Open();
        first.World.Log.Warning("first run");
        first.Quit();
        var second = Open();
        second.World.Log.Debug("second run");
        second.Quit();

        Assert.Contains("[warning] first run", File.ReadAllText(Path.Combine(_dir, RunLog.PreviousFileName)));
        string latest = File.ReadAllText(Path.Combine(_dir, RunLog.FileName));
        Assert.Contains("[debug] second run", latest);
        Assert.DoesNotContain("first run", latest);
    }
}
