/*
 * Checks that Require looks only at the component's own object, that its error names the object by
 * path along with both types, and that it succeeds once the component is there.
 */
namespace Latchfin.Platform.Tests.Core;

public class RequireTests
{
    private sealed class Needy : Component;

    private sealed class Needed : Component;

    [Fact]
    public void Require_finds_a_component_of_its_own_object_and_names_the_object_and_the_type_when_it_is_missing()
    {
        var world = new World(new WorldOptions { RethrowErrors = true });
        var parent = world.CreateObject("Level");
        var needy = world.CreateObject("Enemy", parent.Transform).AddComponent<Needy>();
        // A match on the parent must not satisfy the child's request.
        parent.AddComponent<Needed>();

        var error = Assert.Throws<InvalidOperationException>(() => needy.Require<Needed>());
        Assert.Equal("'Level/Enemy' has no Needed, which its Needy needs", error.Message);

        var needed = needy.SceneObject.AddComponent<Needed>();
        Assert.Same(needed, needy.Require<Needed>());
    }
}
