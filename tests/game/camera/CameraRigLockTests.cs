/*
 * Each test adds one extension to the virtual camera built in the constructor, moves the followed
 * target, steps whole frames and reads the position the camera worked out. RawPosition is read for
 * the walking bob, FinalPosition for the X pin. With the follow offset (1, 4, -6) the plain follow
 * gives target Y + 4 and target Z - 6, which is where the expected numbers come from. xUnit makes
 * a new instance for each test, so no world or camera is shared.
 */
using Latchfin.Platform.Vcam;

namespace Latchfin.Tests.CameraRig;

/// <summary>The rig's extensions, on a virtual camera that follows a target at a fixed offset without damping.</summary>
public class CameraRigLockTests
{
    private const float Frame = 1f / 60f;

    private readonly World _world = new(new WorldOptions { RethrowErrors = true });
    private readonly Transform _target;
    private readonly VirtualCamera _shot;

    public CameraRigLockTests()
    {
        _target = _world.CreateObject("CamRef").Transform;
        _shot = _world.CreateObject("TrackShot").AddComponent<VirtualCamera>();
        _shot.Follow = _target;
        _shot.FollowOffset = new Vector3(1, 4, -6);
    }

    private float Height => _shot.State.RawPosition.Y;

    [Fact]
    public void While_walking_the_height_is_held_with_a_bob_and_the_phase_carries_over_to_the_next_walk()
    {
        var rig = _shot.SceneObject.AddComponent<CameraRigLock>();
        // Frames stepped before the walk let the rig remember a height: target Y 0 plus offset 4.
        _world.Steps(2, Frame);
        Assert.Equal(4f, Height);

        rig.StartWalking();
        for (int i = 1; i <= 10; i++)
        {
            // The target climbs 0.3 a frame, so a height that still followed it would soon leave
            // the 0.05 band of the bob. Z is not held and keeps following.
            _target.Position = new Vector3(0, i * 0.3f, i);
            _world.Step(Frame);
            Assert.Equal(4f + MathF.Sin(i * Frame * 14f) * 0.05f, Height, 5);
            Assert.Equal(i - 6f, _shot.State.RawPosition.Z, 4);
        }

        rig.StopWalking();
        _world.Step(Frame);
        // Off the walk the follow is back: the target stopped at Y 3, so 3 + 4 = 7, and the rig
        // remembers that as the height for the next walk.
        Assert.Equal(7f, Height, 5);
        Assert.Equal(7f, rig.orginPos.Y, 5);

        float phase = rig.timer;
        rig.StartWalking();
        _world.Step(Frame);
        // The timer already holds the angle in radians, growing by Frame * 14 (about 0.233) a
        // step. A walk that restarted the phase would give sin(0.233) here instead.
        Assert.Equal(7f + MathF.Sin(phase + Frame * 14f) * 0.05f, Height, 5);
    }

    [Fact]
    public void A_walk_with_no_height_remembered_holds_its_first_pass_s_height_not_the_ground()
    {
        _target.Position = new Vector3(0, 1.5f, 0);
        var rig = _shot.SceneObject.AddComponent<CameraRigLock>();
        rig.StartWalking();
        _world.Steps(3, Frame);
        Assert.Equal(5.5f, rig.orginPos.Y);

        // The rig is still walking, so the next pass has to take a new height: 0 + 4 = 4, not the
        // earlier 5.5.
        rig.ForgetHeight();
        _target.Position = new Vector3(0, 0, 5);
        _world.Step(Frame);
        Assert.Equal(4f, rig.orginPos.Y);
        // One decimal place leaves room for the bob, which adds at most 0.05.
        Assert.Equal(4f, Height, 1);
    }

    [Fact]
    public void The_bob_runs_on_the_frames_scaled_time()
    {
        var rig = _shot.SceneObject.AddComponent<CameraRigLock>();
        rig.StartWalking();
        _world.Time.TimeScale = 0f;
        _world.Steps(5, Frame);
        Assert.Equal(0f, rig.timer);
    }

    [Fact]
    public void Lock_camera_z_pins_x_after_the_body_whatever_the_follow_gives()
    {
        var pin = _shot.SceneObject.AddComponent<LockCameraZ>();
        pin.m_XPosition = 2f;
        for (int i = 0; i < 5; i++)
        {
            _target.Position = new Vector3(i * 3f, 0, i);
            _world.Step(Frame);
            // The follow alone would give X 1, 4, 7, 10 and 13 over these frames.
            Assert.Equal(2f, _shot.State.FinalPosition.X);
            Assert.Equal(i - 6f, _shot.State.FinalPosition.Z, 4);
        }
    }
}
