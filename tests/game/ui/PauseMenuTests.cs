/*
 * Exercises the pause manager, the toggle button, the displacement of a pressed button's label and
 * the pause's hold on time, on objects built in code. AddManager wires a PauseMangerBehaviour to
 * shared variables and to two signals that log their names in _signals; tests then call its
 * methods directly and read sprites, preferences and raised names. Tests that depend on a first
 * frame or on elapsed time step the world by hand. xUnit creates a new instance for each test
 * case, so the world and the signal log start fresh.
 */
using System.Collections;
using Latchfin.Platform.Prefs;
using Latchfin.Platform.Render;
using Latchfin.Platform.Ui;
using Vantrel.Managers;

namespace Latchfin.Tests.Ui;

public class PauseMenuTests
{
    private static readonly Sprite Up = new(new Texture("up.png"));
    private static readonly Sprite Down = new(new Texture("down.png"));
    /// <summary>
    /// Errors thrown inside components surface in the test that steps this world, instead of ending
    /// as log entries that no assertion reads.
    /// </summary>
    private readonly World _world = new(new WorldOptions { RethrowErrors = true });
    private readonly SignalLog _signals = new();

    private PauseMangerBehaviour AddManager(bool hideOnEndScreen = true)
    {
        var obj = _world.CreateObject("Pause");
        var image = _world.CreateObject("PauseButton", obj.Transform).AddComponent<Image>();
        // Disposed when the method returns, after the assignments below, so the manager's creation
        // work finds its fields filled. Callers rely on that: they read the loaded switches
        // straight after this method, without a step.
        using var _ = _world.DeferCreation();
        var manager = obj.AddComponent<PauseMangerBehaviour>();
        manager.onOpenPanel = _signals.Make("open");
        manager.onClosePanel = _signals.Make("close");
        manager.isOpen = new SharedVariable<bool>();
        manager.AudioStatus = new SharedVariable<bool>();
        manager.VibrationStatus = new SharedVariable<bool>();
        manager.isToHideOnEndScreen = new SharedConstant<bool>(hideOnEndScreen);
        manager.spritePauseUp = Up;
        manager.spritePauseDown = Down;
        manager.imageButtonPause = image;
        return manager;
    }

    /// <summary>
    /// A null argument leaves the key unwritten, which loads as on. Among stored values 1 alone
    /// means on: 0, 2, -1 and 7 all load as off, so this is not a nonzero test.
    /// </summary>
    [Theory]
    [InlineData(null, null, true, true)]
    [InlineData(1, 0, true, false)]
    [InlineData(2, 1, false, true)]
    [InlineData(-1, 7, false, false)]
    public void The_switches_load_on_only_for_a_stored_1_or_none(int? audio, int? vibration, bool audioOn, bool vibrationOn)
    {
        if (audio is { } a) _world.Prefs.SetInt(PauseMangerBehaviour.AudioKey, a);
        if (vibration is { } v) _world.Prefs.SetInt(PauseMangerBehaviour.VibrationKey, v);

        var manager = AddManager();

        Assert.Equal((audioOn, vibrationOn), (manager.AudioStatus.Value, manager.VibrationStatus.Value));
    }

    [Fact]
    public void Save_writes_a_stored_2_back_as_0_and_the_switches_as_1_or_0()
    {
        // The stored 2 loads as off and is saved as 0, while the missing vibration key loads as on
        // and is saved as 1, which gives the (0, 1) below. The literal key names in the reads pin
        // the names under which players' choices are kept.
        _world.Prefs.SetInt(PauseMangerBehaviour.AudioKey, 2);
        var manager = AddManager();
        manager.Save();
        var afterLoad = (_world.Prefs.GetInt("audioON"), _world.Prefs.GetInt("vibrationON"));
        manager.AudioStatus.Value = true;
        manager.VibrationStatus.Value = false;
        manager.Save();

        Assert.Equal((0, 1), afterLoad);
        Assert.Equal((1, 0), (_world.Prefs.GetInt("audioON"), _world.Prefs.GetInt("vibrationON")));
    }

