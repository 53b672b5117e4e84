/*
 * Times the match model without engine or drawing and prints nanoseconds per move. Run first plays
 * 32 simulated matches to obtain their records, then replays the recorded moves through one reused
 * model. Once is a full pass over the records; it serves both the warm-up and the five timed
 * rounds.
 */
using System.Diagnostics;
using System.Globalization;
using Tetrad.Game.Model;
using Tetrad.Sim.Core;

namespace Tetrad.Bench.Match;

/// <summary>
/// The match model on its own, as a search uses it: copy a start, then Legal and Apply every move of a
/// recorded match, over a fixed set of recorded matches (ordinary, ranked, boss and task), on one thread.
/// </summary>
public static class ModelLoop
{
    public static void Run(int rounds)
    {
        var records = new List<MatchRecord>();
        var options = new List<MatchOptions>();
        for (int seed = 1; seed <= 8; seed++)
        {
            options.Add(new MatchOptions { Seed = seed, Bot = "random" });
            options.Add(new MatchOptions { Seed = 100 + seed, Mode = 1, Difficulty = 9, Ranked = true, Bot = "greedy" });
            // Seeds 1 to 8 give bosses 1 to 6, then 0 and 1.
            options.Add(new MatchOptions { Seed = 200 + seed, Boss = seed % 7, Bot = "greedy" });
            options.Add(new MatchOptions { Seed = 300 + seed, Task = 2, Difficulty = 0, Bot = "greedy" });
        }
        foreach (var o in options)
        {
            var r = ModelReplay.Run(o).Record;
            // A run without a record is left out, so the printed match count can be below 32.
            if (r != null)
            {
                records.Add(r);
            }
        }
        // Starts are built once, outside the timing; each pass only copies them.
        var starts = records.Select(r => MatchModel.Begin(r.Start)).ToArray();
        int moves = records.Sum(r => r.Moves.Count);
        var work = new MatchModel();
        var legal = new List<Move>(64);
        long checksum = 0;
        void Once()
        {
            for (int k = 0; k < records.Count; k++)
            {
                work.CopyFrom(starts[k]);
                var list = records[k].Moves;
                for (int i = 0; i < list.Count; i++)
                {
                    // Legal must come before Apply, which moves the state on to the next recorded
                    // position.
                    work.Legal(work.State.Side, legal);
                    checksum += legal.Count;
                    work.Apply(list[i]);
                }
            }
        }
        // Untimed warm-up of a tenth of the rounds, at least one: 200 gives 20, 5 gives 1. Its
        // counts also enter the checksum.
        for (int i = 0; i < Math.Max(1, rounds / 10); i++)
        {
            Once();
        }
        var times = new List<double>();
        long bytes = 0;
        for (int round = 0; round < 5; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            for (int i = 0; i < rounds; i++)
            {
                Once();
            }
            long t1 = Stopwatch.GetTimestamp();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            // Milliseconds times 1e6 are nanoseconds: 2 ms for 200 rounds of 1000 moves is 10 ns.
            // The copying of starts is included.
            times.Add(Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds * 1e6 / ((double)rounds * moves));
        }
        // Sorted, the five times have their minimum, median and maximum at 0, 2 and 4; those
        // indexes depend on the round count.
        times.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"model loop: {records.Count} matches, {moves} moves a round, {rounds} rounds x5; ns per move (Legal + Apply) min {times[0]:F1} median {times[2]:F1} max {times[4]:F1}; {bytes} B allocated; checksum {checksum}"));
    }
}
