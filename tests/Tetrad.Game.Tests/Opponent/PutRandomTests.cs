/*
 * Drives aiPlayer.PutRandom alone on an OpponentTable whose six places all hold Ölüm Beyaz 2, with
 * the random draws queued in advance. The tests lay out places and hand, let the cards settle,
 * hand over the turn and run the strategy, then read the strategy log, the recorded draws and the
 * pending calls. Whether the opponent may pass decides between giving up a harmful put and making
 * it.
 */
using Tetrad.Game.Rules;
using static Tetrad.Game.Rules.CardColor;
using static Tetrad.Game.Rules.CardType;

namespace Tetrad.Game.Tests.Opponent;

/// <summary>PutRandom, the last resort: its retry, and a move with no place for the hand's class.</summary>
public sealed class PutRandomTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_put_against_the_opponent_is_retried_once_then_made_anyway(bool emptyDeck)
    {
        using var t = new OpponentTable();
        for (int i = 0; i < 6; i++)
        {
            t.Open(i, (Ölüm, Beyaz, 2));
        }
        // Doğum Beyaz 2 on Ölüm Beyaz 2 is a Hayat: the opponent's own weakness.
        var values = emptyDeck
            ? new[] { (Doğum, Beyaz, 2) }
            : Enumerable.Repeat((Doğum, Beyaz, 2), 7).ToArray();
        var c = t.Hand(t.P1, values)[0];
        // The deck can be emptied only now, because Open and Hand both take their cards from it.
        if (emptyDeck)
        {
            t.EmptyDeck();
        }
        t.Settle();
        t.OpponentsTurn(mayPass: false);
        t.Random.Reals(0f, 9f, 0f, 9f);
        // Two attempts, each a card index and then a place index: card 0 on place 3 is rejected,
        // card 0 on place 4 is made. That is why place 4 is checked below.
        t.Random.Ints(0, 3, 0, 4);
        t.Run(ai => ai.PutRandom());
        t.F.Frames(2);

        Assert.Equal(["PutRandom", "PutRandom"], t.Log);
        string cardDraw = emptyDeck ? "int[0,1)" : "int[0,7)";
        Assert.Equal(["real[0,10]", "real[0,10]", cardDraw, "int[0,6)", "real[0,10]", "real[0,10]", cardDraw, "int[0,6)"], t.Random.Calls);
        Assert.False(t.InHand(c));
        Assert.True(t.Place(4).hfCard);
        Assert.Equal(1, t.Ai.lp);
        Assert.Equal(WeaknessType.Hayat, t.Place(4).resultCard.wt);
        Assert.True(t.EndTurnPending);
        Assert.False(t.NextTurnPending);
        t.F.Until(() => t.NextTurnPending, 2.1f, "the end of the move 2 s later");
    }

    [Fact]
    public void With_leave_to_pass_a_put_against_the_opponent_is_not_made()
    {
        using var t = new OpponentTable();
        for (int i = 0; i < 6; i++)
        {
            t.Open(i, (Ölüm, Beyaz, 2));
        }
        var c = t.Hand(t.P1, (Doğum, Beyaz, 2))[0];
        t.Settle();
        t.OpponentsTurn(mayPass: true);
        // No ints are queued: with one card and six equal places, any index drawn gives the same
        // put.
        t.Random.Reals(0f, 9f);
        t.Run(ai => ai.PutRandom());
        t.F.Frames(1);
        Assert.True(t.InHand(c));
        Assert.True(t.NextTurnPending);
    }

    [Fact]
    public void No_place_of_the_hands_class_ends_the_move_through_EndTurn()
    {
        using var t = new OpponentTable();
        for (int i = 0; i < 6; i++)
        {
            t.Open(i, (Ölüm, Beyaz, 2));
        }
        // Neşe does not go on a place of Ölüm's class, and no other place is open.
        t.Hand(t.P1, (Neşe, Siyah, 3));
        t.Settle();
        t.OpponentsTurn(mayPass: false);
        t.Random.Reals(0f, 9f);
        t.Run(ai => ai.PutRandom());
        t.F.Frames(1);
        // Not allowed to pass and not yet drawn: EndTurn draws and tries again.
        Assert.True(t.P1.cardDrowe);
        Assert.True(t.Ai.turnEnd);
        Assert.False(t.NextTurnPending);
    }
}
