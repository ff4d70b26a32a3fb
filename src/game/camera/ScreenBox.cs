/// <summary>
/// The screen rectangle (pixels, bottom-left origin) a world box covers in a camera's view, with the
/// nearest and farthest depth of its corners along the view axis.
/// </summary>
public readonly record struct ScreenBox(Vector2 Min, Vector2 Max, float NearDepth, float FarDepth)
{
    public Vector2 Size => Vector2.Max(Max - Min, Vector2.Zero);

    public float Area => Size.X * Size.Y;

    public float MiddleDepth => (NearDepth + FarDepth) * 0.5f;

    /// <summary>The box <paramref name="bounds"/> covers, or null when a corner lies behind the camera's near plane.</summary>
    public static ScreenBox? Of(Camera camera, Bounds bounds)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        float near = float.MaxValue, far = float.MinValue;
        for (int corner = 0; corner < 8; corner++)
        {
            var point = bounds.Center + bounds.Extents * new Vector3((corner & 1) == 0 ? -1f : 1f, (corner & 2) == 0 ? -1f : 1f, (corner & 4) == 0 ? -1f : 1f);
            var screen = camera.WorldToScreenPoint(point);
            if (screen.Z < camera.NearClip) return null;
            var flat = new Vector2(screen.X, screen.Y);
            min = Vector2.Min(min, flat);
            max = Vector2.Max(max, flat);
            near = MathF.Min(near, screen.Z);
            far = MathF.Max(far, screen.Z);
        }

        return new ScreenBox(min, max, near, far);
    }

    /// <summary>This box with <paramref name="share"/> of its own width and height added on every side.</summary>
    public ScreenBox Grown(float share)
    {
        var grow = Size * share;
        return this with { Min = Min - grow, Max = Max + grow };
    }

    /// <summary>The part of this box inside a screen of <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public ScreenBox ClippedTo(float width, float height) =>
        this with { Min = Vector2.Clamp(Min, Vector2.Zero, new Vector2(width, height)), Max = Vector2.Clamp(Max, Vector2.Zero, new Vector2(width, height)) };

    public float OverlapArea(ScreenBox other)
    {
        var size = Vector2.Min(Max, other.Max) - Vector2.Max(Min, other.Min);
        return size.X <= 0f || size.Y <= 0f ? 0f : size.X * size.Y;
    }
}
