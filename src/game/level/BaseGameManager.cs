/// <summary>
/// Holds the outcome of the level in <see cref="gameState"/> and announces the moments of a level.
/// An attempt reports each outcome once: a second enemy's hit after the level is lost (or a second
/// win) changes nothing and raises nothing, so analytics and the end panel see one outcome.
/// </summary>
public abstract class BaseGameManager : Component
{
    public Signal? OnGameplayStart;
    public Signal? OnLevelWin;
    public Signal? OnLevelFail;
    public Signal? OnLevelRetry;
    [Required]
    public Signal RequestNextLevel = null!;
    [Required]
    public Signal RequestReloadLevel = null!;
    [Required]
    public SharedVariable<bool> gameState = null!;

    private Outcome _reported;

    protected BaseGameManager() { }

    private enum Outcome
    {
        None,
        Won,
        Failed,
    }

    public virtual void StartGameplay()
    {
        _reported = Outcome.None;
        gameState.Value = false;
        RaiseIfPresent(OnGameplayStart);
    }

    public virtual void LevelWin()
    {
        if (_reported == Outcome.Won) return;
        _reported = Outcome.Won;
        gameState.Value = true;
        RaiseIfPresent(OnLevelWin);
    }

    public virtual void LevelFail()
    {
        if (_reported == Outcome.Failed) return;
        _reported = Outcome.Failed;
        gameState.Value = false;
        RaiseIfPresent(OnLevelFail);
    }

    public virtual void LevelRetry() => RaiseIfPresent(OnLevelRetry);

    private static void RaiseIfPresent(Signal? signal)
    {
        if (signal.IsLive()) signal!.Raise();
    }
}
