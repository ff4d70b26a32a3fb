/*
 * Projects a world point to the screen and back through a ray, so that the two camera conversions
 * check each other, and pins down which side +x falls on.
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
        // Nearest point to the target on the ray; the formula holds only for a direction of unit
        // length.
        var closest = ray.Origin + ray.Direction * Vector3.Dot(point - ray.Origin, ray.Direction);

        Assert.True(Vector3.Distance(point, closest) < 1e-3f);
        Assert.True(camera.WorldToScreenPoint(new Vector3(1, 0, 0)).X > world.Screen.Width / 2f, "+x is on the right");
        Assert.Same(camera, world.MainCamera);
    }
}
