/*
 * Plays levels in a World inside the test, stepped by hand, with scripted keys and pointer presses
 * as the only input. Each test calls Load first, which sets the start level, chains the input
 * sources and loads the main scene. It then alternates key changes with steps, since the game
 * reacts to a key while it is stepped. StepUntil waits for a state with a frame limit, and Click
 * presses a named button. GameRun serves here only for its content folder; no command line is run.
 */
using Latchfin.Platform.Content;
using Latchfin.Platform.Input;
using Latchfin.Platform.Physics;
using Latchfin.Platform.Prefs;
using Latchfin.Platform.Ui;

namespace Latchfin.Tests.EndToEnd;

/// <summary>The shipped levels played with keys only: Space held runs and aims, Left and Right pick the enemy, letting go shoots, Space taps the end panel's button.</summary>
public sealed class KeyboardPlayTests : IDisposable
{
    private const float Dt = 1f / 60f;

    private readonly GameRun _run = new();
    private readonly World _world = new(new WorldOptions { RethrowErrors = true });
    private readonly ScriptedInput _keys = new();
    private readonly MemoryPrefsStore _prefs = new();
    /// <summary>
    /// Null until Load sets it.
    /// </summary>
    private ContentLoader _content = null!;

    public void Dispose() => _run.Dispose();

    private AimAssist Aim => AimAssist.Of(_world);

    private void Load(int level)
    {
        // Written before the scene is loaded, so that play starts at this level. The index counts
        // from 0: Load(3) is the fourth level.
        _prefs.SetInt("LevelIndex", level);
        _world.Prefs = _prefs;
        // As in the window: the keys reach the game below the interface, which keeps them for an open menu.
        _world.InputSource = new InterfaceInput(_world, new KeyboardPlayInput(_world, _keys));
        _content = new ContentLoader(_world, _run.ContentDir, GameContent.CreateRegistry(_run.ContentDir));
        _content.LoadScene(GameContent.MainScene);
    }

    [Fact]
    public void The_first_level_is_won_with_keys_only_and_space_then_taps_next_level()
    {
        Load(0);
        bool won = false;
        _content.GetAsset<Signal>("assets/game", "gameWin").AddListener(() => won = true);
        // Not asserted; it only goes into the failure message.
        bool lost = false;
        _content.GetAsset<Signal>("assets/game", "levelFail").AddListener(() => lost = true);
        var runner = _world.Scene.FindComponent<PlayerMovement>()!;
        int shots = 0, held = 0;
        for (int frame = 0; frame < 3600 && !won; frame++)
        {
            if (!_keys.HeldKey(InputKey.Space))
            {
                _keys.HoldKey(InputKey.Space);
                held = 0;
            }
            // Held since before the platform was cleared: let go and press again to run on, as with the mouse.
            else if ((runner.blockMovement && Aim.Target is not null && ++held >= 3) || (!runner.blockMovement && !runner.canMove && ++held >= 3))
            {
                _keys.ReleaseKey(InputKey.Space);
                // Counts each release, including those made only to run on.
                shots++;
            }

            _world.Step(Dt);
        }

        Assert.True(won, $"not won: {shots} shots, lost {lost}, runner at {runner.Transform.Position} blocked {runner.blockMovement} canMove {runner.canMove}");
        // Space may still be down from the loop, and the panel's button needs a fresh press.
        _keys.ReleaseKey(InputKey.Space);
        var next = StepUntil(() => _world.InterfaceFocus.Focused, 300);
        Assert.Equal("Next", next.SceneObject.Name);
        Assert.False(runner.canMove && runner.isAlive && Aim.Aiming);

        _keys.PressKey(InputKey.Space);
        // The empty string is only a non-null mark that the wait is over: the next level is saved
        // and no button has the focus.
        StepUntil(() => _prefs.GetInt("LevelIndex") == 1 && _world.InterfaceFocus.Focused is null ? "" : null, GameRun.LevelChangeFrames * 2);
        Assert.False(Aim.Aiming, "the tap on the panel's button started no run");
    }

