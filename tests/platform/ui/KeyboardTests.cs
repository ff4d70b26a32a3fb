/*
 * Drives a small menu with scripted input and checks which buttons are tapped, where the focus
 * goes and whether the panel is open. The constructor wires the scripted source through
 * InterfaceInput, so keys and pointer presses take effect only when the world steps. AddButton
 * writes the pointer events of its button into the shared _taps list, which the tests compare in
 * order. Frame numbers given to At start at 1 and run on across Step calls, so each test must keep
 * its script and its steps in line.
 */
using Latchfin.Platform.Input;
using Latchfin.Platform.Ui;

namespace Latchfin.Platform.Tests.Ui;

/// <summary>Keys reach interface buttons: a shortcut taps its button, Space or Enter the focused one.</summary>
public class KeyboardTests
{
    /// <summary>
    /// The centre of the Menu button: 100 by 50 in the top-left corner of a 540 by 960 screen whose
    /// y grows upwards, so x = 50 and y = 960 - 25 = 935.
    /// </summary>
    private static readonly Vector2 OnMenu = new(50, 935);
    private readonly World _world = new(new WorldOptions { RethrowErrors = true });
    private readonly ScriptedInput _script = new();
    private readonly List<string> _taps = new();
    private readonly Button _menu;
    private readonly SceneObject _panel;
    private readonly Button _resume;

    // A menu button in the top-left corner (Esc taps it), and a panel whose Resume takes the focus when it opens.
    public KeyboardTests()
    {
        _world.InputSource = new InterfaceInput(_world, _script);
        _menu = AddButton("Menu", new Vector2(0, 1), null);
        _menu.Shortcut = InputKey.Escape;
        _panel = InterfaceScene.AddElement(_world, "Panel", new Vector2(0.5f, 0.5f), new Vector2(300, 300));
        // The panel is switched off before Resume is added, so Resume first becomes active when
        // Menu opens the panel, with FocusOnEnable already set by then.
        _panel.SetActive(false);
        _resume = AddButton("Resume", new Vector2(0.5f, 0.5f), _panel.Transform);
        _resume.FocusOnEnable = true;
        _menu.onClick.Add(() => _panel.SetActive(!_panel.ActiveSelf));
        _resume.onClick.Add(() => _panel.SetActive(false));
    }

    [Fact]
    public void Esc_taps_its_button_once_per_press_as_a_pointer_would()
    {
        _script.At(1, s => s.PressKey(InputKey.Escape));
        Step(3);
        bool openAfterFirst = _panel.ActiveSelf;
        // Frame 4 because three frames have already run. The two frames without a key in between
        // also show that one press does not tap again.
        _script.At(4, s => s.PressKey(InputKey.Escape));
        Step(1);

        Assert.True(openAfterFirst);
        Assert.False(_panel.ActiveSelf);
        Assert.Equal(new[] { "Menu down", "Menu up", "Menu click", "Menu down", "Menu up", "Menu click" }, _taps);
    }

    [Fact]
    public void Space_taps_the_button_that_took_the_focus_when_its_panel_opened_and_a_hidden_button_holds_no_focus()
    {
        _script.At(1, s => s.PressKey(InputKey.Escape)).At(2, s => s.PressKey(InputKey.Space));
        Step(2);
        var opened = _taps.ToArray();
        _taps.Clear();
        // Space on frame 2 has closed the panel through Resume, so these two keys find no focused
        // button and must leave _taps empty.
        _script.At(3, s => s.PressKey(InputKey.Space)).At(4, s => s.PressKey(InputKey.Enter));
        Step(2);

        Assert.Equal(new[] { "Menu down", "Menu up", "Menu click", "Resume down", "Resume up", "Resume click" }, opened);
        Assert.False(_panel.ActiveSelf);
        Assert.Null(_world.InterfaceFocus.Focused);
        Assert.Empty(_taps);
    }

    [Fact]
    public void A_click_gives_the_focus_but_a_shortcut_tap_leaves_it_where_it_was()
    {
        // The click completes on release in frame 2 and opens the panel, whose Resume then takes
        // the focus. That is why the focus expected after a click on Menu is Resume.
        _script.At(1, s => s.Press(OnMenu)).At(2, s => s.Release(OnMenu));
        Step(2);
        var afterClick = _world.InterfaceFocus.Focused;
        _script.At(3, s => s.PressKey(InputKey.Space));
        Step(1);
        var afterSpace = _world.InterfaceFocus.Focused;
        _script.At(4, s => s.PressKey(InputKey.Escape));
        Step(1);

        Assert.Same(_resume, afterClick);
        Assert.Null(afterSpace);
        Assert.True(_panel.ActiveSelf);
        Assert.Same(_resume, _world.InterfaceFocus.Focused);
    }

    [Fact]
    public void A_click_on_a_backdrop_that_takes_no_focus_leaves_it_on_the_panels_button()
    {
        var backdrop = AddButton("Backdrop", new Vector2(0.5f, 0.2f), _panel.Transform);
        backdrop.Focusable = false;
        // The panel spans y 330 to 630, so anchor 0.2 lies at 330 + 60 = 390. With its pivot there
        // too, Backdrop covers 380 to 420, clear of Resume, which starts at 455.
        var onBackdrop = new Vector2(270, 390);
        _script.At(1, s => s.PressKey(InputKey.Escape)).At(2, s => s.Press(onBackdrop)).At(3, s => s.Release(onBackdrop));
        Step(3);

        Assert.Contains("Backdrop click", _taps);
        Assert.Same(_resume, _world.InterfaceFocus.Focused);
    }

