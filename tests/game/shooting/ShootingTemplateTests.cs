using Latchfin.Platform.Content;
using Latchfin.Platform.Physics;
using Latchfin.Platform.Render;

namespace Latchfin.Tests.Shooting;

/// <summary>The shipped piranha, aim dot and box templates, loaded from the content folder and put to work.</summary>
public class ShootingTemplateTests
{
    private readonly ShootingFixture _fx = new();
    private readonly ContentLoader _loader;

    public ShootingTemplateTests()
    {
        var registry = GameContent.CreateRegistry();
        // Primitive meshes by name, for as long as the game registers no mesh resources of its own.
        if (!registry.TryGetResolver("mesh", out _))
            registry.RegisterResolver("mesh", (path, _) => Mesh.Of(Enum.Parse<PrimitiveType>(path, ignoreCase: true)));
        _loader = new ContentLoader(_fx.World, GameOptions.DefaultContentDirectory(), registry);
    }

    private PiranhaProjectile Fire(Vector3 from, Vector3 dir)
    {
        var piranha = _fx.World.Instantiate(_loader.LoadTemplate("templates/piranha"), from, Quaternion.Identity);
        var flight = piranha.GetComponent<PiranhaProjectile>()!;
        flight.SetDir(dir);
        return flight;
    }

    [Fact]
    public void The_piranha_latches_on_an_enemy_and_goes_when_its_time_there_is_over()
    {
        var enemy = _fx.MakeEnemy(new Vector3(0, 0, 4));
        var piranha = Fire(Vector3.Zero, Vector3.UnitZ);
        _fx.StepSeconds(0.5f);
        Assert.Equal(["piranhaHit"], _fx.Log.Raised);
        Assert.True(piranha.GetComponent<SphereCollider>()!.IsTrigger);

        _fx.StepSeconds(2f);
        Assert.True(piranha.SceneObject.IsDestroyed);
        Assert.Equal(0f, enemy.Looks.damage, 1e-6f);
    }

    [Fact]
    public void A_piranha_knocks_the_box_away_and_the_box_goes_five_seconds_later()
    {
        var box = _fx.World.Instantiate(_loader.LoadTemplate("templates/box"), new Vector3(0, 0, 3), Quaternion.Identity);
        box.GetComponent<RigidBody>()!.UseGravity = false;
        var piranha = Fire(Vector3.Zero, Vector3.UnitZ);
        _fx.StepSeconds(0.5f);

        Assert.Equal("Box", box.Tag);
        Assert.True(piranha.SceneObject.IsDestroyed);
        Assert.True(box.GetComponent<RigidBody>()!.Velocity.Z > 50f);
        _fx.StepSeconds(5f);
        Assert.True(box.IsDestroyed);
    }

    [Fact]
    public void Aim_dots_are_see_through_and_fade_each_on_its_own_material()
    {
        Trajectory arc;
        using (_fx.World.DeferCreation())
        {
            var obj = _fx.World.CreateObject("Arc");
            obj.AddComponent<LineRenderer>();
            arc = obj.AddComponent<Trajectory>();
            arc.isTrajectoryVisible = true;
            arc.deltaTransparencyTrajectory = _loader.GetAsset<SharedVariable<float>>("assets/shooting", "deltaTransparencyTrajectory");
            arc.maxTransparencyTrajectory = _loader.GetAsset<SharedVariable<float>>("assets/shooting", "maxTransparencyTrajectory");
            arc.dotRadiusTrajectory = _loader.GetAsset<SharedVariable<float>>("assets/shooting", "dotRadiusTrajectory");
            arc.dotPrefab = _loader.LoadTemplate("templates/dot");
        }

        _fx.Step();
        var first = arc.dotsGO[0].GetComponent<MeshRenderer>()!;
        var last = arc.dotsGO[^1].GetComponent<MeshRenderer>()!;
        Assert.Equal("transparent", first.Material.ShaderName);
        Assert.True(first.Material.Transparent);
        Assert.Equal(1f, first.Material.Color.W, 1e-5f);
        Assert.Equal(0.3f, last.Material.Color.W, 1e-5f);
    }

    [Theory]
    [InlineData("dotMaterial")]
    [InlineData("enemyBodyMaterial")]
    public void The_shooting_materials_name_shaders_that_ship_in_the_content_folder(string material)
    {
        var shaders = new ShaderLibrary { Directory = Path.Combine(GameOptions.DefaultContentDirectory(), "shaders") };
        var shader = shaders.Find(_loader.GetAsset<Material>("assets/shooting", material).ShaderName);
        Assert.NotNull(shader?.VertexPath);
    }
}
