using System.Diagnostics.Tracing;

namespace Rollaway.Bench;

/// <summary>Counts the runtime's allocation samples (one per ~100 KB allocated) by type, to find what allocates in steady play.</summary>
public sealed class AllocationSampler : EventListener
{
    private readonly Dictionary<string, long> bytesByType = [];

    private readonly List<(DateTime From, DateTime To)> windows = [];
    private long thread = -1;

    /// <summary>
    /// Starts or stops counting. Samples arrive late, so each is matched to the windows by its own time stamp (else a
    /// load's samples land in the next play's window), and only the thread that started counts, as
    /// GC.GetAllocatedBytesForCurrentThread does.
    /// </summary>
    public bool Recording
    {
        get => thread >= 0;
        set
        {
            lock (windows)
            {
                if (value)
                {
                    thread = NativeThread.CurrentId();
                    windows.Add((DateTime.UtcNow, DateTime.MaxValue));
                }
                else if (windows.Count > 0 && windows[^1].To == DateTime.MaxValue)
                {
                    windows[^1] = (windows[^1].From, DateTime.UtcNow);
                }
            }
        }
    }

    private bool InWindow(DateTime at)
    {
        lock (windows)
        {
            foreach (var (from, to) in windows)
                if (at >= from && at <= to) return true;
            return false;
        }
    }

    public IReadOnlyDictionary<string, long> BytesByType => bytesByType;

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        // GC keyword (0x1) at verbose level carries AllocationTick.
        if (eventSource.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(eventSource, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        if (thread < 0 || eventData.OSThreadId != thread || !InWindow(eventData.TimeStamp.ToUniversalTime()) || eventData.EventName is null || !eventData.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || eventData.Payload is null) return;
        var type = "?";
        long amount = 0;
        for (var i = 0; i < eventData.PayloadNames!.Count; i++)
        {
            if (eventData.PayloadNames[i] == "TypeName") type = eventData.Payload[i] as string ?? "?";
            if (eventData.PayloadNames[i] == "AllocationAmount64") amount = Convert.ToInt64(eventData.Payload[i], System.Globalization.CultureInfo.InvariantCulture);
        }
        lock (bytesByType) bytesByType[type] = bytesByType.GetValueOrDefault(type) + amount;
    }
}

internal static class NativeThread
{
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "gettid")]
    private static extern int GetTid();

    public static long CurrentId() => OperatingSystem.IsLinux() ? GetTid() : Environment.CurrentManagedThreadId;
}
