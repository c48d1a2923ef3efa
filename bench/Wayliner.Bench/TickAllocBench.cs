using System.Diagnostics.Tracing;
using System.Globalization;

namespace Wayliner.Bench;

/// <summary>
/// `tickalloc [types] LEVEL...`: the managed bytes one stage tick allocates in the steady state, headless, for each
/// shipped level given (the stage waits for routes, its hazards move). With "types" it also names the types the runtime
/// samples every ~100 KB of allocation over many frames, to find what allocates.
/// </summary>
public static class TickAllocBench
{
    public const string Argument = "tickalloc";

    public static int Run(string[] args)
    {
        var types = args.Length > 1 && args[1] == "types";
        var levels = args.Skip(types ? 2 : 1).Select(l => int.Parse(l, CultureInfo.InvariantCulture)).ToList();
        var c = CultureInfo.InvariantCulture;
        foreach (var level in levels)
        {
            using var session = new StageSession(ShippedStages.Layout(level), seed: 7);
            session.Host.Step(300);
            const int frames = 1200;
            var start = GC.GetAllocatedBytesForCurrentThread();
            session.Host.Step(frames);
            var perFrame = (GC.GetAllocatedBytesForCurrentThread() - start) / (double)frames;
            Console.WriteLine(string.Create(c, $"{ShippedStages.Name(level)}: tick {perFrame:F1} B per frame"));
            if (types)
            {
                using var listener = new AllocationTicks();
                session.Host.Step(20000);
                foreach (var (name, count) in listener.Counts.OrderByDescending(p => p.Value).Take(15))
                {
                    Console.WriteLine($"    {count,5} {name}");
                }
            }
        }

        return 0;
    }

    private sealed class AllocationTicks : EventListener
    {
        public Dictionary<string, int> Counts { get; } = [];

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
            {
                EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
            }
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.EventName != "GCAllocationTick_V4" && e.EventName?.StartsWith("GCAllocationTick", StringComparison.Ordinal) != true)
            {
                return;
            }

            var index = e.PayloadNames?.IndexOf("TypeName") ?? -1;
            var name = index >= 0 ? e.Payload![index]?.ToString() ?? "?" : "?";
            lock (Counts)
            {
                Counts[name] = Counts.GetValueOrDefault(name) + 1;
            }
        }
    }
}
