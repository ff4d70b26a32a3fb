/*
 * Drives the game's command line to record runs and play them back, then checks exit codes, error
 * text and the files left behind. Most tests take one path: a headless run with --record writes
 * ReplayPath, the test reads or edits that text file, and a second run with --replay plays it.
 * Tamper and FrameLine edit a recording, and JumpingHost takes the host's place to ask for a level
 * jump in mid-run. The runs of a test share one GameRun, so what the recording run wrote is still
 * there when the playback starts unless the test deletes it.
 */
using Latchfin.Platform.Host;

namespace Latchfin.Tests.EndToEnd;

/// <summary>Recording a run and playing it back through the command line: the same run, or a report of where it left the recording.</summary>
public sealed class ReplayTests : IDisposable
{
    /// <summary>
    /// Must reach frame 200, whose digest Tamper changes, and be long enough to hold a start event
    /// and a shot's release for the other two cases.
    /// </summary>
    private const string RecordedFrames = "400";

    private readonly GameRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Sits beside the data directory, not in it, so the recording is not among the files a run
    /// keeps there.
    /// </summary>
    private string ReplayPath => Path.Combine(_run.DataDir, "..", "run.replay");

    [Fact]
    public void A_recorded_bot_run_plays_back_with_the_same_events_and_final_state_and_leaves_the_data_alone()
    {
        Assert.Equal(0, _run.Run("--headless", "--autoplay", "--seed", "5", "--frames", "1500", "--record", ReplayPath));
        var recordedEvents = _run.ReadEvents();
        // With the recording run's files gone, the File.Exists checks at the end can only find
        // what the playback wrote.
        File.Delete(_run.AnalyticsPath);
        File.Delete(_run.PrefsPath);

        int code = _run.Run("--headless", "--replay", ReplayPath);

        Assert.True(code == 0, _run.Error);
        var replay = ReplayReader.Read(ReplayPath);
        Assert.Equal(5, replay.Seed);
        Assert.Equal(1500, replay.End);
        Assert.NotNull(replay.Frames[^1].Snapshot);
        // Flattens the recorded events in frame order into "status name score" strings, the form
        // ReadEvents gives. That the playback repeated them is shown by its exit code of 0.
        Assert.Equal(recordedEvents, replay.Frames.SelectMany(f => f.Events).Select(e => $"{e.Status} {e.Name} {e.Score}"));
        // Keeps the comparison above from passing on two empty lists, and shows the bot got as far
        // as winning the first level.
        Assert.Contains("complete Level 001 0", recordedEvents);
        Assert.False(File.Exists(_run.AnalyticsPath));
        Assert.False(File.Exists(_run.PrefsPath));
    }

    /// <summary>
    /// Each row holds the name Tamper switches on, the text that must follow "the replay diverged
    /// ", and words the report must contain. Only the digest row can name its frame, since Tamper
    /// picks frame 200 there; the other two change whichever line first matches.
    /// </summary>
    public static TheoryData<string, string, string[]> Tamperings() => new()
    {
        // A state digest changed by hand: the frame and the part are named exactly.
        { "runner digest", "at frame 200 of", ["runner (digest"] },
        // The recorded start event renamed: the analytics events of its frame differ.
        { "event", "at frame ", ["analytics events", "Level 009"] },
        // The bot's first shot released at the top-left corner instead of at its enemy: the piranha flies elsewhere.
        { "input", "at frame ", ["piranhas (digest"] },
    };

    [Theory]
    [MemberData(nameof(Tamperings))]
    public void A_replay_that_diverges_names_the_first_frame_that_differed_and_what_differed(string tampering, string frame, string[] what)
    {
        Assert.Equal(0, _run.Run("--headless", "--autoplay", "--frames", RecordedFrames, "--record", ReplayPath));
        Tamper(tampering);

        int code = _run.Run("--headless", "--replay", ReplayPath);

        Assert.Equal(ExitCodes.ReplayDiverged, code);
        Assert.Contains($"the replay diverged {frame}", _run.Error);
        foreach (var words in what) Assert.Contains(words, _run.Error);
    }

