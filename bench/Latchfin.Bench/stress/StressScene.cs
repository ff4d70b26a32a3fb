namespace Latchfin.Bench;

/// <summary>
/// The stress scene: enemies 20 to a platform on platforms 20 units apart along +z, each walking,
/// turning and looking for the player (see <see cref="StressEnemy"/>); 200 sphere-trigger projectiles
/// at 20 units/s that start over beyond 50 units; 100 boxes resting on the ground; the player running
/// along +z at 10 units/s. Frames are 60 Hz with one physics step each.
/// </summary>
internal static class StressScene
{
    public const float FrameTime = 1f / 60f;
    public const int EnemiesPerPlatform = 20;
    public const float PlatformSpacing = 20f;
    public const int ProjectileCount = 200;
    public const int BoxCount = 100;

    public static World Build(int enemyCount)
    {
        var world = new World(new WorldOptions { Seed = 1 });
        world.Time.FixedDeltaTime = FrameTime;
        world.Physics.Layers.SetName(BenchLayers.Enemy, "Enemy");
        world.Physics.Layers.SetName(BenchLayers.Player, "Player");
        world.Physics.Layers.SetName(BenchLayers.Obstacle, "Obstacle");
        int platforms = Math.Max(1, enemyCount / EnemiesPerPlatform);
        for (int p = 0; p < platforms; p++) Box(world, $"Platform{p}", new Vector3(0f, -0.5f, PlatformSpacing * p), new Vector3(24f, 1f, 18f), BenchLayers.Obstacle);
        var assets = new StressAssets(LayerMask.Of(BenchLayers.Player), LayerMask.Of(BenchLayers.Obstacle), new List<Collider>());
        for (int i = 0; i < enemyCount; i++) Enemy(world, i, enemyCount, assets);
        var player = Player(world);
        for (int i = 0; i < ProjectileCount; i++) Projectile(world, i, player);
        for (int i = 0; i < BoxCount; i++) RestingBox(world, i, platforms);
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

    private static void Enemy(World world, int index, int count, StressAssets assets)
    {
        int platform = index / EnemiesPerPlatform;
        int slot = index % EnemiesPerPlatform;
        var obj = world.CreateObject($"Enemy{index}");
        obj.Layer = BenchLayers.Enemy;
        obj.Transform.Position = new Vector3(-6f + 3f * (slot % 5), 1f, PlatformSpacing * platform - 6f + 3f * (slot / 5));
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.5f;
        capsule.Height = 2f;
        // Looks are spread evenly over the 0.2 s round, so every frame carries its share.
        obj.AddComponent<StressEnemy>().Setup(assets, StressEnemy.LookInterval * index / count);
    }

    private static Transform Player(World world)
    {
        var obj = world.CreateObject("Player");
        obj.Layer = BenchLayers.Player;
        obj.Transform.Position = new Vector3(0f, 1f, -10f);
        obj.AddComponent<CapsuleCollider>();
        obj.AddComponent<Projectile>().Velocity = new Vector3(0f, 0f, 10f);
        obj.GetComponent<Projectile>()!.Range = float.MaxValue;
        return obj.Transform;
    }

    private static void Projectile(World world, int index, Transform player)
    {
        var obj = world.CreateObject($"Projectile{index}");
        // Eleven lanes 1.5 units apart, the flights spread evenly over the 50 units of range.
        var offset = new Vector3(-7.5f + 1.5f * (index % 11), 1f, 50f * index / ProjectileCount);
        obj.Transform.Position = player.Position + offset;
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = 0.2f;
        sphere.IsTrigger = true;
        var flight = obj.AddComponent<Projectile>();
        flight.Velocity = new Vector3(0f, 0f, 20f);
        flight.Launcher = player;
        flight.LaunchOffset = new Vector3(offset.X, 0f, 0f);
    }

    private static void RestingBox(World world, int index, int platforms)
    {
        int platform = index % platforms;
        // Beside the enemies' walking area (their homes ±3 units), so the boxes stay at rest.
        var position = new Vector3(10.3f + 1.1f * (index / platforms % 2), 0.5f, PlatformSpacing * platform - 7f + 1.5f * (index / platforms / 2 % 10));
        var box = Box(world, $"Box{index}", position, Vector3.One, 0);
        box.SceneObject.AddComponent<RigidBody>();
    }
}
