using System.Buffers;
using System.Text;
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
        var line = Line(e);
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

    // Written field by field: the serializer's reflection over a type costs a first event some milliseconds.
    private static string Line(ProgressionEvent e)
    {
        var buffer = new ArrayBufferWriter<byte>(128);
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("status", e.Status.ToString().ToLowerInvariant());
            json.WriteString("name", e.Name);
            json.WriteNumber("score", e.Score);
            json.WriteString("timestamp", e.TimestampUtc.ToString("O"));
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static bool EndsInLineBreak(string path)
    {
        using var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.Read, FileShare.ReadWrite);
        if (file.Length == 0) return true;
        file.Seek(-1, SeekOrigin.End);
        return file.ReadByte() == '\n';
    }
}
