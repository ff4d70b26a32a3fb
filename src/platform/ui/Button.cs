using Latchfin.Platform.Core;
using Latchfin.Platform.Data;
using Latchfin.Platform.Input;

namespace Latchfin.Platform.Ui;

/// <summary>
/// A pressable interface element. A press that starts on it belongs to it until release: the
/// pointer down and up callbacks run either way, the click only when released over it while
/// interactable. With sprite swap, its image shows the pressed or disabled sprite in those states.
/// A click gives it the keyboard focus; a tap (its shortcut key, or Space on the focused button)
/// runs the same callbacks as a press and release over it.
/// </summary>
public sealed class Button : Component
{
    private bool _interactable = true;
    private Image? _image;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            RefreshSprite();
        }
    }

    public CallbackList onClick { get; } = new();

    public CallbackList onPointerDown { get; } = new();

    public CallbackList onPointerUp { get; } = new();

    public ButtonTransition Transition { get; set; } = ButtonTransition.SpriteSwap;

    /// <summary>The image whose sprite is swapped; the one on this object when unset.</summary>
    public Image? TargetImage
    {
        get => _image is { IsDestroyed: false } ? _image : _image = GetComponent<Image>();
        set => _image = value;
    }

    public Sprite? PressedSprite { get; set; }

    public Sprite? DisabledSprite { get; set; }

    public bool IsPressed { get; private set; }

    /// <summary>A key that taps the button while it is active (<see cref="InputKey.None"/>: none).</summary>
    public InputKey Shortcut { get; set; }

    /// <summary>Takes the keyboard focus each time it is enabled (the first choice of a panel that opens).</summary>
    public bool FocusOnEnable { get; set; }

    /// <summary>Whether a click gives it the keyboard focus; a backdrop that only catches presses leaves the focus where it is.</summary>
    public bool Focusable { get; set; } = true;

    public RectTransform? RectTransform => GetComponent<RectTransform>();

    /// <summary>Whether a screen point (pixels, bottom-left) is over the button.</summary>
    public bool Contains(Vector2 point) => RectTransform?.GetScreenRect().Contains(point) ?? false;

    public void PointerDown()
    {
        IsPressed = true;
        RefreshSprite();
        onPointerDown.Invoke();
    }

    /// <summary>Ends a press; a release over the button of an interactable button is a click.</summary>
    public void PointerUp(bool over) => Release(over, takeFocus: true);

    /// <summary>A press and release over the button, as from the keyboard: the focus stays where it is.</summary>
    public void Tap()
    {
        PointerDown();
        Release(over: true, takeFocus: false);
    }

    private void Release(bool over, bool takeFocus)
    {
        IsPressed = false;
        RefreshSprite();
        onPointerUp.Invoke();
        if (!over || !Interactable) return;
        // Before the callbacks, so that a panel the click opens can hand the focus to its own button.
        if (takeFocus && Focusable) World.InterfaceFocus.Focused = this;
        onClick.Invoke();
    }

    protected internal override void OnEnabled()
    {
        if (FocusOnEnable) World.InterfaceFocus.Focused = this;
    }

    private bool _created;

    protected internal override void OnCreate()
    {
        _created = true;
        RefreshSprite();
    }

    private void RefreshSprite()
    {
        if (!_created || Transition != ButtonTransition.SpriteSwap) return;
        var image = TargetImage;
        if (image is null) return;
        image.OverrideSprite = !Interactable ? DisabledSprite : IsPressed ? PressedSprite : null;
    }
}
