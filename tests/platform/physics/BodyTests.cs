/*
 * Checks how rigid bodies fall, land, rest, get moved by code and repeat exactly, using worlds
 * built by PhysicsScene and contacts recorded by ContactLog. Expected values come from simple
 * mechanics at 50 steps per second, with tolerances where the solver's stepping differs from the
 * exact formula. Most tests start from BallOverGround; the last one runs a whole heap of boxes
 * twice and compares the poses.
 */
using Latchfin.Platform.Physics;

namespace Latchfin.Platform.Tests.Physics;

public class BodyTests
{
    /// <summary>
    /// The ground is 1 high and centred at -0.5, so its top is at y = 0 and the ball of radius 0.5
    /// rests with its centre at 0.5. The ground gets no RigidBody, which makes it static. Both
    /// objects carry a log, so each side of a contact can be checked.
    /// </summary>
    private static (PhysicsScene Scene, RigidBody Body, ContactLog BallLog, ContactLog GroundLog) BallOverGround(float height = 2f)
    {
        var scene = new PhysicsScene();
        var ground = scene.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        var ball = scene.Sphere("Ball", new Vector3(0f, height, 0f), 0.5f);
        var body = ball.SceneObject.AddComponent<RigidBody>();
        return (scene, body, ball.SceneObject.AddComponent<ContactLog>(), ground.SceneObject.AddComponent<ContactLog>());
    }

    [Fact]
    public void A_dynamic_body_falls_under_the_default_gravity_and_writes_its_pose_to_the_transform()
    {
        // High enough that the ball is still in free fall after the 50 steps, which make one
        // second.
        var (scene, body, _, _) = BallOverGround(height: 100f);
        Assert.Equal(new Vector3(0f, -9.81f, 0f), scene.Physics.Gravity);

        scene.Steps(50);

        // One second of free fall covers 4.905, so about 95.095 is expected. The tolerance of 0.3
        // takes up the difference between stepped and exact motion.
        float expected = 100f - 0.5f * 9.81f * 1f * 1f;
        Assert.Equal(expected, body.Transform.Position.Y, 0.3f);
        // The library applies a step's gravity at the start of the next step: one step behind.
        Assert.Equal(-9.81f * 49f / 50f, body.Velocity.Y, 0.01f);
    }

    [Fact]
    public void Landing_on_a_static_box_sends_one_collision_enter_to_both_objects_then_stay()
    {
        var (scene, body, ballLog, groundLog) = BallOverGround();

        // Two seconds; the drop of 1.5 takes about 0.55 s, so the rest of the time is spent lying
        // on the ground.
        scene.Steps(100);

        Assert.Equal(1, ballLog.Count("collision-enter:Ground"));
        Assert.Equal(1, groundLog.Count("collision-enter:Ball"));
        // Every entry but the single enter must be a stay, so a bounce that broke the contact, and
        // logged an exit, would fail here.
        Assert.Equal(ballLog.Entries.Count - 1, ballLog.Count("collision-stay:Ground"));
        Assert.Equal(0.5f, body.Transform.Position.Y, 0.05f);
        // The normal is given from the receiver's side: up for the ball, down for the ground.
        Assert.Equal(1f, ballLog.Collisions[0].Normal.Y, 0.01f);
        Assert.Equal(-1f, groundLog.Collisions[0].Normal.Y, 0.01f);
    }

    [Fact]
    public void Lifting_a_resting_body_by_code_ends_the_collision()
    {
        var (scene, body, ballLog, _) = BallOverGround();
        scene.Steps(100);
        // Drops the enter and stay entries of the landing, so that the single step below must
        // produce the exit and nothing else.
        ballLog.Clear();

        body.Transform.Position = new Vector3(0f, 5f, 0f);
        // The velocity is reset so the one step adds only a tiny fall, well inside the margin of
        // 0.1 below 5.
        body.Velocity = Vector3.Zero;
        scene.Steps();

        Assert.Equal(new[] { "collision-exit:Ground" }, ballLog.Entries);
        Assert.True(body.Transform.Position.Y > 4.9f, "the body starts from where code put it");
    }

    [Fact]
    public void Without_gravity_a_body_keeps_its_velocity_and_a_kinematic_body_is_not_pushed()
    {
        var scene = new PhysicsScene();
        var mover = scene.Sphere("Mover", Vector3.Zero, 0.5f).SceneObject.AddComponent<RigidBody>();
        mover.UseGravity = false;
        mover.Velocity = new Vector3(2f, 0f, 0f);
        // The wall is 1 wide around x = 3, so its near face is at 2.5 and the mover touches it
        // with its centre at x = 2.
        var wall = scene.Box("Wall", new Vector3(3f, 0f, 0f), Vector3.One).SceneObject.AddComponent<RigidBody>();
        wall.IsKinematic = true;

        scene.Steps(50);

        Assert.Equal(new Vector3(3f, 0f, 0f), wall.Transform.Position);
        Assert.True(mover.Transform.Position.X < 2.05f, $"stopped by the wall, at {mover.Transform.Position.X}");
        Assert.Equal(0f, mover.Transform.Position.Y, 3);
    }

    [Fact]
    public void Two_identical_worlds_give_identical_poses_after_many_steps()
    {
        Assert.Equal(Pile(), Pile());
    }

    /// <summary>Boxes dropped in a heap on the ground, with a sphere moved by code through them.</summary>
    private static List<string> Pile()
    {
        var scene = new PhysicsScene();
        scene.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        // The fixed seed and the order of the draws (x, z, yaw, pitch) give both runs the same
        // starting heap.
        var random = new Random(7);
        var bodies = new List<RigidBody>();
        for (int i = 0; i < 30; i++)
        {
            var position = new Vector3(random.NextSingle() * 2f, 1f + i * 0.6f, random.NextSingle() * 2f);
            var box = scene.Box($"Box{i}", position, new Vector3(0.5f, 0.5f, 0.5f));
            box.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(random.NextSingle(), random.NextSingle(), 0f);
            bodies.Add(box.SceneObject.AddComponent<RigidBody>());
        }

        // Has no RigidBody, so only the code below moves it: 200 steps of 0.04 take it from x = -4
        // to 4, right through the boxes dropped between 0 and 2.
        var sweeper = scene.Capsule("Sweeper", new Vector3(-4f, 0.5f, 1f), 0.5f, 2f);
        for (int step = 0; step < 200; step++)
        {
            sweeper.Transform.Position += new Vector3(0.04f, 0f, 0f);
            scene.Steps();
        }

        // One string for each box in creation order, so the caller compares the two runs box by
        // box.
        return bodies.Select(b => $"{b.Transform.Position} {b.Transform.Rotation}").ToList();
    }
}
