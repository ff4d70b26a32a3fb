namespace Latchfin.Platform.Host;

/// <summary>A recorded run: what it started from (seed, content, level, preferences) and its frames. The file format is in docs/REPLAYS.md.</summary>
public sealed class Replay
{
    public const int FormatVersion = 1;
    public const string Magic = "latchfin-replay";

    public int Seed { get; set; }

    public string Content { get; set; } = "";

    /// <summary>The level index the run was told to start at; null: where its preferences put it.</summary>
    public int? StartLevel { get; set; }

    /// <summary>Whether the run had the analytics SDK (its events are part of the check).</summary>
    public bool Analytics { get; set; } = true;

    public Dictionary<string, int> Prefs { get; } = new(StringComparer.Ordinal);

    public List<string> Parts { get; } = new();

    public int SnapshotEvery { get; set; } = ReplayRecorder.DefaultSnapshotEvery;

    /// <summary>The frames, when the replay was read with them kept (<see cref="ReplayReader.Read"/>); empty when they are read as they play.</summary>
    public List<ReplayFrame> Frames { get; } = new();

    /// <summary>How many whole frames the file holds.</summary>
    public long FrameCount { get; set; }

    /// <summary>The screen size of the first frame, which a window playing the replay opens at.</summary>
    public (int Width, int Height) FirstScreen { get; set; }

    /// <summary>True when the file's last line was cut off in the middle (a full disk, a killed run) and was left out, with its frame.</summary>
    public bool CutOff { get; set; }

    /// <summary>The frame count of the end line; null when the file stops without one (the recorded run crashed or was killed).</summary>
    public long? End { get; set; }

    /// <summary>Where it was read from, for messages.</summary>
    public string Source { get; set; } = "";
}
