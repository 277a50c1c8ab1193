using System.Diagnostics.Tracing;

namespace Quillbrook.Bench.Scenarios;

/// <summary>
/// Listens in the process to the runtime's sampled allocation events (about one per 100 KB) and keeps
/// each sample's type, size and moment, so the allocating types of steady play can be told apart
/// from those of level changes. Stacks are not available this way; type names are.
/// </summary>
public sealed class GameAllocationListener : EventListener
{
    private const string RuntimeSource = "Microsoft-Windows-DotNETRuntime";
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private const int AllocationTickId = 10;

    private readonly object _gate = new();
    private readonly List<(string Type, long Bytes, long UtcTicks)> _samples = new(1 << 16);
    private readonly bool _ready;

    public GameAllocationListener()
    {
        // Sources created before the constructor ran are offered from the base constructor, before fields were set.
        _ready = true;
        foreach (var source in EventSource.GetSources())
        {
            if (source.Name == RuntimeSource)
            {
                EnableEvents(source, EventLevel.Verbose, GcKeyword);
            }
        }
    }

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (_ready && eventSource.Name == RuntimeSource)
        {
            EnableEvents(eventSource, EventLevel.Verbose, GcKeyword);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        if (eventData.EventId != AllocationTickId || eventData.Payload == null || eventData.PayloadNames == null)
        {
            return;
        }

        var type = "?";
        long bytes = 0;
        for (var i = 0; i < eventData.PayloadNames.Count; i++)
        {
            switch (eventData.PayloadNames[i])
            {
                case "TypeName":
                    type = eventData.Payload[i] as string ?? "?";
                    break;
                case "AllocationAmount64":
                    bytes = Convert.ToInt64(eventData.Payload[i], System.Globalization.CultureInfo.InvariantCulture);
                    break;
            }
        }

        lock (_gate)
        {
            _samples.Add((type, bytes, eventData.TimeStamp.ToUniversalTime().Ticks));
        }
    }

    /// <summary>Prints the sampled types, steady frames first, by count: "alloc_type[steady]: Name count samples".</summary>
    public void Print(GameFrameRecorder frames, int top)
    {
        List<(string Type, long Bytes, long UtcTicks)> samples;
        lock (_gate)
        {
            samples = new List<(string, long, long)>(_samples);
        }

        var steady = new Dictionary<string, int>();
        var other = new Dictionary<string, int>();
        foreach (var (type, _, ticks) in samples)
        {
            var into = frames.InSteadyFrame(ticks) ? steady : other;
            into[type] = into.GetValueOrDefault(type) + 1;
        }

        Figures.Print("alloc_samples", samples.Count, "");
        PrintTop("steady", steady, top);
        PrintTop("other", other, top);
    }

    private static void PrintTop(string label, Dictionary<string, int> counts, int top)
    {
        var list = new List<KeyValuePair<string, int>>(counts);
        list.Sort((a, b) => b.Value.CompareTo(a.Value));
        for (var i = 0; i < Math.Min(top, list.Count); i++)
        {
            Console.WriteLine(FormattableString.Invariant($"alloc_type[{label}]: {list[i].Key} {list[i].Value} samples"));
        }
    }
}
