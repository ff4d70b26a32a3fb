/*
 * Checks that queries, triggers and contacts agree with the exact shapes after colliders are
 * moved, scaled, switched off or carried by a parent or a body. Some tests query right after a
 * change with no step in between, so queries must take in pending moves themselves; others step
 * and read a ContactLog. Expected distances and positions follow from the sizes given in each
 * test.
 */
using Latchfin.Platform.Physics;

namespace Latchfin.Platform.Tests.Physics;

/// <summary>
/// Only what moved is placed again, and small moves stay inside the room the tree keeps around a
/// moved shape: queries, triggers and contacts must still follow the exact shapes at every step.
/// </summary>
public class PlacementTests
{
    [Fact]
    public void A_collider_moved_in_small_steps_is_found_by_queries_exactly_where_it_is()
    {
        var scene = new PhysicsScene();
        var ball = scene.Sphere("Ball", new Vector3(-3f, 0f, 0f), 0.5f);
        var found = new List<Collider>();
        // Forward past the query sphere (radius 1 at the origin), then back: each step is well
        // inside the room left by the one before.
        for (int step = 0; step <= 160; step++)
        {
            // Runs from -3 to 3 in the first 80 steps and back to -3 in the next 80.
            float x = step <= 80 ? -3f + 0.075f * step : 3f - 0.075f * (step - 80);
            ball.Transform.Position = new Vector3(x, 0f, 0f);
            found.Clear();
            bool overlaps = scene.Physics.OverlapSphere(Vector3.Zero, 1f, LayerMask.Everything, found) == 1;
            // The comparison binds before the equality, so this reads: overlaps must equal |x| <=
            // 1.5, the sum of both radii. At step 20 the ball is at -1.5 and only just touches,
            // where rounding may go either way; the second part lets that case pass.
            Assert.True(overlaps == MathF.Abs(x) <= 1.5f || MathF.Abs(MathF.Abs(x) - 1.5f) < 1e-3f, $"ball at {x}: found {overlaps}");
            Assert.True(scene.Physics.Raycast(new Vector3(x, 5f, 0f), -MathUtil.WorldUp, 10f, LayerMask.Everything, out var hit));
            // The ray starts at y = 5 above the ball's centre and meets its top at 0.5.
            Assert.Equal(4.5f, hit.Distance, 3);
            // Stepping only every fourth time means the queries are tried both just after a step
            // and with several moves not yet stepped.
            if (step % 4 == 0) scene.Steps();
        }
    }

    [Fact]
    public void Colliders_built_with_their_centres_set_are_found_over_their_whole_shapes_before_they_ever_move()
    {
        // As a level file builds its enemies: each centre is set before the collider's creation steps.
        var world = new World(new WorldOptions { RethrowErrors = true });
        foreach (var (name, x) in new[] { ("Near", 0f), ("Far", 5f) })
        {
            using (world.DeferCreation())
            {
                var enemy = world.CreateObject(name);
                enemy.Transform.Position = new Vector3(x, 0f, 14f);
                var body = enemy.AddComponent<CapsuleCollider>();
                body.Radius = 0.4f;
                body.Height = 1.8f;
                // Lifts the capsule of height 1.8 by half, so it spans y = 0 to 1.8 above the
                // object's position. If the centre were ignored it would span -0.9 to 0.9: the
                // rays at 1.3 and 1.7 would miss and the one at -0.5 would hit.
                body.Center = new Vector3(0f, 0.9f, 0f);
            }
        }

        world.Step(0.02f);

        foreach (var (name, x) in new[] { ("Near", 0f), ("Far", 5f) })
        {
            foreach (float height in new[] { 0.2f, 0.9f, 1.3f, 1.7f })
            {
                Assert.True(world.Physics.Raycast(new Vector3(x, height, 10f), Vector3.UnitZ, 10f, LayerMask.Everything, out var hit), $"{name} at height {height}");
                Assert.Equal(name, hit.Collider.SceneObject.Name);
            }

            Assert.False(world.Physics.Raycast(new Vector3(x, -0.5f, 10f), Vector3.UnitZ, 10f, LayerMask.Everything, out _), $"below {name}'s feet");
        }
    }

