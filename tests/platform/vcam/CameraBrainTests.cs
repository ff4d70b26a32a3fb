/*
 * Checks how CameraBrain picks the live virtual camera and moves the real camera to it, by cut or
 * by blend. Each test adds shots with Shot, runs frames with Steps and reads the brain's state and
 * the camera's position. Frames last 0.1 s and the constructor sets a linear blend of 1 s, so a
 * blend takes ten frames and five frames are exactly half way. A shot takes part once it is
 * created, so the order of Shot, Cut and Steps calls matters.
 */
using Latchfin.Platform.Animation;
using Latchfin.Platform.Tween;
using Latchfin.Platform.Vcam;
using static Latchfin.Platform.Tests.Vcam.VirtualCameraTests;

namespace Latchfin.Platform.Tests.Vcam;

public class CameraBrainTests
{
    private const float Frame = 0.1f;

    private readonly World _world = new(new WorldOptions { RethrowErrors = true });
    private readonly Camera _camera;
    private readonly CameraBrain _brain;

    public CameraBrainTests()
    {
        var obj = _world.CreateObject("MainCamera");
        _camera = obj.AddComponent<Camera>();
        _brain = obj.AddComponent<CameraBrain>();
        _brain.BlendTime = 1f;
        _brain.BlendEase = Ease.Linear;
    }

    /// <summary>
    /// A field of view of 0 leaves the camera's own lens in place. Shots share priority 10 unless
    /// told otherwise, and the tie then goes to the one enabled last.
    /// </summary>
    private VirtualCamera Shot(string name, Vector3 position, int priority = 10, float fieldOfView = 0f)
    {
        var obj = _world.CreateObject(name);
        obj.Transform.Position = position;
        var shot = obj.AddComponent<VirtualCamera>();
        shot.Priority = priority;
        shot.FieldOfView = fieldOfView;
        return shot;
    }

    private void Steps(int frames)
    {
        for (int i = 0; i < frames; i++) _world.Step(Frame);
    }

    [Fact]
    public void The_first_live_camera_is_cut_to_and_a_new_one_is_blended_to_over_the_blend_time()
    {
        var track = Shot("Track", new Vector3(0, 0, 0), fieldOfView: 60f);
        Steps(1);
        Assert.Same(track, _brain.ActiveCamera);
        Assert.False(_brain.IsBlending);
        Assert.Equal(Vector3.Zero, _camera.Transform.Position);

        var end = Shot("End", new Vector3(10, 0, 0), priority: 20, fieldOfView: 40f);
        // Five of ten frames: x is half way from 0 to 10, and the field of view half way from 60
        // to 40, so 5 and 50.
        Steps(5);
        Assert.Same(end, _brain.ActiveCamera);
        Assert.True(_brain.IsBlending);
        AssertNear(new Vector3(5, 0, 0), _camera.Transform.Position);
        Assert.Equal(50f, _camera.FieldOfView, 3);

        Steps(5);
        Assert.False(_brain.IsBlending);
        AssertNear(new Vector3(10, 0, 0), _camera.Transform.Position);
        Assert.Equal(40f, _camera.FieldOfView, 3);
    }

    [Fact]
    public void Equal_priorities_go_to_the_one_enabled_last_and_a_lens_of_0_keeps_the_cameras_own()
    {
        _camera.FieldOfView = 47f;
        // With no blend time the change is a cut, so one frame is enough to compare the position
        // exactly.
        _brain.BlendTime = 0f;
        var a = Shot("A", new Vector3(1, 0, 0));
        var b = Shot("B", new Vector3(2, 0, 0));
        Steps(1);
        Assert.Same(b, _brain.ActiveCamera);

        // Switching both off and on again, A last, reverses the order of enabling while the
        // priorities stay equal, so A must now win.
        b.Enabled = false;
        b.Enabled = true;
        a.Enabled = false;
        a.Enabled = true;
        Steps(1);
        Assert.Same(a, _brain.ActiveCamera);
        Assert.Equal(new Vector3(1, 0, 0), _camera.Transform.Position);
        Assert.Equal(47f, _camera.FieldOfView);
    }

