using Latchfin.Platform.Content;
using Latchfin.Platform.Core;
using Latchfin.Platform.Host;
using Latchfin.Platform.Input;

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

    private readonly TextWriter _error;
    private readonly CancellationToken _stop;
    private readonly Func<GameOptions, IGameHost>? _createHost;
    private readonly LogTail _tail = new(CrashLog.LogLines);
    private string _dataDirectory = GameOptions.DefaultDataDirectory();
    private bool _showDebugLines;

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
    }

    /// <summary>Writes the crash log of the running game and says where it is; returns <see cref="Crashed"/>.</summary>
    public int ReportCrash(Exception crash)
    {
        string? path = CrashLog.Write(crash, _tail, _dataDirectory, DateTime.UtcNow, out string problems);
        _error.WriteLine($"Latchfin: the game stopped on an unexpected error ({crash.GetType().Name}: {crash.Message})");
        _error.WriteLine(path is not null
            ? $"Latchfin: the crash log is {path}"
            : $"Latchfin: no crash log could be written ({problems}); the error was: {crash}");
        return Crashed;
    }

    private int Launch(GameOptions options)
    {
        if (options.Headless && options.ScreenshotPath is not null)
        {
            _error.WriteLine("Latchfin: --screenshot needs the window; leave out --headless");
            return UsageError;
        }

        var host = _createHost?.Invoke(options) ?? CreateHost(options);
        if (!Directory.Exists(options.ContentDirectory))
        {
            _error.WriteLine($"Latchfin: the content folder {options.ContentDirectory} does not exist");
            return ContentError;
        }

        if (options.ShotsDirectory is { } shots) return options.Headless ? NeedsWindow("--shots") : new ScreenshotTour(options, _error, Echo).Run(shots);
        var session = new GameSession(new SessionOptions
        {
            DataDirectory = options.DataDirectory,
            Seed = options.Seed,
            Analytics = options.Analytics,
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

        if (options.Autoplay) session.World.InputSource = new AutoplayInput(session.World);
        return host.Run(session, _stop);
    }

    private int NeedsWindow(string option)
    {
        _error.WriteLine($"Latchfin: {option} needs the window; leave out --headless");
        return UsageError;
    }

    private IGameHost CreateHost(GameOptions options) =>
        options.Headless ? new HeadlessHost(options.FrameTime ?? HeadlessHost.DefaultFrameTime, options.Frames) : new WindowHost(WindowOptionsOf(options), _error);

    private static WindowOptions WindowOptionsOf(GameOptions options) => new()
    {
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
        // A Debug entry with the text "pulse" becomes "[debug] pulse".
        string line = $"[{entry.Level.ToString().ToLowerInvariant()}] {entry.Text}";
        _tail.Add(line);
        // Debug lines (a haptic pulse, say) stay in the log and the crash log's tail unless asked for.
        if (entry.Level != LogLevel.Debug || _showDebugLines) _error.WriteLine(line);
    }
}
