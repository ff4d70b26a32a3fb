using System.Numerics;
using Latchfin.Platform.Core;

namespace Latchfin.Platform.Input;

/// <summary>
/// This frame's input: the primary pointer (the left mouse button or the first touch) and the
/// frame's touches, the keys pressed in this frame and the keys held down, and the device the player
/// last used. Positions are pixels from the bottom-left corner of the screen.
/// </summary>
public sealed class InputState
{
    private readonly List<Touch> _touches = new();
    private uint _keysPressed;
    private uint _keysHeld;

    public InputState(ScreenSize screen) => Screen = screen;

    public ScreenSize Screen { get; }

    public bool PointerDown { get; private set; }

    public bool PointerHeld { get; private set; }

    public bool PointerUp { get; private set; }

    public Vector2 PointerPosition { get; private set; }

    /// <summary>When off, only the first touch is reported.</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    public IReadOnlyList<Touch> Touches => _touches;

    public int TouchCount => _touches.Count;

    public int ScreenWidth => Screen.Width;

    public int ScreenHeight => Screen.Height;

    /// <summary>Sets the pointer for this frame: went down, is held (true in the frame of the press too), went up.</summary>
    public void SetPointer(Vector2 position, bool down, bool held, bool up)
    {
        PointerPosition = position;
        PointerDown = down;
        PointerHeld = held;
        PointerUp = up;
    }

    /// <summary>Whether the key went down in this frame.</summary>
    public bool KeyPressed(InputKey key) => key != InputKey.None && (_keysPressed & Bit(key)) != 0;

    /// <summary>Whether any key went down in this frame.</summary>
    public bool AnyKeyPressed => _keysPressed != 0;

    /// <summary>Whether the key is down in this frame (in the frame of its press too); the source says so each frame.</summary>
    public bool KeyHeld(InputKey key) => key != InputKey.None && (_keysHeld & Bit(key)) != 0;

    /// <summary>The device of the latest input; it stays until another device is used.</summary>
    public InputDevice LastDevice { get; set; }

    public void PressKey(InputKey key)
    {
        if (key != InputKey.None) _keysPressed |= Bit(key);
    }

    public void SetKeyHeld(InputKey key, bool held)
    {
        if (key == InputKey.None) return;
        if (held) _keysHeld |= Bit(key);
        else _keysHeld &= ~Bit(key);
    }

    /// <summary>Forgets this frame's keys; the input service does it before each frame is sampled.</summary>
    public void ClearKeys() => _keysPressed = 0;

    public void ClearTouches() => _touches.Clear();

    public void AddTouch(Touch touch)
    {
        if (!MultiTouchEnabled && _touches.Count > 0) return;
        _touches.Add(touch);
    }

    private static uint Bit(InputKey key) => 1u << (int)key;
}
