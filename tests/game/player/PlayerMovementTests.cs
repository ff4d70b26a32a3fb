/*
 * Checks how PlayerMovement carries the runner along a shared list of points. Reset puts it on the
 * first point with the second as its target, StartMovement lets it go, and each step then moves it
 * towards currentPoint until that point is reached and the next one is chosen. Whether it moves
 * depends on several flags together: canMove from touches, blockMovement from the game, and
 * isAlive. The onMoving and onStopped signals are logged, so the tests compare their order and
 * number as well as positions.
 */
namespace Latchfin.Tests.Player;

public class PlayerMovementTests
{
    private static Vector3 P(float x, float y, float z) => new(x, y, z);

    /// <summary>
    /// Reset must come before StartMovement, since it clears canMove. The log of a runner started
    /// this way already holds one onMoving, which some tests clear first.
    /// </summary>
    private static RunnerFixture Started(params Vector3[] points)
    {
        var f = new RunnerFixture(points);
        f.Runner.Reset();
        f.Runner.StartMovement();
        return f;
    }

    private static Quaternion Yaw(float degrees) => MathUtil.FromEuler(0, degrees, 0);

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value. Rounding can
    /// push the dot product just over 1, where Acos would return NaN, so it is clamped.
    /// </summary>
    private static float AngleBetween(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * MathUtil.Rad2Deg;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_path_of_fewer_than_two_points_keeps_the_runner_still_with_one_error(int points)
    {
        var f = Started(Enumerable.Range(0, points).Select(i => P(0, 0, i)).ToArray());
        f.Step(30);

        Assert.Equal(Vector3.Zero, f.Position);
        // Exactly one error after thirty frames means the short path is reported once, not on
        // every step.
        var error = Assert.Single(f.World.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("needs two or more", error.Text);
    }

    [Fact]
    public void A_climb_stops_once_at_its_start_and_moves_once_at_its_end()
    {
        var f = Started(P(0, 0, 0), P(0, 0, 1), P(0, 1, 2), P(0, 1, 3));
        // The runner has just reached the point at z = 1 and the climb to (0, 1, 2) is now its
        // target, but no signal is due until the next frame.
        f.StepUntil(() => f.Runner.currentPoint == 2);
        Assert.Equal(["onMoving"], f.Log.Raised);

        f.Step();
        Assert.Equal(["onMoving", "onStopped"], f.Log.Raised);
        Assert.True(f.Runner.onStair);

        f.StepUntil(() => f.Runner.currentPoint == 3);
        Assert.Equal(P(0, 1, 2), f.Position);
        Assert.Equal(["onMoving", "onStopped", "onMoving"], f.Log.Raised);

        // The last segment is flat, so running it to the turn adds no signal.
        f.StepUntil(() => f.Runner.dir == -1);
        Assert.Equal(["onMoving", "onStopped", "onMoving"], f.Log.Raised);
    }

    /// <summary>
    /// The turn takes separate frames: first dir flips while currentPoint stays 3, then
    /// currentPoint drops to 2 with the runner still at the end, and only the frame after that
    /// moves it back, facing 180 degrees.
    /// </summary>
    [Fact]
    public void Passing_the_last_point_turns_back_after_one_extra_frame()
    {
        var f = Started(P(0, 0, 0), P(0, 0, 1), P(0, 0, 2), P(0, 0, 3));
        f.StepUntil(() => f.Runner.dir == -1);
        Assert.Equal(3, f.Runner.currentPoint);
        Assert.Equal(P(0, 0, 3), f.Position);

        f.Step();
        Assert.Equal(2, f.Runner.currentPoint);
        Assert.Equal(P(0, 0, 3), f.Position);

        f.Step();
        Assert.True(f.Position.Z < 3f);
        Assert.True(AngleBetween(Yaw(180), f.Runner.Transform.Rotation) < 0.01f);
    }

    /// <summary>
    /// Yaw is measured from +Z towards +X, so (5, 0, 5) gives 45. A point straight above or below
    /// has no horizontal direction and gives 0, not the previous yaw.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 5, 0)]
    [InlineData(0, 0, -5, 180)]
    [InlineData(0, 5, 0, 0)]
    [InlineData(0, -5, 0, 0)]
    [InlineData(5, 0, 5, 45)]
    [InlineData(-5, 0, 0, -90)]
    public void The_runner_turns_to_the_yaw_of_the_point_ahead(float x, float y, float z, float expectedYaw)
    {
        var f = new RunnerFixture([P(0, 0, 0), P(x, y, z)]);
        f.Runner.currentPoint = 1;
        f.Runner.canMove = true;
        // A starting yaw of 123 matches none of the cases, so a rotation that was never updated
        // fails.
        f.Runner.Transform.Rotation = Yaw(123);
        f.Step();
        Assert.True(AngleBetween(Yaw(expectedYaw), f.Runner.Transform.Rotation) < 0.01f);
        Assert.Equal(f.Position, f.CamRef.Transform.Position);
        Assert.True(AngleBetween(f.Runner.Transform.Rotation, f.CamRef.Transform.Rotation) < 0.01f);
    }

    [Theory]
    [InlineData(PlayerMovement.RunnerType.HoldToMove, true)]
    [InlineData(PlayerMovement.RunnerType.HoldToMoveForward, true)]
    [InlineData(PlayerMovement.RunnerType.TapToMoveForward, false)]
    [InlineData(PlayerMovement.RunnerType.TapAndHold, false)]
    public void Only_the_hold_runner_types_stop_on_release(PlayerMovement.RunnerType type, bool stops)
    {
        var f = Started(P(0, 0, 0), P(0, 0, 5));
        f.Runner.runnerType = type;
        f.Log.Raised.Clear();
        f.Runner.StopMovement();
        Assert.Equal(!stops, f.Runner.canMove);
        Assert.Equal(stops ? ["onStopped"] : [], f.Log.Raised);
    }

    [Fact]
    public void Blocking_raises_stopped_each_time_and_unlocking_raises_moving_once()
    {
        var f = Started(P(0, 0, 0), P(0, 0, 5));
        f.Log.Raised.Clear();
        f.Runner.BlockMovement();
        f.Runner.BlockMovement();
        var held = f.Position;
        f.Step(5);
        Assert.Equal(held, f.Position);
        f.Runner.StartMovement();
        f.Runner.UnlockMovement();
        f.Runner.UnlockMovement();
        // Each block call raises onStopped, even when already blocked. The start and the two
        // unlocks after it give a single onMoving between them.
        Assert.Equal(["onStopped", "onStopped", "onMoving"], f.Log.Raised);
        f.Step();
        Assert.True(f.Position.Z > held.Z);
    }

    [Fact]
    public void After_death_unlocking_does_nothing_and_starting_does_not_move_the_runner()
    {
        var f = Started(P(0, 0, 0), P(0, 0, 5));
        f.Runner.BlockMovement();
        f.Runner.Die();
        f.Log.Raised.Clear();
        f.Runner.UnlockMovement();
        Assert.True(f.Runner.blockMovement);
        Assert.Empty(f.Log.Raised);

        // Death does not stop StartMovement from setting canMove and raising onMoving; the runner
        // is held back when the step is made. Listeners to onMoving therefore cannot take it as
        // proof that the runner is alive.
        var dead = new RunnerFixture([P(0, 0, 0), P(0, 0, 5)]);
        dead.Runner.Reset();
        dead.Runner.Die();
        dead.Runner.StartMovement();
        Assert.True(dead.Runner.canMove);
        Assert.Equal(["onMoving"], dead.Log.Raised);
        dead.Step(10);
        Assert.Equal(P(0, 0, 0), dead.Position);
    }

    /// <summary>
    /// Starting on an empty path is remembered through canMove, so the runner sets off when points
    /// arrive, without a second touch or a Reset.
    /// </summary>
    [Fact]
    public void A_touch_before_any_level_laid_its_path_moves_nothing()
    {
        var f = new RunnerFixture([]);
        f.Runner.StartMovement();
        f.Step(10);

        Assert.True(f.Runner.canMove);
        Assert.Equal(Vector3.Zero, f.Position);
        f.Path.Add(P(0, 0, 0));
        f.Path.Add(P(0, 0, 5));
        f.Step(5);
        Assert.True(f.Position.Z > 0f, "the runner sets off once the path exists");
    }

    [Fact]
    public void Reset_puts_the_runner_stopped_on_the_first_point_facing_the_second()
    {
        var f = Started(P(1, 0, 0), P(1, 0, 5), P(4, 0, 5));
        f.Runner.player.Transform.LocalPosition = P(0.5f, 0, 0);
        // The runner is brought past the first corner, blocked and killed, so that Reset has
        // position, target and all three flags to restore.
        f.StepUntil(() => f.Runner.currentPoint == 2);
        f.Runner.BlockMovement();
        f.Runner.Die();

        f.Runner.Reset();
        Assert.Equal(P(1, 0, 0), f.Position);
        Assert.Equal(1, f.Runner.currentPoint);
        Assert.False(f.Runner.canMove || f.Runner.blockMovement);
        Assert.True(f.Runner.isAlive);
        Assert.True(Vector3.Distance(Vector3.UnitZ, f.Runner.Transform.Forward) < 1e-4f);

        f.Runner.StartMovement();
        Assert.Equal(new Vector2(1, 2), f.Runner.firstTouchPos);
        // The player's own sideways offset of 0.5 survives Reset and is the base recorded for the
        // new touch.
        Assert.Equal(P(0.5f, 0, 0), f.Runner.playerBeginPos);
        f.Step();
        Assert.Equal(1f, f.Position.X);
        Assert.True(f.Position.Z > 0f);
    }

    /// <summary>
    /// At speed 15 a frame covers 0.3, so the runner goes from 0.9 to 1.2 and is 0.15 from the
    /// point at 1.05 both times, too far to count as reached. The target stays 1, and the next step
    /// leads back to 0.9.
    /// </summary>
    [Fact]
    public void A_step_past_the_catch_sphere_heads_back_on_the_next_frame()
    {
        var f = new RunnerFixture([P(0, 0, 0), P(0, 0, 1.05f), P(0, 0, 5)], speed: 15f);
        f.Runner.Reset();
        f.Runner.StartMovement();
        f.Step(4);
        Assert.Equal(1.2f, f.Position.Z, 4);
        Assert.Equal(1, f.Runner.currentPoint);
        f.Step();
        Assert.Equal(0.9f, f.Position.Z, 4);
    }

    [Fact]
    public void A_time_scale_of_zero_freezes_the_runner()
    {
        var f = Started(P(0, 0, 0), P(0, 0, 5));
        // The scale is set after the runner has started, so canMove is true and only the zero
        // frame time keeps it in place.
        f.World.Time.TimeScale = 0f;
        f.Step(10);
        Assert.Equal(P(0, 0, 0), f.Position);
    }
}
