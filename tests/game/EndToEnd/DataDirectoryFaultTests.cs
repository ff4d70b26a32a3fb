/*
 * Starts the game on a data directory broken in one of several ways, plays through one level
 * change, and checks that play reaches the second level with a single warning and no errors. A
 * fault's name selects its set-up in Arrange, which prepares the disk or the options before the
 * session is created. The files are inspected only after the session has quit. A further test
 * takes the command-line route and counts the lines of error output.
 */
using System.Text;
using Latchfin.Platform.Host;
using Vantrel.LevelManager;

namespace Latchfin.Tests.EndToEnd;

/// <summary>A data directory that cannot keep progress or events: the game plays a level change through with one warning.</summary>
public sealed class DataDirectoryFaultTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private readonly GameRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The two flags say whether the prefs file and the events file should hold this run's results;
    /// a fault in one file must not cost the other.
    /// </summary>
    [Theory]
    [InlineData("prefs with invalid UTF-8 in a string", "is unreadable", true, true)]
    [InlineData("data directory is a file", "progress and events of this run will not be kept", false, false)]
    [InlineData("data directory under a file", "progress and events of this run will not be kept", false, false)]
    [InlineData("read-only data directory", "progress and events of this run will not be kept", false, false)]
    [InlineData("analytics file is a directory", "events of this run will not be kept", true, false)]
    [InlineData("prefs file is a directory", "progress will not be kept", false, true)]
    public void The_game_plays_on_and_says_once_what_is_not_kept(string fault, string warning, bool progressKept, bool eventsKept)
    {
        var session = new GameSession(Arrange(fault));
        GameContent.LoadMainScene(session.World, _run.ContentDir);
        var game = session.World.Scene.FindComponent<GameManager>()!;
        var loader = session.World.Scene.FindComponent<LevelLoaderAsync>()!;

        Step(session, GameRun.LevelChangeFrames);
        // Wins and dismisses the end panel by direct calls, so the test needs neither the panel's
        // delay nor a tap.
        game.LevelWin();
        game.OnHideEndGamePanel();
        Step(session, GameRun.LevelChangeFrames);
        session.Quit();

        Assert.Equal("Level02", loader.currentLevelObject.Value!.Name);
        var log = session.World.Log.Entries;
        Assert.DoesNotContain(log, e => e.Level == LogLevel.Error);
        Assert.Contains(warning, Assert.Single(log, e => e.Level == LogLevel.Warning).Text);
        // Index 1 is the second level. File.Exists is false for a directory as well as for a
        // missing path, so the prefs are not read in those cases.
        Assert.Equal(progressKept, File.Exists(_run.PrefsPath) && _run.ReadPrefs()["LevelIndex"] == 1);
        // The three events are the first level's start and completion and the second level's
        // start.
        Assert.Equal(eventsKept, File.Exists(_run.AnalyticsPath) && _run.ReadEvents().Count == 3);
    }

    [Fact]
    public void A_data_directory_that_is_a_file_still_runs_from_the_command_line_with_one_warning_line()
    {
        File.WriteAllText(_run.DataDir, "not a folder");

        Assert.Equal(0, _run.Run("--headless", "--frames", "120"));

        Assert.StartsWith("[warning] data:", Assert.Single(_run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    private SessionOptions Arrange(string fault)
    {
        var options = new SessionOptions { DataDirectory = _run.DataDir };
        switch (fault)
        {
            case "prefs with invalid UTF-8 in a string":
                Directory.CreateDirectory(_run.DataDir);
                // The byte 0xFF cannot occur in valid UTF-8, and here it sits inside a property
                // name. The file also says LevelIndex 1, so ending on Level02 shows that play
                // began at the first level and not from this value.
                File.WriteAllBytes(_run.PrefsPath, [.. Encoding.ASCII.GetBytes("{\"LevelIndex\": 1, \"Name"), 0xFF, .. Encoding.ASCII.GetBytes("\": 2}")]);
                return options;
            case "data directory is a file":
                File.WriteAllText(_run.DataDir, "not a folder");
                return options;
            case "data directory under a file":
                File.WriteAllText(_run.DataDir, "not a folder");
                // The parent of this path is a file, so the directory cannot be created.
                return options with { DataDirectory = Path.Combine(_run.DataDir, "latchfin") };
            case "read-only data directory":
                // Permission bits do not stop root, so the check reports what a read-only folder would.
                return options with { CheckDataDirectory = _ => "Permission denied" };
            case "analytics file is a directory":
                // Also creates the data directory above it, which stays usable; only the events
                // file's own path is taken.
                Directory.CreateDirectory(_run.AnalyticsPath);
                return options;
            case "prefs file is a directory":
                Directory.CreateDirectory(_run.PrefsPath);
                return options;
            default:
                // A misspelt fault name fails here instead of testing a healthy directory.
                throw new ArgumentException(fault);
        }
    }

    private static void Step(GameSession session, int frames)
    {
        for (int i = 0; i < frames; i++) session.Step(Dt);
    }
}
