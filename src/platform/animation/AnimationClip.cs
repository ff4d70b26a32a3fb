namespace Latchfin.Platform.Animation;

/// <summary>Curves that move objects below an animator over <see cref="Length"/> seconds, once or looping.</summary>
public sealed class AnimationClip
{
    public string Name { get; set; } = "";

    /// <summary>Seconds of one play; normalised state time is measured against it.</summary>
    public float Length { get; set; } = 1f;

    public bool Loop { get; set; }

    public List<ClipCurve> Curves { get; } = new();

    /// <summary>Adds a curve; returns this clip so that curves can be chained.</summary>
    public AnimationClip Add(string path, TransformProperty property, AnimationCurve curve)
    {
        Curves.Add(new ClipCurve(path, property, curve));
        return this;
    }

    /// <summary>The time inside the clip for a time spent in its state: wrapped when looping, else held at the end.</summary>
    public float SampleTime(float stateTime)
    {
        if (!Loop) return Math.Clamp(stateTime, 0f, Length);
        float wrapped = stateTime % Length;
        return wrapped < 0f ? wrapped + Length : wrapped;
    }

    /// <summary>What is wrong with the clip, or null; the text is made only for a fault (its controller names it).</summary>
    internal string? Problem()
    {
        if (!(Length > 0f) || !float.IsFinite(Length)) return $"clip '{Name}' needs a length above 0, has {Length}";
        for (int i = 0; i < Curves.Count; i++)
        {
            var curve = Curves[i];
            if (curve.Curve is null) return $"clip '{Name}' curve {i} has no curve";
            if (!Enum.IsDefined(curve.Property)) return $"clip '{Name}' curve {i} has unknown property {(int)curve.Property}";
            if (curve.Curve.Problem() is { } problem) return $"clip '{Name}' curve {i} ({curve.Path}.{curve.Property}): {problem}";
        }

        return null;
    }
}
