using System.Globalization;
using System.Text;

namespace Latchfin.Platform.Host;

/// <summary>
/// Writes <c>crash-TIME.log</c> (the exception and the last log lines) into the data directory,
/// or into the temporary folder when the data directory cannot take it.
/// </summary>
public static class CrashLog
{
    public const int LogLines = 200;

    /// <summary>The path written; null (with every reason in <paramref name="problems"/>) when no folder took it.</summary>
    /// <param name="notes">Lines about the run put before the log lines (the replay it was recording, say).</param>
    public static string? Write(Exception crash, LogTail tail, string dataDirectory, DateTime utcNow, out string problems, IEnumerable<string>? notes = null)
    {
        string text = Compose(crash, tail, utcNow, notes ?? []);
        string name = $"crash-{utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture)}";
        var reasons = new List<string>();
        foreach (var folder in new[] { dataDirectory, Path.GetTempPath() })
        {
            try
            {
                Directory.CreateDirectory(folder);
                string path = FreeName(Path.Combine(folder, name));
                File.WriteAllText(path, text);
                problems = string.Join("; ", reasons);
                return path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                reasons.Add($"{folder}: {e.Message}");
            }
        }

        problems = string.Join("; ", reasons);
        return null;
    }

    private static string Compose(Exception crash, LogTail tail, DateTime utcNow, IEnumerable<string> notes)
    {
        var text = new StringBuilder();
        text.Append("Latchfin crashed at ").AppendLine(utcNow.ToString("O", CultureInfo.InvariantCulture));
        text.AppendLine().AppendLine(crash.ToString()).AppendLine();
        bool noted = false;
        foreach (var note in notes)
        {
            text.AppendLine(note);
            noted = true;
        }

        if (noted) text.AppendLine();
        text.AppendLine($"The last {LogLines} log lines (or fewer):");
        foreach (var line in tail.Lines()) text.AppendLine(line);
        return text.ToString();
    }

    private static string FreeName(string stem)
    {
        string path = stem + ".log";
        for (int i = 1; File.Exists(path); i++) path = $"{stem}-{i}.log";
        return path;
    }
}
