namespace Latchfin.Platform.Animation;

/// <summary>
/// A value over time through keys sorted by time, cubic Hermite between neighbouring keys.
/// Before the first key it holds the first value, after the last key the last value.
/// </summary>
public sealed class AnimationCurve
{
    public AnimationCurve() { }

    public AnimationCurve(params Keyframe[] keys) => Keys.AddRange(keys);

    /// <summary>The keys in ascending time; <see cref="Validate"/> reports keys out of order.</summary>
    public List<Keyframe> Keys { get; } = new();

    public float StartTime => Keys.Count == 0 ? 0f : Keys[0].Time;

    /// <summary>The time of the last key.</summary>
    public float EndTime => Keys.Count == 0 ? 0f : Keys[^1].Time;

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    /// <summary>From (t0, v0) to (t1, v1), starting and ending with a flat slope.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    public float Evaluate(float time)
    {
        int count = Keys.Count;
        if (count == 0) return 0f;
        if (time <= Keys[0].Time) return Keys[0].Value;
        if (time >= Keys[count - 1].Time) return Keys[count - 1].Value;
        int next = FirstKeyAfter(time);
        return Interpolate(Keys[next - 1], Keys[next], time);
    }

    /// <summary>Throws when a key is not finite or out of time order; <paramref name="where"/> names the curve in the message.</summary>
    public void Validate(string where)
    {
        if (Problem() is { } problem) throw new InvalidDataException($"{where}: {problem}");
    }

    /// <summary>What is wrong with the keys, or null: the text of an error is made only for one (every animator's controller is checked as it binds).</summary>
    internal string? Problem()
    {
        for (int i = 0; i < Keys.Count; i++)
        {
            var key = Keys[i];
            if (!float.IsFinite(key.Time) || !float.IsFinite(key.Value)) return $"key {i} needs a finite time and value, has {key}";
            if (float.IsNaN(key.InTangent) || float.IsNaN(key.OutTangent)) return $"key {i} has a tangent that is not a number";
            if (i > 0 && key.Time <= Keys[i - 1].Time) return $"key {i} at time {key.Time} does not come after key {i - 1} at time {Keys[i - 1].Time}";
        }

        return null;
    }

    private int FirstKeyAfter(float time)
    {
        int low = 1, high = Keys.Count - 1;
        while (low < high)
        {
            int mid = (low + high) / 2;
            if (Keys[mid].Time > time) high = mid;
            else low = mid + 1;
        }

        return low;
    }

    private static float Interpolate(Keyframe a, Keyframe b, float time)
    {
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent)) return a.Value;
        float span = b.Time - a.Time;
        float s = (time - a.Time) / span;
        float s2 = s * s;
        float s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * a.Value + h10 * span * a.OutTangent + h01 * b.Value + h11 * span * b.InTangent;
    }
}
