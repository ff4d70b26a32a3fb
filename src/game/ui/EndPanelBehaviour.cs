using System.Collections;

namespace Vantrel.Managers;

/// <summary>
/// Decides, a delay after the level ends, between the win and the lose screen from the game state
/// as it stands then, and raises the matching signal; the screens' listeners show the panels.
/// </summary>
public sealed class EndPanelBehaviour : Component
{
    public SharedVariable<bool>? gameState;
    [Required]
    public SharedConstant<float> delayToShowEndPanel = null!;
    [Required]
    public Signal OnActivateWinScreen = null!;
    [Required]
    public Signal OnActivateLoseScreen = null!;

    public void ShowPanel() => StartRoutine(ActivateDelay());

    public IEnumerator ActivateDelay()
    {
        yield return new WaitSeconds(delayToShowEndPanel.Value);
        if (ReadOutcome()) OnActivateWinScreen.Raise();
        else OnActivateLoseScreen.Raise();
    }

    private bool ReadOutcome()
    {
        if (gameState is not null) return gameState.Value;
        Log.Error($"{this}: connect the game-state variable (gameState) on the end-game panel object; showing a screen at random");
        return Random.Range(0, 2) == 1;
    }
}
