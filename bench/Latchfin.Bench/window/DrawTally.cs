using Latchfin.Platform.Render.Raylib;

namespace Latchfin.Bench;

/// <summary>What the measured frames sent to the GPU, added up.</summary>
internal sealed class DrawTally
{
    public long Frames { get; private set; }

    public long DrawCalls { get; private set; }

    public long Triangles { get; private set; }

    public long Culled { get; private set; }

    public long ImageCopies { get; private set; }

    public long Merged { get; private set; }

    /// <summary>Stopwatch ticks spent sending the frames' draws, up to the buffer swap.</summary>
    public long SendTicks { get; private set; }

    /// <summary>Stopwatch ticks of the buffer swaps: the software renderer finishing the pixels and showing them.</summary>
    public long SwapTicks { get; private set; }

    public void Add(DrawCounts counts, long sendTicks, long presentTicks)
    {
        SendTicks += sendTicks;
        SwapTicks += presentTicks - sendTicks;
        Frames++;
        DrawCalls += counts.DrawCalls;
        Triangles += counts.Triangles;
        Culled += counts.CulledRenderers;
        ImageCopies += counts.ImageCopies;
        Merged += counts.MergedRenderers;
    }

    public void Reset() => Frames = DrawCalls = Triangles = Culled = ImageCopies = Merged = SendTicks = SwapTicks = 0;

    public double PerFrame(long total) => Frames == 0 ? 0 : (double)total / Frames;

    public double MillisecondsPerFrame(long ticks) => PerFrame(ticks) * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
}
