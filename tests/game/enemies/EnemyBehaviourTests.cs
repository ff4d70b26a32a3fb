/*
 * Follows one enemy, standing at the origin, through surprise, walk, attack and the delayed hit,
 * and cuts that chain by death at different points. SetDestiny starts it from the surprise, while
 * the fixture's Walking puts it straight into the walk. Timing is checked by counting fixture
 * frames of 0.02 seconds, and the signals raised are read from the fixture's log.
 */
namespace Latchfin.Tests.Enemies;

public class EnemyBehaviourTests
{
    /// <summary>
    /// The cast value 3 shows that a kind other than the three named ones gets the fast speed. The
    /// last case shows the scale at work: half the slow speed.
    /// </summary>
    [Theory]
    [InlineData(EnemySpeed.Normal, "enemyNormalSpeed", 1f)]
    [InlineData(EnemySpeed.Slow, "enemySlowSpeed", 1f)]
    [InlineData(EnemySpeed.Fast, "enemyFastSpeed", 1f)]
    [InlineData((EnemySpeed)3, "enemyFastSpeed", 1f)]
    [InlineData(EnemySpeed.Slow, "enemySlowSpeed", 0.5f)]
    public void The_speed_is_picked_before_the_first_frame_as_its_kind_s_times_its_scale(EnemySpeed speed, string shared, float scale)
    {
        var f = new EnemyFixture(speed);
        // Must be set before the first step, which is when the speed is worked out.
        f.Enemy.walkSpeedScale = scale;
        f.Step();
        var kind = ShippedContent.Loader(new World()).GetAsset<SharedConstant<float>>("assets/track", shared).Value;
        Assert.Equal(kind * scale, f.Enemy.enemySpeed, 5);
    }

    /// <summary>
    /// The fraction is speed times 0.02. Speed 2 gives 0.04: 10 * 0.04 = 0.4, then 9.6 * 0.04 =
    /// 0.384 more, 0.784 in all. Speed 50 gives exactly 1 and arrives in one step; 60 would give
    /// 1.2 but is held to 1, so the enemy does not overshoot.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.4f, 0.784f)]
    [InlineData(50f, 10f, 10f)]
    [InlineData(60f, 10f, 10f)]
    public void A_walking_enemy_covers_a_fraction_of_the_remaining_horizontal_distance(float fastSpeed, float afterOne, float afterTwo)
    {
        var f = new EnemyFixture(EnemySpeed.Fast, fastSpeed);
        f.Walking(new Vector3(0, 3, 10));
        f.Step();
        Assert.Equal(afterOne, f.Position.Z, 4);
        f.Step();
        Assert.Equal(afterTwo, f.Position.Z, 4);
        Assert.Equal(0f, f.Position.Y);
        // The target is 3 units up, yet the enemy faces level along Z: height counts for neither
        // its movement nor its heading.
        Assert.True(Vector3.Distance(Vector3.UnitZ, f.Enemy.Transform.Forward) < 1e-4f);
    }

    [Fact]
    public void Surprise_walk_attack_and_the_hit_its_delay_later_fail_the_level()
    {
        var f = new EnemyFixture();
        f.PlayerPos.Value = new Vector3(0, 2, 5);
        // Records the game state at the moment of each signal. The expected true, then false,
        // shows that the state is cleared after playerGetHit and before levelFail.
        var gameStateAtRaise = new List<bool>();
        f.Enemy.playerGetHit.AddListener(() => gameStateAtRaise.Add(f.GameState.Value));
        f.Enemy.levelFail.AddListener(() => gameStateAtRaise.Add(f.GameState.Value));
        f.Step();

        f.Enemy.SetDestiny();
        Assert.True(f.Triggered("Surprised"));
        Assert.True(f.Enemy.prtSurprised.IsPlaying);
        // 25 frames of 0.02 make a surprise of half a second.
        Assert.Equal(25, f.StepUntil(() => f.Enemy.canMove));
        Assert.True(f.Triggered("Walk"));
        Assert.False(f.Triggered("Attack"));

        f.StepUntil(() => f.Triggered("Attack"));
        Assert.False(f.Enemy.canMove);
        var attackedAt = f.Position;
        // Measured to the player's place at ground level, since its height of 2 does not count.
        Assert.True(Vector3.Distance(attackedAt, new Vector3(0, 0, 5)) <= 0.75f);
        Assert.Empty(f.Log.Raised);

        int hitFrames = (int)MathF.Round(f.Enemy.hitDelay.Value / EnemyFixture.FrameTime);
        // One frame either way allows for rounding and for the step on which the delay starts.
        Assert.InRange(f.StepUntil(() => f.Log.Raised.Count > 0), hitFrames - 1, hitFrames + 1);
        Assert.Equal(["playerGetHit", "levelFail"], f.Log.Raised);
        Assert.Equal([true, false], gameStateAtRaise);
        Assert.Equal(attackedAt, f.Position);
    }

