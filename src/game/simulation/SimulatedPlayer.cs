using Latchfin.Platform.Input;
using Latchfin.Platform.Ui;

/// <summary>
/// Plays as a person of a <see cref="PlayerProfile"/> would, through the pointer and over what the
/// screen shows: holds to run; a reaction after the alert (longer for those who hold too long) lets
/// go, which fires wherever the finger is; then presses over the alerted enemy drawn nearest the
/// runner (off by the aim error), releases after the press-to-release time and waits the gap before
/// the next press; once the platform is clear, presses to run on after a reaction; taps an end
/// panel's button a reaction (and a glance) after it shows. Its times run on the real clock, as a
/// person's do, so slow motion in the game does not slow the finger.
/// </summary>
public sealed class SimulatedPlayer : IInputSource
{
    // Reading a panel before the tap, and how long a tap is held.
    private const float PanelGlanceSeconds = 0.4f;
    private const float TapSeconds = 0.1f;

    private readonly World _world;
    private readonly HumanTiming _timing;
    private readonly ScreenEnemies _enemies;
    private readonly List<Button> _buttons = new();
    private SimulatedPlayerPhase _phase = SimulatedPlayerPhase.Waiting;
    private double _now;
    // When the finger makes its next move; NaN: no move planned.
    private double _actAt = double.NaN;
    private bool _alertNoticed;
    private bool _held;
    private Vector2 _position;
    private PlayerMovement? _runner;

    public SimulatedPlayer(World world, PlayerProfile profile, int seed)
    {
        _world = world;
        _timing = new HumanTiming(profile, seed);
        _enemies = new ScreenEnemies(world);
        Profile = profile;
    }

    public PlayerProfile Profile { get; }

    /// <summary>Releases so far (each one fires a piranha while the runner is alive).</summary>
    public int Releases { get; private set; }

    public bool HoldsTooLong => _timing.HoldsTooLong;

    public void Sample(InputState state, Clock clock)
    {
        _now = clock.RealTime;
        bool wasHeld = _held;
        Decide();
        if (SingleFinger.Write(state, _position, wasHeld, _held)) Releases++;
    }

    private void Decide()
    {
        if (VisibleEndScreenButton() is { } button)
        {
            Tap(button);
            return;
        }

        if (_phase == SimulatedPlayerPhase.Tapping) Lift(_timing.Reaction());
        var runner = FindRunner();
        if (runner is null || !runner.isAlive)
        {
            if (_held) Lift(_timing.Reaction());
            _alertNoticed = false;
            return;
        }

        var target = runner.blockMovement ? _enemies.NearestAlerted(runner) : null;
        if (target is { } seen) Fight(seen);
        else if (!runner.blockMovement) Run(runner);
    }

    private void Run(PlayerMovement runner)
    {
        _alertNoticed = false;
        if (_phase == SimulatedPlayerPhase.Running)
        {
            // A held finger that no longer moves the runner (the level was reset under it) lifts and presses again.
            if (!runner.canMove) Lift(_timing.Reaction());
            return;
        }

        if (_held) Lift(_timing.Reaction());
        else if (double.IsNaN(_actAt)) _actAt = _now + _timing.Reaction();
        else if (_now >= _actAt) Press(SimulatedPlayerPhase.Running, RunPoint());
    }

    private void Fight(Vector2 target)
    {
        switch (_phase)
        {
            case SimulatedPlayerPhase.Running:
                if (!_alertNoticed)
                {
                    _alertNoticed = true;
                    _actAt = _now + _timing.LetGoAfterAlert();
                }
                else if (_now >= _actAt) Lift(_timing.Gap());
                break;
            case SimulatedPlayerPhase.Aiming:
                if (_now >= _actAt) Lift(_timing.Gap());
                break;
            default:
                _alertNoticed = true;
                if (double.IsNaN(_actAt)) _actAt = _now + _timing.Gap();
                else if (_now >= _actAt)
                {
                    Press(SimulatedPlayerPhase.Aiming, _timing.Press(target));
                    _actAt = _now + _timing.PressToRelease();
                }

                break;
        }
    }

    private void Tap(Button button)
    {
        switch (_phase)
        {
            case SimulatedPlayerPhase.Tapping:
                if (_now >= _actAt) Lift(_timing.Reaction());
                break;
            default:
                if (_held) Lift(_timing.Reaction() + PanelGlanceSeconds);
                else if (double.IsNaN(_actAt)) _actAt = _now + _timing.Reaction() + PanelGlanceSeconds;
                else if (_now >= _actAt)
                {
                    Press(SimulatedPlayerPhase.Tapping, button.RectTransform!.GetScreenRect().Center);
                    _actAt = _now + TapSeconds;
                }

                break;
        }
    }

    private void Press(SimulatedPlayerPhase phase, Vector2 at)
    {
        _phase = phase;
        _held = true;
        _position = at;
        _actAt = double.NaN;
    }

    // The finger comes up where it is; its next move comes after the given time.
    private void Lift(float nextMoveAfter)
    {
        _phase = SimulatedPlayerPhase.Waiting;
        _held = false;
        _actAt = _now + nextMoveAfter;
    }

    // The end panels' buttons belong to the main scene: found once, shown and hidden with their panels.
    private Button? VisibleEndScreenButton()
    {
        if (_buttons.Count == 0)
        {
            _world.Scene.FindComponents(_buttons, includeInactive: true);
            _buttons.RemoveAll(b => !b.SceneObject.CompareTag(GameConstants.EndScreenButtonTag) || b.RectTransform is null);
        }

        foreach (var button in _buttons)
        {
            if (button.IsLive() && button.IsActiveAndEnabled) return button;
        }

        return null;
    }

    private PlayerMovement? FindRunner()
    {
        if (!_runner.IsLive()) _runner = _world.Scene.FindComponent<PlayerMovement>();
        return _runner;
    }

    // Where a thumb rests while running: low in the middle of the screen.
    private Vector2 RunPoint() => new(_world.Screen.Width * 0.5f, _world.Screen.Height * 0.8f);
}
