using Latchfin.Platform.Input;

namespace Latchfin.Platform.Host;

/// <summary>One recorded frame: its time, the input sampled at its start, the level jump before it, and what it came to.</summary>
public sealed class ReplayFrame
{
    public float FrameTime { get; set; }

    public int ScreenWidth { get; set; }

    public int ScreenHeight { get; set; }

    public Vector2 Pointer { get; set; }

    public bool PointerDown { get; set; }

    public bool PointerHeld { get; set; }

    public bool PointerUp { get; set; }

    public Touch[] Touches { get; set; } = [];

    public InputKey[] Keys { get; set; } = [];

    /// <summary>The level jump asked for before this frame (+1 next, -1 previous), 0 for none.</summary>
    public int Jump { get; set; }

    /// <summary>One byte per part of the probe.</summary>
    public byte[] Digest { get; set; } = [];

    public List<ReplayEvent> Events { get; } = new();

    /// <summary>The parts in words after this frame, when a snapshot was taken.</summary>
    public Dictionary<string, string>? Snapshot { get; set; }

    /// <summary>A frame that starts with the input state of <paramref name="previous"/> (fields carry over until they change).</summary>
    public static ReplayFrame After(ReplayFrame? previous) => previous is null ? new ReplayFrame() : new ReplayFrame
    {
        FrameTime = previous.FrameTime,
        ScreenWidth = previous.ScreenWidth,
        ScreenHeight = previous.ScreenHeight,
        Pointer = previous.Pointer,
        PointerDown = previous.PointerDown,
        PointerHeld = previous.PointerHeld,
        PointerUp = previous.PointerUp,
        Touches = previous.Touches,
    };
}
