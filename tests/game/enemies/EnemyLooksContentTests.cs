/*
 * Loads the enemy template into a seeded world and checks the looks that the shipped content
 * produces. Load names the physics layers, registers the game's components, loads the assets and
 * instantiates the enemy; the props join the rig and a weapon is chosen in the first step, so each
 * test steps before it looks. The idle test then samples a full minute of animation.
 */
using Latchfin.Platform.Content;
using Latchfin.Platform.Physics;
using Latchfin.Tests.Player;

namespace Latchfin.Tests.Enemies;

/// <summary>The shipped enemy template's looks: its prop rig, its skin and its idle variants.</summary>
public class EnemyLooksContentTests
{
    private const float FrameTime = 0.02f;

    private static (World World, SceneObject Enemy) Load(int seed)
    {
        var world = new World(new WorldOptions { RethrowErrors = true, Seed = seed });
        // The layers are named before the template is loaded into this world.
        world.Physics.Layers.SetName(8, "Player");
        world.Physics.Layers.SetName(9, "Enemy");
        world.Physics.Layers.SetName(10, "Obstacle");
        var content = GameOptions.DefaultContentDirectory();
        var loader = new ContentLoader(world, content, GameContent.CreateRegistry(content));
        loader.LoadAssets("assets/game");
        return (world, world.Instantiate(loader.LoadTemplate("templates/enemy"), Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void Every_prop_joint_finds_its_joint_and_one_weapon_is_shown()
    {
        var (world, enemy) = Load(seed: 1);
        world.Steps(1, FrameTime);

        // A prop joint without a namesake in the rig logs a warning, so an empty list of warnings
        // means that each one was matched.
        Assert.DoesNotContain(world.Log.Entries, e => e.Level == LogLevel.Warning);
        var hand = enemy.Find("Body/Rig/HandRight")!.Transform;
        // Attaching prefixes the joint with its prop's name: the prop Rig turns Rig_HandRight into
        // Rig_Rig_HandRight.
        var propHand = hand.FindChild("Rig_Rig_HandRight")!;
        Assert.Equal(hand.Position, propHand.Position);
        var skin = enemy.GetComponent<EnemySkinController>()!;
        Assert.Single(skin.Weapons, w => w.ActiveInHierarchy);
        Assert.All(skin.Weapons, w => Assert.Same(propHand, w.Transform.Parent));
    }

    [Fact]
    public void The_looks_add_no_collider_so_the_hit_box_stays_the_capsule()
    {
        var (world, enemy) = Load(seed: 2);
        world.Steps(1, FrameTime);
        var colliders = new List<Collider>();
        // Inactive objects are included, so a collider on a hidden weapon or garment would be
        // found too.
        enemy.GetComponentsInChildren(colliders, includeInactive: true);
        Assert.IsType<CapsuleCollider>(Assert.Single(colliders));
    }

    [Fact]
    public void An_idle_enemy_plays_every_idle_variant_and_its_skeleton_stays_inside_its_body()
    {
        var (world, enemy) = Load(seed: 3);
        var body = enemy.Find("Body")!.Transform;
        var bones = enemy.Find("Skeleton/Body")!.Transform;
        var animator = enemy.GetComponent<EnemyBehaviour>()!.anim;
        var states = new HashSet<string>();
        // 3000 frames of 0.02 seconds are one minute, time enough under this seed for the three
        // idle states to turn up.
        for (int frame = 0; frame < 60 * 50; frame++)
        {
            world.Step(FrameTime);
            states.Add(animator.CurrentStateName);
            // Compared on each frame, so the skeleton can't leave the body even during a change of
            // state.
            Assert.Equal(body.LocalPosition, bones.LocalPosition);
            Assert.Equal(body.LocalRotation, bones.LocalRotation);
        }

        Assert.Equal(new[] { "Idle", "IdleBrandish", "IdleLook" }, states.Order());
    }
}
