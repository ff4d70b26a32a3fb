using Latchfin.Platform.Ui;

namespace Vantrel.Managers;

/// <summary>
/// Keeps an interface element over a world object: its anchored position is the target's screen
/// point from the screen's centre in canvas units, plus offsets in world and screen space; while the
/// target is behind the camera (where its projection comes out mirrored) the element is put off the
/// screen. The element's anchors are expected at the centre of a canvas that covers the screen.
/// </summary>
public sealed class UIScreenFromWorldTarget : Component
{
    /// <summary>An anchored position outside any screen, for an element whose target is not in view.</summary>
    public static readonly Vector2 OffScreen = new(-100_000f, -100_000f);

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

    /// <summary>
    /// The anchored position that puts the element over <paramref name="worldPoint"/> as
    /// <paramref name="camera"/> sees it, or <see cref="OffScreen"/> when the point is not in front of its near plane.
    /// </summary>
    public static Vector2 AnchoredPositionOver(Camera camera, Vector3 worldPoint, float scaleFactor, Vector3 screenOffset)
    {
        var point = camera.WorldToScreenPoint(worldPoint);
        return point.Z <= camera.NearClip ? OffScreen : AnchoredPositionFor(point, camera.PixelWidth, camera.PixelHeight, scaleFactor, screenOffset);
    }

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
        rect.AnchoredPosition = AnchoredPositionOver(camera, target!.Position + worldOffset, canvas.ScaleFactor, screenOffset);
    }
}
