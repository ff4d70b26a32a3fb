using Latchfin.Platform.Input;

namespace Latchfin.Tests.Reliability;

/// <summary>
/// The pointer of a soak: the autoplay bot, or (to lose on purpose) a hand that holds to run and never
/// lets go to shoot, lifting only when a new level needs a fresh press, until the runner is down. It pauses (pointer up) while the
/// soak counts what a level change left.
/// </summary>
internal sealed class SoakInput : IInputSource
{
    private const int LiftFrames = 4;

    private readonly World _world;
    private AutoplayInput _bot;
    private bool _held;
    private int _framesInState;

    public SoakInput(World world)
    {
        _world = world;
        _bot = new AutoplayInput(world);
    }

    public bool Losing { get; set; }

    /// <summary>While paused the pointer stays up; a resumed bot starts afresh.</summary>
    public bool Paused { get; private set; }

    public void Pause()
    {
        Paused = true;
        _held = false;
        _framesInState = 0;
    }

    public void Resume()
    {
        Paused = false;
        _bot = new AutoplayInput(_world);
    }

    public void Sample(InputState state, Clock clock)
    {
        if (Paused)
        {
            state.SetPointer(state.PointerPosition, false, false, false);
            state.ClearTouches();
            return;
        }

        var runner = _world.Scene.FindComponent<PlayerMovement>();
        // Once the runner is down the bot takes over, to tap the end screen's button.
        if (!Losing || runner is not { isAlive: true })
        {
            _bot.Sample(state, clock);
            return;
        }

        bool wasHeld = _held;
        _framesInState++;
        if (_held && runner is { canMove: false, blockMovement: false } && _framesInState > 2) Hold(false);
        else if (!_held && _framesInState >= LiftFrames) Hold(true);
        var at = new Vector2(_world.Screen.Width * 0.5f, _world.Screen.Height * 0.3f);
        bool down = _held && !wasHeld;
        bool up = !_held && wasHeld;
        state.SetPointer(at, down, _held, up);
        state.ClearTouches();
        if (_held || up) state.AddTouch(new Touch(0, at, down ? TouchPhase.Began : up ? TouchPhase.Ended : TouchPhase.Moved));
    }

    private void Hold(bool held)
    {
        _held = held;
        _framesInState = 0;
    }
}