    [Fact]
    public void A_run_without_analytics_plays_back_without_them()
    {
        Assert.Equal(0, _run.Run("--headless", "--autoplay", "--no-analytics", "--frames", "600", "--record", ReplayPath));

        // The playback is not given --no-analytics again: the recording carries that setting, as
        // the next line reads back.
        Assert.True(_run.Run("--headless", "--replay", ReplayPath) == 0, _run.Error);
        Assert.False(ReplayReader.Read(ReplayPath).Analytics);
    }

    [Fact]
    public void A_replay_of_other_content_says_so_and_stops()
    {
        Assert.Equal(0, _run.Run("--headless", "--autoplay", "--frames", "60", "--record", ReplayPath));
        // A newline at the end leaves the JSON's meaning as it was, so the refusal shows that the
        // raw text of a level file counts, not its parsed values.
        File.AppendAllText(Path.Combine(_run.ContentDir, "levels", "level01.json"), "\n");

        int code = _run.Run("--headless", "--replay", ReplayPath);

        Assert.Equal(ExitCodes.ReplayOfOtherContent, code);
        Assert.Contains("was recorded against other content", _run.Error);
        // The recording run may have left its own start event, so one line is accepted; a second
        // would mean the playback had played.
        Assert.False(File.Exists(_run.AnalyticsPath) && File.ReadAllLines(_run.AnalyticsPath).Length > 1, "nothing was played");
    }

    [Fact]
    public void A_looks_only_file_does_not_count_as_other_content()
    {
        string before = ContentFingerprint.Of(_run.ContentDir);
        File.AppendAllText(Path.Combine(_run.ContentDir, "README.md"), "\nmore words\n");
        File.WriteAllBytes(Path.Combine(_run.ContentDir, "sprites", "extra.png"), [1, 2, 3]);

        Assert.Equal(before, ContentFingerprint.Of(_run.ContentDir));
        // The counterpart of the two changes above: a new template must change the fingerprint, or
        // a fingerprint that ignored everything would pass.
        File.WriteAllText(Path.Combine(_run.ContentDir, "templates", "extra.json"), "{}");
        Assert.NotEqual(before, ContentFingerprint.Of(_run.ContentDir));
    }

