using Latchfin.Platform.Audio;

namespace Vantrel.Managers;

/// <summary>A sound with variants: one clip picked at random for each play, as a one-shot or on the source's own channel.</summary>
public sealed class SoundSet : DataAsset
{
    public string tag = "";
    public AudioClip[] soundsElements = Array.Empty<AudioClip>();
    public bool isOnePlayShoot;
    public float volume = 1f;

    private string?[] _playLines = Array.Empty<string?>();
    private AudioClip[]? _playLinesOf;

    /// <summary>Checks a loaded set: at least one sound, and a volume from 0 to 1.</summary>
    public void Validate()
    {
        if (soundsElements.Length == 0) throw new InvalidDataException("a sound set needs at least one sound in soundsElements");
        if (Array.IndexOf(soundsElements, null) >= 0) throw new InvalidDataException("soundsElements holds an empty entry");
        if (!(volume >= 0f && volume <= 1f)) throw new InvalidDataException($"volume {volume} is not from 0 to 1 (1 plays the clip at its own loudness: for a louder set, make the clip louder)");
    }

    /// <summary>One of the variants, each equally likely, drawn from the world's random sequence.</summary>
    public AudioClip GetSound(SharedRandom random) => soundsElements[PickVariant(random)];

    /// <summary>The index of one of the variants, each equally likely, drawn from the world's random sequence.</summary>
    public int PickVariant(SharedRandom random)
    {
        if (soundsElements.Length == 0) throw new InvalidOperationException($"{this} has no sounds to play");
        return random.Range(0, soundsElements.Length);
    }

    /// <summary>The debug line of a play of variant <paramref name="index"/>, naming the set and the clip: made once, not at every play.</summary>
    public string PlayLine(int index)
    {
        if (_playLinesOf != soundsElements)
        {
            _playLines = new string[soundsElements.Length];
            _playLinesOf = soundsElements;
        }

        return _playLines[index] ??= $"sound: {Name} {soundsElements[index].Name}";
    }
}
