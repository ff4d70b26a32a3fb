using Latchfin.Platform.Input;
using Latchfin.Platform.Ui;

/// <summary>
/// Plays with keys or a gamepad as with the pointer: while no menu holds the focus, a press of
/// Space (a gamepad's A) holds the pointer down to run, over the enemy <see cref="AimAssist"/>
/// aims at; Left and Right (the shoulder buttons, a flick of the stick) step the aim to the next
/// enemy; letting go releases the pointer there, which shoots. A pointer of the mouse or a touch
/// passes through unchanged, and so does everything while a menu is open.
/// </summary>
public sealed class KeyboardPlayInput : IInputSource
{
    private readonly World _world;
    private readonly IInputSource _inner;
    private readonly AimAssist _aim;
    private Vector2 _position;

    public KeyboardPlayInput(World world, IInputSource inner)
    {
        _world = world;
        _inner = inner;
        _aim = AimAssist.Of(world);
    }

    public void Sample(InputState state, Clock clock)
    {
        _inner.Sample(state, clock);
        if (_aim.Aiming)
        {
            if (state.KeyHeld(InputKey.Space)) Hold(state);
            else Release(state);
        }
        else if (state.KeyPressed(InputKey.Space) && !PointerInUse(state) && _world.InterfaceFocus.Focused is null)
        {
            Press(state);
        }
    }

    private static bool PointerInUse(InputState state) => state.PointerDown || state.PointerHeld || state.PointerUp;

    private void Press(InputState state)
    {
        _aim.Begin();
        _position = _aim.TargetPoint() ?? _aim.RunPoint();
        Write(state, TouchPhase.Began);
    }

    private void Hold(InputState state)
    {
        int step = state.KeyPressed(InputKey.Left) ? -1 : state.KeyPressed(InputKey.Right) ? 1 : 0;
        _aim.Step(step);
        var previous = _position;
        _position = _aim.TargetPoint() ?? _position;
        Write(state, _position == previous ? TouchPhase.Stationary : TouchPhase.Moved);
    }

    private void Release(InputState state)
    {
        _aim.Step(0);
        _position = _aim.TargetPoint() ?? _position;
        _aim.End();
        Write(state, TouchPhase.Ended);
    }

    private void Write(InputState state, TouchPhase phase)
    {
        state.SetPointer(_position, down: phase == TouchPhase.Began, held: phase != TouchPhase.Ended, up: phase == TouchPhase.Ended);
        state.ClearTouches();
        state.AddTouch(new Touch(0, _position, phase));
    }
}
