namespace Latchfin.Tests.CameraFollow;

public class CameraFollowBehaviourTests
{
    [Fact]
    public void The_camera_settles_behind_and_above_the_target_looking_ahead_of_it()
    {
        var world = new World(new WorldOptions { RethrowErrors = true });
        var target = world.CreateObject("CamRef").Transform;
        target.Position = new Vector3(2, 0, 10);
        target.EulerAngles = new Vector3(0, 90, 0);
        var follow = world.CreateObject("Camera").AddComponent<CameraFollowBehaviour>();
        follow.target = target;
        for (int i = 0; i < 120; i++) world.Step(1f / 60f);

        var camera = follow.Transform;
        Assert.True(camera.Position.X < target.Position.X - 5f, "behind a target heading +x");
        Assert.True(camera.Position.Y > target.Position.Y + 3f, "above it");
        Assert.True(camera.Forward.X > 0.8f, "looking the way the target heads");
    }
}
