/*
 * Checks the component that scatters copies of templates over a region while keeping them clear of
 * a path. Scatter builds a new world with a bent path and two templates, adds the helper and
 * returns what it created, so two calls share nothing but the seed they are given. The scattering
 * happens while the component is added, which is why its fields are set beforehand and no step is
 * run.
 */
using Vantrel.Utility;

namespace Latchfin.Tests.Utility;

public class PoissonScatterHelperTests
{
    /// <summary>
    /// This must stay above KeptClear, because static fields are initialised in the order they are
    /// written.
    /// </summary>
    private static readonly Vector3[] Path = { new(0f, 0f, 0f), new(0f, 0f, 10f), new(-5f, 0f, 18f) };

    // The path run on by the end extension of 2: back from the first point, on past the last.
    private static readonly Vector3[] KeptClear = { new(0f, 0f, -2f), Path[1], Path[2] + Vector3.Normalize(Path[2] - Path[1]) * 2f };

    private static List<(string Name, Vector3 Position, Vector3 Scale)> Scatter(int seed)
    {
        var world = new World(new WorldOptions { RethrowErrors = true });
        var path = world.CreateObject("Path");
        foreach (var point in Path) world.CreateObject("Point", path.Transform).Transform.Position = point;
        var tree = new DelegateTemplate("Tree", (w, parent) => w.CreateObject("Tree", parent));
        var rock = new DelegateTemplate("Rock", (w, parent) =>
        {
            var obj = w.CreateObject("Rock", parent);
            // The flattened shape lets the test tell a scale multiplied into the template's own
            // from one that replaces it.
            obj.Transform.LocalScale = new Vector3(1f, 0.6f, 1f);
            return obj;
        });

        var scenery = world.CreateObject("Scenery");
        // The region is centred on this position: 20 × 24 around (-2, 9) gives X from -12 to 8 and
        // Z from -3 to 21.
        scenery.Transform.Position = new Vector3(-2f, 0f, 9f);
        var helper = new PoissonScatterHelper
        {
            templates = { tree, rock }, regionSize = new Vector2(20f, 24f), radius = 2f, seed = seed,
            keepClearOf = path.Transform, clearance = 3f, endExtension = 2f, minScale = 0.5f, maxScale = 2f,
        };
        scenery.AddComponent(helper);
        return scenery.Transform.Children.Select(c => (c.SceneObject.Name, c.Position, c.LocalScale)).ToList();
    }

    [Fact]
    public void Copies_stand_off_the_path_inside_the_region_with_the_template_shape_kept()
    {
        var copies = Scatter(seed: 4);

        Assert.True(copies.Count > 10, $"only {copies.Count} copies");
        Assert.Contains(copies, c => c.Name.StartsWith("Rock", StringComparison.Ordinal));
        Assert.Contains(copies, c => c.Name.StartsWith("Tree", StringComparison.Ordinal));
        foreach (var (name, position, scale) in copies)
        {
            Assert.InRange(position.X, -12f, 8f);
            Assert.InRange(position.Z, -3f, 21f);
            var ground = new Vector2(position.X, position.Z);
            // The path has two legs, and the nearer one decides.
            float fromPath = MathF.Min(DistanceToSegment(ground, KeptClear[0], KeptClear[1]), DistanceToSegment(ground, KeptClear[1], KeptClear[2]));
            Assert.True(fromPath >= 3f, $"{name} at {position} is {fromPath} from the path");
            Assert.InRange(scale.X, 0.5f, 2f);
            // The random factor is uniform, so a rock scaled to X = 1.5 must have Y = 0.9.
            Assert.Equal(name.StartsWith("Rock", StringComparison.Ordinal) ? 0.6f * scale.X : scale.X, scale.Y, 5);
        }
    }

    [Fact]
    public void A_region_that_would_hold_too_many_copies_scatters_nothing_with_one_error()
    {
        // RethrowErrors is left off here, since the error is expected in the log.
        var world = new World();
        var scenery = world.CreateObject("Scenery");
        var tree = new DelegateTemplate("Tree", (w, parent) => w.CreateObject("Tree", parent));

        scenery.AddComponent(new PoissonScatterHelper { templates = { tree }, regionSize = new Vector2(1000f, 1000f), radius = 0.5f });

        Assert.Empty(scenery.Transform.Children);
        Assert.Single(world.Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("more than the 5000 allowed"));
    }

    [Fact]
    public void One_seed_gives_one_layout()
    {
        // The lists hold value tuples, so names, positions and scales are compared one by one.
        Assert.Equal(Scatter(seed: 9), Scatter(seed: 9));
        Assert.NotEqual(Scatter(seed: 9), Scatter(seed: 10));
    }

    /// <summary>
    /// Projects the point on the segment in the ground plane and clamps the projection to its ends.
    /// For (3, 5) and a segment from (0, 0) to (0, 10), t is 0.5, the nearest point (0, 5) and the
    /// distance 3. The two ends must differ, or the division gives NaN.
    /// </summary>
    private static float DistanceToSegment(Vector2 p, Vector3 a3, Vector3 b3)
    {
        Vector2 a = new(a3.X, a3.Z), b = new(b3.X, b3.Z), ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
