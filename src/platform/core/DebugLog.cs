namespace Latchfin.Platform.Core;

/// <summary>The debug log of a world: debug lines, messages, warnings and errors, kept and optionally echoed.</summary>
public sealed class DebugLog
{
    private readonly List<LogEntry> _entries = new();

    /// <summary>Where entries are echoed (the host sends them to stderr); null keeps them only in memory.</summary>
    public Action<LogEntry>? Sink { get; set; }

    /// <summary>Entries kept beyond this count drop the oldest, so a long run cannot grow without bound.</summary>
    public int Capacity { get; set; } = 10_000;

    public IReadOnlyList<LogEntry> Entries => _entries;

    public void Debug(string text) => Write(LogLevel.Debug, text);

    public void Message(string text) => Write(LogLevel.Message, text);

    public void Warning(string text) => Write(LogLevel.Warning, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text)
    {
        var entry = new LogEntry(level, text);
        if (_entries.Count >= Capacity) _entries.RemoveAt(0);
        _entries.Add(entry);
        Sink?.Invoke(entry);
    }

    public bool Contains(LogLevel level, string text) => _entries.Exists(e => e.Level == level && e.Text == text);

    public void Clear() => _entries.Clear();
}
