using Latchfin.Platform.Render;

namespace Latchfin.Tests.Level;

/// <summary>
/// No two solid blocks of different colours in a shipped level draw a face in one plane over the
/// same place: the depth test would pick either from pixel to pixel and the place would flicker as
/// the camera moves (a stair's top step running into the ground, a box at a tile's edge).
/// </summary>
public class ShippedBlockFacesTests
{
    // Faces nearer than this to one plane fight; a millimetre apart they no longer do.
    private const float PlaneTolerance = 1e-4f;
    private const float LeastArea = 1e-4f;

    private readonly record struct Face(MeshRenderer Block, Vector3 Normal, Vector3[] Corners);

    public static TheoryData<string> Levels() => new(ShippedContent.LevelTemplates());

    [Theory]
    [MemberData(nameof(Levels))]
    public void Blocks_of_different_colours_share_no_visible_face_plane(string level)
    {
        var root = ShippedContent.BuildLevel(level);
        var faces = CubeFaces(root);

        var fights = new List<string>();
        for (int i = 0; i < faces.Count; i++)
        {
            for (int j = i + 1; j < faces.Count; j++)
            {
                var (a, b) = (faces[i], faces[j]);
                if (a.Block.SharedMaterial == b.Block.SharedMaterial || !InOnePlane(a, b)) continue;
                float area = OverlapArea(a, b);
                if (area > LeastArea) fights.Add($"{Name(a.Block)} and {Name(b.Block)} facing {a.Normal}: {area:0.000} m²");
            }
        }

        Assert.True(fights.Count == 0, $"{level}:\n" + string.Join("\n", fights));
    }

    /// <summary>The faces of every cube drawn in the level that the camera, always above the ground, can see: not those facing down.</summary>
    private static List<Face> CubeFaces(SceneObject root)
    {
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        var faces = new List<Face>();
        foreach (var block in renderers.Where(r => r.Mesh?.Primitive == PrimitiveType.Cube))
        {
            for (int axis = 0; axis < 3; axis++)
            {
                foreach (float side in new[] { -0.5f, 0.5f })
                {
                    var face = FaceOf(block, axis, side);
                    if (face.Normal.Y > -0.5f) faces.Add(face);
                }
            }
        }

        return faces;
    }

    private static Face FaceOf(MeshRenderer block, int axis, float side)
    {
        var t = block.Transform;
        static Vector3 Unit(int axis)
        {
            var unit = Vector3.Zero;
            unit[axis] = 1f;
            return unit;
        }

        var (u, v) = (Unit((axis + 1) % 3) * 0.5f, Unit((axis + 2) % 3) * 0.5f);
        var centre = Unit(axis) * side;
        var corners = new[] { centre - u - v, centre + u - v, centre + u + v, centre - u + v }.Select(t.TransformPoint).ToArray();
        var normal = Vector3.Normalize(Vector3.Cross(corners[1] - corners[0], corners[3] - corners[0]));
        if (Vector3.Dot(normal, t.TransformPoint(centre) - t.Position) < 0f) normal = -normal;
        return new Face(block, normal, corners);
    }

    private static bool InOnePlane(Face a, Face b) =>
        Vector3.Dot(a.Normal, b.Normal) > 0.9999f && MathF.Abs(Vector3.Dot(a.Normal, b.Corners[0] - a.Corners[0])) < PlaneTolerance;

    private static float OverlapArea(Face a, Face b)
    {
        var u = Vector3.Normalize(a.Corners[1] - a.Corners[0]);
        var v = Vector3.Cross(a.Normal, u);
        List<Vector2> Flat(Face f) => CounterClockwise(f.Corners.Select(p => new Vector2(Vector3.Dot(p - a.Corners[0], u), Vector3.Dot(p - a.Corners[0], v))).ToList());
        return Area(Clip(Flat(a), Flat(b)));
    }

    // The part of a convex polygon inside another (both counter-clockwise), edge by edge.
    private static List<Vector2> Clip(List<Vector2> polygon, List<Vector2> window)
    {
        var result = polygon;
        for (int i = 0; i < window.Count && result.Count > 0; i++)
        {
            var (p, q) = (window[i], window[(i + 1) % window.Count]);
            bool Inside(Vector2 x) => Cross(q - p, x - p) >= 0f;
            var input = result;
            result = new List<Vector2>();
            for (int k = 0; k < input.Count; k++)
            {
                var (s, e) = (input[k], input[(k + 1) % input.Count]);
                if (Inside(e) != Inside(s)) result.Add(s + (e - s) * (Cross(q - p, p - s) / Cross(q - p, e - s)));
                if (Inside(e)) result.Add(e);
            }
        }

        return result;
    }

    private static List<Vector2> CounterClockwise(List<Vector2> polygon)
    {
        if (SignedArea(polygon) < 0f) polygon.Reverse();
        return polygon;
    }

    private static float Area(List<Vector2> polygon) => polygon.Count < 3 ? 0f : MathF.Abs(SignedArea(polygon));

    private static float SignedArea(List<Vector2> polygon)
    {
        float sum = 0f;
        for (int i = 0; i < polygon.Count; i++) sum += Cross(polygon[i], polygon[(i + 1) % polygon.Count]);
        return sum / 2f;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static string Name(MeshRenderer block)
    {
        var names = new List<string>();
        for (var t = block.Transform; t.Parent is not null; t = t.Parent) names.Add(t.SceneObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
