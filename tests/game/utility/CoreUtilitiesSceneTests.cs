/*
 * Checks scene helpers by running table rows through one theory, Scene. Each row holds a label, a
 * delegate that builds its own small world and returns a result, and the expected value. The
 * delegates run only inside the theory, so a failing helper fails its own row, whereas the
 * expected values are computed while the table is built. Private builders below the theory set up
 * the hierarchies, cameras and colliders that the rows name, and their numbers must change
 * together with the expected values in the tables.
 */
using Latchfin.Platform.Physics;
using Latchfin.Platform.Ui;
using Vantrel.Utility;
using static Vantrel.Utility.CoreUtilities;

namespace Latchfin.Tests.Utility;

/// <summary>The scene families of the toolbox: transform setters, poses, hierarchies and names, geometry, and components.</summary>
public class CoreUtilitiesSceneTests
{
    /// <summary>
    /// Each call gives a separate world, so no case sees objects left by another.
    /// </summary>
    private static World NewWorld() => new(new WorldOptions { RethrowErrors = true });

    /// <summary>
    /// The parent stays at the origin unrotated, so the child's world position is the two arguments
    /// multiplied axis by axis: scale (2, 2, 2) and local (0.5, 1, 1.5) give world (1, 2, 3).
    /// </summary>
    private static Transform Child(Vector3 parentScale, Vector3 localPosition)
    {
        var world = NewWorld();
        var parent = world.CreateObject("Parent");
        parent.Transform.LocalScale = parentScale;
        var child = world.CreateObject("Child", parent.Transform).Transform;
        child.LocalPosition = localPosition;
        return child;
    }

    /// <summary>
    /// With a parent of unit scale at the origin, local and world values coincide, so the position
    /// passed in is also the world position.
    /// </summary>
    private static Transform At(Vector3 position) => Child(Vector3.One, position);

    /// <summary>
    /// Axes left out of a setter call keep their value. SetLossyScale has to divide by the parent's
    /// scale: world scale 1 under a parent of 2 needs local 0.5. With a parent of (2, 4, 2) and
    /// only x given, y and z must still read 4 and 2 in world terms.
    /// </summary>
    public static TheoryData<string, Func<object?>, object?> TransformSetters() => new()
    {
        { "SetPosition with only y keeps x and z", () => At(new(1, 2, 3)).SetPosition(y: 5).Position, new Vector3(1, 5, 3) },
        { "SetLocalPosition", () => Child(new(2, 2, 2), new(1, 1, 1)).SetLocalPosition(x: 4).LocalPosition, new Vector3(4, 1, 1) },
        { "SetLocalScale", () => At(default).SetLocalScale(z: 3).LocalScale, new Vector3(1, 1, 3) },
        { "SetLossyScale under a parent scaled by 2", () => Child(new(2, 2, 2), default).SetLossyScale(1, 1, 1).LocalScale, new Vector3(0.5f, 0.5f, 0.5f) },
        { "SetLossyScale keeps the absent axes' world scale", () => Child(new(2, 4, 2), default).SetLossyScale(x: 1).LossyScale, new Vector3(1, 4, 2) },
        { "SetEulerAngles", () => At(default).SetEulerAngles(y: 90).Rotation, MathUtil.AngleAxis(90, MathUtil.WorldUp) },
        { "SetLocalEulerAngles", () => At(default).SetLocalEulerAngles(x: 30).LocalRotation, MathUtil.AngleAxis(30, Vector3.UnitX) },
        { "the setters chain on the same transform", () => At(default).SetPosition(x: 1).SetLocalScale(y: 2).SetPosition(z: 3).Position, new Vector3(1, 0, 3) },
    };

    /// <summary>
    /// The two copy rows share one source but expect different positions, (1, 2, 3) in world space
    /// and (0.5, 1, 1.5) in local space, so mixing up the spaces fails one of them. The rotation is
    /// the same in both because the source's parent is not rotated.
    /// </summary>
    public static TheoryData<string, Func<object?>, object?> PosesAndScaling() => new()
    {
        { "ScaleAround moves by the x ratio on all three axes", () => ScaledAround().LocalPosition, new Vector3(4, 5, 6) },
        { "ScaleAround sets the new scale", () => ScaledAround().LocalScale, new Vector3(2, 3, 4) },
        { "CopyPositionAndRotatationFrom copies the world pose", () => CopiedPose(local: false), (new Vector3(1, 2, 3), MathUtil.AngleAxis(45, MathUtil.WorldUp)) },
        { "CopyLocalPositionAndRotatationFrom copies the local pose", () => CopiedPose(local: true), (new Vector3(0.5f, 1, 1.5f), MathUtil.AngleAxis(45, MathUtil.WorldUp)) },
    };

