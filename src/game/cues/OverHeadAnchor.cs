using Latchfin.Platform.Ui;
using Vantrel.Managers;

/// <summary>
/// Keeps an enemy's cues over its head: each late frame its rectangle goes over the enemy (the object
/// above the cues' canvas) plus an offset, as <see cref="UIScreenFromWorldTarget"/> places an element;
/// with no camera, as behind it, the cues are put off the screen. The rectangle's anchors are expected at the centre of its canvas.
/// </summary>
[RequireComponent(typeof(RectTransform))]
public sealed class OverHeadAnchor : Component
{
    public Vector3 worldOffset;

    private RectTransform _rect = null!;
    private Canvas? _canvas;
    private Transform? _target;

    protected override void OnCreate() => _rect = Require<RectTransform>();

    protected override void OnStart()
    {
        _canvas = GetComponentInParent<Canvas>();
        _target = _canvas?.Transform.Parent;
    }

    protected override void OnLateUpdate()
    {
        var camera = World.MainCamera;
        if (_canvas is null || _target is null || camera is null)
        {
            _rect.AnchoredPosition = UIScreenFromWorldTarget.OffScreen;
            return;
        }

        _rect.AnchoredPosition = UIScreenFromWorldTarget.AnchoredPositionOver(camera, _target.Position + worldOffset, _canvas.ScaleFactor, Vector3.Zero);
    }
}
