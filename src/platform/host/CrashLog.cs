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
    public static string? Write(Exception crash, LogTail tail, string dataDirectory, DateTime utcNow, out string problems)
    {
        string text = Compose(crash, tail, utcNow);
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

    private static string Compose(Exception crash, LogTail tail, DateTime utcNow)
    {
        var text = new StringBuilder();
        text.Append("Latchfin crashed at ").AppendLine(utcNow.ToString("O", CultureInfo.InvariantCulture));
        text.AppendLine().AppendLine(crash.ToString()).AppendLine();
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