    /// <summary>
    /// The tag rows rely on the tree built by Tagged. Its root is tagged Enemy too, yet must be
    /// missing from the FindObjectsWithTag result, which lists descendants only, each one before
    /// its own children.
    /// </summary>
    public static TheoryData<string, Func<object?>, object?> HierarchyAndNames() => new()
    {
        { "GetNameWithoutClone cuts before the first mark", () => Named("Enemy(Clone)(Clone)").GetNameWithoutClone(), "Enemy" },
        { "GetNameWithoutClone keeps a space before the mark", () => Named("Enemy (Clone)").GetNameWithoutClone(), "Enemy " },
        { "GetNameWithoutClone of a plain name", () => Named("Enemy").GetNameWithoutClone(), "Enemy" },
        { "StripCloneFromName renames", () => Stripped("Box(Clone)"), "Box" },
        { "FindParentWithTag does not test the object itself", () => Tagged().Leaf.FindParentWithTag("Leaf"), null },
        { "FindParentWithTag finds the nearest tagged ancestor", () => Tagged().Leaf.FindParentWithTag("Enemy")?.Name, "Middle" },
        { "FindObjectsWithTag in depth-first pre-order, not the parent", () => Tagged().Root.Transform.FindObjectsWithTag("Enemy").Select(o => o.Name), new[] { "Middle", "Deep", "Side" } },
        { "AssignLayerToHierarchy leaves inactive branches alone", () => Layered(), new[] { 5, 5, 0, 0 } },
        { "DisableAllChildren", () => Tagged().Root.Transform.DisableAllChildren().Children.Select(c => c.SceneObject.ActiveSelf), new[] { false, false } },
        { "DestroyAllChildren destroys every child at the end of the frame", () => DestroyedChildren(), (2, 0) },
    };

    /// <summary>
    /// At a 90° field of view the visible height at distance 1 is 2 · tan 45° = 2, and the width is
    /// that height times the aspect: 1 for 0.5, 4 for 2. The launch row follows from v² = g · d /
    /// sin 2θ, which is 9.81 · 10 / 1 = 98.1. The canvas point lies at the right edge of a 60°
    /// view, 540 by 960, at depth 10, so it maps to half the width, 270.
    /// </summary>
    public static TheoryData<string, Func<object?>, object?> Geometry() => new()
    {
        { "viewport size with the camera's aspect", () => CalculateViewportWorldSizeAtDistance(CameraAt(default, aspect: 0.5f), 1), new Vector2(1, 2) },
        { "viewport size with a given aspect", () => CalculateViewportWorldSizeAtDistance(CameraAt(default, aspect: 0.5f), 1, 2), new Vector2(4, 2) },
        { "launch speed at 45° to the same height", () => CalculateLaunchSpeed(10, 0, 9.81f, MathF.PI / 4), MathF.Sqrt(98.1f) },
        { "combined collider bounds", () => CombineColliderBounds(Boxes()), Bounds.FromMinMax(new Vector3(-0.5f, -1, -1), new Vector3(4, 1, 1)) },
        { "capsule cast data", () => CapsuleData(), (new Vector3(0, 0.5f, 0), new Vector3(0, 3.5f, 0), 0.5f) },
        { "canvas position of a point at the screen's right edge", () => CanvasPoint(new Vector3(10 * MathF.Tan(MathF.PI / 6) * 540f / 960f, 0, 10)), new Vector2(270, 0) },
        { "canvas position of a point behind the camera", () => CanvasPoint(new Vector3(1, 0, -10)), Vector2.Zero },
    };

    /// <summary>
    /// The first two rows use the same CopyProbe target and differ only in the source's class. A
    /// subclass instance is not accepted as a source: the call returns null and the target keeps
    /// its initial 0 and empty label.
    /// </summary>
    public static TheoryData<string, Func<object?>, object?> Components() => new()
    {
        { "GetCopyOf between different classes copies nothing", () => CopyBetween(new DerivedCopyProbe()), (false, 0, "") },
        { "GetCopyOf copies the exact class's fields and properties, skipping a failing one", () => CopyBetween(new CopyProbe()), (true, 3, "copied") },
        { "GetCopyOf leaves what a base class declares", () => DerivedCopy(), (2.5f, 0) },
        { "AddComponent copies onto a new component", () => AddedCopy(), (4, "added") },
        { "GetItemsAsT skips objects without one", () => ItemsAsT(), new[] { "A", "C" } },
        { "FindInterfaces walks the active objects root by root", () => Interfaces(), new[] { "First", "FirstChild", "Third" } },
    };

    [Theory]
    [MemberData(nameof(TransformSetters))]
    [MemberData(nameof(PosesAndScaling))]
    [MemberData(nameof(HierarchyAndNames))]
    [MemberData(nameof(Geometry))]
    [MemberData(nameof(Components))]
    public void Scene(string name, Func<object?> actual, object? expected)
    {
        // The name only labels the row in the test output; nothing else in the body reads it.
        Assert.NotNull(name);
        // The delegate runs here, so an exception from a helper is reported against this row.
        Close.Equal(expected, actual());
    }

