/*
 * Plays matches to their end, or leaves them, and then compares what the statistics file holds
 * with what the match itself reported. Each test disposes its host first and only then opens a new
 * StatisticsStore on the same folder, so it sees what reached the disk and not what was in memory.
 * The cases cover planned bot matches, a score changed after the end, a left match, a two-player
 * game that must leave no row, and the tutorial.
 */
using Tetrad.Engine;
using Tetrad.Game.Match;
using Tetrad.Game.Statistics;
using Tetrad.Game.Tests.Profile;
using Tetrad.Sim.Core;

namespace Tetrad.Game.Tests.Statistics;

/// <summary>
/// Whole simulated matches (fixed seed and frame time) recorded into the statistics file of one data
/// folder, each match a run of its own, as a player who starts the game again and again.
/// </summary>
public sealed class MatchRecordTests
{
    /// <summary>
    /// The plan covers all three modes, ranked and casual, and one expert opponent. Its order
    /// matters: the test pairs plan, result and row by index.
    /// </summary>
    private static readonly MatchOptions[] Plan =
    [
        new() { Seed = 11, Difficulty = 1, Mode = 0 },
        new() { Seed = 12, Difficulty = 4, Mode = 1, Ranked = true },
        new() { Seed = 13, Difficulty = 2, Mode = 2, Bot = "random" },
        new() { Seed = 14, Difficulty = 6, Mode = 0, Ranked = true },
        new() { Seed = 15, Difficulty = 3, Mode = 1, Opponent = "expert" },
    ];

    [Fact]
    public void Every_simulated_match_is_one_row_with_its_result_points_and_turns()
    {
        using var dir = new TempDir();
        // ToList plays every match here, once and in order. Left lazy, the query would play them
        // again at each later enumeration and add more rows to the folder.
        var results = Plan.Select(o => MatchSimulator.Run(o with { DataDirectory = dir.Path })).ToList();
        Assert.All(results, r => Assert.True(r.Ended, "a planned match did not end"));

        // A new store on the same folder: what a later run reads.
        using var store = new StatisticsStore(dir.Path);
        var rows = store.ReadAll();

        Assert.Equal(results.Count, rows.Count);
        Assert.Equal(results.Count(r => r.PersonWon), rows.Count(r => r.IsWin));
        // The person is player two in the simulator's result, so P2Points goes with PersonPoints
        // and P1Points with OpponentPoints.
        Assert.Equal(results.Sum(r => r.P2Points), rows.Sum(r => r.PersonPoints));
        Assert.Equal(results.Sum(r => r.P1Points), rows.Sum(r => r.OpponentPoints));
        Assert.Equal(results.Sum(r => r.Turns), rows.Sum(r => r.Turns));
        for (var i = 0; i < rows.Count; i++)
        {
            // The rows must come back in the order the matches were played, or this pairing by
            // index compares different matches.
            var (o, r, row) = (Plan[i], results[i], rows[i]);
            Assert.Equal(o.Mode, row.Mode);
            Assert.Equal(o.Ranked, row.Ranked);
            // An expert match stores ExpertDifficulty in place of the option's number: the last
            // plan entry asks for 3 but is not recorded as 3.
            Assert.Equal(o.Opponent == "expert" ? MatchSummary.ExpertDifficulty : o.Difficulty, row.Difficulty);
            // The times are compared to three decimals.
            Assert.Equal(r.MatchTime, row.Seconds, 3);
            // The plan sets neither a boss nor a task, and such a row carries -1 for the boss and
            // 0 for the task.
            Assert.Equal(-1, row.Boss);
            Assert.Equal(0, row.Task);
            // Only ranked matches move rank points; every counted match pays at least the least money.
            Assert.Equal(o.Ranked, row.RankPoints != 0f);
            Assert.True(row.Money >= MatchRewards.MinimumMoney, $"match {i} paid {row.Money}");
        }
        // The keys must differ even though all the matches share one data folder.
        Assert.Equal(rows.Count, rows.Select(r => r.Key).Distinct().Count());
    }

