using Latchfin.Platform.Ui;

/// <summary>
/// Shows the aim of keys or a gamepad: the image on this object sits over the enemy
/// <see cref="AimAssist"/> aims at, and hides while nothing is aimed at. Its anchors are expected
/// at the centre of a canvas that covers the screen.
/// </summary>
[RequireComponent(typeof(RectTransform))]
[RequireComponent(typeof(Image))]
public sealed class AimReticle : Component
{
    private AimAssist _aim = null!;
    private RectTransform _rect = null!;
    private Image _image = null!;
    private Canvas? _canvas;

    protected override void OnCreate()
    {
        _aim = AimAssist.Of(World);
        _rect = Require<RectTransform>();
        _image = Require<Image>();
        _image.Enabled = false;
    }

    protected override void OnStart() => _canvas = GetComponentInParent<Canvas>();

    protected override void OnLateUpdate()
    {
        var point = _aim.Aiming ? _aim.TargetPoint() : null;
        _image.Enabled = point is not null && _canvas is not null;
        if (point is not { } p || _canvas is null) return;
        _rect.AnchoredPosition = Vantrel.Managers.UIScreenFromWorldTarget.AnchoredPositionFor(new Vector3(p, 0f), World.Screen.Width, World.Screen.Height, _canvas.ScaleFactor, Vector3.Zero);
    }
}
