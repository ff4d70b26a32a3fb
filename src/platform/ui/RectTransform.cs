using Latchfin.Platform.Core;

namespace Latchfin.Platform.Ui;

/// <summary>
/// Places an interface element inside its parent's rectangle (or the canvas): anchors as fractions
/// of the parent, a pivot as a fraction of the own rectangle, the anchored position of the pivot
/// from the anchors and the size beyond the anchors' span, all in canvas units with y up. The
/// object's local position adds to the anchored position, so moving the object moves the element.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    [Limit(-100_000, 100_000)]
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>The size added to the span between the anchors; the plain size when both anchors coincide.</summary>
    [Limit(-100_000, 100_000)]
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The canvas this element belongs to, nearest up the hierarchy.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>Width and height in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            var rect = GetScreenRect();
            float scale = Canvas?.ScaleFactor ?? 1f;
            return new Vector2(rect.Width / scale, rect.Height / scale);
        }
    }

    /// <summary>Sets both anchors to one point, so <see cref="SizeDelta"/> is the size.</summary>
    public void SetAnchors(Vector2 anchor)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
    }

    /// <summary>The element's rectangle in screen pixels from the bottom-left corner.</summary>
    public ScreenRect GetScreenRect()
    {
        var canvas = Canvas;
        if (canvas is null) return default;
        if (canvas.SceneObject == SceneObject) return canvas.ScreenRect;
        var parent = Transform.Parent?.SceneObject.GetComponent<RectTransform>();
        var parentRect = parent is null ? canvas.ScreenRect : parent.GetScreenRect();
        return Place(parentRect, canvas.ScaleFactor);
    }

    /// <summary>The rectangle inside a parent rectangle (pixels) at a canvas scale (pixels per unit).</summary>
    public ScreenRect Place(ScreenRect parent, float scale)
    {
        var min = parent.Min + new Vector2(parent.Width * AnchorMin.X, parent.Height * AnchorMin.Y);
        var max = parent.Min + new Vector2(parent.Width * AnchorMax.X, parent.Height * AnchorMax.Y);
        var size = max - min + SizeDelta * scale;
        var offset = AnchoredPosition + new Vector2(Transform.LocalPosition.X, Transform.LocalPosition.Y);
        var pivotPoint = Vector2.Lerp(min, max, Pivot) + offset * scale;
        var corner = pivotPoint - size * Pivot;
        return new ScreenRect(corner.X, corner.Y, size.X, size.Y);
    }
}
