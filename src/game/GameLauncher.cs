using Latchfin.Platform.Content;
using Latchfin.Platform.Core;
using Latchfin.Platform.Host;
using Latchfin.Platform.Input;

/// <summary>Builds a game session from the options, loads the content into it and hands it to a host.</summary>
public sealed class GameLauncher
{
    public const int Success = 0;
    public const int UsageError = 2;
    public const int ContentError = 3;

    private readonly TextWriter _error;
    private readonly CancellationToken _stop;

    public GameLauncher(TextWriter error, CancellationToken stop = default)
    {
        _error = error;
        _stop = stop;
    }

    public int Run(GameOptions options)
    {
        if (options.Headless && options.ScreenshotPath is not null)
        {
            _error.WriteLine("Latchfin: --screenshot needs the window; leave out --headless");
            return UsageError;
        }

        var host = CreateHost(options);
        if (!Directory.Exists(options.ContentDirectory))
        {
            _error.WriteLine($"Latchfin: the content folder {options.ContentDirectory} does not exist");
            return ContentError;
        }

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
    };

    private void Echo(LogEntry entry) => _error.WriteLine($"[{entry.Level.ToString().ToLowerInvariant()}] {entry.Text}");
}
