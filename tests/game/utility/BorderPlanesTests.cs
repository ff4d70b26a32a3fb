/*
 * Instantiates small levels from template text through the shipped content's loader and measures
 * the water that comes with the grass. The theory turns each water plane into a ground rectangle
 * with WorldRect and compares the set with an outer and an inner rectangle worked out from the
 * grass's position, scale and border. The other test gives a level its own water beside the grass
 * and follows that object through one world step. Each test builds its own world, so no state
 * passes between them.
 */
using Latchfin.Platform.Render;

namespace Latchfin.Tests.Utility;

/// <summary>The shipped grass's water: a frame of four planes around the grass, whatever the grass's size.</summary>
public class BorderPlanesTests
{
    private readonly record struct Rect(float MinX, float MinZ, float MaxX, float MaxZ)
    {
        public float Area => (MaxX - MinX) * (MaxZ - MinZ);

        /// <summary>
        /// Rectangles that only share an edge do not count as overlapping: they must reach into
        /// each other by more than 0.001 on both axes, which leaves room for float rounding.
        /// </summary>
        public bool Overlaps(Rect o) => MinX < o.MaxX - 1e-3f && o.MinX < MaxX - 1e-3f && MinZ < o.MaxZ - 1e-3f && o.MinZ < MaxZ - 1e-3f;
    }

    // The sizes of the grass of the shipped levels 1 and 12 and of a generated one (its own border along).
    [Theory]
    [InlineData(0f, 11f, 18f, 44f, "", 31f, 19f)]
    [InlineData(0f, 56f, 30f, 134f, "", 31f, 19f)]
    [InlineData(3.5f, 40f, 25f, 66f, """, "set": {"Water#BorderPlanes": {"width": [31, 23]}}""", 31f, 23f)]
    public void The_water_frames_the_grass_as_one_plane_of_the_whole_size_would_around_it(float x, float z, float width, float length, string set, float borderX, float borderZ)
    {
        var world = new World(new WorldOptions { RethrowErrors = true });
        var loader = ShippedContent.Loader(world);
        var level = world.Instantiate(loader.LoadTemplateText("levels/meadow", $$"""
            { "object": { "name": "Level", "children": [
              { "template": "templates/scenery/grass", "position": [{{x}}, -0.02, {{z}}], "scale": [{{width}}, 1, {{length}}]{{set}} } ] } }
            """));
        var planes = new List<MeshRenderer>();
        level.Find("Grass/Water")!.GetComponentsInChildren(planes);
        var rects = planes.Select(WorldRect).ToList();

        // For the first row, x runs from 0 - 9 - 31 = -40 to 40 and z from 11 - 22 - 19 = -30 to
        // 52, a frame of 80 by 82.
        var outer = new Rect(x - width / 2f - borderX, z - length / 2f - borderZ, x + width / 2f + borderX, z + length / 2f + borderZ);
        const float overlap = 0.5f;
        // The planes may reach half a unit under the grass's edge, so the middle is smaller than
        // the grass: 17 by 43 for a grass of 18 by 44.
        var hidden = new Rect(x - width / 2f + overlap, z - length / 2f + overlap, x + width / 2f - overlap, z + length / 2f - overlap);
        Assert.Equal(4, rects.Count);
        Assert.All(planes, p => Assert.Equal(-0.6f, p.Transform.Position.Y, 4));
        Assert.Equal(outer.MinX, rects.Min(r => r.MinX), 3);
        Assert.Equal(outer.MinZ, rects.Min(r => r.MinZ), 3);
        Assert.Equal(outer.MaxX, rects.Max(r => r.MaxX), 3);
        Assert.Equal(outer.MaxZ, rects.Max(r => r.MaxZ), 3);
        // Four planes that overlap neither each other nor the hidden middle, and add up to the frame, cover it all.
        Assert.All(rects, r => Assert.False(r.Overlaps(hidden), $"{r} reaches under the grass"));
        for (int i = 0; i < rects.Count; i++)
        {
            for (int j = i + 1; j < rects.Count; j++) Assert.False(rects[i].Overlaps(rects[j]), $"{rects[i]} overlaps {rects[j]}");
        }

        Assert.Equal(outer.Area - hidden.Area, rects.Sum(r => r.Area), 1);
    }

    [Fact]
    public void Water_a_level_places_on_its_own_is_left_out_so_it_never_lies_in_one_plane_with_the_grass_own()
    {
        var world = new World(new WorldOptions { RethrowErrors = true });
        var loader = ShippedContent.Loader(world);
        var level = world.Instantiate(loader.LoadTemplateText("levels/old-water", """
            { "object": { "name": "Level", "children": [
              { "template": "templates/scenery/water", "position": [0, -0.6, 11], "scale": [80, 1, 82] },
              { "template": "templates/scenery/grass", "position": [0, -0.02, 11], "scale": [18, 1, 44] } ] } }
            """));

        Assert.False(level.Find("Water")!.ActiveSelf);
        Assert.True(level.Find("Grass/Water")!.ActiveInHierarchy);
        Assert.Contains(world.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("its parent draws nothing to frame", StringComparison.Ordinal));
        // The level's own water is only inactive after instantiation; it takes a step before it
        // can no longer be found.
        world.Step(1f / 60f);
        Assert.Null(level.Find("Water"));
    }

    // The plane mesh is 1 by 1 about its centre, facing up.
    private static Rect WorldRect(MeshRenderer plane)
    {
        // Two opposite corners are enough only while the plane is turned in quarter turns about y.
        // Such a turn can swap which corner is the lower one, hence the Min and Max.
        var a = plane.Transform.TransformPoint(new Vector3(-0.5f, 0f, -0.5f));
        var b = plane.Transform.TransformPoint(new Vector3(0.5f, 0f, 0.5f));
        return new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Z, b.Z), MathF.Max(a.X, b.X), MathF.Max(a.Z, b.Z));
    }
}
