using Latchfin.Platform.Input;
using Latchfin.Platform.Ui;

namespace Latchfin.Platform.Host;

/// <summary>
/// Runs a session without a window at a fixed frame time, for a number of frames or until it quits.
/// Presses of an input source (the autoplay bot) go to interface buttons first, as in the window.
/// </summary>
public sealed class HeadlessHost : IGameHost
{
    public const float DefaultFrameTime = 1f / 60f;

    private readonly float _frameTime;
    private readonly long? _frames;

    public HeadlessHost(float frameTime = DefaultFrameTime, long? frames = null)
    {
        if (!(frameTime > 0f) || float.IsInfinity(frameTime)) throw new ArgumentOutOfRangeException(nameof(frameTime), frameTime, "frame time must be a positive number of seconds");
        if (frames < 0) throw new ArgumentOutOfRangeException(nameof(frames), frames, "frame count must not be negative");
        _frameTime = frameTime;
        _frames = frames;
    }

    public int Run(GameSession session, CancellationToken stop)
    {
        var world = session.World;
        if (world.InputSource is { } source and not InterfaceInput) world.InputSource = new InterfaceInput(world, source);
        for (long frame = 0; !IsDone(frame, session, stop); frame++) session.Step(_frameTime);
        session.Quit();
        return 0;
    }

    private bool IsDone(long frame, GameSession session, CancellationToken stop) =>
        frame >= _frames || session.QuitRequested || stop.IsCancellationRequested;
}
