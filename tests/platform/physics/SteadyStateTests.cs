/*
 * Checks that a warmed-up physics scene allocates nothing while it steps, and that switching a
 * collider off and on keeps the library's body count steady. Each test builds its own
 * PhysicsScene, runs the work once to warm it up and only then measures it through Allocations. A
 * ContactCounter on the objects shows that contacts really happened, since a scene where nothing
 * touches would pass the allocation check for free.
 */
using Latchfin.Platform.Physics;

namespace Latchfin.Platform.Tests.Physics;

public class SteadyStateTests
{
    /// <summary>Moves its object by code and queries the world each frame, as an enemy's look does.</summary>
    private sealed class Patrol : Component
    {
        /// <summary>
        /// Made once and reused for each query, because a new list per frame would itself count as
        /// an allocation.
        /// </summary>
        private readonly List<Collider> _found = new();

        protected internal override void OnUpdate()
        {
            var position = Transform.Position;
            // The sine sweeps x between -3 and 3, so the walker of radius 0.5 keeps crossing the
            // zone, which spans -1 to 1. The queries below still use the position from before this
            // move.
            Transform.Position = new Vector3(MathF.Sin(Time.Time * 3f) * 3f, position.Y, position.Z);
            // Clear keeps the list's capacity, so refilling it costs no memory once it has grown
            // enough.
            _found.Clear();
            World.Physics.OverlapSphere(position, 4f, LayerMask.Everything, _found);
            World.Physics.Raycast(position, Vector3.UnitX, 10f, LayerMask.Of(0), out _);
        }
    }

    [Fact]
    public void Steps_with_triggers_collisions_and_queries_allocate_nothing_once_warm()
    {
        var scene = new PhysicsScene();
        scene.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var zone = scene.Box("Zone", Vector3.Zero, new Vector3(2f, 4f, 2f), trigger: true).SceneObject.AddComponent<ContactCounter>();
        var crate = scene.Box("Crate", new Vector3(0f, 0.5f, 3f), Vector3.One).SceneObject;
        crate.AddComponent<RigidBody>();
        var landed = crate.AddComponent<ContactCounter>();
        scene.Sphere("Walker", new Vector3(0f, 1f, 0f), 0.5f, trigger: true).SceneObject.AddComponent<Patrol>();
        // These warm-up steps must stay ahead of the measurement: they let the code compile and
        // buffers grow, and the crate settles on the ground.
        scene.Steps(300);

        Assert.Equal(0, Allocations.LeastOver(4, () => scene.Steps(100)));
        Assert.True(zone.Moments > 100 && landed.Moments > 100, $"the scene keeps reporting contacts: {zone.Moments} {landed.Moments}");
    }

    [Fact]
    public void A_collider_switched_off_and_on_again_makes_no_new_body_and_a_destroyed_one_leaves_none()
    {
        var scene = new PhysicsScene();
        var zone = scene.Box("Zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true).SceneObject.AddComponent<ContactCounter>();
        var ball = scene.Sphere("Ball", new Vector3(5f, 0f, 0f), 0.5f);
        // Taken while both the zone and the ball exist, as the baseline for the two later counts.
        int bodies = scene.Physics.Library.RigidBodies.Count;
        void InAndOut()
        {
            // Off as a component, then with its object, as a pool puts an object away and takes it back.
            ball.Enabled = false;
            // Moved while disabled, so the ball turns up inside the zone instead of travelling
            // there from x = 5.
            ball.Transform.Position = Vector3.Zero;
            ball.Enabled = true;
            scene.Steps();
            ball.SceneObject.SetActive(false);
            ball.Transform.Position = new Vector3(5f, 0f, 0f);
            ball.SceneObject.SetActive(true);
            scene.Steps();
        }

        InAndOut();
        int enters = zone.Moments;
        Assert.Equal(0, Allocations.LeastOver(4, () => { for (int i = 0; i < 20; i++) InAndOut(); }));
        // One moment per round trip would give only 20 for a single batch of 20, so the count has
        // to go beyond that.
        Assert.True(zone.Moments > enters + 20, $"the ball still meets the zone each time it comes back: {zone.Moments - enters}");
        Assert.Equal(bodies, scene.Physics.Library.RigidBodies.Count);

        // Disabled first, so the destroy is checked on a collider that is already switched off.
        ball.Enabled = false;
        scene.World.Destroy(ball.SceneObject);
        scene.Steps();
        // Only the ball's body goes; the zone keeps its own.
        Assert.Equal(bodies - 1, scene.Physics.Library.RigidBodies.Count);
    }

    /// <summary>Counts every contact moment and keeps nothing.</summary>
    private sealed class ContactCounter : Component, ITriggerEnterHandler, ITriggerStayHandler, ITriggerExitHandler, ICollisionEnterHandler, ICollisionStayHandler, ICollisionExitHandler
    {
        public int Moments { get; private set; }

        public void OnTriggerEnter(Collider other) => Moments++;
        public void OnTriggerStay(Collider other) => Moments++;
        public void OnTriggerExit(Collider other) => Moments++;
        public void OnCollisionEnter(Collision collision) => Moments++;
        public void OnCollisionStay(Collision collision) => Moments++;
        public void OnCollisionExit(Collision collision) => Moments++;
    }
}
