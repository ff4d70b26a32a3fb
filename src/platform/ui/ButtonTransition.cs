namespace Latchfin.Platform.Ui;

public enum ButtonTransition
{
    None,

    /// <summary>The button's image shows the pressed or disabled sprite in those states.</summary>
    SpriteSwap,
}
