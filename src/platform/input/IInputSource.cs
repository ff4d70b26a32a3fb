using Latchfin.Platform.Core;

namespace Latchfin.Platform.Input;

/// <summary>Where a world's input comes from: the window, a script, a replay or the autoplay bot.</summary>
public interface IInputSource
{
    /// <summary>Writes this frame's pointer and touches into <paramref name="state"/>; called once at the start of each frame.</summary>
    void Sample(InputState state, Clock clock);
}
