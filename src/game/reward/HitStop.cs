/// <summary>
/// A short freeze when a piranha latches: time nearly stops for <see cref="seconds"/> of real time.
/// It starts only while time runs at its normal pace (not paused, not in another slow-down), and
/// hands time back only if nothing else has changed it meanwhile.
/// </summary>
public sealed class HitStop : Component
{
    [Limit(0.001, 0.5)]
    public float seconds = 0.07f;
    [Limit(0.001, 1)]
    public float frozenScale = 0.05f;

    private float _left;

    public bool IsStopped => _left > 0f;

    public void Play()
    {
        if (Time.TimeScale != 1f) return;
        _left = seconds;
        Time.TimeScale = frozenScale;
    }

    public void Cancel()
    {
        if (_left > 0f) Release();
    }

    protected override void OnUpdate()
    {
        if (_left <= 0f) return;
        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0f) Release();
    }

    private void Release()
    {
        _left = 0f;
        if (Time.TimeScale == frozenScale) Time.TimeScale = 1f;
    }
}
