using Latchfin.Platform.Core;
using Raylib_cs;

namespace Latchfin.Platform.Input;

/// <summary>
/// Input from the open raylib window: the primary pointer is the left mouse button (raylib maps
/// the first touch onto it), the touch list comes from raylib's touch points, and the screen size
/// follows the window; the keys and the gamepad come from <see cref="WindowKeys"/>. Positions are pixels from the bottom-left corner.
/// A press and release inside one frame (a quick click or a trackpad tap) is a tap: the pointer goes
/// down and up in the same frame, from the X server's own button reports (<see cref="X11RawButtons"/>),
/// read on a connection of its own that disposing closes.
/// </summary>
public sealed class WindowInput : IInputSource, IDisposable
{
    private readonly TouchTracker _touches = new();
    private readonly WindowKeys _keys = new();
    private readonly X11RawButtons? _rawButtons = X11RawButtons.TryOpen();
    private bool _focused = true;

    public void Sample(InputState state, Clock clock)
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        state.Screen.Width = width;
        state.Screen.Height = height;
        var pointer = PointerMapping.ToBottomLeft(Raylib.GetMousePosition(), height);
        bool down = Raylib.IsMouseButtonPressed(MouseButton.Left);
        bool held = Raylib.IsMouseButtonDown(MouseButton.Left);
        bool up = Raylib.IsMouseButtonReleased(MouseButton.Left);
        bool focused = Raylib.IsWindowFocused();
        // Read every frame, so reports of presses raylib did see never add up into a later tap.
        bool tapped = TappedInsideTheFrame(focused);
        if (!down && !held && !up && tapped) down = up = true;
        state.SetPointer(pointer, down, held, up);
        _keys.Sample(state);
        if (down || Raylib.GetMouseDelta() != Vector2.Zero || Raylib.GetTouchPointCount() > 0) state.LastDevice = InputDevice.Pointer;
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

    public void Dispose() => _rawButtons?.Dispose();

    // Raw reports come for clicks anywhere on the screen: only those over this focused window count.
    private bool TappedInsideTheFrame(bool focused)
    {
        if (_rawButtons is null) return false;
        var (presses, releases) = _rawButtons.Read();
        return presses > 0 && releases > 0 && focused && Raylib.IsCursorOnScreen();
    }
}