    public static TheoryData<string, string> BadFiles() => new()
    {
        { "not a replay\n", ":1: not a replay file" },
        { "latchfin-replay 9\n", ":1: replay format version 9" },
        { "latchfin-replay 1\nseed 0\ncontent X\nparts runner enemies piranhas level\nframes\n01020304 dt=0.1 s=540x960 b=dx-\n", ":6: 'x' should be 'h' or '-'" },
        { "latchfin-replay 1\nseed 0\ncontent X\nparts runner enemies piranhas level\nframes\n0102 dt=0.1 s=540x960\n", ":6: digest '0102' should have 8 hex digits" },
        { "latchfin-replay 1\nseed 0\ncontent X\nparts runner\nframes\n01 dt=0.1 s=540x960\nend 5\n", ":7: the end line says 5 frames; the file has 1" },
        { "latchfin-replay 1\nseed 0\ncontent X\nparts runner\nframes\n", ":5: the replay has no frames" },
        { "latchfin-replay 1\nseed 0\ncontent X\nparts runner\nframes\n01 dt=1e30 s=540x960\n", ":6: frame time 1e30 is not a number of seconds above 0 and at most 1" },
        { "latchfin-replay 1\nseed 0\ncontent X\nparts runner\nframes\n01 dt=0.1 s=540x960 f=99999999999:1,1:b\n", ":6: touch id '99999999999' is not a whole number" },
        { "latchfin-replay 1\nseed 0\ncontent X\nparts runner\nframes\n01 dt=0.1 s=540x960 f=0:1,1:b:0,0:0:99999999999\n", ":6: touch taps '99999999999' is not a whole number" },
        { "latchfin-replay 1\nseed 0\ncontent X\nparts runner\nframes\n01 dt=0.1 s=540x960\n01 j=-99999999999\n", ":7: level jump '-99999999999' is not a whole number" },
        { "latchfin-replay 1\nseed 0\ncontent X\nparts runner\nframes\n01 dt=0.1 s=540x960\n01 p=" + new string('1', 100_000) + ",1\n", ":7: the line is longer than 65536 bytes" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_replay_file_is_bad_usage_naming_the_line(string text, string message)
    {
        File.WriteAllText(ReplayPath, text);

        Assert.Equal(ExitCodes.UsageError, _run.Run("--headless", "--replay", ReplayPath));
        Assert.Contains(message, _run.Error);
    }

    [Theory]
    [InlineData("/dev/zero")]
    [InlineData("fifo")]
    public async Task A_replay_that_is_not_a_regular_file_is_refused_without_waiting_for_it(string file)
    {
        // Reading /dev/zero never reaches an end, and opening a fifo to read blocks until
        // something opens it to write, so a playback that simply opened its file would hang on
        // either.
        string path = file == "fifo" ? MakeFifo() : file;
        // Runs on another thread so that a hang fails the test after 20 seconds instead of
        // stopping the whole test run.
        var run = Task.Run(() => _run.Run("--headless", "--replay", path));
        bool ended = await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(20))) == run;
        // Opening the fifo to write and closing it again gives a stuck reader its end of file, so
        // the background run can finish before the assertion fails.
        if (!ended && file == "fifo") await File.WriteAllTextAsync(path, "");

        Assert.True(ended, "the playback waited for its file");
        Assert.Equal(ExitCodes.UsageError, await run);
        Assert.Contains($"the replay {path} is not a regular file", _run.Error);
    }

    [Theory]
    // A frame line cut in its digest, as a full disk left one.
    [InlineData("frame digest")]
    // A frame line cut inside a field's value.
    [InlineData("frame field")]
    // A snapshot cut: its frame is not whole, so the playback ends at the one before.
    [InlineData("snapshot")]
    public void A_recording_cut_in_the_middle_of_a_line_plays_back_to_its_last_whole_frame(string cut)
    {
        Assert.Equal(0, _run.Run("--headless", "--autoplay", "--frames", "200", "--record", ReplayPath));
        var lines = File.ReadAllLines(ReplayPath).ToList();
        int snapshot = lines.FindIndex(l => l.StartsWith("= 120 ", StringComparison.Ordinal));
        // Picks the line to cut: the one after the snapshot, the first frame line from there on
        // that writes out a field, or the snapshot itself. The search for a field starts on the
        // snapshot line, so lines beginning with '=' have to be ruled out.
        int line = cut switch
        {
            "frame digest" => snapshot + 1,
            "frame field" => lines.FindIndex(snapshot, l => l[0] != '!' && l.Contains('=', StringComparison.Ordinal) && l[0] != '='),
            _ => snapshot,
        };
        // How many characters of that line survive: 5 of a digest's 8, a field's name with '=' and
        // one character of its value (a line starting "01020304 dt=0.02" would end at "dt=0"), or
        // all but the last 10 of a snapshot.
        int keep = cut switch
        {
            "frame digest" => 5,
            "frame field" => lines[line].IndexOf('=', StringComparison.Ordinal) + 2,
            _ => lines[line].Length - 10,
        };
        // Every line before the cut gets its newline back, but the cut line gets none, as in a
        // file whose writing stopped there.
        File.WriteAllText(ReplayPath, string.Concat(lines.Take(line).Select(l => l + "\n")) + lines[line][..keep]);
        int first = lines.IndexOf("frames") + 1;
        // Counts the frame lines before the cut, leaving out events and snapshots. With 120 of
        // them the answer is 120 when a frame line was cut, but 119 when the snapshot was, because
        // the frame it belongs to is then incomplete.
        int whole = lines.Skip(first).Take(line - first).Count(l => l[0] is not ('!' or '=')) - (cut == "snapshot" ? 1 : 0);

        int code = _run.Run("--headless", "--replay", ReplayPath);

        Assert.True(code == 0, _run.Error);
        Assert.True(_run.Error.Contains($"stops after frame {whole} without its end line", StringComparison.Ordinal), _run.Error);
        Assert.Contains("its last line was cut off", _run.Error);
    }

