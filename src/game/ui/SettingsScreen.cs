using Latchfin.Platform.Prefs;
using Latchfin.Platform.Ui;

/// <summary>
/// The settings screen: its sliders set the sound and music volumes as they move, its buttons turn
/// the vibration switch (the pause menu's, kept in the preferences) and fullscreen on and off and step
/// through the frame-rate caps, and their labels say the current choice. Opening shows the settings
/// as they are; closing asks for them to be written.
/// </summary>
public sealed class SettingsScreen : Component
{
    [Required]
    public Slider soundVolume = null!;
    [Required]
    public Slider musicVolume = null!;
    [Required]
    public SharedVariable<bool> vibrationStatus = null!;
    [Required]
    public Label vibrationLabel = null!;
    [Required]
    public Label fullscreenLabel = null!;
    [Required]
    public Label frameRateCapLabel = null!;

    public void ToggleVibration()
    {
        vibrationStatus.Value = !vibrationStatus.Value;
        ShowChoices();
    }

    public void ToggleFullscreen()
    {
        World.Settings.Fullscreen = !World.Settings.Fullscreen;
        ShowChoices();
    }

    public void NextFrameRateCap()
    {
        World.Settings.FrameRateCap = World.Settings.NextFrameRateCap();
        ShowChoices();
    }

    /// <summary>Asks for the settings to be written at the end of this frame.</summary>
    public void Close() => World.Settings.SaveRequested = true;

    protected override void OnEnabled()
    {
        var settings = World.Settings;
        soundVolume.Value = settings.SoundVolume;
        musicVolume.Value = settings.MusicVolume;
        ShowChoices();
    }

    protected override void OnUpdate()
    {
        World.Settings.SoundVolume = soundVolume.Value;
        World.Settings.MusicVolume = musicVolume.Value;
    }

    private void ShowChoices()
    {
        var settings = World.Settings;
        vibrationLabel.Text = vibrationStatus.Value ? "Vibration: on" : "Vibration: off";
        fullscreenLabel.Text = settings.Fullscreen ? "Fullscreen: on" : "Fullscreen: off";
        frameRateCapLabel.Text = settings.FrameRateCap == 0 ? "Frame rate: no cap" : $"Frame rate: {settings.FrameRateCap} fps";
    }
}