    [Fact]
    public void An_enemy_already_close_attacks_on_its_first_walking_frame_without_moving()
    {
        var f = new EnemyFixture();
        // 0.7 away on the ground is within the reach of 0.75, while the full distance with Y -4
        // would be about 4.06 and no attack would follow.
        f.PlayerPos.Value = new Vector3(0.7f, -4, 0);
        f.Enemy.SetDestiny();
        f.StepUntil(() => f.Enemy.canMove);
        f.Step();
        Assert.True(f.Triggered("Attack"));
        Assert.Equal(Vector3.Zero, f.Position);
    }

    [Fact]
    public void Dying_within_the_second_after_the_attack_cancels_the_hit()
    {
        var f = new EnemyFixture();
        f.Walking(new Vector3(0, 0, 0.5f));
        f.Step();
        Assert.True(f.Triggered("Attack"));
        // 49 frames are 0.98 seconds. A hit already made by then would also be in the log, so the
        // empty log covers both sides of the death.
        f.Step(49);
        f.Enemy.Die();
        f.Step(100);
        Assert.Empty(f.Log.Raised);
        Assert.True(f.GameState.Value);
    }

    [Fact]
    public void Dying_during_the_surprise_never_walks()
    {
        var f = new EnemyFixture();
        f.PlayerPos.Value = new Vector3(0, 0, 5);
        f.Enemy.SetDestiny();
        // 10 of the surprise's 25 frames; the 50 after the death go well past the point where the
        // walk would have begun.
        f.Step(10);
        f.Enemy.Die();
        f.Step(50);
        Assert.False(f.Enemy.canMove);
        Assert.False(f.Triggered("Walk"));
        Assert.Equal(Vector3.Zero, f.Position);
    }

    [Fact]
    public void Spotting_reaches_only_living_enemies_of_the_current_platform()
    {
        // Each fixture breaks one condition: the first is on another platform, the second is dead.
        var other = new EnemyFixture();
        other.CurrentPlatform.Value = 1;
        other.Enemy.SetDestiny();

        var dead = new EnemyFixture();
        dead.Enemy.Die();
        dead.Enemy.SetDestiny();

        foreach (var f in new[] { other, dead })
        {
            f.Step(50);
            // The trigger could be set on either of the two animators, so both are read.
            Assert.False(f.Enemy.anim.IsTriggerSet("Surprised") || f.Enemy.sklAnim.IsTriggerSet("Surprised"));
            Assert.False(f.Enemy.prtSurprised.IsPlaying);
            Assert.False(f.Enemy.canMove);
        }
    }

    [Fact]
    public void Death_switches_the_capsule_off_stops_the_enemy_and_removes_it_five_seconds_later()
    {
        var f = new EnemyFixture();
        f.Walking(new Vector3(0, 0, 5));
        f.Enemy.Die();
        Assert.False(f.Capsule.Enabled);
        Assert.False(f.Enemy.isAlive);
        // 249 frames are 4.98 seconds, so the enemy must still exist; the single step after them
        // reaches 5 seconds and removes it. It had been set walking, so the unchanged position
        // shows that death stopped it.
        f.Step(249);
        Assert.Equal(Vector3.Zero, f.Position);
        Assert.False(f.Enemy.SceneObject.IsDestroyed);
        f.Step();
        Assert.True(f.Enemy.SceneObject.IsDestroyed);
    }
}
