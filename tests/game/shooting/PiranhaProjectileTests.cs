/*
 * Flies piranhas from the shooting fixture and checks their range, speed and effect on what they
 * touch, then the related CollectableBehavior. A test places its targets, calls Fire, steps the
 * world and reads the state left behind. At a speed of 20 a piranha covers 10 units in the half
 * second that many tests run, which takes it past targets placed 2 or 3 units ahead. What it
 * strikes is decided by tag: a box is thrown, an enemy is latched onto and other objects are flown
 * through.
 */
using Latchfin.Platform.Physics;

namespace Latchfin.Tests.Shooting;

public class PiranhaProjectileTests
{
    private readonly ShootingFixture _fx = new();

    [Fact]
    public void A_piranha_survives_at_exactly_fifty_units_and_is_removed_in_the_first_frame_beyond()
    {
        // The start is not the world's origin, so the two distances differ: after 101 frames the
        // piranha is 50.5 units from its start but only about 48.6 from zero, and it must be gone.
        var origin = new Vector3(3, 1, -2);
        var piranha = _fx.Fire(origin, Vector3.UnitZ);
        // 0.025 s frames at speed 20 move exactly 0.5 units: frame 100 ends at 50, frame 101 at 50.5.
        for (int frame = 1; frame <= 100; frame++) _fx.World.Step(0.025f);
        Assert.Equal(origin + new Vector3(0, 0, 50), piranha.Transform.Position);
        Assert.False(piranha.SceneObject.IsDestroyed);

        _fx.World.Step(0.025f);
        Assert.True(piranha.SceneObject.IsDestroyed);
    }

    /// <summary>
    /// The direction is not normalised before it is scaled by the speed: a length of 1.2 covers 24
    /// units in a second. The facing does not depend on the length.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(1.2f)]
    public void The_length_of_the_direction_scales_the_flight_speed(float length)
    {
        var dir = Vector3.Normalize(new Vector3(1, 0, 1)) * length;
        var piranha = _fx.Fire(Vector3.Zero, dir);
        _fx.StepSeconds(1f);

        Assert.Equal(20f * length, piranha.Transform.Position.Length(), 1e-3f);
        Assert.Equal(Vector3.Normalize(dir).X, piranha.Transform.Forward.X, 1e-5f);
    }

    [Fact]
    public void A_struck_box_is_thrown_away_from_the_piranha_and_removed_five_seconds_later()
    {
        var box = _fx.Box(new Vector3(0.5f, 0, 0));
        // With a zero direction the piranha stays in place, so the throw can come only from the
        // two positions: the box lies along X and leaves with 50 units a second that way.
        var piranha = _fx.Fire(Vector3.Zero, Vector3.Zero);
        _fx.Step();

        Assert.Equal(new Vector3(50, 0, 0), box.GetComponent<RigidBody>()!.Velocity);
        Assert.True(piranha.SceneObject.IsDestroyed);
        // These 245 frames and the 5 that follow make up the 250 frames, or five seconds, after
        // the frame of the strike.
        _fx.StepSeconds(4.9f);
        Assert.False(box.IsDestroyed);
        _fx.StepSeconds(0.1f);
        Assert.True(box.IsDestroyed);
    }

    /// <summary>
    /// The lower-case rows show that tags are compared with their case.
    /// </summary>
    [Theory]
    [InlineData("Untagged")]
    [InlineData(GameConstants.PlayerTag)]
    [InlineData("box")]
    [InlineData("enemy")]
    public void Objects_with_other_tags_are_passed_through(string tag)
    {
        var wall = _fx.World.CreateObject("Wall");
        wall.Tag = tag;
        wall.Transform.Position = new Vector3(0, 0, 2);
        wall.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 1);
        var piranha = _fx.Fire(Vector3.Zero, Vector3.UnitZ);
        _fx.StepSeconds(0.5f);

