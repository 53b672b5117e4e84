/*
 * Plays a match with a bot, starts the same deal again from its kept replay and compares the new
 * table with the model's. The model begun from the replay's start gives the expected hands,
 * weaknesses and closed cards. The replacement match is found by watching Manager.mn change, and
 * its deal must finish before anything is compared. The same deal must come back unranked, even
 * when the first match was ranked.
 */
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Tetrad.Game.Model;
using Tetrad.Game.Replay;
using Tetrad.Game.Rules;
using Tetrad.Sim.Core;

namespace Tetrad.Game.Tests.Replay;

public sealed class PlayAgainTests
{
    [Theory]
    [InlineData(21, 2, false, -1)]
    [InlineData(22, 1, true, -1)]
    [InlineData(23, 0, false, 6)]
    public async Task PlayingADealAgainDealsTheSameCardsUnranked(int seed, int mode, bool ranked, int boss)
    {
        var o = new MatchOptions { Seed = seed, Mode = mode, Ranked = ranked, Difficulty = ranked ? 6 : 4, Boss = boss, Bot = "random" };
        using var host = MatchSimulator.Open(o, out _);
        try
        {
            var mn = Manager.mn!;
            var recorder = ReplayRecorder.Current!;
            var bot = MatchSimulator.MakeBot(o.Bot, o.Seed);
            while (recorder.last == null && host.Context.Time.timeAsDouble < 3600)
            {
                if (mn.gameEnd || !bot.Act(host, mn))
                {
                    host.StepFrames(1);
                }
            }
            var replay = await recorder.last!;
            host.Context.Bind();
            Assert.NotNull(replay);
            GameScenes.PlayAgain(replay);
            // Up to 120 frames are given for the old manager to go and a new one to take its
            // place; Manager.mn may be null in between.
            for (int i = 0; i < 120 && (Manager.mn == null || Manager.mn == mn); i++)
            {
                host.StepFrames(1);
            }
            var again = Manager.mn!;
            Assert.NotSame(mn, again);
            while (again.lastTurn == Players.nul || again.dealingcards)
            {
                host.StepFrames(1);
            }
            Assert.False(Settings.st!.ranked);
            var deal = MatchModel.Begin(replay.Start).State;
            // The deal is the first picks: the new match made the same ones.
            var capture = ReplayRecorder.Current!.Capture!;
            // Only the first PicksUsed picks belong to the deal; those after them depend on how
            // each match is played.
            Assert.Equal(replay.Start.Picks.Take(deal.PicksUsed), capture.Picks.Take(deal.PicksUsed));
            for (int side = 0; side < 2; side++)
            {
                Assert.Equal(deal.Weakness[side], again.players[side].weakness);
                // A captured move may already have changed a hand, so hands are compared only
                // while none has been made.
                if (capture.Moves.Count == 0)
                {
                    Assert.Equal(deal.Hands[side], again.players[side].board!.cards.Select(c => ModelValues.Pack(c)));
                }
            }
            for (int p = 0; p < MatchState.Places; p++)
            {
                Assert.Equal(deal.PlaceStates[p].Closed, again.boardPlaces[p].cards.Take(deal.PlaceStates[p].Closed.Count).Select(c => ModelValues.Pack(c)));
            }
            Assert.Equal(replay.Start.Boss, Settings.st.boss ? Settings.st.bossId : -1);
            Assert.Null(again.presetDeal?.Picks.Count > 0 ? again.presetDeal : null);
        }
        finally
        {
            EngineContext.Unbind();
        }
    }
}
