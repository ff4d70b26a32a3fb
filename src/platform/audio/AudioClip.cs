namespace Latchfin.Platform.Audio;

/// <summary>A sound: a WAV or OGG file of the content folder, or mono samples made in code.</summary>
public sealed class AudioClip
{
    private readonly float[]? _samples;

    private AudioClip(string name, string? path, float[]? samples, int sampleRate)
    {
        Name = name;
        Path = path;
        _samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    /// <summary>Full path of the file; null for a clip made from samples.</summary>
    public string? Path { get; }

    /// <summary>Mono samples in [-1, 1]; empty for a file clip.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    public int SampleRate { get; }

    /// <summary>Seconds, for a clip made from samples; 0 for a file clip until a device has read it.</summary>
    public float Length => _samples is null || SampleRate == 0 ? 0f : (float)_samples.Length / SampleRate;

    public static AudioClip FromFile(string path)
    {
        string extension = System.IO.Path.GetExtension(path).ToLowerInvariant();
        if (extension is not (".wav" or ".ogg")) throw new ArgumentException($"{path}: a sound must be a .wav or .ogg file", nameof(path));
        if (!File.Exists(path)) throw new FileNotFoundException($"the sound {path} does not exist", path);
        return new AudioClip(System.IO.Path.GetFileNameWithoutExtension(path), path, null, 0);
    }

    public static AudioClip FromSamples(string name, float[] samples, int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"clip {name}: the sample rate must be positive");
        return new AudioClip(name, null, (float[])samples.Clone(), sampleRate);
    }

    public override string ToString() => $"sound {Name}";
}
