using Tetrad.Game.Match;
using Tetrad.Game.Rules;
using Tetrad.Game.Variants;
using static Tetrad.Game.Rules.CardColor;
using static Tetrad.Game.Rules.CardType;

namespace Tetrad.Game.Tests.Opponent;

/// <summary>TryToCloseHF with a crowded table of specials.</summary>
public sealed class TryToCloseHFTests
{
    /// <summary>
    /// Five specials: place 2 holds a Hayat of the opponent's weakness, its opposite place 5 an Ölüm
    /// Siyah 2 that the hand's Doğum Beyaz 2 turns into a grey Filozof, the person's weakness, which
    /// would put the person behind.
    /// </summary>
    private static (OpponentTable t, Card c) Crowded(bool boss)
    {
        var t = new OpponentTable(configure: st =>
        {
            st.boss = boss;
            st.bossFeatures[1] = boss;
        });
        t.Special(0, Filozof, Beyaz, 5);
        t.Special(1, Filozof, Siyah, 5);
        t.Special(2, Hayat, Beyaz, 2);
        t.Special(3, Filozof, Gri, 5);
        t.Special(4, Filozof, Beyaz, 5);
        t.Open(5, (Ölüm, Siyah, 2));
        var c = t.Hand(t.P1, (Doğum, Beyaz, 2))[0];
        t.Settle();
        t.OpponentsTurn();
        Assert.True(t.P2.points - 5 < t.P1.points);
        return (t, c);
    }

    [Theory]
    [InlineData(2.5f, true)]
    [InlineData(3f, true)]
    [InlineData(3.5f, false)]
    public void Outside_boss_matches_the_answer_is_taken_only_with_a_draw_of_at_most_3(float draw, bool closes)
    {
        var (t, c) = Crowded(boss: false);
        using (t)
        {
            t.Random.Reals(draw);
            t.Random.Ints(0);
            t.Run(ai => ai.TryToCloseHF());
            t.F.Frames(20);

            Assert.Equal("real[0,10]", t.Random.Calls[0]);
            Assert.Equal(closes, t.ClosePending);
            // Either way the card makes the grey Filozof on place 5 (its open cards then go back to the deck).
            Assert.False(t.InHand(c));
            Assert.Equal(WeaknessType.Filozof, t.Place(5).resultCard.wt);
            if (closes)
            {
                Assert.Equal(["TryToCloseHF"], t.Log);
            }
            else
            {
                // Rejected here, the same put comes from TryToMakeHF, which only ends the move.
                Assert.Equal(["TryToCloseHF", "TryToMakeHF"], t.Log);
                Assert.True(t.EndTurnPending);
            }
        }
    }

    [Fact]
    public void In_a_boss_match_the_answer_is_put_and_the_turn_ends_without_closing()
    {
        var (t, c) = Crowded(boss: true);
        using (t)
        {
            t.Run(ai => ai.TryToCloseHF());
            t.F.Frames(3);
            Assert.False(t.InHand(c));
            Assert.Equal(WeaknessType.Filozof, t.Place(5).resultCard.wt);
            Assert.False(t.ClosePending);
            Assert.True(t.NextTurnPending);
            Assert.DoesNotContain("real[0,10]", t.Random.Calls);
        }
    }

    [Fact]
    public void With_four_specials_the_answer_closes_without_a_draw()
    {
        using var t = new OpponentTable();
        t.Special(0, Filozof, Beyaz, 5);
        t.Special(2, Hayat, Beyaz, 2);
        t.Special(3, Filozof, Gri, 5);
        t.Special(4, Filozof, Beyaz, 5);
        t.Open(1, (Neşe, Beyaz, 1));
        t.Open(5, (Ölüm, Siyah, 2));
        var c = t.Hand(t.P1, (Neşe, Siyah, 3), (Doğum, Beyaz, 2))[1];
        t.Settle();
        t.OpponentsTurn();
        t.Run(ai => ai.TryToCloseHF());
        t.F.Frames(6);
        Assert.False(t.InHand(c));
        Assert.Equal(WeaknessType.Filozof, t.Place(5).resultCard.wt);
        Assert.True(t.ClosePending);
        Assert.Empty(t.Random.Calls);
        // 1 s later the two specials close against each other.
        t.F.Until(() => !t.Place(2).hfCard && !t.Place(5).hfCard, 1.5f, "the closing");
        Assert.True(t.NextTurnPending);
    }
}

