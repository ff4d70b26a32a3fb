using Latchfin.Platform.Input;
using Latchfin.Platform.Ui;

namespace Vantrel.Managers;

/// <summary>
/// Keeps the label on this object in the words of the device the player last used: the text it
/// starts with may hold <c>{hold}</c> and a <c>{pick}</c> line (<see cref="HintWords"/>).
/// </summary>
[RequireComponent(typeof(Label))]
public sealed class HintLabel : Component
{
    private Label _label = null!;
    private string? _text;
    private InputDevice? _shownFor;

    protected override void OnCreate() => _label = Require<Label>();

    protected override void OnLateUpdate()
    {
        var device = World.Input.LastDevice;
        if (device == _shownFor) return;
        // The text as the content left it, taken once the object first shows.
        _text ??= _label.Text;
        _shownFor = device;
        _label.Text = HintWords.For(_text, device);
    }
}
