using Latchfin.Platform.Content;
using Latchfin.Platform.Physics;

namespace Latchfin.Tests.Shooting;

/// <summary>
/// A headless world with the shipped piranha, enemy and box templates (templates/piranha, enemy,
/// box). The log records each enemy's own piranha-hit and death signals and the end of each fired
/// piranha's latch ("onAnim").
/// </summary>
internal sealed class ShootingFixture
{
    public const float FrameTime = 0.02f;

    public readonly World World;
    public readonly SignalLog Log = new();
    public readonly ContentLoader Loader;
    public readonly SharedVariable<int> CurrentPlatform;
    public readonly ObjectTemplate Piranha;

    public ShootingFixture(int seed = 7)
    {
        World = new World(new WorldOptions { RethrowErrors = true, Seed = seed });
        Loader = ShippedContent.Loader(World);
        CurrentPlatform = Loader.GetAsset<SharedVariable<int>>("assets/track", "currentPlatform");
        Piranha = Loader.LoadTemplate("templates/piranha");
    }

    /// <param name="piranhasDamage">In place of the shipped damage of one piranha, when given.</param>
    public Enemy MakeEnemy(Vector3 position, float? piranhasDamage = null, int platformNumber = 0)
    {
        var root = World.Instantiate(Loader.LoadTemplate("templates/enemy"), position, Quaternion.Identity);
        root.GetComponent<EnemyBehaviour>()!.platformNumber = platformNumber;
        var damage = root.GetComponent<EnemyPiranhaDamage>()!;
        var looks = root.GetComponent<EnemyMaterialUpdater>()!;
        if (piranhasDamage is { } rate) looks.piranhasDamage = new SharedConstant<float>(rate);
        Log.Listen("piranhaHit", damage.piranhaHit.Instance);
        Log.Listen("enemyDeath", looks.enemyDeath.Instance);
        return new Enemy(root, damage, looks);
    }

    public PiranhaProjectile Fire(Vector3 from, Vector3 dir)
    {
        var flight = World.Instantiate(Piranha, from, Quaternion.Identity).GetComponent<PiranhaProjectile>()!;
        Log.Listen("onAnim", flight.onAnim.Instance);
        flight.SetDir(dir);
        return flight;
    }

    /// <summary>A shipped box that does not fall.</summary>
    public SceneObject Box(Vector3 position)
    {
        var box = World.Instantiate(Loader.LoadTemplate("templates/box"), position, Quaternion.Identity);
        box.GetComponent<RigidBody>()!.UseGravity = false;
        return box;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(FrameTime);
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds / FrameTime));

    internal sealed record Enemy(SceneObject Root, EnemyPiranhaDamage Damage, EnemyMaterialUpdater Looks);
}
