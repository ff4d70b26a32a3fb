/*
 * Kills shipped enemies in a stepped world and checks what becomes of the remains and of the
 * last-kill signal. A death begins when enemyDeath is raised on the enemy's EnemyMaterialUpdater,
 * and the fixture is then stepped so that the components can react before the asserts read
 * position, scale or the signal log.
 */
namespace Latchfin.Tests.Enemies;

public class EnemyRemainsTests
{
    private static void Kill(EnemyBehaviour enemy) => enemy.Require<EnemyMaterialUpdater>().enemyDeath.Raise();

    [Fact]
    public void A_dead_enemy_holds_then_sinks_and_shrinks_and_is_gone_within_a_second()
    {
        var f = new EnemyFixture();
        var root = f.Enemy.SceneObject;
        var piranha = f.World.CreateObject("Latched", root.Find("Body/AttachPoints/Chest")!.Transform);
        f.Step();

        Kill(f.Enemy);
        f.Step(5);
        Assert.Equal(0f, f.Position.Y);
        // The five frames already stepped are added back, so the range below measures the whole
        // time since the death.
        int frames = 5 + f.StepUntil(() => root.IsDestroyed || root.IsDestroyPending, 100);
        Assert.InRange(frames * EnemyFixture.FrameTime, 0.5f, 1f);
        Assert.True(piranha.IsDestroyed || piranha.IsDestroyPending);

        float lastY = 0f, lastScale = 1f;
        var g = new EnemyFixture();
        g.Step();
        Kill(g.Enemy);
        for (int i = 0; i < 40; i++)
        {
            g.Step();
            // Leaving before the asserts keeps lastY and lastScale at the last values read while
            // the enemy was still there, which the final two checks rely on.
            if (g.Enemy.SceneObject.IsDestroyPending) break;
            Assert.True(g.Position.Y <= lastY);
            Assert.True(g.Enemy.Transform.LocalScale.X <= lastScale);
            lastY = g.Position.Y;
            lastScale = g.Enemy.Transform.LocalScale.X;
        }

        Assert.True(lastY < -1.2f, $"sank only to {lastY}");
        Assert.True(lastScale < 0.5f, $"shrank only to {lastScale}");
    }

    [Fact]
    public void Only_the_last_enemy_alive_to_die_raises_the_last_kill_and_a_second_death_raises_nothing()
    {
        var f = new EnemyFixture();
        var second = f.World.Instantiate(ShippedContent.Loader(f.World).LoadTemplate("templates/enemy"), new Vector3(2, 0, 0), Quaternion.Identity)
            .GetComponent<EnemyBehaviour>()!;
        // Another loader's copy has its own signal asset: listen to both.
        f.Log.Listen("lastKill", f.Enemy.Require<EnemyRemains>().lastKill!);
        f.Log.Listen("lastKill", second.Require<EnemyRemains>().lastKill!);
        f.Step();

        Kill(f.Enemy);
        f.Step();
        Assert.Equal(0, f.Log.Count("lastKill"));
        Kill(second);
        f.Step();
        Assert.Equal(1, f.Log.Count("lastKill"));
        // Calling Sink directly on an enemy that is already dead must leave the count at 1.
        second.Require<EnemyRemains>().Sink();
        Assert.Equal(1, f.Log.Count("lastKill"));
    }
}
