/*
 * Drives PlayerInputs with scripted presses, moves and releases, and checks the signals it raises
 * and the shared values it writes. Each test queues pointer actions on Script and then calls Step,
 * so what is queued between two steps lands in one frame. All signals come from one SignalLog,
 * which is why the order between different signals can be asserted. The later theories cover the
 * mapping from touch x to track x: x / width * sensitivity * trackWidth - trackWidth / 2.
 */
using Latchfin.Platform.Input;

namespace Latchfin.Tests.Player;

public class PlayerInputsTests
{
    private const int ScreenWidth = 500;

    private sealed class Fixture
    {
        public readonly World World = new(new WorldOptions { RethrowErrors = true });
        public readonly ScriptedInput Script = new();
        public readonly SignalLog Log = new();
        public readonly PlayerInputs Inputs;
        public readonly Camera Camera;

        public Fixture(float sensitivity = 1f, float trackWidth = 4f)
        {
            World.Screen.Width = ScreenWidth;
            World.Screen.Height = 1000;
            World.InputSource = Script;
            var cameraObject = World.CreateObject("Camera");
            // The release test compares the shot direction with a ray from this tagged and tilted
            // camera.
            cameraObject.Tag = Camera.MainCameraTag;
            cameraObject.Transform.Position = new Vector3(0, 5, -10);
            cameraObject.Transform.Rotation = MathUtil.FromEuler(20, 0, 0);
            Camera = cameraObject.AddComponent<Camera>();
            // PlayerInputs gets its signals and variables inside the scope, before its deferred
            // creation goes through.
            using (World.DeferCreation())
            {
                Inputs = World.CreateObject("Input").AddComponent<PlayerInputs>();
                Inputs.touchStarted = Log.Make("touchStarted");
                Inputs.touchFinished = Log.Make("touchFinished");
                Inputs.sensitivity = new SharedConstant<float>(sensitivity);
                Inputs.trackWidth = new SharedConstant<float>(trackWidth);
                Inputs.touchPosUI = new SharedVariable<Vector2>();
                Inputs.touchPosWorld = new SharedVariable<Vector2>();
                Inputs.shoot = Log.Make("shoot");
                Inputs.shootDir = new SharedVariable<Vector3>();
                Inputs.showTutorial = Log.Make("showTutorial");
                Inputs.hideTutorial = Log.Make("hideTutorial");
            }
        }

        public void Step() => World.Step(0.02f);
    }

    [Fact]
    public void Press_hold_and_release_frames_write_their_own_values()
    {
        var f = new Fixture();
        Assert.False(f.World.Input.MultiTouchEnabled);

        f.Script.Press(new Vector2(250, 300));
        f.Step();
        Assert.Equal(["showTutorial", "hideTutorial", "touchStarted"], f.Log.Raised);
        Assert.Equal(new Vector2(250, 300), f.Inputs.touchPosUI.Value);
        // Only x is mapped: 250 / 500 * 4 - 2 = 0. The y value stays in screen pixels.
        Assert.Equal(new Vector2(0, 300), f.Inputs.touchPosWorld.Value);
        Assert.Equal(new Vector2(250, 300), f.Inputs.firstTouchPos);

        f.Script.MoveTo(new Vector2(500, 400));
        f.Step();
        Assert.Equal(new Vector2(500, 400), f.Inputs.touchPosUI.Value);
        Assert.Equal(new Vector2(2, 400), f.Inputs.touchPosWorld.Value);

        // Clears the earlier signals so that the next list holds the release frame's alone.
        f.Log.Raised.Clear();
        f.Script.Release(new Vector2(100, 10));
        f.Step();
        Assert.Equal(["touchFinished", "shoot"], f.Log.Raised);
        // The release point (100, 10) goes to lastTouchPos only; both touch variables keep the
        // values of the last held frame.
        Assert.Equal(new Vector2(500, 400), f.Inputs.touchPosUI.Value);
        Assert.Equal(new Vector2(2, 400), f.Inputs.touchPosWorld.Value);
        Assert.Equal(new Vector2(100, 10), f.Inputs.lastTouchPos);
        var ray = f.Camera.ScreenPointToRay(new Vector2(100, 10)).Direction;
        // The lift is added to the ray's direction and the sum is not normalised again, so the
        // length check below fails if someone normalises it.
        Assert.Equal(ray + new Vector3(0, GameConstants.ShotLift, 0), f.Inputs.shootDir.Value);
        Assert.NotEqual(1f, f.Inputs.shootDir.Value.Length(), 3);
    }

