namespace Latchfin.Platform.Analytics;

/// <summary>Drops every event: the sink of a run whose data directory cannot be written.</summary>
public sealed class DiscardingAnalyticsSink : IAnalyticsSink
{
    public void Write(ProgressionEvent progressionEvent)
    {
    }
}
