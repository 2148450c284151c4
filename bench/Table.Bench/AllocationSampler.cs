/*
 * Listens to the runtime's event source and tallies allocation ticks per type name. Ticks are
 * ignored until Begin is called; Print then lists the 40 types with the most samples, and
 * disposing the listener ends the collection.
 */
using System.Diagnostics.Tracing;

namespace Table.Bench;

/// <summary>Counts the runtime's allocation samples (one per ~100 KB) by type, to show where a frame's bytes go.</summary>
internal sealed class AllocationSampler : EventListener
{
    private readonly Dictionary<string, int> _byType = new();
    private bool _on;

    public void Begin() => _on = true;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        // Matching by prefix also accepts event names that carry a version suffix.
        if (!_on || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames is null)
        {
            return;
        }

        var type = e.Payload![e.PayloadNames.IndexOf("TypeName")] as string ?? "?";
        lock (_byType)
        {
            _byType[type] = _byType.GetValueOrDefault(type) + 1;
        }
    }

    public void Print()
    {
        lock (_byType)
        {
            // Shares are of all samples, not just the listed types: 30 of 120 prints 25.0%. With
            // no samples the loop body never runs, so nothing divides by zero.
            var total = _byType.Values.Sum();
            Console.WriteLine($"allocation samples: {total}");
            foreach (var (type, n) in _byType.OrderByDescending(p => p.Value).Take(40))
            {
                Console.WriteLine($"  {n,5} {100.0 * n / total,5:0.0}% {type}");
            }
        }
    }
}
