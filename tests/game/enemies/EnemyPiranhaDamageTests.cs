/*
 * Checks how piranhas damage an enemy: a hit lifts the clip level and adds to a damage rate, the
 * rate raises the level frame by frame until the piranha's two seconds are up, and a level of one
 * kills. Several tests leave out flight and collision by passing a stopped piranha straight to
 * AttachPiranha, then step frames and read the level, the rate and the signal log. The refusal
 * test fires a moving one at the enemy instead. xUnit builds the class anew for each case, so no
 * damage carries over in the fixture.
 */
using Latchfin.Tests.Shooting;

namespace Latchfin.Tests.Enemies;

public class EnemyPiranhaDamageTests
{
    private readonly ShootingFixture _fx = new();

    private PiranhaProjectile Piranha() => Stopped(_fx);

    // A piranha handed to the enemy directly: like one that has just struck, it no longer touches anything.
    private static PiranhaProjectile Stopped(ShootingFixture fx)
    {
        var piranha = fx.Fire(new Vector3(0, 0, -5), Vector3.Zero);
        piranha.GetComponent<Latchfin.Platform.Physics.SphereCollider>()!.Enabled = false;
        piranha.canMove = false;
        return piranha;
    }

    [Fact]
    public void One_piranha_lifts_the_level_to_a_quarter_and_adds_a_fifth_over_its_two_seconds()
    {
        var enemy = _fx.MakeEnemy(new Vector3(0, 0, 10), piranhasDamage: 1f);
        _fx.Step();
        var piranha = Piranha();
        enemy.Damage.AttachPiranha(piranha);

        // The lift to 0.25 comes from the hit itself, before another frame runs; only the rate of
        // 0.1 per second needs time to act.
        Assert.Equal(0.25f, enemy.Looks.ClipLevel);
        Assert.Equal(0.1f, enemy.Looks.damage, 1e-6f);
        Assert.Equal(["piranhaHit"], _fx.Log.Raised);
        var point = Assert.IsType<Transform>(piranha.Transform.Parent, exactMatch: false);
        Assert.Contains(point, enemy.Damage.piranhasPos);
        Assert.Equal(point.Position, piranha.Transform.Position);
        Assert.Same(enemy.Root, piranha.enemy);

        // Three seconds outlast the piranha's two, so its 0.1 has left the rate again and the
        // level rests at 0.25 + 0.1 * 2 = 0.45; the tolerance of 0.003 is 0.03 seconds' worth at
        // that rate.
        _fx.StepSeconds(3f);
        Assert.Equal(0f, enemy.Looks.damage, 1e-6f);
        Assert.Equal(0.45f, enemy.Looks.ClipLevel, 0.003f);
        Assert.Equal(["piranhaHit", "onAnim"], _fx.Log.Raised);
        Assert.Equal(enemy.Looks.ShownClip, enemy.Looks.CharacterRenderer.Material.GetFloat("_Clip"));
        // The level goes into the renderer's own material; in the shared one it would show on
        // whatever else uses that material.
        Assert.False(enemy.Looks.CharacterRenderer.SharedMaterial!.HasFloat("_Clip"));
    }

    /// <summary>
    /// The first hit leaves 0.75 to go, and each piranha adds 0.1 * damage per second for two
    /// seconds. With a damage of 1, four give 8 piranha seconds, past 7.5, and three give 6; with 2
    /// the bound is 3.75, so two give 4 and one gives 2. Volley size must not change the outcome.
    /// </summary>
    [Theory]
    [InlineData(1f, 4, 1, true)]
    [InlineData(1f, 3, 1, false)]
    [InlineData(1f, 4, 2, true)]
    [InlineData(1f, 3, 3, false)]
    [InlineData(2f, 2, 1, true)]
    [InlineData(2f, 1, 1, false)]
    public void The_enemy_dies_once_the_piranha_seconds_reach_seven_and_a_half_over_the_damage(
        float piranhasDamage, int piranhas, int perVolley, bool dies)
    {
        var enemy = _fx.MakeEnemy(new Vector3(0, 0, 10), piranhasDamage);
        _fx.Step();
        for (int fired = 0; fired < piranhas; fired += perVolley)
        {
            for (int k = 0; k < perVolley && fired + k < piranhas; k++) enemy.Damage.AttachPiranha(Piranha());
            // Longer than a piranha's two seconds, so one volley is spent before the next is
            // attached.
            _fx.StepSeconds(2.5f);
        }

        _fx.StepSeconds(2f);
        Assert.Equal(dies ? 1 : 0, _fx.Log.Count("enemyDeath"));
        Assert.Equal(dies, !enemy.Damage.isAlive);
        if (!dies) return;

        // A dead enemy takes no further piranha: neither signal may be raised again.
        enemy.Damage.AttachPiranha(Piranha());
        _fx.StepSeconds(3f);
        Assert.Equal(1, _fx.Log.Count("enemyDeath"));
        Assert.Equal(piranhas, _fx.Log.Count("piranhaHit"));
    }

