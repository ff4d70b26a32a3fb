/*
 * Tests the follow camera in two ways: its settled pose in a bare world, and the refusal of
 * unusable settings when the main scene is loaded from an edited content folder.
 */
namespace Latchfin.Tests.CameraFollow;

public class CameraFollowBehaviourTests
{
    [Fact]
    public void The_camera_settles_behind_and_above_the_target_looking_ahead_of_it()
    {
        var world = new World(new WorldOptions { RethrowErrors = true });
        var target = world.CreateObject("CamRef").Transform;
        target.Position = new Vector3(2, 0, 10);
        // A yaw of 90 degrees turns the target to face +x, so behind it means a smaller x.
        target.EulerAngles = new Vector3(0, 90, 0);
        var follow = world.CreateObject("Camera").AddComponent<CameraFollowBehaviour>();
        follow.target = target;
        // Two simulated seconds give the smoothing time to converge. The bounds below are loose,
        // so they check the side and direction and not the exact offset.
        for (int i = 0; i < 120; i++) world.Step(1f / 60f);

        var camera = follow.Transform;
        Assert.True(camera.Position.X < target.Position.X - 5f, "behind a target heading +x");
        Assert.True(camera.Position.Y > target.Position.Y + 3f, "above it");
        Assert.True(camera.Forward.X > 0.8f, "looking the way the target heads");
    }

    [Theory]
    [InlineData("\"offset\": [0.7, 3.4, -7.5]", "\"offset\": [0.7, 3.4, 1e30]", "offset")]
    [InlineData("\"smoothing\": 6", "\"smoothing\": -1", "smoothing")]
    public void A_camera_placed_out_of_all_reach_is_refused_at_load(string shipped, string broken, string field)
    {
        using var run = new Latchfin.Tests.EndToEnd.GameRun();
        string main = Path.Combine(run.ContentDir, "scenes", "main.json");
        string text = File.ReadAllText(main);
        // Replace does nothing when the text is absent, so this makes a reworded scene file fail
        // here and not as a puzzling missing exception.
        Assert.Contains(shipped, text);
        File.WriteAllText(main, text.Replace(shipped, broken));

        var refused = Assert.Throws<Latchfin.Platform.Content.ContentException>(() => GameContent.LoadMainScene(new World(), run.ContentDir));
        Assert.Equal(field, refused.Field);
    }
}
