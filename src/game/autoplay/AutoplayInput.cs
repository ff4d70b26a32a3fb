using Latchfin.Platform.Input;
using Latchfin.Platform.Ui;

/// <summary>
/// Plays as a person would, through the pointer only: holds to run; when the runner is held up,
/// presses over the nearest living enemy of the current platform, releases there to shoot, and
/// presses again; when an end screen shows its button (tagged <see cref="GameConstants.EndScreenButtonTag"/>),
/// taps it. It reads the scene to decide but never calls game operations.
/// </summary>
public sealed class AutoplayInput : IInputSource
{
    private const int AimFrames = 4;
    private const int CooldownFrames = 4;
    private const float AimHeight = 1.2f;
    private const float DoomedPenalty = 1e6f;
    private const int TapFrames = 3;

    private readonly World _world;
    private readonly List<EnemyBehaviour> _enemies = new();
    private readonly List<Button> _buttons = new();
    private AutoplayPhase _phase = AutoplayPhase.Idle;
    private int _framesInPhase;
    private bool _held;
    private Vector2 _position;
    private PlayerMovement? _runner;

    public AutoplayInput(World world) => _world = world;

    public void Sample(InputState state, Clock clock)
    {
        bool wasHeld = _held;
        Decide();
        _framesInPhase++;
        bool down = _held && !wasHeld;
        bool up = !_held && wasHeld;
        state.SetPointer(_position, down, _held, up);
        state.ClearTouches();
        if (_held || up) state.AddTouch(new Touch(0, _position, down ? TouchPhase.Began : up ? TouchPhase.Ended : TouchPhase.Moved));
    }

    private void Decide()
    {
        if (VisibleEndScreenButton() is { } button)
        {
            Tap(button);
            return;
        }

        var runner = FindRunner();
        if (runner is null || !runner.isAlive)
        {
            Enter(AutoplayPhase.Idle, held: false);
            return;
        }

        if (runner.blockMovement) Fight(runner);
        else Run(runner);
    }

    private void Run(PlayerMovement runner)
    {
        if (_phase != AutoplayPhase.Running)
        {
            // Let go first if the pointer is still down from aiming, so the next press starts the run.
            if (_held) Enter(AutoplayPhase.Cooldown, held: false);
            else if (_phase != AutoplayPhase.Cooldown || _framesInPhase >= CooldownFrames) Enter(AutoplayPhase.Running, held: true, RunPoint());
            return;
        }

        // A new level resets the runner while the pointer is held: lift and press again.
        if (!runner.canMove && _framesInPhase > 2) Enter(AutoplayPhase.Cooldown, held: false);
    }

    private void Fight(PlayerMovement runner)
    {
        switch (_phase)
        {
            case AutoplayPhase.Aiming:
                var target = NearestEnemy(runner);
                if (target is not null) _position = AimPoint(target);
                if (_framesInPhase >= AimFrames) Enter(AutoplayPhase.Cooldown, held: false);
                break;
            case AutoplayPhase.Cooldown when _framesInPhase < CooldownFrames:
                break;
            default:
                if (_held)
                {
                    Enter(AutoplayPhase.Cooldown, held: false);
                    break;
                }

                var next = NearestEnemy(runner);
                if (next is not null) Enter(AutoplayPhase.Aiming, held: true, AimPoint(next));
                break;
        }
    }

    // Lift a held pointer first, press over the button, and release there after a few frames: the release is the click.
    private void Tap(Button button)
    {
        if (_phase == AutoplayPhase.Tapping)
        {
            if (_framesInPhase >= TapFrames) Enter(AutoplayPhase.Cooldown, held: false);
            return;
        }

        if (_held) Enter(AutoplayPhase.Cooldown, held: false);
        else if (_phase != AutoplayPhase.Cooldown || _framesInPhase >= CooldownFrames) Enter(AutoplayPhase.Tapping, held: true, button.RectTransform!.GetScreenRect().Center);
    }

    private Button? VisibleEndScreenButton()
    {
        _buttons.Clear();
        _world.Scene.FindComponents(_buttons);
        foreach (var button in _buttons)
        {
            if (button.IsActiveAndEnabled && button.SceneObject.CompareTag(GameConstants.EndScreenButtonTag) && button.RectTransform is not null) return button;
        }

        return null;
    }

    private void Enter(AutoplayPhase phase, bool held, Vector2? position = null)
    {
        if (_phase != phase) _framesInPhase = 0;
        _phase = phase;
        _held = held;
        if (position is { } p) _position = p;
    }

    private PlayerMovement? FindRunner()
    {
        if (!_runner.IsLive()) _runner = _world.Scene.FindComponent<PlayerMovement>();
        return _runner;
    }

    /// <summary>The nearest living enemy of the current platform, passing over those the piranhas on them will already finish.</summary>
    private EnemyBehaviour? NearestEnemy(PlayerMovement runner)
    {
        _enemies.Clear();
        _world.Scene.FindComponents(_enemies);
        EnemyBehaviour? best = null;
        float bestScore = float.MaxValue;
        var from = runner.Transform.Position;
        foreach (var enemy in _enemies)
        {
            if (!enemy.isAlive || enemy.platformNumber != enemy.currentPlatform.Value) continue;
            float score = Vector3.DistanceSquared(from, enemy.Transform.Position);
            if (IsDoomed(enemy)) score += DoomedPenalty;
            if (score < bestScore)
            {
                bestScore = score;
                best = enemy;
            }
        }

        return best;
    }

    // A latched piranha keeps dissolving its enemy for up to two seconds; count on about that much more.
    private static bool IsDoomed(EnemyBehaviour enemy)
    {
        var dissolve = enemy.GetComponent<EnemyMaterialUpdater>();
        return dissolve is not null && dissolve.ClipLevel + dissolve.damage * 1.8f >= 1.05f;
    }

    // Shots fly to the point under the release, so the bot releases over the enemy's body.
    private Vector2 AimPoint(EnemyBehaviour enemy)
    {
        var camera = _world.MainCamera;
        if (camera is null) return ScreenCentre();
        var screen = camera.WorldToScreenPoint(enemy.Transform.Position + new Vector3(0f, AimHeight, 0f));
        return screen.Z > 0f ? Clamp(new Vector2(screen.X, screen.Y)) : ScreenCentre();
    }

    private Vector2 RunPoint() => new(_world.Screen.Width * 0.5f, _world.Screen.Height * 0.3f);

    private Vector2 ScreenCentre() => new(_world.Screen.Width * 0.5f, _world.Screen.Height * 0.5f);

    private Vector2 Clamp(Vector2 p) =>
        new(Math.Clamp(p.X, 0f, _world.Screen.Width - 1f), Math.Clamp(p.Y, 0f, _world.Screen.Height - 1f));
}
