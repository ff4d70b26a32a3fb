/*
 * Checks turns, parenting, aiming, destroyed objects and pose watchers on transforms. Each test
 * builds its own world and compares positions and directions within a small tolerance, because
 * rotations go through floating-point arithmetic. The later tests pin exact messages for
 * operations on destroyed objects and exact counts of notifications.
 */
namespace Latchfin.Platform.Tests.Core;

public class TransformTests
{
    [Fact]
    public void A_positive_turn_about_up_turns_forward_towards_right()
    {
        var world = new World();
        var t = world.CreateObject("T").Transform;
        t.EulerAngles = new Vector3(0, 90, 0);
        Assert.True(Vector3.Distance(Vector3.UnitX, t.Forward) < 1e-5f);
        t.EulerAngles = new Vector3(90, 0, 0);
        // A positive pitch of 90 degrees tips forward straight down.
        Assert.True(Vector3.Distance(-MathUtil.WorldUp, t.Forward) < 1e-5f);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(-45, 170, 5)]
    [InlineData(0, 270, 0)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = MathUtil.FromEuler(x, y, z);
        var back = MathUtil.FromEuler(MathUtil.ToEuler(q));
        // A quaternion and its negative describe the same rotation, so the absolute dot product is
        // compared with 1. The angles themselves may come back different and still be right.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f);
    }

    [Fact]
    public void Set_parent_keeps_the_world_pose_or_the_local_one()
    {
        var world = new World();
        var parent = world.CreateObject("P").Transform;
        parent.Position = new Vector3(1, 2, 3);
        parent.EulerAngles = new Vector3(0, 90, 0);
        var child = world.CreateObject("C").Transform;
        child.Position = new Vector3(5, 0, 0);

        child.SetParent(parent);
        // By default the world position survives, so the local one must have been recalculated for
        // the turned parent.
        Assert.True(Vector3.Distance(new Vector3(5, 0, 0), child.Position) < 1e-5f);

        // Detaching and attaching again with worldPositionStays false leaves the local position
        // alone, so the world position must now be that local point carried through the parent.
        child.SetParent(null, worldPositionStays: false);
        child.SetParent(parent, worldPositionStays: false);
        Assert.True(Vector3.Distance(parent.TransformPoint(child.LocalPosition), child.Position) < 1e-5f);
    }

    [Fact]
    public void Look_at_points_forward_at_the_target_with_up_kept_up()
    {
        var world = new World();
        var t = world.CreateObject("T").Transform;
        t.LookAt(new Vector3(3, 0, 3));
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(1, 0, 1)), t.Forward) < 1e-5f);
        Assert.True(Vector3.Distance(MathUtil.WorldUp, t.Up) < 1e-5f);
    }

    /// <summary>
    /// Each row names an action, matched by the switch below, and the message it must give. The
    /// text in the switch must stay equal to the row, because an unmatched action falls to the
    /// default and creates an object instead.
    /// </summary>
    [Theory]
    [InlineData("move the destroyed object to the root", "cannot move 'Gone': it was destroyed")]
    [InlineData("move the destroyed child under a live object", "cannot move 'Gone/Child': it was destroyed")]
    [InlineData("put a live object under the destroyed one", "cannot put 'Live' under 'Gone': it was destroyed")]
    [InlineData("create an object under the destroyed one", "cannot put 'New' under 'Gone': it was destroyed")]
    public void Destroyed_objects_neither_move_nor_take_children(string action, string message)
    {
        var world = new World(new WorldOptions { RethrowErrors = true });
        var gone = world.CreateObject("Gone");
        var child = world.CreateObject("Child", gone.Transform);
        var live = world.CreateObject("Live");
        world.Destroy(gone);
        // The step completes the destruction, which takes Child along with Gone; the message for
        // the child still shows its full path.
        world.Step(0.1f);

        var error = Assert.Throws<InvalidOperationException>(() =>
        {
            switch (action)
            {
                case "move the destroyed object to the root": gone.Transform.SetParent(null); break;
                case "move the destroyed child under a live object": child.Transform.SetParent(live.Transform); break;
                case "put a live object under the destroyed one": live.Transform.SetParent(gone.Transform); break;
                default: world.CreateObject("New", gone.Transform); break;
            }
        });

        Assert.Equal(message, error.Message);
        // A refused action must change nothing: Live is still the only root and has gained no
        // child.
        Assert.Equal(new[] { live }, world.Scene.Roots);
        Assert.Equal(0, live.Transform.ChildCount);
    }

    /// <summary>
    /// The four rows remove the first, a middle or the last watcher, so a slip in closing the gap
    /// in the list would show.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_watcher_but_the_one_that_stopped_is_told_of_a_move(int stopping)
    {
        var world = new World();
        var t = world.CreateObject("T").Transform;
        var watchers = Enumerable.Range(0, 4).Select(_ => new CountingWatcher()).ToArray();
        foreach (var w in watchers) t.Watch(w);

        t.Unwatch(watchers[stopping]);
        t.Position = new Vector3(1, 2, 3);
        // Removing a watcher that is already gone must not remove another in its place; otherwise
        // one of the rest would be told only once.
        t.Unwatch(watchers[stopping]);
        t.Position = Vector3.Zero;

        // Both assignments really change the position, so the remaining three are told twice and
        // the stopped one not at all.
        Assert.Equal(Enumerable.Range(0, 4).Select(i => i == stopping ? 0 : 2), watchers.Select(w => w.Told));
    }

    /// <summary>
    /// Counts calls only, which is enough to catch both a missed and a doubled notification.
    /// </summary>
    private sealed class CountingWatcher : IPoseWatcher
    {
        public int Told { get; private set; }

        public void PoseChanged() => Told++;
    }
}
