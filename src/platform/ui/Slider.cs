using Latchfin.Platform.Core;
using Latchfin.Platform.Input;

namespace Latchfin.Platform.Ui;

/// <summary>
/// A value from 0 to 1 along a bar: pressing or dragging on the bar (the button on this object)
/// sets it from the pointer's place across the bar; Left and Right change it by <see cref="Step"/>
/// while the button holds the focus. The fill's right edge and the handle's centre follow the value.
/// </summary>
[RequireComponent(typeof(Button))]
public sealed class Slider : Component, IFocusAdjustable
{
    private float _value = 1f;
    private Button _button = null!;

    public float Value
    {
        get => _value;
        set
        {
            _value = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _value;
            ShowValue();
        }
    }

    /// <summary>How much one press of Left or Right changes the value.</summary>
    public float Step { get; set; } = 0.1f;

    /// <summary>Stretches from the bar's left edge to the value.</summary>
    public RectTransform? Fill { get; set; }

    /// <summary>Sits at the value.</summary>
    public RectTransform? Handle { get; set; }

    // Rounded to the step's hundredths, so that ten steps from 0 land on 1 exactly.
    public void Adjust(int direction) => Value = MathF.Round((_value + Math.Sign(direction) * Step) * 100f) / 100f;

    protected internal override void OnCreate()
    {
        _button = Require<Button>();
        ShowValue();
    }

    protected internal override void OnUpdate()
    {
        if (!_button.IsPressed || _button.RectTransform is not { } rect) return;
        var bar = rect.GetScreenRect();
        if (bar.Width > 0f) Value = (World.Input.PointerPosition.X - bar.X) / bar.Width;
    }

    private void ShowValue()
    {
        if (Fill is not null) Fill.AnchorMax = new Vector2(_value, Fill.AnchorMax.Y);
        if (Handle is not null) Handle.AnchorMin = Handle.AnchorMax = new Vector2(_value, Handle.AnchorMin.Y);
    }
}
