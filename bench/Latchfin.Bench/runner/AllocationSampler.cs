/*
 * Turns the runtime's allocation events into byte totals per type name. Creating an instance
 * subscribes it, because the base class reports event sources to OnEventSourceCreated; Start and
 * Stop only move a gate that OnEventWritten checks before adding to the shared dictionary.
 */
using System.Diagnostics.Tracing;

namespace Latchfin.Bench;

/// <summary>
/// Listens to the runtime's allocation ticks (one about every 100 KB allocated) and counts them by
/// allocated type: where steady-state allocations come from.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly Dictionary<string, long> _bytesByType = new();
    private bool _listening;

    public IReadOnlyDictionary<string, long> BytesByType => _bytesByType;

    public void Start() => _listening = true;

    public void Stop() => _listening = false;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        // The prefix match also takes names with a version suffix, such as GCAllocationTick_V4.
        if (!_listening || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal)) return;
        int nameIndex = e.PayloadNames!.IndexOf("TypeName");
        int amountIndex = e.PayloadNames.IndexOf("AllocationAmount64");
        string type = nameIndex >= 0 ? e.Payload![nameIndex]?.ToString() ?? "?" : "?";
        long amount = amountIndex >= 0 ? Convert.ToInt64(e.Payload![amountIndex]) : 100_000;
        // Events can come from several threads, so reading the old total and writing the new one
        // is one locked step.
        lock (_bytesByType) _bytesByType[type] = _bytesByType.GetValueOrDefault(type) + amount;
    }
}
