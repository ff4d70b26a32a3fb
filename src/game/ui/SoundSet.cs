using Latchfin.Platform.Audio;

namespace Vantrel.Managers;

/// <summary>A sound with variants: one clip picked at random for each play, as a one-shot or on the source's own channel.</summary>
public sealed class SoundSet : DataAsset
{
    public string tag = "";
    public AudioClip[] soundsElements = Array.Empty<AudioClip>();
    public bool isOnePlayShoot;
    public float volume = 1f;

    /// <summary>Checks a loaded set: at least one sound, and a volume from 0 to 1.</summary>
    public void Validate()
    {
        if (soundsElements.Length == 0) throw new InvalidDataException("a sound set needs at least one sound in soundsElements");
        if (Array.IndexOf(soundsElements, null) >= 0) throw new InvalidDataException("soundsElements holds an empty entry");
        if (!(volume >= 0f && volume <= 1f)) throw new InvalidDataException($"volume {volume} is not from 0 to 1 (1 plays the clip at its own loudness: for a louder set, make the clip louder)");
    }

    /// <summary>One of the variants, each equally likely, drawn from the world's random sequence.</summary>
    public AudioClip GetSound(SharedRandom random)
    {
        if (soundsElements.Length == 0) throw new InvalidOperationException($"{this} has no sounds to play");
        return soundsElements[random.Range(0, soundsElements.Length)];
    }
}
