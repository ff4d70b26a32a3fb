using Latchfin.Platform.Audio;

namespace Vantrel.Managers;

/// <summary>A sound with variants: one clip picked at random for each play, as a one-shot or on the source's own channel.</summary>
public sealed class SoundSet : DataAsset
{
    public string tag = "";
    public AudioClip[] soundsElements = Array.Empty<AudioClip>();
    public bool isOnePlayShoot;
    public float volume = 1f;

    /// <summary>One of the variants, each equally likely, drawn from the world's random sequence.</summary>
    public AudioClip GetSound(SharedRandom random)
    {
        if (soundsElements.Length == 0) throw new InvalidOperationException($"{this} has no sounds to play");
        return soundsElements[random.Range(0, soundsElements.Length)];
    }
}
