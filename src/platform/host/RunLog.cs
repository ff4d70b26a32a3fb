using System.Diagnostics;
using System.Globalization;
using Latchfin.Platform.Core;

namespace Latchfin.Platform.Host;

/// <summary>
/// <c>latchfin.log</c> in the data folder: every log line of this run (debug lines too), each with the
/// seconds since the start; the run before's is kept as <c>latchfin.previous.log</c>. Written as it
/// goes, so a crash or a kill leaves the lines up to it. A file that stops taking lines is given up quietly.
/// </summary>
public sealed class RunLog : IDisposable
{
    public const string FileName = "latchfin.log";
    public const string PreviousFileName = "latchfin.previous.log";

    private readonly long _start = Stopwatch.GetTimestamp();
    private StreamWriter? _writer;

    private RunLog(StreamWriter writer) => _writer = writer;

    /// <summary>Moves the last run's log aside and starts this run's; null (with the reason in <paramref name="problem"/>) when the folder does not take it.</summary>
    public static RunLog? Open(string directory, out string? problem)
    {
        string path = Path.Combine(directory, FileName);
        try
        {
            Directory.CreateDirectory(directory);
            if (File.Exists(path)) File.Move(path, Path.Combine(directory, PreviousFileName), overwrite: true);
            problem = null;
            return new RunLog(new StreamWriter(path, append: false) { AutoFlush = true });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"the run's log {path} cannot be written ({e.Message})";
            return null;
        }
    }

    public void Write(LogEntry entry)
    {
        if (_writer is null) return;
        try
        {
            double seconds = Stopwatch.GetElapsedTime(_start).TotalSeconds;
            _writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{seconds,9:0.000} [{entry.Level.ToString().ToLowerInvariant()}] {entry.Text}"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Dispose();
        }
    }

    public void Dispose()
    {
        var writer = _writer;
        _writer = null;
        try
        {
            writer?.Dispose();
        }
        catch (IOException)
        {
            // The lines written so far stay; there is nothing more to keep.
        }
    }
}
