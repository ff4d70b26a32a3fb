namespace Latchfin.Platform.Physics;

/// <summary>
/// The range of sizes, places and masses the physics library computes with safely. Beyond it its
/// inertia and bounds overflow, and it fails inside its step; far within it, any level fits.
/// </summary>
internal static class PhysicsLimits
{
    /// <summary>The library refuses shapes of size 0: a smaller scaled size becomes this.</summary>
    public const float MinimumSize = 1e-4f;

    /// <summary>Largest scaled size of a shape along any axis.</summary>
    public const float MaximumSize = 1e5f;

    /// <summary>Largest distance from the origin along any axis of a body, a collider or a collider's offset.</summary>
    public const float MaximumCoordinate = 1e6f;

    public const float MinimumMass = 1e-6f;

    public const float MaximumMass = 1e9f;

    public static bool IsSize(float scaledSize) => scaledSize <= MaximumSize;

    public static bool IsPlace(Vector3 p) =>
        MathF.Abs(p.X) <= MaximumCoordinate && MathF.Abs(p.Y) <= MaximumCoordinate && MathF.Abs(p.Z) <= MaximumCoordinate;

    public static bool IsRotation(Quaternion q) =>
        float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W) && q.LengthSquared() > 1e-12f;

    public static string Describe() =>
        $"sizes up to {MaximumSize} after scaling, places within {MaximumCoordinate} of the origin on each axis";
}
