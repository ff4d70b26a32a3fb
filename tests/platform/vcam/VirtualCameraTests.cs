/*
 * Checks the state a virtual camera computes each frame: its body position, its aim, its noise and
 * what extensions change in between. Tests build a shot and usually a target, run frames of 1/60 s
 * with Steps and then read shot.State instead of a real camera, since no CameraBrain is present
 * here. StageRecorder hooks into the pipeline to record its stages and, if asked, to override a
 * value. AssertNear is shared with the brain's tests.
 */
using Latchfin.Platform.Vcam;

namespace Latchfin.Platform.Tests.Vcam;

public class VirtualCameraTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Records each stage it is called for. When PinX is set it also overwrites x after the Body
    /// stage, through the state passed by reference, so the later stages work from the pinned
    /// value; null leaves the state alone.
    /// </summary>
    private sealed class StageRecorder : VirtualCameraExtension
    {
        public List<CameraStage> Stages { get; } = new();

        public float? PinX { get; set; }

        public override void PostPipelineStageCallback(VirtualCamera camera, CameraStage stage, ref CameraState state, float deltaTime)
        {
            Stages.Add(stage);
            if (stage == CameraStage.Body && PinX is { } x) state.RawPosition.X = x;
        }
    }

    private readonly World _world = new(new WorldOptions { RethrowErrors = true });

    private VirtualCamera Shot(string name, Transform? follow = null, Vector3 offset = default)
    {
        var shot = _world.CreateObject(name).AddComponent<VirtualCamera>();
        shot.Follow = follow;
        shot.FollowOffset = offset;
        return shot;
    }

    /// <summary>
    /// The yaw is in degrees; 90 turns a target facing +z to face +x.
    /// </summary>
    private Transform Target(Vector3 position, float yaw = 0f)
    {
        var t = _world.CreateObject("Target").Transform;
        t.SetPositionAndRotation(position, MathUtil.FromEuler(0, yaw, 0));
        return t;
    }

    private void Steps(int frames)
    {
        for (int i = 0; i < frames; i++) _world.Step(Frame);
    }

    [Fact]
    public void The_body_sits_at_the_offset_in_the_targets_heading_and_the_aim_looks_at_the_target()
    {
        var target = Target(new Vector3(10, 5, 0), yaw: 90);
        target.Rotation = MathUtil.FromEuler(30, 90, 0); // its pitch does not tilt the heading
        var shot = Shot("Shot", target, new Vector3(0, 2, -4));
        shot.LookAt = target;
        shot.LookAtOffset = new Vector3(0, 0, 6);

        Steps(1);

        // Yaw 90 turns the offset (0, 2, -4) into (-4, 2, 0), and added to (10, 5, 0) that is (6,
        // 7, 0).
        AssertNear(new Vector3(6, 7, 0), shot.State.RawPosition);
        var forward = Vector3.Transform(Vector3.UnitZ, shot.State.RawOrientation);
        // The look-at offset turns to (6, 0, 0), so the aim point is (16, 5, 0); less the body's
        // (6, 7, 0) that leaves (10, -2, 0).
        AssertNear(Vector3.Normalize(new Vector3(10, -2, 0)), forward);
    }

    [Fact]
    public void Damping_closes_most_of_a_gap_in_its_time_per_axis_and_a_first_pass_snaps()
    {
        var target = Target(Vector3.Zero);
        var shot = Shot("Shot", target, new Vector3(0, 0, -5));
        shot.Damping = new Vector3(0, 1, 0);
        Steps(1);
        AssertNear(new Vector3(0, 0, -5), shot.State.RawPosition);

        target.Position = new Vector3(4, 10, 0);
        // Sixty frames make one second, the damping time of y. X has no damping and arrives fully
        // at 4, while y has covered about 95 per cent of its 10.
        Steps(60);

        var p = shot.State.RawPosition;
        Assert.Equal(4f, p.X, 4);
        Assert.InRange(p.Y, 9.4f, 9.6f);
    }

    [Fact]
    public void Extensions_run_after_each_stage_in_order_and_what_they_write_is_the_result()
    {
        var shot = Shot("Shot", Target(new Vector3(5, 0, 0)), new Vector3(0, 1, 0));
        var recorder = shot.SceneObject.AddComponent<StageRecorder>();
        recorder.PinX = 2f;

        Steps(2);

        Assert.Equal(new[] { CameraStage.Body, CameraStage.Aim, CameraStage.Noise, CameraStage.Finalize, CameraStage.Body, CameraStage.Aim, CameraStage.Noise, CameraStage.Finalize },
            recorder.Stages);
        Assert.Equal(2f, shot.State.FinalPosition.X);
        recorder.Enabled = false;
        Steps(1);
        // Two frames of four stages gave eight entries. Disabled, the recorder adds none and x
        // returns to the target's 5.
        Assert.Equal(8, recorder.Stages.Count);
        Assert.Equal(5f, shot.State.FinalPosition.X);
    }

    [Fact]
    public void The_noise_stage_shakes_within_its_amplitude_and_is_still_at_gain_0()
    {
        var shot = Shot("Shot");
        var noise = shot.SceneObject.AddComponent<CameraNoise>();
        noise.PositionAmplitude = new Vector3(0.5f, 0.5f, 0f);
        noise.AmplitudeGain = 0f;
        Steps(5);
        Assert.Equal(Vector3.Zero, shot.State.PositionCorrection);

        noise.AmplitudeGain = 2f;
        float widest = 0f;
        for (int i = 0; i < 120; i++)
        {
            Steps(1);
            var c = shot.State.PositionCorrection;
            // Amplitude 0.5 times gain 2 allows 1 on each axis; the extra 0.0001 is room for
            // rounding. Z has no amplitude, so it must stay at 0.
            Assert.InRange(MathF.Abs(c.X), 0f, 1.0001f);
            Assert.Equal(0f, c.Z, 4);
            widest = MathF.Max(widest, c.Length());
        }

        Assert.True(widest > 0.5f, "it shook");
    }

    [Fact]
    public void A_target_given_by_tag_is_found_and_found_again_when_it_is_replaced()
    {
        var shot = Shot("Shot");
        shot.FollowTag = "Intro";
        shot.FollowOffset = new Vector3(0, 3, 0);
        Steps(1);
        // With no tagged object yet, the shot stays at its own position and the offset is not
        // added, or y would be 3.
        Assert.Equal(Vector3.Zero, shot.State.RawPosition);

        var first = _world.CreateObject("First");
        first.Tag = "Intro";
        first.Transform.Position = new Vector3(1, 0, 0);
        Steps(1);
        AssertNear(new Vector3(1, 3, 0), shot.State.RawPosition);

        _world.Destroy(first);
        var second = _world.CreateObject("Second");
        second.Tag = "Intro";
        second.Transform.Position = new Vector3(7, 0, 0);
        // The replacement is given two frames to be found after the first target is destroyed.
        Steps(2);
        AssertNear(new Vector3(7, 3, 0), shot.State.RawPosition);
    }

    [Fact]
    public void A_shot_whose_target_goes_holds_the_pose_it_last_had_until_a_new_target_comes()
    {
        var shot = Shot("Shot");
        // A place far from the target, so that a shot falling back to its own transform would be
        // noticed.
        shot.Transform.Position = new Vector3(0, -50, 0);
        shot.FollowTag = shot.LookAtTag = "Intro";
        shot.FollowOffset = new Vector3(0, 3, -4);
        var intro = _world.CreateObject("Intro");
        intro.Tag = "Intro";
        intro.Transform.Position = new Vector3(2, 0, 20);
        Steps(1);
        var placed = shot.State;

        intro.SetActive(false);
        Steps(3);
        // The target is only deactivated, which already counts as gone. The held position is (2,
        // 0, 20) plus the offset (0, 3, -4).
        AssertNear(new Vector3(2, 3, 16), shot.State.RawPosition);
        Assert.Equal(placed.RawOrientation, shot.State.RawOrientation);

        var next = _world.CreateObject("Next");
        next.Tag = "Intro";
        next.Transform.Position = new Vector3(-5, 0, 40);
        Steps(1);
        AssertNear(new Vector3(-5, 3, 36), shot.State.RawPosition);
    }

    /// <summary>
    /// Compares the straight-line distance, not each axis on its own. A NaN in either vector fails
    /// too, since the comparison is then false.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
