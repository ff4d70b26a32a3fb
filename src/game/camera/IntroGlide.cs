using Latchfin.Platform.Input;
using Latchfin.Platform.Tween;

/// <summary>
/// The level's intro flight: glides its object along the shared path from the last point (the
/// finish) back to the first (where the runner starts), eased, in game time, then calls
/// <see cref="onLanded"/>. The flight takes the path's length at <see cref="speed"/>, kept between
/// <see cref="minSeconds"/> and <see cref="maxSeconds"/>. A shot that follows the object with the
/// track shot's offsets therefore lands exactly on the track shot's view of the runner. A finger
/// held down across the level's opening has the runner running already: the flight then lands at once.
/// </summary>
public sealed class IntroGlide : Component
{
    [Required]
    public SharedList<Vector3> pathList = null!;

    /// <summary>Path units a second, before the limits below.</summary>
    [Limit(0.01, 10_000)]
    public float speed = 30f;

    [Limit(0, 60)]
    public float minSeconds = 1.5f;

    [Limit(0, 60)]
    public float maxSeconds = 3f;

    public Ease ease = Ease.InOutSine;

    public CallbackList onLanded { get; } = new();

    private float _length;
    private float _duration;
    private float _elapsed;

    public bool IsGliding { get; private set; }

    /// <summary>Seconds the flight takes over the path as it is now.</summary>
    public float Duration => _duration;

    public void StartGlide()
    {
        if (World.Input.PointerHeld)
        {
            Land();
            return;
        }

        if (pathList.Count == 0)
        {
            Log.Warning($"{this}: the path '{pathList.Name}' has no points to fly along; the intro lands at once");
            Land();
            return;
        }

        _length = PathLength();
        _duration = Math.Clamp(_length / speed, minSeconds, Math.Max(minSeconds, maxSeconds));
        _elapsed = 0f;
        IsGliding = true;
        Transform.Position = pathList[pathList.Count - 1];
    }

    protected override void OnUpdate()
    {
        if (!IsGliding) return;
        _elapsed += Time.DeltaTime;
        float share = _duration <= 0f ? 1f : Math.Clamp(_elapsed / _duration, 0f, 1f);
        Transform.Position = PointAt(_length * (1f - Easing.Evaluate(ease, share)));
        if (share >= 1f) Land();
    }

    private void Land()
    {
        IsGliding = false;
        onLanded.Invoke();
    }

    private float PathLength()
    {
        float length = 0f;
        for (int i = 1; i < pathList.Count; i++) length += Vector3.Distance(pathList[i - 1], pathList[i]);
        return length;
    }

    /// <summary>The point <paramref name="distance"/> along the path from its first point.</summary>
    private Vector3 PointAt(float distance)
    {
        for (int i = 1; i < pathList.Count; i++)
        {
            var from = pathList[i - 1];
            var to = pathList[i];
            float piece = Vector3.Distance(from, to);
            if (distance <= piece) return piece <= 0f ? from : Vector3.Lerp(from, to, distance / piece);
            distance -= piece;
        }

        return pathList[pathList.Count - 1];
    }
}
