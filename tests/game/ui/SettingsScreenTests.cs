/*
 * Walks from the pause menu into the settings screen, changes its controls and closes it, checking
 * focus, stored settings and the log on the way. The constructor loads the main scene and feeds it
 * scripted keys through InterfaceInput; Press then sends keys one frame at a time. The test is one
 * long path in which each key depends on where the previous one left the focus, so reordering
 * controls in the scene breaks it.
 */
using Latchfin.Platform.Input;
using Latchfin.Platform.Prefs;
using Latchfin.Platform.Ui;
using Latchfin.Tests.EndToEnd;
using Vantrel.Managers;

namespace Latchfin.Tests.Ui;

/// <summary>The shipped pause menu and settings screen, driven with keys only.</summary>
public sealed class SettingsScreenTests : IDisposable
{
    private readonly GameRun _run = new();
    private readonly World _world = new(new WorldOptions { RethrowErrors = true });
    private readonly ScriptedInput _keys = new();

    public SettingsScreenTests()
    {
        _world.InputSource = new InterfaceInput(_world, _keys);
        GameContent.LoadMainScene(_world, _run.ContentDir);
        _world.Steps(30, 1f / 60f);
    }

    public void Dispose() => _run.Dispose();

    private string? Focused => _world.InterfaceFocus.Focused?.SceneObject.Name;

    [Fact]
    public void The_gear_of_the_pause_menu_opens_settings_whose_keys_set_the_volumes_vibration_fullscreen_and_cap_and_back_returns_to_the_menu()
    {
        Press(InputKey.Escape, InputKey.Up, InputKey.Up, InputKey.Up, InputKey.Up, InputKey.Up);
        Assert.Equal("Settings", Focused);
        Press(InputKey.Enter);
        Assert.Equal("SoundSlider", Focused);

        // Two Lefts bring sound to 0.8 and one brings music to 0.9, a tenth per press. Each later
        // Down and Enter pair moves to the next control and activates it: vibration, fullscreen,
        // then the frame rate cap.
        Press(InputKey.Left, InputKey.Left, InputKey.Down, InputKey.Left, InputKey.Down, InputKey.Enter, InputKey.Down, InputKey.Enter, InputKey.Down, InputKey.Enter);
        var settings = _world.Settings;
        Assert.Equal((0.8f, 0.9f, true, 30), (settings.SoundVolume, settings.MusicVolume, settings.Fullscreen, settings.FrameRateCap));
        Assert.Equal("Frame rate: 30 fps", _world.Scene.FindComponent<SettingsScreen>()!.frameRateCapLabel.Text);

        _keys.PressKey(InputKey.Escape);
        _world.Step(1f / 60f);
        Assert.True(settings.SaveRequested, "closing asks for the settings to be written");
        // The vibration switch is the pause menu's: saved under its key when the screen closes.
        Assert.Equal(0, _world.Prefs.GetInt(PauseMangerBehaviour.VibrationKey, 1));
        Assert.Equal("Resume", Focused);
        Assert.Contains(_world.Log.Entries, e => e.Level == LogLevel.Debug && e.Text.StartsWith("sound: clickSounds click-", StringComparison.Ordinal));
    }

    private void Press(params InputKey[] keys)
    {
        foreach (var key in keys)
        {
            // One step per key, because the focus has to move before the next key is read.
            _keys.PressKey(key);
            _world.Step(1f / 60f);
        }
    }
}
