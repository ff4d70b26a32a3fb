/*
 * Keeps written events in memory, in call order, for reading back.
 */
namespace Latchfin.Platform.Analytics;

public sealed class MemoryAnalyticsSink : IAnalyticsSink
{
    public List<ProgressionEvent> Events { get; } = new();

    public void Write(ProgressionEvent progressionEvent) => Events.Add(progressionEvent);
}
