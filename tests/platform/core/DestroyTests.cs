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
        Assert.Equal(2, other.Updates);
        world.Step(0.1f);
        Assert.Equal(2, other.Updates);
    }
}
