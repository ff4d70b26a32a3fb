/*
 * Runs the game through its command line with GameRun and checks what a caller can observe: exit
 * codes, printed text, saved preferences, analytics events, screenshots and frame-time logs. xUnit
 * builds a new instance of the class for each test case, so each case has its own GameRun and
 * Dispose lets go of it afterwards. A test plants the files the run should find, runs, then reads
 * what was left behind. Tests that open a window ask DisplayProbe first, and without a display
 * they are skipped or check the refusal instead.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Latchfin.Tests.EndToEnd;

[Collection(GameWindowCollection.Name)]
public sealed class HeadlessRunTests : IDisposable
{
    private readonly GameRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void A_fresh_headless_run_saves_the_first_level_and_reports_its_start()
    {
        int code = _run.Run("--headless", "--frames", "120");

        // Asserted with the error text as the message, so a failing run shows why it stopped and
        // not just its code.
        Assert.True(code == 0, _run.Error);
        Assert.Equal(0, _run.ReadPrefs()["LevelIndex"]);
        // The whole list is compared, so a second event within the 120 frames would fail the test
        // too.
        Assert.Equal(new[] { "start Level 001 0" }, _run.ReadEvents());
    }

    [Fact]
    public void A_later_run_resumes_the_saved_level_and_reports_the_played_counter()
    {
        Directory.CreateDirectory(_run.DataDir);
        // The two counters differ on purpose: the saved index must still be 2 after the run, while
        // the event is named from the played counter, so 5 gives "Level 005".
        File.WriteAllText(_run.PrefsPath, "{ \"LevelIndex\": 2, \"LevelIndexPlayed\": 5 }");

        Assert.Equal(0, _run.Run("--headless", "--frames", "3", "--dt", "0.02", "--seed", "7"));

        Assert.Equal(2, _run.ReadPrefs()["LevelIndex"]);
        Assert.Equal(new[] { "start Level 005 0" }, _run.ReadEvents());
    }

    [Fact]
    public void Without_analytics_no_event_file_is_written()
    {
        Assert.Equal(0, _run.Run("--headless", "--frames", "5", "--no-analytics"));

        Assert.False(File.Exists(_run.AnalyticsPath));
        // The saved level shows that the run did play, so the missing event file comes from the
        // option and not from a failed start.
        Assert.Equal(0, _run.ReadPrefs()["LevelIndex"]);
    }

    [Fact]
    public void A_corrupt_prefs_file_is_kept_aside_and_the_run_starts_from_the_first_level()
    {
        Directory.CreateDirectory(_run.DataDir);
        // The JSON stops after the colon, so it cannot be parsed.
        File.WriteAllText(_run.PrefsPath, "{ \"LevelIndex\": ");

        Assert.Equal(0, _run.Run("--headless", "--frames", "5"));

        // Assert.Single fails on no match as well as on two, and returns the one path so its
        // content can be compared with the broken text.
        var aside = Assert.Single(Directory.GetFiles(_run.DataDir, "prefs.json.corrupt-*"));
        Assert.Equal("{ \"LevelIndex\": ", File.ReadAllText(aside));
        Assert.Equal(0, _run.ReadPrefs()["LevelIndex"]);
        Assert.Contains("[warning] preferences:", _run.Error);
    }

    [Fact]
    public void Version_prints_the_newest_changelog_entry_and_starts_no_game()
    {
        Assert.Equal(0, _run.RunExactly("--version"));

        var changelog = File.ReadAllText(Path.Combine(Checkout.Root, "CHANGELOG.md"));
        // Takes the topmost second-level heading, up to its first space: "## 1.2.0 (notes)" gives
        // "1.2.0". Multiline is needed for ^ to match at the start of a line inside the text.
        var newest = Regex.Match(changelog, @"^## (\S+)", RegexOptions.Multiline).Groups[1].Value;
        Assert.Equal(newest, _run.Output.Trim());
        Assert.False(Directory.Exists(_run.DataDir));
    }

    [Fact]
    public void A_bad_content_file_exits_3_and_names_the_file()
    {
        string main = Path.Combine(_run.ContentDir, "scenes", "main.json");
        // Replace changes nothing if the spacing in the file differs from the text searched for;
        // the game would then load as usual and the exit code check would fail.
        File.WriteAllText(main, File.ReadAllText(main).Replace("\"type\": \"GameManager\"", "\"type\": \"NoSuchManager\""));

        Assert.Equal(3, _run.Run("--headless", "--frames", "5"));

        Assert.Contains("scenes/main.json", _run.Error);
        Assert.Contains("NoSuchManager", _run.Error);
    }

    /// <summary>
    /// The values fail in different ways: "many" and "x" are not numbers, -1 and 0 are numbers out
    /// of range, and 3.4e38 is positive and still fits a float, so the step has an upper bound too.
    /// </summary>
    [Theory]
    [InlineData("--frames", "-1")]
    [InlineData("--frames", "many")]
    [InlineData("--dt", "0")]
    [InlineData("--dt", "-0.5")]
    [InlineData("--dt", "3.4e38")]
    [InlineData("--seed", "x")]
    [InlineData("--unknown")]
    public void Bad_usage_exits_2_with_a_message(params string[] args)
    {
        Assert.Equal(2, _run.Run(args.Prepend("--headless").ToArray()));

        Assert.Contains("Latchfin:", _run.Error);
        // Bad usage must be refused before the data folder is created.
        Assert.False(Directory.Exists(_run.DataDir));
    }

    [Theory]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", " ")]
    [InlineData("--data-dir", "a\0b")]
    [InlineData("--content", "")]
    [InlineData("--screenshot", "")]
    public void An_empty_or_unusable_path_exits_2_and_names_the_option(string option, string path)
    {
        // Run without --headless, because --screenshot together with it is refused with a
        // different message.
        Assert.Equal(2, _run.RunExactly("--frames", "1", option, path));

        Assert.Contains($"Latchfin: {option} takes the path of", _run.Error);
    }

    [Fact]
    public void A_window_run_saves_its_last_frame_or_says_there_is_no_display()
    {
        string shot = Path.Combine(_run.DataDir, "..", "shot.png");
        // Asked first: a display without -noreset may be resetting just after the run's window closed.
        bool display = Latchfin.Platform.Host.DisplayProbe.HasDisplay();
        int code = _run.Run("--frames", "3", "--dt", "0.02", "--screenshot", shot);

        if (display)
        {
            Assert.Equal(0, code);
            // With no settings file planted, the picture has the default window size, 540 by 960.
            Assert.Equal((540, 960), Latchfin.Platform.Ui.PngSize.Read(shot));
        }
        else
        {
            Assert.Equal(Latchfin.Platform.Host.WindowHost.NoDisplay, code);
            Assert.Contains("--headless", _run.Error);
            Assert.False(File.Exists(shot));
        }
    }

    [SkippableFact]
    public void A_window_opens_at_the_remembered_size_keeps_the_settings_and_a_given_size_wins_without_being_remembered()
    {
        // Skip.IfNot throws when there is no display, and SkippableFact reports that as skipped,
        // not failed.
        Skip.IfNot(Latchfin.Platform.Host.DisplayProbe.HasDisplay(), "no display for the window");
        Directory.CreateDirectory(_run.DataDir);
        string settings = Path.Combine(_run.DataDir, "settings.json");
        // 400 by 720 differs from the default 540 by 960, so a picture of that size proves the
        // file was read. The sound volume has nothing to do with the window and must survive the
        // run.
        File.WriteAllText(settings, "{ \"soundVolume\": 0.5, \"window\": { \"width\": 400, \"height\": 720, \"x\": 10, \"y\": 20 } }");
        string shot = Path.Combine(_run.DataDir, "..", "shot.png");

        Assert.Equal(0, _run.Run("--frames", "3", "--dt", "0.02", "--screenshot", shot));
        // Read before the second run, which writes its picture to the same path.
        var remembered = Latchfin.Platform.Ui.PngSize.Read(shot);
        string kept = File.ReadAllText(settings);
        Assert.Equal(0, _run.Run("--frames", "3", "--dt", "0.02", "--size", "300x500", "--screenshot", shot));

        Assert.Equal((400, 720), remembered);
        Assert.Contains("\"soundVolume\": 0.5", kept);
        Assert.Contains("\"width\": 400", kept);
        Assert.Equal((300, 500), Latchfin.Platform.Ui.PngSize.Read(shot));
        // The second run was 300 wide, yet the stored width must still be 400.
        Assert.Contains("\"width\": 400", File.ReadAllText(settings));
    }

    [Fact]
    public void A_screenshot_needs_the_window()
    {
        Assert.Equal(2, _run.Run("--headless", "--frames", "1", "--screenshot", "x.png"));

        Assert.Contains("--screenshot needs the window", _run.Error);
    }

    /// <summary>
    /// Each case breaks one of the two conditions: the first has a frame count but no window, the
    /// second a window but no frame count.
    /// </summary>
    [Theory]
    [InlineData("--headless", "--frames", "1")]
    [InlineData("--dt", "0.02")]
    public void Frame_times_need_the_window_and_a_frame_count(params string[] others)
    {
        Assert.Equal(2, _run.Run([.. others, "--frame-times", "times.tsv"]));

        Assert.Contains("--frame-times needs the window and --frames N", _run.Error);
    }

    [SkippableFact]
    public void A_window_run_writes_every_frames_times_when_asked()
    {
        Skip.IfNot(Latchfin.Platform.Host.DisplayProbe.HasDisplay(), "no display");
        string log = Path.Combine(_run.DataDir, "..", "times.tsv");

        Assert.Equal(0, _run.Run("--frames", "4", "--dt", "0.02", "--frame-times", log));

        var lines = File.ReadAllLines(log);
        Assert.Equal("frame\tsimulation_ms\tdrawing_ms", lines[0]);
        // Four frames give a header and four rows, numbered from 0.
        Assert.Equal(["0", "1", "2", "3"], lines.Skip(1).Select(l => l.Split('\t')[0]));
        // Parsed with the invariant culture, as a machine with a decimal comma could misread
        // "0.25". The row itself is the failure message.
        Assert.All(lines.Skip(1), l => Assert.True(double.Parse(l.Split('\t')[1], CultureInfo.InvariantCulture) >= 0, l));
    }

    [SkippableFact]
    public void Frame_times_that_cannot_be_written_have_their_own_exit_code_and_the_screenshot_is_still_saved()
    {
        Skip.IfNot(Latchfin.Platform.Host.DisplayProbe.HasDisplay(), "no display");
        // The folder is not created here, so opening the log inside it fails.
        string log = Path.Combine(_run.DataDir, "..", "no-such-folder", "times.tsv");
        string shot = Path.Combine(_run.DataDir, "..", "shot.png");

        Assert.Equal(Latchfin.Platform.Host.WindowHost.FrameTimesFailed, _run.Run("--frames", "2", "--dt", "0.02", "--frame-times", log, "--screenshot", shot));

        Assert.Contains("the frame times could not be written", _run.Error);
        Assert.Equal((540, 960), Latchfin.Platform.Ui.PngSize.Read(shot));
    }

    [Fact]
    public void Help_lists_the_options_and_exits_0()
    {
        Assert.Equal(0, _run.RunExactly("--help"));

        foreach (var option in new[] { "--headless", "--frames", "--dt", "--data-dir", "--content", "--seed", "--no-analytics", "--verbose" })
            Assert.Contains(option, _run.Output);
    }

    [Fact]
    public void The_readme_lists_the_options_of_help_and_says_the_same_of_vsync()
    {
        _run.RunExactly("--help");
        string readme = File.ReadAllText(Readme());

        // Help names an option at the start of an indented line, the readme in the first cell of a
        // table row. Except also drops repeats from the help side, while the readme side keeps
        // them, so an option with two rows there fails the comparison. Both sides are sorted, so
        // their order may differ.
        var inHelp = Regex.Matches(_run.Output, @"^\s+(--[a-z-]+)", RegexOptions.Multiline).Select(m => m.Groups[1].Value).Except(["--help"]);
        var inReadme = Regex.Matches(readme, @"^\| `(--[a-z-]+)", RegexOptions.Multiline).Select(m => m.Groups[1].Value);
        Assert.Equal(inHelp.Order(), inReadme.Where(o => o != "--help").Order());
        Assert.Contains("vsync is requested either way", _run.Output);
        Assert.Contains("vsync is requested either way", readme);
    }

    private static string Readme() => Path.Combine(Checkout.Root, "README.md");
}
