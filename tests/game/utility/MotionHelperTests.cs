/*
 * Checks the small motion, physics and particle components by stepping a simulated world and
 * comparing the result with values worked out by hand. Add puts one component on a fresh object in
 * the shared world, while Limited builds a ball with a body and a speed limiter. Components whose
 * creation code reads their fields are set up inside DeferCreation, so the fields must be filled
 * before that scope closes. Time passes only through Step and Steps, which makes each duration a
 * count of frames.
 */
using Latchfin.Platform.Animation;
using Latchfin.Platform.Particles;
using Latchfin.Platform.Physics;
using Latchfin.Tests.Player;

namespace Latchfin.Tests.Utility;

public class MotionHelperTests
{
    /// <summary>
    /// Fifty steps of this length make one second, which the step counts below rely on.
    /// </summary>
    private const float FrameTime = 0.02f;
    /// <summary>
    /// RethrowErrors lets an exception thrown inside a component fail the test instead of ending up
    /// in the log.
    /// </summary>
    private readonly World _world = new(new WorldOptions { RethrowErrors = true, Seed = 5 });

    private T Add<T>(string name = "Thing", Vector3 position = default) where T : Component, new()
    {
        var obj = _world.CreateObject(name);
        // The position is set before the component is added, so creation code that records a
        // starting position sees the right one.
        obj.Transform.Position = position;
        return obj.AddComponent<T>();
    }

    [Theory]
    [InlineData(false, 0.5f, 0f)]
    [InlineData(true, -0.5f, 0f)]
    public void PingPongMover_rises_by_its_magnitude_in_one_over_speed_seconds_and_comes_back(bool reverse, float atOne, float atTwo)
    {
        PingPongMover mover;
        // The curve and the direction have to be in place when the mover's creation code runs at
        // the end of this scope.
        using (_world.DeferCreation())
        {
            mover = Add<PingPongMover>(position: new Vector3(3, 1, -2));
            mover.easeCurve = AnimationCurve.Linear(0, 0, 1, 1);
            mover.isReverse = reverse;
        }

        // One second takes the mover to its far end: from Y = 1 to 1.5, or to 0.5 when reversed.
        _world.Steps(50, FrameTime);
        Assert.Equal(1f + atOne, mover.Transform.Position.Y, 3);
        // Moving the object away by hand shows that the mover writes its whole position from the
        // remembered start: a second later it is back at (3, 1, -2), not near (9, 9, 9).
        mover.Transform.Position = new Vector3(9, 9, 9);
        _world.Steps(50, FrameTime);
        Assert.Equal(new Vector3(3, 1 + atTwo, -2), mover.Transform.Position, new Vector3Tolerance(1e-3f));
    }

    [Fact]
    public void PingPongMover_draws_its_direction_only_when_told_to()
    {
        var directions = new HashSet<bool>();
        for (int i = 0; i < 20; i++)
        {
            var mover = Add<PingPongMover>();
            mover.isReverse = true;
            Assert.True(mover.isReverse);
        }

        for (int i = 0; i < 20; i++)
        {
            PingPongMover mover;
            using (_world.DeferCreation())
            {
                mover = Add<PingPongMover>();
                // The draw happens on creation, so the flag must be set before the deferral ends.
                mover.randomReverse = true;
            }

            directions.Add(mover.isReverse);
        }

        // Both directions have to turn up among the twenty movers.
        Assert.Equal(2, directions.Count);
    }

    [Fact]
    public void AutoRotator_turns_about_its_own_axes_by_its_speed_per_second()
    {
        var rotator = Add<AutoRotator>();
        rotator.Transform.Rotation = MathUtil.FromEuler(0, 0, 90);
        rotator.Speed = new Vector3(0, 45, 0);
        _world.Steps(50, FrameTime);
        // Multiplying the turn on the right applies it in the object's own axes; the other order
        // would turn about the world's Y axis. The angle is 45 degrees per second for one second.
        var expected = MathUtil.FromEuler(0, 0, 90) * MathUtil.FromEuler(0, 45, 0);
        // A quaternion and its negative are the same rotation, hence the absolute value. A dot
        // product above 0.9999 means the two differ by less than about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, rotator.Transform.Rotation)) > 0.9999f);
    }

