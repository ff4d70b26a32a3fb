using Latchfin.Platform.Analytics;
using Latchfin.Platform.Core;
using Latchfin.Platform.Prefs;

namespace Latchfin.Platform.Host;

/// <summary>
/// One run of the game as the hosts see it: the world with its file-backed services, stepped one
/// frame at a time. A host (headless loop, window) decides the frame times and when to stop; a
/// replay being played decides them instead, and one being recorded sees every frame.
/// </summary>
public sealed class GameSession
{
    public const string AnalyticsFileName = "analytics.jsonl";

    private readonly List<string> _earlyWarnings = new();
    private readonly RunLog? _runLog;
    private SettingsFile? _settingsFile;
    private long _savedSettings;
    private bool _warnedSettings;
    private World? _world;
    private int _jumpAsked;

    public GameSession(SessionOptions options)
    {
        bool inMemory = options.PrefsInMemory is not null;
        string? unwritable = inMemory ? null : options.CheckDataDirectory(options.DataDirectory);
        if (unwritable is not null)
            Warn($"data: {options.DataDirectory} cannot be written ({unwritable}); the {(options.Analytics ? "progress and events" : "progress")} of this run will not be kept");
        if (!inMemory) Prefs = new FilePrefsStore(options.DataDirectory, Warn, readOnly: unwritable is not null);
        _world = new World(new WorldOptions { Seed = options.Seed });
        _world.Prefs = Prefs is null ? MemoryStoreOf(options.PrefsInMemory!) : Prefs;
        if (!inMemory && unwritable is null) _runLog = RunLog.Open(options.DataDirectory, out string? logProblem) ?? WarnedNull(logProblem);
        var echo = options.LogSink;
        World.Log.Sink = _runLog is null ? echo : entry =>
        {
            echo?.Invoke(entry);
            _runLog.Write(entry);
        };
        foreach (var warning in _earlyWarnings) World.Log.Warning(warning);
        _earlyWarnings.Clear();
        if (!inMemory) LoadSettings(options.DataDirectory, writable: unwritable is null);
        var sink = inMemory ? new DiscardingAnalyticsSink() : AnalyticsSinkOf(options.DataDirectory, unwritable is null);
        if (options.Analytics) World.Analytics = new AnalyticsSdk(new TappedAnalyticsSink(sink, ShowEvent));
    }

    public World World => _world!;

    /// <summary>The file-backed store; null for a run that keeps its preferences in memory.</summary>
    public FilePrefsStore? Prefs { get; }

    /// <summary>Records the run into a replay file; null when none is asked for.</summary>
    public ReplayRecorder? Recorder { get; set; }

    /// <summary>Plays a replay: its frame times, input and level jumps stand in for the host's; null for a live run.</summary>
    public ReplayPlayer? Player { get; set; }

    /// <summary>The game's answer to a level jump (+1 next, -1 previous), asked for by the overlay's keys; null: none.</summary>
    public Action<int>? LevelJump { get; set; }

    /// <summary>True when the game asked to quit, or a replay being played is over.</summary>
    public bool QuitRequested => World.QuitRequested || Player is { Finished: true };

    /// <summary>Asks for a level jump before the next frame (ignored while a replay plays its own).</summary>
    public void RequestLevelJump(int direction)
    {
        if (Player is null && LevelJump is not null) _jumpAsked = Math.Sign(direction);
    }

    /// <summary>Runs one frame (with a replay's frame time while one plays); preferences changed in it are saved at its end.</summary>
    public void Step(float deltaTime)
    {
        long frame = World.Time.FrameCount + 1;
        int jump = Player?.JumpBefore(frame) ?? _jumpAsked;
        _jumpAsked = 0;
        if (Player is not null) deltaTime = Player.FrameTime(frame);
        if (jump != 0) LevelJump?.Invoke(jump);
        Recorder?.BeginFrame(deltaTime, jump);
        World.Step(deltaTime);
        if (Prefs is { NeedsSave: true }) Prefs.Save();
        if (World.Settings.SaveRequested) SaveSettings();
        Recorder?.EndFrame();
        Player?.EndFrame();
    }

    /// <summary>Closes a replay being recorded, runs the quit moment and saves; the host exits afterwards.</summary>
    public void Quit()
    {
        Recorder?.Finish();
        World.Quit();
        SaveSettings();
        _runLog?.Dispose();
    }

    /// <summary>Writes <c>settings.json</c> if the settings changed since it was read or last written (a run that keeps its data in memory writes none).</summary>
    public void SaveSettings()
    {
        var settings = World.Settings;
        settings.SaveRequested = false;
        if (_settingsFile is null || settings.Revision == _savedSettings) return;
        try
        {
            _settingsFile.Save(settings);
            _savedSettings = settings.Revision;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_warnedSettings) return;
            _warnedSettings = true;
            World.Log.Warning($"settings: could not save {_settingsFile.Path} ({e.Message}); the settings of this run will not be kept");
        }
    }

    private void LoadSettings(string directory, bool writable)
    {
        var file = new SettingsFile(directory, World.Log.Warning);
        file.Load(World.Settings);
        _savedSettings = World.Settings.Revision;
        if (writable) _settingsFile = file;
    }

    private RunLog? WarnedNull(string? problem)
    {
        // Before the log has its sink: said with the other early warnings.
        if (problem is not null) _earlyWarnings.Add(problem);
        return null;
    }

    private void ShowEvent(ProgressionEvent e)
    {
        Recorder?.NoteEvent(e);
        Player?.NoteEvent(e);
    }

    private static MemoryPrefsStore MemoryStoreOf(IReadOnlyDictionary<string, int> values)
    {
        var store = new MemoryPrefsStore();
        foreach (var (key, value) in values) store.SetInt(key, value);
        return store;
    }

    private IAnalyticsSink AnalyticsSinkOf(string dataDirectory, bool writable) =>
        writable ? new JsonLinesAnalyticsSink(Path.Combine(dataDirectory, AnalyticsFileName), Warn) : new DiscardingAnalyticsSink();

    // The store reports problems while it opens, before the world (and its log) exists.
    private void Warn(string text)
    {
        if (_world is null) _earlyWarnings.Add(text);
        else _world.Log.Warning(text);
    }
}
