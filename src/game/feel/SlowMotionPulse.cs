/// <summary>
/// A short slow-down: drops the time scale to <see cref="slowScale"/> and eases it back to 1 over
/// <see cref="seconds"/> of real time. A pause (time scale 0) holds the slow-down where it is.
/// </summary>
public sealed class SlowMotionPulse : Component
{
    [Limit(0.01, 1)]
    public float slowScale = 0.25f;
    [Limit(0.01, 10)]
    public float seconds = 0.8f;

    private float _left;

    public bool IsSlowing => _left > 0f;

    public void Play()
    {
        _left = seconds;
        Time.TimeScale = slowScale;
    }

    /// <summary>Ends a slow-down at once (a level left before it is over).</summary>
    public void Cancel()
    {
        if (_left <= 0f) return;
        _left = 0f;
        if (Time.TimeScale > 0f) Time.TimeScale = 1f;
    }

    protected override void OnUpdate()
    {
        if (_left <= 0f || Time.TimeScale == 0f) return;
        _left -= Time.UnscaledDeltaTime;
        float t = Math.Clamp(1f - _left / seconds, 0f, 1f);
        Time.TimeScale = _left <= 0f ? 1f : slowScale + (1f - slowScale) * t * t;
    }
}
