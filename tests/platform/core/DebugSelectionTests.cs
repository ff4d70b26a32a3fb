/*
 * Checks which objects the debug selection can reach, by stepping through the scene or by picking
 * one. Marker makes an object count as drawing, and HandOver sends a pick elsewhere. Make builds
 * the small trees the tests use, all in one world per test.
 */
namespace Latchfin.Platform.Tests.Core;

public class DebugSelectionTests
{
    /// <summary>
    /// The empty override is enough: an object is stepped to because it has an enabled component
    /// that overrides the drawing method, not because shapes appear.
    /// </summary>
    private sealed class Marker : Component
    {
        protected internal override void OnDrawDebugShapes(DebugShapes shapes) { }
    }

    /// <summary>
    /// While To is null the redirect names no target, and a pick then falls back to the parent.
    /// </summary>
    private sealed class HandOver : Component, ISelectionRedirect
    {
        public SceneObject? To { get; set; }

        public SceneObject? SelectInstead => To;
    }

    private readonly World _world = new(new WorldOptions { RethrowErrors = true });

    /// <summary>
    /// Passing draws as false gives an object that stepping must pass over, though its children can
    /// still be reached.
    /// </summary>
    private SceneObject Make(string name, SceneObject? parent = null, bool draws = true)
    {
        var obj = _world.CreateObject(name, parent?.Transform);
        if (draws) obj.AddComponent<Marker>();
        return obj;
    }

    [Fact]
    public void Stepping_walks_the_drawing_objects_in_scene_order_and_wraps_both_ways()
    {
        var a = Make("A");
        var plain = Make("Plain", draws: false);
        var b = Make("B", plain);
        Make("Hidden").SetActive(false);
        var off = Make("Off");
        off.GetComponent<Marker>()!.Enabled = false;
        var c = Make("C");
        var selection = new DebugSelection();

        // Four steps over three eligible objects show the wrap back to A. Plain has no marker,
        // Hidden is inactive and the marker of Off is disabled, so none of them appears.
        var forward = Enumerable.Range(0, 4).Select(_ => { selection.Step(_world, +1); return selection.Selected; }).ToList();
        selection.Clear();
        // With nothing selected, a step backwards starts from the end, at C.
        selection.Step(_world, -1);

        Assert.Equal(new[] { a, b, c, a }, forward);
        Assert.Same(c, selection.Selected);
        Assert.Equal("C", selection.SelectedPath);
    }

    [Fact]
    public void A_pick_follows_the_redirect_to_its_target_or_else_the_parent_and_a_destroyed_selection_is_none()
    {
        var root = Make("Root");
        var child = Make("Child", root);
        var redirect = child.AddComponent<HandOver>();
        var other = Make("Other");
        var selection = new DebugSelection();

        selection.Pick(child);
        var toParent = selection.Selected;
        redirect.To = other;
        selection.Pick(child);
        var toTarget = selection.Selected;
        _world.Destroy(other);
        // The step lets the destruction take effect before the selection is read again.
        _world.Step(0.02f);

        Assert.Same(root, toParent);
        Assert.Same(other, toTarget);
        Assert.Null(selection.Selected);
    }

    [Fact]
    public void The_shapes_count_an_object_below_the_selection_as_selected()
    {
        var root = Make("Root");
        var child = Make("Child", root);
        var shapes = new DebugShapes { Selected = root };

        Assert.True(shapes.IsSelected(child));
        Assert.True(shapes.IsSelected(root));
        shapes.Selected = child;
        // The relation runs downwards only: selecting the child does not mark its parent.
        Assert.False(shapes.IsSelected(root));
    }
}
