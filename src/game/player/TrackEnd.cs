/// <summary>The end of the track: the character entering it wins the level, once.</summary>
public sealed class TrackEnd : Component
{
    public bool hasEnter;
    public SharedVariable<bool> gameState = null!;
    public Signal gameWin = null!;

    protected override void OnTriggerEnter(Collider other)
    {
        if (hasEnter) return;
        if (!other.SceneObject.CompareTag(GameConstants.PlayerTag)) return;
        gameState.Value = true;
        gameWin.Raise();
        hasEnter = true;
    }
}
