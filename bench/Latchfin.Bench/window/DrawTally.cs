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

    public void Add(DrawCounts counts)
    {
        Frames++;
        DrawCalls += counts.DrawCalls;
        Triangles += counts.Triangles;
        Culled += counts.CulledRenderers;
        ImageCopies += counts.ImageCopies;
    }

    public void Reset() => Frames = DrawCalls = Triangles = Culled = ImageCopies = 0;

    public double PerFrame(long total) => Frames == 0 ? 0 : (double)total / Frames;
}
