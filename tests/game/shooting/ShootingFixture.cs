using Latchfin.Platform.Physics;
using Latchfin.Platform.Render;

namespace Latchfin.Tests.Shooting;

/// <summary>
/// A headless world with a piranha template (trigger sphere of radius 0.2) and enemies built like the
/// shipped ones: capsule, behaviour, piranha damage with its own hit signal bound to the damage rate,
/// material updater with its own death signal bound to the refusal of further piranhas.
/// </summary>
internal sealed class ShootingFixture
{
    public const float FrameTime = 0.02f;

    public readonly World World;
    public readonly SignalLog Log = new();
    public readonly SharedVariable<int> CurrentPlatform = new(0);
    public readonly SharedConstant<float> ProjectileSpeed;
    public readonly ObjectTemplate Piranha;

    public ShootingFixture(float projectileSpeed = 20f, int seed = 7)
    {
        World = new World(new WorldOptions { RethrowErrors = true, Seed = seed });
        ProjectileSpeed = new SharedConstant<float>(projectileSpeed);
        Piranha = new DelegateTemplate("Piranha", BuildPiranha);
    }

    public Enemy MakeEnemy(Vector3 position, float piranhasDamage = 1f, int attachPoints = 3, int platformNumber = 0)
    {
        using (World.DeferCreation())
        {
            var root = World.CreateObject("Enemy");
            root.Tag = "Enemy";
            root.Transform.Position = position;
            root.AddComponent<CapsuleCollider>();
            var behaviour = root.AddComponent<EnemyBehaviour>();
            behaviour.enemyNormalSpeed = behaviour.enemySlowSpeed = behaviour.enemyFastSpeed = new SharedConstant<float>(1f);
            behaviour.currentPlatform = CurrentPlatform;
            behaviour.platformNumber = platformNumber;
            var hit = root.AddComponent<SignalInstancer>();
            var death = root.AddComponent<SignalInstancer>();
            var damage = root.AddComponent<EnemyPiranhaDamage>();
            damage.piranhaHit = hit;
            for (int i = 0; i < attachPoints; i++)
            {
                var point = World.CreateObject($"Attach{i}", root.Transform);
                point.Transform.LocalPosition = new Vector3(i - 1, 1, -0.3f);
                damage.piranhasPos.Add(point.Transform);
            }

            var looks = root.AddComponent<EnemyMaterialUpdater>();
            looks.piranhasDamage = new SharedConstant<float>(piranhasDamage);
            looks.enemyDeath = death;
            looks.CharacterRenderer = World.CreateObject("Body", root.Transform).AddComponent<SkinnedMeshRenderer>();
            looks.CharacterRenderer.SharedMaterial = new Material("dissolve");
            hit.Instance.AddListener(looks.IncreaseDamage);
            hit.Instance.AddListener(() => Log.Raised.Add("piranhaHit"));
            death.Instance.AddListener(damage.Die);
            death.Instance.AddListener(() => Log.Raised.Add("enemyDeath"));
            return new Enemy(root, damage, looks);
        }
    }

    public PiranhaProjectile Fire(Vector3 from, Vector3 dir)
    {
        var flight = World.Instantiate(Piranha, from, Quaternion.Identity).GetComponent<PiranhaProjectile>()!;
        flight.SetDir(dir);
        return flight;
    }

    public SceneObject Box(Vector3 position)
    {
        using (World.DeferCreation())
        {
            var box = World.CreateObject("Box");
            box.Tag = "Box";
            box.Transform.Position = position;
            box.AddComponent<BoxCollider>();
            box.AddComponent<RigidBody>().UseGravity = false;
            box.AddComponent<BoxBehaviour>();
            return box;
        }
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(FrameTime);
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds / FrameTime));

    private SceneObject BuildPiranha(World world, Transform? parent)
    {
        var obj = world.CreateObject("Piranha", parent);
        var body = obj.AddComponent<SphereCollider>();
        body.IsTrigger = true;
        body.Radius = 0.2f;
        var flight = obj.AddComponent<PiranhaProjectile>();
        flight.projectileSpeed = ProjectileSpeed;
        flight.onAnim = obj.AddComponent<SignalInstancer>();
        flight.onAnim.Instance.AddListener(() => Log.Raised.Add("onAnim"));
        return obj;
    }

    internal sealed record Enemy(SceneObject Root, EnemyPiranhaDamage Damage, EnemyMaterialUpdater Looks);
}
