using System.Text.Json;

namespace Latchfin.Tests.EndToEnd;

/// <summary>A throw-away data folder and a copy of the shipped content, and runs of the game's command line over them.</summary>
internal sealed class GameRun : IDisposable
{
    /// <summary>
    /// Frames at 60 a second from a level request to the new level's gameplay: the cover's fade
    /// (0.35 s), which the loader waits for, then the loader's two frames, with room to spare.
    /// </summary>
    public const int LevelChangeFrames = 30;

    private readonly string _root = Directory.CreateTempSubdirectory("latchfin-e2e-").FullName;

    public GameRun()
    {
        DataDir = Path.Combine(_root, "data");
        ContentDir = Path.Combine(_root, "content");
        Reliability.ContentFolder.CopyDirectory(GameOptions.DefaultContentDirectory(), ContentDir);
    }

    public string DataDir { get; }

    public string ContentDir { get; }

    public string Output { get; private set; } = "";

    public string Error { get; private set; } = "";

    /// <summary>Builds the host in place of the launcher's own choice (a host that fails, for crash tests).</summary>
    public Func<GameOptions, Latchfin.Platform.Host.IGameHost>? CreateHost { get; set; }

    /// <summary>Makes the window's input in place of the real one (a probe that notes being disposed).</summary>
    public Func<Latchfin.Platform.Input.IInputSource>? CreateWindowInput { get; set; }

    public string PrefsPath => Path.Combine(DataDir, "prefs.json");

    public string AnalyticsPath => Path.Combine(DataDir, "analytics.jsonl");

    /// <summary>
    /// Puts levels made after the list's last into the data folder's cache, as an earlier run would
    /// have left them (each a copy of a shipped level), so a run that goes past the list does not
    /// wait for them to be made.
    /// </summary>
    /// <summary>More levels after the list's last than a bot's run of a test plays.</summary>
    public const int KeptGeneratedLevels = 60;

    public void KeepGeneratedLevels(int first, int count) => KeepGeneratedLevels(DataDir, first, count);

    /// <summary>The same for the data folder <paramref name="dataDir"/>.</summary>
    public static void KeepGeneratedLevels(string dataDir, int first, int count)
    {
        var cache = Path.Combine(dataDir, GameLauncher.GeneratedLevelsFolder);
        Directory.CreateDirectory(cache);
        var shipped = File.ReadAllText(Path.Combine(GameOptions.DefaultContentDirectory(), "levels", "level01.json"));
        for (int index = first; index < first + count; index++) File.WriteAllText(Path.Combine(cache, $"level{index + 1:D3}.json"), shipped);
    }

    /// <summary>Runs the command line with the data and content folders of this run added.</summary>
    public int Run(params string[] args)
    {
        var all = args.Concat(new[] { "--data-dir", DataDir, "--content", ContentDir }).ToArray();
        return RunExactly(all);
    }

    public int RunExactly(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = new GameCommandLine(new GameLauncher(error, createHost: CreateHost, createWindowInput: CreateWindowInput).Run).Run(args, output, error);
        Output = output.ToString();
        Error = error.ToString();
        return code;
    }

    public Dictionary<string, int> ReadPrefs() =>
        JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(PrefsPath))!;

    /// <summary>The analytics events as "status name score" strings.</summary>
    public List<string> ReadEvents()
    {
        if (!File.Exists(AnalyticsPath)) return new List<string>();
        return File.ReadAllLines(AnalyticsPath).Select(line =>
        {
            var e = JsonDocument.Parse(line).RootElement;
            Assert.True(DateTime.TryParse(e.GetProperty("timestamp").GetString(), out _));
            return $"{e.GetProperty("status").GetString()} {e.GetProperty("name").GetString()} {e.GetProperty("score").GetInt32()}";
        }).ToList();
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);
}