    [Fact]
    public void A_trigger_moved_in_small_steps_enters_and_leaves_on_the_steps_its_shape_does()
    {
        var scene = new PhysicsScene();
        scene.Box("Zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        var ball = scene.Sphere("Ball", new Vector3(-3f, 0f, 0f), 0.5f);
        var log = ball.SceneObject.AddComponent<ContactLog>();
        var moments = new List<(float X, string Moment)>();
        for (int step = 0; step <= 60; step++)
        {
            float x = -3f + 0.1f * step;
            ball.Transform.Position = new Vector3(x, 0f, 0f);
            scene.Steps();
            // Stay entries come at each step inside the zone; only the changes are kept, with the
            // x at which they happened.
            foreach (var entry in log.Entries.Where(e => !e.StartsWith("trigger-stay"))) moments.Add((x, entry));
            log.Clear();
        }

        // The zone spans -1..1 and the ball's radius is 0.5: it touches from x = -1.5 to 1.5.
        Assert.Equal(2, moments.Count);
        Assert.Equal("trigger-enter:Zone", moments[0].Moment);
        // The ball moves 0.1 per step and just touches at -1.5, so the enter may come there or one
        // step later at -1.4. The exit range allows 1.5 or 1.6 for the same reason.
        Assert.InRange(moments[0].X, -1.51f, -1.39f);
        Assert.Equal("trigger-exit:Zone", moments[1].Moment);
        Assert.InRange(moments[1].X, 1.49f, 1.61f);
    }

    [Fact]
    public void A_collider_follows_a_parent_without_a_collider_when_only_the_parent_moves_or_scales()
    {
        var scene = new PhysicsScene();
        var carrier = scene.World.CreateObject("Carrier");
        var child = scene.World.CreateObject("Child", carrier.Transform);
        child.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        child.AddComponent<BoxCollider>().Size = Vector3.One;

        carrier.Transform.Position = new Vector3(0f, 0f, 10f);
        Assert.True(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, LayerMask.Everything, out var hit));
        // The child's centre is at z = 10 + 1 and its near face half a unit closer. No step has
        // run since the carrier moved.
        Assert.Equal(10.5f, hit.Distance, 3);

        carrier.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        Assert.True(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, LayerMask.Everything, out hit));
        // Scaling the parent doubles both the child's offset and its size: the centre is at 10 + 2
        // = 12 and the near face 1 closer.
        Assert.Equal(11f, hit.Distance, 3);
    }

    [Fact]
    public void A_body_lands_on_a_static_platform_that_code_slid_under_it_in_small_steps()
    {
        var scene = new PhysicsScene();
        var platform = scene.Box("Platform", new Vector3(-6f, 0f, 0f), new Vector3(2f, 1f, 2f));
        var crate = scene.Box("Crate", new Vector3(0f, 3f, 0f), Vector3.One).SceneObject;
        var body = crate.AddComponent<RigidBody>();
        // Keeps the crate hanging at y = 3 while the platform slides; it must fall only once the
        // platform is below it.
        body.UseGravity = false;
        var log = crate.AddComponent<ContactLog>();
        for (int step = 0; step < 60; step++)
        {
            // The last position is x = -0.1, so the platform spans -1.1 to 0.9 and lies under the
            // crate's centre.
            platform.Transform.Position = new Vector3(-6f + 0.1f * step, 0f, 0f);
            scene.Steps();
        }

        body.UseGravity = true;
        scene.Steps(100);

        Assert.Contains("collision-enter:Platform", log.Entries);
        // The platform's top is at 0.5 and the crate's half height is 0.5, so it rests at y = 1.
        Assert.Equal(1f, crate.Transform.Position.Y, 1);
    }

    [Fact]
    public void Static_colliders_that_overlap_report_nothing_to_each_other()
    {
        var scene = new PhysicsScene();
        var a = scene.Box("A", Vector3.Zero, Vector3.One).SceneObject.AddComponent<ContactLog>();
        var b = scene.Box("B", new Vector3(0.5f, 0f, 0f), Vector3.One);
        for (int step = 0; step < 10; step++)
        {
            // B goes from 0.5 to 0.05, so the two unit boxes overlap at each step. Neither has a
            // body or is a trigger, so no moment is due.
            b.Transform.Position = new Vector3(0.5f - 0.05f * step, 0f, 0f);
            scene.Steps();
        }

        Assert.Empty(a.Entries);
    }

    [Fact]
    public void Every_collider_of_an_object_follows_it_and_one_switched_off_leaves_the_others_following()
    {
        var scene = new PhysicsScene();
        var obj = scene.World.CreateObject("Pair");
        var near = obj.AddComponent<BoxCollider>();
        near.Size = Vector3.One;
        var far = obj.AddComponent<SphereCollider>();
        far.Center = new Vector3(0f, 0f, 3f);
        far.Radius = 0.5f;
        var found = new List<Collider>();

        obj.Transform.Position = new Vector3(10f, 0f, 0f);
        // The query reaches from z = -0.5 to 3.5, which covers the box at the object and the
        // sphere 3 further along z.
        Assert.Equal(2, scene.Physics.OverlapSphere(new Vector3(10f, 0f, 1.5f), 2f, LayerMask.Everything, found));
        near.Enabled = false;
        // The box is off during this move, so once switched on it must catch up with a position it
        // was not there to follow.
        obj.Transform.Position = new Vector3(20f, 0f, 0f);
        found.Clear();
        Assert.Equal(1, scene.Physics.OverlapSphere(new Vector3(20f, 0f, 3f), 0.1f, LayerMask.Everything, found));
        near.Enabled = true;
        obj.Transform.Position = new Vector3(30f, 0f, 0f);
        found.Clear();
        scene.Physics.OverlapSphere(new Vector3(30f, 0f, 1.5f), 2f, LayerMask.Everything, found);
        // Compares order as well as content: the box comes first even after being switched off and
        // on.
        Assert.Equal(new Collider[] { near, far }, found);
    }

    [Fact]
    public void A_body_added_above_colliders_carries_them_and_once_switched_off_leaves_them_where_they_fell()
    {
        var scene = new PhysicsScene();
        var carrier = scene.World.CreateObject("Carrier");
        carrier.Transform.Position = new Vector3(0f, 10f, 0f);
        var child = scene.World.CreateObject("Child", carrier.Transform);
        child.AddComponent<SphereCollider>().Radius = 0.5f;
        var bystander = scene.Sphere("Bystander", new Vector3(5f, 10f, 0f), 0.5f);
        var found = new List<Collider>();

        // Added after the child's collider exists, so that collider must pass from static to being
        // carried by the body.
        var body = carrier.AddComponent<RigidBody>();
        scene.Steps(30);
        float fallen = carrier.Transform.Position.Y;
        // 30 steps are 0.6 s, a fall of about 1.8 from y = 10, so the carrier is near 8.2 and the
        // child clear of its old place.
        Assert.InRange(fallen, 0f, 9f);
        Assert.Equal(1, scene.Physics.OverlapSphere(new Vector3(0f, fallen, 0f), 0.1f, LayerMask.Everything, found));
        // The list is not cleared after the query above, so the check rests on the returned count,
        // which covers this query alone.
        Assert.Equal(0, scene.Physics.OverlapSphere(new Vector3(0f, 10f, 0f), 0.1f, LayerMask.Everything, found));

        body.Enabled = false;
        scene.Steps(30);
        found.Clear();
        // With the body off, 30 more steps must not change the height at all, hence the exact
        // comparison.
        Assert.Equal(fallen, carrier.Transform.Position.Y);
        Assert.Equal(1, scene.Physics.OverlapSphere(new Vector3(0f, fallen, 0f), 0.1f, LayerMask.Everything, found));
        // The bystander has no body above it, so it must not have fallen with the carrier.
        Assert.Equal(new Vector3(5f, 10f, 0f), bystander.Transform.Position);
    }
}
