/*
 * Flies the intro camera along small paths and checks position and point index frame by frame. The
 * path is travelled from its last point towards its first. Each test steps the world once before
 * StartIntroAnimation, because that first step sets the starting index.
 */
namespace Latchfin.Tests.CameraRig;

public class CameraIntroAnimationControllerTests
{
    private static (World World, CameraIntroAnimationController Intro) Make(params Vector3[] points)
    {
        var world = new World(new WorldOptions { RethrowErrors = true });
        CameraIntroAnimationController intro;
        // Creation is deferred so that the path is in place before the component's own start-up
        // code runs. With no arguments the list is empty, not null.
        using (world.DeferCreation())
        {
            intro = world.CreateObject("CameraIntro").AddComponent<CameraIntroAnimationController>();
            intro.pathList = new SharedList<Vector3>();
            foreach (var p in points) intro.pathList.Add(p);
        }

        return (world, intro);
    }

    [Fact]
    public void A_three_point_path_lands_on_each_point_in_two_frames_and_stops_short_of_the_first()
    {
        var (world, intro) = Make(new Vector3(0, 0, 0), new Vector3(0, 0, 5), new Vector3(0, 0, 10));
        world.Step(1f / 60f);
        Assert.Equal(2, intro.CurrentPointIndex);
        intro.StartIntroAnimation();

        var seen = new List<(Vector3, int)>();
        for (int i = 0; i < 6; i++)
        {
            world.Step(1f / 60f);
            seen.Add((intro.Transform.Position, intro.CurrentPointIndex));
        }

        // One frame moves to the point and the next notices the arrival and lowers the index.
        // Reaching index 0 ends the flight, so the camera rests at z = 5 and never visits the
        // first point.
        Assert.Equal(
            [(new Vector3(0, 0, 10), 2), (new Vector3(0, 0, 10), 1), (new Vector3(0, 0, 5), 1), (new Vector3(0, 0, 5), 0),
             (new Vector3(0, 0, 5), 0), (new Vector3(0, 0, 5), 0)],
            seen);
        Assert.False(intro.canMove);
    }

    [Fact]
    public void A_one_point_path_is_travelled_to_its_point_and_leaves_the_index_at_minus_1()
    {
        var (world, intro) = Make(new Vector3(3, 1, 2));
        world.Step(1f / 60f);
        intro.StartIntroAnimation();
        world.Steps(3, 1f / 60f);
        Assert.Equal(new Vector3(3, 1, 2), intro.Transform.Position);
        // With a single point the flight begins at index 0 and does travel there, unlike the
        // longer path; the arrival then lowers the index once more.
        Assert.Equal(-1, intro.CurrentPointIndex);
        Assert.False(intro.canMove);
    }

    [Fact]
    public void At_200_frames_a_second_each_frame_halves_the_way_left()
    {
        var (world, intro) = Make(new Vector3(0, 0, 0), new Vector3(0, 0, 8));
        world.Step(0.005f);
        intro.StartIntroAnimation();
        world.Step(0.005f);
        // From z = 0 towards 8, a 0.005 s frame covers half of what is left: 4, then 6. At 1/60 s,
        // as in the other tests, a single frame lands on the point.
        Assert.Equal(4f, intro.Transform.Position.Z, 5);
        world.Step(0.005f);
        Assert.Equal(6f, intro.Transform.Position.Z, 5);
    }

    [Fact]
    public void Only_ending_the_intro_runs_its_callbacks_and_a_new_start_is_not_rewound()
    {
        var (world, intro) = Make(new Vector3(0, 0, 0), new Vector3(0, 0, 5), new Vector3(0, 0, 10));
        int over = 0;
        intro.onIntroAnimationOver.Add(() => over++);
        world.Step(1f / 60f);
        intro.StartIntroAnimation();
        // Two frames reach z = 10 and lower the index to 1, which is where the second start picks
        // up.
        world.Steps(2, 1f / 60f);
        intro.EndIntroAnimation();
        Assert.Equal((false, 1), (intro.canMove, over));

        intro.StartIntroAnimation();
        world.Steps(10, 1f / 60f);
        Assert.Equal(new Vector3(0, 0, 5), intro.Transform.Position);
        // The second flight stopped by itself at z = 5 without running the callback again; the one
        // call came from EndIntroAnimation.
        Assert.Equal(1, over);
    }

    [Fact]
    public void With_no_point_left_to_fly_to_it_stops_and_says_so()
    {
        var (world, intro) = Make();
        world.Step(1f / 60f);
        intro.StartIntroAnimation();
        world.Steps(3, 1f / 60f);
        Assert.False(intro.canMove);
        // An empty path gives a starting index of -1. Three frames produce a single warning,
        // because the first one also stops the movement.
        var warning = Assert.Single(world.Log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains("no path point -1", warning.Text);
    }
}
