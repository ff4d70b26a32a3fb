/*
 * Takes the progression events that AnalyticsSdk tracks while it is live.
 */
namespace Latchfin.Platform.Analytics;

public interface IAnalyticsSink
{
    void Write(ProgressionEvent progressionEvent);
}
