/*
 * Runs a benchmark scene frame by frame while listening to the .NET runtime's own events, then
 * prints bytes and microseconds per frame and the most sampled types. Run drives the frames on the
 * calling thread; the runtime calls the listener's overrides, which fill the samples dictionary
 * that Run reads at the end.
 */
using System.Diagnostics.Tracing;

namespace Tetrad.Bench.Frame;

/// <summary>
/// Which types a steady match frame allocates: the runtime's allocation samples (one per ~100 KB)
/// counted by type over many frames. Run with: -- alloc [frames] [table|match|log|log-shut|duel|menu|store]
/// </summary>
public sealed class AllocationReport : EventListener
{
    /// <summary>
    /// Field initialisers run before the base constructor, which can already call
    /// OnEventSourceCreated, so the dictionary exists before an event can arrive.
    /// </summary>
    private readonly Dictionary<string, int> samples = new();

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == "Microsoft-Windows-DotNETRuntime")
        {
            // 0x1 is the runtime's GC keyword; allocation ticks are raised only at Verbose level.
            EnableEvents(eventSource, EventLevel.Verbose, (EventKeywords)0x1);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        if (eventData.EventName == "GCAllocationTick_V4" && eventData.Payload != null)
        {
            var i = eventData.PayloadNames!.IndexOf("TypeName");
            var name = i >= 0 ? eventData.Payload[i]?.ToString() ?? "?" : "?";
            lock (samples)
            {
                samples[name] = samples.GetValueOrDefault(name) + 1;
            }
        }
    }

    public static int Run(int frames, string scene = "match", int textSize = 0)
    {
        var bench = new FrameBenchmarks { Scene = scene, TextSize = textSize };
        bench.Setup();
        var before = GC.GetAllocatedBytesForCurrentThread();
        using var report = new AllocationReport();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            bench.Frame();
        }
        clock.Stop();
        var per = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        Console.WriteLine($"{per:F0} bytes per frame, {clock.Elapsed.TotalMilliseconds * 1000 / frames:F0} µs per frame; samples by type:");
        // The listener stays enabled until Run returns, so a tick from another thread could still
        // change the dictionary here.
        lock (report.samples)
        {
            foreach (var (type, n) in report.samples.OrderByDescending(p => p.Value).Take(15))
            {
                Console.WriteLine($"  {n,6}  {type}");
            }
        }
        bench.Cleanup();
        return 0;
    }
}
