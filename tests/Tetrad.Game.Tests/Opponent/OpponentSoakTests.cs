/*
 * Plays hundreds of seeded matches through MatchSimulator and judges each by its result: how it
 * ended, whether the held-turn guard fired and how many turn starts were checked. Matrix yields
 * the option sets; the big test runs them in parallel, gathers results, failures and cycles in
 * concurrent bags, prints statistics and only then asserts. A second test replays fixed seeds on
 * stricter terms, allowing no stall watchdog firing either. Both hand MatchInvariants.AssertAll to
 * the simulator as its check.
 */
using System.Collections.Concurrent;
using System.Globalization;
using Tetrad.Sim.Core;
using Xunit.Abstractions;

namespace Tetrad.Game.Tests.Opponent;

/// <summary>
/// Many whole matches of the computer against both bots, over every difficulty, mode and ranking
/// (and each boss and task): each must end by the turn cycle within the game-clock bound, without an
/// exception, with the match invariants holding at every turn start.
/// </summary>
public sealed class OpponentSoakTests
{
    /// <summary>
    /// Counted in game seconds, not wall time. A match that reaches it without ending is a failure,
    /// unless it was recognised as a cycle.
    /// </summary>
    private const float GameClockBound = 3600f;
    private readonly ITestOutputHelper output;

    public OpponentSoakTests(ITestOutputHelper output) => this.output = output;

    /// <summary>
    /// Each bot gets 11 difficulties x 3 modes x 2 rankings x 3 repetitions = 198 plain matches,
    /// then 7 bosses x 2 = 14 and 4 tasks. That makes 216 per bot and 432 in all.
    /// </summary>
    public static IEnumerable<MatchOptions> Matrix()
    {
        // Runs on through all the loops, so no two matches share a seed: the random bot takes 1000
        // to 1215, the greedy bot 1216 to 1431. A value added to an inner loop shifts the seed of
        // everything after it.
        int seed = 1000;
        foreach (var bot in new[] { "random", "greedy" })
        {
            for (int difficulty = 0; difficulty <= 10; difficulty++)
            {
                for (int mode = 0; mode <= 2; mode++)
                {
                    foreach (var ranked in new[] { false, true })
                    {
                        // The repetitions differ in nothing but their seed.
                        for (int rep = 0; rep < 3; rep++)
                        {
                            yield return new MatchOptions
                            {
                                Seed = seed++,
                                Bot = bot,
                                Difficulty = difficulty,
                                Mode = mode,
                                Ranked = ranked,
                                MaxGameSeconds = GameClockBound,
                            };
                        }
                    }
                }
            }
            for (int boss = 0; boss <= 6; boss++)
            {
                foreach (var hard in new[] { false, true })
                {
                    yield return new MatchOptions { Seed = seed++, Bot = bot, Boss = boss, Hard = hard, MaxGameSeconds = GameClockBound };
                }
            }
            for (int task = 1; task <= 4; task++)
            {
                yield return new MatchOptions { Seed = seed++, Bot = bot, Task = task, MaxGameSeconds = GameClockBound };
            }
        }
    }

    /// <summary>
    /// Seeded matches that once froze: the opponent putting in the gap of a two-card draw (boss 0), and
    /// a card drawn while it turned into the deck landing face-up in the opponent's hand.
    /// </summary>
    [Theory]
    [InlineData(69, "greedy", 2, 0, false, 0)]
    [InlineData(281, "greedy", 2, 0, false, 0)]
    [InlineData(10556, "random", 3, 0, false, -1)]
    [InlineData(159006, "random", 9, 2, true, -1)]
    public void Matches_that_once_froze_end_by_the_turn_cycle_without_the_last_resort(
        int seed, string bot, int difficulty, int mode, bool ranked, int boss)
    {
        var o = new MatchOptions
        {
            Seed = seed,
            Bot = bot,
            Difficulty = difficulty,
            Mode = mode,
            Ranked = ranked,
            Boss = boss,
            MaxGameSeconds = GameClockBound,
        };
        var r = MatchSimulator.Run(o, MatchInvariants.AssertAll);
        Assert.True(r.Ended, r.EndState);
        // Ending is not enough here: the guard and the watchdog must both have stayed out of it,
        // so that the turn cycle alone brought the match to its end.
        Assert.Equal(0, r.GuardFirings);
        Assert.Equal(0, r.Stalls.Values.Sum());
    }

