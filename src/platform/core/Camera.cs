namespace Latchfin.Platform.Core;

/// <summary>
/// A perspective camera looking along its object's forward axis. Screen positions are pixels from
/// the bottom-left corner of the screen; +x in camera space is drawn on the right.
/// </summary>
public class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    [Limit(1, 179)]
    public float FieldOfView { get; set; } = 60f;

    [Limit(0.001, 1_000_000)]
    public float NearClip { get; set; } = 0.3f;

    [Limit(0.001, 1_000_000)]
    public float FarClip { get; set; } = 1000f;

    /// <summary>Cameras draw in increasing depth; the interface comes after all of them.</summary>
    public float Depth { get; set; }

    /// <summary>Clear colour as RGBA in [0, 1].</summary>
    public Vector4 ClearColor { get; set; } = new(0.45f, 0.7f, 0.9f, 1f);

    /// <summary>Width over height of the screen unless set.</summary>
    public float Aspect
    {
        get => _aspect ?? World.Screen.Aspect;
        set => _aspect = value;
    }

    public int PixelWidth => World.Screen.Width;

    public int PixelHeight => World.Screen.Height;

    private float? _aspect;

    public void ResetAspect() => _aspect = null;

    /// <summary>The ray from the camera through a screen point (pixels, bottom-left origin); its direction has unit length.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        float tanHalf = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        float ndcX = screenPoint.X / PixelWidth * 2f - 1f;
        float ndcY = screenPoint.Y / PixelHeight * 2f - 1f;
        var local = new Vector3(ndcX * tanHalf * Aspect, ndcY * tanHalf, 1f);
        var direction = Vector3.Normalize(Vector3.Transform(local, Transform.Rotation));
        var origin = Transform.Position + direction * (NearClip / Vector3.Dot(direction, Transform.Forward));
        return new Ray(origin, direction);
    }

    /// <summary>Screen pixels (bottom-left origin) in x and y, and the depth along the view axis in z.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float tanHalf = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        float depth = local.Z;
        float safe = MathF.Abs(depth) < 1e-6f ? 1e-6f : depth;
        float ndcX = local.X / (safe * tanHalf * Aspect);
        float ndcY = local.Y / (safe * tanHalf);
        return new Vector3((ndcX + 1f) * 0.5f * PixelWidth, (ndcY + 1f) * 0.5f * PixelHeight, depth);
    }

    /// <summary>The world size of one pixel at a distance along the view axis.</summary>
    public float PixelSizeAt(float distance) =>
        2f * distance * MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad) / PixelHeight;

    /// <summary>Perspective projection (row vectors, camera space x right, y up, z forward) to clip space.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float f = 1f / MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
            float n = NearClip;
            float fa = FarClip;
            return new Matrix4x4(
                f / Aspect, 0, 0, 0,
                0, f, 0, 0,
                0, 0, (fa + n) / (fa - n), 1,
                0, 0, -2f * fa * n / (fa - n), 0);
        }
    }

    /// <summary>World to camera space (row vectors).</summary>
    public Matrix4x4 ViewMatrix => Transform.WorldToLocalRigid();
}
