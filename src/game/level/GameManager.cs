/// <summary>The game manager a scene uses: starts gameplay when a level is loaded and picks next or reload when the end panel goes.</summary>
public sealed class GameManager : BaseGameManager
{
    public void OnLevelLoaded() => StartGameplay();

    public void OnHideEndGamePanel()
    {
        if (gameState.Value) RequestNextLevel.Raise();
        else RequestReloadLevel.Raise();
    }
}
