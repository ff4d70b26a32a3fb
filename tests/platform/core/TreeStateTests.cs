/*
 * Takes a TreeState of a small object tree, disturbs the tree and checks that Restore puts back
 * transforms, parents and the active and enabled flags. Restore demands an inactive root and
 * throws otherwise, so the order is Of, changes, root off, Restore, root on, Step.
 */
namespace Latchfin.Platform.Tests.Core;

public class TreeStateTests
{
    private sealed class Starts : Component
    {
        public int Count { get; private set; }

        protected internal override void OnStart() => Count++;
    }

    [Fact]
    public void A_restored_tree_is_as_it_was_taken_and_its_components_start_again_once_active()
    {
        var world = new World(new WorldOptions { RethrowErrors = true });
        var root = world.CreateObject("Root");
        var arm = world.CreateObject("Arm", root.Transform);
        var hand = world.CreateObject("Hand", arm.Transform);
        hand.Transform.LocalPosition = new Vector3(0, 1, 0);
        var starts = hand.AddComponent<Starts>();
        // Lies outside Root, so once Hand moves here a walk down from Root no longer meets it;
        // Restore has to find it from the state.
        var elsewhere = world.CreateObject("Elsewhere");
        var state = TreeState.Of(root);
        world.Step(0.02f);

        // One use: moved, turned, scaled, switched off, a part carried off to another object.
        root.Transform.LocalScale = new Vector3(2, 2, 2);
        arm.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(1, 0, 0);
        hand.Transform.SetParent(elsewhere.Transform);
        hand.Transform.LocalPosition = new Vector3(5, 5, 5);
        arm.SetActive(false);
        starts.Enabled = false;
        // Restore throws while the root is active. It does not have to switch the root on again:
        // the test does that itself below.
        root.SetActive(false);

        state.Restore();
        Assert.Equal(Vector3.One, root.Transform.LocalScale);
        Assert.Equal(Quaternion.Identity, arm.Transform.LocalRotation);
        Assert.Same(arm.Transform, hand.Transform.Parent);
        Assert.Equal(new Vector3(0, 1, 0), hand.Transform.LocalPosition);
        Assert.True(arm.ActiveSelf && starts.Enabled);

        root.SetActive(true);
        world.Step(0.02f);
        // One start from the tree's first run and one after the restore; a count of 1 would mean
        // the restored component was taken as already started.
        Assert.Equal(2, starts.Count);
    }

    [Fact]
    public void An_active_tree_is_not_restored()
    {
        var world = new World(new WorldOptions { RethrowErrors = true });
        var root = world.CreateObject("Root");
        var state = TreeState.Of(root);

        var error = Assert.Throws<InvalidOperationException>(state.Restore);
        Assert.Contains("'Root'", error.Message);
    }
}