    [Fact]
    public void Arrows_move_the_focus_to_the_nearest_button_that_way_in_the_open_menu()
    {
        var quit = AddButton("Quit", new Vector2(0.5f, 0.4f), _panel.Transform);
        var settings = AddButton("Settings", new Vector2(0.7f, 0.5f), _panel.Transform);
        // As a game's pause button: it opens the menu but takes no focus, so Space in play stays the game's.
        _menu.Focusable = false;
        var seen = new List<string?>();
        _script.At(1, s => s.PressKey(InputKey.Escape));
        foreach (var key in new[] { InputKey.Down, InputKey.Down, InputKey.Up, InputKey.Right, InputKey.Left, InputKey.Left })
        {
            // Each pass steps first, records the focus, then queues the next key. An entry
            // therefore shows the effect of the key before it, and the first shows the focus after
            // Escape opened the panel.
            Step(1);
            seen.Add(_world.InterfaceFocus.Focused?.SceneObject.Name);
            _script.PressKey(key);
        }

        // The last Left is still queued when the loop ends; this extra step plays it, giving seven
        // entries for six keys.
        Step(1);
        seen.Add(_world.InterfaceFocus.Focused?.SceneObject.Name);

        // Nothing lies below Quit, or left of Resume: the focus stays.
        Assert.Equal(new[] { "Resume", "Quit", "Quit", "Resume", "Settings", "Resume", "Resume" }, seen);
        Assert.NotNull(quit);
        Assert.NotNull(settings);
    }

    [Fact]
    public void Back_taps_the_escape_button_only_while_a_menu_holds_the_focus()
    {
        // The same Back key comes twice: on frame 1 the panel is closed and nothing has the focus,
        // so it does nothing; on frame 3 Resume has it, so Back taps Menu, whose shortcut is
        // Escape, and the panel closes.
        _script.At(1, s => s.PressKey(InputKey.Back)).At(2, s => s.PressKey(InputKey.Escape)).At(3, s => s.PressKey(InputKey.Back));
        Step(1);
        bool openedByBack = _panel.ActiveSelf;
        Step(1);
        bool openedByEscape = _panel.ActiveSelf;
        Step(1);

        Assert.False(openedByBack);
        Assert.True(openedByEscape);
        Assert.False(_panel.ActiveSelf);
    }

    [Fact]
    public void A_key_lasts_one_frame_and_a_source_that_knows_no_keys_presses_none()
    {
        _script.At(1, s => s.PressKey(InputKey.Space));
        _world.Step(1f / 60f);
        bool first = _world.Input.KeyPressed(InputKey.Space);
        _world.Step(1f / 60f);

        Assert.True(first);
        Assert.False(_world.Input.AnyKeyPressed);
        Assert.False(_world.Input.KeyPressed(InputKey.None));
    }

    [Fact]
    public void A_tap_by_key_whose_callback_throws_is_reported_against_its_button_and_the_frame_goes_on()
    {
        // Needs a world of its own with default options, since the shared one rethrows errors and
        // the exception would end the step instead of reaching the log.
        var world = new World();
        var script = new ScriptedInput();
        world.InputSource = new InterfaceInput(world, script);
        var button = InterfaceScene.AddElement(world, "Back", new Vector2(0, 1), new Vector2(100, 50)).AddComponent<Button>();
        button.Shortcut = InputKey.Escape;
        button.onClick.Add(() => throw new InvalidOperationException("boom"));
        bool updated = false;
        // Stands on a separate object, so its update shows that the rest of the frame still ran
        // after the button's callback threw.
        world.CreateObject("Game").AddComponent<UpdateFlag>().OnUpdated = () => updated = true;
        script.PressKey(InputKey.Escape);

        world.Step(1f / 60f);

        Assert.Contains(world.Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("Back#Button: InvalidOperationException: boom"));
        Assert.True(updated);
    }

    /// <summary>
    /// A null parent puts the button on the canvas itself. The anchor is also the pivot, so it sets
    /// which point of the 100 by 50 button sits there.
    /// </summary>
    private Button AddButton(string name, Vector2 anchor, Transform? parent)
    {
        var button = InterfaceScene.AddElement(_world, name, anchor, new Vector2(100, 50), parent).AddComponent<Button>();
        button.onPointerDown.Add(() => _taps.Add($"{name} down"));
        button.onPointerUp.Add(() => _taps.Add($"{name} up"));
        button.onClick.Add(() => _taps.Add($"{name} click"));
        return button;
    }

    private void Step(int frames)
    {
        for (int i = 0; i < frames; i++) _world.Step(1f / 60f);
    }

    /// <summary>
    /// Turns the component update into a callback a test can set; the empty default keeps an update
    /// harmless until then.
    /// </summary>
    private sealed class UpdateFlag : Component
    {
        public Action OnUpdated { get; set; } = () => { };

        protected internal override void OnUpdate() => OnUpdated();
    }
}
