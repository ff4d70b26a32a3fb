namespace Latchfin.Platform.Core;

/// <summary>
/// The six planes of what a camera sees (near, far and the four sides), in world space, each
/// facing inwards. A box wholly outside one plane is out of view.
/// </summary>
public readonly struct Frustum
{
    private readonly Vector4 _left, _right, _bottom, _top, _near, _far;

    private Frustum(in Matrix4x4 m)
    {
        // Clip space of a row-vector matrix: clip = (x, y, z, 1) · m, so each clip coordinate is
        // a column; inside means -w ≤ x, y, z ≤ w.
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = w + x;
        _right = w - x;
        _bottom = w + y;
        _top = w - y;
        _near = w + z;
        _far = w - z;
    }

    /// <summary>What <paramref name="camera"/> sees now, at its aspect, field of view and clip distances.</summary>
    public static Frustum Of(Camera camera) => new(camera.ViewMatrix * camera.ProjectionMatrix);

    /// <summary>False only when the box lies wholly outside one of the planes (a box near a corner may pass though unseen).</summary>
    public bool Intersects(in Bounds box) =>
        Reaches(_left, box) && Reaches(_right, box) && Reaches(_bottom, box) &&
        Reaches(_top, box) && Reaches(_near, box) && Reaches(_far, box);

    /// <summary>True when the whole box lies inside all six planes.</summary>
    public bool Contains(in Bounds box) =>
        Holds(_left, box) && Holds(_right, box) && Holds(_bottom, box) &&
        Holds(_top, box) && Holds(_near, box) && Holds(_far, box);

    // The box's corner nearest against the plane's normal is on the inner side.
    private static bool Holds(in Vector4 plane, in Bounds box) => Side(plane, box, -1f) >= 0f;

    // The box's corner furthest along the plane's normal is on the inner side.
    private static bool Reaches(in Vector4 plane, in Bounds box) => Side(plane, box, 1f) >= 0f;

    // How far inside the plane the box's nearest (corner -1) or furthest (corner +1) corner along its normal lies.
    private static float Side(in Vector4 plane, in Bounds box, float corner)
    {
        var normal = new Vector3(plane.X, plane.Y, plane.Z);
        float reach = Vector3.Dot(Vector3.Abs(normal), box.Extents);
        return Vector3.Dot(normal, box.Center) + plane.W + corner * reach;
    }
}
