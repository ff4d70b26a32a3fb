/*
 * Checks when trigger contacts are reported, to whom and how often. Tests place colliders by code,
 * step the scene and compare the text entries gathered by ContactLog components, where an entry
 * names the moment and the other object. The Crossing fixture serves the tests with one moving
 * ball and one box trigger; the rest build their own scenes. A contact runs as one enter, a stay
 * for each further step and one exit, and switching a collider off ends it in the same way as
 * moving it out.
 */
using Latchfin.Platform.Physics;

namespace Latchfin.Platform.Tests.Physics;

public class TriggerTests
{
    /// <summary>A box trigger at the origin and a sphere (no rigid body) that code moves along x.</summary>
    private sealed class Crossing
    {
        /// <summary>
        /// Scene can be used here because property initialisers run before the constructor's body.
        /// The zone spans -1 to 1 and the ball's radius is 0.5, so they overlap while the ball's x
        /// is between -1.5 and 1.5; the start at -5 is well clear.
        /// </summary>
        public Crossing()
        {
            Zone = Scene.Box("Zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
            Ball = Scene.Sphere("Ball", new Vector3(-5f, 0f, 0f), 0.5f);
            ZoneLog = Zone.SceneObject.AddComponent<ContactLog>();
            BallLog = Ball.SceneObject.AddComponent<ContactLog>();
        }

        public PhysicsScene Scene { get; } = new();
        public BoxCollider Zone { get; }
        public SphereCollider Ball { get; }
        public ContactLog ZoneLog { get; }
        public ContactLog BallLog { get; }

        /// <summary>
        /// Contacts are worked out in the step and not in the move, so the two go together. One
        /// call gives a log at most one entry for this pair.
        /// </summary>
        public void MoveBallTo(float x)
        {
            Ball.Transform.Position = new Vector3(x, 0f, 0f);
            Scene.Steps();
        }
    }

    [Fact]
    public void A_sphere_moved_by_code_enters_stays_and_leaves_a_box_trigger_and_both_objects_hear_it()
    {
        var c = new Crossing();
        // The ball's near edge is at -2.5, still short of the zone's face at -1.
        c.MoveBallTo(-3f);
        Assert.Empty(c.ZoneLog.Entries);

        // From here the positions give enter at -1.2, stay at 0 and 1.2, exit at 3, and nothing at
        // 5 because the contact has already ended.
        c.MoveBallTo(-1.2f);
        c.MoveBallTo(0f);
        c.MoveBallTo(1.2f);
        c.MoveBallTo(3f);
        c.MoveBallTo(5f);

        string[] expected = { "trigger-enter:{0}", "trigger-stay:{0}", "trigger-stay:{0}", "trigger-exit:{0}" };
        // Each side logs the other one's name, so both logs follow the same pattern with the names
        // swapped.
        Assert.Equal(expected.Select(e => string.Format(e, "Ball")), c.ZoneLog.Entries);
        Assert.Equal(expected.Select(e => string.Format(e, "Zone")), c.BallLog.Entries);
    }

    [Fact]
    public void Stay_is_reported_every_step_while_inside_even_when_nothing_moves()
    {
        var c = new Crossing();
        // This step reports the enter and no stay, which is why the ten steps that follow give
        // exactly ten stays.
        c.MoveBallTo(0f);
        c.Scene.Steps(10);

        Assert.Equal(1, c.ZoneLog.Count("trigger-enter:Ball"));
        Assert.Equal(10, c.ZoneLog.Count("trigger-stay:Ball"));
    }

    /// <summary>
    /// These texts are the keys of the switch in the test below, where "destroy object" is handled
    /// by the default branch.
    /// </summary>
    public static TheoryData<string> SwitchOffs => new() { "disable collider", "deactivate object", "destroy object" };

    [Theory]
    [MemberData(nameof(SwitchOffs))]
    public void A_collider_switched_off_stops_reporting_at_once_and_its_contact_ends_with_one_exit(string how)
    {
        var c = new Crossing();
        c.MoveBallTo(0f);
        // Drops the enter entry, so that the final comparison can ask for the exit and nothing
        // else.
        c.ZoneLog.Clear();

        switch (how)
        {
            case "disable collider": c.Ball.Enabled = false; break;
            case "deactivate object": c.Ball.SceneObject.SetActive(false); break;
            // Destroying is followed by a step of zero length before the query, whereas the other
            // two ways are queried with no step at all.
            default: c.Scene.World.Destroy(c.Ball.SceneObject); c.Scene.World.Step(0f); break;
        }

        var seen = new List<Collider>();
        c.Scene.Physics.OverlapSphere(Vector3.Zero, 3f, LayerMask.Everything, seen);
        // The zone is still found, so the query does work here and the ball alone has dropped out.
        Assert.Equal(new Collider[] { c.Zone }, seen);
        // Five steps must still give a single exit, and no stay before it.
        c.Scene.Steps(5);
        Assert.Equal(new[] { "trigger-exit:Ball" }, c.ZoneLog.Entries);
    }

