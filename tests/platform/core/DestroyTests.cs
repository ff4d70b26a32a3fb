/*
 * Checks what happens when a destroy step itself causes more work, either by destroying another
 * component or by starting a routine. World.Destroy takes effect only at the end of the next Step,
 * so each test calls Destroy, steps, and then looks at what is left. Further steps show that
 * nothing destroyed is updated or resumed.
 */
using System.Collections;

namespace Latchfin.Platform.Tests.Core;

public class DestroyTests
{
    private static World NewWorld() => new(new WorldOptions { RethrowErrors = true });

    /// <summary>Destroys another component when it is destroyed itself, as a part that takes its helpers with it.</summary>
    private sealed class TakesAlong : Component
    {
        public Component? Other { get; set; }

        protected internal override void OnDestroyed()
        {
            // Runs while the world is already carrying out destroys, so this late request must
            // join the same round and not wait a frame.
            if (Other is not null) Destroy(Other);
        }
    }

    private sealed class Ticker : Component
    {
        public int Updates { get; private set; }

        protected internal override void OnUpdate() => Updates++;
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Components_destroyed_by_a_destroy_step_go_in_the_same_frame(bool destroyTheObject, bool otherOnSameObject)
    {
        var world = NewWorld();
        var owner = world.CreateObject("Owner");
        var taker = owner.AddComponent<TakesAlong>();
        var other = (otherOnSameObject ? owner : world.CreateObject("Other")).AddComponent<Ticker>();
        taker.Other = other;
        world.Step(0.1f);

        if (destroyTheObject) world.Destroy(owner);
        else world.Destroy(taker);
        world.Step(0.1f);

        Assert.True(other.IsDestroyed);
        // One update comes from the first frame and one from the second, where updates run before
        // the destroys; the third frame adds none.
        Assert.Equal(2, other.Updates);
        world.Step(0.1f);
        Assert.Equal(2, other.Updates);
    }

    /// <summary>Starts a farewell routine when it is destroyed.</summary>
    private sealed class Farewell : Component
    {
        public int Steps { get; private set; }

        public bool Checked { get; private set; }

        public Routine? Routine { get; private set; }

        protected internal override void OnDestroyed() => Routine = StartRoutine(Wave());

        private IEnumerator Wave()
        {
            while (true)
            {
                Steps++;
                // The condition is an assignment, not a comparison: being polled even once sets
                // Checked, and its value true would let the loop go on to a second count.
                yield return new WaitUntil(() => Checked = true);
            }
        }
    }

    [Fact]
    public void A_routine_started_by_a_destroy_step_is_never_resumed()
    {
        var world = NewWorld();
        var farewell = world.CreateObject("Owner").AddComponent<Farewell>();
        world.Destroy(farewell.SceneObject);
        world.Step(0.1f);

        world.Step(0.1f);
        world.Step(0.1f);

        Assert.Equal(1, farewell.Steps);
        Assert.False(farewell.Checked);
        Assert.False(farewell.Routine!.IsRunning);
        Assert.Equal(0, world.Routines.Count);
    }
}
