/*
 * Checks the alert and the health bar through what they show: sizes, active objects and the body's
 * _Clip value. The alert test raises the spotting signal on an EnemyFixture and samples the bubble
 * each frame. The health test fires piranhas in a ShootingFixture, attaches them by hand and
 * compares bar and body with the enemy's ClipLevel until it dies. ClipLevel is the share of life
 * lost: 0 is unhurt, 1 is dead.
 */
using Latchfin.Platform.Ui;
using Latchfin.Tests.Enemies;
using Latchfin.Tests.Shooting;

namespace Latchfin.Tests.Cues;

/// <summary>The cues over a shipped enemy: the "!" when it spots the runner, the bar of what it has left, a body that never looks gone while it lives.</summary>
public sealed class EnemyCuesTests
{
    /// <summary>
    /// Only the first case meets both conditions; the other two each break one, the platform or
    /// being alive.
    /// </summary>
    [Theory]
    [InlineData(0, true, true)]
    [InlineData(1, true, false)]
    [InlineData(0, false, false)]
    public void The_alert_pops_over_a_living_enemy_of_the_current_platform_and_holds_while_it_walks(int currentPlatform, bool alive, bool shows)
    {
        var f = new EnemyFixture();
        f.CurrentPlatform.Value = currentPlatform;
        // Far enough away that the enemy is still walking, not attacking, after the 100 steps
        // further down.
        f.PlayerPos.Value = new Vector3(0, 0, 40);
        if (!alive) f.Enemy.Die();
        f.Step();
        var alert = f.Enemy.SceneObject.GetComponentInChildren<SpotAlert>()!;
        // Read before the signal is raised, because the pop changes it.
        var size = alert.bubble.SizeDelta;

        f.View.playerSpoted.Raise();
        var widths = new List<float>();
        for (int i = 0; i < 20; i++)
        {
            f.Step();
            // The pop is over by the end of the loop, so its peak can only be found by recording
            // every frame.
            widths.Add(alert.bubble.SizeDelta.X);
        }

        Assert.Equal(shows, alert.IsShowing);
        if (!shows) return;
        Assert.True(widths.Max() > size.X * 1.3f, "it pops past its size");
        Assert.Equal(size, alert.bubble.SizeDelta);
        f.Step(100);
        Assert.True(f.Enemy.canMove);
        Assert.True(alert.IsShowing, "it holds while the enemy walks");

        // Losing all its life through the material kills the enemy here, without a call to Die.
        f.Enemy.SceneObject.GetComponent<EnemyMaterialUpdater>()!.ClipLevel = 1f;
        f.Step();
        Assert.False(alert.SceneObject.ActiveInHierarchy, "gone at death");
    }

    [Fact]
    public void A_hit_enemy_shows_what_it_has_left_and_looks_whole_enough_until_it_dies_then_burns_away()
    {
        var fx = new ShootingFixture();
        var enemy = fx.MakeEnemy(new Vector3(0, 0, 10));
        fx.Step();
        var bar = enemy.Root.GetComponentInChildren<HealthBar>()!;
        var fill = bar.fill.RectTransform!;
        // The unhurt width, which the later widths are measured against.
        float full = fill.SizeDelta.X;
        Assert.False(bar.IsShowing);

        var material = enemy.Looks.CharacterRenderer.Material;
        // At most three attached piranhas; if they are not enough, the check after the loop fails.
        for (int volley = 0; volley < 3 && enemy.Looks.isAlive; volley++)
        {
            enemy.Damage.AttachPiranha(Stopped(fx));
            for (int i = 0; i < 60 && enemy.Looks.isAlive; i++)
            {
                fx.Step();
                // On the frame of death the rules for a living enemy no longer hold, so the checks
                // below must not run.
                if (!enemy.Looks.isAlive) break;
                Assert.True(bar.IsShowing);
                // With ClipLevel 0.25, for example, three quarters of the full width must be left.
                Assert.Equal(full * (1f - enemy.Looks.ClipLevel), fill.SizeDelta.X, 0.01f);
                // However much life is lost, a living body dissolves no further than liveDissolve;
                // only death takes it on to 1.
                Assert.InRange(material.GetFloat("_Clip"), 0f, enemy.Looks.liveDissolve);
            }
        }

        Assert.False(enemy.Looks.isAlive);
        fx.Step();
        Assert.False(bar.SceneObject.ActiveInHierarchy);
        // The extra 0.05 seconds keeps the check clear of the exact frame on which the dissolve
        // ends.
        fx.StepSeconds(enemy.Looks.deathDissolveSeconds + 0.05f);
        Assert.Equal(1f, material.GetFloat("_Clip"));
    }

    /// <summary>
    /// With its collider off and movement blocked the piranha can neither hit nor travel, so damage
    /// comes only from the AttachPiranha call.
    /// </summary>
    private static PiranhaProjectile Stopped(ShootingFixture fx)
    {
        var piranha = fx.Fire(new Vector3(0, 0, -5), Vector3.Zero);
        piranha.GetComponent<Latchfin.Platform.Physics.SphereCollider>()!.Enabled = false;
        piranha.canMove = false;
        return piranha;
    }
}
