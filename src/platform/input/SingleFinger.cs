using System.Numerics;

namespace Latchfin.Platform.Input;

/// <summary>Writes one finger (the pointer and its touch) into a frame's input, from whether it was held last frame and is held now.</summary>
public static class SingleFinger
{
    /// <summary>The pointer at <paramref name="position"/> and, while held or just lifted, its touch; true when it was lifted this frame.</summary>
    public static bool Write(InputState state, Vector2 position, bool wasHeld, bool held)
    {
        bool down = held && !wasHeld;
        bool up = !held && wasHeld;
        state.SetPointer(position, down, held, up);
        state.ClearTouches();
        if (held || up) state.AddTouch(new Touch(0, position, down ? TouchPhase.Began : up ? TouchPhase.Ended : TouchPhase.Moved));
        return up;
    }
}
