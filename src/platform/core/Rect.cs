namespace Latchfin.Platform.Core;

/// <summary>An axis-aligned rectangle from its lower corner and its size.</summary>
public readonly record struct Rect(float XMin, float YMin, float Width, float Height)
{
    public float XMax => XMin + Width;

    public float YMax => YMin + Height;

    public Vector2 Min => new(XMin, YMin);

    public Vector2 Max => new(XMax, YMax);

    public Vector2 Center => new(XMin + Width * 0.5f, YMin + Height * 0.5f);
}
