namespace Latchfin.Platform.Host;

/// <summary>Drives a session's frames until it should stop, then quits it; returns the exit code.</summary>
public interface IGameHost
{
    int Run(GameSession session, CancellationToken stop);
}
