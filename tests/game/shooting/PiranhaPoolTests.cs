/*
 * Checks that the gun can reuse its piranhas without changing play. One test steps two bot-played
 * games with the same seed side by side, one keeping no piranhas and one keeping up to 64, and
 * compares a text digest of both after each frame. The others follow single piranhas through a
 * level reload, each way a flight can end, removal along with an enemy, a full pool and a change
 * of template. They read the pool's live and idle counts and look up active piranhas in the scene,
 * where idle ones do not show up because they are inactive.
 */
using System.Text;
using Latchfin.Platform.Animation;
using Latchfin.Platform.Content;
using Latchfin.Platform.Input;
using Latchfin.Platform.Physics;
using Latchfin.Platform.Ui;
using Vantrel.LevelManager;

namespace Latchfin.Tests.Shooting;

public sealed class PiranhaPoolTests
{
    private const float Dt = 1f / 60f;

    [Fact]
    public void Reused_piranhas_play_the_levels_exactly_as_new_copies_of_the_template_would()
    {
        // With nothing kept, each shot has to build a new piranha, which makes this run the
        // reference for the pooled one.
        var fresh = BotRun.Start(keptPiranhas: 0);
        var pooled = BotRun.Start(keptPiranhas: 64);

        // Levels 1 and 2 and the change between them: every shot, latch, kill and bounce of the bot's play.
        for (int frame = 0; frame < 3000; frame++)
        {
            fresh.World.Step(Dt);
            pooled.World.Step(Dt);
            // Digest also records the piranhas it sees, so it has to run on both games in each
            // frame for the counts checked after the loop to mean anything.
            string expected = fresh.Digest();
            string actual = pooled.Digest();
            if (expected != actual) Assert.Fail($"frame {frame}: the pooled run differs\nnew copies: {expected}\npooled:     {actual}");
        }

        // These three checks keep the comparison from passing on an empty or poolless run. The
        // division is a whole-number one: with 101 piranhas seen in the fresh run, the pooled run
        // may show at most 24.
        Assert.True(fresh.LevelIndex() >= 1, "the run reaches the second level");
        Assert.True(fresh.PiranhasSeen > 100, $"the bot fires: {fresh.PiranhasSeen} piranhas");
        Assert.True(pooled.PiranhasSeen < fresh.PiranhasSeen / 4, $"the pool makes {pooled.PiranhasSeen} piranhas for {fresh.PiranhasSeen} shots");
    }

    [Fact]
    public void A_level_reload_takes_back_every_piranha_in_flight_or_latched_and_keeps_none_in_the_old_level()
    {
        var run = BotRun.Start(keptPiranhas: 64);
        // Waits up to 6000 frames, 100 seconds of play, for a moment with one piranha latched and
        // another in flight, so that the reload meets both kinds.
        run.World.StepUntil(Dt, () => run.Active().Any(p => !p.canMove) && run.Active().Any(p => p.canMove), 6000);
        var oldLevel = run.Loader.currentLevelObject.Value!;
        var gun = run.World.Scene.FindComponent<PiranhaGunBehaviour>()!;
        // An empty script takes over from the bot, which would otherwise go on firing and leave
        // piranhas active after the reload.
        run.World.InputSource = new InterfaceInput(run.World, new ScriptedInput());

        run.World.Scene.FindComponent<LevelManagerDebugger>()!.ReloadLevelRaise();
        run.World.StepUntil(Dt, () => oldLevel.IsDestroyed, 600);

        Assert.Empty(run.Active());
        Assert.Equal(0, gun.Pool!.LiveCount);
        var kept = new List<PiranhaProjectile>();
        run.World.Scene.FindComponents(kept, includeInactive: true);
        // The search includes inactive objects, so it finds the idle piranhas. Equal counts mean
        // that no piranha exists outside the pool, and the check below that none has a parent
        // shows that they do not hang on anything in a level.
        Assert.Equal(gun.Pool.IdleCount, kept.Count);
        Assert.All(kept, p => Assert.True(p.Transform.Parent is null && !p.SceneObject.IsDestroyed));
    }

    public enum End { OutOfRange, Box, LatchOver, Bounce, DeadEnemy, EnemyRemoved }

