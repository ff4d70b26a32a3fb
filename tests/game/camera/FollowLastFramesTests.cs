/*
 * Checks FollowLastFrames for its one-frame lag, its combined rotation and its behaviour when the
 * target is missing or destroyed, then the turning rate of DevCameraRotator. A small Mover
 * component supplies the steady motion that makes the lag measurable.
 */
namespace Latchfin.Tests.CameraRig;

public class FollowLastFramesTests
{
    private const float Frame = 1f / 60f;

    private sealed class Mover : Component
    {
        public Vector3 Velocity;

        /// <summary>
        /// Moves in world space, so the target's yaw of 90 degrees does not change the direction of
        /// travel.
        /// </summary>
        protected override void OnUpdate() => Transform.Position += Velocity * Time.DeltaTime;
    }

    private readonly World _world = new(new WorldOptions { RethrowErrors = true });

    [Fact]
    public void A_follower_of_a_steady_target_lags_by_exactly_one_frame_of_its_movement_turned_by_its_own_rotation()
    {
        var target = _world.CreateObject("Target");
        target.Transform.Rotation = MathUtil.FromEuler(0, 90, 0);
        var mover = target.AddComponent<Mover>();
        mover.Velocity = new Vector3(6, 0, 0);
        var parent = _world.CreateObject("Parent");
        var followerObject = _world.CreateObject("Follower", parent.Transform);
        followerObject.Transform.LocalRotation = MathUtil.FromEuler(10, 0, 0);
        var follower = followerObject.AddComponent<FollowLastFrames>();
        follower.target = target.Transform;

        _world.Step(Frame);
        // The follower leaves its parent on the first step, so that parent can no longer affect
        // its position.
        Assert.Null(followerObject.Transform.Parent);
        for (int i = 0; i < 10; i++)
        {
            _world.Step(Frame);
            var lag = target.Transform.Position - followerObject.Transform.Position;
            // At 6 units a second, one frame of 1/60 s is 0.1 units, so any other delay would show
            // as a different multiple.
            Assert.Equal(0.1f, lag.X, 4);
        }

        var expected = target.Transform.Rotation * MathUtil.FromEuler(10, 0, 0);
        // The follower's initial local rotation is applied after the target's. The absolute value
        // is needed because a quaternion and its negative describe the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, followerObject.Transform.Rotation)) > 0.9999f);
    }

    [Fact]
    public void Without_a_target_it_switches_off_and_when_its_target_goes_its_object_goes()
    {
        var idle = _world.CreateObject("Idle").AddComponent<FollowLastFrames>();
        var target = _world.CreateObject("Target");
        var follower = _world.CreateObject("Follower").AddComponent<FollowLastFrames>();
        follower.target = target.Transform;
        _world.Step(Frame);
        // With no target from the start, the component is disabled; losing a target later has the
        // stronger effect of destroying the follower's whole object.
        Assert.False(idle.Enabled);

        _world.Destroy(target);
        _world.Steps(2, Frame);
        Assert.True(follower.SceneObject.IsDestroyed);
    }

    [Fact]
    public void The_development_rotator_turns_2_degrees_a_frame_at_60_frames_a_second()
    {
        var spinner = _world.CreateObject("Spinner");
        spinner.AddComponent<DevCameraRotator>();
        _world.Steps(15, Frame);
        // Fifteen frames at 2 degrees each make 30.
        Assert.Equal(30f, spinner.Transform.EulerAngles.Y, 2);
    }
}
