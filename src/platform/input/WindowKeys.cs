using Raylib_cs;

namespace Latchfin.Platform.Input;

/// <summary>
/// The window's keys and the first gamepad, as the game's keys: presses and held keys each frame,
/// and which device was used last. A gamepad's A is Space, B is Back, Start is Escape; its d-pad,
/// shoulder buttons and a flick of the left stick are the arrows. No allocation per frame.
/// </summary>
internal sealed class WindowKeys
{
    private const int Pad = 0;

    private static readonly (KeyboardKey Key, InputKey As)[] Keys =
    [
        (KeyboardKey.Escape, InputKey.Escape), (KeyboardKey.Space, InputKey.Space), (KeyboardKey.Enter, InputKey.Enter),
        (KeyboardKey.KpEnter, InputKey.Enter), (KeyboardKey.Left, InputKey.Left), (KeyboardKey.Right, InputKey.Right),
        (KeyboardKey.Up, InputKey.Up), (KeyboardKey.Down, InputKey.Down), (KeyboardKey.Backspace, InputKey.Back),
    ];

    private static readonly (GamepadButton Button, InputKey As)[] Buttons =
    [
        (GamepadButton.RightFaceDown, InputKey.Space), (GamepadButton.RightFaceRight, InputKey.Back),
        (GamepadButton.MiddleRight, InputKey.Escape), (GamepadButton.LeftFaceLeft, InputKey.Left),
        (GamepadButton.LeftFaceRight, InputKey.Right), (GamepadButton.LeftFaceUp, InputKey.Up),
        (GamepadButton.LeftFaceDown, InputKey.Down), (GamepadButton.LeftTrigger1, InputKey.Left),
        (GamepadButton.RightTrigger1, InputKey.Right),
    ];

    private readonly StickFlick _horizontal = new(InputKey.Left, InputKey.Right);
    private readonly StickFlick _vertical = new(InputKey.Up, InputKey.Down);

    public void Sample(InputState state)
    {
        ClearHeld(state);
        foreach (var (key, as_) in Keys)
        {
            if (Raylib.IsKeyPressed(key)) Press(state, as_, InputDevice.Keyboard);
            if (Raylib.IsKeyDown(key)) state.SetKeyHeld(as_, true);
        }

        // The queue also holds keys let go again within the frame, which the checks above miss.
        for (int queued = Raylib.GetKeyPressed(); queued != 0; queued = Raylib.GetKeyPressed()) PressQueued(state, (KeyboardKey)queued);

        if (!Raylib.IsGamepadAvailable(Pad)) return;
        foreach (var (button, as_) in Buttons)
        {
            if (Raylib.IsGamepadButtonPressed(Pad, button)) Press(state, as_, InputDevice.Gamepad);
            if (Raylib.IsGamepadButtonDown(Pad, button)) state.SetKeyHeld(as_, true);
        }

        // The stick's y grows downwards.
        if (_horizontal.Flicked(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX)) is { } sideways) Press(state, sideways, InputDevice.Gamepad);
        if (_vertical.Flicked(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY)) is { } upOrDown) Press(state, upOrDown, InputDevice.Gamepad);
    }

    private static void Press(InputState state, InputKey key, InputDevice device)
    {
        state.PressKey(key);
        state.LastDevice = device;
    }

    private static void PressQueued(InputState state, KeyboardKey queued)
    {
        foreach (var (key, as_) in Keys)
        {
            if (key == queued) Press(state, as_, InputDevice.Keyboard);
        }
    }

    private static void ClearHeld(InputState state)
    {
        foreach (var (_, as_) in Keys) state.SetKeyHeld(as_, false);
    }
}