    [Fact]
    public void LookAtCamera_faces_the_camera_and_mends_a_zero_up_vector()
    {
        var camera = Add<Camera>("Camera", new Vector3(0, 0, 10));
        // The tag is what makes this camera the main one that the board looks for.
        camera.SceneObject.Tag = Camera.MainCameraTag;
        var board = Add<LookAtCamera>();
        board.worldUp = Vector3.Zero;
        // The camera lies along +Z, so facing it and then turning by 180 degrees must leave the
        // board's forward at -Z.
        board.additionalRotation = new Vector3(0, 180, 0);
        _world.Step(FrameTime);

        // The replacement is written back to the field, not just used for the one calculation.
        Assert.Equal(MathUtil.WorldUp, board.worldUp);
        Assert.Equal(-Vector3.UnitZ, board.Transform.Forward, new Vector3Tolerance(1e-4f));
    }

    [Fact]
    public void LookAtTargetObject_faces_a_live_target_and_ignores_a_missing_or_dead_one()
    {
        var aim = _world.CreateObject("Target");
        aim.Transform.Position = new Vector3(5, 0, 0);
        var looker = Add<LookAtTargetObject>();
        // This step runs with the target field untouched, the next with a reference that holds no
        // object; neither may throw or turn the looker.
        _world.Step(FrameTime);
        looker.target = new ValueReference<SceneObject>();
        _world.Step(FrameTime);
        Assert.Equal(Quaternion.Identity, looker.Transform.Rotation);

        looker.target = new ValueReference<SceneObject>(new SharedVariable<SceneObject>(aim));
        _world.Step(FrameTime);
        Assert.Equal(Vector3.UnitX, looker.Transform.Forward, new Vector3Tolerance(1e-4f));

        _world.Destroy(aim);
        _world.Step(FrameTime);
        // The rotation is changed by hand after the target's death, so a component that still
        // wrote to it would be caught by the next step.
        looker.Transform.Rotation = MathUtil.FromEuler(0, 45, 0);
        _world.Step(FrameTime);
        Assert.Equal(MathUtil.FromEuler(0, 45, 0), looker.Transform.Rotation);
    }

    [Fact]
    public void LockRotation_keeps_the_world_rotation_of_its_creation_under_a_turning_parent()
    {
        var parent = Add<AutoRotator>("Parent");
        parent.Speed = new Vector3(0, 90, 0);
        var child = _world.CreateObject("Child", parent.Transform);
        // The rotation is set before the lock is added because the lock keeps the one it finds on
        // creation.
        child.Transform.Rotation = MathUtil.FromEuler(10, 20, 30);
        var locked = child.AddComponent<LockRotation>();
        // Thirty steps are 0.6 seconds, in which the parent turns by 54 degrees.
        _world.Steps(30, FrameTime);
        Assert.True(MathF.Abs(Quaternion.Dot(MathUtil.FromEuler(10, 20, 30), locked.Transform.Rotation)) > 0.9999f);
    }

    /// <summary>
    /// The return value is evaluated first and the deferral closes after it, so the caller receives
    /// a limiter that has already been created with its limit and body.
    /// </summary>
    private (RigidbodyVelocityLimiter Limiter, RigidBody Body) Limited(float limit)
    {
        using (_world.DeferCreation())
        {
            var obj = _world.CreateObject("Ball");
            obj.AddComponent<SphereCollider>();
            var body = obj.AddComponent<RigidBody>();
            // Without this, gravity would change the velocities that the tests compare.
            body.UseGravity = false;
            var limiter = obj.AddComponent<RigidbodyVelocityLimiter>();
            limiter.maxVelocity = limit;
            limiter.rigidbody = body;
            return (limiter, body);
        }
    }

