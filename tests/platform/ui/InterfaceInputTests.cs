/*
 * Plays scripted pointer events and checks who receives them, the button or the game.
 * InterfaceInput wraps the script and serves as the world's input source, and each World.Step
 * plays one frame, counted from 1. The button's callbacks write to one list and an InputProbe
 * component, acting as the game, writes to another, so a press taken by the interface must leave
 * the second list empty.
 */
using Latchfin.Platform.Input;
using Latchfin.Platform.Ui;

namespace Latchfin.Platform.Tests.Ui;

public class InterfaceInputTests
{
    private readonly World _world = new(new WorldOptions { RethrowErrors = true });
    private readonly ScriptedInput _script = new();
    private readonly Button _button;
    private readonly List<string> _events = new();
    private readonly List<string> _gameSaw = new();

    // A 100x50 button in the top-left corner of the 540x960 screen.
    public InterfaceInputTests()
    {
        _world.InputSource = new InterfaceInput(_world, _script);
        var obj = InterfaceScene.AddElement(_world, "Button", new Vector2(0, 1), new Vector2(100, 50));
        // The button finds this image without being told; the sprite test reads it through
        // TargetImage.
        obj.AddComponent<Image>();
        _button = obj.AddComponent<Button>();
        _button.onClick.Add(() => _events.Add("click"));
        _button.onPointerDown.Add(() => _events.Add("down"));
        _button.onPointerUp.Add(() => _events.Add("up"));
        _world.CreateObject("Game").AddComponent<InputProbe>().Seen = _gameSaw;
    }

    /// <summary>
    /// The button covers x 0 to 100 and y 910 to 960, with y growing upward, so this is its centre.
    /// </summary>
    private static readonly Vector2 OnButton = new(50, 935);
    private static readonly Vector2 Elsewhere = new(300, 300);

    [Fact]
    public void A_press_on_a_button_clicks_it_and_the_game_sees_no_touch()
    {
        _script.At(1, s => s.Press(OnButton)).At(2, s => s.Release(OnButton));
        Step(3);

        // The order counts: the release is reported before the click it leads to.
        Assert.Equal(new[] { "down", "up", "click" }, _events);
        Assert.Empty(_gameSaw);
    }

    [Fact]
    public void A_press_elsewhere_reaches_the_game_and_leaves_the_button_alone()
    {
        // Where the press began decides who owns the pointer. The game keeps it to the end, even
        // though it is moved onto the button and released there.
        _script.At(1, s => s.Press(Elsewhere)).At(2, s => s.MoveTo(OnButton)).At(3, s => s.Release(OnButton));
        Step(4);

        Assert.Empty(_events);
        Assert.Equal(new[] { "down", "held", "up" }, _gameSaw);
    }

    /// <summary>
    /// The first row releases an enabled button outside it, the second releases a disabled one over
    /// it, so each row has one reason for the missing click.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Releasing_off_the_button_or_pressing_a_disabled_one_gives_no_click(bool interactable, bool releaseOver)
    {
        _button.Interactable = interactable;
        _script.At(1, s => s.Press(OnButton)).At(2, s => s.Release(releaseOver ? OnButton : Elsewhere));
        Step(3);

        // A disabled button still reports the press and release and still keeps them from the
        // game; only the click is held back.
        Assert.Equal(new[] { "down", "up" }, _events);
        Assert.Empty(_gameSaw);
    }

    [Fact]
    public void Sprite_swap_shows_the_pressed_sprite_while_held_and_the_disabled_one_when_not_interactable()
    {
        var pressed = new Sprite(new Latchfin.Platform.Render.Texture("sprites/pressed.png"));
        var disabled = new Sprite(new Latchfin.Platform.Render.Texture("sprites/disabled.png"));
        _button.PressedSprite = pressed;
        _button.DisabledSprite = disabled;
        var image = _button.TargetImage!;
        _script.At(1, s => s.Press(OnButton));
        Step(1);
        var whileHeld = image.ActiveSprite;
        // The script is extended between steps, so the sprite can be read while the button is
        // still held.
        _script.At(2, s => s.Release(OnButton));
        Step(1);
        var afterRelease = image.ActiveSprite;
        // No step follows, so the image must answer with the disabled sprite at once.
        _button.Interactable = false;

        Assert.Same(pressed, whileHeld);
        // The image has no sprite of its own, so null means that the pressed one is gone.
        Assert.Null(afterRelease);
        Assert.Same(disabled, image.ActiveSprite);
    }

    [Fact]
    public void A_click_callback_that_throws_is_reported_against_its_button_and_the_frame_goes_on()
    {
        // A world without RethrowErrors, so the callback's exception is logged and the steps go
        // on.
        var world = new World();
        var script = new ScriptedInput();
        world.InputSource = new InterfaceInput(world, script);
        var button = InterfaceScene.AddElement(world, "Button", new Vector2(0, 1), new Vector2(100, 50)).AddComponent<Button>();
        button.onClick.Add(() => throw new InvalidOperationException("boom"));
        script.At(1, s => s.Press(OnButton)).At(2, s => s.Release(OnButton));

        for (int i = 0; i < 3; i++) world.Step(1f / 60f);

        var error = Assert.Single(world.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("Button#Button: InvalidOperationException: boom", error.Text);
    }

    private void Step(int frames)
    {
        for (int i = 0; i < frames; i++) _world.Step(1f / 60f);
    }

    private sealed class InputProbe : Component
    {
        public List<string> Seen { get; set; } = new();

        protected internal override void OnUpdate()
        {
            var input = World.Input;
            // The else keeps the frame of the press to a single "down", even if the pointer counts
            // as held in it too.
            if (input.PointerDown) Seen.Add("down");
            else if (input.PointerHeld) Seen.Add("held");
            // Checked on its own, so a release in the same frame as a press would be noted as
            // well.
            if (input.PointerUp) Seen.Add("up");
            // Catches a touch that reaches the game without any pointer event. It is noted only
            // while the list is empty, so it cannot disturb the lists of tests that expect a
            // press.
            if (input.TouchCount > 0 && Seen.Count == 0) Seen.Add("touch");
        }
    }
}
