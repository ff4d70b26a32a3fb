namespace Latchfin.Platform.Input;

/// <summary>The keyboard keys the game reacts to.</summary>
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
}
