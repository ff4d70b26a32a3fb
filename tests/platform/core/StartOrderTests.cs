/*
 * Lets a trigger overlap a ball at the origin and records in which order a component hears of it.
 * Within a frame the expected order is start, fixed step, contact, update. The three tests create
 * the Recorder at different moments: before the first frame, during an update through Spawner, and
 * in the middle of contact dispatch through AddsRecorderOnContact.
 */
using Latchfin.Platform.Physics;

namespace Latchfin.Platform.Tests.Core;

/// <summary>A component's start step comes before its first fixed step and its first contact, whenever it was created.</summary>
public class StartOrderTests
{
    private const float FrameTime = 0.02f;

    private sealed class Recorder : Component, ITriggerEnterHandler
    {
        public List<string> Calls { get; } = new();

        protected internal override void OnStart() => Calls.Add("start");
        protected internal override void OnFixedUpdate() => Calls.Add("fixed");
        protected internal override void OnUpdate() => Calls.Add("update");
        public void OnTriggerEnter(Collider other) => Calls.Add("trigger");
    }

    /// <summary>Creates, in its first update, an object with a trigger over the origin and a recorder.</summary>
    private sealed class Spawner : Component
    {
        public Recorder? Spawned { get; private set; }

        protected internal override void OnUpdate()
        {
            // The null check limits this to one object, although the update runs each frame.
            if (Spawned is null) Spawned = TriggerWithRecorder(World, "Spawned");
        }
    }

    /// <summary>Adds a recorder to its own object when its trigger is entered.</summary>
    private sealed class AddsRecorderOnContact : Component, ITriggerEnterHandler
    {
        public Recorder? Added { get; private set; }

        /// <summary>
        /// The recorder joins the object whose contact is being dispatched, so the dispatch may
        /// reach it within the same contact.
        /// </summary>
        public void OnTriggerEnter(Collider other) => Added ??= SceneObject.AddComponent<Recorder>();
    }

    [Fact]
    public void An_object_created_before_the_first_frame_starts_before_its_first_fixed_step_and_contact()
    {
        var world = WorldWithBall();
        var recorder = TriggerWithRecorder(world, "Early");
        world.Step(FrameTime);
        Assert.Equal(new[] { "start", "fixed", "trigger", "update" }, recorder.Calls);
    }

    [Fact]
    public void An_object_created_during_an_update_starts_before_its_first_fixed_step_and_contact()
    {
        var world = WorldWithBall();
        var spawner = world.CreateObject("Spawner").AddComponent<Spawner>();
        world.Step(FrameTime);
        var recorder = spawner.Spawned!;
        // Physics has already run when updates do, so the new object gets no call at all in this
        // frame, not even its start.
        Assert.Empty(recorder.Calls);
        world.Step(FrameTime);
        Assert.Equal(new[] { "start", "fixed", "trigger", "update" }, recorder.Calls);
    }

    [Fact]
    public void A_component_added_during_a_contact_dispatch_starts_before_it_hears_the_contact()
    {
        var world = WorldWithBall();
        var zone = world.CreateObject("Zone");
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        var adder = zone.AddComponent<AddsRecorderOnContact>();
        world.Step(FrameTime);
        // Only the first entry is fixed, as the test leaves open which calls follow it.
        Assert.Equal("start", adder.Added!.Calls[0]);
    }

    private static World WorldWithBall()
    {
        var world = new World(new WorldOptions { RethrowErrors = true });
        // An unmoved sphere that the unmoved trigger boxes overlap from the first step.
        world.CreateObject("Ball").AddComponent<SphereCollider>();
        return world;
    }

    private static Recorder TriggerWithRecorder(World world, string name)
    {
        var obj = world.CreateObject(name);
        obj.AddComponent<BoxCollider>().IsTrigger = true;
        return obj.AddComponent<Recorder>();
    }
}
