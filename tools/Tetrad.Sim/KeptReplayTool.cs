/*
 * Plays n matches in parallel through KeptReplayRun, then sorts the outcomes into counts on the
 * calling thread. Iteration i of the parallel loop writes slot i of two shared arrays and nothing
 * else there, so no lock is needed and the report comes out in index order whatever the thread
 * timing. The second pass puts each result in one class, prints the disagreements, and the return
 * value is drawn from three of the counts.
 */
using Tetrad.Sim.Core;

namespace Tetrad.Sim;

/// <summary>
/// Plays matches over the soak's spread (every fifth one against the expert), lets the game keep each as a
/// replay and plays it back through the model; reports disagreements and the stored sizes.
/// </summary>
public static class KeptReplayTool
{
    public static int Run(int first, int n, int threads)
    {
        var results = new KeptReplayResult?[n];
        var errors = new string?[n];
        Parallel.For(0, n, new ParallelOptions { MaxDegreeOfParallelism = threads }, i =>
        {
            var o = SoakPlan.Match(first, i);
            // Indices 4, 9, 14 and so on meet the expert, unless the plan's match there is a boss
            // or a task.
            if (i % 5 == 4 && o.Boss < 0 && o.Task == 0)
            {
                o = o with { Opponent = "expert" };
            }
            try
            {
                var r = KeptReplayRun.Run(o);
                // The forward model is run only when no replay was kept, to learn why; the marker
                // set here keeps such a match out of the failures.
                if (r.Replay == null && ModelReplay.Run(o).CloseBeforeReturns > 0)
                {
                    r.Problem = "close-before-returns";
                }
                results[i] = r;
            }
            catch (Exception e)
            {
                errors[i] = $"seed {o.Seed} ({SoakPlan.Label(o)}): {e.GetType().Name}: {e.Message}";
            }
        });
        int kept = 0, wrong = 0, notKept = 0, unended = 0, closeEarly = 0;
        var sizes = new List<int>();
        for (int i = 0; i < n; i++)
        {
            // An empty slot is a match that threw: its message is in errors and is counted there.
            if (results[i] is not { } r)
            {
                continue;
            }
            var o = SoakPlan.Match(first, i);
            if (!r.Ended)
            {
                unended++;
            }
            else if (r.Problem == "close-before-returns")
            {
                closeEarly++;
            }
            else if (r.Replay == null)
            {
                notKept++;
                Console.WriteLine($"seed {o.Seed} ({SoakPlan.Label(o)}): not kept: {r.Problem}");
            }
            else if (r.Problem.Length > 0)
            {
                wrong++;
                Console.WriteLine($"seed {o.Seed} ({SoakPlan.Label(o)}): {r.Problem}");
            }
            else
            {
                kept++;
                sizes.Add(r.StoredBytes);
            }
        }
        foreach (var e in errors.Where(e => e != null))
        {
            Console.WriteLine(e);
        }
        sizes.Sort();
        // With an even count this takes the upper middle: of 4 sizes, the third smallest.
        var median = sizes.Count > 0 ? sizes[sizes.Count / 2] : 0;
        var max = sizes.Count > 0 ? sizes[^1] : 0;
        int failed = errors.Count(e => e != null);
        Console.WriteLine($"kept replays: {n} matches, {kept} kept and replayed to the match's final table, {wrong} replayed elsewhere, " +
                          $"{notKept} not kept, {closeEarly} not kept because a close came before a special's returns, {unended} unended, {failed} errors; " +
                          $"stored bytes median {median}, max {max}");
        // Unended matches and early closes are reported but do not make the run fail.
        return wrong == 0 && notKept == 0 && failed == 0 ? 0 : 1;
    }
}
