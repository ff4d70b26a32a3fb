using Latchfin.Platform.Core;
using Latchfin.Platform.Data;

namespace Latchfin.Platform.Ui;

/// <summary>
/// A pressable interface element. A press that starts on it belongs to it until release: the
/// pointer down and up callbacks run either way, the click only when released over it while
/// interactable. With sprite swap, its image shows the pressed or disabled sprite in those states.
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
    public void PointerUp(bool over)
    {
        IsPressed = false;
        RefreshSprite();
        onPointerUp.Invoke();
        if (over && Interactable) onClick.Invoke();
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
