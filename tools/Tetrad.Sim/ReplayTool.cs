/*
 * Runs a batch of matches through ForwardReplay in parallel, then prints the findings and totals
 * on the calling thread. A match leaves either a result or an error text in the slot of its index,
 * and the exit code is 0 only when no match disagreed and none threw.
 */
using Tetrad.Sim.Core;

namespace Tetrad.Sim;

/// <summary>Replays matches through the forward model and counts the disagreements.</summary>
public static class ReplayTool
{
    public static int Run(MatchOptions template, int first, int n, int threads)
    {
        if (Environment.GetEnvironmentVariable("TETRAD_REPLAY_TRACE") == "1")
        {
            // Set before the workers start, so the trace covers the batch from its first match.
            ForwardReplay.Trace = Console.WriteLine;
        }
        var results = new ReplayResult?[n];
        var errors = new string?[n];
        Parallel.For(0, n, new ParallelOptions { MaxDegreeOfParallelism = threads }, i =>
        {
            try
            {
                results[i] = ForwardReplay.Run(template with { Seed = first + i });
            }
            catch (Exception e)
            {
                errors[i] = $"seed {first + i}: {e.GetType().Name}: {e.Message}";
            }
        });
        int moves = 0, comparisons = 0, disagreeing = 0;
        foreach (var r in results)
        {
            // A null slot belongs to a match that threw; its text is printed from errors below.
            if (r == null)
            {
                continue;
            }
            moves += r.Moves;
            comparisons += r.Comparisons;
            if (r.Disagreements.Count > 0)
            {
                disagreeing++;
                // Only the first disagreement of a match is shown, and the total counts matches:
                // one with five disagreements adds 1.
                Console.WriteLine(r.Disagreements[0]);
            }
        }
        foreach (var e in errors)
        {
            if (e != null)
            {
                Console.WriteLine(e);
            }
        }
        int failed = errors.Count(e => e != null);
        Console.WriteLine($"forward replay: {n} matches, {moves} moves, {comparisons} turn comparisons, {disagreeing} matches disagreeing, {failed} errors");
        return disagreeing == 0 && failed == 0 ? 0 : 1;
    }
}
