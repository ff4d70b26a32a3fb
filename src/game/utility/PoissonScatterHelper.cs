namespace Vantrel.Utility;

/// <summary>
/// On creation, places copies of its templates as its children at Poisson-disc points of a
/// rectangle centred on its object (x across, z along), keeping them a clearance away from a
/// path: the line through the children of <see cref="keepClearOf"/>, run on past its first and
/// last points by <see cref="endExtension"/> (where the track's blocks reach beyond the path). Each copy gets a random
/// template, turn about the vertical and size factor. One seed always gives the same scenery.
/// </summary>
public sealed class PoissonScatterHelper : Component
{
    /// <summary>About the most copies a region may hold (its area over the radius squared): a few hundred fill a level.</summary>
    public const int MaxCopies = 5_000;

    public List<ObjectTemplate> templates = new();
    [Limit(0, 1_000)]
    public Vector2 regionSize = new(10f, 10f);
    [Limit(0.1, 100)]
    public float radius = 3f;
    public int seed;
    public Transform? keepClearOf;
    public float clearance = 3f;
    public float endExtension;
    public float minScale = 1f;
    public float maxScale = 1f;

    protected override void OnCreate()
    {
        if (templates.Count == 0) throw new InvalidOperationException($"{this}: there are no templates to scatter");
        float copies = regionSize.X * regionSize.Y / (radius * radius);
        if (copies > MaxCopies) throw new InvalidOperationException($"{this}: a region of {regionSize} at radius {radius} would hold about {copies:0} copies, more than the {MaxCopies} allowed; nothing is scattered");
        var random = new SharedRandom(seed);
        var path = PathPoints();
        foreach (var point in PoissonDiscSampling.GeneratePoints(random, radius, regionSize))
        {
            var local = new Vector3(point.X - regionSize.X / 2f, 0f, point.Y - regionSize.Y / 2f);
            if (DistanceToPath(Transform.TransformPoint(local), path) < clearance) continue;
            Place(random, local);
        }
    }

    private void Place(SharedRandom random, Vector3 local)
    {
        var template = templates[random.Range(0, templates.Count)];
        float turn = random.Range(0f, 360f);
        float size = random.Range(minScale, maxScale);
        var copy = World.Instantiate(template, Transform);
        copy.Name = $"{copy.Name}{Transform.ChildCount - 1}";
        copy.Transform.LocalPosition = local;
        copy.Transform.LocalRotation = MathUtil.FromEuler(0f, turn, 0f);
        copy.Transform.LocalScale *= size;
    }

    private List<Vector2> PathPoints()
    {
        var points = new List<Vector2>();
        if (keepClearOf is null) return points;
        foreach (var child in keepClearOf.Children) points.Add(new Vector2(child.Position.X, child.Position.Z));
        if (points.Count < 2) return points;
        points[0] = Extended(points[0], points[1]);
        points[^1] = Extended(points[^1], points[^2]);
        return points;
    }

    /// <summary>An end point moved on, away from its neighbour, by the end extension.</summary>
    private Vector2 Extended(Vector2 end, Vector2 neighbour)
    {
        var away = end - neighbour;
        float length = away.Length();
        return length > 0f ? end + away / length * endExtension : end;
    }

    /// <summary>The distance across the ground (x and z) from a point to the path; infinite without a path.</summary>
    private static float DistanceToPath(Vector3 world, List<Vector2> path)
    {
        var p = new Vector2(world.X, world.Z);
        if (path.Count == 1) return Vector2.Distance(p, path[0]);
        float nearest = float.PositiveInfinity;
        for (int i = 1; i < path.Count; i++) nearest = MathF.Min(nearest, DistanceToSegment(p, path[i - 1], path[i]));
        return nearest;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        float t = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }
}
