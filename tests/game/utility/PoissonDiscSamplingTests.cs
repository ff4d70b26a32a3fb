/*
 * Checks the point generator by the properties of its result instead of by fixed coordinates.
 * Spacing, bounds and density are tested for several shapes of region, then repeatability by seed,
 * then the inputs that give an empty list and those that throw. Each call gets a new SharedRandom,
 * so no random state carries over between calls.
 */
using Vantrel.Utility;

namespace Latchfin.Tests.Utility;

public class PoissonDiscSamplingTests
{
    /// <summary>
    /// In the first two rows the density check asks for at least 16 points, since 16 × π is 50.3
    /// and half the region is 50.
    /// </summary>
    [Theory]
    [InlineData(1f, 10f, 10f, 1)]
    [InlineData(1f, 10f, 10f, 2)]
    [InlineData(0.5f, 3f, 12f, 7)]
    [InlineData(2.5f, 30f, 4f, 11)]
    public void Points_keep_their_distance_and_stay_inside_the_region(float radius, float width, float height, int seed)
    {
        var points = PoissonDiscSampling.GeneratePoints(new SharedRandom(seed), radius, new Vector2(width, height));

        // The lower edges belong to the region and the upper ones do not.
        Assert.All(points, p => Assert.True(p.X >= 0f && p.X < width && p.Y >= 0f && p.Y < height, $"{p} is outside {width} × {height}"));
        for (int i = 0; i < points.Count; i++)
        {
            // The factor leaves room for rounding in pairs that lie almost exactly one radius
            // apart.
            for (int j = i + 1; j < points.Count; j++)
                Assert.True(Vector2.Distance(points[i], points[j]) >= radius * 0.99999f, $"{points[i]} and {points[j]} are closer than {radius}");
        }

        // Densely filled: a disc of the radius around each point covers at least half the region.
        Assert.True(points.Count * MathF.PI * radius * radius >= 0.5f * width * height, $"only {points.Count} points");
    }

    [Fact]
    public void The_same_seed_gives_the_same_points_and_another_seed_others()
    {
        var size = new Vector2(10f, 10f);
        var first = PoissonDiscSampling.GeneratePoints(new SharedRandom(5), 1f, size);
        var again = PoissonDiscSampling.GeneratePoints(new SharedRandom(5), 1f, size);
        var other = PoissonDiscSampling.GeneratePoints(new SharedRandom(6), 1f, size);

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
        // The centre of the region is not handed out as a point.
        Assert.DoesNotContain(size / 2f, first);
    }

    /// <summary>
    /// The corners of a 10 × 10 region are √50 ≈ 7.071 from its centre, so a step of 7.08 from
    /// there lands outside. The other rows allow no samples, or have a side without room for a
    /// coordinate.
    /// </summary>
    [Theory]
    [InlineData(7.08f, 10f, 10f, 30)]
    [InlineData(1f, 10f, 10f, 0)]
    [InlineData(1f, 0f, 10f, 30)]
    [InlineData(1f, 10f, -3f, 30)]
    public void Regions_no_candidate_can_land_in_give_no_points(float radius, float width, float height, int samples)
    {
        Assert.Empty(PoissonDiscSampling.GeneratePoints(new SharedRandom(1), radius, new Vector2(width, height), samples));
    }

    /// <summary>
    /// NaN compares false with everything, so a plain check for radius &lt;= 0 would let it
    /// through. A radius of 1e-6 is positive but fits ten million times into one side.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(-1f, 10f)]
    [InlineData(float.NaN, 10f)]
    [InlineData(1e-6f, 10f)]
    [InlineData(1f, float.PositiveInfinity)]
    public void A_radius_or_region_that_cannot_be_sampled_is_refused(float radius, float width)
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => PoissonDiscSampling.GeneratePoints(new SharedRandom(1), radius, new Vector2(width, 10f)));
        Assert.Contains(error.ParamName!, new[] { "radius", "sampleRegionSize" });
    }
}
