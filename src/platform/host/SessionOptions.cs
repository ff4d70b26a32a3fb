using Latchfin.Platform.Core;

namespace Latchfin.Platform.Host;

public sealed record SessionOptions
{
    /// <summary>Where prefs.json, settings.json, analytics.jsonl and the run's log live.</summary>
    public required string DataDirectory { get; init; }

    public int Seed { get; init; }

    /// <summary>False leaves the world without an analytics SDK instance.</summary>
    public bool Analytics { get; init; } = true;

    /// <summary>
    /// A run that leaves the data directory alone (a replay): the preferences start from these
    /// values and stay in memory, and analytics events are not written. Null: the files of <see cref="DataDirectory"/>.
    /// </summary>
    public IReadOnlyDictionary<string, int>? PrefsInMemory { get; init; }

    /// <summary>Null when the data directory takes new files, else why not; tests put a fault in here.</summary>
    public Func<string, string?> CheckDataDirectory { get; init; } = DataFolderProbe.WhyNotWritable;

    /// <summary>Where the world's log entries are echoed; null keeps them in memory only.</summary>
    public Action<LogEntry>? LogSink { get; init; }
}
