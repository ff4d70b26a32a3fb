using System.Globalization;

namespace Latchfin.Platform.Host;

/// <summary>Every frame's simulation and drawing times of a run of known length, kept in arrays made up front and written out at the end.</summary>
public sealed class FrameTimeLog
{
    private readonly float[] _simulation;
    private readonly float[] _drawing;

    public FrameTimeLog(long frames)
    {
        if (frames is < 0 or > int.MaxValue) throw new ArgumentOutOfRangeException(nameof(frames), frames, "a frame-time log holds 0 to 2^31 frames");
        _simulation = new float[frames];
        _drawing = new float[frames];
    }

    public int Count { get; private set; }

    /// <summary>Keeps a frame's times; frames past the planned length are left out.</summary>
    public void Add(float simulationMs, float drawingMs)
    {
        if (Count == _simulation.Length) return;
        _simulation[Count] = simulationMs;
        _drawing[Count] = drawingMs;
        Count++;
    }

    /// <summary>Writes one line a frame: its number from 0, then the simulation and drawing milliseconds, tab-separated, after a heading line.</summary>
    public void Save(string path)
    {
        using var writer = new StreamWriter(path);
        writer.WriteLine("frame\tsimulation_ms\tdrawing_ms");
        for (int i = 0; i < Count; i++)
            writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{i}\t{_simulation[i]:F4}\t{_drawing[i]:F4}"));
    }
}
