using Tetrad.Engine;
using Tetrad.Game.Match;
using Tetrad.Game.Opponent;
using Tetrad.Game.Rules;
using Tetrad.Sim.Core;
using Xunit;

namespace Tetrad.Game.Tests.Opponent;

/// <summary>
/// The expert in the person's seat plays the move its search chose. The person's opening places follow
/// other rules than the forward model's, and the pass button comes up a frame after the turn; a move the
/// seat cannot make at once must neither be replaced by another play nor be searched for at all.
/// </summary>
public sealed class ExpertSeatTests
{
    [Theory]
    [InlineData(41, 0)]
    [InlineData(42, 1)]
    [InlineData(43, 2)]
    [InlineData(44, 1)]
    public void TheSeatPlaysEveryMoveItsSearchChose(int seed, int mode)
    {
        var o = new MatchOptions { Seed = seed, Mode = mode, Difficulty = 10, Bot = "expert" };
        using var host = MatchSimulator.Open(o, out _);
        try
        {
            var mn = Manager.mn!;
            var bot = new ExpertBot(seed, iterations: 200, stepBudget: 3_000);
            while (!mn.gameEnd && host.Context.Time.timeAsDouble < 1200)
            {
                if (!bot.Act(host, mn))
                {
                    host.StepFrames(1);
                }
            }
            Assert.True(mn.gameEnd, "the match did not end");
            Assert.True(bot.ThinkMs.Count >= 10, $"only {bot.ThinkMs.Count} searched decisions");
            Assert.Equal(0, bot.Unplayable);
        }
        finally
        {
            EngineContext.Unbind();
        }
    }

    /// <summary>
    /// Restricted to a set of first moves, the search answers with one of them, also when the forward
    /// model would not offer it there, and with the only one when one is given.
    /// </summary>
    [Theory]
    [InlineData(51, 0, 1)]
    [InlineData(52, 1, 1)]
    [InlineData(53, 2, 2)]
    [InlineData(54, 0, 3)]
    public void ARestrictedSearchChoosesAmongTheGivenMoves(int seed, int mode, int keep)
    {
        int probes = 0;
        PlayPersonTurns(seed, mode, 6, mn =>
        {
            var view = SideView.Read(mn, 1);
            var legal = new List<ForwardMove>();
            ForwardRules.Legal(view.known, legal);
            if (legal.Count <= keep)
            {
                return;
            }
            probes++;
            // The given moves: the last few of the model's, which an unrestricted search rarely prefers
            // all together, and the pass the model may not offer.
            var allowed = legal.Skip(legal.Count - keep).ToList();
            var pass = new ForwardMove(ForwardMoveKind.Pass);
            if (keep > 1 && !allowed.Contains(pass))
            {
                allowed[0] = pass;
            }
            var m = new ExpertSearch(seed + probes).Choose(view, allowed, 300, maxSteps: 6_000);
            Assert.Contains(m, allowed);
            if (keep == 1)
            {
                Assert.Equal(allowed[0], m);
            }
        });
        Assert.True(probes >= 3, $"only {probes} positions with a choice");
    }

    /// <summary>Plays a seeded match of the greedy bot and calls <paramref name="probe"/> at the person's settled turns.</summary>
    private static void PlayPersonTurns(int seed, int mode, int turns, Action<Manager> probe)
    {
        var o = new MatchOptions { Seed = seed, Mode = mode, Difficulty = 10, Bot = "greedy" };
        using var host = MatchSimulator.Open(o, out _);
        try
        {
            var mn = Manager.mn!;
            var bot = MatchSimulator.MakeBot("greedy", seed);
            int seen = 0, lastTurn = -1;
            while (!mn.gameEnd && seen < turns && host.Context.Time.timeAsDouble < 1200)
            {
                if (mn.turn == Players.P2 && !mn.firstTour && !mn.CloseShown && mn.turnCount != lastTurn)
                {
                    lastTurn = mn.turnCount;
                    seen++;
                    probe(mn);
                }
                if (!bot.Act(host, mn))
                {
                    host.StepFrames(1);
                }
            }
        }
        finally
        {
            EngineContext.Unbind();
        }
    }
}
