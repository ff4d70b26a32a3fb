using Latchfin.Platform.Content;
using Latchfin.Platform.Core;
using Latchfin.Platform.Host;
using Latchfin.Platform.Input;
using Latchfin.Platform.Prefs;
using Vantrel.LevelManager;

/// <summary>
/// Builds a game session from the options, loads the content into it and hands it to a host.
/// Whatever escapes start-up or the frame loop ends in a crash log and exit code <see cref="Crashed"/>.
/// </summary>
public sealed class GameLauncher
{
    public const int Success = 0;
    public const int UsageError = 2;
    public const int ContentError = 3;
    public const int Crashed = 6;
    public const int ReplayOfOtherContent = 7;
    public const int ReplayDiverged = 8;

    private readonly TextWriter _error;
    private readonly CancellationToken _stop;
    private readonly Func<GameOptions, IGameHost>? _createHost;
    private readonly LogTail _tail = new(CrashLog.LogLines);
    private string _dataDirectory = GameOptions.DefaultDataDirectory();
    private bool _showDebugLines;
    private ReplayRecorder? _recorder;
    private LatchfinReplayProbe? _probe;
    private ReplayPlayer? _player;

    /// <param name="createHost">Builds the host for the options; null: headless or window as asked (tests put a fault in here).</param>
    public GameLauncher(TextWriter error, CancellationToken stop = default, Func<GameOptions, IGameHost>? createHost = null)
    {
        _error = error;
        _stop = stop;
        _createHost = createHost;
    }

    public int Run(GameOptions options)
    {
        _dataDirectory = options.DataDirectory;
        _showDebugLines = options.Verbose;
        try
        {
            return Launch(options);
        }
        catch (Exception crash)
        {
            return ReportCrash(crash);
        }
        finally
        {
            _recorder?.Dispose();
        }
    }

    /// <summary>Writes the crash log of the running game and says where it is; returns <see cref="Crashed"/>.</summary>
    public int ReportCrash(Exception crash)
    {
        string? path = CrashLog.Write(crash, _tail, _dataDirectory, DateTime.UtcNow, out string problems, RecordingNotes());
        _error.WriteLine($"Latchfin: the game stopped on an unexpected error ({crash.GetType().Name}: {crash.Message})");
        _error.WriteLine(path is not null
            ? $"Latchfin: the crash log is {path}"
            : $"Latchfin: no crash log could be written ({problems}); the error was: {crash}");
        if (_recorder is not null) _error.WriteLine($"Latchfin: the run up to the crash is in the replay {_recorder.Path}");
        return Crashed;
    }

    private IEnumerable<string> RecordingNotes()
    {
        if (_player is not null) return [$"The run was playing the replay {_player.Replay.Source} (frame {_player.FramesPlayed + 1} of {_player.Replay.Frames.Count})."];
        if (_recorder is null) return [];
        try
        {
            _recorder.Flush();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            return [$"The run was being recorded into the replay {_recorder.Path}; writing its last frames failed: {e.Message}"];
        }

        return [$"The run was being recorded into the replay {_recorder.Path} ({_recorder.Frames} frames, up to the crash)."];
    }

    private int Launch(GameOptions options)
    {
        if (UsageProblem(options) is { } problem)
        {
            _error.WriteLine($"Latchfin: {problem}");
            return UsageError;
        }

        if (!Directory.Exists(options.ContentDirectory))
        {
            _error.WriteLine($"Latchfin: the content folder {options.ContentDirectory} does not exist");
            return ContentError;
        }

        Replay? replay = null;
        if (options.ReplayPath is { } replayPath && LoadReplay(replayPath, options.ContentDirectory, out replay) is { } refused) return refused;
        // A replay's window opens at the size it was recorded at, so it draws what the recorded run drew.
        if (replay is not null && options.WindowSize is null) options = options with { WindowSize = (replay.Frames[0].ScreenWidth, replay.Frames[0].ScreenHeight) };
        var host = _createHost?.Invoke(options) ?? CreateHost(options);

        var session = new GameSession(new SessionOptions
        {
            DataDirectory = options.DataDirectory,
            Seed = replay?.Seed ?? options.Seed,
            Analytics = replay?.Analytics ?? options.Analytics,
            PrefsInMemory = replay?.Prefs,
            LogSink = Echo,
        });
        try
        {
            GameContent.LoadMainScene(session.World, options.ContentDirectory);
        }
        catch (ContentException e)
        {
            _error.WriteLine($"Latchfin: {e.Message}");
            return ContentError;
        }

        var world = session.World;
        var levels = new LevelSelect(world);
        int? startLevel = replay is null ? options.StartLevel : replay.StartLevel;
        if (startLevel is { } index && levels.WhyNotALevel(index) is { } reason)
        {
            _error.WriteLine($"Latchfin: --level {index}: {reason}");
            return UsageError;
        }

        var progress = HoldProgressUntilAWin(world, held: startLevel is not null);
        if (startLevel is { } level) levels.StartAt(level);
        session.LevelJump = direction =>
        {
            progress.Hold();
            levels.Jump(direction);
        };

        var probe = _probe = new LatchfinReplayProbe(world);
        IInputSource? source = replay is not null ? session.Player = _player = new ReplayPlayer(replay, probe)
            : options.Autoplay ? new AutoplayInput(world)
            : options.Headless ? null : new WindowInput();
        if (options.RecordPath is { } recordPath)
        {
            if (StartRecording(recordPath, session, options, source, probe) is not { } recorder) return UsageError;
            source = session.Recorder = _recorder = recorder;
        }

        world.InputSource = source;
        int code = host.Run(session, _stop);
        return session.Player is { } player ? ReplayOutcome(player, code) : code;
    }

