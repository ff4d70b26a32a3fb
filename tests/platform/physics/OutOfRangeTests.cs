/*
 * Gives physics huge, infinite and NaN values and checks that the damage stays with the object
 * concerned. Bad transforms and velocities can be set and are dealt with during World.Step, which
 * logs an error; bad settings such as Size or Mass make their setter throw at once. Each test
 * builds its own Fixture, with a floor, a falling ball as witness and Obj to spoil, and
 * AssertBallResting then shows that the simulation kept running.
 */
using Latchfin.Platform.Physics;

namespace Latchfin.Platform.Tests.Physics;

/// <summary>
/// Sizes, scales, poses and masses the physics library cannot take are refused, or kept out of the library, with one
/// error naming the object; the physics step never throws, and the rest of the world goes on.
/// </summary>
public class OutOfRangeTests
{
    /// <summary>
    /// Seconds per step: the usual 60 steps make 1.2 seconds, enough for the ball to fall and
    /// settle.
    /// </summary>
    private const float FrameTime = 0.02f;

    private sealed class Fixture
    {
        public Fixture()
        {
            World.CreateObject("Floor").AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
            Ball = World.CreateObject("Ball");
            Ball.Transform.Position = new Vector3(5f, 3f, 0f);
            Ball.AddComponent<SphereCollider>();
            Ball.AddComponent<RigidBody>();
            // Ten units from the ball along x, so that Obj in its normal place neither holds the
            // ball up nor pushes it.
            Obj = World.CreateObject("Obj");
            Obj.Transform.Position = new Vector3(-5f, 2f, 0f);
        }

        /// <summary>
        /// Property initializers run before the constructor body, so the world exists when the
        /// constructor fills it. RethrowErrors is not set here, because these tests read errors
        /// from the log.
        /// </summary>
        public World World { get; } = new();
        public SceneObject Ball { get; }
        public SceneObject Obj { get; }

        /// <summary>
        /// Builds a new list at each read, so it must be read after the steps it is to cover.
        /// Entries of other levels are not counted.
        /// </summary>
        public IReadOnlyList<LogEntry> Errors => World.Log.Entries.Where(e => e.Level == LogLevel.Error).ToList();

        public void Steps(int count)
        {
            for (int i = 0; i < count; i++) World.Step(FrameTime);
        }

        /// <summary>The ball landed on the floor: physics went on for the rest of the world.</summary>
        public void AssertBallResting()
        {
            var y = Ball.Transform.Position.Y;
            // The floor is 1 thick around y 0, so its top is at 0.5, and a ball of radius 0.5
            // rests with its centre at 1. A NaN height fails too, since it matches neither bound.
            Assert.True(y is > 0.9f and < 1.1f, $"the ball is at height {y}, not on the floor");
        }
    }

    /// <summary>
    /// The strings steer the test as well as name it: the collider, the body, the trigger flag and
    /// the fault are chosen by comparing them. A misspelt name raises no error but falls through to
    /// a box scaled by 1e30.
    /// </summary>
    public static TheoryData<string> RuntimeFaults() => new()
    {
        "box scaled 1e30", "sphere scaled 1e30", "capsule scaled 1e30", "trigger scaled 1e30", "static box scaled 1e30",
        "scale NaN", "scale infinite", "scaled 1e30 after a few steps", "position NaN", "position 1e30", "velocity 1e30",
        "rotation NaN",
    };

    [Theory]
    [MemberData(nameof(RuntimeFaults))]
    public void A_pose_or_scale_out_of_range_is_kept_out_of_physics_with_one_error_naming_the_object(string fault)
    {
        var f = new Fixture();
        var obj = f.Obj;
        // Without a RigidBody the collider is static. The other rows need the body, and the
        // velocity fault would fail on a null without it.
        bool dynamic = fault != "static box scaled 1e30";
        if (dynamic) obj.AddComponent<RigidBody>();
        Collider collider = fault switch
        {
            "sphere scaled 1e30" => obj.AddComponent<SphereCollider>(),
            "capsule scaled 1e30" => obj.AddComponent<CapsuleCollider>(),
            _ => obj.AddComponent<BoxCollider>(),
        };
        collider.IsTrigger = fault == "trigger scaled 1e30";
        // Here the collider is already in physics when its scale goes bad; in the other rows the
        // fault is there before the first step.
        if (fault.EndsWith("after a few steps")) f.Steps(5);
        Apply(fault, obj);

        f.Steps(60);

        // The fault lasts through many steps, so a report at each step would fail here.
        var error = Assert.Single(f.Errors);
        Assert.Contains("Obj#", error.Text);
        Assert.Contains("physics", error.Text);
        f.AssertBallResting();
    }

    [Fact]
    public void A_collider_brought_back_into_range_is_placed_again_and_leaving_it_again_is_not_reported_again()
    {
        var f = new Fixture();
        f.Obj.AddComponent<BoxCollider>();
        f.Obj.Transform.LocalScale = new Vector3(1e30f);
        f.Steps(2);
        f.Obj.Transform.LocalScale = Vector3.One;
        f.Obj.Transform.Position = new Vector3(5f, 0.5f, 0f);
        f.Steps(2);
        Assert.True(f.World.Physics.OverlapSphere(new Vector3(5f, 0.5f, 0f), 0.1f, LayerMask.Everything, new List<Collider>()) > 0);
        // A runner sent too fast leaves the range and comes back over and over: one error, not one each time.
        for (int i = 0; i < 5; i++)
        {
            f.Obj.Transform.LocalScale = new Vector3(float.NaN);
            f.Steps(2);
            f.Obj.Transform.LocalScale = Vector3.One;
            f.Steps(2);
        }

        // Obj left the range six times, once at 1e30 and five times at NaN, and only the first may
        // be reported.
        Assert.Single(f.Errors);
    }

