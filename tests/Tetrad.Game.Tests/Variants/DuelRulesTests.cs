/*
 * Checks single rules of the two-player scene: when a series is over, what the deal hands out,
 * when a game may be ended, what a draw does and which texts the captions show. The series and
 * caption tests need no dealt game: they set fields or the language, run frames and read the
 * result. The deal is checked right after ReadyBoth, while the draw test plays on with DuelSides
 * and does its work inside the turn-start callback.
 */
using Tetrad.Engine;
using Tetrad.Game;
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Tetrad.Game.Opponent;
using Tetrad.Game.Profile;
using Tetrad.Game.Rules;
using Tetrad.Game.Variants;

namespace Tetrad.Game.Tests.Variants;

/// <summary>The series end rule, the deal, the draw and the captions of the two-player scene.</summary>
public sealed class DuelRulesTests
{
    /// <summary>
    /// Wins must exceed half the length. In a best of 3, two wins pass 1.5 and end it; in a best of
    /// 4, two wins only equal half, so 2-1 goes on, and 2-2 ends because all four games are played.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 0, 2, true)]
    [InlineData(3, 1, 1, 2, false)]
    [InlineData(3, 2, 1, 3, true)]
    [InlineData(2, 1, 1, 2, true)]
    [InlineData(2, 1, 0, 1, false)]
    [InlineData(4, 2, 1, 3, false)]
    [InlineData(4, 3, 0, 3, true)]
    [InlineData(4, 2, 2, 4, true)]
    [InlineData(1, 0, 1, 1, true)]
    public void The_series_ends_at_more_than_half_the_games_won_or_all_games_played(int bestOf, int wins0, int wins1,
        int played, bool ended)
    {
        using var f = new DuelFixture(1);
        var dm = f.Dm;
        dm.bestOf = bestOf;
        dm.boNow0 = wins0;
        dm.boNow1 = wins1;
        dm.boNow = played;
        Assert.Equal(ended, dm.SeriesEnded());
        // SeriesEnded answers from the counters at once, while boEnd is read after a frame has
        // run; the two must agree.
        f.Frames(1);
        Assert.Equal(ended, dm.boEnd);
    }

    [Fact]
    public void The_deal_gives_three_cards_to_each_side_two_to_each_place_and_leaves_fourteen_in_the_deck()
    {
        using var f = new DuelFixture(7);
        f.ReadyBoth();
        var m = f.Mn;
        Assert.Equal(3, f.P1.HandCount);
        Assert.Equal(3, f.P2.HandCount);
        Assert.All(m.boardPlaces, p => Assert.Equal(2, p.cards.Count));
        Assert.Equal(14, m.cardsOnMainDeck.Count);
        Assert.All(f.P1.board!.cards, c => Assert.Same(f.P1, c.pl));
        Assert.All(f.P2.board!.cards, c => Assert.Same(f.P2, c.pl));
        f.Settle();
        MatchInvariants.AssertAll(m);
        Assert.Null(m.ai);
    }

    [Fact]
    public void A_game_cannot_be_ended_while_the_setup_screen_is_shown()
    {
        using var f = new DuelFixture(2);
        f.LeaveThroughOptions();
        Assert.True(f.SetupShown);
        Assert.False(f.Mn.gameEnd);
        Assert.Equal(0, f.Dm.boNow);
        // Calls the end directly as well, so the refusal is shown not to depend on the options
        // panel.
        f.Dm.EndGame();
        Assert.Equal(0, f.Dm.boNow);
    }

    [Fact]
    public void A_draw_keeps_the_turn_with_the_drawing_side_and_turns_the_new_cards_face_up()
    {
        using var f = new DuelFixture(5);
        f.ReadyBoth();
        var sides = new DuelSides(f, 5);
        var checkedDraws = new HashSet<Players>();
        sides.OnTurnStart = m =>
        {
            var side = m.turn;
            var player = f.Side(side);
            // The check expects exactly two more cards, so turns with fewer than two left in the
            // deck, a large hand or a draw already made are passed over.
            if (m.firstTour || side == Players.nul || checkedDraws.Contains(side) || player.HandCount > 5 || player.cardDrowe ||
                m.cardsOnMainDeck.Count < 2)
            {
                return;
            }
            var before = player.HandCount;
            var deck = m.cardsOnMainDeck.Count;
            f.PressDraw();
            Assert.Equal(side, m.turn);
            f.Frames(20);
            // Checked again after 20 frames, since a change of turn need not come at once.
            Assert.Equal(side, m.turn);
            Assert.Equal(before + 2, player.HandCount);
            Assert.Equal(deck - 2, m.cardsOnMainDeck.Count);
            f.Settle();
            Assert.All(player.board!.cards, c => Assert.True(c.FaceUp));
            // One draw per turn.
            f.PressDraw();
            f.Frames(20);
            Assert.Equal(before + 2, player.HandCount);
            checkedDraws.Add(side);
        };
        sides.Play(40);
        Assert.Equal(2, checkedDraws.Count);
    }

    [Fact]
    public void Captions_follow_a_language_change()
    {
        using var f = new DuelFixture(3);
        var lg = Language.lg!;
        lg.SelectLang("tr");
        f.Frames(3);
        var tr = lg.texts;
        var dm = f.Dm;
        Assert.Equal(tr[141], dm.ready0T!.text);
        Assert.Equal(tr[141], dm.ready1T!.text);
        Assert.Equal(tr[142], dm.bestofT!.text);
        Assert.Equal(tr[42] + ":", dm.gameType!.text);
        Assert.Equal([tr[29], tr[30], tr[31]], dm.gameModes.Select(t => t!.text));
        Assert.Equal(tr[18], f.Mn.closeCardTxt!.text);
        Assert.Equal(tr[17], f.Mn.putCardTxt!.text);
        Assert.Equal(tr[143], f.Mn.newMatchTxt!.text);
        Assert.Equal(20f, dm.bo!.spacing);
    }
}
