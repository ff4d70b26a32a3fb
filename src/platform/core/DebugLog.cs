namespace Latchfin.Platform.Core;

/// <summary>The debug log of a world: debug lines, messages, warnings and errors, kept and optionally echoed.</summary>
public sealed class DebugLog
{
    private readonly LogLines _entries = new(10_000);

    /// <summary>Where entries are echoed (the host sends them to stderr); null keeps them only in memory.</summary>
    public Action<LogEntry>? Sink { get; set; }

    /// <summary>Entries kept beyond this count drop the oldest, so a long run cannot grow without bound.</summary>
    public int Capacity
    {
        get => _entries.Capacity;
        set => _entries.Capacity = value;
    }

    public IReadOnlyList<LogEntry> Entries => _entries;

    public void Debug(string text) => Write(LogLevel.Debug, text);

    public void Message(string text) => Write(LogLevel.Message, text);

    public void Warning(string text) => Write(LogLevel.Warning, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text)
    {
        var entry = new LogEntry(level, text);
        _entries.Add(entry);
        Sink?.Invoke(entry);
    }

    public bool Contains(LogLevel level, string text)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Level == level && e.Text == text) return true;
        }

        return false;
    }

    public void Clear() => _entries.Clear();
}
