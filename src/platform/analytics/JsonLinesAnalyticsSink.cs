using System.Text.Json;

namespace Latchfin.Platform.Analytics;

/// <summary>
/// Appends one JSON object per event to a file (status, name, score, UTC timestamp). A write that
/// fails is reported once and the sink drops the rest of the run's events: the game plays on.
/// A file left ending in a partial line (a run killed mid-write) gets a line break before this
/// run's first event, so the torn line stays alone and the new events stay readable.
/// </summary>
public sealed class JsonLinesAnalyticsSink : IAnalyticsSink
{
    private readonly string _path;
    private readonly Action<string> _warn;
    private bool _failed;
    private bool _opened;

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
            string prefix = _opened || EndsInLineBreak(_path) ? "" : "\n";
            File.AppendAllText(_path, prefix + line + "\n");
            _opened = true;
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            _failed = true;
            _warn($"analytics: could not write {_path} ({problem.Message}); the events of this run will not be kept");
        }
    }

    private static bool EndsInLineBreak(string path)
    {
        using var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.Read, FileShare.ReadWrite);
        if (file.Length == 0) return true;
        file.Seek(-1, SeekOrigin.End);
        return file.ReadByte() == '\n';
    }
}
