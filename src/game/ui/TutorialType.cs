using Latchfin.Platform.Ui;

namespace Vantrel.Managers;

/// <summary>
/// The frames of a tutorial hint: pictures shown in turn, each for its length in thirtieths of a
/// second, looping, with one description for all of them.
/// </summary>
public sealed class TutorialType : DataAsset
{
    public const float FramesPerSecond = 30f;

    public Sprite[] sprites = [];
    public float[] times = [];
    public int index = -1;
    public string text = "";

    /// <summary>Hands out the frame after the last one handed out (the first after the last), its length in seconds and the description.</summary>
    public void GetSprite(out Sprite sprite, out float time, out string _text)
    {
        if (sprites.Length == 0) throw new InvalidOperationException($"{this}: a tutorial needs at least one sprite");
        index++;
        if (index > sprites.Length - 1) index = 0;
        if (index >= times.Length) throw new InvalidOperationException($"{this}: frame {index} has no length in times (it has {times.Length} for {sprites.Length} sprites)");
        sprite = sprites[index];
        time = times[index] / FramesPerSecond;
        _text = text;
    }

    /// <summary>Refuses a tutorial that would fail while it plays: no frames, a frame without a length, a negative length.</summary>
    public void Validate()
    {
        if (sprites.Length == 0) throw new InvalidDataException("field 'sprites': a tutorial needs at least one sprite");
        if (times.Length < sprites.Length) throw new InvalidDataException($"field 'times': {times.Length} lengths for {sprites.Length} sprites; each sprite needs one");
        for (int i = 0; i < times.Length; i++)
        {
            if (times[i] < 0f) throw new InvalidDataException($"field 'times[{i}]': a frame length cannot be negative ({times[i]})");
        }
    }
}
