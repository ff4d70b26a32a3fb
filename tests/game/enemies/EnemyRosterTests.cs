/*
 * Checks that the enemy roster of a world follows its enemies as they are disabled, deactivated,
 * brought back and destroyed.
 */
using Latchfin.Platform.Physics;

namespace Latchfin.Tests.Enemies;

public class EnemyRosterTests
{
    [Fact]
    public void The_roster_holds_the_enemies_whose_behaviour_is_enabled_and_active_now()
    {
        var world = new World();
        var a = AddEnemy(world, "A");
        var b = AddEnemy(world, "B");
        var roster = EnemyRoster.Of(world).Enemies;
        Assert.Equal([a, b], roster);

        // The roster was fetched once above and is read again here, so it must update in place,
        // and for these two changes without a frame being stepped.
        a.Enabled = false;
        b.SceneObject.SetActive(false);
        Assert.Empty(roster);

        a.Enabled = true;
        b.SceneObject.SetActive(true);
        world.Destroy(a.SceneObject);
        world.Step(0.01f);
        Assert.Equal([b], roster);
    }

    private static EnemyBehaviour AddEnemy(World world, string name)
    {
        var obj = world.CreateObject(name);
        obj.AddComponent<CapsuleCollider>();
        return obj.AddComponent<EnemyBehaviour>();
    }
}
