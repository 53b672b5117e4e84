using System.Diagnostics;
using Tetrad.Engine;

namespace Tetrad.Bench.Frame;

/// <summary>
/// What a frame with a Tab press costs beside an idle one (the focus looks for every reachable control
/// on a press). Run with: -- tabs [frames] [scene]
/// </summary>
public static class KeyPressCost
{
    public static int Run(int frames, string scene)
    {
        var bench = new FrameBenchmarks { Scene = scene };
        bench.Setup();
        var input = bench.Context.Input;
        for (var round = 0; round < 2; round++)
        {
            var idle = Measure(bench, frames, null);
            var tab = Measure(bench, frames, () => input.KeyPressed(Key.Tab));
            var arrow = Measure(bench, frames, () => input.KeyPressed(Key.Right));
            Console.WriteLine($"{scene}: idle {idle.us:F1} us ({idle.bytes:F0} B), Tab {tab.us:F1} us ({tab.bytes:F0} B), " +
                              $"Right {arrow.us:F1} us ({arrow.bytes:F0} B) per frame (step + draw list), {bench.ReachableCount} reachable");
        }
        bench.Cleanup();
        return 0;
    }

    private static (double us, double bytes) Measure(FrameBenchmarks bench, int frames, Action? before)
    {
        var alloc = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            before?.Invoke();
            bench.Frame();
        }
        clock.Stop();
        return (clock.Elapsed.TotalMilliseconds * 1000.0 / frames, (GC.GetAllocatedBytesForCurrentThread() - alloc) / (double)frames);
    }
}
