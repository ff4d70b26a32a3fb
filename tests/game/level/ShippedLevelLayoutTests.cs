using Latchfin.Platform.Physics;

namespace Latchfin.Tests.Level;

/// <summary>The runner of every shipped level walks on the track from behind its start to its end, and the track stays where the file puts it.</summary>
public class ShippedLevelLayoutTests
{
    private const float SampleSpacing = 0.5f;
    // The runner starts this far in front of the track's end, so the opening view shows track under it.
    private const float RunUp = 2f;
    private const float HeightTolerance = 0.05f;
    // A stair step is at most this far above or below the straight line the runner walks over it.
    private const float StepTolerance = 0.8f;
    private const float Dt = 1f / 60f;

    public static TheoryData<string> Levels() => new(ShippedContent.LevelTemplates());

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_path_runs_on_track_blocks_from_behind_its_start(string level)
    {
        var root = ShippedContent.BuildLevel(level);
        var points = root.Find("Path")!.Transform.Children.Select(c => c.Position).ToList();
        var blocks = TrackBlocks(root);

        var first = points[0];
        var behind = first - Vector3.Normalize(Flat(points[1] - first)) * RunUp;
        Assert.True(IsOnBlock(behind, blocks, HeightTolerance), $"{level}: no track {RunUp} m behind the start at {first}");
        for (int i = 1; i < points.Count; i++)
        {
            var (a, b) = (points[i - 1], points[i]);
            float tolerance = a.Y == b.Y ? HeightTolerance : StepTolerance;
            int samples = (int)MathF.Ceiling(Flat(b - a).Length() / SampleSpacing);
            for (int s = 0; s <= samples; s++)
            {
                var p = Vector3.Lerp(a, b, s / (float)samples);
                Assert.True(IsOnBlock(p, blocks, tolerance), $"{level}: the path from {a} to {b} leaves the track at {p}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Lamp_posts_stand_beside_the_track(string level)
    {
        var root = ShippedContent.BuildLevel(level);
        var blocks = TrackBlocks(root);

        foreach (var lamp in root.Find("Lamps")?.Transform.Children ?? [])
        {
            var post = lamp.Position;
            Assert.False(blocks.Exists(b => Contains(b, post)), $"{level}: {lamp.SceneObject.Name} at {post} stands on the track");
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_track_blocks_stay_put_while_the_level_runs(string level)
    {
        var root = ShippedContent.BuildLevel(level);
        var blocks = TrackBlocks(root);
        var before = blocks.Select(b => b.Transform.Position).ToList();

        for (int frame = 0; frame < 30; frame++) root.World.Step(Dt);

        for (int i = 0; i < blocks.Count; i++)
            Assert.True(before[i] == blocks[i].Transform.Position, $"{level}: {blocks[i]} moved from {before[i]} to {blocks[i].Transform.Position}");
    }

    /// <summary>The solid boxes of the level that nothing moves: its ground, steps and walls, not its throwable boxes.</summary>
    private static List<BoxCollider> TrackBlocks(SceneObject root)
    {
        var blocks = new List<BoxCollider>();
        root.GetComponentsInChildren(blocks);
        blocks.RemoveAll(b => b.IsTrigger || b.GetComponent<RigidBody>() is not null);
        return blocks;
    }

    /// <summary>Whether a block's top lies under the point (x and z inside it) within the height tolerance.</summary>
    private static bool IsOnBlock(Vector3 point, List<BoxCollider> blocks, float tolerance)
    {
        foreach (var block in blocks)
        {
            if (!Contains(block, point)) continue;
            float top = block.Transform.TransformPoint(block.Center + new Vector3(0f, block.Size.Y * 0.5f, 0f)).Y;
            if (MathF.Abs(top - point.Y) <= tolerance) return true;
        }

        return false;
    }

    /// <summary>Whether the point lies over or under the block (x and z inside it).</summary>
    private static bool Contains(BoxCollider block, Vector3 point)
    {
        var local = block.Transform.InverseTransformPoint(point) - block.Center;
        var half = block.Size * 0.5f;
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Z) <= half.Z;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