    [Theory]
    [InlineData(End.OutOfRange)]
    [InlineData(End.Box)]
    [InlineData(End.LatchOver)]
    [InlineData(End.Bounce)]
    [InlineData(End.DeadEnemy)]
    [InlineData(End.EnemyRemoved)]
    public void A_piranha_that_ends_goes_back_and_the_next_shot_flies_it_as_a_new_copy(End end)
    {
        var fx = new ShootingFixture();
        var gun = Gun(fx);
        var enemy = fx.MakeEnemy(new Vector3(0, 0, 3), platformNumber: end == End.Bounce ? 1 : 0);
        if (end == End.Box) fx.Box(new Vector3(0, 0, 1.5f));
        if (end == End.DeadEnemy) enemy.Damage.isAlive = false;
        // With the enemy inactive and no box placed, nothing stands in the flight's way and only
        // its range can end it.
        if (end == End.OutOfRange) enemy.Root.SetActive(false);
        fx.Step();

        gun.Shoot();
        var first = Assert.Single(Live(fx));
        first.onAnim.Instance.AddListener(() => Assert.Fail("a listener of the last shot hears the next"));
        // At 20 units a second the piranha covers the 3 units to the enemy in about 0.15 seconds,
        // so one second is enough for the cases that end on contact, and for EnemyRemoved to be
        // latched by then. The latch and the full range need longer.
        fx.StepSeconds(end == End.LatchOver ? 2.5f : end == End.OutOfRange ? 3f : 1f);
        if (end == End.EnemyRemoved)
        {
            Assert.Same(enemy.Root, first.enemy);
            fx.World.Destroy(enemy.Root);
            fx.Step();
        }

        Assert.Empty(Live(fx));
        // One idle and none live: the piranha was handed back and not destroyed, which is what
        // lets the next shot return the same object.
        Assert.Equal((0, 1), (gun.Pool!.LiveCount, gun.Pool.IdleCount));
        enemy.Root.SetActive(false);
        gun.Shoot();
        var second = Assert.Single(Live(fx));
        Assert.Same(first, second);
        // A new copy would be added as the last root, so a reused one has to move there too;
        // otherwise the scene order would depend on the pool.
        Assert.Same(second.SceneObject, fx.World.Scene.Roots[^1]);
        Assert.Equal((Vector3.Zero, Quaternion.Identity), (second.Transform.Position, second.Transform.Rotation));
        Assert.True(second.canMove);
        Assert.Null(second.coroutine);
        Assert.Equal(1, second.onAnim.Instance.ListenerCount);
        fx.Step();
        Assert.True(second.GetComponent<SphereCollider>()!.IsRegistered);
        // One frame of flight is 20 * 0.02 = 0.4 units, which also stays short of the box at 1.5
        // in the Box case.
        Assert.Equal(new Vector3(0, 0, 20 * ShootingFixture.FrameTime), second.Transform.Position);
        Assert.Equal(Vector3.Zero, second.originPos);
    }

    [Fact]
    public void A_piranha_taken_down_with_its_enemy_is_forgotten_and_the_next_shot_makes_a_new_one()
    {
        var fx = new ShootingFixture();
        var gun = Gun(fx);
        var enemy = fx.MakeEnemy(new Vector3(0, 0, 3));
        fx.Step();
        gun.Shoot();
        var first = Assert.Single(Live(fx));
        fx.StepSeconds(0.5f);
        Assert.Same(enemy.Root, first.enemy);

        // A delayed removal is carried out at the end of a frame, after the piranha could let go.
        fx.World.Destroy(enemy.Root, 0.001f);
        fx.Step();
        Assert.True(first.SceneObject.IsDestroyed);
        // Neither live nor idle: the pool has to drop a piranha destroyed with its enemy, or a
        // later shot could be given a dead object. An enemy removed without delay, as in the
        // EnemyRemoved case, leaves the piranha idle instead.
        Assert.Equal((0, 0), (gun.Pool!.LiveCount, gun.Pool.IdleCount));

        gun.Shoot();
        var second = Assert.Single(Live(fx));
        Assert.NotSame(first, second);
        fx.Step();
        Assert.Equal(new Vector3(0, 0, 20 * ShootingFixture.FrameTime), second.Transform.Position);
    }

    [Fact]
    public void Past_the_kept_number_a_piranha_that_ends_is_removed()
    {
        var fx = new ShootingFixture();
        var gun = Gun(fx);
        gun.keptPiranhas = 1;
        fx.Step();
        gun.Shoot();
        gun.Shoot();
        // Live returns a list of its own, so both piranhas can still be examined after one has
        // been destroyed and the other put away.
        var fired = Live(fx);
        fx.StepSeconds(3f);

        Assert.Equal((0, 1), (gun.Pool!.LiveCount, gun.Pool.IdleCount));
        Assert.Single(fired, p => p.SceneObject.IsDestroyed);
    }

    [Fact]
    public void Piranhas_out_when_the_gun_changes_template_still_end()
    {
        var fx = new ShootingFixture();
        var gun = Gun(fx);
        fx.Step();
        gun.Shoot();
        var first = Assert.Single(Live(fx));

        // Builds the same object under the same name, so the template instance is all that
        // changes. The older piranha must still end, but it is destroyed and not kept, and the
        // idle one counted below comes from the new template.
        gun.projectile = new SameAs(fx.Piranha);
        gun.Shoot();
        fx.StepSeconds(3f);

        Assert.True(first.SceneObject.IsDestroyed, "the piranha fired before the change flies on past its range");
        Assert.Empty(Live(fx));
        Assert.Equal((0, 1), (gun.Pool!.LiveCount, gun.Pool.IdleCount));
    }