    /// <summary>
    /// No step runs between the clicks, so the open state, the picture and the signals must change
    /// inside ClickedPauseButton itself and not wait for a frame.
    /// </summary>
    [Fact]
    public void Two_quick_clicks_open_then_close_and_leave_the_up_picture()
    {
        var manager = AddManager();
        manager.ClickedPauseButton();
        var openSprite = manager.imageButtonPause.Sprite;
        manager.ClickedPauseButton();

        Assert.Same(Down, openSprite);
        Assert.Same(Up, manager.imageButtonPause.Sprite);
        Assert.Same(Up, manager.GetPauseButtonSprite());
        Assert.False(manager.isOpen.Value);
        Assert.Equal(new[] { "open", "close" }, _signals.Raised);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Hide_on_end_screen_hides_the_button_only_when_asked_to(bool hide, bool stillShown)
    {
        var manager = AddManager(hide);
        manager.HideOnEndScreen();

        Assert.Equal(stillShown, manager.imageButtonPause.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Toggle_flips_the_switch_without_the_picture_and_the_picture_follows_at_update()
    {
        var obj = _world.CreateObject("Toggle");
        obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        var toggle = obj.AddComponent<ToggleButtonBehaviour>();
        toggle.onSprite = Up;
        toggle.offSprite = Down;
        toggle.pressedSprite = new Sprite(new Texture("pressed.png"));
        toggle.toggleVariable = new SharedVariable<bool>(true);
        // Set to None so that the SpriteSwap found at the end must come from the toggle's own
        // start-up in the step below, which also hands over the pressed sprite.
        button.Transition = ButtonTransition.None;
        _world.Step(0.02f);
        var atStart = toggle.image.Sprite;

        // Toggle changes the shared variable alone. The picture still shows the on sprite until
        // UpdateSprite reads the variable again, so a caller that wants both has to call both.
        toggle.Toggle();
        var afterToggle = toggle.image.Sprite;
        toggle.UpdateSprite();

        Assert.Same(Up, atStart);
        Assert.Same(Up, afterToggle);
        Assert.Same(Down, toggle.image.Sprite);
        Assert.False(toggle.toggleVariable.Value);
        Assert.Equal(ButtonTransition.SpriteSwap, button.Transition);
        Assert.Same(toggle.pressedSprite, button.PressedSprite);
    }

    [Fact]
    public void A_toggle_without_an_image_on_its_object_says_so()
    {
        // A separate world without RethrowErrors: the start-up error is then logged and can be
        // searched for, where _world would throw it out of Step.
        var world = new World();
        var obj = world.CreateObject("Toggle");
        obj.AddComponent<Button>();
        obj.AddComponent<ToggleButtonBehaviour>().toggleVariable = new SharedVariable<bool>();
        world.Step(0.02f);

        Assert.Contains(world.Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("a toggle button needs an Image on its own object"));
    }

    /// <summary>
    /// A positive offsetY moves the label down, so it is subtracted. With offsets (3, 2) the label
    /// goes from (1.5, -2.25, 0.5) to (4.5, -4.25, 0.5) and back; a button that is not interactable
    /// leaves it at rest.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 4)]
    [InlineData(true, 3, 2)]
    [InlineData(false, 0, 4)]
    public void The_label_moves_down_while_the_button_is_held_and_back_exactly_unless_disabled(bool interactable, int offsetX, int offsetY)
    {
        var obj = _world.CreateObject("Button");
        var button = obj.AddComponent<Button>();
        var label = _world.CreateObject("Text", obj.Transform).AddComponent<RectTransform>();
        label.Transform.LocalPosition = new Vector3(1.5f, -2.25f, 0.5f);
        var displacement = obj.AddComponent<ButtonPressedDisplacement>();
        displacement.textRect = label;
        // Rows with (0, 4) assign nothing, so they also pin the component's default offsets.
        if (offsetX != 0 || offsetY != 4) (displacement.offsetX, displacement.offsetY) = (offsetX, offsetY);
        _world.Step(0.02f);
        button.Interactable = interactable;

        displacement.Down();
        var held = label.Transform.LocalPosition;
        displacement.Up();

        var rest = new Vector3(1.5f, -2.25f, 0.5f);
        Assert.Equal(interactable ? rest + new Vector3(offsetX, -offsetY, 0) : rest, held);
        Assert.Equal(rest, label.Transform.LocalPosition);
    }

    /// <summary>
    /// Down comes before the component's first frame. If that frame took the displaced position (0,
    /// -4, 0) as the rest position, Up would leave the label there instead of returning it to zero.
    /// </summary>
    [Fact]
    public void A_press_before_the_first_frame_moves_the_label_and_the_first_frame_keeps_its_rest()
    {
        var obj = _world.CreateObject("Button");
        obj.AddComponent<Button>();
        var label = _world.CreateObject("Text", obj.Transform).AddComponent<RectTransform>();
        var displacement = obj.AddComponent<ButtonPressedDisplacement>();
        displacement.textRect = label;

        displacement.Down();
        _world.Step(0.02f);
        var held = label.Transform.LocalPosition;
        displacement.Up();

        Assert.Equal((new Vector3(0, -4, 0), Vector3.Zero), (held, label.Transform.LocalPosition));
    }

    [Fact]
    public void A_pause_holds_scaled_waits_timers_and_physics_steps_but_not_real_time_waits_and_resumes_them()
    {
        var obj = _world.CreateObject("Clockwork");
        var pause = obj.AddComponent<PauseBehaviour>();
        var probe = obj.AddComponent<WaitProbe>();
        var timer = obj.AddComponent<TimerHelper>();
        timer.duration = 0.5f;
        int timerCalls = 0;
        timer.callback.Add(() => timerCalls++);
        // The first step runs OnStart on the probe, so both waits are already under way when the
        // pause begins.
        _world.Step(0.02f);
        timer.StartTimer();
        pause.SetPauseState(true);
        int fixedBefore = probe.FixedSteps;
        // 60 steps of 0.02 s make 1.2 s, longer than both 0.3 s waits and the 0.5 s timer. A
        // scaled wait that ignored the pause would therefore have finished by now, while the
        // real-time one must have.
        _world.Steps(60, 0.02f);
        var whilePaused = (probe.Scaled, probe.Real, timerCalls, probe.FixedSteps - fixedBefore, _world.Time.DeltaTime);

        pause.SetPauseState(false);
        // Another 0.6 s covers the timer's full 0.5 s, so the timer fires once and the scaled wait
        // ends whether or not time from before the pause counted.
        _world.Steps(30, 0.02f);

        Assert.Equal((false, true, 0, 0, 0f), whilePaused);
        Assert.Equal((true, 1, 1f), (probe.Scaled, timerCalls, _world.Time.TimeScale));
        Assert.True(probe.FixedSteps > fixedBefore);
    }

    /// <summary>
    /// Records which clocks move: one wait on scaled time, one on real time, and a count of physics
    /// steps. The flags only ever go from false to true, so they can be read at any later moment.
    /// </summary>
    private sealed class WaitProbe : Component
    {
        public bool Scaled { get; private set; }

        public bool Real { get; private set; }

        public int FixedSteps { get; private set; }

        protected override void OnStart()
        {
            StartRoutine(WaitScaled());
            StartRoutine(WaitReal());
        }

        protected override void OnFixedUpdate() => FixedSteps++;

        private IEnumerator WaitScaled()
        {
            yield return new WaitSeconds(0.3f);
            Scaled = true;
        }

        private IEnumerator WaitReal()
        {
            yield return new WaitRealSeconds(0.3f);
            Real = true;
        }
    }
}
