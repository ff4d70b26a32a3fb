namespace Latchfin.Platform.Animation;

/// <summary>One key of a curve: a value at a time, with the slopes of the curve arriving at and leaving the key.</summary>
public struct Keyframe
{
    public Keyframe(float time, float value, float inTangent = 0f, float outTangent = 0f)
    {
        Time = time;
        Value = value;
        InTangent = inTangent;
        OutTangent = outTangent;
    }

    public float Time { get; set; }

    public float Value { get; set; }

    /// <summary>Slope (value per second) on the side before the key; infinite holds the previous key's value up to this key.</summary>
    public float InTangent { get; set; }

    /// <summary>Slope (value per second) on the side after the key; infinite holds this key's value up to the next key.</summary>
    public float OutTangent { get; set; }

    public override readonly string ToString() => $"({Time}, {Value}, in {InTangent}, out {OutTangent})";
}
