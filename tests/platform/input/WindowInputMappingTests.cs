/*
 * Checks the converters from raw window input to game input: pointer positions, stick flicks and
 * touch phases. All are fed plain values, so no window is needed. StickFlick and TouchTracker
 * remember earlier calls, so the order of the values is part of each test.
 */
using Latchfin.Platform.Input;

namespace Latchfin.Platform.Tests.Input;

public class WindowInputMappingTests
{
    /// <summary>
    /// x is kept and y becomes height minus y: 960 - 200 = 760, and 959 gives 1, not 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 960)]
    [InlineData(100, 200, 100, 760)]
    [InlineData(539, 959, 539, 1)]
    [InlineData(270.5f, 480, 270.5f, 480)]
    public void Window_positions_count_from_the_bottom_left(float x, float y, float expectedX, float expectedY) =>
        Assert.Equal(new Vector2(expectedX, expectedY), PointerMapping.ToBottomLeft(new Vector2(x, y), 960));

    [Fact]
    public void A_stick_flick_presses_its_side_once_until_the_stick_comes_back_to_rest()
    {
        var flick = new StickFlick(InputKey.Left, InputKey.Right);
        // 0.5 is too weak to press, 0.7 presses, and 1 is the same push held. 0.1 counts as rest,
        // so 0.9 presses again; -0.65 presses Left, and NaN presses nothing.
        var axis = new[] { 0f, 0.5f, 0.7f, 1f, 0.4f, 0.8f, 0.1f, 0.9f, -0.2f, -0.65f, -1f, float.NaN, 0f };

        var pressed = axis.Select(value => flick.Flicked(value)?.ToString() ?? "-");

        // 0.4 is not back at rest, so the push to 0.8 after it is the same flick.
        Assert.Equal("- - Right - - - - Right - Left - - -", string.Join(" ", pressed));
    }

    [Fact]
    public void Touches_begin_move_stay_and_end_once()
    {
        var tracker = new TouchTracker();
        var state = new InputState(new ScreenSize());
        var frames = new List<string>();
        // One call is one frame: Flush compares the points added since the last flush with the
        // fingers already known, so a finger left out has ended. An ended finger is gone from the
        // frame after.
        void Frame(params (int Id, float X)[] points)
        {
            foreach (var (id, x) in points) tracker.AddPoint(id, new Vector2(x, 10));
            tracker.Flush(state);
            frames.Add(string.Join(" ", state.Touches.Select(t => $"{t.FingerId}:{t.Phase}")));
        }

        Frame((0, 1));
        Frame((0, 1), (1, 5));
        Frame((0, 2), (1, 5));
        Frame((1, 5));
        Frame();

        Assert.Equal(new[] { "0:Began", "0:Stationary 1:Began", "0:Moved 1:Stationary", "0:Ended 1:Stationary", "1:Ended" }, frames);
    }

    [Fact]
    public void Losing_the_window_cancels_every_finger_and_multi_touch_off_keeps_only_the_first()
    {
        var tracker = new TouchTracker();
        var state = new InputState(new ScreenSize()) { MultiTouchEnabled = false };
        tracker.AddPoint(3, Vector2.One);
        tracker.AddPoint(4, Vector2.One);
        tracker.Flush(state);
        var first = state.Touches.Select(t => t.FingerId).ToArray();

        tracker.Cancel(state);

        // Finger 4 never reached the state, so the cancel has finger 3 alone to report.
        Assert.Equal(new[] { 3 }, first);
        Assert.Equal(TouchPhase.Canceled, Assert.Single(state.Touches).Phase);
    }
}
