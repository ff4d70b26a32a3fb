using Raylib_cs;

namespace Latchfin.Platform.Render.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>
/// Shows a haptic pulse on a screen without a motor: the four edges glow inwards, as bright and as
/// deep as the pulse is strong, over everything else.
/// </summary>
internal static class EdgeFlashDrawer
{
    private const float DepthAtFullStrength = 0.09f;
    private const float AlphaAtFullStrength = 0.85f;

    public static void Draw(float strength, int width, int height)
    {
        if (strength <= 0f) return;
        strength = Math.Min(strength, 1f);
        int depth = Math.Max(2, (int)(Math.Min(width, height) * DepthAtFullStrength * (0.4f + 0.6f * strength)));
        var edge = new Color((byte)255, (byte)244, (byte)228, (byte)(255 * AlphaAtFullStrength * strength));
        var clear = edge with { A = 0 };
        Raylib.DrawRectangleGradientV(0, 0, width, depth, edge, clear);
        Raylib.DrawRectangleGradientV(0, height - depth, width, depth, clear, edge);
        Raylib.DrawRectangleGradientH(0, 0, depth, height, edge, clear);
        Raylib.DrawRectangleGradientH(width - depth, 0, depth, height, clear, edge);
    }
}
