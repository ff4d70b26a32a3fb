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
    private bool _captured;

    public void Down()
    {
        Capture();
        if (button.Interactable) textRect.Transform.LocalPosition = new Vector3(pos.X + offsetX, pos.Y - offsetY, pos.Z);
    }

    public void Up()
    {
        Capture();
        if (button.Interactable) textRect.Transform.LocalPosition = pos;
    }

    protected override void OnStart() => Capture();

    // A button may be tapped in the frame its panel opens, before this component's first frame: the
    // label's rest is taken at the first of the two, so a press never takes a displaced label for its rest.
    private void Capture()
    {
        if (_captured) return;
        button = GetComponent<Button>() ?? throw new InvalidOperationException($"{this}: needs a Button on its own object");
        pos = textRect.Transform.LocalPosition;
        _captured = true;
    }
}
