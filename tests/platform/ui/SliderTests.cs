/*
 * Sets a slider by arrow keys and by pointer through scripted input, and checks its value, its
 * fill and the focus. The constructor builds the bar, its fill and a second button below it, then
 * runs one frame and keeps the bar's screen rectangle. The pointer tests work out their positions
 * from that rectangle, so they do not depend on the screen size.
 */
using Latchfin.Platform.Input;
using Latchfin.Platform.Ui;

namespace Latchfin.Platform.Tests.Ui;

/// <summary>A slider in the middle of the screen, 200 wide: set by pressing and dragging on it, or by Left and Right while it has the focus.</summary>
public class SliderTests
{
    private readonly World _world = new(new WorldOptions { RethrowErrors = true });
    private readonly ScriptedInput _script = new();
    private readonly Slider _slider;
    private readonly Button _below;
    private readonly RectTransform _fill;
    private readonly ScreenRect _bar;

    public SliderTests()
    {
        _world.InputSource = new InterfaceInput(_world, _script);
        var bar = InterfaceScene.AddElement(_world, "Bar", new Vector2(0.5f, 0.5f), new Vector2(200, 30));
        // The bar's button holds the focus from the start, so arrow keys reach the slider without
        // a click first.
        _world.InterfaceFocus.Focused = bar.AddComponent<Button>();
        // The fill has no width of its own; it is shown by its right anchor, which follows the
        // value, as in 0.7 for a value of 0.7.
        _fill = InterfaceScene.AddElement(_world, "Fill", new Vector2(0f, 0.5f), new Vector2(0, 30), bar.Transform).GetComponent<RectTransform>()!;
        _slider = bar.AddComponent<Slider>();
        _slider.Fill = _fill;
        _below = InterfaceScene.AddElement(_world, "Below", new Vector2(0.5f, 0.3f), new Vector2(100, 50)).AddComponent<Button>();
        _world.Step(1f / 60f);
        _bar = bar.GetComponent<RectTransform>()!.GetScreenRect();
    }

    [Fact]
    public void Left_and_right_step_the_focused_slider_within_0_and_1_and_keep_the_focus_while_down_moves_it()
    {
        var values = new List<float>();
        foreach (var key in new[] { InputKey.Right, InputKey.Left, InputKey.Left, InputKey.Left })
        {
            _script.PressKey(key);
            _world.Step(1f / 60f);
            values.Add(_slider.Value);
        }

        bool focusKept = _world.InterfaceFocus.Focused?.SceneObject.Name == "Bar";
        _script.PressKey(InputKey.Down);
        _world.Step(1f / 60f);

        // Right leaves the value at its upper limit of 1, then each Left takes off 0.1. The
        // comparison is exact, so rounding drift from repeated subtraction would fail it.
        Assert.Equal(new[] { 1f, 0.9f, 0.8f, 0.7f }, values);
        Assert.True(focusKept);
        Assert.Same(_below, _world.InterfaceFocus.Focused);
        Assert.Equal(0.7f, _fill.AnchorMax.X);
    }

    [Fact]
    public void A_press_sets_the_value_from_where_it_lands_and_a_drag_carries_it_even_past_the_end()
    {
        float y = _bar.Center.Y;
        _script.Press(new Vector2(_bar.X + _bar.Width * 0.25f, y));
        _world.Step(1f / 60f);
        float pressed = _slider.Value;
        _script.MoveTo(new Vector2(_bar.X + _bar.Width * 0.75f, y));
        _world.Step(1f / 60f);
        float dragged = _slider.Value;
        // Left of the bar and 100 above it: the drag still holds the slider, and the value stops
        // at 0 instead of going negative.
        _script.MoveTo(new Vector2(_bar.X - 50f, y + 100f));
        _world.Step(1f / 60f);
        float past = _slider.Value;
        _script.Release();
        _world.Step(1f / 60f);
        // After the release a move over the middle must not set 0.5; the value stays 0.
        _script.MoveTo(new Vector2(_bar.X + _bar.Width * 0.5f, y));
        _world.Step(1f / 60f);

        Assert.Equal(0.25f, pressed, 3);
        Assert.Equal(0.75f, dragged, 3);
        Assert.Equal(0f, past);
        Assert.Equal(0f, _slider.Value);
    }
}
