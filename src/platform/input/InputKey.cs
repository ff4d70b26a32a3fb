namespace Latchfin.Platform.Input;

/// <summary>
/// The keys the game reacts to. A gamepad's buttons arrive as these too: A as Space, B as Back,
/// Start as Escape, the d-pad, the shoulder buttons and a flick of the left stick as the arrows.
/// </summary>
public enum InputKey
{
    None,
    Escape,
    Space,
    Enter,
    Left,
    Right,
    Up,
    Down,

    /// <summary>Leaves an open menu (a gamepad's B); in play it does nothing.</summary>
    Back,
}
