/*
 * Loads the real main scene and steps it frame by frame. The first test follows the active camera
 * from the intro to the end shot, starting with scripted touch and handing over to the bot. The
 * second holds the pointer left and right and compares the aim pivot with the aim point. The third
 * breaks one value in main.json and expects the load to be refused.
 */
using Latchfin.Platform.Input;
using Latchfin.Platform.Vcam;

namespace Latchfin.Tests.CameraRig;

/// <summary>The main scene's camera rig through a level the bot plays: the shots it goes through and the shake of a kill.</summary>
public class ShippedCameraRigTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void The_level_opens_on_the_intro_the_first_touch_goes_to_the_track_a_kill_shakes_and_the_win_ends_on_the_end_shot()
    {
        var (world, touch) = ShippedScene();
        var brain = world.Scene.FindComponent<CameraBrain>()!;

        world.StepUntil(Frame, () => brain.ActiveCamera?.SceneObject.Name == "IntroShot", 30);
        world.Steps(30, Frame);
        Assert.True(world.Scene.FindComponent<IntroGlide>()!.IsGliding, "the intro flies back along the path");

        touch.Press(new Vector2(270, 300));
        world.Step(Frame);
        // One step after the press the track shot is already the active camera while the view is
        // still blending: ActiveCamera names the shot being blended to.
        Assert.Equal("TrackShot", brain.ActiveCamera!.SceneObject.Name);
        Assert.True(brain.IsBlending);
        // Lifted and stepped before the input source is replaced, so the press ends in the source
        // that began it.
        touch.Release();
        world.Step(Frame);

        world.InputSource = new AutoplayInput(world);
        // Taken while the track shot is active; after the win ActiveCamera is the end shot, and
        // its noise would be the wrong one to read.
        var noise = brain.ActiveCamera.Noise!;
        bool shook = false;
        // The shake is sampled first on every frame, so one lasting only a few frames still
        // counts. The condition cannot hold before a shake was seen, so a win without one runs on
        // to the 3000-frame limit and fails there.
        world.StepUntil(Frame, () => (shook |= noise.AmplitudeGain > 0f) && brain.ActiveCamera.SceneObject.Name == "EndShot", 3000);
        Assert.True(shook, "a kill shakes the track shot");
        world.StepUntil(Frame, () => noise.AmplitudeGain == 0f, 60);
    }

    [Fact]
    public void The_aim_preview_turns_towards_the_point_under_the_pointer_and_back_when_released()
    {
        var (world, touch) = ShippedScene();
        world.Steps(30, Frame);
        // Keeps the held press from moving the runner, so its forward and right stay fit to
        // measure against.
        world.Scene.FindComponent<PlayerMovement>()!.blockMovement = true;
        var pivot = world.Scene.FindComponent<AimPivot>()!;
        var runner = pivot.Transform.Parent!;

        foreach (float share in new[] { 0.15f, 0.85f })
        {
            touch.Press(new Vector2(world.Screen.Width * share, world.Screen.Height * 0.45f));
            world.Steps(30, Frame);
            var towards = pivot.aimPoint.Value - pivot.Transform.Position;
            // Only the heading is compared, so the height difference is dropped before
            // normalizing. A dot product over 0.999 means within about 2.6 degrees.
            towards.Y = 0f;
            Assert.True(Vector3.Dot(Vector3.Normalize(towards), pivot.Transform.Forward) > 0.999f, $"faces the aim point at {share}");
            // The dot product with the runner's right is negative for a turn to the left and
            // positive for one to the right; 0.05 is about 3 degrees.
            float side = Vector3.Dot(pivot.Transform.Forward, runner.Right);
            Assert.True(share < 0.5f ? side < -0.05f : side > 0.05f, $"turned to the {(share < 0.5f ? "left" : "right")}: {side}");
            touch.Release();
            world.Steps(30, Frame);
            // The second side also relies on this, as it must start from straight ahead.
            Assert.True(Vector3.Dot(pivot.Transform.Forward, runner.Forward) > 0.999f, "back to straight ahead");
        }
    }

    /// <summary>
    /// Each case gives the exact text in main.json, its broken replacement and the field the error
    /// must name. Changing one of these values in the scene means changing it here too.
    /// </summary>
    [Theory]
    [InlineData("\"followOffset\": [1.8, 7.6, -5.2]", "\"followOffset\": [1.8, 7.6, 1e30]", "followOffset")]
    [InlineData("\"damping\": [0.25, 0.5, 0.25]", "\"damping\": [0.25, -1, 0.25]", "damping")]
    [InlineData("\"blendTime\": 1.0", "\"blendTime\": -1", "blendTime")]
    public void A_shot_placed_out_of_all_reach_is_refused_at_load(string shipped, string broken, string field)
    {
        using var run = new Latchfin.Tests.EndToEnd.GameRun();
        string main = Path.Combine(run.ContentDir, "scenes", "main.json");
        string text = File.ReadAllText(main);
        // Replace does nothing when the text is absent, and the scene would then load unbroken;
        // this check reports the stale text instead.
        Assert.Contains(shipped, text);
        File.WriteAllText(main, text.Replace(shipped, broken));

        var refused = Assert.Throws<Latchfin.Platform.Content.ContentException>(() => GameContent.LoadMainScene(new World(), run.ContentDir));
        // The field name ties the refusal to the value that was broken, so an error about
        // something else does not pass.
        Assert.Equal(field, refused.Field);
    }

    private static (World World, ScriptedInput Touch) ShippedScene()
    {
        var world = new World(new WorldOptions { RethrowErrors = true });
        var touch = new ScriptedInput();
        world.InputSource = touch;
        GameContent.LoadMainScene(world, ShippedContent.Directory);
        return (world, touch);
    }
}
