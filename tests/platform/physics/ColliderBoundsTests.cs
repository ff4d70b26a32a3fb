/*
 * Checks the world-space bounds of a box, a sphere and a capsule under a pose or scale that
 * changes their extent. Each row of Shapes names a case and its expected corners; the test builds
 * the matching collider through a helper and reads WorldBounds without stepping the world.
 */
using Latchfin.Platform.Physics;

namespace Latchfin.Platform.Tests.Physics;

public class ColliderBoundsTests
{
    public static TheoryData<string, Vector3, Vector3> Shapes() => new()
    {
        { "box turned a quarter about y", new Vector3(1f, -0.5f, -3f), new Vector3(3f, 0.5f, 3f) },
        { "sphere under a non-uniform scale", new Vector3(-3f, -3f, -3f), new Vector3(3f, 3f, 3f) },
        { "capsule lying along x", new Vector3(-2f, 9.5f, -0.5f), new Vector3(2f, 10.5f, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void World_bounds_follow_the_shape_pose_and_scale(string shape, Vector3 min, Vector3 max)
    {
        var world = new World(new WorldOptions { RethrowErrors = true });
        var obj = world.CreateObject(shape);
        // The row's text selects the helper and also names the object. The capsule is the
        // fallback, so a new row needs an arm of its own here.
        Collider collider = shape switch
        {
            "box turned a quarter about y" => Box(obj),
            "sphere under a non-uniform scale" => Sphere(obj),
            _ => Capsule(obj),
        };

        var bounds = collider.WorldBounds();
        // A small distance is allowed because a quarter turn in floats does not give exact
        // corners.
        Assert.True(Vector3.Distance(min, bounds.Min) < 1e-4f && Vector3.Distance(max, bounds.Max) < 1e-4f, $"{shape}: {bounds.Min} to {bounds.Max}");
    }

    private static Collider Box(SceneObject obj)
    {
        obj.Transform.Position = new Vector3(2f, 0f, 0f);
        // The quarter turn about y swaps the x and z sizes: 6 by 1 by 2 becomes 2 by 1 by 6,
        // around x = 2.
        obj.Transform.Rotation = MathUtil.AngleAxis(90f, MathUtil.WorldUp);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(6f, 1f, 2f);
        return box;
    }

    private static Collider Sphere(SceneObject obj)
    {
        // A sphere stays a sphere and takes the largest axis scale: radius 1 times 3 gives bounds
        // of 3 on all axes.
        obj.Transform.LocalScale = new Vector3(1f, 3f, 2f);
        obj.AddComponent<SphereCollider>().Radius = 1f;
        return obj.GetComponent<SphereCollider>()!;
    }

    private static Collider Capsule(SceneObject obj)
    {
        obj.Transform.Position = new Vector3(0f, 10f, 0f);
        obj.Transform.Rotation = MathUtil.AngleAxis(90f, Vector3.UnitZ);
        var capsule = obj.AddComponent<CapsuleCollider>();
        // The height includes the round caps, so lying along x it spans -2 to 2. The radius is
        // left at its default, which the expected 9.5 to 10.5 shows to be 0.5.
        capsule.Height = 4f;
        return capsule;
    }
}
