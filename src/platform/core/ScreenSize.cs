namespace Latchfin.Platform.Core;

/// <summary>The size of the screen (or window) in pixels.</summary>
public sealed class ScreenSize
{
    public int Width { get; set; } = 540;

    public int Height { get; set; } = 960;

    public float Aspect => Height == 0 ? 1f : (float)Width / Height;
}
