/// <summary>
/// AutoplayInput holds the pointer down in Running, Aiming and Tapping, and lifts it in Idle and
/// Cooldown.
/// </summary>
public enum AutoplayPhase
{
    Idle,
    Running,
    Aiming,
    Cooldown,
    Tapping,
}
