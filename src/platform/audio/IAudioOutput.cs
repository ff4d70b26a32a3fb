namespace Latchfin.Platform.Audio;

/// <summary>A sound device: raylib's, or a stand-in for tests. Owners are the audio sources, one channel each.</summary>
public interface IAudioOutput
{
    /// <summary>Opens the device; null when it is ready, else why it is not.</summary>
    string? Open();

    void Close();

    /// <summary>Starts a clip on the owner's channel, replacing what played there.</summary>
    void Play(object owner, AudioClip clip, float volume);

    void Stop(object owner);

    /// <summary>Changes the volume of what plays on the owner's channel, without restarting it.</summary>
    void SetVolume(object owner, float volume)
    {
    }

    bool IsPlaying(object owner);

    /// <summary>Plays a clip to its end beside everything else.</summary>
    void PlayOneShot(AudioClip clip, float volume);
}