    [Fact]
    public void Combining_no_colliders_is_refused()
    {
        var error = Assert.Throws<ArgumentException>(() => CombineColliderBounds(Array.Empty<Collider>()));
        // Only the start is compared, because ArgumentException appends the parameter name to its
        // message when it has one.
        Assert.StartsWith("there are no colliders to combine", error.Message);
    }

    /// <summary>
    /// The scale goes from 1 to (2, 3, 4) around the origin. The x ratio 2 / 1 moves the position
    /// on all axes, (2, 2.5, 3) to (4, 5, 6); ratios taken per axis would give (4, 7.5, 12)
    /// instead.
    /// </summary>
    private static Transform ScaledAround()
    {
        var t = At(new Vector3(2, 2.5f, 3));
        t.ScaleAround(Vector3.Zero, new Vector3(2, 3, 4));
        return t;
    }

    /// <summary>
    /// The source sits under a parent scaled by 2, which makes its local and world positions
    /// differ, while the target is a root, where both are the same. The result is read back in the
    /// space that was copied.
    /// </summary>
    private static (Vector3, Quaternion) CopiedPose(bool local)
    {
        var source = Child(new Vector3(2, 2, 2), new Vector3(0.5f, 1, 1.5f));
        source.LocalRotation = MathUtil.AngleAxis(45, MathUtil.WorldUp);
        var target = source.SceneObject.World.CreateObject("Target").Transform;
        if (local) target.CopyLocalPositionAndRotatationFrom(source);
        else target.CopyPositionAndRotatationFrom(source);
        return local ? (target.LocalPosition, target.LocalRotation) : (target.Position, target.Rotation);
    }

    private static SceneObject Named(string name) => NewWorld().CreateObject(name);

    /// <summary>
    /// The renaming happens in place, so the name is read back from the object itself.
    /// </summary>
    private static string Stripped(string name)
    {
        var obj = Named(name);
        obj.StripCloneFromName();
        return obj.Name;
    }

    /// <summary>
    /// Builds Root &gt; Middle &gt; Upper &gt; Leaf &gt; Deep, with Side as a second child of Root.
    /// Root, Middle, Deep and Side carry the tag Enemy. Upper has no tag set, so a search upwards
    /// from Leaf must go past its direct parent, and it must stop at Middle before it reaches Root.
    /// </summary>
    private static (SceneObject Root, SceneObject Leaf) Tagged()
    {
        var world = NewWorld();
        var root = world.CreateObject("Root");
        root.Tag = "Enemy";
        var middle = world.CreateObject("Middle", root.Transform);
        middle.Tag = "Enemy";
        var upper = world.CreateObject("Upper", middle.Transform);
        var leaf = world.CreateObject("Leaf", upper.Transform);
        leaf.Tag = "Leaf";
        world.CreateObject("Deep", leaf.Transform).Tag = "Enemy";
        world.CreateObject("Side", root.Transform).Tag = "Enemy";
        return (root, leaf);
    }

    /// <summary>
    /// Below is never deactivated itself, yet it keeps layer 0 because its parent is inactive: the
    /// walk skips the whole branch and does not test each object on its own.
    /// </summary>
    private static int[] Layered()
    {
        var world = NewWorld();
        var root = world.CreateObject("Root");
        var active = world.CreateObject("Active", root.Transform);
        var inactive = world.CreateObject("Inactive", root.Transform);
        inactive.SetActive(false);
        var below = world.CreateObject("Below", inactive.Transform);
        root.AssignLayerToHierarchy(5);
        return new[] { root.Layer, active.Layer, inactive.Layer, below.Layer };
    }

    private static (int, int) DestroyedChildren()
    {
        var (root, _) = Tagged();
        root.Transform.DestroyAllChildren();
        // Read after the destroy call but before the step, so it still counts Middle and Side.
        // Destruction takes effect only when the frame ends, and code that relies on an empty
        // parent has to wait for that.
        int before = root.Transform.ChildCount;
        root.World.Step(0.02f);
        return (before, root.Transform.ChildCount);
    }

    /// <summary>
    /// A field of view of 90° makes half the visible height equal to the distance, which keeps the
    /// expected sizes easy to check by hand.
    /// </summary>
    private static Camera CameraAt(Vector3 position, float aspect)
    {
        var camera = NewWorld().CreateObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = position;
        camera.FieldOfView = 90;
        camera.Aspect = aspect;
        return camera;
    }

