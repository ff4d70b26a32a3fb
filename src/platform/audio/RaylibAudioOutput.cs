using Raylib_cs;

namespace Latchfin.Platform.Audio;

/// <summary>
/// raylib's audio device. Each owner plays on its own alias of the clip's sound; one-shots take
/// turns on a few aliases per clip, so repeats overlap. Unless the libraries' own messages are
/// asked for, the sound library's complaints about a missing device are held back: the audio
/// service says it once.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput
{
    private readonly bool _libraryMessages;
    private AlsaErrorSilencer? _alsaSilencer;

    private const int OneShotVoices = 4;
    private readonly Dictionary<AudioClip, Sound> _sounds = new();
    private readonly Dictionary<object, (AudioClip Clip, Sound Voice)> _channels = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, (Sound[] Voices, int Next)> _oneShots = new();

    /// <param name="libraryMessages">Let raylib's warnings and ALSA's messages about the device through.</param>
    public RaylibAudioOutput(bool libraryMessages = false) => _libraryMessages = libraryMessages;

    public string? Open()
    {
        if (_libraryMessages)
        {
            Raylib.InitAudioDevice();
        }
        else
        {
            _alsaSilencer ??= AlsaErrorSilencer.Start();
            OpenQuietly();
        }

        if (Raylib.IsAudioDeviceReady()) return null;
        _alsaSilencer?.Dispose();
        _alsaSilencer = null;
        return "no audio playback device could be opened";
    }

    // raylib reports the failed device as a warning; its errors still show.
    private static void OpenQuietly()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            Raylib.InitAudioDevice();
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
    }

    public void Close()
    {
        foreach (var (_, voice) in _channels.Values) Raylib.UnloadSoundAlias(voice);
        foreach (var (voices, _) in _oneShots.Values)
        {
            foreach (var voice in voices) Raylib.UnloadSoundAlias(voice);
        }

        foreach (var sound in _sounds.Values) Raylib.UnloadSound(sound);
        _channels.Clear();
        _oneShots.Clear();
        _sounds.Clear();
        if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
        _alsaSilencer?.Dispose();
        _alsaSilencer = null;
    }

    public void Play(object owner, AudioClip clip, float volume)
    {
        if (!_channels.TryGetValue(owner, out var channel) || channel.Clip != clip)
        {
            if (channel.Clip is not null) Raylib.UnloadSoundAlias(channel.Voice);
            channel = (clip, Raylib.LoadSoundAlias(SoundOf(clip)));
            _channels[owner] = channel;
        }

        Raylib.SetSoundVolume(channel.Voice, volume);
        Raylib.PlaySound(channel.Voice);
    }

    public void Stop(object owner)
    {
        if (_channels.TryGetValue(owner, out var channel)) Raylib.StopSound(channel.Voice);
    }

    public void SetVolume(object owner, float volume)
    {
        if (_channels.TryGetValue(owner, out var channel)) Raylib.SetSoundVolume(channel.Voice, volume);
    }

    public bool IsPlaying(object owner) => _channels.TryGetValue(owner, out var channel) && Raylib.IsSoundPlaying(channel.Voice);

    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (!_oneShots.TryGetValue(clip, out var pool))
        {
            var sound = SoundOf(clip);
            pool = (Enumerable.Range(0, OneShotVoices).Select(_ => Raylib.LoadSoundAlias(sound)).ToArray(), 0);
        }

        var voice = pool.Voices[pool.Next];
        Raylib.SetSoundVolume(voice, volume);
        Raylib.PlaySound(voice);
        _oneShots[clip] = (pool.Voices, (pool.Next + 1) % OneShotVoices);
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound)) return sound;
        sound = clip.Path is not null ? Raylib.LoadSound(clip.Path) : FromSamples(clip);
        _sounds[clip] = sound;
        return sound;
    }

    private static unsafe Sound FromSamples(AudioClip clip)
    {
        var samples = clip.Samples;
        var pcm = new short[samples.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        fixed (short* data = pcm)
        {
            // raylib copies the samples; the managed buffer is never handed to UnloadWave.
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            return Raylib.LoadSoundFromWave(wave);
        }
    }
}
