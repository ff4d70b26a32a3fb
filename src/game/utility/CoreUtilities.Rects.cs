namespace Vantrel.Utility;

public static partial class CoreUtilities
{
    /// <summary>A point uniform in the rectangle grown by <paramref name="extendDistance"/> on each side.</summary>
    public static Vector2 RandomPosition(this Rect rect, SharedRandom random, float extendDistance = 0f)
    {
        float x = random.Range(rect.XMin - extendDistance, rect.XMax + extendDistance);
        float y = random.Range(rect.YMin - extendDistance, rect.YMax + extendDistance);
        return new Vector2(x, y);
    }

    /// <summary>A random rectangle of the requested size (at most the rectangle's own) inside it.</summary>
    public static Rect RandomSubRect(this Rect rect, SharedRandom random, float width, float height)
    {
        float w = MathF.Min(rect.Width, width), h = MathF.Min(rect.Height, height);
        float cx = random.Range(rect.XMin + w / 2f, rect.XMax - w / 2f);
        float cy = random.Range(rect.YMin + h / 2f, rect.YMax - h / 2f);
        return new Rect(cx - w / 2f, cy - h / 2f, w, h);
    }

    public static Vector2 Clamp2(this Rect rect, Vector2 position, float extendDistance = 0f) =>
        new(Math.Clamp(position.X, rect.XMin - extendDistance, rect.XMax + extendDistance),
            Math.Clamp(position.Y, rect.YMin - extendDistance, rect.YMax + extendDistance));

    public static Vector3 Clamp3(this Rect rect, Vector3 position, float extendDistance = 0f)
    {
        var clamped = Clamp2(rect, new Vector2(position.X, position.Y), extendDistance);
        return new Vector3(clamped.X, clamped.Y, position.Z);
    }

    public static Rect Extend(this Rect rect, float extendDistance) =>
        new(rect.XMin - extendDistance, rect.YMin - extendDistance, rect.Width + 2f * extendDistance, rect.Height + 2f * extendDistance);

    /// <summary>Strictly inside the rectangle shrunk by <paramref name="extendDistance"/>: here a positive distance narrows.</summary>
    public static bool Contains(this Rect rect, Vector2 position, float extendDistance) =>
        position.X > rect.XMin + extendDistance && position.Y > rect.YMin + extendDistance
        && position.X < rect.XMax - extendDistance && position.Y < rect.YMax - extendDistance;

    /// <summary>The corners counter-clockwise from the lower left.</summary>
    public static Vector2[] GetCornerPoints(this Rect rect) =>
        new[] { new Vector2(rect.XMin, rect.YMin), new Vector2(rect.XMax, rect.YMin), new Vector2(rect.XMax, rect.YMax), new Vector2(rect.XMin, rect.YMax) };
}
