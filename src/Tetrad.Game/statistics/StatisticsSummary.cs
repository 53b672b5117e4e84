using Tetrad.Game.Match;

namespace Tetrad.Game.Statistics;

/// <summary>The kinds of opponent a row of the wins-and-losses table stands for, in the table's order.</summary>
public enum OpponentKind
{
    Casual,
    Expert,
    Ranked,
    Boss,
    Task,
    Tutorial,
}

/// <summary>One kind of match: the kind with its difficulty, boss or task number (and a boss's hard mode).</summary>
public readonly record struct MatchKind(OpponentKind Kind, int Value, bool Hard)
{
    public static MatchKind Of(MatchSummary s) =>
        s.Task == MatchSummary.TutorialTask ? new(OpponentKind.Tutorial, 0, false)
        : s.Task > 0 ? new(OpponentKind.Task, s.Task, false)
        : s.Boss >= 0 ? new(OpponentKind.Boss, s.Boss, s.Hard)
        : s.Difficulty == MatchSummary.ExpertDifficulty ? new(OpponentKind.Expert, s.ExpertLevel, false)
        : s.Ranked ? new(OpponentKind.Ranked, s.Difficulty, false)
        : new(OpponentKind.Casual, s.Difficulty, false);

    /// <summary>The table's order: by kind, then difficulty, boss or task number, then hard mode.</summary>
    public static readonly IComparer<MatchKind> TableOrder = Comparer<MatchKind>.Create((a, b) =>
    {
        var c = a.Kind.CompareTo(b.Kind);
        if (c == 0)
        {
            c = a.Value.CompareTo(b.Value);
        }
        return c != 0 ? c : a.Hard.CompareTo(b.Hard);
    });
}

/// <summary>Wins and losses (a left match is a loss).</summary>
public readonly record struct WinLoss(int Won, int Lost)
{
    public int Played => Won + Lost;

    public WinLoss Add(bool won) => won ? this with { Won = Won + 1 } : this with { Lost = Lost + 1 };
}

/// <summary>One row of the table: a kind of match, its wins and losses per game mode and in all.</summary>
public sealed record KindRow(MatchKind Kind, WinLoss[] PerMode, WinLoss Total);

/// <summary>
/// What the statistics screen shows, worked out from the recorded matches (oldest first): wins and
/// losses per kind and mode, streaks, averages, the last matches and the rank points over time.
/// </summary>
public sealed class StatisticsSummary
{
    public const int Modes = 3;
    public const int RecentCount = 20;

    /// <summary>Ranked matches the chart covers at most (the newest).</summary>
    public const int ChartMatches = 40;

    public int Played { get; private init; }
    public int Won { get; private init; }
    public int Lost => Played - Won;

    public int BestWinStreak { get; private init; }

    /// <summary>The streak at the end: wins in a row (positive), losses in a row (negative), 0 with no match.</summary>
    public int CurrentStreak { get; private init; }

    public float AveragePersonPoints { get; private init; }
    public float AverageOpponentPoints { get; private init; }
    public float AverageTurns { get; private init; }
    public float AverageSeconds { get; private init; }

    /// <summary>One row per kind played, in table order.</summary>
    public IReadOnlyList<KindRow> Rows { get; private init; } = [];

    /// <summary>The newest matches first, at most <see cref="RecentCount"/>.</summary>
    public IReadOnlyList<MatchSummary> Recent { get; private init; } = [];

    /// <summary>
    /// Rank points gained in sum over the chart's ranked matches: the value before the first of them
    /// (0), then after each. Empty with no ranked match.
    /// </summary>
    public IReadOnlyList<float> RankCurve { get; private init; } = [];

    /// <summary>The ranked matches the chart covers, oldest first.</summary>
    public IReadOnlyList<MatchSummary> ChartRanked { get; private init; } = [];

    public static StatisticsSummary From(IReadOnlyList<MatchSummary> matches)
    {
        var rows = new SortedDictionary<MatchKind, WinLoss[]>(MatchKind.TableOrder);
        var totals = new Dictionary<MatchKind, WinLoss>();
        int won = 0, best = 0, run = 0;
        long personPoints = 0, opponentPoints = 0, turns = 0;
        double seconds = 0;
        var ranked = new List<MatchSummary>();
        foreach (var m in matches)
        {
            var win = m.IsWin;
            if (win)
            {
                won++;
                run = run > 0 ? run + 1 : 1;
                best = Math.Max(best, run);
            }
            else
            {
                run = run < 0 ? run - 1 : -1;
            }
            personPoints += m.PersonPoints;
            opponentPoints += m.OpponentPoints;
            turns += m.Turns;
            seconds += m.Seconds;
            var kind = MatchKind.Of(m);
            if (!rows.TryGetValue(kind, out var perMode))
            {
                perMode = new WinLoss[Modes];
                rows[kind] = perMode;
            }
            totals[kind] = totals.GetValueOrDefault(kind).Add(win);
            if (m.Mode is >= 0 and < Modes)
            {
                perMode[m.Mode] = perMode[m.Mode].Add(win);
            }
            if (m.Ranked && kind.Kind == OpponentKind.Ranked)
            {
                ranked.Add(m);
            }
        }
        var n = matches.Count;
        var chart = ranked.Skip(Math.Max(0, ranked.Count - ChartMatches)).ToList();
        var curve = new List<float>(chart.Count + 1);
        if (chart.Count > 0)
        {
            var sum = 0f;
            curve.Add(sum);
            foreach (var m in chart)
            {
                sum += m.RankPoints;
                curve.Add(sum);
            }
        }
        var recent = new List<MatchSummary>(Math.Min(RecentCount, n));
        for (var i = n - 1; i >= 0 && recent.Count < RecentCount; i--)
        {
            recent.Add(matches[i]);
        }
        return new StatisticsSummary
        {
            Played = n,
            Won = won,
            BestWinStreak = best,
            CurrentStreak = run,
            AveragePersonPoints = n == 0 ? 0f : (float)personPoints / n,
            AverageOpponentPoints = n == 0 ? 0f : (float)opponentPoints / n,
            AverageTurns = n == 0 ? 0f : (float)turns / n,
            AverageSeconds = n == 0 ? 0f : (float)(seconds / n),
            Rows = rows.Select(r => new KindRow(r.Key, r.Value, totals[r.Key])).ToList(),
            Recent = recent,
            RankCurve = curve,
            ChartRanked = chart,
        };
    }
}