    [Fact]
    public void A_press_and_a_release_in_one_frame_start_finish_and_shoot_in_that_order()
    {
        var f = new Fixture();
        f.Script.Press(new Vector2(300, 200));
        // Queued before any step, so one frame sees both the press and the release and must still
        // raise both sets of signals.
        f.Script.Release();
        f.Step();
        Assert.Equal(["showTutorial", "hideTutorial", "touchStarted", "touchFinished", "shoot"], f.Log.Raised);
    }

    [Fact]
    public void Only_the_first_press_hides_the_tutorial()
    {
        var f = new Fixture();
        for (int i = 0; i < 2; i++)
        {
            f.Script.Press(new Vector2(10, 10));
            f.Step();
            f.Script.Release();
            f.Step();
        }

        Assert.Equal(1, f.Log.Count("showTutorial"));
        Assert.Equal(1, f.Log.Count("hideTutorial"));
        Assert.Equal(2, f.Log.Count("touchStarted"));
        Assert.Equal(2, f.Log.Count("shoot"));
        // The flag is cleared by the first press, so the second raises touchStarted without
        // hideTutorial.
        Assert.False(f.Inputs.hasTutorial);
    }

    /// <summary>
    /// Sensitivity multiplies the distance from the left edge, not from the middle: at 2 the
    /// screen's centre gives 0.5 * 2 * 4 - 2 = 2. An x beyond the screen maps beyond the track, as
    /// 600 / 500 * 10 - 5 = 7.
    /// </summary>
    [Theory]
    [InlineData(250, 1, 4, 0)]
    [InlineData(0, 1, 4, -2)]
    [InlineData(500, 1, 4, 2)]
    [InlineData(250, 2, 4, 2)]
    [InlineData(500, 2, 4, 6)]
    [InlineData(600, 1, 10, 7)]
    public void The_track_mapping_scales_from_the_left_edge_without_clamping(float x, float sensitivity, float trackWidth, float expected)
    {
        var f = new Fixture(sensitivity, trackWidth);
        f.Script.Press(new Vector2(x, 42));
        f.Step();
        Assert.Equal(expected, f.Inputs.touchPosWorld.Value.X, 4);
        Assert.Equal(42, f.Inputs.touchPosWorld.Value.Y);
    }

    /// <summary>
    /// On a screen 1000 wide, x = 500 is the middle and gives 0, where the width at creation (500)
    /// would have given 2. A width of 0 must give 0 instead of dividing by it.
    /// </summary>
    [Theory]
    [InlineData(2 * ScreenWidth, ScreenWidth, 0f)] // the middle of the wider screen
    [InlineData(2 * ScreenWidth, 2 * ScreenWidth, 2f)]
    [InlineData(0, 300, 0f)] // no width reported: the middle, not infinity
    public void The_track_mapping_reads_the_screen_width_of_the_touch_not_the_one_at_creation(int screenWidth, float x, float expected)
    {
        // A window reports its size after the scene is made, and may be resized while playing.
        var f = new Fixture();
        f.World.Screen.Width = screenWidth;
        f.Script.Press(new Vector2(x, 42));
        f.Step();
        Assert.Equal(expected, f.Inputs.touchPosWorld.Value.X, 4);
        // The width field follows the screen as well, even when that is 0.
        Assert.Equal(screenWidth, f.Inputs.width);
    }
}
