/// <summary>Holds the outcome of the level in <see cref="gameState"/> and announces the moments of a level.</summary>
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

    protected BaseGameManager() { }

    public virtual void StartGameplay()
    {
        gameState.Value = false;
        RaiseIfPresent(OnGameplayStart);
    }

    public virtual void LevelWin()
    {
        gameState.Value = true;
        RaiseIfPresent(OnLevelWin);
    }

    public virtual void LevelFail()
    {
        gameState.Value = false;
        RaiseIfPresent(OnLevelFail);
    }

    public virtual void LevelRetry() => RaiseIfPresent(OnLevelRetry);

    private static void RaiseIfPresent(Signal? signal)
    {
        if (signal.IsLive()) signal!.Raise();
    }
}