    // The fourth level's first platform holds two enemies side by side.
    [Fact]
    public void The_aim_starts_at_the_nearest_spotted_enemy_and_right_steps_to_the_next_on_the_screen()
    {
        Load(3);
        var runner = _world.Scene.FindComponent<PlayerMovement>()!;
        _keys.HoldKey(InputKey.Space);
        StepUntil(() => runner.blockMovement && Aim.Target is not null ? "" : null, 1200);
        var first = Aim.Target!;
        var enemies = new List<EnemyBehaviour>();
        _world.Scene.FindComponents(enemies);
        var counted = enemies.Where(e => e.isAlive && e.HasSpotted && e.platformNumber == e.currentPlatform.Value).ToList();
        // With a single enemy, Right would have nothing to step to.
        Assert.True(counted.Count >= 2, $"{counted.Count} enemies on the platform");
        var position = runner.Transform.Position;
        // Compares distances and not enemies, so either of two equally near ones passes.
        Assert.Equal(counted.Min(e => Vector3.Distance(position, e.Transform.Position)), Vector3.Distance(position, first.Transform.Position));

        _keys.ReleaseKey(InputKey.Space);
        _world.Step(Dt);
        // Checked straight after one step, because the pointer counts as released only in that
        // frame.
        Assert.Same(first, UnderReleasedPointer());
        StepUntil(() => first.GetComponent<EnemyPiranhaDamage>()!.piranhasAmount > 0 ? "" : null, 60);

        _keys.HoldKey(InputKey.Space);
        // Lets the new aim begin before Right is pressed.
        _world.Step(Dt);
        _keys.PressKey(InputKey.Right);
        _world.Step(Dt);
        var second = Aim.Target!;
        float x = ScreenX(first);
        // The next enemy to the right, or the leftmost if there is none: with enemies at x 100 and
        // 300, Right goes from 100 to 300 and from 300 back to 100.
        var rightOfFirst = counted.Where(e => ScreenX(e) > x).OrderBy(ScreenX).FirstOrDefault() ?? counted.OrderBy(ScreenX).First();
        Assert.Same(rightOfFirst, second);
        _keys.ReleaseKey(InputKey.Space);
        _world.Step(Dt);
        Assert.Same(second, UnderReleasedPointer());
    }

    // What a shot released in this frame is aimed at.
    private EnemyBehaviour? UnderReleasedPointer()
    {
        Assert.True(_world.Input.PointerUp);
        var inputs = _world.Scene.FindComponent<PlayerInputs>()!;
        // Uses the mask and distance of the scene's own PlayerInputs. The result is null if the
        // ray meets nothing, or something without an EnemyBehaviour.
        var under = PointerAim.ObjectUnder(_world.Physics, _world.MainCamera!.ScreenPointToRay(_world.Input.PointerPosition), inputs.aimMask, inputs.aimDistance);
        return under?.GetComponent<EnemyBehaviour>();
    }

    [Fact]
    public void After_the_pause_button_was_clicked_to_open_and_shut_the_menu_space_runs_rather_than_pressing_it()
    {
        Load(0);
        _world.Steps(120, Dt);
        // Its ▶ closes the menu again: the button stays on screen in play.
        Click("PauseButton");
        Click("PauseButton");
        // Read before Space is pressed, to tell a menu that never closed from one that Space
        // opened again.
        bool paused = PauseOpen();
        _keys.HoldKey(InputKey.Space);
        _world.Steps(2, Dt);

        Assert.False(paused);
        Assert.Null(_world.InterfaceFocus.Focused);
        Assert.True(Aim.Aiming, "Space started a run");
        Assert.False(PauseOpen());
    }

    private bool PauseOpen() => _world.Scene.FindRoot("PauseMenu")!.Find("Panel")!.ActiveSelf;

    private void Click(string name)
    {
        var buttons = new List<Button>();
        _world.Scene.FindComponents(buttons);
        // Single throws unless exactly one active button has this name.
        var button = buttons.Single(b => b.SceneObject.Name == name && b.IsActiveAndEnabled);
        var centre = button.RectTransform!.GetScreenRect().Center;
        _keys.Press(centre);
        // The press needs a frame of its own before the release to make a click.
        _world.Step(Dt);
        _keys.Release(centre);
        _world.Steps(3, Dt);
    }

    [Fact]
    public void A_held_mouse_button_plays_as_before_and_space_during_it_starts_no_keyboard_aim()
    {
        Load(0);
        var centre = new Vector2(_world.Screen.Width / 2f, _world.Screen.Height / 3f);
        _keys.Press(centre);
        _world.Step(Dt);
        _keys.HoldKey(InputKey.Space);
        _world.Step(Dt);

        Assert.False(Aim.Aiming);
        // The pointer must stay where the mouse put it, not move to a keyboard aim.
        Assert.Equal(centre, _world.Input.PointerPosition);
        Assert.True(_world.Input.PointerHeld);
    }

    private float ScreenX(EnemyBehaviour enemy) => _world.MainCamera!.WorldToScreenPoint(enemy.Transform.Position).X;

    /// <summary>
    /// Asks before each step, so a state already reached costs no frame, and once more after the
    /// last step. T is a class so that null can mean "not yet".
    /// </summary>
    private T StepUntil<T>(Func<T?> found, int frames) where T : class
    {
        for (int i = 0; i < frames; i++)
        {
            if (found() is { } value) return value;
            _world.Step(Dt);
        }

        return found() ?? throw new Xunit.Sdk.XunitException($"not within {frames} frames");
    }
}
