using Latchfin.Platform.Prefs;
using Latchfin.Platform.Ui;

namespace Vantrel.Managers;

/// <summary>
/// The pause button: opens and closes the menu (a shared flag, the button's picture and the open and
/// close signals). It also owns the player's sound and vibration switches: loaded from the
/// preferences when it is created (only a stored 1 reads as on; absent is on), saved on request.
/// </summary>
public sealed class PauseMangerBehaviour : Component
{
    public const string AudioKey = "audioON";
    public const string VibrationKey = "vibrationON";

    public Signal onOpenPanel = null!;
    public Signal onClosePanel = null!;
    public SharedVariable<bool> isOpen = null!;
    public SharedVariable<bool> AudioStatus = null!;
    public SharedVariable<bool> VibrationStatus = null!;
    public SharedConstant<bool> isToHideOnEndScreen = null!;
    public Sprite spritePauseUp = null!;
    public Sprite spritePauseDown = null!;
    public Image imageButtonPause = null!;

    public void ClickedPauseButton()
    {
        isOpen.Value = !isOpen.Value;
        imageButtonPause.Sprite = GetPauseButtonSprite();
        if (isOpen.Value) onOpenPanel.Raise();
        else onClosePanel.Raise();
    }

    public Sprite GetPauseButtonSprite() => isOpen.Value ? spritePauseDown : spritePauseUp;

    public void HideOnEndScreen()
    {
        if (isToHideOnEndScreen.Value) imageButtonPause.SceneObject.SetActive(false);
    }

    /// <summary>Writes both switches as 1 or 0; the store is written out at its own save points.</summary>
    public void Save()
    {
        World.Prefs.SetInt(AudioKey, AudioStatus.Value ? 1 : 0);
        World.Prefs.SetInt(VibrationKey, VibrationStatus.Value ? 1 : 0);
    }

    protected override void OnCreate()
    {
        AudioStatus.Value = World.Prefs.GetInt(AudioKey, 1) == 1;
        VibrationStatus.Value = World.Prefs.GetInt(VibrationKey, 1) == 1;
    }
}