    private static string? UsageProblem(GameOptions options)
    {
        if (options.Headless && options.ScreenshotPath is not null) return "--screenshot needs the window; leave out --headless";
        if (options.ReplayPath is null) return null;
        if (options.Autoplay) return "--replay plays recorded input; leave out --autoplay";
        if (options.RecordPath is not null) return "--replay and --record cannot go together";
        if (options.StartLevel is not null) return "--replay starts where its recording started; leave out --level";
        if (options.SeedGiven) return "--replay brings the seed of its recording; leave out --seed";
        if (options.FrameTime is not null) return "--replay plays the recorded frame times; leave out --dt";
        if (!options.Analytics) return "--replay sends analytics events as its recording did (they are checked, not written); leave out --no-analytics";
        return null;
    }

    private int? LoadReplay(string path, string contentDirectory, out Replay? replay)
    {
        replay = null;
        try
        {
            replay = ReplayReader.Read(path);
        }
        catch (ReplayFileException e)
        {
            _error.WriteLine($"Latchfin: {e.Message}");
            return UsageError;
        }

        string here = ContentFingerprint.Of(contentDirectory);
        if (replay.Content == here) return null;
        _error.WriteLine($"Latchfin: the replay {path} was recorded against other content (content fingerprint {replay.Content}; {contentDirectory} has {here}), so it cannot be played back");
        return ReplayOfOtherContent;
    }

    // A chosen or jumped-to level leaves the saved progress alone until a level is won.
    private static HeldProgressPrefs HoldProgressUntilAWin(World world, bool held)
    {
        var save = world.Scene.FindComponent<LevelSaveManager>(includeInactive: true)!;
        var progress = new HeldProgressPrefs(world.Prefs, save.saveKey, held);
        world.Prefs = progress;
        world.Scene.FindComponent<GameManager>(includeInactive: true)?.OnLevelWin?.AddListener(progress.Release);
        return progress;
    }

    private ReplayRecorder? StartRecording(string path, GameSession session, GameOptions options, IInputSource? source, IReplayProbe probe)
    {
        var header = new Replay { Seed = options.Seed, Analytics = options.Analytics, Content = ContentFingerprint.Of(options.ContentDirectory), StartLevel = options.StartLevel };
        if (session.Prefs is { } prefs)
        {
            foreach (var (key, value) in prefs.Values) header.Prefs[key] = value;
        }

        try
        {
            return new ReplayRecorder(path, header, source, probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _error.WriteLine($"Latchfin: --record: the replay {path} cannot be written: {e.Message}");
            return null;
        }
    }

    private int ReplayOutcome(ReplayPlayer player, int hostCode)
    {
        if (player.Divergence is { } divergence)
        {
            _error.WriteLine($"Latchfin: {divergence}");
            return ReplayDiverged;
        }

        if (player.Finished && player.Replay.End is null)
            _error.WriteLine($"Latchfin: the replay {player.Replay.Source} stops after frame {player.FramesPlayed} without its end line (the recorded run crashed or was stopped); every frame there matched");
        else if (player.Finished) _error.WriteLine($"Latchfin: the replay {player.Replay.Source} played back: {player.FramesPlayed} frames, every one as recorded");
        return hostCode;
    }

    private IGameHost CreateHost(GameOptions options) =>
        options.Headless ? new HeadlessHost(options.FrameTime ?? HeadlessHost.DefaultFrameTime, options.Frames) : new WindowHost(WindowOptionsOf(options), _error);

    private WindowOptions WindowOptionsOf(GameOptions options) => new()
    {
        OverlayCounts = [new OverlayCount("level index", () => _probe?.LevelIndex() ?? -1), new OverlayCount("enemies alive", () => _probe?.EnemiesAlive() ?? 0)],
        ContentDirectory = options.ContentDirectory,
        Width = options.WindowSize?.Width ?? WindowOptions.DefaultWidth,
        Height = options.WindowSize?.Height ?? WindowOptions.DefaultHeight,
        TargetFps = options.TargetFps,
        FrameTime = options.FrameTime,
        Frames = options.Frames,
        ScreenshotPath = options.ScreenshotPath,
        LibraryMessages = options.Verbose,
    };

    private void Echo(LogEntry entry)
    {
        string line = $"[{entry.Level.ToString().ToLowerInvariant()}] {entry.Text}";
        _tail.Add(line);
        // Debug lines (a haptic pulse, say) stay in the log and the crash log's tail unless asked for.
        if (entry.Level != LogLevel.Debug || _showDebugLines) _error.WriteLine(line);
    }
}
