/*
 * Checks the development helpers by attaching them to bare objects in a fresh world and looking at
 * what they leave behind. Components that remove something are judged after one world step, under
 * different build and editor options. The gizmo tests gather shapes with DebugShapes.CollectFrom
 * and count them, with DebugShapes.Selected deciding whether selection-bound shapes appear. The
 * transform adapter and the parent selection are driven by direct calls, where the order of calls
 * matters because each result builds on the state left by the one before.
 */
using Latchfin.Platform.Physics;
using Vantrel;

namespace Latchfin.Tests.Utility;

public class DebugAidTests
{
    private const float FrameTime = 0.02f;

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_release_build_destroys_a_development_object_at_the_end_of_its_first_frame(bool development, bool destroyed)
    {
        var world = new World(new WorldOptions { RethrowErrors = true, DevelopmentBuild = development });
        var obj = world.CreateObject("DevNotes");
        obj.AddComponent<DestroyOnReleaseBuild>();
        Assert.False(obj.IsDestroyed);
        // The object outlives AddComponent and goes only within this step, so the check before it
        // must stay ahead of the step.
        world.Step(FrameTime);
        Assert.Equal(destroyed, obj.IsDestroyed);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Outside_an_editor_a_range_marker_removes_only_itself(bool editor, bool stays)
    {
        var world = new World(new WorldOptions { RethrowErrors = true, InEditor = editor });
        var obj = world.CreateObject("Tower");
        var note = obj.AddComponent<DevCommentary>();
        var gizmo = obj.AddComponent<RangeGizmo>();
        world.Step(FrameTime);
        Assert.Equal(!stays, gizmo.IsDestroyed);
        Assert.False(obj.IsDestroyed);
        Assert.False(note.IsDestroyed);
    }

    [Fact]
    public void The_start_position_is_world_but_its_local_reset_applies_it_as_local()
    {
        var world = new World(new WorldOptions { RethrowErrors = true });
        var parent = world.CreateObject("Parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var obj = world.CreateObject("Crate", parent.Transform);
        obj.Transform.LocalPosition = new Vector3(1, 2, 3);
        var adapter = obj.AddComponent<TransfomInspectorAdapter>();
        // The adapter takes its target and start position from the object during this step, so the
        // parent and local offset have to be set before it.
        world.Step(FrameTime);
        Assert.Same(obj.Transform, adapter.target);

        adapter.MoveTo(new Vector3(-4, 0, 0));
        adapter.ResetStartPosition();
        // The start position was kept in world space: parent (10, 0, 0) plus local (1, 2, 3) gives
        // (11, 2, 3).
        Assert.Equal(new Vector3(11, 2, 3), obj.Transform.Position);
        adapter.ResetStartLocalPosition();
        // The same (11, 2, 3) is now written as a local position, so the parent's 10 is added a
        // second time and x becomes 21.
        Assert.Equal(new Vector3(21, 2, 3), obj.Transform.Position);
        adapter.SetStartPosition(Vector3.One);
        adapter.ResetStartPosition();
        Assert.Equal(Vector3.One, obj.Transform.Position);

        adapter.RotateToLocal(new Vector3(0, 90, 0));
        parent.Transform.Rotation = MathUtil.FromEuler(0, 90, 0);
        adapter.RotateTo(new Vector3(0, 45, 0));
        // A quaternion and its negative are the same rotation, so the dot product is compared by
        // its absolute value; near 1 means equal. The parent is turned by 90 degrees, so this also
        // shows that RotateTo works in world space.
        Assert.True(MathF.Abs(Quaternion.Dot(MathUtil.FromEuler(0, 45, 0), obj.Transform.Rotation)) > 0.9999f);
        adapter.ResetLocalRotation();
        adapter.ResetLocalPosition();
        Assert.Equal(Quaternion.Identity, obj.Transform.LocalRotation);
        Assert.Equal(parent.Transform.Position, obj.Transform.Position);
    }

    [Fact]
    public void The_gizmos_draw_solid_boxes_in_their_objects_space_and_the_selected_only_one_waits_for_selection()
    {
        var world = new World(new WorldOptions { RethrowErrors = true });
        var marker = world.CreateObject("Marker");
        marker.Transform.Position = new Vector3(1, 2, 3);
        var simple = marker.AddComponent<SimpleGizmo>();
        simple.color = new Vector4(1, 0, 0, 0.5f);
        simple.size = new Vector3(2, 1, 1);

        var gate = world.CreateObject("Gate");
        var gizmo = gate.AddComponent<BoxColliderGizmo>();
        gizmo.OnSelectedOnly = true;
        // Nothing here adds a collider: attaching the gizmo brings one along, and the gizmo refers
        // to that same instance.
        var box = Assert.Single(gate.Components.OfType<BoxCollider>());
        Assert.Same(box, gizmo.boxCollider);
        box.Center = new Vector3(0, 1, 0);

        var shapes = new DebugShapes();
        shapes.CollectFrom(world);
        // The gate's gizmo waits for selection and nothing is selected, so the marker's box is the
        // only shape.
        var drawn = Assert.Single(shapes.Shapes);
        Assert.Equal(DebugShapeKind.SolidBox, drawn.Kind);
        Assert.Equal(new Vector3(2, 1, 1), drawn.To);
        Assert.Equal(simple.color, drawn.Color);
        // From is the box's centre in the object's own space and To its size; only the matrix
        // moves the centre to the marker's world position.
        Assert.Equal(new Vector3(1, 2, 3), Vector3.Transform(drawn.From, drawn.Matrix));

        shapes.Selected = gate;
        shapes.CollectFrom(world);
        // Each CollectFrom starts the list afresh; shapes kept from the previous call would make
        // this three.
        Assert.Equal(2, shapes.Shapes.Count);
        Assert.Equal(new Vector3(0, 1, 0), shapes.Shapes[1].From);
        gizmo.OnSelectedOnly = false;
        shapes.Selected = null;
        shapes.CollectFrom(world);
        Assert.Equal(2, shapes.Shapes.Count);
    }

    [Fact]
    public void Select_parent_hands_a_pick_in_the_overlay_to_its_target_or_else_its_parent()
    {
        var world = new World(new WorldOptions { RethrowErrors = true });
        var platform = world.CreateObject("Platform");
        var tile = world.CreateObject("Tile", platform.Transform);
        var aid = tile.AddComponent<SelectParent>();
        var selection = new DebugSelection();

        selection.Pick(tile);
        // Read before the target is set, because the second pick replaces the selection.
        var withoutTarget = selection.Selected;
        aid.targetSelection = world.CreateObject("Track");
        selection.Pick(tile);

        Assert.Same(platform, withoutTarget);
        Assert.Same(aid.targetSelection, selection.Selected);
    }

    [Fact]
    public void Path_points_and_view_cones_draw_only_for_the_selected_object_or_one_above_it()
    {
        var world = new World(new WorldOptions { RethrowErrors = true });
        var path = world.CreateObject("Path");
        // The component sits on a child, so selecting Path tests the case of a selected object
        // above it.
        world.CreateObject("Point", path.Transform).AddComponent<PathPoints>();
        var enemy = world.CreateObject("Enemy");
        enemy.AddComponent<EnemyFieldofView>();
        var shapes = new DebugShapes();

        int Drawn(SceneObject? selected)
        {
            shapes.Selected = selected;
            shapes.CollectFrom(world);
            return shapes.Shapes.Count;
        }

        // The tuple's calls run from left to right and each collects anew: no shape without a
        // selection, one for the path's single point, three for the enemy's view cone.
        Assert.Equal((0, 1, 3), (Drawn(null), Drawn(path), Drawn(enemy)));
    }
}
