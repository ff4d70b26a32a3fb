using Latchfin.Platform.Input;

namespace Latchfin.Tests.Player;

/// <summary>An input source that gives each frame the touches queued for it, in order.</summary>
internal sealed class TouchScript : IInputSource
{
    private readonly Queue<Touch[]> _frames = new();

    public TouchScript Frame(params Touch[] touches)
    {
        _frames.Enqueue(touches);
        return this;
    }

    /// <summary>One finger pressed at <paramref name="from"/>, moved in <paramref name="steps"/> frames to <paramref name="to"/>, released there.</summary>
    public TouchScript Drag(Vector2 from, Vector2 to, int steps, int finger = 0)
    {
        Frame(new Touch(finger, from, TouchPhase.Began));
        for (int i = 1; i <= steps; i++) Frame(new Touch(finger, Vector2.Lerp(from, to, i / (float)steps), TouchPhase.Moved));
        return Frame(new Touch(finger, to, TouchPhase.Ended));
    }

    public int Count => _frames.Count;

    public void Sample(InputState state, Clock clock)
    {
        state.ClearTouches();
        if (!_frames.TryDequeue(out var touches)) return;
        foreach (var touch in touches) state.AddTouch(touch);
    }
}
