using Latchfin.Platform.Audio;
using Latchfin.Platform.Prefs;
using Raylib_cs;

namespace Latchfin.Platform.Host;

/// <summary>
/// The player's settings as the window carries them out: the window opens at its remembered size
/// and place and in fullscreen if it was; the volumes, fullscreen and the frame-rate cap follow the
/// settings as they change; F11 changes the fullscreen setting; at the end the windowed size and place
/// are remembered (a fullscreen window keeps the ones it had before; a run given its size, as by
/// --size or a replay, remembers none).
/// </summary>
internal sealed class WindowSettings
{
    private readonly PlayerSettings _settings;
    private readonly AudioService _audio;
    private readonly bool _capGiven;
    private long _applied = -1;
    private WindowPlace? _windowed;

    public WindowSettings(PlayerSettings settings, AudioService audio, bool capGiven)
    {
        _settings = settings;
        _audio = audio;
        _capGiven = capGiven;
    }

    /// <summary>The options to open the window with: the remembered size unless one was asked for.</summary>
    public WindowOptions Opening(WindowOptions options) =>
        options.SizeGiven || _settings.Window is not { } place ? options : options with { Width = place.Width, Height = place.Height };

    public void Opened(WindowOptions options)
    {
        if (!options.SizeGiven && _settings.Window is { } place) Raylib.SetWindowPosition(place.X, place.Y);
        Apply(starting: true);
    }

    /// <summary>Once a frame, before the world steps.</summary>
    public void Update()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) _settings.Fullscreen = !_settings.Fullscreen;
        if (_settings.Revision != _applied) Apply(starting: false);
        if (!IsFullscreen)
        {
            var position = Raylib.GetWindowPosition();
            _windowed = new WindowPlace(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), (int)position.X, (int)position.Y);
        }
    }

    /// <summary>Keeps the window's last windowed size and place in the settings; a run of a size asked for leaves the remembered ones alone.</summary>
    public void Remember(WindowOptions options)
    {
        if (!options.SizeGiven && _windowed is { } place) _settings.Window = place;
    }

    private static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    private void Apply(bool starting)
    {
        _applied = _settings.Revision;
        _audio.SoundVolume = _settings.SoundVolume;
        _audio.MusicVolume = _settings.MusicVolume;
        if (_settings.Fullscreen != IsFullscreen) Raylib.ToggleBorderlessWindowed();
        // A cap asked for on the command line stands until the player picks another.
        if (!(starting && _capGiven)) Raylib.SetTargetFPS(_settings.FrameRateCap);
    }
}