    [Fact]
    public void Every_match_ends_by_the_turn_cycle_with_the_invariants_holding()
    {
        // Matrix is an iterator and would build new options on each pass; the list fixes one set
        // for the run and for the counts below.
        var options = Matrix().ToList();
        var results = new ConcurrentBag<MatchResult>();
        var failures = new ConcurrentBag<string>();
        var cycles = new ConcurrentBag<string>();
        Parallel.ForEach(options, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, o =>
        {
            // Caught per match, so one exception neither stops the parallel loop nor loses the
            // options needed to replay it.
            try
            {
                var r = MatchSimulator.Run(o, MatchInvariants.AssertAll);
                // Added before it is judged, so cycled and unfinished matches are in the
                // statistics too; only a match that threw is missing.
                results.Add(r);
                // Tested before Ended, since a stopped cycle is not counted as ended and would
                // otherwise be listed as a failure.
                if (r.Cycled)
                {
                    cycles.Add($"{o}: {r.CycleState}");
                }
                else if (!r.Ended)
                {
                    failures.Add($"{o}: not ended after {GameClockBound} s: {r.EndState}");
                }
            }
            catch (Exception e)
            {
                failures.Add($"{o}: {e.GetType().Name}: {e.Message}");
            }
        });

        var all = results.ToList();
        var inv = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(inv, $"{all.Count} matches, {all.Sum(r => r.TurnStartsChecked)} turn starts checked, " +
                                            $"computer won {all.Count(r => r.Ended && !r.PersonWon)}, bot won {all.Count(r => r.PersonWon)}"));
        output.WriteLine(string.Create(inv, $"end-turn timers: 45 s {all.Sum(r => r.Timers.timer45)}, 5 s {all.Sum(r => r.Timers.timer5)}, " +
                                            $"2 s {all.Sum(r => r.Timers.timer2)}, 0.5 s {all.Sum(r => r.Timers.timer05)}"));
        var stalls = all.SelectMany(r => r.Stalls).GroupBy(kv => kv.Key).Select(g => (g.Key, n: g.Sum(kv => kv.Value)));
        output.WriteLine(string.Create(inv, $"stall watchdog firings: {all.Sum(r => r.Stalls.Values.Sum())}"));
        foreach (var (kind, n) in stalls)
        {
            output.WriteLine(string.Create(inv, $"  {n}: {kind}"));
        }
        output.WriteLine(string.Create(inv, $"game clock: mean {all.Average(r => r.MatchTime):F0} s, max {all.Max(r => r.MatchTime):F0} s; " +
                                            $"game s per wall s per thread {all.Sum(r => r.GameSeconds) / all.Sum(r => r.WallSeconds):F0}"));

        // The rules have no end for a few forced repetitions (two cards that cancel each other, passed
        // back and forth through the deck); such a match is stopped and listed, not counted as ended.
        output.WriteLine(string.Create(inv, $"endless cycles: {cycles.Count}"));
        foreach (var c in cycles)
        {
            output.WriteLine("  " + c);
        }

        // The matrix holds 396 plain matches; the floor of 300 keeps a later cut from quietly
        // hollowing out the test.
        Assert.True(options.Count(o => o.Boss < 0 && o.Task == 0) >= 300);
        // Comes before the count below, so an exception is reported with its options and message
        // instead of as a bare difference in numbers.
        Assert.True(failures.IsEmpty, string.Join("\n", failures.Take(20)));
        Assert.Equal(options.Count, all.Count);
        // A match that ended almost at once would pass the other checks without having tested
        // much.
        Assert.All(all, r => Assert.True(r.TurnStartsChecked > 6, $"{r.Options} never got past its opening"));
        Assert.All(all, r => Assert.True(r.GuardFirings == 0, $"{r.Options}: the held-turn guard fired: {r.GuardState}"));
        // Integer division: 432 / 50 allows 8 cycles.
        Assert.True(cycles.Count <= options.Count / 50, $"{cycles.Count} endless cycles is more than the rare forced repetition");
    }
}