    /// <summary>
    /// The muzzle is the gun model's own transform at the world's origin and no aim origin is set,
    /// so shots start at (0, 0, 0) and fly along z. Returning from inside the using block still
    /// closes the deferral before the caller gets the gun.
    /// </summary>
    private static PiranhaGunBehaviour Gun(ShootingFixture fx)
    {
        using (fx.World.DeferCreation())
        {
            var character = fx.World.CreateObject("Character");
            character.AddComponent<PlayerMovement>();
            var gun = character.AddComponent<PiranhaGunBehaviour>();
            gun.gun = fx.World.CreateObject("GunModel", character.Transform);
            gun.piranhaDir = new SharedVariable<Vector3>(Vector3.UnitZ);
            gun.projectile = fx.Piranha;
            gun.shootPos = gun.gun.Transform;
            return gun;
        }
    }

    private static List<PiranhaProjectile> Live(ShootingFixture fx)
    {
        var live = new List<PiranhaProjectile>();
        fx.World.Scene.FindComponents(live);
        return live;
    }

    /// <summary>The shipped game headless, played by the bot through the interface as the hosts run it.</summary>
    private sealed class BotRun
    {
        private readonly List<PiranhaProjectile> _piranhas = new();
        private readonly List<EnemyBehaviour> _enemies = new();
        private readonly HashSet<PiranhaProjectile> _seen = new();

        private BotRun(World world)
        {
            World = world;
            Loader = world.Scene.FindComponent<LevelLoaderAsync>()!;
        }

        public World World { get; }

        public LevelLoaderAsync Loader { get; }

        /// <summary>Distinct piranha objects seen in flight or latched so far.</summary>
        public int PiranhasSeen => _seen.Count;

        public static BotRun Start(int keptPiranhas)
        {
            var world = new World(new WorldOptions { Seed = 3, RethrowErrors = true });
            GameContent.LoadMainScene(new ContentLoader(world, ShippedContent.Directory, GameContent.CreateRegistry(ShippedContent.Directory)));
            world.InputSource = new InterfaceInput(world, new AutoplayInput(world));
            // Set before the first step, so the limit holds from the first shot on.
            world.Scene.FindComponent<PiranhaGunBehaviour>()!.keptPiranhas = keptPiranhas;
            return new BotRun(world);
        }

        public int LevelIndex() => World.Scene.FindComponent<LevelManagerDebugger>()!.currentLevel.Value;

        /// <summary>
        /// Returns one shared list that the next call clears and refills, Digest included. Use the
        /// result at once, and copy it if it has to outlast another call.
        /// </summary>
        public List<PiranhaProjectile> Active()
        {
            _piranhas.Clear();
            World.Scene.FindComponents(_piranhas);
            return _piranhas;
        }

        /// <summary>Every piranha in play (place, turn, the pose of its parts, what it may do) and every enemy, in scene order.</summary>
        public string Digest()
        {
            var text = new StringBuilder();
            foreach (var piranha in Active())
            {
                // The set compares objects, so a reused piranha counts once however often it
                // flies, while each new copy adds one.
                _seen.Add(piranha);
                text.Append($"[{piranha.SceneObject.Path} {piranha.Transform.Position} {piranha.Transform.Rotation} {piranha.canMove} {piranha.shootDir} {piranha.originPos}");
                text.Append($" {piranha.GetComponent<SphereCollider>()!.IsRegistered} {piranha.GetComponent<Animator>()!.CurrentStateName} {piranha.GetComponent<Animator>()!.NormalizedTime}");
                foreach (var part in piranha.SceneObject.Transform.Children) AppendPose(text, part);
                text.Append(']');
            }

            _enemies.Clear();
            World.Scene.FindComponents(_enemies);
            foreach (var enemy in _enemies) text.Append($"<{enemy.Transform.Position} {enemy.isAlive} {enemy.GetComponent<EnemyMaterialUpdater>()!.damage} {enemy.GetComponent<EnemyMaterialUpdater>()!.ClipLevel}>");
            return text.ToString();
        }

        /// <summary>
        /// Walks all the parts below a piranha with their local pose and active flag, so a part
        /// left bent or hidden by an earlier flight shows up as a difference.
        /// </summary>
        private static void AppendPose(StringBuilder text, Transform t)
        {
            text.Append($" {t.SceneObject.Name}:{t.LocalPosition}{t.LocalRotation}{t.LocalScale}{t.SceneObject.ActiveSelf}");
            foreach (var child in t.Children) AppendPose(text, child);
        }
    }

    /// <summary>Another template that builds what <paramref name="inner"/> builds.</summary>
    private sealed class SameAs(ObjectTemplate inner) : ObjectTemplate(inner.Name)
    {
        public override SceneObject Build(World world, Transform? parent) => inner.Build(world, parent);
    }
}
