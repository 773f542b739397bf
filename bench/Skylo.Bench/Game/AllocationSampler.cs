using System.Diagnostics.Tracing;

namespace Skylo.Bench.Game;

/// <summary>
/// Counts the runtime's allocation samples (one about every 100 KB) by type while <see cref="On"/> is set, to say
/// which code the bytes of a frame come from.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private const int AllocationTickKeyword = 0x1;

    public Dictionary<string, long> Types { get; } = new(StringComparer.Ordinal);

    public bool On { get; set; }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)AllocationTickKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!On || e.EventName != "GCAllocationTick_V4" || e.Payload is null)
            return;
        var name = e.Payload[e.PayloadNames!.IndexOf("TypeName")]?.ToString() ?? "?";
        lock (Types)
            Types[name] = Types.GetValueOrDefault(name) + 1;
    }
}