    [Fact]
    public void A_video_watched_after_the_end_changes_the_recorded_score_and_adds_no_row()
    {
        using var dir = new TempDir();
        var o = new MatchOptions { Seed = 21, Difficulty = 3, Ranked = true, DataDirectory = dir.Path };
        int before, after;
        using (var host = MatchSimulator.Open(o, out _))
        {
            var mn = Manager.mn!;
            var bot = MatchSimulator.MakeBot(o.Bot, o.Seed);
            // The loop stops at 3600 seconds of game time at the latest, so a match that hangs
            // fails the assertion below instead of running forever.
            while (!mn.gameEnd && host.Context.Time.timeAsDouble < 3600)
            {
                // Time moves only when the bot has nothing to do; after a successful action it is
                // asked again in the same frame.
                if (!bot.Act(host, mn))
                {
                    host.StepFrames(1);
                }
            }
            Assert.True(mn.gameEnd);
            host.Context.Bind();
            before = mn.newScores;
            mn.MultiplyScore();
            after = mn.newScores;
            // Without a real change of score, the final comparison could pass on the row written
            // at the end of the match.
            Assert.NotEqual(before, after);
        }
        using var store = new StatisticsStore(dir.Path);
        // Single proves that the second score updated the existing row and did not add another.
        var row = Assert.Single(store.ReadAll());
        Assert.Equal(after, row.Score);
    }

    [Fact]
    public void A_left_match_is_recorded_as_left_and_counts_as_a_loss()
    {
        using var dir = new TempDir();
        var o = new MatchOptions { Seed = 5, Difficulty = 2, DataDirectory = dir.Path };
        using (var host = MatchSimulator.Open(o, out _))
        {
            // The match runs for 240 frames first, so it is left while under way; two more frames
            // follow the leaving before the host is disposed.
            host.StepFrames(240);
            host.Context.Bind();
            Manager.mn!.LeaveMatch();
            host.StepFrames(2);
        }
        using var store = new StatisticsStore(dir.Path);
        var row = Assert.Single(store.ReadAll());
        Assert.Equal(MatchOutcome.Left, row.Outcome);
        Assert.Equal(0, StatisticsSummary.From([row]).Won);
    }

    [Fact]
    public void A_two_player_game_is_not_recorded()
    {
        using var dir = new TempDir();
        using (var host = GameStart.Headless(new StartOptions { Scene = GameScenes.TwoPlayer, Seed = 3, DataDirectory = dir.Path }))
        {
            host.StepFrames(2);
            host.Context.Bind();
            var dm = Tetrad.Game.Variants.DualManager.dm!;
            dm.Ready(0);
            dm.Ready(1);
            host.StepFrames(120);
            host.Context.Bind();
            dm.EndGame();
            // The flag shows that the series did end, so the empty store is not just the result of
            // an unfinished game.
            Assert.True(Manager.mn!.gameEnd);
            // Also the match's own end, should it ever run under a two-player series.
            Manager.mn.gameEnd = false;
            // With the flag cleared, EndGame is called on a match that looks unfinished, and it
            // still must not write a row.
            Manager.mn.EndGame();
        }
        using var store = new StatisticsStore(dir.Path);
        Assert.Empty(store.ReadAll());
    }

    [Fact]
    public void A_won_tutorial_counts_among_the_wins_as_it_does_for_the_achievements_in_a_row_of_its_own()
    {
        using var dir = new TempDir();
        int gamesWon;
        using (var s = new TutorialSession(3, dataDirectory: dir.Path))
        {
            s.FollowLessons();
            Assert.True(s.Mn.gameEnd);
            Assert.True(s.Mn.win);
            // The count is copied while the session is alive, as the profile is reached through a
            // static that belongs to the running game.
            gamesWon = Tetrad.Game.Profile.UserProfile.up!.gamesWon;
        }
        using var store = new StatisticsStore(dir.Path);
        var rows = store.ReadAll();
        var row = Assert.Single(rows);
        Assert.Equal(MatchSummary.TutorialTask, row.Task);
        var summary = StatisticsSummary.From(rows);
        Assert.Equal(gamesWon, summary.Won);
        var kind = Assert.Single(summary.Rows);
        Assert.Equal(OpponentKind.Tutorial, kind.Kind.Kind);
        // The tutorial has a line of its own in the summary, with one win and no loss, and that
        // win is also in the overall count.
        Assert.Equal(new WinLoss(1, 0), kind.Total);
    }
}