        // Ten units in half a second is the full speed, so the wall from 1.5 to 2.5 did not slow
        // it.
        Assert.Equal(10f, piranha.Transform.Position.Z, 1e-3f);
        Assert.True(piranha.canMove);
        Assert.True(piranha.GetComponent<SphereCollider>()!.Enabled);
    }

    [Theory]
    [InlineData(GameConstants.BoxTag, "BoxBehaviour")]
    [InlineData(GameConstants.EnemyTag, "EnemyPiranhaDamage")]
    public void A_tagged_target_without_its_behaviour_fails_naming_the_object_and_the_missing_type(string tag, string missing)
    {
        var wall = _fx.World.CreateObject("Wall");
        wall.Tag = tag;
        wall.Transform.Position = new Vector3(0, 0, 2);
        wall.AddComponent<BoxCollider>();
        _fx.Fire(Vector3.Zero, Vector3.UnitZ);

        // The world is set to rethrow errors, so a failure inside a component comes out of the
        // step that caused it.
        var error = Assert.ThrowsAny<Exception>(() => _fx.StepSeconds(0.5f));
        Assert.Contains($"'Wall' has no {missing}", error.Message);
    }

    [Fact]
    public void After_striking_an_enemy_the_piranha_rides_on_it_and_touches_nothing_else()
    {
        var enemy = _fx.MakeEnemy(new Vector3(0, 0, 3));
        var piranha = _fx.Fire(Vector3.Zero, Vector3.UnitZ);
        _fx.StepSeconds(0.5f);

        Assert.False(piranha.canMove);
        Assert.False(piranha.GetComponent<SphereCollider>()!.Enabled);
        Assert.Contains(piranha.Transform.Parent, enemy.Damage.piranhasPos);
        Assert.Equal(["piranhaHit"], _fx.Log.Raised);

        // Placed right on the latched piranha, whose collider is disabled by now.
        var box = _fx.Box(piranha.Transform.Position);
        var struckAt = piranha.Transform.Position;
        // No step runs between this move and the next check, so the piranha follows through its
        // parent alone.
        enemy.Root.Transform.Position += new Vector3(0, 0, 1);
        Assert.Equal(struckAt.Z + 1f, piranha.Transform.Position.Z, 1e-5f);
        // The attach point may itself move during the next half second, so the piranha is compared
        // with it and not with a fixed place.
        var point = piranha.Transform.Parent!;
        _fx.StepSeconds(0.5f);
        Assert.True(Vector3.Distance(point.Position, piranha.Transform.Position) < 1e-4f, "the piranha stays on its attach point");
        // The enemy's body nudges the box it overlaps; a piranha would throw it at tens of units a second.
        Assert.True(box.GetComponent<RigidBody>()!.Velocity.Length() < 1f, "the latched piranha leaves the box alone");
        Assert.False(piranha.SceneObject.IsDestroyed);
        Assert.Equal(["piranhaHit"], _fx.Log.Raised);
    }

    [Fact]
    public void A_collectable_reacts_to_every_contact_and_drops_its_rigid_body_once()
    {
        var log = new SignalLog();
        CollectableBehavior pickUp;
        using (_fx.World.DeferCreation())
        {
            var obj = _fx.World.CreateObject("Coin");
            var volume = obj.AddComponent<SphereCollider>();
            volume.IsTrigger = true;
            obj.AddComponent<RigidBody>().IsKinematic = true;
            pickUp = obj.AddComponent<CollectableBehavior>();
            pickUp.eventWhenCollide = obj.AddComponent<SignalInstancer>();
            pickUp.eventWhenCollide.Instance.AddListener(() => log.Raised.Add("collected"));
        }

        var visitor = _fx.World.CreateObject("Visitor");
        visitor.Transform.Position = new Vector3(0, 0, 5);
        visitor.AddComponent<SphereCollider>();
        _fx.Step();
        // The visitor leaves between the passes, so each return is a new contact. The second one
        // must still count although the rigid body went with the first.
        for (int pass = 0; pass < 2; pass++)
        {
            visitor.Transform.Position = Vector3.Zero;
            _fx.Step();
            visitor.Transform.Position = new Vector3(0, 0, 5);
            _fx.Step();
        }

        Assert.Equal(["collected", "collected"], log.Raised);
        Assert.Equal(2, _fx.World.Log.Entries.Count(e => e.Text == "COLIDIU"));
        Assert.Null(pickUp.GetComponent<RigidBody>());
    }
}