    [Fact]
    public void A_collider_switched_on_again_inside_the_trigger_enters_again()
    {
        var c = new Crossing();
        c.MoveBallTo(0f);
        c.Ball.Enabled = false;
        // This step ends the contact. Its exit is cleared from the log next, so the entry seen
        // later belongs to a new contact although the ball never moved.
        c.Scene.Steps();
        c.ZoneLog.Clear();

        c.Ball.Enabled = true;
        c.Scene.Steps();

        Assert.Equal(new[] { "trigger-enter:Ball" }, c.ZoneLog.Entries);
    }

    /// <summary>Switches its own collider off on the first enter, as a projectile does when it strikes.</summary>
    private sealed class SwitchOffOnEnter : Component, ITriggerEnterHandler
    {
        /// <summary>
        /// Relies on a collider being on the same object; the null-forgiving operator only quiets
        /// the compiler, and without a collider this would throw.
        /// </summary>
        public void OnTriggerEnter(Collider other) => GetComponent<Collider>()!.Enabled = false;
    }

    [Fact]
    public void A_collider_switched_off_inside_an_enter_moment_reports_nothing_more_in_that_step()
    {
        var scene = new PhysicsScene();
        // Overlaps both boxes from the start, so two enters are due in the first step. Handling
        // the one with "First" disables the shot before the pair with "Second" is reported.
        // "First" still gets its exit, while "Second" must hear neither an enter nor an exit.
        var shot = scene.Sphere("Shot", Vector3.Zero, 0.25f, trigger: true);
        shot.SceneObject.AddComponent<SwitchOffOnEnter>();
        var first = scene.Box("First", Vector3.Zero, Vector3.One).SceneObject.AddComponent<ContactLog>();
        var second = scene.Box("Second", Vector3.Zero, Vector3.One).SceneObject.AddComponent<ContactLog>();

        scene.Steps(3);

        Assert.Equal(new[] { "trigger-enter:Shot", "trigger-exit:Shot" }, first.Entries);
        Assert.Empty(second.Entries);
    }

    [Fact]
    public void Triggers_fire_between_a_dynamic_body_and_a_static_trigger_and_between_two_triggers_once()
    {
        var scene = new PhysicsScene();
        var zone = scene.Box("Zone", Vector3.Zero, new Vector3(4f, 1f, 4f), trigger: true).SceneObject.AddComponent<ContactLog>();
        // Drops through the zone, whose faces are at y = 0.5 and -0.5. With a radius of 0.5 it
        // touches at y = 1 and is clear below -1, the limit checked at the end.
        var falling = scene.Sphere("Falling", new Vector3(0f, 2f, 0f), 0.5f);
        falling.SceneObject.AddComponent<RigidBody>();
        // Lies inside the zone from the start and does not move, which covers a pair of two
        // triggers with no rigid body. At x = 1.5 it is also clear of the falling sphere's path.
        var other = scene.Sphere("OtherTrigger", new Vector3(1.5f, 0f, 0f), 0.2f, trigger: true);

        scene.Steps(40);

        Assert.Equal(1, zone.Count("trigger-enter:Falling"));
        Assert.Equal(1, zone.Count("trigger-enter:OtherTrigger"));
        Assert.True(falling.Transform.Position.Y < -1f, "a trigger does not hold a body up");
    }

    [Fact]
    public void Colliders_of_one_object_do_not_touch_each_other()
    {
        var scene = new PhysicsScene();
        var obj = scene.Box("Both", Vector3.Zero, Vector3.One, trigger: true).SceneObject;
        // Shares the object with a box that is a trigger, a pair that could report contacts if the
        // two belonged to different objects.
        obj.AddComponent<SphereCollider>();
        var log = obj.AddComponent<ContactLog>();

        scene.Steps(3);

        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_child_collider_moves_with_its_parent_and_reports_to_its_own_object()
    {
        var scene = new PhysicsScene();
        var zone = scene.Box("Zone", new Vector3(10f, 0f, 0f), Vector3.One, trigger: true).SceneObject.AddComponent<ContactLog>();
        var parent = scene.World.CreateObject("Runner");
        var hand = scene.World.CreateObject("Hand", parent.Transform);
        hand.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        hand.AddComponent<SphereCollider>().Radius = 0.2f;
        var handLog = hand.AddComponent<ContactLog>();

        // Only the parent is moved. The hand's offset of 1 in z brings it to (10, 0, 0), the
        // middle of the zone, and the zone must name "Hand" rather than "Runner".
        parent.Transform.Position = new Vector3(10f, 0f, -1f);
        scene.Steps();

        Assert.Equal(new[] { "trigger-enter:Hand" }, zone.Entries);
        Assert.Equal(new[] { "trigger-enter:Zone" }, handLog.Entries);
    }
}
