using Latchfin.Platform.Host;
using Latchfin.Tests.EndToEnd;

namespace Latchfin.Tests.Feel;

/// <summary>The shipped look as drawn in a window at the first level's opening view.</summary>
[Collection(GameWindowCollection.Name)]
public sealed class LookWindowTests : IDisposable
{
    private readonly GameRun _run = new();

    public void Dispose() => _run.Dispose();

    [SkippableFact]
    public void The_sky_darkens_from_the_horizon_up_and_the_enemy_casts_a_soft_shadow_on_its_platform()
    {
        Skip.IfNot(DisplayProbe.HasDisplay(), "no display for the window");
        using var game = new WindowedGame(_run);
        var world = game.World;
        world.Steps(GameRun.LevelChangeFrames * 2, WindowedGame.Dt);
        game.HoldOpeningView();
        var shot = game.Capture();
        var camera = world.MainCamera!;

        // Open sky at the left edge: pale near the horizon, a deeper blue near the top.
        var high = shot.GetPixel(10, 940);
        var low = shot.GetPixel(10, 610);
        Assert.True(high.B > high.R + 80 && low.R > high.R + 40, $"sky high {high}, low {low}");

        // The enemy stands clear of the hint panel that covers the runner's feet before the first touch.
        var enemy = world.Scene.FindComponent<EnemyBehaviour>()!;
        var feet = enemy.SceneObject.Find("Shadow")!.Transform.Position;
        var under = camera.WorldToScreenPoint(feet);
        var beside = camera.WorldToScreenPoint(feet + new Vector3(1.6f, 0f, 0f));
        var shade = shot.GetPixel((int)under.X + 6, (int)under.Y - 3);
        var tile = shot.GetPixel((int)beside.X, (int)beside.Y);
        Assert.True(shade.R < tile.R - 30 && shade.B < tile.B, $"under the enemy {shade}, beside {tile}");
        var rim = camera.WorldToScreenPoint(feet + new Vector3(0.55f, 0f, 0f));
        var edge = shot.GetPixel((int)rim.X, (int)rim.Y);
        Assert.True(edge.R > shade.R + 10 && edge.R < tile.R + 2, $"the shadow's soft edge {edge} between {shade} and {tile}");
    }
}
