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

    public List<Touch> Touches { get; } = new();

    /// <summary>Keys pressed in this frame (they do not carry over).</summary>
    public List<InputKey> Keys { get; } = new();

    /// <summary>The level jump asked for before this frame (+1 next, -1 previous), 0 for none.</summary>
    public int Jump { get; set; }

    /// <summary>One byte per part of the probe.</summary>
    public byte[] Digest { get; set; } = [];

    public List<ReplayEvent> Events { get; } = new();

    /// <summary>The parts in words after this frame, when a snapshot was taken.</summary>
    public Dictionary<string, string>? Snapshot { get; set; }

    /// <summary>A frame that starts with the input state of <paramref name="previous"/> (fields carry over until they change).</summary>
    public static ReplayFrame After(ReplayFrame? previous)
    {
        var frame = new ReplayFrame();
        if (previous is null) return frame;
        frame.FrameTime = previous.FrameTime;
        frame.ScreenWidth = previous.ScreenWidth;
        frame.ScreenHeight = previous.ScreenHeight;
        frame.Pointer = previous.Pointer;
        frame.PointerDown = previous.PointerDown;
        frame.PointerHeld = previous.PointerHeld;
        frame.PointerUp = previous.PointerUp;
        frame.Touches.AddRange(previous.Touches);
        return frame;
    }

    /// <summary>Turns this frame into the next one read: its input carries over, what holds for one frame only is cleared.</summary>
    public void StartNext()
    {
        Keys.Clear();
        Events.Clear();
        Jump = 0;
        Snapshot = null;
    }

    /// <summary>A frame of its own with everything of this one.</summary>
    public ReplayFrame Copy()
    {
        var copy = After(this);
        copy.Keys.AddRange(Keys);
        copy.Jump = Jump;
        copy.Digest = (byte[])Digest.Clone();
        copy.Events.AddRange(Events);
        copy.Snapshot = Snapshot;
        return copy;
    }

    /// <summary>Whether the touches are those of <paramref name="other"/>, in the same order.</summary>
    public bool SameTouches(ReplayFrame other) =>
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Touches).SequenceEqual(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(other.Touches));
}
