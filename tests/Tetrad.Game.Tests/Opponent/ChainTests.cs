/*
 * Pins which strategies the computer opponent tries, and in which order, when all six places are
 * occupied. Each test builds an OpponentTable, settles it and gives the opponent the turn, then
 * starts the driver and reads the strategy names collected in t.Log. Random answers have to be
 * queued before Drive, because the move consumes them in order. Difficulty, task number and boss
 * features are the inputs that change the order.
 */
using static Tetrad.Game.Rules.CardColor;
using static Tetrad.Game.Rules.CardType;

namespace Tetrad.Game.Tests.Opponent;

/// <summary>The chain of strategies of a move without free places, by difficulty.</summary>
public sealed class ChainTests
{
    /// <summary>Six Tamamlayan stacks where nothing but a random put is possible.</summary>
    private static OpponentTable PlainTable(int difficulty)
    {
        // The caller owns the returned table and has to dispose it. Cards are dealt before Settle
        // and OpponentsTurn, so that the turn begins on a table at rest.
        var t = new OpponentTable(difficulty);
        for (int i = 0; i < 6; i++)
        {
            t.Open(i, (Ölüm, Beyaz, 1));
        }
        t.Hand(t.P1, (Ölüm, Beyaz, 2));
        t.Settle();
        t.OpponentsTurn();
        return t;
    }

    [Theory]
    [InlineData(0, new[] { "TryToCloseHF", "TryToMakeHF", "TryToNul", "PutRandom" })]
    [InlineData(1, new[] { "TryToCloseHF", "TryToMakeHF", "TryToNul", "PutRandom" })]
    [InlineData(2, new[] { "TryToCloseHF", "TryToMakeHF", "TryToNul", "TryToPrepareCard", "PutRandom" })]
    [InlineData(3, new[] { "TryToCloseHF", "TryToMakeHF", "TryToNul", "TryToPrepareCard", "PutRandom" })]
    [InlineData(7, new[] { "TryToCloseHF", "TryToMakeHF", "TryToNul", "TryToPrepareCard", "PutRandom" })]
    public void A_move_without_free_places_ends_in_a_random_put(int difficulty, string[] chain)
    {
        using var t = PlainTable(difficulty);
        // Taken before the move, because the put removes the card from this list.
        var card = t.P1.board!.cards[0];
        // Pass order; PutRandom: no draw, no skip, the card, place 2, then keep rather than close.
        t.Random.Ints(0, 0, 2);
        // Together with the queued ints this traces as pass order 0, reals 0 and 9, index 0 in a
        // hand of one card, index 2 among six places. The 99 is left for the choice between
        // keeping and closing, which falls after the five calls compared below.
        t.Random.Reals(0f, 9f, 99f);
        t.Drive();
        t.F.Until(() => !t.InHand(card), 8f, "the put");

        Assert.Equal(chain, t.Log);
        Assert.Same(t.Place(2), card.place);
        Assert.Equal(["int[0,2)", "real[0,10]", "real[0,10]", "int[0,1)", "int[0,6)"], t.Random.Calls.Take(5));
        t.F.Until(() => t.NextTurnPending, 1f, "the end of the turn");
    }

    /// <summary>
    /// Difficulty 2 has TryToPrepareCard in its chain too, but finds nothing to prepare here and
    /// falls through to PutRandom. The place tells the two outcomes apart: preparing uses place 0,
    /// while the scripted random put goes to place 5.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void Preparing_by_type_and_level_needs_difficulty_3(int difficulty, bool prepared)
    {
        using var t = new OpponentTable(difficulty);
        for (int i = 0; i < 6; i++)
        {
            t.Open(i, (Ölüm, Beyaz, 1));
        }
        // Ölüm Beyaz 1 makes Beyaz Ölüm 2 on any place; the Doğum card's partner is Siyah Ölüm 2:
        // the same type and level in the other colour.
        var hand = t.Hand(t.P1, (Ölüm, Beyaz, 1), (Doğum, Beyaz, 2));
        t.Settle();
        t.OpponentsTurn();
        // Pass order; then, if it comes to PutRandom, the first card on place 5.
        t.Random.Ints(0, 0, 5);
        t.Random.Reals(0f, 9f, 99f);
        t.Drive();
        t.F.Until(() => t.P1.HandCount == 1, 8f, "a put");

        if (prepared)
        {
            Assert.Equal("TryToPrepareCard", t.Log[^1]);
            Assert.Same(t.Place(0), hand[0].place);
            Assert.True(t.NextTurnPending);
        }
        else
        {
            Assert.Equal("PutRandom", t.Log[^1]);
            Assert.Same(t.Place(5), hand[0].place);
        }
    }

    [Fact]
    public void A_task_match_opens_with_TryToNul_and_task_4_with_TryToCloseHF()
    {
        foreach (var (task, first) in new[] { (1, "TryToNul"), (4, "TryToCloseHF") })
        {
            // Disposed at the end of each pass, so the table of task 1 is gone before the one for
            // task 4 is built.
            using var t = new OpponentTable(configure: st => st.tasks = task);
            for (int i = 0; i < 6; i++)
            {
                t.Open(i, (Ölüm, Beyaz, 1));
            }
            t.Hand(t.P1, (Ölüm, Beyaz, 2));
            t.Settle();
            t.OpponentsTurn();
            t.Drive();
            // One frame is enough for the chain to log its first strategy.
            t.F.Frames(1);
            Assert.Equal(first, t.Log[0]);
        }
    }

    [Theory]
    [InlineData(0, "TryToBlockHF")]
    [InlineData(3, "TryToMakeHF")]
    [InlineData(4, "ChangeColor")]
    public void Bosses_change_the_strategy_after_TryToCloseHF(int feature, string next)
    {
        using var t = new OpponentTable(configure: st =>
        {
            st.boss = true;
            st.bossFeatures[feature] = true;
        });
        for (int i = 0; i < 6; i++)
        {
            t.Open(i, (Ölüm, Beyaz, 1));
        }
        t.Hand(t.P1, (Ölüm, Beyaz, 2));
        t.Settle();
        t.OpponentsTurn();
        t.Drive();
        t.F.Frames(1);
        // The chain may already have run further within that frame, so just its first two entries
        // are compared.
        Assert.Equal(["TryToCloseHF", next], t.Log.Take(2));
    }

    [Fact]
    public void Boss_feature_5_opens_with_TryToMakeHF()
    {
        using var t = new OpponentTable(configure: st =>
        {
            st.boss = true;
            st.bossFeatures[5] = true;
        });
        for (int i = 0; i < 6; i++)
        {
            t.Open(i, (Ölüm, Beyaz, 1));
        }
        t.Hand(t.P1, (Ölüm, Beyaz, 2));
        t.Settle();
        t.OpponentsTurn();
        t.Drive();
        t.F.Frames(1);
        Assert.Equal("TryToMakeHF", t.Log[0]);
        Assert.True(t.EndTurnPending, "a move without free places is watched by the 45 s timer");
    }
}
