using Latchfin.Platform.Analytics;

namespace Latchfin.Platform.Host;

/// <summary>Writes each event to its sink and shows it to a listener too (a replay being recorded or checked).</summary>
internal sealed class TappedAnalyticsSink(IAnalyticsSink inner, Action<ProgressionEvent> tap) : IAnalyticsSink
{
    public void Write(ProgressionEvent progressionEvent)
    {
        inner.Write(progressionEvent);
        tap(progressionEvent);
    }
}