    /// <summary>
    /// First spans -0.5 to 0.5 on each axis with its default size. Second, 2 wide and centred on x
    /// = 3, spans 2 to 4 on x and -1 to 1 on y and z, so each box supplies part of the combined
    /// bounds.
    /// </summary>
    private static Collider[] Boxes()
    {
        var world = NewWorld();
        var first = world.CreateObject("First").AddComponent<BoxCollider>();
        var second = world.CreateObject("Second").AddComponent<BoxCollider>();
        second.Transform.Position = new Vector3(3, 0, 0);
        second.Size = new Vector3(2, 2, 2);
        return new Collider[] { first, second };
    }

    /// <summary>
    /// The y scale of 2 lifts the centre from 1 to 2 and stretches the default height of 2 to 4.
    /// Half of that less the radius 0.5 leaves 1.5 on either side, so the sphere centres lie at 0.5
    /// and 3.5. The radius does not follow the y scale.
    /// </summary>
    private static (Vector3, Vector3, float) CapsuleData()
    {
        var capsule = NewWorld().CreateObject("Character").AddComponent<CapsuleCollider>();
        capsule.Transform.LocalScale = new Vector3(1, 2, 1);
        capsule.Center = new Vector3(0, 1, 0);
        GetCapsuleCastData(capsule, Vector3.Zero, out var bottom, out var top, out var radius);
        return (bottom, top, radius);
    }

    /// <summary>
    /// The camera and canvas keep their defaults, so the expected values in the Geometry table
    /// depend on the default field of view and screen size. The camera looks along positive z,
    /// which is why a point at z = -10 counts as behind it.
    /// </summary>
    private static Vector2 CanvasPoint(Vector3 world)
    {
        var scene = NewWorld();
        var camera = scene.CreateObject("Camera").AddComponent<Camera>();
        var root = scene.CreateObject("Canvas");
        var canvas = root.AddComponent<Canvas>();
        var rect = root.AddComponent<RectTransform>();
        return WorldToCanvasPosition(canvas, rect, camera, world);
    }

    /// <summary>
    /// The source may be of a subclass, and both values it sets are declared by CopyProbe. Copying
    /// also meets the Refused property, whose setter throws; that failure must be swallowed without
    /// stopping the remaining members from being copied.
    /// </summary>
    private static (bool, int, string) CopyBetween(CopyProbe other)
    {
        var world = NewWorld();
        var target = world.CreateObject("Target").AddComponent<CopyProbe>();
        other.count = 3;
        other.Label = "copied";
        world.CreateObject("Source").AddComponent(other);
        var copy = target.GetCopyOf(other);
        return (copy is not null, target.count, target.Label);
    }

    /// <summary>
    /// The field count is declared by the base class, so the source's 9 must not arrive and the
    /// target stays at 0, while weight, declared by DerivedCopyProbe itself, is copied.
    /// </summary>
    private static (float, int) DerivedCopy()
    {
        var world = NewWorld();
        var source = world.CreateObject("Source").AddComponent<DerivedCopyProbe>();
        source.count = 9;
        source.weight = 2.5f;
        var target = world.CreateObject("Target").AddComponent<DerivedCopyProbe>();
        target.GetCopyOf(source);
        return (target.weight, target.count);
    }

    private static (int, string) AddedCopy()
    {
        var world = NewWorld();
        var source = world.CreateObject("Source").AddComponent<CopyProbe>();
        source.count = 4;
        source.Label = "added";
        // The helper is called through its class because C# prefers an instance method over an
        // extension, so method syntax on the scene object could pick a different AddComponent.
        var added = CoreUtilities.AddComponent(world.CreateObject("Target"), source)!;
        return (added.count, added.Label);
    }

    /// <summary>
    /// The derived probe on C counts as a CopyProbe, so only the camera on B drops out, and the
    /// order of the input is kept.
    /// </summary>
    private static IEnumerable<string> ItemsAsT()
    {
        var world = NewWorld();
        var a = world.CreateObject("A").AddComponent<CopyProbe>();
        var b = world.CreateObject("B").AddComponent<Camera>();
        var c = world.CreateObject("C").AddComponent<DerivedCopyProbe>();
        return GetItemsAsT<CopyProbe>(new Component[] { a, b, c }).Select(p => p.SceneObject.Name);
    }

    /// <summary>
    /// Second has a matching component but is inactive and is therefore left out. FirstChild comes
    /// before Third because each root's subtree is finished before the next root starts.
    /// </summary>
    private static IEnumerable<string> Interfaces()
    {
        var world = NewWorld();
        var first = world.CreateObject("First");
        first.AddComponent<CopyProbe>();
        world.CreateObject("FirstChild", first.Transform).AddComponent<DerivedCopyProbe>();
        var second = world.CreateObject("Second");
        second.AddComponent<CopyProbe>();
        second.SetActive(false);
        world.CreateObject("Third").AddComponent<CopyProbe>();
        return FindInterfaces<CopyProbe>(world).Select(p => p.SceneObject.Name);
    }
}
