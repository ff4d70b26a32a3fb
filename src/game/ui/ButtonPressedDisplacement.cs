using Latchfin.Platform.Ui;

namespace Vantrel.Managers;

/// <summary>Moves a button's label down (and optionally sideways) while the button is held, when it is interactable.</summary>
public sealed class ButtonPressedDisplacement : Component
{
    public int offsetX;
    public int offsetY = 4;
    public RectTransform textRect = null!;
    public Vector3 pos;
    public Button button = null!;

    public void Down()
    {
        if (button.Interactable) textRect.Transform.LocalPosition = new Vector3(pos.X + offsetX, pos.Y - offsetY, pos.Z);
    }

    public void Up()
    {
        if (button.Interactable) textRect.Transform.LocalPosition = pos;
    }

    protected override void OnStart()
    {
        button = GetComponent<Button>() ?? throw new InvalidOperationException($"{this}: needs a Button on its own object");
        pos = textRect.Transform.LocalPosition;
    }
}
