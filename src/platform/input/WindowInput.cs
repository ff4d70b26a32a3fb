using Latchfin.Platform.Core;
using Raylib_cs;

namespace Latchfin.Platform.Input;

/// <summary>
/// Input from the open raylib window: the primary pointer is the left mouse button (raylib maps
/// the first touch onto it), the touch list comes from raylib's touch points, and the screen size
/// follows the window; Esc, Space, Enter and the arrows are the keys. Positions are pixels from the bottom-left corner.
/// </summary>
public sealed class WindowInput : IInputSource
{
    private readonly TouchTracker _touches = new();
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
        SampleKeys(state);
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

    private static void SampleKeys(InputState state)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.Escape)) state.PressKey(InputKey.Escape);
        if (Raylib.IsKeyPressed(KeyboardKey.Space)) state.PressKey(InputKey.Space);
        if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)) state.PressKey(InputKey.Enter);
        if (Raylib.IsKeyPressed(KeyboardKey.Left)) state.PressKey(InputKey.Left);
        if (Raylib.IsKeyPressed(KeyboardKey.Right)) state.PressKey(InputKey.Right);
        if (Raylib.IsKeyPressed(KeyboardKey.Up)) state.PressKey(InputKey.Up);
        if (Raylib.IsKeyPressed(KeyboardKey.Down)) state.PressKey(InputKey.Down);
    }
}
