/*
 * Checks how PlatformSetter numbers and counts the enemies of a platform and signals when they are
 * dead. On creation it adds the enemies among its direct children to enemiesAmount and sets the
 * shared current platform to 0. EnemyDeath then counts down, but only while the shared value
 * equals this platform's number, so the tests must set it to 2 before deaths count.
 */
namespace Latchfin.Tests.Player;

public class PlatformSetterTests
{
    private sealed class Fixture
    {
        public readonly SignalLog Log = new();
        /// <summary>
        /// Starts at 7, so the 0 expected after creation can only come from a reset.
        /// </summary>
        public readonly SharedVariable<int> CurrentPlatform = new(7);
        public readonly List<EnemyBehaviour> Enemies = new();
        public readonly PlatformSetter Platform;
        public readonly EnemyBehaviour Nested;

        public Fixture(int editorCount = 0)
        {
            var world = new World(new WorldOptions { RethrowErrors = true });
            // The setter must find its enemies, number and signal already set when it starts, so
            // the whole hierarchy is built before the scope ends.
            using (world.DeferCreation())
            {
                var platform = world.CreateObject("Platform");
                for (int i = 0; i < 3; i++) Enemies.Add(world.CreateObject($"Enemy{i}", platform.Transform).AddComponent<EnemyBehaviour>());
                var scenery = world.CreateObject("Scenery", platform.Transform);
                // This enemy is a grandchild of the platform, so it is neither counted nor
                // numbered and keeps platformNumber 0.
                Nested = world.CreateObject("Nested", scenery.Transform).AddComponent<EnemyBehaviour>();
                Platform = platform.AddComponent<PlatformSetter>();
                Platform.platformNumber = 2;
                Platform.currentPlatform = CurrentPlatform;
                Platform.goToNext = Log.Make("goToNext");
                Platform.enemiesAmount = editorCount;
            }
        }
    }

    [Fact]
    public void Direct_enemy_children_are_numbered_and_counted_and_the_current_platform_reset()
    {
        var f = new Fixture();
        Assert.Equal(0, f.CurrentPlatform.Value);
        Assert.Equal(3, f.Platform.enemiesAmount);
        Assert.All(f.Enemies, e => Assert.Equal(2, e.platformNumber));
        Assert.Equal(0, f.Nested.platformNumber);
    }

    [Fact]
    public void The_third_death_on_the_current_platform_goes_to_next_and_later_deaths_again()
    {
        var f = new Fixture();
        f.CurrentPlatform.Value = 2;
        f.Platform.EnemyDeath();
        f.Platform.EnemyDeath();
        Assert.Empty(f.Log.Raised);
        f.Platform.EnemyDeath();
        Assert.Equal(["goToNext"], f.Log.Raised);
        // The count has no floor: the fourth death takes it from 0 to -1 and raises the signal
        // again.
        f.Platform.EnemyDeath();
        Assert.Equal(2, f.Log.Count("goToNext"));
        Assert.Equal(-1, f.Platform.enemiesAmount);
    }

    [Fact]
    public void A_death_while_another_platform_is_current_changes_nothing()
    {
        var f = new Fixture();
        f.CurrentPlatform.Value = 1;
        for (int i = 0; i < 4; i++) f.Platform.EnemyDeath();
        Assert.Equal(3, f.Platform.enemiesAmount);
        Assert.Empty(f.Log.Raised);
    }

    [Fact]
    public void The_editor_count_is_added_to_the_enemies_found()
    {
        var f = new Fixture(editorCount: 2);
        Assert.Equal(5, f.Platform.enemiesAmount);
    }
}
