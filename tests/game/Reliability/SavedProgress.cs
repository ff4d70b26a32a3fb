using System.Text.Json;

namespace Latchfin.Tests.Reliability;

/// <summary>
/// What a data directory held after the last kill, and the checks that the next kill lost none of it:
/// the prefs file is whole JSON, no counter went back, the analytics file only grew and has no torn line,
/// and no start found the prefs unreadable or crashed.
/// </summary>
internal sealed class SavedProgress
{
    public const string PlayedKey = "LevelIndexPlayed";

    private readonly string _dataDir;
    private int _played;
    private bool _hadPrefs;
    private string _events = "";
    private DateTime _tempWritten;

    public SavedProgress(string dataDir) => _dataDir = dataDir;

    public List<string> Problems { get; } = new();

    /// <summary>Kills after which the temporary prefs file had been written anew: the kill came during a save.</summary>
    public int KillsDuringSave { get; private set; }

    public string PrefsPath => Path.Combine(_dataDir, "prefs.json");

    public string AnalyticsPath => Path.Combine(_dataDir, "analytics.jsonl");

    public int Played => _played;

    public int EventLines => _events.Count(c => c == '\n');

    public void Check(int kill)
    {
        CheckPrefs(kill);
        CheckEvents(kill);
        if (Directory.GetFiles(_dataDir, "prefs.json.corrupt-*").Length > 0) Problems.Add($"kill {kill}: a start found the prefs unreadable and moved them aside");
        if (Directory.GetFiles(_dataDir, "crash-*.log").Length > 0) Problems.Add($"kill {kill}: the game wrote a crash log");
        CountTemp();
    }

    public string[] TempFiles() => Directory.GetFiles(_dataDir, "*.tmp").Select(Path.GetFileName).ToArray()!;

    private void CountTemp()
    {
        var temp = new FileInfo(PrefsPath + ".tmp");
        if (!temp.Exists || temp.LastWriteTimeUtc == _tempWritten) return;
        _tempWritten = temp.LastWriteTimeUtc;
        KillsDuringSave++;
    }

    private void CheckPrefs(int kill)
    {
        if (!File.Exists(PrefsPath))
        {
            if (_hadPrefs) Problems.Add($"kill {kill}: prefs.json is gone");
            return;
        }

        _hadPrefs = true;
        Dictionary<string, int> prefs;
        try
        {
            prefs = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(PrefsPath))!;
        }
        catch (JsonException e)
        {
            Problems.Add($"kill {kill}: prefs.json is not whole JSON: {e.Message}");
            return;
        }

        int played = prefs.GetValueOrDefault(PlayedKey);
        if (played < _played) Problems.Add($"kill {kill}: {PlayedKey} went back from {_played} to {played}");
        _played = Math.Max(_played, played);
    }

    private void CheckEvents(int kill)
    {
        string events = File.Exists(AnalyticsPath) ? File.ReadAllText(AnalyticsPath) : "";
        if (!events.StartsWith(_events, StringComparison.Ordinal)) Problems.Add($"kill {kill}: analytics.jsonl lost or changed earlier lines");
        if (events.Length > 0 && !events.EndsWith('\n')) Problems.Add($"kill {kill}: analytics.jsonl ends in a torn line");
        foreach (var line in events.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            try
            {
                using var _ = JsonDocument.Parse(line);
            }
            catch (JsonException)
            {
                Problems.Add($"kill {kill}: analytics line is not JSON: {line}");
            }
        }

        _events = events;
    }
}
