namespace Latchfin.Platform.Host;

/// <summary>How the window host opens its window and paces its frames.</summary>
public sealed record WindowOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public required string ContentDirectory { get; init; }

    public string Title { get; init; } = "Latchfin";

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    /// <summary>The size was asked for (on the command line, or by a replay): the remembered one is not used.</summary>
    public bool SizeGiven { get; init; }

    public bool VSync { get; init; } = true;

    /// <summary>Frame rate cap; null: none beyond vsync.</summary>
    public int? TargetFps { get; init; }

    /// <summary>Fixed frame time in seconds; null: the measured time of the previous frame.</summary>
    public float? FrameTime { get; init; }

    /// <summary>Stop after this many frames; null: until the window closes or the game quits.</summary>
    public long? Frames { get; init; }

    /// <summary>Where to save a PNG of the last frame; null: no screenshot.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Where to write every frame's simulation and drawing times at the end (needs <see cref="Frames"/>); null: nowhere.</summary>
    public string? FrameTimesPath { get; init; }

    /// <summary>An invisible window (benchmarks); it still draws and reads back.</summary>
    public bool Hidden { get; init; }

    public bool Resizable { get; init; } = true;

    /// <summary>Start with the debug overlay open (F3 toggles it).</summary>
    public bool OverlayOpen { get; init; }

    /// <summary>The game's own counts shown in the overlay.</summary>
    public IReadOnlyList<OverlayCount> OverlayCounts { get; init; } = [];

    /// <summary>Show raylib's information messages and the sound library's own complaints (else only raylib's warnings and errors).</summary>
    public bool LibraryMessages { get; init; }
}
