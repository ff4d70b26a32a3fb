using Latchfin.Platform.Animation;
using Latchfin.Platform.Content;
using Latchfin.Platform.Physics;
using Latchfin.Tests.Player;

namespace Latchfin.Tests.Enemies;

/// <summary>The shipped enemy template with its shipped controller, loaded from the content folder and spotted.</summary>
public class EnemyAnimationContentTests
{
    private const float FrameTime = 0.02f;

    private readonly World _world = new(new WorldOptions { RethrowErrors = true });
    private readonly EnemyBehaviour _enemy;
    private readonly Transform _body;
    private readonly Transform _bones;

    public EnemyAnimationContentTests()
    {
        _world.Physics.Layers.SetName(8, "Player");
        _world.Physics.Layers.SetName(9, "Enemy");
        _world.Physics.Layers.SetName(10, "Obstacle");
        var content = GameOptions.DefaultContentDirectory();
        var loader = new ContentLoader(_world, content, GameContent.CreateRegistry(content));
        // The game assets first: their level list names the enemy template, which includes them.
        loader.LoadAssets("assets/game");
        var enemy = _world.Instantiate(loader.LoadTemplate("templates/enemy"), Vector3.Zero, Quaternion.Identity);
        _enemy = enemy.GetComponent<EnemyBehaviour>()!;
        _body = enemy.Find("Body")!.Transform;
        _bones = enemy.Find("Skeleton/Body")!.Transform;
        _enemy.playerPos.Value = new Vector3(0, 0, 5);
        _enemy.currentPlatform.Value = _enemy.platformNumber;
    }

    private string States => $"{_enemy.anim.CurrentStateName}/{_enemy.sklAnim.CurrentStateName}";

    [Fact]
    public void Both_animators_of_a_spotted_enemy_go_from_idle_to_surprised_to_walk_to_attack()
    {
        _world.Steps(1, FrameTime);
        Assert.Equal("Idle/Idle", States);
        Assert.Same(_enemy.anim.Controller, _enemy.sklAnim.Controller);

        _enemy.SetDestiny();
        _world.Steps(1, FrameTime);
        Assert.Equal("Surprised/Surprised", States);
        _world.Steps(7, FrameTime);
        Assert.True(_body.LocalPosition.Y > 0.3f, $"the surprise hop lifts the body, it is at {_body.LocalPosition.Y}");
        Assert.Equal(_body.LocalPosition, _bones.LocalPosition);

        _world.StepUntil(FrameTime, () => _enemy.canMove, 100);
        // The walk trigger comes from a routine, after the animators' update of that frame.
        _world.Steps(1, FrameTime);
        Assert.Equal("Walk/Walk", States);
        _world.StepUntil(FrameTime, () => !_enemy.canMove, 500);
        Assert.Equal("Attack/Attack", States);
        _world.Steps(15, FrameTime);
        Assert.True(_body.LocalPosition.Z > 0.4f, $"the attack lunges forward, the body is at {_body.LocalPosition.Z}");
        Assert.DoesNotContain(_world.Log.Entries, e => e.Level == LogLevel.Warning);
    }
}
