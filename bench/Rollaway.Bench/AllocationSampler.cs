/*
 * Turns on the runtime's GC events and adds up the sampled bytes per type name. The runtime calls
 * OnEventSourceCreated and then OnEventWritten; the owner sets Recording around the stretch to
 * measure and reads BytesByType afterwards.
 */
using System.Diagnostics.Tracing;

namespace Rollaway.Bench;

/// <summary>Counts the runtime's allocation samples (one per ~100 KB allocated) by type, to find what allocates in steady play.</summary>
public sealed class AllocationSampler : EventListener
{
    private readonly Dictionary<string, long> bytesByType = [];

    public bool Recording { get; set; }

    public IReadOnlyDictionary<string, long> BytesByType => bytesByType;

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        // GC keyword (0x1) at verbose level carries AllocationTick.
        if (eventSource.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(eventSource, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        // Samples arriving while Recording is false are dropped, not held back for later.
        if (!Recording || eventData.EventName is null || !eventData.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || eventData.Payload is null) return;
        var type = "?";
        long amount = 0;
        for (var i = 0; i < eventData.PayloadNames!.Count; i++)
        {
            if (eventData.PayloadNames[i] == "TypeName") type = eventData.Payload[i] as string ?? "?";
            if (eventData.PayloadNames[i] == "AllocationAmount64") amount = Convert.ToInt64(eventData.Payload[i], System.Globalization.CultureInfo.InvariantCulture);
        }
        // Events can arrive on different threads, and this read-add-write would lose amounts
        // without the lock. A type's first sample starts from 0.
        lock (bytesByType) bytesByType[type] = bytesByType.GetValueOrDefault(type) + amount;
    }
}
