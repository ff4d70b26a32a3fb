using Latchfin.Platform.Input;

namespace Latchfin.Tools;

/// <summary>
/// The pointer of a screenshot tour: still, the bot's, held in one place, or the keyboard's, switched
/// between frames. Leaving the bot with its pointer down lifts it in the next frame, as a finger would.
/// </summary>
public sealed class TourInput : IInputSource
{
    private readonly IInputSource _bot;
    private readonly IInputSource _keyboard;
    private bool _held;
    private Vector2 _position;

    public TourInput(World world, IInputSource bot)
    {
        _bot = bot;
        _keyboard = new KeyboardPlayInput(world, Keys);
    }

    /// <summary>The keys pressed and held in <see cref="TourMode.Keys"/>.</summary>
    public ScriptedInput Keys { get; } = new();

    public TourMode Mode { get; set; } = TourMode.Still;

    /// <summary>Where the <see cref="TourMode.Hold"/> finger presses, in pixels from the bottom left.</summary>
    public Vector2 HoldPoint { get; set; }

    public void Sample(InputState state, Clock clock)
    {
        if (Mode == TourMode.Keys)
        {
            _keyboard.Sample(state, clock);
            return;
        }

        if (Mode == TourMode.Bot)
        {
            _bot.Sample(state, clock);
            _held = state.PointerHeld;
            _position = state.PointerPosition;
            return;
        }

        bool held = Mode == TourMode.Hold;
        if (held && !_held) _position = HoldPoint;
        bool down = held && !_held, up = !held && _held;
        _held = held;
        state.SetPointer(_position, down, held, up);
        state.ClearTouches();
        if (held || up) state.AddTouch(new Touch(0, _position, down ? TouchPhase.Began : up ? TouchPhase.Ended : TouchPhase.Stationary));
    }
}
