using Latchfin.Platform.Core;

namespace Latchfin.Platform.Render.Raylib;

/// <summary>
/// Whether a renderer's world box is worth drawing for one camera: inside its frustum, and not so
/// far that the whole box would cover less than <c>smallest</c> pixels of the screen's height (a
/// speck the haze has all but swallowed; each draw costs the software renderer as much as a
/// hundred thousand pixels).
/// </summary>
internal readonly struct ViewTest
{
    private readonly Frustum _frustum;
    private readonly Vector3 _eye;
    private readonly Vector3 _forward;
    private readonly float _pixelsPerSlope;
    private readonly float _smallest;

    public ViewTest(Camera camera, float smallest)
    {
        _frustum = Frustum.Of(camera);
        _eye = camera.Transform.Position;
        _forward = camera.Transform.Forward;
        _pixelsPerSlope = camera.PixelHeight / (2f * MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.Deg2Rad));
        _smallest = smallest;
    }

    /// <summary>Whether the whole box is inside the frustum.</summary>
    public bool Holds(in Bounds box) => _frustum.Contains(box);

    public bool Sees(in Bounds box) => _frustum.Intersects(box) && (_smallest <= 0f || ScreenHeight(box) >= _smallest);

    /// <summary>About how many pixels high the box's bounding sphere is on the screen; infinite when the camera is inside or beside it.</summary>
    public float ScreenHeight(in Bounds box) => SphereHeight(Vector3.Dot(box.Center - _eye, _forward), box.Extents.Length());

    /// <summary>About how many pixels high a sphere of <paramref name="radius"/> anywhere in the box can be at most; infinite when the camera is inside or beside the box.</summary>
    public float LargestScreenHeight(in Bounds box, float radius) => SphereHeight(Vector3.Dot(box.Center - _eye, _forward) - box.Extents.Length(), radius);

    /// <summary>About how many pixels high a sphere of <paramref name="radius"/> anywhere in the box is at least.</summary>
    public float SmallestScreenHeight(in Bounds box, float radius) => SphereHeight(Vector3.Dot(box.Center - _eye, _forward) + box.Extents.Length(), radius);

    private float SphereHeight(float depth, float radius) => depth <= radius ? float.PositiveInfinity : 2f * radius / depth * _pixelsPerSlope;
}
