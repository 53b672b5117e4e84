using System.Diagnostics;
using Tetrad.Game.Replay;
using Tetrad.Sim.Core;

namespace Tetrad.Sim;

/// <summary>
/// Keeps matches over the soak's spread as replays (every fifth against the expert), then lets the expert
/// analyse each replay on this one thread and reports the time per match: median and longest, with the
/// decisions and applied moves of the slowest.
/// </summary>
public static class AnalysisTool
{
    public static int Run(int first, int n, int threads)
    {
        var replays = new KeptReplay?[n];
        Parallel.For(0, n, new ParallelOptions { MaxDegreeOfParallelism = threads }, i =>
        {
            var o = SoakPlan.Match(first, i);
            if (i % 5 == 4 && o.Boss < 0 && o.Task == 0)
            {
                o = o with { Opponent = "expert" };
            }
            try
            {
                replays[i] = KeptReplayRun.Run(o).Replay;
            }
            catch (Exception e)
            {
                Console.WriteLine($"seed {o.Seed}: {e.GetType().Name}: {e.Message}");
            }
        });
        var times = new List<(double Ms, double CpuMs, int Decisions, long Steps, int Moves, int Seed)>();
        var process = Process.GetCurrentProcess();
        // Warm the tables of the rules first, so the first match does not pay for them.
        if (replays.FirstOrDefault(r => r != null) is { } warm)
        {
            new ReplayAnalysis(warm, 1).Run();
        }
        for (int i = 0; i < n; i++)
        {
            if (replays[i] is not { } r)
            {
                continue;
            }
            // Processor time as well as wall time: on a loaded machine the wall clock also counts the waits for a core.
            process.Refresh();
            var cpu = process.TotalProcessorTime;
            var clock = Stopwatch.StartNew();
            var report = new ReplayAnalysis(r, 1).Run();
            clock.Stop();
            process.Refresh();
            times.Add((clock.Elapsed.TotalMilliseconds, (process.TotalProcessorTime - cpu).TotalMilliseconds, report.Verdicts.Count, report.Steps,
                r.Record.Moves.Count, SoakPlan.Match(first, i).Seed));
        }
        if (times.Count == 0)
        {
            Console.WriteLine("analysis: no replays kept");
            return 1;
        }
        var sorted = times.OrderBy(t => t.Ms).ToList();
        var median = sorted[sorted.Count / 2];
        var max = sorted[^1];
        var cpuSorted = times.Select(t => t.CpuMs).Order().ToList();
        var byMoves = times.OrderBy(t => t.Moves).ToList();
        var medianLength = byMoves[byMoves.Count / 2];
        var longest = byMoves[^1];
        Console.WriteLine($"analysis: {times.Count} replays on one thread; ms per match median {median.Ms:0} max {max.Ms:0} " +
                          $"(slowest: seed {max.Seed}, {max.Moves} moves, {max.Decisions} decisions, {max.Steps} steps); " +
                          $"processor ms median {cpuSorted[cpuSorted.Count / 2]:0} max {cpuSorted[^1]:0}");
        Console.WriteLine($"median-length replay: seed {medianLength.Seed}, {medianLength.Moves} moves, {medianLength.Decisions} decisions, {medianLength.Ms:0} ms ({medianLength.CpuMs:0} processor); " +
                          $"longest replay: seed {longest.Seed}, {longest.Moves} moves, {longest.Decisions} decisions, {longest.Ms:0} ms ({longest.CpuMs:0} processor)");
        return 0;
    }
}
