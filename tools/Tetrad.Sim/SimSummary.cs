/*
 * Collects the results of a batch through Add and turns them into text at three levels: Line for
 * one match, FormatByKind for a table with a row per kind of opponent, and Format for the whole
 * batch. The reports keep no running totals; they recompute everything from the shared list, so
 * results can be added between two reports. Nothing locks that list, so Add must not run alongside
 * a report or another Add. P1 is printed as the computer and P2 as the bot, whose win is
 * PersonWon. Win rates are taken over ended matches only, whereas the averages cover every match
 * added.
 */
using System.Globalization;
using System.Text;
using Tetrad.Game.Match;
using Tetrad.Sim.Core;

namespace Tetrad.Sim;

/// <summary>Totals over a batch of simulated matches, printed as a short report.</summary>
public sealed class SimSummary
{
    /// <summary>
    /// Kept in the order of Add, which decides which failing matches Format shows when it cuts its
    /// lists at ten.
    /// </summary>
    private readonly List<MatchResult> results = new();

    public void Add(MatchResult r) => results.Add(r);

    public int Count => results.Count;

    /// <summary>Every match ended or was stopped as an endless cycle, none threw, and the guard never fired.</summary>
    public bool Healthy => results.All(r => r.Error == null && (r.Ended || r.Cycled) && r.GuardFirings == 0);

    /// <summary>One match in a line.</summary>
    public static string Line(MatchResult r) => r.Error != null
        ? string.Create(CultureInfo.InvariantCulture, $"seed {r.Options.Seed,6}: ERROR         {r.Error}")
        : string.Create(CultureInfo.InvariantCulture,
        $"seed {r.Options.Seed,6}: {(r.Ended ? (r.PersonWon ? "bot wins     " : "computer wins") : r.Cycled ? "CYCLE        " : "NOT ENDED    ")} " +
        $"{r.P1Points,4} : {r.P2Points,-4} turns {r.Turns,3}, clock {r.MatchTime,7:F1} s, specials {r.SpecialsMadeByP1}/{r.SpecialsMadeByP2}/{r.SpecialsClosed}, " +
        $"stalls {r.Stalls.Values.Sum()}, guard {r.GuardFirings}, timers {r.Timers.Total}" +
        $"{(r.EndReason == MatchEndReason.RepeatedPosition ? ", repeated position (" + SoakPlan.Label(r.Options) + ")" : "")}{(r.Ended ? "" : " | " + r.EndState + (r.Cycled ? " | repeating " + r.CycleState : ""))}");

