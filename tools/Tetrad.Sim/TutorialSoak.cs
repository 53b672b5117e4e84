/*
 * Plays a batch of tutorials in parallel through TutorialSession, one seed per run, and judges
 * each result afterwards on the calling thread. Failed runs are printed in seed order, a totals
 * line follows, and the exit code is 1 if any run failed.
 */
using System.Diagnostics;
using Tetrad.Sim.Core;

namespace Tetrad.Sim;

/// <summary>Plays many tutorials with a random person and reports any that threw, stalled or did not end.</summary>
public static class TutorialSoak
{
    public static int Run(int count, int firstSeed, int threads, bool verbose, bool wildScript = false, bool keyboard = false)
    {
        var results = new TutorialResult[count];
        var clock = Stopwatch.StartNew();
        // Each run writes only the slot of its own index, so the workers share the array without a
        // lock.
        Parallel.For(0, count, new ParallelOptions { MaxDegreeOfParallelism = threads },
            i => results[i] = TutorialSession.RunRandom(firstSeed + i, wildScript: wildScript, keyboard: keyboard));
        clock.Stop();
        var failed = 0;
        foreach (var r in results)
        {
            // A run passes only if it ended after exactly 16 turns with no failure and no stranded
            // frame; one that ended cleanly after 15 still fails. Scripted fallbacks and next-turn
            // releases are reported but do not count against it.
            var bad = r.Failure != null || !r.Ended || r.Turns != 16 || r.StrandedFrames > 0;
            if (bad)
            {
                failed++;
            }
            if (bad || verbose)
            {
                Console.WriteLine($"seed {r.Seed}: ended {r.Ended}, turns {r.Turns}, won {r.PersonWon}, actions {r.Actions}, " +
                                  $"stranded frames {r.StrandedFrames}, next-turn releases {r.NextTurnReleases}, " +
                                  $"fallbacks [{string.Join(",", r.ScriptFallbacks)}], frames {r.Frames}" +
                                  (r.Failure != null ? ", failure " + r.Failure : "") + (r.Ended ? "" : ", state " + r.EndState));
            }
        }
        var won = results.Count(r => r.PersonWon);
        // Counts runs with at least one fallback, not the fallbacks themselves.
        var fallbacks = results.Count(r => r.ScriptFallbacks.Count > 0);
        var releases = results.Count(r => r.NextTurnReleases > 0);
        Console.WriteLine($"tutorials {count}{(wildScript ? " with random scripted values" : "")}{(keyboard ? " by keyboard" : "")} (seeds {firstSeed}..{firstSeed + count - 1}): ended {results.Count(r => r.Ended)}, " +
                          $"failed {failed}, won by the person {won}, with scripted fallbacks {fallbacks}, with next-turn releases {releases}, " +
                          $"actions {results.Sum(r => r.Actions)}, frames {results.Sum(r => r.Frames)}, wall {clock.Elapsed.TotalSeconds:F1} s");
        return failed == 0 ? 0 : 1;
    }
}
