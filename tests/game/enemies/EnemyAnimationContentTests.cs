/*
 * Plays one spotting of the enemy from idle to attack and compares its two animators and the two
 * transforms they pose. The constructor puts the player 5 units ahead; the test then steps the
 * fixture's 0.02 second frames and reads state names and local positions in between. The checks
 * follow one timeline, so an added step shifts those after it.
 */
namespace Latchfin.Tests.Enemies;

/// <summary>The shipped enemy with its shipped controller, spotted.</summary>
public class EnemyAnimationContentTests
{
    private readonly EnemyFixture _f = new();
    private readonly EnemyBehaviour _enemy;
    private readonly Transform _body;
    private readonly Transform _bones;

    public EnemyAnimationContentTests()
    {
        _enemy = _f.Enemy;
        _body = _enemy.SceneObject.Find("Body")!.Transform;
        _bones = _enemy.SceneObject.Find("Skeleton/Body")!.Transform;
        _f.PlayerPos.Value = new Vector3(0, 0, 5);
    }

    /// <summary>
    /// Joins the state names of both animators, so one comparison also fails when the two drift
    /// apart.
    /// </summary>
    private string States => $"{_enemy.anim.CurrentStateName}/{_enemy.sklAnim.CurrentStateName}";

    [Fact]
    public void Both_animators_of_a_spotted_enemy_go_from_idle_to_surprised_to_walk_to_attack()
    {
        _f.Step();
        Assert.Equal("Idle/Idle", States);
        Assert.Same(_enemy.anim.Controller, _enemy.sklAnim.Controller);

        _enemy.SetDestiny();
        _f.Step();
        Assert.Equal("Surprised/Surprised", States);
        // Seven more frames are 0.14 seconds, a moment at which the hop has the body off the
        // ground.
        _f.Step(7);
        Assert.True(_body.LocalPosition.Y > 0.3f, $"the surprise hop lifts the body, it is at {_body.LocalPosition.Y}");
        Assert.Equal(_body.LocalPosition, _bones.LocalPosition);

        _f.StepUntil(() => _enemy.canMove, 100);
        // The walk trigger comes from a routine, after the animators' update of that frame.
        _f.Step();
        Assert.Equal("Walk/Walk", States);
        // The enemy clears canMove when it comes into reach and attacks, which makes the flag a
        // marker for the attack's first frame.
        _f.StepUntil(() => !_enemy.canMove, 500);
        Assert.Equal("Attack/Attack", States);
        _f.Step(15);
        Assert.True(_body.LocalPosition.Z > 0.4f, $"the attack lunges forward, the body is at {_body.LocalPosition.Z}");
        Assert.DoesNotContain(_f.World.Log.Entries, e => e.Level == LogLevel.Warning);
    }
}
