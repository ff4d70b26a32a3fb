using Latchfin.Platform.Content;
using Latchfin.Platform.Core;
using Latchfin.Platform.Host;
using Latchfin.Platform.Input;
using Latchfin.Platform.Prefs;
using Vantrel.LevelManager;

/// <summary>
/// Builds a game session from the options, loads the content into it and hands it to a host.
/// Whatever escapes start-up or the frame loop ends in a crash log and exit code <see cref="ExitCodes.Crashed"/>.
/// </summary>
public sealed class GameLauncher
{
    /// <summary>The data folder's cache of the levels made after the list's last.</summary>
    public const string GeneratedLevelsFolder = "generated-levels";

    private readonly TextWriter _error;
    private readonly CancellationToken _stop;
    private readonly Func<GameOptions, IGameHost>? _createHost;
    private readonly Func<IInputSource> _createWindowInput;
    private readonly LogTail _tail = new(CrashLog.LogLines);
    private string _dataDirectory = GameOptions.DefaultDataDirectory();
    private bool _showDebugLines;
    private readonly LaunchReplays _replays;
    private LatchfinReplayProbe? _probe;

    /// <param name="createHost">Builds the host for the options; null: headless or window as asked (tests put a fault in here).</param>
    /// <param name="createWindowInput">Makes the window's pointer and keys; null: <see cref="WindowInput"/>. The launcher disposes it when the run ends.</param>
    public GameLauncher(TextWriter error, CancellationToken stop = default, Func<GameOptions, IGameHost>? createHost = null, Func<IInputSource>? createWindowInput = null)
    {
        _error = error;
        _stop = stop;
        _createHost = createHost;
        _createWindowInput = createWindowInput ?? (() => new WindowInput());
        _replays = new LaunchReplays(error);
    }

    /// <summary>True while a host runs the game's frames, which look at the stop token after each one.</summary>
    public bool RunsFrames { get; private set; }

    public int Run(GameOptions options)
    {
        _dataDirectory = options.DataDirectory;
        _showDebugLines = options.Verbose;
        try
        {
            if (BalanceCommand.IsAsked(options)) return BalanceCommand.Run(options, _error);
            if (WiringCommand.IsAsked(options)) return WiringCommand.Run(options, _error);
            return GenerateCommand.IsAsked(options) ? GenerateCommand.Run(options, _error) : Launch(options);
        }
        catch (Exception crash)
        {
            return ReportCrash(crash);
        }
        finally
        {
            _replays.Dispose();
        }
    }

    /// <summary>Writes the crash log of the running game and says where it is; returns <see cref="ExitCodes.Crashed"/>.</summary>
    public int ReportCrash(Exception crash)
    {
        string? path = CrashLog.Write(crash, _tail, _dataDirectory, DateTime.UtcNow, out string problems, _replays.CrashNotes());
        _error.WriteLine($"Latchfin: the game stopped on an unexpected error ({crash.GetType().Name}: {crash.Message})");
        _error.WriteLine(path is not null
            ? $"Latchfin: the crash log is {path}"
            : $"Latchfin: no crash log could be written ({problems}); the error was: {crash}");
        if (_replays.Recorder is { } recorder) _error.WriteLine($"Latchfin: the run up to the crash is in the replay {recorder.Path}");
        return ExitCodes.Crashed;
    }

