using Latchfin.Platform.Ui;

namespace Vantrel.Managers;

/// <summary>
/// Keeps an interface element over a world object: its anchored position is the target's screen
/// point from the screen's centre in canvas units, plus offsets in world and screen space. The
/// element's anchors are expected at the centre of a canvas that covers the screen.
/// </summary>
public sealed class UIScreenFromWorldTarget : Component
{
    public Transform? target;
    public Vector3 worldOffset;
    public Vector3 screenOffset;
    public Camera? cam;
    public RectTransform? rect;
    public Canvas? canvas;

    public void SetTargetObject(SceneObject targetObject) => target = targetObject.Transform;

    public void SetTargetTransform(Transform targetTransform) => target = targetTransform;

    /// <summary>The anchored position that puts the element on a screen point (pixels from the bottom left).</summary>
    public static Vector2 AnchoredPositionFor(Vector3 screenPoint, float pixelWidth, float pixelHeight, float scaleFactor, Vector3 screenOffset) =>
        new((screenPoint.X - pixelWidth * 0.5f) / scaleFactor + screenOffset.X,
            (screenPoint.Y - pixelHeight * 0.5f) / scaleFactor + screenOffset.Y);

    protected override void OnStart()
    {
        cam = World.MainCamera;
        rect = GetComponent<RectTransform>();
        canvas = GetComponentInParent<Canvas>();
    }

    protected override void OnLateUpdate()
    {
        if (!target.IsLive() || canvas is null || rect is null) return;
        var camera = cam ?? throw new InvalidOperationException($"{this}: needs a main camera to follow its target");
        var point = camera.WorldToScreenPoint(target!.Position + worldOffset);
        rect.AnchoredPosition = AnchoredPositionFor(point, camera.PixelWidth, camera.PixelHeight, canvas.ScaleFactor, screenOffset);
    }
}