    /// <summary>
    /// Waits for mkfifo to end so that the fifo exists before the playback opens it. The path is
    /// made absolute and free of ".." because the test looks for it word for word in the error.
    /// </summary>
    private string MakeFifo()
    {
        string path = Path.GetFullPath(Path.Combine(_run.DataDir, "..", "run.fifo"));
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        return path;
    }

    [Theory]
    [InlineData("--autoplay")]
    [InlineData("--seed", "3")]
    [InlineData("--level", "1")]
    [InlineData("--dt", "0.02")]
    [InlineData("--no-analytics")]
    [InlineData("--watch")]
    [InlineData("--record", "other.replay")]
    public void A_replay_brings_its_own_start_so_options_that_set_one_are_bad_usage(params string[] option)
    {
        // A good recording comes first, so the refusal below is due to the added option and not to
        // the file.
        Assert.Equal(0, _run.Run("--headless", "--frames", "2", "--record", ReplayPath));

        Assert.Equal(ExitCodes.UsageError, _run.Run(["--headless", "--replay", ReplayPath, .. option]));
        Assert.Contains("--", _run.Error);
    }

    [Fact]
    public void A_replay_checking_other_parts_than_this_game_checks_is_bad_usage()
    {
        Assert.Equal(0, _run.Run("--headless", "--frames", "3", "--record", ReplayPath));
        // Renames the part in the header and in each " level=" value alike, so the file still
        // agrees with itself and only the list of parts is left to object to.
        var lines = File.ReadAllLines(ReplayPath).Select(l => l.StartsWith("parts ", StringComparison.Ordinal) ? "parts runner enemies piranhas score" : l.Replace(" level=", " score="));
        File.WriteAllLines(ReplayPath, lines);

        Assert.Equal(ExitCodes.UsageError, _run.Run("--headless", "--replay", ReplayPath));
        Assert.Contains("the replay checks the parts runner, enemies, piranhas, score; this game checks runner, enemies, piranhas, level", _run.Error);
    }

    [Fact]
    public void A_record_file_that_cannot_be_written_is_bad_usage()
    {
        string path = Path.Combine(_run.DataDir, "no", "such", "folder", "run.replay");

        Assert.Equal(ExitCodes.UsageError, _run.Run("--headless", "--frames", "2", "--record", path));
        Assert.Contains($"the replay {path} cannot be written", _run.Error);
    }

    [Fact]
    public void A_level_jump_wraps_around_the_list_is_recorded_and_plays_back_and_leaves_the_progress_alone()
    {
        var host = new JumpingHost();
        _run.CreateHost = _ => host;
        // Kept already, the level after the last is not being made (and written here) when the run ends.
        _run.KeepGeneratedLevels(ShippedReplays.LevelCount(), 1);

        Assert.Equal(0, _run.Run("--headless", "--record", ReplayPath));
        // The playback below must run on the usual host: the jump has to come from the recording,
        // not from JumpingHost asking again.
        _run.CreateHost = null;

        // The run starts at index 0, so a jump of -1 wraps to the last level: with 5 levels, to
        // index 4.
        Assert.Equal(ShippedReplays.LevelCount() - 1, host.LevelAfterJump);
        Assert.EndsWith(host.LiveLevelName!.ToLowerInvariant(), host.LastLevelName);
        // The saved index is still that of the first level, although the run ended on the last
        // one.
        Assert.Equal(0, _run.ReadPrefs()["LevelIndex"]);
        Assert.Single(File.ReadAllLines(ReplayPath), l => l.Contains(" j=-1", StringComparison.Ordinal));
        Assert.True(_run.Run("--headless", "--replay", ReplayPath) == 0, _run.Error);
    }

