using System.Diagnostics.Tracing;

namespace Ashlane.Bench;

/// <summary>
/// Samples what the process allocates, by type: the runtime reports one allocation in about every 100 KB
/// (its allocation tick). Enough, over a long run, to name the types a frame's bytes go to.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly Dictionary<string, (int samples, long bytes)> byType = new();
    private volatile bool on;

    public void Start() => on = true;

    public void Stop() => on = false;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!on || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload is null) return;
        var names = e.PayloadNames!;
        var type = e.Payload[names.IndexOf("TypeName")] as string ?? "?";
        var amount = names.IndexOf("AllocationAmount64") is var i and >= 0 ? Convert.ToInt64(e.Payload[i]) : 100_000;
        lock (byType)
        {
            byType.TryGetValue(type, out var t);
            byType[type] = (t.samples + 1, t.bytes + amount);
        }
    }

    public void Print(TextWriter to, int frames)
    {
        lock (byType)
        {
            to.WriteLine($"  allocation samples by type (one per ~100 KB; bytes per frame estimated over {frames} frames)");
            foreach (var (type, (samples, bytes)) in byType.OrderByDescending(p => p.Value.bytes).Take(25))
                to.WriteLine($"    {type,-90} {samples,5} {bytes / (double)frames,9:F1} B/frame");
        }
    }
}
