using Latchfin.Platform.Physics;

namespace Latchfin.Tests.Utility;

/// <summary>The scattered trees and rocks of the shipped levels stand clear of every solid block of the track.</summary>
public class ShippedSceneryTests
{
    // Wider than the largest crown a scattered tree gets.
    private const float Margin = 1f;

    public static TheoryData<string> Levels() => new(ShippedContent.LevelTemplates());

    [Theory]
    [MemberData(nameof(Levels))]
    public void Scenery_stands_off_the_track(string level)
    {
        var root = ShippedContent.BuildLevel(level);
        var scenery = root.Find("Scenery")!.Transform.Children;
        var blocks = new List<BoxCollider>();
        root.GetComponentsInChildren(blocks);
        blocks.RemoveAll(b => b.IsTrigger);

        Assert.True(scenery.Count >= 10, $"{level} has {scenery.Count} scattered objects");
        foreach (var copy in scenery)
        {
            foreach (var block in blocks)
            {
                float distance = GroundDistance(copy.Position, block);
                Assert.True(distance >= Margin, $"{level}: {copy.SceneObject.Name} at {copy.Position} is {distance:0.00} from {block}");
            }
        }
    }

    /// <summary>The distance across the ground (x and z) from a point to a box, turned and scaled as its object is.</summary>
    private static float GroundDistance(Vector3 point, BoxCollider box)
    {
        var local = box.Transform.InverseTransformPoint(point);
        var half = box.Size * 0.5f;
        var nearest = box.Transform.TransformPoint(Vector3.Clamp(local, box.Center - half, box.Center + half));
        return Vector2.Distance(new Vector2(point.X, point.Z), new Vector2(nearest.X, nearest.Z));
    }
}
