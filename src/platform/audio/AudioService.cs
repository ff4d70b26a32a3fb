using Latchfin.Platform.Core;

namespace Latchfin.Platform.Audio;

/// <summary>
/// The world's audio output. Without a device (headless, or none could be opened) everything
/// plays silently: one warning when opening fails, nothing after.
/// </summary>
public sealed class AudioService
{
    private readonly DebugLog _log;
    private IAudioOutput? _output;
    private float _soundVolume = 1f;
    private float _musicVolume = 1f;

    public AudioService(DebugLog log) => _log = log;

    public bool HasDevice => _output is not null;

    internal DebugLog Log => _log;

    /// <summary>Opens a device; on failure logs one warning and stays silent.</summary>
    public void Open(IAudioOutput output)
    {
        Close();
        string? reason = output.Open();
        if (reason is null)
        {
            _output = output;
            return;
        }

        _log.Warning($"audio: {reason}; the game runs without sound");
    }

    public void Close()
    {
        _output?.Close();
        _output = null;
    }

    /// <summary>The volume of every sound, from 0 to 1 (the player's setting), applied as each sound starts.</summary>
    public float SoundVolume
    {
        get => _soundVolume;
        set => _soundVolume = Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 1f);
    }

    /// <summary>The volume of music sources (<see cref="AudioSource.Music"/>), from 0 to 1, applied as each starts.</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set => _musicVolume = Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 1f);
    }

    public void Play(object owner, AudioClip clip, float volume, bool music = false) =>
        _output?.Play(owner, clip, Math.Clamp(volume, 0f, 1f) * (music ? _musicVolume : _soundVolume));

    public void Stop(object owner) => _output?.Stop(owner);

    /// <summary>Changes the volume of what plays on the owner's channel without restarting it, scaled as <see cref="Play"/> scales it.</summary>
    public void SetVolume(object owner, float volume, bool music = false) =>
        _output?.SetVolume(owner, Math.Clamp(volume, 0f, 1f) * (music ? _musicVolume : _soundVolume));

    public bool IsPlaying(object owner) => _output?.IsPlaying(owner) ?? false;

    public void PlayOneShot(AudioClip clip, float volume) => _output?.PlayOneShot(clip, Math.Clamp(volume, 0f, 1f) * _soundVolume);
}
