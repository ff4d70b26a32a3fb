namespace Latchfin.Platform.Tests.Core;

/// <summary>Steps called while a tree is activated or destroyed may change that tree.</summary>
public class TreeWalkTests
{
    private static World NewWorld() => new(new WorldOptions { RethrowErrors = true });

    private sealed class Helper : Component
    {
        public bool WasCreated { get; private set; }

        protected internal override void OnCreate() => WasCreated = true;
    }

    /// <summary>Adds the helper it needs when it is created.</summary>
    private sealed class NeedsHelper : Component
    {
        protected internal override void OnCreate() => SceneObject.AddComponent<Helper>();
    }

    /// <summary>Moves its object to the root when it goes, as a trail that should outlive its carrier would.</summary>
    private sealed class LeavesOnDestroy : Component
    {
        protected internal override void OnDestroyed() => Transform.SetParent(null);
    }

    [Fact]
    public void Activating_an_object_whose_creation_step_adds_a_component_creates_that_one_too()
    {
        var world = NewWorld();
        var parent = world.CreateObject("Parent");
        parent.SetActive(false);
        var child = world.CreateObject("Child", parent.Transform);
        child.AddComponent<NeedsHelper>();
        world.CreateObject("Sibling", parent.Transform).AddComponent<NeedsHelper>();

        parent.SetActive(true);

        Assert.All(parent.Transform.Children, c => Assert.True(c.SceneObject.GetComponent<Helper>()!.WasCreated));
    }

    [Fact]
    public void A_child_that_moves_itself_out_during_its_parent_s_destroy_goes_too_and_leaves_no_trace()
    {
        var world = NewWorld();
        var parent = world.CreateObject("Parent");
        var leaving = world.CreateObject("Leaving", parent.Transform);
        leaving.AddComponent<LeavesOnDestroy>();
        var sibling = world.CreateObject("Sibling", parent.Transform);
        var keep = world.CreateObject("Keep");

        world.Destroy(parent);
        world.Step(0.1f);

        Assert.True(leaving.IsDestroyed && sibling.IsDestroyed);
        Assert.Equal(new[] { keep }, world.Scene.Roots);
    }
}
