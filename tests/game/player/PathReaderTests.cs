/*
 * Checks that PathReader fills the shared list with one point for each direct child of its object,
 * in child order.
 */
namespace Latchfin.Tests.Player;

public class PathReaderTests
{
    [Fact]
    public void The_path_is_replaced_by_the_children_world_positions_lifted_half_a_unit()
    {
        var world = new World(new WorldOptions { RethrowErrors = true });
        var path = new SharedList<Vector3>([new Vector3(9, 9, 9)]);
        // Creation is deferred so that the children and pathList are in place before the reader
        // runs.
        using (world.DeferCreation())
        {
            var track = world.CreateObject("Path");
            track.Transform.Position = new Vector3(0, 1, 10);
            track.Transform.Rotation = MathUtil.FromEuler(0, 90, 0);
            world.CreateObject("P0", track.Transform).AddComponent<PathPoints>();
            world.CreateObject("P1", track.Transform).Transform.LocalPosition = new Vector3(0, 0, 2);
            var nested = world.CreateObject("P2", track.Transform);
            nested.Transform.LocalPosition = new Vector3(0, 2, 0);
            world.CreateObject("Deeper", nested.Transform).Transform.LocalPosition = new Vector3(5, 5, 5);
            track.AddComponent<PathReader>().pathList = path;
        }

        Assert.Equal(3, path.Count);
        Assert.Equal(new Vector3(0, 1.5f, 10), path[0]);
        // A yaw of 90 degrees turns the local offset (0, 0, 2) into (2, 0, 0), so P1 lies at (2,
        // 1, 10) before the lift of 0.5. The tolerance absorbs rounding from the rotation.
        Assert.True(Vector3.Distance(new Vector3(2, 1.5f, 10), path[1]) < 1e-5f);
        Assert.Equal(new Vector3(0, 3.5f, 10), path[2]);
    }
}
