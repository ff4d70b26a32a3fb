using Latchfin.Platform.Physics;
using Latchfin.Platform.Render;

namespace Latchfin.Tests.Shooting;

/// <summary>The shipped piranha, aim dot and box templates, loaded from the content folder and put to work.</summary>
public class ShootingTemplateTests
{
    private readonly ShootingFixture _fx = new();

    [Fact]
    public void The_piranha_latches_on_an_enemy_and_goes_when_its_time_there_is_over()
    {
        var enemy = _fx.MakeEnemy(new Vector3(0, 0, 4));
        var piranha = _fx.Fire(Vector3.Zero, Vector3.UnitZ);
        _fx.StepSeconds(0.5f);
        Assert.Equal(["piranhaHit"], _fx.Log.Raised);
        Assert.True(piranha.GetComponent<SphereCollider>()!.IsTrigger);

        // The latch began within the first half second, so its whole time must fit into the two
        // seconds added here.
        _fx.StepSeconds(2f);
        Assert.True(piranha.SceneObject.IsDestroyed);
        Assert.Equal(0f, enemy.Looks.damage, 1e-6f);
    }

    [Fact]
    public void A_piranha_knocks_the_box_away_and_the_box_goes_five_seconds_later()
    {
        var box = _fx.Box(new Vector3(0, 0, 3));
        var piranha = _fx.Fire(Vector3.Zero, Vector3.UnitZ);
        _fx.StepSeconds(0.5f);

        Assert.Equal(GameConstants.BoxTag, box.Tag);
        Assert.True(piranha.SceneObject.IsDestroyed);
        // A piranha at rest throws a box at exactly 50; one in flight must give it more.
        Assert.True(box.GetComponent<RigidBody>()!.Velocity.Z > 50f);
        // The box was struck before this wait began, so its five seconds are over by the end of
        // it.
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
            arc.deltaTransparencyTrajectory = _fx.Loader.GetAsset<SharedVariable<float>>("assets/shooting", "deltaTransparencyTrajectory");
            arc.maxTransparencyTrajectory = _fx.Loader.GetAsset<SharedVariable<float>>("assets/shooting", "maxTransparencyTrajectory");
            arc.dotRadiusTrajectory = _fx.Loader.GetAsset<SharedVariable<float>>("assets/shooting", "dotRadiusTrajectory");
            arc.dotPrefab = _fx.Loader.LoadTemplate("templates/dot");
        }

        // The dots are made during this first frame, and dotsGO is empty until then.
        _fx.Step();
        var first = arc.dotsGO[0].GetComponent<MeshRenderer>()!;
        var last = arc.dotsGO[^1].GetComponent<MeshRenderer>()!;
        Assert.Equal("transparent", first.Material.ShaderName);
        Assert.True(first.Material.Transparent);
        Assert.Equal(1f, first.Material.Color.W, 1e-5f);
        // With the shipped values the dots go from opaque at the first to 0.45 at the last.
        Assert.Equal(0.45f, last.Material.Color.W, 1e-5f);
    }

    [Theory]
    [InlineData("dotMaterial")]
    [InlineData("enemyBodyMaterial")]
    public void The_shooting_materials_name_shaders_that_ship_in_the_content_folder(string material)
    {
        var shaders = new ShaderLibrary { Directory = Path.Combine(ShippedContent.Directory, "shaders") };
        var shader = shaders.Find(_fx.Loader.GetAsset<Material>("assets/shooting", material).ShaderName);
        // Fails both when the library finds no shader of that name and when the shader has no
        // vertex file.
        Assert.NotNull(shader?.VertexPath);
    }
}