/// <summary>TryToBlockHF (boss feature 0): spoiling the place the person could turn against the opponent.</summary>
public sealed class TryToBlockHFTests
{
    private static OpponentTable BlockTable(int oppositeLevel)
    {
        var t = new OpponentTable(configure: st =>
        {
            st.boss = true;
            st.bossFeatures[0] = true;
        });
        // Place 0 Ölüm Beyaz 2: the person's Doğum Beyaz 2 would make a Hayat, the opponent's weakness.
        t.Open(0, (Ölüm, Beyaz, 2));
        t.Open(3, (Neşe, Beyaz, oppositeLevel));
        t.FreeTheRest();
        t.Hand(t.P2, (Bilgelik, Siyah, 4), (Doğum, Beyaz, 2));
        t.Ai.possibleCards = t.P2.board!.cards.Select(c => c.Value).ToList();
        t.Settle();
        t.OpponentsTurn();
        return t;
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(2, false)]
    public void A_card_that_fits_only_the_opposite_place_is_put_there_with_the_roles_exchanged(int oppositeLevel, bool closes)
    {
        using var t = BlockTable(oppositeLevel);
        // Neşe Siyah 1 cannot go on the threatened Tamamlayan place; on place 3 it leaves level
        // oppositeLevel - 1, which closes against place 0 (level 2) only when it is at least 2.
        var spoiler = t.Hand(t.P1, (Neşe, Siyah, 1))[0];
        t.Run(ai => ai.TryToBlockHF());
        // possibleCards[0] meets no threat (6 waits), possibleCards[1] the threat of place 0 at once.
        t.F.Frames(8);

        Assert.Same(t.Place(3), spoiler.place);
        Assert.Equal(oppositeLevel - 1, t.Place(3).resultCard.level);
        Assert.Equal(closes, t.ClosePending);
        Assert.Equal(!closes, t.EndTurnPending);
    }

    [Fact]
    public void A_card_that_fits_the_threatened_place_spoils_it_there()
    {
        using var t = BlockTable(1);
        var spoiler = t.Hand(t.P1, (Ölüm, Siyah, 1))[0];
        t.Run(ai => ai.TryToBlockHF());
        t.F.Frames(8);
        Assert.Same(t.Place(0), spoiler.place);
        Assert.Equal(1, t.Place(0).resultCard.level);
        Assert.True(t.NextTurnPending, "level 1 reaches its opposite's level 1, so the turn ends");
    }

    [Fact]
    public void A_person_without_cards_threatens_nothing()
    {
        using var t = BlockTable(3);
        t.Hand(t.P2);
        t.Hand(t.P1, (Neşe, Siyah, 1));
        t.Run(ai => ai.TryToBlockHF());
        Assert.Equal(["TryToBlockHF", "TryToMakeHF"], t.Log.Take(2));
    }
}

/// <summary>ChangeColor (boss feature 4): recolouring a result, shown for 1.5 s each way before the put.</summary>
public sealed class ChangeColorTests
{
    private static (OpponentTable t, Card c) ColourTable(int changes)
    {
        var t = new OpponentTable(configure: st =>
        {
            st.boss = true;
            st.bossFeatures[4] = true;
        });
        // Ölüm Beyaz 2 with the hand's Doğum Beyaz 2 makes a Hayat (the opponent's weakness); turned
        // Siyah it makes a grey Filozof, the person's.
        t.Open(0, (Ölüm, Beyaz, 2));
        for (int i = 1; i < 6; i++)
        {
            t.Open(i, (Neşe, Beyaz, 1));
        }
        var c = t.Hand(t.P1, (Doğum, Beyaz, 2))[0];
        t.Settle();
        t.OpponentsTurn();
        BossManager.bm!.changeColor = changes;
        return (t, c);
    }

    [Fact]
    public void The_marked_card_shows_for_1_5_s_then_the_new_colour_for_1_5_s_then_the_put()
    {
        var (t, c) = ColourTable(1);
        using (t)
        {
            var top = t.Place(0).openCards[0];
            t.Run(ai => ai.ChangeColor());
            Assert.True(top.looking);
            t.F.Seconds(1.4f);
            Assert.Equal(Beyaz, top.color);
            Assert.Equal(Beyaz, t.Place(0).resultCard.color);
            t.F.Seconds(0.2f);
            Assert.Equal(Siyah, top.color);
            Assert.Equal(Siyah, t.Place(0).resultCard.color);
            Assert.True(t.InHand(c));
            t.F.Seconds(1.3f);
            Assert.True(t.InHand(c));
            t.F.Seconds(0.2f);
            Assert.False(t.InHand(c));
            Assert.False(top.looking);
            Assert.Equal(0, BossManager.bm!.changeColor);
            Assert.Equal(WeaknessType.Filozof, t.Place(0).resultCard.wt);
            Assert.True(t.EndTurnPending, "path A with a free opposite place ends the move in 2 s");
            Assert.False(t.ClosePending);
        }
    }

    [Fact]
    public void Without_a_colour_change_it_goes_straight_to_TryToMakeHF()
    {
        var (t, c) = ColourTable(0);
        using (t)
        {
            t.Run(ai => ai.ChangeColor());
            Assert.Equal(["ChangeColor", "TryToMakeHF"], t.Log.Take(2));
            Assert.False(t.Place(0).openCards[0].looking);
            Assert.True(t.InHand(c));
        }
    }
}
