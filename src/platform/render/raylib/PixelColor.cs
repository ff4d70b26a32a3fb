namespace Latchfin.Platform.Render.Raylib;

/// <summary>One pixel of a screen capture, 8 bits per channel.</summary>
public readonly record struct PixelColor(byte R, byte G, byte B, byte A)
{
    public override string ToString() => $"({R}, {G}, {B}, {A})";
}
