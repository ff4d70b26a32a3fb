using Latchfin.Platform.Input;
using Latchfin.Platform.Ui;

namespace Latchfin.Tools;

/// <summary>
/// Plays as a person would, through the pointer only: holds to run; when the runner is held up,
/// drags or presses over the enemy of the current platform that <see cref="AutoplayTargeting"/> picks,
/// releases there to shoot, and presses again; when an end screen shows its button (tagged
/// <see cref="GameConstants.EndScreenButtonTag"/>), taps it. It reads the scene to decide but never
/// calls game operations.
/// </summary>
public sealed class AutoplayInput : IInputSource
{
    private const int AimFrames = 3;
    private const int CooldownFrames = 3;
    private const float AimHeight = 1.2f;
    // Aims kept this fraction of the way to the screen's edge, and never at or behind the camera's plane.
    private const float EdgeInset = 0.98f;
    private const float MinimumDepth = 1e-3f;
    private const int TapFrames = 3;

    private readonly World _world;
    private readonly AutoplayTargeting _targeting;
    private readonly List<Button> _buttons = new();
    private AutoplayPhase _phase = AutoplayPhase.Idle;
    private int _framesInPhase;
    private bool _held;
    private Vector2 _position;
    private PlayerMovement? _runner;
    private EnemyBehaviour? _target;
    private readonly Func<EnemyBehaviour, bool> _canReach;

    public AutoplayInput(World world)
    {
        _world = world;
        _targeting = new AutoplayTargeting(world);
        _canReach = CanReach;
    }

    public void Sample(InputState state, Clock clock)
    {
        bool wasHeld = _held;
        Decide();
        _framesInPhase++;
        SingleFinger.Write(state, _position, wasHeld, _held);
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
                if (_target.IsLive() && _target!.isAlive) _position = AimPoint(runner, _target);
                if (_framesInPhase >= AimFrames) Release(runner);
                break;
            case AutoplayPhase.Cooldown when _framesInPhase < CooldownFrames:
                break;
            default:
                // A pointer still down from running drags over to the target, as a person's would.
                _target = _targeting.Choose(runner.Transform.Position, _canReach);
                if (_target is not null) Enter(AutoplayPhase.Aiming, held: true, AimPoint(runner, _target));
                else if (_held) Enter(AutoplayPhase.Cooldown, held: false);
                break;
        }
    }

    private void Release(PlayerMovement runner)
    {
        if (_target.IsLive() && _target!.isAlive) _targeting.Fired(_target, Muzzle(runner));
        Enter(AutoplayPhase.Cooldown, held: false);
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

    // Shots fly to the point under the release, so the bot releases over the enemy's body, where the
    // enemy will be when the piranha gets there.
    private Vector2 AimPoint(PlayerMovement runner, EnemyBehaviour enemy)
    {
        var camera = _world.MainCamera;
        if (camera is null) return ScreenCentre();
        return OnScreen(camera, BodyPoint(runner, enemy), out _);
    }

    private bool CanReach(EnemyBehaviour enemy)
    {
        var camera = _world.MainCamera;
        if (camera is null || _runner is null) return true;
        OnScreen(camera, BodyPoint(_runner, enemy), out bool reachable);
        return reachable;
    }

    private Vector3 BodyPoint(PlayerMovement runner, EnemyBehaviour enemy) =>
        _targeting.MeetingPoint(enemy, Muzzle(runner)) + new Vector3(0f, AimHeight, 0f);

    // Only what is on the screen can be released over: a point off it (close beside the runner) is
    // out of reach, and the bot takes the screen's edge nearest to it.
    private Vector2 OnScreen(Camera camera, Vector3 point, out bool reachable)
    {
        var projected = camera.WorldToScreenPoint(point);
        var size = new Vector2(_world.Screen.Width, _world.Screen.Height);
        var inset = size * (1f - EdgeInset) * 0.5f;
        var wanted = new Vector2(projected.X, projected.Y);
        var onScreen = Vector2.Clamp(wanted, inset, size - inset);
        reachable = projected.Z > MinimumDepth && onScreen == wanted;
        return projected.Z > MinimumDepth ? onScreen : ScreenCentre();
    }

    private static Vector3 Muzzle(PlayerMovement runner)
    {
        var gun = runner.GetComponent<PiranhaGunBehaviour>();
        return gun is not null && gun.shootPos.IsLive() ? gun.shootPos.Position : runner.Transform.Position + MathUtil.WorldUp;
    }

    private Vector2 RunPoint() => new(_world.Screen.Width * 0.5f, _world.Screen.Height * 0.3f);

    private Vector2 ScreenCentre() => new(_world.Screen.Width * 0.5f, _world.Screen.Height * 0.5f);
}
