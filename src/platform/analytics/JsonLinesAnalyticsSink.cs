using System.Text.Json;

namespace Latchfin.Platform.Analytics;

/// <summary>Appends one JSON object per event to a file (status, name, score, UTC timestamp).</summary>
public sealed class JsonLinesAnalyticsSink : IAnalyticsSink
{
    private readonly string _path;

    public JsonLinesAnalyticsSink(string path) => _path = path;

    public void Write(ProgressionEvent e)
    {
        var line = JsonSerializer.Serialize(new
        {
            status = e.Status.ToString().ToLowerInvariant(),
            name = e.Name,
            score = e.Score,
            timestamp = e.TimestampUtc.ToString("O"),
        });
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(_path))!);
        File.AppendAllText(_path, line + "\n");
    }
}