    [Fact]
    public void A_change_in_the_middle_of_a_blend_blends_on_from_where_the_view_stands()
    {
        Shot("A", Vector3.Zero);
        Steps(1);
        var b = Shot("B", new Vector3(10, 0, 0), priority: 20);
        Steps(5);
        AssertNear(new Vector3(5, 0, 0), _camera.Transform.Position);

        b.Enabled = false;
        Steps(5);

        // The new blend starts at x = 5, where the view stood, and half way back to 0 is 2.5.
        // Starting from B's own x = 10 would give 5.
        AssertNear(new Vector3(2.5f, 0, 0), _camera.Transform.Position);
        Steps(5);
        AssertNear(Vector3.Zero, _camera.Transform.Position);
    }

    [Fact]
    public void A_cut_makes_a_change_of_live_camera_in_its_frame_a_cut_and_ends_a_blend_under_way()
    {
        Shot("A", Vector3.Zero);
        Steps(1);
        Shot("B", new Vector3(10, 0, 0), priority: 20);
        // Called before the step in which B would become live, so that step jumps to B instead of
        // starting a blend.
        _brain.Cut();
        Steps(1);
        Assert.False(_brain.IsBlending);
        AssertNear(new Vector3(10, 0, 0), _camera.Transform.Position);

        Shot("C", new Vector3(20, 0, 0), priority: 30);
        Steps(2);
        Assert.True(_brain.IsBlending, "a cut holds for its own frame only");
        // C is already live here and its blend is two frames in; the cut drops the remaining eight
        // and puts the view on C at once.
        _brain.Cut();
        Steps(1);
        Assert.False(_brain.IsBlending);
        AssertNear(new Vector3(20, 0, 0), _camera.Transform.Position);
    }

    [Fact]
    public void The_camera_whose_state_the_animator_plays_is_live()
    {
        var rig = _world.CreateObject("Rig").AddComponent<Animator>();
        rig.Controller = new AnimatorController().AddState("Track").AddState("End")
            .AddAnyStateTransition("End", AnimatorCondition.Trigger("End"))
            .AddAnyStateTransition("Track", AnimatorCondition.Trigger("Track"));
        var track = Shot("Track", Vector3.Zero);
        // End is enabled last and would win at equal priorities, so Track being live below shows
        // that the animator's state decides.
        var end = Shot("End", new Vector3(0, 5, 0));
        foreach (var (shot, state) in new[] { (track, "Track"), (end, "End") })
        {
            var select = shot.SceneObject.AddComponent<AnimatorStateCamera>();
            select.Animator = rig;
            select.State = state;
        }

        Steps(2);
        Assert.Same(track, _brain.ActiveCamera);

        rig.SetTrigger("End");
        Steps(1);
        Assert.Same(end, _brain.ActiveCamera);
        // The shot of the playing state stands at 100, while the other is at its own 10.
        Assert.Equal((10, 100), (track.Priority, end.Priority));
    }

    [Fact]
    public void Cameras_and_brain_allocate_nothing_per_frame()
    {
        var target = _world.CreateObject("Runner").Transform;
        var track = Shot("Track", Vector3.Zero);
        track.Follow = target;
        track.FollowOffset = new Vector3(0, 3, -6);
        track.Damping = Vector3.One;
        track.LookAt = target;
        track.SceneObject.AddComponent<CameraNoise>();
        var other = Shot("Other", Vector3.One);
        // Runs a few frames before measuring, so that one-time setup is not counted.
        Steps(3);

        long bytes = Platform.Tests.Allocations.LeastOver(3, () =>
        {
            for (int i = 0; i < 50; i++)
            {
                target.Position += new Vector3(0, 0, 0.1f);
                // Track stays at 10 while Other cycles through 0 to 19, so the live camera changes
                // every ten frames: Other wins from 10, where the tie goes to it as the later
                // enabled. Blends are thus part of what must not allocate.
                other.Priority = i % 20;
                _world.Step(Frame);
            }
        });

        Assert.Equal(0, bytes);
    }
}
