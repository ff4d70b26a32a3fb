/// <summary>The end of the track: the character entering it wins the level, once.</summary>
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
        gameState.Value = true;
        gameWin.Raise();
        hasEnter = true;
    }
}
