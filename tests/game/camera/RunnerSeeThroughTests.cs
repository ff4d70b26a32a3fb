/*
 * Builds a small world by hand, with the camera behind the runner and one enemy, then moves or
 * kills that enemy and looks at the material the runner's body is drawn with. The phases run in
 * order on the same objects, each starting from the state the last one left. Covering a live enemy
 * gives the body a see-through material of its own; otherwise it must be drawn with the shared one
 * again.
 */
using Latchfin.Platform.Render;

namespace Latchfin.Tests.CameraRig;

/// <summary>The shipped runner (templates/character) seen from behind, with a shipped enemy on the track ahead of it.</summary>
public class RunnerSeeThroughTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void An_enemy_behind_the_runner_on_screen_turns_it_see_through_and_one_aside_or_dead_turns_it_back()
    {
        var world = new World(new WorldOptions { RethrowErrors = true });
        var loader = ShippedContent.Loader(world);
        var camera = world.CreateObject("MainCamera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>();
        // From (0, 3, -6) this direction passes through (0, 0.5, 0), just above the runner's
        // origin, so an enemy at Z 2 stands behind the runner in the view.
        camera.Transform.SetPositionAndRotation(new Vector3(0, 3, -6), MathUtil.LookRotation(new Vector3(0, -2.5f, 6), MathUtil.WorldUp));
        world.Instantiate(loader.LoadTemplate("templates/character"), Vector3.Zero, Quaternion.Identity);
        var enemy = world.Instantiate(loader.LoadTemplate("templates/enemy"), new Vector3(0, 0, 2), MathUtil.FromEuler(0, 180, 0)).GetComponent<EnemyBehaviour>()!;
        var seeThrough = world.Scene.FindComponent<RunnerSeeThrough>()!;
        var body = seeThrough.SceneObject.Find("Model/Rig/Body")!.GetComponent<MeshRenderer>()!;
        // Kept as the reference for the Assert.Same checks, which compare the instance and not its
        // values.
        var shared = body.SharedMaterial!;

        world.Steps(10, Frame);
        Assert.Equal(seeThrough.opacity, seeThrough.Opacity, 3);
        Assert.True(body.DrawMaterial is { Transparent: true, DepthPrepass: true }, "drawn see-through, its front surface only");
        // The opacity multiplies the shared material's alpha and does not replace it.
        Assert.Equal(seeThrough.opacity * shared.Color.W, body.DrawMaterial!.Color.W, 3);

        enemy.Transform.Position = new Vector3(12, 0, 2);
        world.Steps(10, Frame);
        Assert.Equal(1f, seeThrough.Opacity);
        Assert.Same(shared, body.DrawMaterial);
        // Full opacity is not enough: the body's own material must be given up as well.
        Assert.False(body.HasOwnMaterial);

        enemy.Transform.Position = new Vector3(0, 0, 2);
        world.Steps(10, Frame);
        Assert.True(seeThrough.Opacity < 1f, "behind the runner again");
        // The enemy stays where it is, so only its death can turn the runner back.
        enemy.isAlive = false;
        world.Steps(10, Frame);
        Assert.Same(shared, body.DrawMaterial);

        enemy.isAlive = true;
        // Alive and in line again, but at Z -3, between the camera at -6 and the runner at 0, so
        // the runner cannot be covering it.
        enemy.Transform.Position = new Vector3(0, 0, -3);
        world.Steps(10, Frame);
        Assert.Same(shared, body.DrawMaterial);
    }
}