    [Fact]
    public void The_limiter_caps_the_speed_keeps_the_direction_and_leaves_a_speed_at_the_limit()
    {
        var (limiter, body) = Limited(5f);
        // The limit in force was taken on creation, so this later change has no effect: a speed of
        // 50 is still scaled by 5 / 50, giving (0, 3, 4).
        limiter.maxVelocity = 1f;
        body.Velocity = new Vector3(0, 30, 40);
        _world.Step(FrameTime);
        Assert.Equal(new Vector3(0, 3, 4), body.Velocity, new Vector3Tolerance(1e-3f));

        body.Velocity = new Vector3(5, 0, 0);
        _world.Step(FrameTime);
        Assert.Equal(new Vector3(5, 0, 0), body.Velocity, new Vector3Tolerance(1e-4f));
    }

    [Fact]
    public void A_second_temporary_limit_replaces_the_first_and_its_restore_alone_runs_in_real_time()
    {
        var (limiter, _) = Limited(10f);
        // With scaled time standing still, the restore can come only from real time.
        _world.Time.TimeScale = 0f;
        limiter.TemporarilyOverrideMaxVelocity(5f, 2f);
        _world.Steps(50, FrameTime);
        limiter.TemporarilyOverrideMaxVelocity(8f, 2f);
        // By now 2.98 seconds have passed since the first override, whose restore was due at 2.
        // The limit is still 8, so the second call cancelled it.
        _world.Steps(99, FrameTime);
        Assert.Equal(8f, limiter.currMaxVelocity);
        // A plain override does not cancel the pending restore: two frames later, at 2.02 seconds,
        // the limit is back at 10.
        limiter.OverrideMaxVelocity(3f);
        _world.Steps(2, FrameTime);
        Assert.Equal(10f, limiter.currMaxVelocity);
    }

    [Fact]
    public void DestroyHelper_without_a_target_destroys_its_own_object()
    {
        var helper = Add<DestroyHelper>();
        var other = _world.CreateObject("Other");
        helper.Destroy();
        _world.Step(FrameTime);
        Assert.True(helper.SceneObject.IsDestroyed);
        Assert.False(other.IsDestroyed);

        var delayed = Add<DestroyHelper>();
        delayed.target = other;
        delayed.DestroyDelayed(0.1f);
        // Four steps are 0.08 seconds, short of the delay of 0.1; two more reach 0.12.
        _world.Steps(4, FrameTime);
        Assert.False(other.IsDestroyed);
        _world.Steps(2, FrameTime);
        Assert.True(other.IsDestroyed);
        Assert.False(delayed.SceneObject.IsDestroyed);
    }

    [Fact]
    public void The_particle_helpers_find_their_system_and_play_it_once()
    {
        var controller = Add<ParticlesController>("Sparks");
        // The system is added after the controller, so the controller has to look for it later
        // than its own creation.
        var system = controller.SceneObject.AddComponent<ParticleSystem>();
        _world.Step(FrameTime);
        Assert.Same(system, controller.particle);
        controller.Play();
        Assert.True(system.IsPlaying);
        controller.Stop();
        controller.Clear();
        Assert.False(system.IsPlaying);

        var helper = Add<ParticleSystemHelper>();
        // This helper has no system yet, and the call must pass without an exception.
        helper.PlayIfNotPlaying();
        helper.particleSystemTarget = system;
        helper.PlayIfNotPlaying();
        Assert.True(system.IsPlaying);
    }

    [Fact]
    public void A_loaded_limiter_and_particle_helper_fill_an_empty_reference_from_their_object()
    {
        var ball = InlineScene.Load(_world, """
            { "objects": [ { "name": "Ball", "components": [
                { "type": "SphereCollider" }, { "type": "RigidBody" }, { "type": "RigidbodyVelocityLimiter" },
                { "type": "ParticleSystem" }, { "type": "ParticleSystemHelper" } ] } ] }
            """)[0];
        // No step has run, so the references were filled during loading.
        Assert.Same(ball.GetComponent<RigidBody>(), ball.GetComponent<RigidbodyVelocityLimiter>()!.rigidbody);
        Assert.Same(ball.GetComponent<ParticleSystem>(), ball.GetComponent<ParticleSystemHelper>()!.particleSystemTarget);
    }
}