    private int Launch(GameOptions options)
    {
        if (UsageProblem(options) is { } problem)
        {
            _error.WriteLine($"Latchfin: {problem}");
            return ExitCodes.UsageError;
        }

        if (!Directory.Exists(options.ContentDirectory))
        {
            _error.WriteLine($"Latchfin: the content folder {options.ContentDirectory} does not exist");
            return ExitCodes.ContentError;
        }

        if (options.ShotsDirectory is { } shots) return options.Headless ? NeedsWindow("--shots") : new ScreenshotTour(options, _error, Echo).Run(shots);
        Replay? replay = null;
        if (options.ReplayPath is { } replayPath && (replay = _replays.Load(replayPath, options.ContentDirectory, out int refused)) is null) return refused;
        // A replay's window opens at the size it was recorded at, so it draws what the recorded run drew.
        if (replay is not null && options.WindowSize is null) options = options with { WindowSize = replay.FirstScreen };
        var host = _createHost?.Invoke(options) ?? CreateHost(options);

        var session = new GameSession(new SessionOptions
        {
            DataDirectory = options.DataDirectory,
            Seed = replay?.Seed ?? options.Seed,
            Analytics = replay?.Analytics ?? options.Analytics,
            PrefsInMemory = replay?.Prefs,
            LogSink = Echo,
        });
        var loader = GameContent.CreateLoader(session.World, options.ContentDirectory);
        try
        {
            GameContent.LoadMainScene(loader);
            EndlessLevels.Start(session.World, loader, Path.Combine(options.DataDirectory, GeneratedLevelsFolder), keep: replay is null);
            if (options.Watch) LiveEditing.Start(session.World, loader);
        }
        catch (ContentException e)
        {
            _error.WriteLine($"Latchfin: {e.Message}");
            return ExitCodes.ContentError;
        }

        int? startLevel = replay is null ? options.StartLevel : replay.StartLevel;
        if (SetUpLevels(session, startLevel, replay is null ? "--level" : "the replay's start level") is { } badLevel) return badLevel;

        var world = session.World;
        var probe = _probe = new LatchfinReplayProbe(world);
        // The window's input (none where the bot or a replay plays) holds a connection to the display of its own: it is closed however the run ends.
        var windowInput = options.Autoplay || options.Headless || replay is not null ? null : _createWindowInput();
        using var closesWindowInput = windowInput as IDisposable;
        IInputSource? source = options.Autoplay ? new AutoplayInput(world) : windowInput is null ? null : new KeyboardPlayInput(world, windowInput);
        if (replay is not null && (source = _replays.Play(session, replay, probe)) is null) return ExitCodes.UsageError;
        if (options.RecordPath is { } recordPath && (source = _replays.Record(recordPath, session, options, source, probe)) is null) return ExitCodes.UsageError;

        world.InputSource = source;
        if (!options.Headless) StartupWarmup.Run(options.ContentDirectory);
        RunsFrames = true;
        try
        {
            return _replays.Outcome(host.Run(session, _stop));
        }
        finally
        {
            RunsFrames = false;
        }
    }

    // The level to start at, and the overlay's level jumps; both leave the saved progress alone until a level is won.
    private int? SetUpLevels(GameSession session, int? startLevel, string whose)
    {
        var world = session.World;
        var levels = new LevelSelect(world);
        if (startLevel is { } index && levels.WhyNotALevel(index) is { } reason)
        {
            _error.WriteLine($"Latchfin: {whose} {index}: {reason}");
            return ExitCodes.UsageError;
        }

        var progress = HoldProgressUntilAWin(world, held: startLevel is not null);
        if (startLevel is { } level) levels.StartAt(level);
        session.LevelJump = direction =>
        {
            progress.Hold();
            levels.Jump(direction);
        };
        return null;
    }

    private static string? UsageProblem(GameOptions options)
    {
        if (options.Headless && options.ScreenshotPath is not null) return "--screenshot needs the window; leave out --headless";
        if (options.FrameTimesPath is not null && (options.Headless || options.Frames is null)) return "--frame-times needs the window and --frames N";
        return LaunchReplays.UsageProblem(options);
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

    private int NeedsWindow(string option)
    {
        _error.WriteLine($"Latchfin: {option} needs the window; leave out --headless");
        return ExitCodes.UsageError;
    }

    private IGameHost CreateHost(GameOptions options) =>
        options.Headless ? new HeadlessHost(options.FrameTime ?? HeadlessHost.DefaultFrameTime, options.Frames) : new WindowHost(WindowOptionsOf(options), _error);

    private WindowOptions WindowOptionsOf(GameOptions options) => new()
    {
        OverlayCounts = [new OverlayCount("level index", () => _probe?.LevelIndex() ?? -1), new OverlayCount("enemies alive", () => _probe?.EnemiesAlive() ?? 0)],
        ContentDirectory = options.ContentDirectory,
        Width = options.WindowSize?.Width ?? WindowOptions.DefaultWidth,
        Height = options.WindowSize?.Height ?? WindowOptions.DefaultHeight,
        SizeGiven = options.WindowSize is not null,
        TargetFps = options.TargetFps,
        FrameTime = options.FrameTime,
        Frames = options.Frames,
        ScreenshotPath = options.ScreenshotPath,
        FrameTimesPath = options.FrameTimesPath,
        LibraryMessages = options.Verbose,
        OverlayOpen = options.Overlay,
    };

    private void Echo(LogEntry entry)
    {
        string line = $"[{entry.Level.ToString().ToLowerInvariant()}] {entry.Text}";
        _tail.Add(line);
        // Debug lines (a haptic pulse, say) stay in the log and the crash log's tail unless asked for.
        if (entry.Level != LogLevel.Debug || _showDebugLines) _error.WriteLine(line);
    }
}
