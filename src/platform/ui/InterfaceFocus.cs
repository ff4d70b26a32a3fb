namespace Latchfin.Platform.Ui;

/// <summary>
/// The button the keyboard acts on (Space or Enter taps it): the one last clicked, or a button
/// that takes the focus when it is enabled. A focused button that is no longer active holds no focus.
/// </summary>
public sealed class InterfaceFocus
{
    private Button? _focused;

    public Button? Focused
    {
        get => _focused is { IsActiveAndEnabled: true } ? _focused : null;
        set => _focused = value;
    }
}
