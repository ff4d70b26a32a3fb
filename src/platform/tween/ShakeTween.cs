using Latchfin.Platform.Core;

namespace Latchfin.Platform.Tween;

/// <summary>
/// Shakes a transform's local position about where it stood and brings it back there at the end.
/// The offsets are drawn once, when the tween is made: <c>vibrato</c> swings per second, each
/// roughly opposite the last, turned off that line by up to <c>randomness</c> degrees, scaled per
/// axis by the strength, shrinking towards the end when it fades out.
/// </summary>
public sealed class ShakeTween : RunningTween
{
    private const float MaxRandomness = 180f;

    private readonly Transform _transform;
    private readonly Vector3[] _offsets;
    private readonly bool _snapping;

    public ShakeTween(Transform transform, float duration, Vector3 strength, int vibrato, float randomness,
        bool snapping, bool fadeOut, SharedRandom random)
        : base(duration, transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        ArgumentOutOfRangeException.ThrowIfNegative(vibrato);
        _transform = transform;
        _snapping = snapping;
        Origin = transform.LocalPosition;
        _offsets = DrawOffsets(Swings(duration, vibrato), strength, Math.Clamp(randomness, 0f, MaxRandomness), fadeOut, random);
    }

    /// <summary>The local position the shake started from and returns to.</summary>
    public Vector3 Origin { get; }

    /// <summary>The offsets the shake passes through, from the first swing to the last; it starts and ends at no offset.</summary>
    public ReadOnlySpan<Vector3> Swings() => _offsets.AsSpan(1, _offsets.Length - 2);

    internal override bool IsTargetGone => !_transform.IsLive();

    protected override void Apply(float progress)
    {
        float at = Math.Clamp(progress, 0f, 1f) * (_offsets.Length - 1);
        int from = Math.Min((int)at, _offsets.Length - 2);
        var offset = Vector3.Lerp(_offsets[from], _offsets[from + 1], at - from);
        _transform.LocalPosition = Origin + (_snapping ? Round(offset) : offset);
    }

    protected override void ApplyEnd() => _transform.LocalPosition = Origin;

    private static int Swings(float duration, int vibrato) => Math.Max(1, (int)MathF.Round(duration * vibrato));

    private static Vector3[] DrawOffsets(int swings, Vector3 strength, float randomness, bool fadeOut, SharedRandom random)
    {
        var offsets = new Vector3[swings + 2];
        var direction = RandomUnit(random);
        for (int i = 1; i <= swings; i++)
        {
            float size = fadeOut ? 1f - (i - 1f) / swings : 1f;
            offsets[i] = direction * strength * size;
            direction = Turn(-direction, randomness, random);
        }

        return offsets;
    }

    private static Vector3 Turn(Vector3 direction, float maxDegrees, SharedRandom random)
    {
        var axis = Vector3.Cross(direction, RandomUnit(random));
        if (axis.LengthSquared() < 1e-6f) return direction;
        float angle = random.Range(-maxDegrees, maxDegrees) * MathUtil.Deg2Rad;
        return Vector3.Normalize(Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle)));
    }

    private static Vector3 RandomUnit(SharedRandom random)
    {
        for (int tries = 0; tries < 16; tries++)
        {
            var v = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f));
            float length = v.Length();
            if (length > 0.1f && length <= 1f) return v / length;
        }

        return MathUtil.WorldUp;
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z));
}
