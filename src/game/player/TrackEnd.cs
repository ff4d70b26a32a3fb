/// <summary>
/// The end of the track: the character entering it wins the level, once. A runner that stands still
/// does not count: a level is built while the runner still stands where the last one ended, and that
/// spot may be inside this end; taking it would use the end up before the runner set off.
/// </summary>
public sealed class TrackEnd : Component, ITriggerEnterHandler
{
    public bool hasEnter;
    [Required]
    public SharedVariable<bool> gameState = null!;
    [Required]
    public Signal gameWin = null!;

    public void OnTriggerEnter(Collider other)
    {
        if (hasEnter) return;
        if (!other.SceneObject.CompareTag(GameConstants.PlayerTag)) return;
        if (other.SceneObject.GetComponent<PlayerMovement>() is { IsRunning: false }) return;
        gameState.Value = true;
        gameWin.Raise();
        hasEnter = true;
    }
}