    /// <summary>Counts per difficulty, boss and task (modes, rankings and bots together).</summary>
    public string FormatByKind()
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.AppendLine("kind            matches   ended  repeated  cycles  bound  threw  guard  watchdog  computer won");
        // The first test that holds names the group, so a boss match is filed under its boss
        // whatever its task or difficulty. Boss 0 counts as a boss, while task 0 means no task.
        // Hard splits boss groups only.
        static string Group(MatchOptions o) =>
            o.Boss >= 0 ? $"boss {o.Boss}{(o.Hard ? " hard" : "")}" : o.Task > 0 ? $"task {o.Task}" :
            o.Opponent == "expert" ? $"expert {o.ExpertLevel}" : $"difficulty {o.Difficulty}";
        foreach (var g in results.GroupBy(r => Group(r.Options)))
        {
            int ended = g.Count(r => r.Ended);
            int cycled = g.Count(r => r.Cycled);
            int errors = g.Count(r => r.Error != null);
            int repeated = g.Count(r => r.EndReason == MatchEndReason.RepeatedPosition);
            // The "bound" column is the remainder: of 100 matches with 90 ended, 4 cycled and 1
            // threw, it shows 5. That holds only while no match falls under two of the three. The
            // last column is the computer's share, the complement of the bot's rate in Format, and
            // shows 0.0 when no match ended.
            sb.AppendLine(inv, $"{g.Key,-15} {g.Count(),7} {ended,7} {repeated,9} {cycled,7} {g.Count() - ended - cycled - errors,6} {errors,6} " +
                               $"{g.Sum(r => r.GuardFirings),6} {g.Sum(r => r.Stalls.Values.Sum()),9}  " +
                               $"{(ended == 0 ? 0.0 : 100.0 * g.Count(r => r.Ended && !r.PersonWon) / ended),6:F1} %");
        }
        return sb.ToString();
    }

    /// <summary>The 95 % Wilson score interval of <paramref name="wins"/> in <paramref name="n"/>.</summary>
    public static (double Low, double High) Wilson(int wins, int n)
    {
        const double z = 1.959964;
        // Needs n above 0, since 0 / 0 gives NaN here; Format calls it only when a match has
        // ended. For 8 wins in 10, p is 0.8 and the interval comes out at about 0.490 to 0.943.
        double p = (double)wins / n;
        double d = 1 + (z * z / n);
        double centre = (p + (z * z / (2 * n))) / d;
        // The 4.0 keeps the product in floating point; as integers, 4 * n * n would overflow from
        // n = 23171.
        double half = z * Math.Sqrt((p * (1 - p) / n) + (z * z / (4.0 * n * n))) / d;
        return (centre - half, centre + half);
    }

    // Nearest-rank quantile of sorted values.
    private static double Quantile(List<double> sorted, double q) => sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Count) - 1, 0, sorted.Count - 1)];

    /// <summary>The report; <paramref name="workers"/> names what played the batch, e.g. "4 thread(s)".</summary>
    public string Format(double elapsedWall, string workers)
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        int ended = results.Count(r => r.Ended);
        int p2 = results.Count(r => r.Ended && r.PersonWon);
        // Taken as the remainder, so the two win counts add up to the ended matches.
        int p1 = ended - p2;
        double gameSeconds = results.Sum(r => r.GameSeconds);
        double matchWall = results.Sum(r => r.WallSeconds);
        int cycled = results.Count(r => r.Cycled);
        int errors = results.Count(r => r.Error != null);
        sb.AppendLine(inv, $"matches            {results.Count} ({ended} ended, {cycled} stopped in an endless cycle, {results.Count - ended - cycled - errors} hit the game-clock bound, {errors} threw)");
        foreach (var r in results.Where(r => r.Error != null).Take(10))
        {
            sb.AppendLine(inv, $"  seed {r.Options.Seed} ({SoakPlan.Label(r.Options)}): {r.Error}");
        }
        sb.AppendLine(inv, $"repeated position  {results.Count(r => r.EndReason == MatchEndReason.RepeatedPosition)} matches ended by a position come up a third time");
        sb.AppendLine(inv, $"wins               computer (P1) {p1}, bot (P2) {p2}");
        if (ended > 0)
        {
            var (low, high) = Wilson(p2, ended);
            sb.AppendLine(inv, $"bot win rate       {100.0 * p2 / ended:F1} % (95 % Wilson interval {100 * low:F1} .. {100 * high:F1} %)");
        }
        // Average throws on an empty sequence, so an empty batch leaves these lines out.
        if (results.Count > 0)
        {
            sb.AppendLine(inv, $"average turns      {results.Average(r => r.Turns):F1}");
            sb.AppendLine(inv, $"average length     {results.Average(r => r.MatchTime):F1} s of match clock ({results.Average(r => r.GameSeconds):F1} s with set-up)");
            sb.AppendLine(inv, $"average points     computer {results.Average(r => r.P1Points):F1}, bot {results.Average(r => r.P2Points):F1}");
        }
        sb.AppendLine(inv, $"specials made      computer {results.Sum(r => r.SpecialsMadeByP1)}, bot {results.Sum(r => r.SpecialsMadeByP2)}; closed {results.Sum(r => r.SpecialsClosed)}");
        int t45 = results.Sum(r => r.Timers.timer45);
        int t5 = results.Sum(r => r.Timers.timer5);
        int t2 = results.Sum(r => r.Timers.timer2);
        int t05 = results.Sum(r => r.Timers.timer05);
        sb.AppendLine(inv, $"end-turn timers    45 s: {t45}, 5 s: {t5}, 2 s: {t2}, 0.5 s: {t05}");
        // Adds the counts of equal keys across matches: a = 2 in one match and a = 1, b = 4 in
        // another give a = 3 and b = 4, with b printed first.
        var stalls = new Dictionary<string, int>();
        foreach (var r in results)
        {
            foreach (var (k, v) in r.Stalls)
            {
                stalls[k] = stalls.GetValueOrDefault(k) + v;
            }
        }
        sb.AppendLine(inv, $"stall watchdog     {stalls.Values.Sum()} firings");
        foreach (var (k, v) in stalls.OrderByDescending(kv => kv.Value))
        {
            sb.AppendLine(inv, $"  {v,5}  {k}");
        }
        sb.AppendLine(inv, $"held-turn guard    {results.Sum(r => r.GuardFirings)} firings in {results.Count(r => r.GuardFirings > 0)} matches");
        foreach (var r in results.Where(r => r.GuardFirings > 0).Take(10))
        {
            sb.AppendLine(inv, $"  seed {r.Options.Seed}: {r.GuardState}");
        }
        // ToList makes a new list, so the sort below leaves each match's own timings in their
        // order.
        var think = results.SelectMany(r => r.ThinkMs).ToList();
        if (think.Count > 0)
        {
            // Quantile picks by position and the maximum is read from the end, so both need
            // ascending order. With 150 decisions, p99 is the 149th smallest; with 4, the median
            // is the 2nd, not an average of two.
            think.Sort();
            sb.AppendLine(inv, $"expert thinking    {think.Count} decisions: median {Quantile(think, 0.5):F1} ms, p99 {Quantile(think, 0.99):F1} ms, max {think[^1]:F1} ms");
        }
        long frames = results.Sum(r => r.Frames);
        // Total bytes over total frames, so a long match weighs more than a short one.
        sb.AppendLine(inv, $"allocations        {(frames > 0 ? results.Sum(r => r.AllocatedBytes) / (double)frames : 0):F0} bytes per frame over {frames} frames");
        // The first figure divides by the summed wall time of the matches, the second by that of
        // the whole batch: 1200 game seconds, 40 s summed and 10 s elapsed give 30 and 120.
        sb.AppendLine(inv, $"speed              {(matchWall > 0 ? gameSeconds / matchWall : 0):F0} game s per wall s per thread; " +
                           $"{(elapsedWall > 0 ? gameSeconds / elapsedWall : 0):F0} overall on {workers}, {elapsedWall:F1} s wall");
        return sb.ToString();
    }
}
