/*
 * Builds the world that the physics benchmarks step, the same layout on each call. Build names the
 * layers, then places the static boxes, enemies, runner, piranhas and crates through the helpers
 * below. The enemiesLook flag changes only whether enemies carry their behaviour and field-of-view
 * components, so two worlds built with different flags differ in the cost of those. Only the
 * crates get a rigid body; the runner and piranhas are moved by CodeMover writing their positions.
 */
namespace Latchfin.Bench;

/// <summary>
/// A level-sized scene: ground, obstacle walls, 200 enemies with capsule colliders on the enemy layer,
/// a runner and piranha triggers moved by code, and physics boxes resting on the ground.
/// </summary>
internal static class TrackScene
{
    public const int EnemyCount = 200;
    public const int PiranhaCount = 20;
    public const int BoxCount = 10;
    public const int WallCount = 20;

    public static World Build(bool enemiesLook)
    {
        var world = new World(new WorldOptions { Seed = 1 });
        world.Physics.Layers.SetName(BenchLayers.Enemy, "Enemy");
        world.Physics.Layers.SetName(BenchLayers.Player, "Player");
        world.Physics.Layers.SetName(BenchLayers.Obstacle, "Obstacle");
        // One unit thick and centred at -0.5, so its top is at y = 0; along z it runs from -20 to
        // 220, under all that is placed below.
        Box(world, "Ground", new Vector3(0f, -0.5f, 100f), new Vector3(40f, 1f, 240f), 0);
        // Walls alternate between x = -4 and x = 4, one every 10 units from z = 0 to 190, standing
        // on the ground and able to block a look.
        for (int i = 0; i < WallCount; i++) Box(world, $"Wall{i}", new Vector3(i % 2 == 0 ? -4f : 4f, 1f, 10f * i), new Vector3(2f, 2f, 0.5f), BenchLayers.Obstacle);
        // One set per built world: its enemies share the same instances, while a second Build gets
        // its own, so signals and variables do not cross between worlds.
        var shared = new EnemyAssets(new SharedConstant<float>(2f), new Signal(), new SharedVariable<int>(), new SharedVariable<Vector3>());
        for (int i = 0; i < EnemyCount; i++) Enemy(world, i, enemiesLook, shared);
        Runner(world);
        for (int i = 0; i < PiranhaCount; i++) Piranha(world, i);
        for (int i = 0; i < BoxCount; i++)
        {
            // At y = 0.5 a unit cube starts exactly on the ground. The 1.6 spacing runs from x =
            // -8 to 6.4 and leaves 0.6 between neighbours, so crates start apart.
            var box = Box(world, $"Crate{i}", new Vector3(-8f + 1.6f * i, 0.5f, 20f), Vector3.One, 0);
            box.SceneObject.AddComponent<RigidBody>();
        }

        return world;
    }

    private static BoxCollider Box(World world, string name, Vector3 position, Vector3 size, int layer)
    {
        var obj = world.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    private static void Enemy(World world, int index, bool looks, EnemyAssets shared)
    {
        var obj = world.CreateObject($"Enemy{index}");
        obj.Layer = BenchLayers.Enemy;
        obj.Tag = "Enemy";
        // The column repeats every ten enemies but z grows with each one, giving slanted rows:
        // enemy 13 stands at x = -3, z = 13.
        obj.Transform.Position = new Vector3(-9f + 2f * (index % 10), 1f, 1f * index);
        obj.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI, 0f, 0f);
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.5f;
        capsule.Height = 2f;
        // The collider is already in place, so enemies that do not look still weigh on the physics
        // step as much as the others.
        if (!looks) return;
        var behaviour = obj.AddComponent<EnemyBehaviour>();
        behaviour.enemyNormalSpeed = behaviour.enemySlowSpeed = behaviour.enemyFastSpeed = shared.Speed;
        // Integer division puts ten enemies on each platform number: 0 to 9 get 0, and 199 gets
        // 19.
        behaviour.platformNumber = index / 10;
        var look = obj.AddComponent<EnemyFieldofView>();
        look.viewRadius = 12f;
        look.viewAngle = 120f;
        // Must match the layer set in Runner, and the obstacle mask the layer of the walls;
        // otherwise the looks query layers that hold nothing.
        look.targetMask = LayerMask.Of(BenchLayers.Player);
        look.objstacleMask = LayerMask.Of(BenchLayers.Obstacle);
        look.playerSpoted = shared.Spotted;
        look.currentPlatform = shared.CurrentPlatform;
        look.playerPos = shared.PlayerPos;
    }

    private static void Runner(World world)
    {
        var obj = world.CreateObject("Runner");
        obj.Layer = BenchLayers.Player;
        obj.Transform.Position = new Vector3(0f, 1f, 0f);
        obj.AddComponent<CapsuleCollider>();
        // Range stays at CodeMover's default of 50, so at 6 units a second the runner returns to
        // its start after a little over 8 seconds.
        obj.AddComponent<CodeMover>().Velocity = new Vector3(0f, 0f, 6f);
    }

    private static void Piranha(World world, int index)
    {
        var obj = world.CreateObject($"Piranha{index}");
        obj.Transform.Position = new Vector3(-9f + index, 1f, 0f);
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = 0.3f;
        sphere.IsTrigger = true;
        var mover = obj.AddComponent<CodeMover>();
        // In a 0.02 s frame this is a 0.4 unit move, so a piranha covers its range and restarts
        // about every 125 frames.
        mover.Velocity = new Vector3(0f, 0f, 20f);
        mover.Range = 50f;
    }
}
