using Latchfin.Platform.Ui;

namespace Vantrel.Managers;

/// <summary>An on/off button for a shared switch: flips it, and shows the "on" or "off" picture when asked to.</summary>
public sealed class ToggleButtonBehaviour : Component
{
    public Sprite onSprite = null!;
    public Sprite offSprite = null!;
    public Sprite pressedSprite = null!;
    public SharedVariable<bool> toggleVariable = null!;
    public Image image = null!;
    public Button button = null!;

    /// <summary>Flips the switch; the picture follows at the next <see cref="UpdateSprite"/>.</summary>
    public void Toggle() => toggleVariable.Value = !toggleVariable.Value;

    public void UpdateSprite() => image.Sprite = toggleVariable.Value ? onSprite : offSprite;

    protected override void OnStart()
    {
        image = GetComponent<Image>() ?? throw new InvalidOperationException($"{this}: a toggle button needs an Image on its own object");
        button = GetComponent<Button>() ?? throw new InvalidOperationException($"{this}: a toggle button needs a Button on its own object");
        button.Transition = ButtonTransition.SpriteSwap;
        button.PressedSprite = pressedSprite;
        UpdateSprite();
    }
}
