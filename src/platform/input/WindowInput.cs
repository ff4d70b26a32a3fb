using Latchfin.Platform.Core;
using Raylib_cs;

namespace Latchfin.Platform.Input;

/// <summary>
/// Input from the open raylib window: the primary pointer is the left mouse button (raylib maps
/// the first touch onto it), the touch list comes from raylib's touch points, and the screen size
/// follows the window; the keys and the gamepad come from <see cref="WindowKeys"/>. Positions are pixels from the bottom-left corner.
/// </summary>
public sealed class WindowInput : IInputSource
{
    private readonly TouchTracker _touches = new();
    private readonly WindowKeys _keys = new();
    private bool _focused = true;

    public void Sample(InputState state, Clock clock)
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        state.Screen.Width = width;
        state.Screen.Height = height;
        var pointer = PointerMapping.ToBottomLeft(Raylib.GetMousePosition(), height);
        state.SetPointer(pointer,
            down: Raylib.IsMouseButtonPressed(MouseButton.Left),
            held: Raylib.IsMouseButtonDown(MouseButton.Left),
            up: Raylib.IsMouseButtonReleased(MouseButton.Left));
        _keys.Sample(state);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left) || Raylib.GetMouseDelta() != Vector2.Zero || Raylib.GetTouchPointCount() > 0) state.LastDevice = InputDevice.Pointer;
        bool focused = Raylib.IsWindowFocused();
        if (!focused && _focused)
        {
            _touches.Cancel(state);
            _focused = false;
            return;
        }

        _focused = focused;
        int count = Raylib.GetTouchPointCount();
        for (int i = 0; i < count; i++)
            _touches.AddPoint(Raylib.GetTouchPointId(i), PointerMapping.ToBottomLeft(Raylib.GetTouchPosition(i), height));
        // Where the mouse is not reported as a touch point, the held mouse button is finger 0.
        if (count == 0 && state.PointerHeld) _touches.AddPoint(0, pointer);
        _touches.Flush(state);
    }
}
