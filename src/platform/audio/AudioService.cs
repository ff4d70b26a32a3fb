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

    // What each channel was asked to play at, before the player's volumes: a change of those reaches what still plays.
    private readonly Dictionary<object, (float Volume, bool Music)> _playing = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> _ended = new();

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
        _playing.Clear();
        _output = null;
    }

    /// <summary>The volume of every sound, from 0 to 1 (the player's setting); a change reaches the sounds playing now.</summary>
    public float SoundVolume
    {
        get => _soundVolume;
        set => ChangeScale(ref _soundVolume, value, music: false);
    }

    /// <summary>The volume of music sources (<see cref="AudioSource.Music"/>), from 0 to 1; a change reaches the music playing now.</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set => ChangeScale(ref _musicVolume, value, music: true);
    }

    public void Play(object owner, AudioClip clip, float volume, bool music = false) =>
        _output?.Play(owner, clip, Remember(owner, volume, music));

    public void Stop(object owner)
    {
        _playing.Remove(owner);
        _output?.Stop(owner);
    }

    /// <summary>Changes the volume of what plays on the owner's channel without restarting it, scaled as <see cref="Play"/> scales it.</summary>
    public void SetVolume(object owner, float volume, bool music = false) =>
        _output?.SetVolume(owner, Remember(owner, volume, music));

    public bool IsPlaying(object owner) => _output?.IsPlaying(owner) ?? false;

    public void PlayOneShot(AudioClip clip, float volume) => _output?.PlayOneShot(clip, Math.Clamp(volume, 0f, 1f) * _soundVolume);

    // Keeps what the owner asked for and gives it scaled by the player's volume (only called with a device: the calls above skip their arguments without one).
    private float Remember(object owner, float volume, bool music)
    {
        var asked = (Math.Clamp(volume, 0f, 1f), music);
        _playing[owner] = asked;
        return Scaled(asked);
    }

    private float Scaled((float Volume, bool Music) asked) => asked.Volume * (asked.Music ? _musicVolume : _soundVolume);

    private void ChangeScale(ref float scale, float value, bool music)
    {
        value = Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 1f);
        if (value == scale) return;
        scale = value;
        if (_output is null) return;
        _ended.Clear();
        foreach (var (owner, asked) in _playing)
        {
            if (!_output.IsPlaying(owner)) _ended.Add(owner);
            else if (asked.Music == music) _output.SetVolume(owner, Scaled(asked));
        }

        foreach (var owner in _ended) _playing.Remove(owner);
    }
}
