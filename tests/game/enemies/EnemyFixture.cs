using Latchfin.Platform.Animation;
using Latchfin.Platform.Particles;
using Latchfin.Platform.Physics;

namespace Latchfin.Tests.Enemies;

/// <summary>
/// One enemy facing +z with its animators, surprise particles, capsule and field of view (radius 10, angle 90),
/// on platform 0, with speeds 2 (normal), 1 (slow), 3 (fast).
/// </summary>
internal sealed class EnemyFixture
{
    public const float FrameTime = 0.02f;
    public const int TargetLayer = 8;
    public const int ObstacleLayer = 10;

    public readonly World World = new(new WorldOptions { RethrowErrors = true });
    public readonly SignalLog Log = new();
    public readonly SharedVariable<Vector3> PlayerPos = new();
    public readonly SharedVariable<int> CurrentPlatform = new(0);
    public readonly SharedVariable<bool> GameState = new(true);
    public readonly EnemyBehaviour Enemy;
    public readonly CapsuleCollider Capsule;
    public readonly EnemyFieldofView View;

    public EnemyFixture(EnemySpeed speed = EnemySpeed.Normal, float fastSpeed = 3f)
    {
        using (World.DeferCreation())
        {
            var root = World.CreateObject("Enemy");
            root.Tag = "Enemy";
            Capsule = root.AddComponent<CapsuleCollider>();
            Enemy = root.AddComponent<EnemyBehaviour>();
            Enemy.enemyRunSpeed = speed;
            Enemy.anim = root.AddComponent<Animator>();
            Enemy.sklAnim = World.CreateObject("Skeleton", root.Transform).AddComponent<Animator>();
            Enemy.enemyNormalSpeed = new SharedConstant<float>(2f);
            Enemy.enemySlowSpeed = new SharedConstant<float>(1f);
            Enemy.enemyFastSpeed = new SharedConstant<float>(fastSpeed);
            Enemy.playerHit = Log.Make("playerHit");
            Enemy.prtSurprised = World.CreateObject("Surprise", root.Transform).AddComponent<ParticleSystem>();
            Enemy.playerPos = PlayerPos;
            Enemy.currentPlatform = CurrentPlatform;
            Enemy.gameState = GameState;
            Enemy.playerGetHit = Log.Make("playerGetHit");
            Enemy.levelFail = Log.Make("levelFail");
            View = root.AddComponent<EnemyFieldofView>();
            View.viewRadius = 10f;
            View.viewAngle = 90f;
            View.targetMask = LayerMask.Of(TargetLayer);
            View.objstacleMask = LayerMask.Of(ObstacleLayer);
            View.playerSpoted = Log.Make("playerSpoted");
            View.currentPlatform = CurrentPlatform;
            View.playerPos = PlayerPos;
        }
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

    public bool Triggered(string trigger) => Enemy.anim.IsTriggerSet(trigger) && Enemy.sklAnim.IsTriggerSet(trigger);

    /// <summary>Past the first frame and walking at once towards <paramref name="playerPos"/>.</summary>
    public void Walking(Vector3 playerPos)
    {
        PlayerPos.Value = playerPos;
        Step();
        Enemy.canMove = true;
    }

    public void Step(int frames = 1) => World.Steps(frames, FrameTime);

    public int StepUntil(Func<bool> condition, int maxFrames = 1000) => World.StepUntil(FrameTime, condition, maxFrames);
}