    [Fact]
    public void Two_piranhas_at_the_same_moment_double_the_rate()
    {
        var enemy = _fx.MakeEnemy(new Vector3(0, 0, 10), piranhasDamage: 1f);
        _fx.Step();
        enemy.Damage.AttachPiranha(Piranha());
        enemy.Damage.AttachPiranha(Piranha());
        _fx.Step();

        // The second hit finds the level at 0.25 and does not lift it again; it only brings the
        // rate to 0.2 per second, here over one frame.
        Assert.Equal(0.25f + 0.2f * ShootingFixture.FrameTime, enemy.Looks.ClipLevel, 1e-6f);
    }

    [Fact]
    public void A_level_reaching_exactly_one_kills_and_the_death_is_announced_once()
    {
        var enemy = _fx.MakeEnemy(new Vector3(0, 0, 10));
        enemy.Looks.ClipLevel = 1f;
        _fx.Step(3);

        Assert.Equal(1, _fx.Log.Count("enemyDeath"));
        Assert.False(enemy.Looks.isAlive);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Within_a_cycle_each_attach_point_is_taken_once(int seed)
    {
        var fx = new ShootingFixture(seed: seed);
        var enemy = fx.MakeEnemy(new Vector3(0, 0, 10));
        fx.Step();
        int count = enemy.Damage.piranhasPos.Count;
        var points = new List<Transform>();
        var amounts = new List<int>();
        for (int i = 0; i < 2 * count; i++)
        {
            var piranha = Stopped(fx);
            // No frame passes between attachments, so the level has no time to grow and the enemy
            // lives to take all eight.
            enemy.Damage.AttachPiranha(piranha);
            points.Add(piranha.Transform.Parent!);
            amounts.Add(enemy.Damage.piranhasAmount);
        }

        Assert.Equal(4, count);
        // Each half of the run must cover all four points, in whatever order; the amount wraps to
        // 0 on the fourth, which ends a cycle.
        Assert.Equal(count, points.Take(count).Distinct().Count());
        Assert.Equal(count, points.Skip(count).Distinct().Count());
        Assert.Equal([1, 2, 3, 0, 1, 2, 3, 0], amounts);
    }

    // A live enemy that has not seen the runner yet (its platform is not the current one) says "not yet"; a dead one says nothing.
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void A_refused_piranha_is_removed_and_does_nothing_to_the_enemy(int currentPlatform, bool alive)
    {
        var enemy = _fx.MakeEnemy(new Vector3(0, 0, 3));
        _fx.CurrentPlatform.Value = currentPlatform;
        enemy.Damage.isAlive = alive;
        // A copy, because comparing the list with itself would hide a reordering.
        var order = enemy.Damage.piranhasPos.ToList();
        var cue = enemy.Root.GetComponentInChildren<NotYetCue>()!;
        var piranha = _fx.Fire(Vector3.Zero, Vector3.UnitZ);
        _fx.StepSeconds(0.25f);
        Assert.Equal(alive, cue.IsShowing);
        // A living enemy sends the piranha back towards -z, still moving; with a dead one that
        // must not be seen.
        Assert.Equal(alive, !piranha.SceneObject.IsDestroyed && piranha.canMove && piranha.shootDir.Z < 0f);
        _fx.StepSeconds(1.5f);

        Assert.False(cue.IsShowing);
        Assert.True(piranha.SceneObject.IsDestroyed);
        Assert.Empty(_fx.Log.Raised);
        Assert.Equal(0f, enemy.Looks.ClipLevel);
        Assert.Equal(0f, enemy.Looks.damage);
        Assert.Equal(0, enemy.Damage.piranhasAmount);
        Assert.Equal(order, enemy.Damage.piranhasPos);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    public void The_first_frame_writes_the_initial_level_and_unchanged_frames_write_nothing(float initial)
    {
        var enemy = _fx.MakeEnemy(new Vector3(0, 0, 10));
        enemy.Looks.ClipLevel = initial;
        _fx.Step();
        var material = enemy.Looks.CharacterRenderer.Material;
        Assert.True(material.HasFloat("_Clip"));
        Assert.Equal(initial * enemy.Looks.liveDissolve, material.GetFloat("_Clip"));

        int version = material.Version;
        _fx.Step(5);
        Assert.Equal(version, material.Version);
    }

    /// <summary>
    /// A hit leaves -0.1 alone while a release lifts it to 0.25; 0.1 is above zero, so neither
    /// changes it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.25f, 0.25f)]
    [InlineData(-0.1f, -0.1f, 0.25f)]
    [InlineData(0.1f, 0.1f, 0.1f)]
    public void Only_a_level_of_exactly_zero_is_lifted_by_a_hit_but_any_level_up_to_zero_by_a_release(
        float level, float afterIncrease, float afterDecrease)
    {
        var enemy = _fx.MakeEnemy(new Vector3(0, 0, 10));
        enemy.Looks.ClipLevel = level;
        enemy.Looks.IncreaseDamage();
        Assert.Equal(afterIncrease, enemy.Looks.ClipLevel);

        enemy.Looks.ClipLevel = level;
        enemy.Looks.DecreaseDamage();
        Assert.Equal(afterDecrease, enemy.Looks.ClipLevel);
        Assert.Equal(0f, enemy.Looks.damage, 1e-6f);
    }
}
