using Latchfin.Platform.Input;

namespace Latchfin.Tests.EndToEnd;

/// <summary>A player who releases over an enemy on screen hits that enemy (first shipped level, real camera).</summary>
public sealed class AimAtPointerTests : IDisposable
{
    private readonly GameRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1.0f)]
    [InlineData(1.5f)]
    public void A_release_over_an_enemy_sends_the_piranha_into_it(float heightOnBody)
    {
        var world = new World(new WorldOptions { RethrowErrors = true });
        var touch = new ScriptedInput();
        world.InputSource = touch;
        GameContent.LoadMainScene(world, _run.ContentDir);
        var centre = new Vector2(world.Screen.Width / 2f, world.Screen.Height / 3f);
        touch.At(5, s => s.Press(centre));
        var runner = world.Scene.FindComponent<PlayerMovement>()!;
        int frame = 0;
        while (!runner.blockMovement && frame++ < 600) world.Step(1f / 60f);
        Assert.True(runner.blockMovement, "the enemy spots the runner");

        var enemy = world.Scene.FindComponent<EnemyBehaviour>()!;
        var damage = enemy.GetComponent<EnemyPiranhaDamage>()!;
        var point = world.MainCamera!.WorldToScreenPoint(enemy.Transform.Position + new Vector3(0, heightOnBody, 0));
        touch.Release(new Vector2(point.X, point.Y));
        for (int i = 0; i < 30 && damage.piranhasAmount == 0; i++) world.Step(1f / 60f);

        Assert.Equal(1, damage.piranhasAmount);
    }
}
