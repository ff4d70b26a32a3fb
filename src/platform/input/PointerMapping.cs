namespace Latchfin.Platform.Input;

/// <summary>Window positions (origin top-left, y down) to screen positions (origin bottom-left, y up).</summary>
public static class PointerMapping
{
    public static Vector2 ToBottomLeft(Vector2 windowPoint, int windowHeight) =>
        new(windowPoint.X, windowHeight - windowPoint.Y);
}