    [Fact]
    public void A_body_placed_at_NaN_stays_where_it_was_and_its_child_collider_comes_back_with_it()
    {
        var f = new Fixture();
        // Without gravity Obj hangs still, so the position noted after the first step is still the
        // right one three steps later.
        f.Obj.AddComponent<RigidBody>().UseGravity = false;
        var child = f.World.CreateObject("Child", f.Obj.Transform);
        child.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
        // The child has no body of its own; its collider goes with the parent's, two units along
        // z.
        child.AddComponent<SphereCollider>();
        f.Steps(1);
        var before = f.Obj.Transform.Position;

        f.Obj.Transform.Position = new Vector3(float.NaN);
        f.Steps(3);

        Assert.Equal(before, f.Obj.Transform.Position);
        // The child's world position turns NaN along with its parent's, so more than one error is
        // allowed, but the body's must be among them.
        Assert.Contains(f.Errors, e => e.Text.StartsWith("Obj#RigidBody"));
        Assert.All(f.Errors, e => Assert.Contains("physics", e.Text));
        var found = new List<Collider>();
        // Looks where the child belongs once the body is back, and checks for the child itself,
        // not merely for any hit.
        f.World.Physics.OverlapSphere(before + new Vector3(0f, 0f, 2f), 0.1f, LayerMask.Everything, found);
        Assert.Contains(found, c => c.SceneObject == child);
        f.Steps(60);
        f.AssertBallResting();
    }

    /// <summary>
    /// Finite values are refused as well as infinite ones, and mass has a lower limit too: 1e-30 is
    /// positive but still refused.
    /// </summary>
    [Theory]
    [InlineData("box size 1e30", "Obj#BoxCollider", "Size")]
    [InlineData("box size infinite", "Obj#BoxCollider", "Size")]
    [InlineData("sphere radius 1e30", "Obj#SphereCollider", "Radius")]
    [InlineData("capsule height 1e30", "Obj#CapsuleCollider", "Height")]
    [InlineData("center 1e30", "Obj#BoxCollider", "Center")]
    [InlineData("mass 1e30", "Obj#RigidBody", "Mass")]
    [InlineData("mass max", "Obj#RigidBody", "Mass")]
    [InlineData("mass 1e-30", "Obj#RigidBody", "Mass")]
    public void A_setting_out_of_range_is_refused_with_an_error_naming_the_object_and_setting(string setting, string owner, string name)
    {
        var f = new Fixture();
        var body = f.Obj.AddComponent<RigidBody>();
        var error = Assert.Throws<ArgumentOutOfRangeException>(() =>
        {
            switch (setting)
            {
                // AddComponent succeeds and the setter throws, so the collider stays on Obj. The
                // steps afterwards, with no error logged, show that the refused value did not
                // reach physics.
                case "box size 1e30": f.Obj.AddComponent<BoxCollider>().Size = new Vector3(1e30f); break;
                case "box size infinite": f.Obj.AddComponent<BoxCollider>().Size = new Vector3(1f, float.PositiveInfinity, 1f); break;
                case "sphere radius 1e30": f.Obj.AddComponent<SphereCollider>().Radius = 1e30f; break;
                case "capsule height 1e30": f.Obj.AddComponent<CapsuleCollider>().Height = 1e30f; break;
                case "center 1e30": f.Obj.AddComponent<BoxCollider>().Center = new Vector3(0f, 1e30f, 0f); break;
                case "mass 1e30": body.Mass = 1e30f; break;
                case "mass max": body.Mass = float.MaxValue; break;
                case "mass 1e-30": body.Mass = 1e-30f; break;
            }
        });
        // For the first row this looks for "Obj#BoxCollider: Size must be".
        Assert.Contains($"{owner}: {name} must be", error.Message);
        f.Steps(60);
        Assert.Empty(f.Errors);
        f.AssertBallResting();
    }

    /// <summary>
    /// Spoils one property of the object. The rows that speak of a 1e30 scale have no case of their
    /// own and share the default branch.
    /// </summary>
    private static void Apply(string fault, SceneObject obj)
    {
        var t = obj.Transform;
        switch (fault)
        {
            case "scale NaN": t.LocalScale = new Vector3(float.NaN); break;
            case "scale infinite": t.LocalScale = new Vector3(1f, float.PositiveInfinity, 1f); break;
            case "position NaN": t.Position = new Vector3(float.NaN, 0f, 0f); break;
            case "position 1e30": t.Position = new Vector3(1e30f); break;
            // The position is still fine at this point; at this speed one step of 0.02 would carry
            // Obj 2e28 units.
            case "velocity 1e30": obj.GetComponent<RigidBody>()!.Velocity = new Vector3(1e30f, 0f, 0f); break;
            case "rotation NaN": t.Rotation = new Quaternion(float.NaN, 0f, 0f, 1f); break;
            default: t.LocalScale = new Vector3(1e30f); break;
        }
    }
}
