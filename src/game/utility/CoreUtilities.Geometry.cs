using Latchfin.Platform.Ui;

namespace Vantrel.Utility;

public static partial class CoreUtilities
{
    /// <summary>The world box around every collider's bounds.</summary>
    public static Bounds CombineColliderBounds(Collider[] colliders)
    {
        if (colliders.Length == 0) throw new ArgumentException("there are no colliders to combine", nameof(colliders));
        var bounds = colliders[0].WorldBounds();
        foreach (var collider in colliders) bounds = bounds.Encapsulate(collider.WorldBounds());
        return bounds;
    }

    /// <summary>The two sphere centres and the radius of a capsule character placed at <paramref name="origin"/>.</summary>
    public static void GetCapsuleCastData(CapsuleCollider characterController, Vector3 origin, out Vector3 point1, out Vector3 point2, out float radius)
    {
        var scale = characterController.Transform.LossyScale;
        radius = characterController.Radius * scale.X;
        float between = characterController.Height * scale.Y - 2f * radius;
        point1 = origin + characterController.Center * scale + new Vector3(0f, -1f, 0f) * between / 2f;
        point2 = point1 + new Vector3(0f, 1f, 0f) * between;
    }

    /// <summary>The launch speed at elevation <paramref name="angle"/> (radians) that reaches a point <paramref name="distance"/> away and <paramref name="yOffset"/> higher.</summary>
    public static float CalculateLaunchSpeed(float distance, float yOffset, float gravity, float angle) =>
        MathF.Sqrt(gravity) * distance * MathF.Sqrt(1f / MathF.Cos(angle))
        / MathF.Sqrt(2f * distance * MathF.Sin(angle) + 2f * yOffset * MathF.Cos(angle));

    /// <summary>The width and height of the camera's view at a distance; an aspect of 0 takes the camera's own.</summary>
    public static Vector2 CalculateViewportWorldSizeAtDistance(Camera camera, float distance, float aspectRatio = 0f)
    {
        float height = 2f * MathF.Tan(camera.FieldOfView * 0.5f * DegToRad) * distance;
        float aspect = aspectRatio == 0f ? camera.Aspect : aspectRatio;
        return new Vector2(aspect * height, height);
    }

    /// <summary>
    /// A world position as a point of the canvas rectangle's local space (canvas units from its pivot).
    /// A position at or behind the camera has no screen point and gives (0, 0).
    /// </summary>
    /// <remarks>Both render modes lay the canvas over the screen, so the conversion is the same for either.</remarks>
    public static Vector2 WorldToCanvasPosition(Canvas canvas, RectTransform canvasRect, Camera camera, Vector3 position)
    {
        var screen = camera.WorldToScreenPoint(position);
        if (!(screen.Z > 0f) || !float.IsFinite(screen.X) || !float.IsFinite(screen.Y)) return Vector2.Zero;
        var rect = canvasRect.GetScreenRect();
        var pivot = rect.Min + new Vector2(rect.Width, rect.Height) * canvasRect.Pivot;
        return (new Vector2(screen.X, screen.Y) - pivot) / canvas.ScaleFactor;
    }
}
