/*
 * Reduces a screen capture to the count and bounds of the pixels that pass a colour test, so that
 * drawing tests can check where something appeared. Find visits each pixel once, and the colour
 * tests below can be passed to it or applied to a single pixel.
 */
using Latchfin.Platform.Render.Raylib;

namespace Latchfin.Platform.Tests.Render;

/// <summary>The pixels of a capture that match a colour test: how many, their bounds and centre (bottom-left coordinates).</summary>
internal readonly record struct PixelRegion(int Count, int MinX, int MinY, int MaxX, int MaxY)
{
    /// <summary>
    /// The middle of the bounds, not the average of the matching pixels, so one stray match can
    /// shift it. Bounds of 10 and 13 give 11.5.
    /// </summary>
    public Vector2 Center => new((MinX + MaxX) / 2f, (MinY + MaxY) / 2f);

    public static PixelRegion Find(ScreenCapture capture, Func<PixelColor, bool> matches)
    {
        // With no match these starting values are returned as they are, leaving Min above Max and
        // a meaningless Center, so callers should check Count first. Both bounds are inclusive.
        int count = 0, minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        for (int y = 0; y < capture.Height; y++)
        {
            for (int x = 0; x < capture.Width; x++)
            {
                if (!matches(capture.GetPixel(x, y))) continue;
                count++;
                minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
                minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
            }
        }

        return new PixelRegion(count, minX, minY, maxX, maxY);
    }

    public static bool Red(PixelColor c) => c.R > 150 && c.G < 60 && c.B < 60;

    public static bool Blue(PixelColor c) => c.B > 150 && c.R < 60 && c.G < 60;

    /// <summary>
    /// The tolerance is inclusive and applies to each channel separately: 26 with the default of 3
    /// accepts 23 to 29.
    /// </summary>
    public static bool Near(PixelColor c, int r, int g, int b, int tolerance = 3) =>
        Math.Abs(c.R - r) <= tolerance && Math.Abs(c.G - g) <= tolerance && Math.Abs(c.B - b) <= tolerance;
}
