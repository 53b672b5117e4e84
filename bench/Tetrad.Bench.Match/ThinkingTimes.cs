using System.Diagnostics;
using System.Globalization;
using Tetrad.Engine;
using Tetrad.Game.Match;
using Tetrad.Game.Opponent;
using Tetrad.Sim.Core;

namespace Tetrad.Bench.Match;

/// <summary>
/// The expert's thinking time per decision (one core, its iteration and work budgets, no wall-clock cap), and the
/// frame thread's time per frame while the search runs on its worker (the match as in the window).
/// </summary>
public static class ThinkingTimes
{
    public static void Run(int matches)
    {
        var inline = new List<double>();
        var steps = new List<long>();
        var worker = new List<double>();
        var frameThinking = new List<double>();
        var frameIdle = new List<double>();
        // One match first, not counted: the code compiled and the combination table filled (the
        // simulator's hosts think inline).
        MatchSimulator.Run(new MatchOptions { Seed = 499, Difficulty = 10, Bot = "greedy", Opponent = "expert" });
        for (int i = 0; i < matches; i++)
        {
            var o = new MatchOptions { Seed = 500 + i, Difficulty = 10, Mode = i % 3, Bot = "greedy", Opponent = "expert" };
            ExpertDriver? driver = null;
            MatchSimulator.Run(o, mn => driver ??= mn.players[0].gameObject.GetComponent<ExpertDriver>());
            if (driver != null)
            {
                inline.AddRange(driver.thinkMs);
                steps.AddRange(driver.thinkSteps);
            }
            Windowed(o, worker, frameThinking, frameIdle);
        }
        double rate = steps.Sum() / Math.Max(1e-9, inline.Sum());
        Console.WriteLine($"decisions on one core, {ExpertDriver.Iterations} iterations or {ExpertDriver.StepBudget} moves: {inline.Count}, median {Pct(inline, 50)} ms, p95 {Pct(inline, 95)} ms, p99 {Pct(inline, 99)} ms, max {Pct(inline, 100)} ms; {rate:0} moves per ms");
        Console.WriteLine($"decisions on the worker, {ExpertDriver.DefaultBudgetMs} ms cap: {worker.Count}, median {Pct(worker, 50)} ms, p99 {Pct(worker, 99)} ms, max {Pct(worker, 100)} ms; {capped} stopped by the cap");
        Console.WriteLine($"frame thread while thinking: {frameThinking.Count} frames, median {Pct(frameThinking, 50)} ms, p99 {Pct(frameThinking, 99)} ms");
        Console.WriteLine($"frame thread otherwise:      {frameIdle.Count} frames, median {Pct(frameIdle, 50)} ms, p99 {Pct(frameIdle, 99)} ms");
        Console.WriteLine($"frames waiting for the worker: {waitingFrames}, {waitingBytes} bytes allocated on the frame thread in all of them");
    }

    // Frames stepped one by one with the search on its worker, each timed on the frame thread.
    private static int capped;
    /// <summary>
    /// These totals add up over all Windowed calls and are not reset, so Run prints them once,
    /// after the last match.
    /// </summary>
    private static long waitingFrames;
    private static long waitingBytes;

    private static void Windowed(MatchOptions o, List<double> decisions, List<double> thinking, List<double> idle)
    {
        using var host = MatchSimulator.Open(o, out _);
        // This host's expert thinks on its worker, as in the window.
        ExpertDriver.ThinkInline = false;
        try
        {
            var mn = Manager.mn!;
            var driver = mn.players[0].gameObject.GetComponent<ExpertDriver>()!;
            var bot = MatchSimulator.MakeBot(o.Bot, o.Seed);
            while (!mn.gameEnd && host.Context.Time.timeAsDouble < 1200)
            {
                if (bot.Act(host, mn))
                {
                    continue;
                }
                bool busy = driver.Thinking;
                long bytes = GC.GetAllocatedBytesForCurrentThread();
                long t = Stopwatch.GetTimestamp();
                host.StepFrames(1);
                (busy ? thinking : idle).Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
                if (busy && driver.Thinking)
                {
                    // A frame that only waited for the worker (it neither started nor took up a decision).
                    waitingFrames++;
                    waitingBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
                }
            }
            lock (driver.thinkMs)
            {
                decisions.AddRange(driver.thinkMs);
                capped += driver.cappedDecisions;
            }
        }
        finally
        {
            EngineContext.Unbind();
        }
    }

    /// <summary>Bytes per frame on the frame thread while a long search runs, with the driver polling and with it switched off.</summary>
    public static void WaitProbe()
    {
        var o = new MatchOptions { Seed = 501, Difficulty = 10, Mode = 0, Bot = "greedy", Opponent = "expert" };
        using var host = MatchSimulator.Open(o, out _);
        ExpertDriver.ThinkInline = false;
        var mn = Manager.mn!;
        var driver = mn.players[0].gameObject.GetComponent<ExpertDriver>()!;
        driver.iterations = int.MaxValue;
        driver.stepBudget = long.MaxValue;
        driver.budgetMs = 20000;
        var bot = MatchSimulator.MakeBot(o.Bot, o.Seed);
        while (!driver.Thinking && !mn.gameEnd)
        {
            if (!bot.Act(host, mn))
            {
                host.StepFrames(1);
            }
        }
        host.StepFrames(100);
        long b = GC.GetAllocatedBytesForCurrentThread();
        host.StepFrames(2000);
        Console.WriteLine($"waiting, driver polling: {(GC.GetAllocatedBytesForCurrentThread() - b) / 2000.0} B per frame, thinking {driver.Thinking}");
        driver.enabled = false;
        b = GC.GetAllocatedBytesForCurrentThread();
        host.StepFrames(2000);
        Console.WriteLine($"waiting, driver off: {(GC.GetAllocatedBytesForCurrentThread() - b) / 2000.0} B per frame");
        EngineContext.Unbind();
    }

    /// <summary>
    /// Nearest-rank percentile on a sorted copy, without interpolation. For 10 values, p 50 gives
    /// index 4, the fifth smallest, and p 95 gives ceil(9.5) - 1 = 9, the largest. Clamping keeps p
    /// 0 at the first value, and an empty list prints a dash.
    /// </summary>
    private static string Pct(List<double> v, double p)
    {
        if (v.Count == 0)
        {
            return "-";
        }
        var s = v.OrderBy(x => x).ToList();
        int k = Math.Clamp((int)Math.Ceiling(p / 100 * s.Count) - 1, 0, s.Count - 1);
        return s[k].ToString("0.00", CultureInfo.InvariantCulture);
    }
}
