using Latchfin.Platform.Core;

namespace Latchfin.Platform.Analytics;

public static class AnalyticsExtensions
{
    extension(World world)
    {
        /// <summary>The publisher's analytics SDK; null when it was not started.</summary>
        public AnalyticsSdk? Analytics
        {
            get => world.Services.Get<AnalyticsService>()?.Sdk;
            set => world.Services.GetOrCreate(static _ => new AnalyticsService()).Sdk = value;
        }
    }
}
