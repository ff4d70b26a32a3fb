using System.Text.Json;

namespace Latchfin.Platform.Analytics;

/// <summary>
/// Appends one JSON object per event to a file (status, name, score, UTC timestamp). A write that
/// fails is reported once and the sink drops the rest of the run's events: the game plays on.
/// </summary>
public sealed class JsonLinesAnalyticsSink : IAnalyticsSink
{
    private readonly string _path;
    private readonly Action<string> _warn;
    private bool _failed;

    public JsonLinesAnalyticsSink(string path, Action<string>? warn = null)
    {
        _path = path;
        _warn = warn ?? (_ => { });
    }

    public void Write(ProgressionEvent e)
    {
        if (_failed) return;
        var line = JsonSerializer.Serialize(new
        {
            status = e.Status.ToString().ToLowerInvariant(),
            name = e.Name,
            score = e.Score,
            timestamp = e.TimestampUtc.ToString("O"),
        });
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(_path))!);
            File.AppendAllText(_path, line + "\n");
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            _failed = true;
            _warn($"analytics: could not write {_path} ({problem.Message}); the events of this run will not be kept");
        }
    }
}
