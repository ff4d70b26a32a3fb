namespace Latchfin.Platform.Physics;

internal static class ShapeSizes
{
    /// <summary>The physics library refuses shapes of size 0: a zero size becomes this.</summary>
    public const float Minimum = 1e-4f;
}
