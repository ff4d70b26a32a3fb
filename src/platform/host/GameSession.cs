using Latchfin.Platform.Analytics;
using Latchfin.Platform.Core;
using Latchfin.Platform.Prefs;

namespace Latchfin.Platform.Host;

/// <summary>
/// One run of the game as the hosts see it: the world with its file-backed services, stepped one
/// frame at a time. A host (headless loop, window) decides the frame times and when to stop.
/// </summary>
public sealed class GameSession
{
    public const string AnalyticsFileName = "analytics.jsonl";

    private readonly List<string> _earlyWarnings = new();
    private World? _world;

    public GameSession(SessionOptions options)
    {
        string? unwritable = options.CheckDataDirectory(options.DataDirectory);
        if (unwritable is not null)
            Warn($"data: {options.DataDirectory} cannot be written ({unwritable}); the {(options.Analytics ? "progress and events" : "progress")} of this run will not be kept");
        Prefs = new FilePrefsStore(options.DataDirectory, Warn, readOnly: unwritable is not null);
        _world = new World(new WorldOptions { Seed = options.Seed });
        _world.Prefs = Prefs;
        World.Log.Sink = options.LogSink;
        foreach (var warning in _earlyWarnings) World.Log.Warning(warning);
        _earlyWarnings.Clear();
        if (options.Analytics) World.Analytics = new AnalyticsSdk(AnalyticsSinkOf(options.DataDirectory, unwritable is null));
    }

    public World World => _world!;

    public FilePrefsStore Prefs { get; }

    public bool QuitRequested => World.QuitRequested;

    /// <summary>Runs one frame; preferences changed in it are saved at its end.</summary>
    public void Step(float deltaTime)
    {
        World.Step(deltaTime);
        if (Prefs.NeedsSave) Prefs.Save();
    }

    /// <summary>Runs the quit moment and saves; the host exits afterwards.</summary>
    public void Quit() => World.Quit();

    private IAnalyticsSink AnalyticsSinkOf(string dataDirectory, bool writable) =>
        writable ? new JsonLinesAnalyticsSink(Path.Combine(dataDirectory, AnalyticsFileName), Warn) : new DiscardingAnalyticsSink();

    // The store reports problems while it opens, before the world (and its log) exists.
    private void Warn(string text)
    {
        if (_world is null) _earlyWarnings.Add(text);
        else _world.Log.Warning(text);
    }
}
