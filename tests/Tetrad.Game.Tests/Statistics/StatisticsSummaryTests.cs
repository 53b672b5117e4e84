/*
 * Feeds short lists of made-up matches to StatisticsSummary.From and checks the totals, streaks,
 * table rows, averages, recent list and rank curve it returns. No file or running game is
 * involved. M builds each match from a result letter and gives it a new key and a time later than
 * the one before, so the order of the list is also the order of play.
 */
using Tetrad.Game.Match;
using Tetrad.Game.Statistics;

namespace Tetrad.Game.Tests.Statistics;

/// <summary>The screen's aggregates on a small fixture of recorded matches.</summary>
public sealed class StatisticsSummaryTests
{
    /// <summary>
    /// Counts on through the tests of this class, so key numbers depend on which tests ran before.
    /// Tests therefore compare with the Key of a built match, not with a written one.
    /// </summary>
    private static int keys;

    /// <summary>
    /// W is won, X is left and any other letter is lost. The key is made first and the time reads
    /// the counter after it, so match k7 is played seven hours after the start time.
    /// </summary>
    private static MatchSummary M(char result, int mode = 0, int difficulty = 2, bool ranked = false, int boss = -1,
        bool hard = false, int task = 0, int points = 10, int opponent = 5, int turns = 20, float seconds = 60f,
        float rp = 0f) => new()
        {
            Key = "k" + Interlocked.Increment(ref keys),
            PlayedUtc = new DateTime(2026, 12, 1, 0, 0, 0, DateTimeKind.Utc).AddHours(keys),
            Outcome = result switch { 'W' => MatchOutcome.Won, 'X' => MatchOutcome.Left, _ => MatchOutcome.Lost },
            Mode = mode,
            Difficulty = difficulty,
            Ranked = ranked,
            Boss = boss,
            Hard = hard,
            Task = task,
            PersonPoints = points,
            OpponentPoints = opponent,
            Turns = turns,
            Seconds = seconds,
            RankPoints = rp,
        };

    /// <summary>
    /// A positive current streak counts wins and a negative one losses. In LWWWWLWWX the longest
    /// run is 4, and the X after two wins turns the current streak to -1.
    /// </summary>
    [Theory]
    [InlineData("", 0, 0)]
    [InlineData("W", 1, 1)]
    [InlineData("L", 0, -1)]
    [InlineData("WWLWWWLL", 3, -2)]
    [InlineData("LWWWWLWWX", 4, -1)]
    [InlineData("LLWWLWW", 2, 2)]
    public void Streaks_follow_the_order_of_play_and_a_left_match_breaks_a_winning_run(string results, int best, int current)
    {
        var s = StatisticsSummary.From(results.Select(c => M(c)).ToList());
        Assert.Equal(best, s.BestWinStreak);
        Assert.Equal(current, s.CurrentStreak);
        Assert.Equal(results.Count(c => c == 'W'), s.Won);
        Assert.Equal(results.Length - s.Won, s.Lost);
    }

    [Fact]
    public void Wins_and_losses_are_counted_per_kind_of_opponent_and_game_mode()
    {
        var s = StatisticsSummary.From(
        [
            M('W', mode: 0, difficulty: 2),
            M('L', mode: 2, difficulty: 2),
            M('W', mode: 2, difficulty: 2),
            M('W', mode: 1, difficulty: MatchSummary.ExpertDifficulty),
            M('L', mode: 0, difficulty: 5, ranked: true, rp: -6f),
            M('W', mode: 0, difficulty: 5, ranked: true, rp: 14f),
            M('X', mode: 0, difficulty: 3, boss: 2, hard: true),
            M('W', mode: 0, difficulty: 3, boss: 2),
            M('L', mode: 1, difficulty: 2, task: 3),
            M('W', mode: 1, difficulty: 0),
        ]);
        var rows = s.Rows.Select(r => (r.Kind, Modes: string.Join(" ", r.PerMode.Select(w => w.Won + "-" + w.Lost)), Total: r.Total)).ToList();
        // Casual rows come first, by difficulty, though difficulty 0 was added last. Expert, boss
        // and task rows leave out the match's own difficulty, and a hard boss gets a row apart
        // from the normal one.
        Assert.Equal(
        [
            (new MatchKind(OpponentKind.Casual, 0, false), "0-0 1-0 0-0", new WinLoss(1, 0)),
            (new MatchKind(OpponentKind.Casual, 2, false), "1-0 0-0 1-1", new WinLoss(2, 1)),
            (new MatchKind(OpponentKind.Expert, 0, false), "0-0 1-0 0-0", new WinLoss(1, 0)),
            (new MatchKind(OpponentKind.Ranked, 5, false), "1-1 0-0 0-0", new WinLoss(1, 1)),
            (new MatchKind(OpponentKind.Boss, 2, false), "1-0 0-0 0-0", new WinLoss(1, 0)),
            (new MatchKind(OpponentKind.Boss, 2, true), "0-1 0-0 0-0", new WinLoss(0, 1)),
            (new MatchKind(OpponentKind.Task, 3, false), "0-0 0-1 0-0", new WinLoss(0, 1)),
        ], rows);
        // Only the ranked matches draw the chart: the sum of their rank points after each.
        Assert.Equal([0f, -6f, 8f], s.RankCurve);
        Assert.Equal(2, s.ChartRanked.Count);
    }

    [Fact]
    public void Averages_cover_every_match_and_the_last_twenty_come_newest_first()
    {
        var matches = Enumerable.Range(0, 25)
            .Select(i => M(i % 3 == 0 ? 'L' : 'W', points: i, opponent: 2 * i, turns: 10 + i, seconds: 30f * i))
            .ToList();
        var s = StatisticsSummary.From(matches);
        Assert.Equal(25, s.Played);
        // The points run from 0 to 24 with mean 12, so the opponent's double is 24, turns are 10 +
        // 12 and seconds 30 * 12.
        Assert.Equal(12f, s.AveragePersonPoints, 3);
        Assert.Equal(24f, s.AverageOpponentPoints, 3);
        Assert.Equal(22f, s.AverageTurns, 3);
        Assert.Equal(360f, s.AverageSeconds, 3);
        Assert.Equal(matches.Skip(5).Reverse().Select(m => m.Key), s.Recent.Select(m => m.Key));
        Assert.Empty(s.RankCurve);
    }

    [Fact]
    public void The_chart_covers_the_newest_ranked_matches_only()
    {
        var matches = Enumerable.Range(0, StatisticsSummary.ChartMatches + 5)
            .Select(i => M('W', difficulty: 4, ranked: true, rp: i)).ToList();
        var s = StatisticsSummary.From(matches);
        Assert.Equal(StatisticsSummary.ChartMatches + 1, s.RankCurve.Count);
        Assert.Equal(matches[5].Key, s.ChartRanked[0].Key);
        // The five oldest matches fall out, so the sum runs from 5 and their points do not count
        // even as a starting height. The curve has one point more than there are matches because
        // it starts at 0.
        Assert.Equal(Enumerable.Range(5, StatisticsSummary.ChartMatches).Sum(), s.RankCurve[^1], 3);
    }
}
