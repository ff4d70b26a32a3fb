using Latchfin.Platform.Animation;
using Latchfin.Platform.Physics;

namespace Latchfin.Tests.Enemies;

/// <summary>
/// One shipped enemy (templates/enemy) at the origin facing +z, on platform 0, in a world where the
/// game is running; its field of view reaches 10 units. The log records the enemy's shared signals.
/// </summary>
internal sealed class EnemyFixture
{
    public const float FrameTime = 0.02f;
    public const int TargetLayer = 8;
    public const int ObstacleLayer = 10;

    public readonly World World = new(new WorldOptions { RethrowErrors = true });
    public readonly SignalLog Log = new();
    public readonly SharedVariable<Vector3> PlayerPos;
    public readonly SharedVariable<int> CurrentPlatform;
    public readonly SharedVariable<bool> GameState;
    public readonly EnemyBehaviour Enemy;
    public readonly CapsuleCollider Capsule;
    public readonly EnemyFieldofView View;

    /// <param name="fastSpeed">In place of the shipped fast speed, when given.</param>
    public EnemyFixture(EnemySpeed speed = EnemySpeed.Normal, float? fastSpeed = null)
    {
        var loader = ShippedContent.Loader(World);
        var root = World.Instantiate(loader.LoadTemplate("templates/enemy"), Vector3.Zero, Quaternion.Identity);
        Enemy = root.GetComponent<EnemyBehaviour>()!;
        Capsule = root.GetComponent<CapsuleCollider>()!;
        View = root.GetComponent<EnemyFieldofView>()!;
        Enemy.enemyRunSpeed = speed;
        if (fastSpeed is { } fast) Enemy.enemyFastSpeed = new SharedConstant<float>(fast);
        View.viewRadius = 10f;
        PlayerPos = Enemy.playerPos;
        CurrentPlatform = Enemy.currentPlatform;
        GameState = Enemy.gameState;
        GameState.Value = true;
        Log.Listen("playerHit", Enemy.playerHit);
        Log.Listen("playerGetHit", Enemy.playerGetHit);
        Log.Listen("levelFail", Enemy.levelFail);
        Log.Listen("playerSpoted", View.playerSpoted);
    }

    /// <summary>A sphere of radius 0.5 on a layer, at a position.</summary>
    public SceneObject Body(string name, int layer, Vector3 position)
    {
        var obj = World.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = position;
        obj.AddComponent<SphereCollider>();
        return obj;
    }

    public Vector3 Position => Enemy.Transform.Position;

    /// <summary>Both animators were given the trigger: it waits in each, or each has taken it into the state of that name.</summary>
    public bool Triggered(string trigger) => Given(Enemy.anim, trigger) && Given(Enemy.sklAnim, trigger);

    /// <summary>Past the first frame and walking at once towards <paramref name="playerPos"/>.</summary>
    public void Walking(Vector3 playerPos)
    {
        PlayerPos.Value = playerPos;
        Step();
        Enemy.canMove = true;
    }

    private static bool Given(Animator animator, string trigger) =>
        animator.IsTriggerSet(trigger) || animator.CurrentStateName == trigger;

    public void Step(int frames = 1) => World.Steps(frames, FrameTime);

    public int StepUntil(Func<bool> condition, int maxFrames = 1000) => World.StepUntil(FrameTime, condition, maxFrames);
}
