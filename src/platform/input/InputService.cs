using Latchfin.Platform.Core;

namespace Latchfin.Platform.Input;

/// <summary>The world's input: this frame's state, filled from the source at the start of each frame.</summary>
internal sealed class InputService : IFrameStartHook
{
    private readonly Clock _clock;

    public InputService(World world)
    {
        _clock = world.Time;
        State = new InputState(world.Screen);
    }

    public InputState State { get; }

    public IInputSource? Source { get; set; }

    void IFrameStartHook.OnFrameStart()
    {
        State.ClearKeys();
        Source?.Sample(State, _clock);
    }
}