    /// <summary>Plays 60 frames, asks for the previous level (as P in the overlay does), plays 120 more.</summary>
    private sealed class JumpingHost : IGameHost
    {
        public int LevelAfterJump { get; private set; } = -1;

        public string? LiveLevelName { get; private set; }

        public string? LastLevelName { get; private set; }

        /// <summary>
        /// Plays a fixed 180 frames without looking at the stop token, then reads the level it
        /// ended on before quitting the session.
        /// </summary>
        public int Run(GameSession session, CancellationToken stop)
        {
            for (int frame = 1; frame <= 180; frame++)
            {
                // Asked for before frame 61 is stepped, so 60 frames run ahead of the request and
                // 120 (61 to 180) after it.
                if (frame == 61) session.RequestLevelJump(-1);
                session.Step(HeadlessHost.DefaultFrameTime);
            }

            LevelAfterJump = new LatchfinReplayProbe(session.World).LevelIndex();
            var loader = session.World.Scene.FindComponent<Vantrel.LevelManager.LevelLoaderAsync>()!;
            LiveLevelName = loader.currentLevelObject.Value?.Name;
            LastLevelName = loader.levelSet[loader.levelSet.Count - 1].Name;
            session.Quit();
            return 0;
        }
    }

    /// <summary>
    /// Changes one line of the recording in place and leaves the others as they are, so the
    /// playback still accepts the file and differs only once it plays that line.
    /// </summary>
    private void Tamper(string tampering)
    {
        var lines = File.ReadAllLines(ReplayPath).ToList();
        int frames = lines.IndexOf("frames") + 1;
        switch (tampering)
        {
            case "runner digest":
                int line = FrameLine(lines, frames, 200);
                // The runner is the first part, so its digest is the first two hex digits. "00"
                // becomes "01" and anything else becomes "00", so the new value differs whatever
                // was recorded.
                lines[line] = (lines[line][..2] == "00" ? "01" : "00") + lines[line][2..];
                break;
            case "event":
                int start = lines.FindIndex(l => l.StartsWith("! start", StringComparison.Ordinal));
                // Swaps the last three characters, so a line ending in "Level 001" ends in "Level
                // 009".
                lines[start] = lines[start][..^3] + "009";
                break;
            default:
                // Takes the first release whose line also writes out a position, since without "
                // p=" there would be none to move. The replacement then changes every
                // "number,number" pair on that line, so "270,500" becomes "20,900" wherever it
                // stands.
                int release = lines.FindIndex(frames, l => l.Contains(" b=--u", StringComparison.Ordinal) && l.Contains(" p=", StringComparison.Ordinal));
                lines[release] = System.Text.RegularExpressions.Regex.Replace(lines[release], @"[-0-9.]+,[-0-9.]+", "20,900");
                break;
        }

        File.WriteAllLines(ReplayPath, lines);
    }

    // The index of frame n's line (frames count from 1; event and snapshot lines are not frames).
    private static int FrameLine(List<string> lines, int first, int n)
    {
        // The index i moves over all lines, while the frame count rises only on frame lines: for a
        // frame, an event and a frame, asking for n = 2 gives the third line.
        for (int i = first, frame = 0; i < lines.Count; i++)
        {
            if (lines[i][0] is '!' or '=' or '#') continue;
            if (++frame == n) return i;
        }

        throw new InvalidOperationException($"the replay has fewer than {n} frames");
    }
}
