namespace Latchfin.Platform.Analytics;

/// <summary>
/// The publisher's analytics SDK: an instance that is live until shut down, and progression
/// events, each written as one JSON line to its sink.
/// </summary>
public sealed class AnalyticsSdk
{
    private readonly IAnalyticsSink _sink;
    private readonly Func<DateTime> _utcNow;

    public AnalyticsSdk(IAnalyticsSink sink, Func<DateTime>? utcNow = null)
    {
        _sink = sink;
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
    }

    public bool IsLive { get; private set; } = true;

    public void Shutdown() => IsLive = false;

    public void TrackProgression(ProgressionStatus status, string name, int score)
    {
        if (!IsLive) return;
        _sink.Write(new ProgressionEvent(status, name, score, _utcNow()));
    }
}
