using System.Diagnostics.Tracing;
using System.Globalization;

namespace Ringbound.Bench;

/// <summary>
/// What the collector did and why, from the runtime's own events: the collections by generation and reason
/// (a full collection for "large allocations" means the large object heap's budget ran out), and the sampled
/// large-object allocations by type (one sample per ~100 KB allocated, so a count of samples is roughly the
/// megabytes / 0.1).
/// </summary>
internal sealed class GcReasons : EventListener
{
    private const int GcKeyword = 0x1;
    private const int LargeObjectHeap = 1;

    private readonly Dictionary<string, int> _collections = new(StringComparer.Ordinal);
    private readonly Dictionary<string, long> _largeBytes = new(StringComparer.Ordinal);

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)GcKeyword);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.Payload == null || e.PayloadNames == null)
        {
            return;
        }
        if (e.EventName == "GCStart_V2")
        {
            string key = $"gen{e.Payload[e.PayloadNames.IndexOf("Depth")]} for {Reason(Convert.ToInt32(e.Payload[e.PayloadNames.IndexOf("Reason")], CultureInfo.InvariantCulture))}";
            lock (_collections)
            {
                _collections[key] = _collections.GetValueOrDefault(key) + 1;
            }
        }
        else if (e.EventName != null && e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal)
            && Convert.ToInt32(e.Payload[e.PayloadNames.IndexOf("AllocationKind")], CultureInfo.InvariantCulture) == LargeObjectHeap)
        {
            string type = e.Payload[e.PayloadNames.IndexOf("TypeName")]?.ToString() ?? "?";
            long bytes = Convert.ToInt64(e.Payload[e.PayloadNames.IndexOf("AllocationAmount64")], CultureInfo.InvariantCulture);
            lock (_collections)
            {
                _largeBytes[type] = _largeBytes.GetValueOrDefault(type) + bytes;
            }
        }
    }

    /// <summary>"gen0 for small allocations 12, gen2 for large allocations 3; large objects: System.Byte[] 40.1 MB, …".</summary>
    public string Summary()
    {
        lock (_collections)
        {
            string collections = string.Join(", ", _collections.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key} {p.Value}"));
            string large = string.Join(", ", _largeBytes.OrderByDescending(p => p.Value).Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.Key} {p.Value / 1048576.0:0.0} MB")));
            return $"{collections}; large objects allocated (sampled): {(large.Length > 0 ? large : "none")}";
        }
    }

    private static string Reason(int reason) => reason switch
    {
        0 => "small allocations",
        1 => "an induced collection",
        2 => "low memory",
        4 => "large allocations",
        5 => "no room for small objects",
        6 => "no room for large objects",
        7 => "an induced, not forced collection",
        _ => "reason " + reason.ToString(CultureInfo.InvariantCulture),
    };
}
