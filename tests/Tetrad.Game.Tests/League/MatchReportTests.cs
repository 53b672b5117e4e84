/*
 * Ends ranked and unranked matches with forced points and checks which team-score request the
 * league client sends. RankedMatch joins a real LeagueClient to a ScriptedHandler that records
 * requests without a network, Points sets the result, and Reports waits for the client to go idle
 * before reading the recorded paths. A win is credited to the person's team with the difficulty, a
 * loss to the opponent's team with four.
 */
using Tetrad.Game.Configuration;
using Tetrad.Game.League;
using Tetrad.Game.Opponent;
using Tetrad.Game.Profile;

namespace Tetrad.Game.Tests.League;

/// <summary>The team-score report at the end of a ranked match.</summary>
public sealed class MatchReportTests
{
    /// <summary>
    /// The caller owns the returned fixture and client and must dispose both.
    /// </summary>
    private static (MatchFixture F, ScriptedHandler Handler, LeagueClient Client) RankedMatch(bool ranked = true)
    {
        // No answers are scripted, so each request gets a 404; it is recorded before that, which
        // is all these tests read.
        var handler = new ScriptedHandler();
        var client = new LeagueClient(LeagueAddresses.At(new Uri("http://league.test/")), handler) { Warn = _ => { } };
        var f = new MatchFixture(seed: 3, configure: st =>
        {
            st.ranked = ranked;
            st.aiLevel = 6;
        }, start: new StartOptions { League = client });
        return (f, handler, client);
    }

    /// <summary>
    /// Sets the totals by shifting mainPoints by the missing amount, and must run before EndGame,
    /// which uses them.
    /// </summary>
    private static void Points(MatchFixture f, int person, int computer)
    {
        foreach (var (side, target) in new[] { (f.P2, person), (f.P1, computer) })
        {
            side.UpdatePoints(f.Mn);
            side.mainPoints += target - side.points;
        }
        f.Mn.aiLevel = 6;
        f.Mn.turnCount = 5;
    }

    /// <summary>Reports sent once the match has ended, without the start's totals and nickname requests.</summary>
    private static List<string> Reports(MatchFixture f, ScriptedHandler h, LeagueClient c)
    {
        // Requests finish outside the frame loop, so the list is complete only once nothing is
        // pending; without this wait an empty list could merely mean too early.
        Assert.True(f.Host.RunUntilWall(() => c.Pending == 0, TimeSpan.FromSeconds(10)));
        return h.SentPaths.Where(p => p.StartsWith("sendScore/", StringComparison.Ordinal)).ToList();
    }

    [Fact]
    public void A_ranked_win_reports_the_difficulty_for_the_players_team()
    {
        var (f, h, c) = RankedMatch();
        using var _ = f;
        using var __ = c;
        UserProfile.up!.team = Teams.Suis;
        Points(f, 30, 12);

        f.Mn.EndGame();

        // The last path segment is the difficulty, 6 as set in Points.
        Assert.Equal(new[] { "sendScore/suisScore/6" }, Reports(f, h, c));
    }

    [Fact]
    public void A_ranked_loss_reports_four_for_the_opponents_team()
    {
        var (f, h, c) = RankedMatch();
        using var _ = f;
        using var __ = c;
        var opponentTeam = f.Mn.ai!.team;
        Points(f, 10, 30);

        f.Mn.EndGame();

        // Makes sure the opponent really had a team, so the expected path below names a real one.
        Assert.NotEqual(Teams.nul, opponentTeam);
        // The amount is 4 although the difficulty is 6, so a loss does not scale with the level.
        Assert.Equal(new[] { LeaguePaths.TeamScore((int)opponentTeam, 4) }, Reports(f, h, c));
    }

    [Fact]
    public void A_win_without_a_team_or_an_unranked_match_reports_nothing()
    {
        var (f, h, c) = RankedMatch();
        using (f)
        using (c)
        {
            UserProfile.up!.team = Teams.nul;
            Points(f, 30, 12);
            f.Mn.EndGame();
            Assert.Empty(Reports(f, h, c));
        }
        var (f2, h2, c2) = RankedMatch(ranked: false);
        using (f2)
        using (c2)
        {
            // The person loses here, a result that would be reported if the match were ranked.
            Points(f2, 10, 30);
            f2.Mn.EndGame();
            Assert.Empty(Reports(f2, h2, c2));
        }
    }
}
