/*
 * Fires the gun of a runner built by hand in a headless world and checks where its piranhas start,
 * which way they fly and when no shot comes out. The constructor sets up the runner, gun, muzzle
 * and shared variables and takes one step; the tests then call Shoot and look among the scene's
 * root objects. xUnit makes a new instance for each test case, so a written origin or a dead
 * runner does not carry over to the next.
 */
namespace Latchfin.Tests.Shooting;

public class PiranhaGunBehaviourTests
{
    private readonly ShootingFixture _fx = new();
    private readonly PiranhaGunBehaviour _gun;
    private readonly PlayerMovement _runner;

    public PiranhaGunBehaviourTests()
    {
        using (_fx.World.DeferCreation())
        {
            var character = _fx.World.CreateObject("Character");
            character.Transform.Position = new Vector3(1, 0, 2);
            _runner = character.AddComponent<PlayerMovement>();
            _gun = character.AddComponent<PiranhaGunBehaviour>();
            _gun.gun = _fx.World.CreateObject("GunModel", character.Transform);
            _gun.piranhaDir = new SharedVariable<Vector3>(new Vector3(1, 0, 0));
            _gun.projectile = _fx.Piranha;
            _gun.shootPos = _fx.World.CreateObject("Muzzle", _gun.gun.Transform).Transform;
            // With the character at (1, 0, 2) and the gun not yet turned, this offset puts the
            // muzzle at (1, 1, 2.5), the spawn point the first test expects.
            _gun.shootPos.LocalPosition = new Vector3(0, 1, 0.5f);
            _gun.piranhaOrigin = new SharedVariable<Vector3>();
        }

        _fx.Step();
    }

    [Fact]
    public void A_shot_spawns_a_piranha_at_the_muzzle_at_the_root_flying_the_shot_direction_and_turns_the_gun()
    {
        _gun.Shoot();

        var piranha = Assert.Single(_fx.World.Scene.Roots, r => r.Name == "Piranha");
        Assert.Equal(new Vector3(1, 1, 2.5f), piranha.Transform.Position);
        Assert.Equal(new Vector3(1, 0, 0), piranha.GetComponent<PiranhaProjectile>()!.shootDir);
        Assert.Equal(1f, _gun.gun.Transform.Forward.X, 1e-5f);
        _fx.Step();
        Assert.Equal(new Vector3(1, 1, 2.5f), piranha.GetComponent<PiranhaProjectile>()!.originPos);
    }

    [Theory]
    [InlineData(false, false, false)] // no origin written: the muzzle, not the variable's (0,0,0)
    [InlineData(true, false, true)] // written for this shot: there
    [InlineData(true, true, false)] // written for the shot before: stale, the muzzle
    public void A_piranha_starts_at_the_aim_s_origin_only_when_it_was_written_for_this_shot(bool written, bool usedBefore, bool atOrigin)
    {
        var origin = new Vector3(5, 6, 7);
        if (written) _gun.piranhaOrigin!.Value = origin;
        if (usedBefore) Destroy(Shot());
        // Read between the two shots, because firing turns the gun and carries the muzzle along:
        // after a shot along x, its half unit forward lies on x and no longer on z.
        var muzzle = _gun.shootPos.Position;

        var piranha = Shot();

        Assert.Equal(atOrigin ? origin : muzzle, piranha.Transform.Position);
    }

    [Fact]
    public void A_dead_runner_s_gun_creates_nothing_and_does_not_turn()
    {
        _runner.isAlive = false;
        int roots = _fx.World.Scene.Roots.Count;
        _gun.Shoot();

        Assert.Equal(roots, _fx.World.Scene.Roots.Count);
        Assert.Equal(Quaternion.Identity, _gun.gun.Transform.Rotation);
    }

    [Fact]
    public void A_template_without_a_projectile_fires_nothing_keeps_nothing_and_says_so_once()
    {
        // The bare object carries the same name as a real piranha, so one left behind by any of
        // the three shots would be caught by the name check below.
        _gun.projectile = new DelegateTemplate("Piranha", (w, parent) => w.CreateObject("Piranha", parent));
        for (int i = 0; i < 3; i++)
        {
            _gun.Shoot();
            _fx.Step();
        }

        Assert.DoesNotContain(_fx.World.Scene.Roots, r => r.Name == "Piranha");
        var error = Assert.Single(_fx.World.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("the gun does not fire", error.Text);
    }

    private SceneObject Shot()
    {
        _gun.Shoot();
        return _fx.World.Scene.Roots.Last(r => r.Name == "Piranha");
    }

    private void Destroy(SceneObject piranha)
    {
        _fx.World.Destroy(piranha);
        _fx.Step();
    }
}
