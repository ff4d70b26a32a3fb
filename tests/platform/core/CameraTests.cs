/*
 * Checks how a camera maps between world and screen, and how a world picks its main camera. The
 * first test sends a point to the screen and back along a ray. The second changes one small
 * hierarchy step by step, so each assertion depends on the state left by those before it.
 */
namespace Latchfin.Platform.Tests.Core;

public class CameraTests
{
    [Fact]
    public void World_to_screen_and_the_screen_point_ray_agree()
    {
        var world = new World();
        var camera = world.CreateObject("Cam").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 5, -10);
        camera.Transform.LookAt(Vector3.Zero);
        var point = new Vector3(2, 1, 3);

        var screen = camera.WorldToScreenPoint(point);
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // Projects the point onto the ray, which needs a direction of unit length; a distance near
        // zero means the ray passes through the point.
        var closest = ray.Origin + ray.Direction * Vector3.Dot(point - ray.Origin, ray.Direction);

        Assert.True(Vector3.Distance(point, closest) < 1e-3f);
        Assert.True(camera.WorldToScreenPoint(new Vector3(1, 0, 0)).X > world.Screen.Width / 2f, "+x is on the right");
        Assert.Same(camera, world.MainCamera);
    }

    [Fact]
    public void The_main_camera_is_the_first_enabled_tagged_one_in_hierarchy_order_else_the_first_enabled_one()
    {
        var world = new World();
        var later = world.CreateObject("Later");
        var first = world.CreateObject("First");
        var plain = first.AddComponent<Camera>();
        Assert.Same(plain, world.MainCamera);

        var child = world.CreateObject("Child", later.Transform);
        child.Tag = Camera.MainCameraTag;
        var childCamera = child.AddComponent<Camera>();
        later.Tag = Camera.MainCameraTag;
        var laterCamera = later.AddComponent<Camera>();
        // Child got its camera first, yet Later wins because a parent precedes its children in
        // hierarchy order.
        Assert.Same(laterCamera, world.MainCamera);

        laterCamera.Enabled = false;
        Assert.Same(childCamera, world.MainCamera);
        // Switching Later off also takes out Child beneath it, leaving only the untagged camera.
        later.Transform.SetParent(first.Transform);
        later.SetActive(false);
        Assert.Same(plain, world.MainCamera);

        // Later now sits under First, so its cameras go too.
        world.Destroy(first);
        world.Step(0.01f);
        Assert.Null(world.MainCamera);
    }
}
