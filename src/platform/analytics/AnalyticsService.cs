namespace Latchfin.Platform.Analytics;

/// <summary>Where a world keeps its analytics SDK instance.</summary>
internal sealed class AnalyticsService
{
    public AnalyticsSdk? Sdk { get; set; }
}
