using Tetrad.Game.Match;
using Tetrad.Game.Rules;
using static Tetrad.Game.Rules.CardColor;
using static Tetrad.Game.Rules.CardType;

namespace Tetrad.Game.Tests.Opponent;

/// <summary>PutAblePlace: the move while free places exist.</summary>
public sealed class PutAblePlaceTests
{
    /// <summary>Places 0..2 open, 3..5 free; the hand holds a pair (Ölüm Siyah 2 and its partner Doğum Beyaz 2).</summary>
    private static (OpponentTable t, List<Card> hand) PairTable(int difficulty, int mode = 0)
    {
        var t = new OpponentTable(difficulty, mode);
        t.Open(0, (Neşe, Beyaz, 1));
        t.Open(1, (Neşe, Beyaz, 1));
        t.Open(2, (Neşe, Beyaz, 1));
        t.FreeTheRest();
        var hand = t.Hand(t.P1, (Bilgelik, Siyah, 3), (Ölüm, Siyah, 2), (Doğum, Beyaz, 2));
        t.Settle();
        return (t, hand);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void From_difficulty_2_a_card_whose_partner_is_in_hand_goes_on_a_free_place(int difficulty, bool paired)
    {
        var (t, hand) = PairTable(difficulty);
        using (t)
        {
            t.OpponentsTurn();
            // Free-place index, then (random placement only) the card index.
            t.Random.Ints(1, 0);
            t.Run(ai => ai.PutAblePlace());
            t.F.Frames(12);
            var put = hand.Single(c => !t.InHand(c));
            Assert.Same(t.Place(4), put.place);
            Assert.Same(paired ? hand[1] : hand[0], put);
            Assert.Equal(paired ? ["int[0,2)"] : ["int[0,2)", "int[0,2)"], t.Random.Calls);
        }
    }

    [Theory]
    [InlineData(3, true, 7.9f, true)]
    [InlineData(3, true, 8.1f, false)]
    [InlineData(2, true, 0f, false)]
    [InlineData(3, false, 0f, false)]
    public void After_the_person_passed_the_opponent_passes_too_from_difficulty_3(int difficulty, bool personPassed, float draw, bool passes)
    {
        var (t, hand) = PairTable(difficulty);
        using (t)
        {
            t.OpponentsTurn(mayPass: true);
            t.Mn.turnSkipped = personPassed;
            t.Random.Reals(draw, 9.5f);
            t.Random.Ints(0, 0);
            t.Run(ai => ai.PutAblePlace());
            t.F.Frames(12);
            Assert.Equal(passes, hand.All(t.InHand));
            Assert.Equal(passes, t.EndTurnPending);
            if (passes)
            {
                t.F.Until(() => t.NextTurnPending, 0.6f, "the pass 0.5 s later");
            }
        }
    }

    [Theory]
    [InlineData(1, 6.9f, true)]
    [InlineData(1, 7.1f, false)]
    [InlineData(0, 0f, false)]
    public void In_game_mode_1_an_opponent_ahead_on_points_per_card_may_draw_first(int mode, float draw, bool draws)
    {
        var (t, hand) = PairTable(difficulty: 2, mode);
        using (t)
        {
            t.P2.mainPoints = 30;
            t.F.Frames(1);
            t.OpponentsTurn(mayPass: false);
            // The pair makes the search put at once; a single card keeps it to the draw test.
            t.Hand(t.P1, (Bilgelik, Siyah, 3));
            t.Random.Reals(draw);
            t.Random.Ints(0, 0);
            t.Run(ai => ai.PutAblePlace());
            // The first drawn card arrives at once, the second 0.2 s later.
            t.F.Frames(2);
            Assert.Equal(draws, t.P1.cardDrowe);
            // Drawing keeps the card for after the draw; otherwise it goes on a free place now.
            Assert.Equal(draws ? 2 : 0, t.P1.HandCount);
        }
    }
}

/// <summary>TryToNul: a cancelling put is taken with even odds.</summary>
public sealed class TryToNulTests
{
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void A_cancelling_card_is_put_on_a_draw_of_0(int draw, bool cancels)
    {
        using var t = new OpponentTable(difficulty: 1);
        t.Special(0, Filozof, Beyaz, 5);
        for (int i = 1; i < 6; i++)
        {
            t.Open(i, (Ölüm, Beyaz, 2));
        }
        var c = t.Hand(t.P1, (Ölüm, Siyah, 2))[0];
        t.Settle();
        t.OpponentsTurn();
        t.Random.Ints(draw, 1, 1, 1, 1, 1);
        t.Run(ai => ai.TryToNul());
        // The special place is passed over with one wait; place 1 is tried on the next frame.
        t.F.Frames(2);
        Assert.Equal("int[0,2)", t.Random.Calls[0]);
        Assert.Equal(cancels, !t.InHand(c));
        if (cancels)
        {
            Assert.Equal(CardType.nul, t.Place(1).resultCard.type);
            Assert.True(t.NextTurnPending, "the emptied place changes the turn itself");
        }
    }
}
