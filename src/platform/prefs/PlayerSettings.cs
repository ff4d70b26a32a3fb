namespace Latchfin.Platform.Prefs;

/// <summary>
/// The player's settings of this machine (kept in <c>settings.json</c> by <see cref="SettingsFile"/>):
/// the sound and music volumes, fullscreen, the frame-rate cap, and the window's size and place.
/// Every change counts up <see cref="Revision"/>, so the host applies and saves only what changed.
/// </summary>
public sealed class PlayerSettings
{
    public const int SmallestWindow = 64;
    public const int LargestWindow = 16384;
    public const int HighestFrameRateCap = 1000;

    /// <summary>The caps the settings screen offers, in its order; 0 is none beyond vsync.</summary>
    public static readonly IReadOnlyList<int> FrameRateCaps = [0, 30, 60, 120, 144];

    private float _soundVolume = 1f;
    private float _musicVolume = 1f;
    private bool _fullscreen;
    private int _frameRateCap;
    private WindowPlace? _window;

    public long Revision { get; private set; }

    /// <summary>Whether something asked for the settings to be written now (the settings screen closing).</summary>
    public bool SaveRequested { get; set; }

    /// <summary>0 to 1.</summary>
    public float SoundVolume
    {
        get => _soundVolume;
        set => Set(ref _soundVolume, Volume(value));
    }

    /// <summary>0 to 1.</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set => Set(ref _musicVolume, Volume(value));
    }

    public bool Fullscreen
    {
        get => _fullscreen;
        set => Set(ref _fullscreen, value);
    }

    /// <summary>Frames per second at most; 0: none beyond vsync.</summary>
    public int FrameRateCap
    {
        get => _frameRateCap;
        set => Set(ref _frameRateCap, Math.Clamp(value, 0, HighestFrameRateCap));
    }

    /// <summary>The window's size and place when it was last windowed (not fullscreen); null: the defaults.</summary>
    public WindowPlace? Window
    {
        get => _window;
        set => Set(ref _window, value);
    }

    /// <summary>The cap after the current one in <see cref="FrameRateCaps"/> (after the last, the first).</summary>
    public int NextFrameRateCap()
    {
        int index = -1;
        for (int i = 0; i < FrameRateCaps.Count; i++)
        {
            if (FrameRateCaps[i] == _frameRateCap) index = i;
        }

        return FrameRateCaps[(index + 1) % FrameRateCaps.Count];
    }

    private static float Volume(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Revision++;
    }
}
