namespace Vantrel.Utility;

public static partial class CoreUtilities
{
    private const float DegToRad = 0.017453292f;
    private const float RadToDeg = 57.29578f;

    public static Vector2 Change2(this Vector2 vector, float? x = null, float? y = null) => new(x ?? vector.X, y ?? vector.Y);

    public static Vector3 Change3(this Vector3 vector, float? x = null, float? y = null, float? z = null) =>
        new(x ?? vector.X, y ?? vector.Y, z ?? vector.Z);

    public static Vector4 Change4(this Vector4 vector, float? x = null, float? y = null, float? z = null, float? w = null) =>
        new(x ?? vector.X, y ?? vector.Y, z ?? vector.Z, w ?? vector.W);

    /// <summary>A colour (red, green, blue, alpha) with the given channels replaced.</summary>
    public static Vector4 Change(this Vector4 color, float? r = null, float? g = null, float? b = null, float? a = null) =>
        Change4(color, r, g, b, a);

    public static Vector4 ChangeAlpha(this Vector4 color, float a) => color with { W = a };

    public static Vector2 XZ(this Vector3 vector) => new(vector.X, vector.Z);

    /// <summary>Turned counter-clockwise.</summary>
    public static Vector2 RotateRad(this Vector2 v, float angleRad)
    {
        float cos = MathF.Cos(angleRad), sin = MathF.Sin(angleRad);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    public static Vector2 RotateDeg(this Vector2 v, float angleDeg) => RotateRad(v, angleDeg * DegToRad);

    public static Vector2 CreateVector2AngleRad(float angleRad) => new(MathF.Cos(angleRad), MathF.Sin(angleRad));

    public static Vector2 CreateVector2AngleDeg(float angleDeg) => CreateVector2AngleRad(angleDeg * DegToRad);

    /// <summary>The angle of x and y; z is ignored.</summary>
    public static float GetAngleRad(this Vector3 vector) => MathF.Atan2(vector.Y, vector.X);

    public static float GetAngleDeg(this Vector3 vector) => GetAngleRad(vector) * RadToDeg;

    /// <summary>True when the squared distance is below <paramref name="tolerancy"/>: the tolerance is of the squared distance.</summary>
    public static bool V3Equal(Vector3 a, Vector3 b, float tolerancy = 0.00001f) => Vector3.DistanceSquared(a, b) < tolerancy;

    /// <summary>Limits the rotation about each axis to ± the bound in degrees.</summary>
    public static Quaternion ClampRotation(Quaternion q, Vector3 bounds)
    {
        var result = new Quaternion(ClampHalfTurn(q.X, q.W, bounds.X), ClampHalfTurn(q.Y, q.W, bounds.Y), ClampHalfTurn(q.Z, q.W, bounds.Z), 1f);
        return Quaternion.Normalize(result);
    }

    // A half turn (w = 0) about another axis leaves 0 on this one: 0 ÷ 0 counts as no angle, not as NaN.
    private static float ClampHalfTurn(float component, float w, float bound)
    {
        float ratio = component == 0f ? 0f : component / w;
        float angle = Math.Clamp(114.59156f * MathF.Atan(ratio), -bound, bound);
        return MathF.Tan(angle * 0.008726646f);
    }
}
