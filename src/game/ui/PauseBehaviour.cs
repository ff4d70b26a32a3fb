namespace Vantrel.Managers;

/// <summary>Stops and restarts game time: everything on scaled time stands still while paused.</summary>
public sealed class PauseBehaviour : Component
{
    public void SetPauseState(bool isPaused) => Time.TimeScale = isPaused ? 0f : 1f;
}
