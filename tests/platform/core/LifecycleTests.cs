/*
 * Follows components through their life by having them write down each call. Recorder lists the
 * lifecycle steps and Waiter the progress of a routine, both with the frame count where timing
 * matters, and the tests compare these lists with the expected order. They cover creation that is
 * immediate, deferred or held back by an inactive parent, destruction at the end of a frame, and
 * routines that wait for frames or scaled seconds.
 */
using System.Collections;

namespace Latchfin.Platform.Tests.Core;

public class LifecycleTests
{
    private sealed class Recorder : Component
    {
        public List<string> Calls { get; } = new();

        protected internal override void OnCreate() => Calls.Add("create");
        protected internal override void OnEnabled() => Calls.Add("enable");
        protected internal override void OnStart() => Calls.Add("start");
        protected internal override void OnUpdate() => Calls.Add($"update{Time.FrameCount}");
        protected internal override void OnLateUpdate() => Calls.Add($"late{Time.FrameCount}");
        protected internal override void OnDisabled() => Calls.Add("disable");
        protected internal override void OnDestroyed() => Calls.Add("destroy");
    }

    private sealed class Waiter : Component
    {
        public List<string> Calls { get; } = new();

        public IEnumerator Run(object? seconds)
        {
            Calls.Add($"first{Time.FrameCount}");
            yield return null;
            Calls.Add($"frame{Time.FrameCount}");
            // The argument arrives boxed and must be a float, as unboxing an int or a double with
            // this cast throws.
            yield return new WaitSeconds((float)seconds!);
            Calls.Add($"after{Time.FrameCount}");
        }
    }

    [Fact]
    public void Moments_run_in_frame_order_and_destroy_waits_for_the_end_of_the_frame()
    {
        var world = new World(new WorldOptions { RethrowErrors = true });
        var recorder = world.CreateObject("A").AddComponent<Recorder>();
        // Creation and enabling happen inside AddComponent, before any frame; start waits for the
        // first Step.
        Assert.Equal(new[] { "create", "enable" }, recorder.Calls);

        world.Step(0.1f);
        world.Destroy(recorder.SceneObject);
        // Destroy only takes effect at the end of the next Step, so the object still gets update2
        // and late2.
        Assert.False(recorder.SceneObject.IsDestroyed);
        world.Step(0.1f);

        Assert.Equal(new[] { "create", "enable", "start", "update1", "late1", "update2", "late2", "disable", "destroy" }, recorder.Calls);
        Assert.True(recorder.SceneObject.IsDestroyed);
        Assert.Empty(world.Scene.Roots);
    }

    [Fact]
    public void Creation_waits_until_a_deferred_build_is_complete()
    {
        var world = new World();
        Recorder recorder;
        using (world.DeferCreation())
        {
            recorder = world.CreateObject("A").AddComponent<Recorder>();
            // Within the using block nothing is called; disposing the scope runs the held-back
            // steps.
            Assert.Empty(recorder.Calls);
        }

        Assert.Equal(new[] { "create", "enable" }, recorder.Calls);
    }

    [Fact]
    public void Inactive_objects_create_their_components_when_activated()
    {
        var world = new World();
        var parent = world.CreateObject("P");
        parent.SetActive(false);
        var child = world.CreateObject("C", parent.Transform);
        var recorder = child.AddComponent<Recorder>();
        // Only the parent was switched off, yet that is enough to hold back creation on the child.
        Assert.Empty(recorder.Calls);
        parent.SetActive(true);
        Assert.Equal(new[] { "create", "enable" }, recorder.Calls);
        parent.SetActive(false);
        Assert.Equal("disable", recorder.Calls[^1]);
    }

    [Fact]
    public void Routine_runs_its_first_step_at_once_then_waits_a_frame_then_scaled_seconds()
    {
        var world = new World(new WorldOptions { RethrowErrors = true });
        var waiter = world.CreateObject("W").AddComponent<Waiter>();
        world.Step(0.02f);
        waiter.StartRoutine(nameof(Waiter.Run), 0.2f);
        Assert.Equal(new[] { "first1" }, waiter.Calls);
        // The loop runs frames 2 to 13, one more than needed, so the list also shows that nothing
        // follows frame 12.
        for (int i = 0; i < 12; i++) world.Step(0.02f);
        // Frame 2 resumes the one-frame wait; 0.2 s of 0.02 s frames later is frame 12.
        Assert.Equal(new[] { "first1", "frame2", "after12" }, waiter.Calls);
    }

    [Fact]
    public void Deactivating_an_object_ends_its_routines_and_time_scale_zero_freezes_scaled_waits()
    {
        var world = new World();
        var waiter = world.CreateObject("W").AddComponent<Waiter>();
        var routine = waiter.StartRoutine(waiter.Run(0.1f));
        world.Step(0.02f);
        world.Time.TimeScale = 0f;
        // These frames pass 0.4 s of unscaled time, well over the 0.1 s wait, so only the zero
        // scale keeps the third entry away.
        for (int i = 0; i < 20; i++) world.Step(0.02f);
        Assert.Equal(2, waiter.Calls.Count);
        waiter.SceneObject.SetActive(false);
        Assert.False(routine.IsRunning);
    }
}
