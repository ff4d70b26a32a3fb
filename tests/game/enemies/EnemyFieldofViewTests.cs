/*
 * Places sphere targets and walls around the enemy and checks when its field of view reports a
 * sighting and what it publishes. The view looks at intervals rather than on each frame: the first
 * look falls on frame 11, and the obstacle test relies on later ones being ten frames apart. A
 * sighting sets the current platform and player position before playerSpoted is raised, and later
 * looks leave both alone.
 */
using Latchfin.Platform.Physics;

namespace Latchfin.Tests.Enemies;

public class EnemyFieldofViewTests
{
    private const int FramesToFirstLook = 11;

    private static EnemyFixture Looking(float viewAngle = 90f)
    {
        var f = new EnemyFixture();
        f.View.viewAngle = viewAngle;
        // Differs from the current platform, which starts at 0, so a sighting shows as a change to
        // 3.
        f.Enemy.platformNumber = 3;
        return f;
    }

    /// <summary>
    /// At 90 degrees the limit is 45 to each side: (3, 5) lies at about 31 and is seen, (5.1, 5) at
    /// about 45.6 and is not. A target exactly on the limit is missed, so even 360 degrees leaves
    /// out the point straight behind. The last case is straight ahead but beyond the radius of 10.
    /// </summary>
    [Theory]
    [InlineData(90, 0, 5, true)]
    [InlineData(90, 3, 5, true)]
    [InlineData(90, 5.1f, 5, false)]
    [InlineData(90, 0, -5, false)]
    [InlineData(180, 5, 0, false)]
    [InlineData(180, 5, 0.1f, true)]
    [InlineData(360, 0, -5, false)]
    [InlineData(360, 0.1f, -5, true)]
    [InlineData(360, -5, 0, true)]
    [InlineData(90, 0, 12, false)]
    public void A_target_is_seen_inside_the_radius_and_strictly_inside_half_the_view_angle(float viewAngle, float x, float z, bool seen)
    {
        var f = Looking(viewAngle);
        f.Body("Target", EnemyFixture.TargetLayer, new Vector3(x, 0, z));
        f.Step(FramesToFirstLook);
        Assert.Equal(seen, f.View.hasEnemy);
        Assert.Equal(seen ? 1 : 0, f.Log.Count("playerSpoted"));
    }

    [Fact]
    public void Seeing_makes_the_own_platform_current_and_publishes_the_target_before_the_signal()
    {
        var f = Looking();
        var target = f.Body("Target", EnemyFixture.TargetLayer, new Vector3(1, 0.5f, 6));
        var seenAtRaise = new List<(int, Vector3)>();
        f.View.playerSpoted.AddListener(() => seenAtRaise.Add((f.CurrentPlatform.Value, f.PlayerPos.Value)));

        Assert.Equal(FramesToFirstLook, f.StepUntil(() => f.View.hasEnemy));
        Assert.Equal([(3, new Vector3(1, 0.5f, 6))], seenAtRaise);

        // Leaving and coming back, with 20 frames for each, must neither raise the signal again
        // nor move the published position.
        target.Transform.Position = new Vector3(0, 0, 50);
        f.Step(20);
        target.Transform.Position = new Vector3(0, 0, 4);
        f.Step(20);
        Assert.Equal(1, f.Log.Count("playerSpoted"));
        Assert.Equal(new Vector3(1, 0.5f, 6), f.PlayerPos.Value);
    }

    [Fact]
    public void An_obstacle_hides_the_target_until_the_first_look_after_it_is_gone()
    {
        var f = Looking();
        f.Body("Target", EnemyFixture.TargetLayer, new Vector3(0, 0, 6));
        var wall = f.Body("Wall", EnemyFixture.ObstacleLayer, new Vector3(0, 0, 3));
        // Stands in the same line of sight on a layer that is not an obstacle, so it must not
        // block the view once the wall is off.
        f.Body("Scenery", 0, new Vector3(0, 0, 4.5f));
        f.Step(FramesToFirstLook + 20);
        Assert.False(f.View.hasEnemy);

        wall.GetComponent<Collider>()!.Enabled = false;
        // Looks fall on frames 11, 21 and 31, and 31 frames have passed. Nine more end at frame
        // 40, just before the next look.
        f.Step(9);
        Assert.False(f.View.hasEnemy);
        f.Step();
        Assert.True(f.View.hasEnemy);
    }

    [Fact]
    public void Of_two_visible_targets_the_first_the_overlap_query_returns_is_published()
    {
        var f = Looking();
        // The farther target is created first, and the expected one is read from the same overlap
        // query, so the test ties the choice to query order and not to distance.
        f.Body("Far", EnemyFixture.TargetLayer, new Vector3(0, 0, 8));
        f.Body("Near", EnemyFixture.TargetLayer, new Vector3(-1, 0, 3));
        f.StepUntil(() => f.View.hasEnemy);

        var found = new List<Collider>();
        f.World.Physics.OverlapSphere(f.Position, f.View.viewRadius, f.View.targetMask, found);
        Assert.Equal(2, found.Count);
        Assert.Equal(found[0].Transform.Position, f.PlayerPos.Value);
    }
}
