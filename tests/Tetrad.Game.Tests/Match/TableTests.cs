using Tetrad.Game.Match;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Tests.Match;

/// <summary>What a put does to a table place: results, cancellations, specials and close offers.</summary>
public sealed class TableTests
{
    /// <summary>A frame time that is exact in binary, so game times add up exactly.</summary>
    private const float Tick = 1f / 128f;

    /// <summary>
    /// The opening used here: the person holds Ölüm (Beyaz, 2) on place 0 facing the opponent's
    /// Doğum (Siyah, <paramref name="opposite"/>) on place 3; the other stacks are Zayıflatan.
    /// </summary>
    private static void Opening(MatchFixture f, int opposite = 3) => f.PlayOpening((side, k) => (side, k) switch
    {
        (Players.P2, 0) => (CardType.Ölüm, CardColor.Beyaz, 2),
        (Players.P2, _) => (CardType.Neşe, CardColor.Beyaz, k),
        (_, 0) => (CardType.Doğum, CardColor.Siyah, opposite),
        _ => (CardType.Bilgelik, CardColor.Siyah, k),
    });

    [Fact]
    public void A_card_put_on_closed_cards_starts_an_open_stack_without_a_result_text_or_close_offer()
    {
        using var f = MatchFixture.WithFilozof(Players.P2);
        var m = f.Mn;
        var card = f.P2.board!.cards[0];
        MatchFixture.SetValue(card, CardType.Ölüm, CardColor.Siyah, 2);

        f.PersonPutOnFreePlace(card, f.Place(0));

        var place = f.Place(0);
        Assert.Equal(("Siyah Ölüm 2", 1), (place.resultCard.name, place.openCards.Count));
        Assert.Contains(place, m.tamamlayanPlaces);
        Assert.DoesNotContain(place, m.ablePlaces);
        Assert.False(m.CloseShown);
        Assert.Equal(Players.nul, m.turn);
        Assert.True(m.NextTurnCall.IsPending);
        f.WaitForTurn(Players.P1);
        Assert.Equal(CardType.nul, card.result.type);
        Assert.False(card.txtResult!.gameObject.activeSelf);
        Assert.Equal(1, m.cardPutToBoard);
        MatchInvariants.AssertAll(m);
    }

    [Fact]
    public void A_stack_that_cancels_out_returns_its_cards_after_1_and_1_02_s_and_the_turn_changes_after_1_54_s()
    {
        using var f = MatchFixture.WithFilozof(Players.P2, frameTime: Tick);
        Opening(f);
        f.WaitForTurn(Players.P2);
        var m = f.Mn;
        var place = f.Place(0);
        var older = place.openCards[0];
        var card = f.P2.board!.cards[0];
        MatchFixture.SetValue(card, CardType.Ölüm, CardColor.Siyah, 2);
        var deck = m.cardsOnMainDeck.Count;

        f.PersonPutOnStack(card, place);

        Assert.Equal(CardType.nul, place.resultCard.type);
        Assert.Same(m.nulCard, place.resultCard);
        Assert.Contains(place, m.ablePlaces);
        Assert.DoesNotContain(place, m.tamamlayanPlaces);
        Assert.Equal([card, older], place.openCards);
        var put = f.Now;

        var newestBack = f.TimeUntil(() => m.cardsOnMainDeck.Contains(card));
        Assert.InRange(newestBack, 1.0, 1.0 + Tick);
        Assert.True(older.IsTableCard);
        var olderBack = f.Now - put + f.TimeUntil(() => m.cardsOnMainDeck.Contains(older));
        Assert.InRange(olderBack, 1.02, 1.02 + Tick);
        Assert.Equal(deck + 2, m.cardsOnMainDeck.Count);
        Assert.Equal(deck + 2, m.possibleCards.Count);

        var turnChange = f.Now - put + f.TimeUntil(() => m.turn == Players.P1);
        Assert.InRange(turnChange, 1.54, 1.54 + Tick);

        // The returned cards show no result and end face-down at the bottom of the deck.
        f.Seconds(0.3f);
        foreach (var c in new[] { card, older })
        {
            Assert.Equal("", c.txtResult!.text);
            Assert.Equal(CardType.nul, c.result.type);
            Assert.Equal(180f, c.transform.eulerAngles.Y);
            Assert.Null(c.place);
        }
        Assert.Equal(2, place.cards.Count);
        Assert.Contains(place, m.ablePlaces);
    }

    [Theory]
    [InlineData(1, 3, 0, true)]
    [InlineData(1, 4, 0, false)]
    [InlineData(2, 4, 0, true)]
    [InlineData(2, 3, 1, false)]
    [InlineData(2, 3, 2, false)]
    public void The_person_is_offered_closing_when_the_stack_reaches_the_opposite_level_and_the_cooldown_is_over(
        int added, int opposite, int cooldown, bool offered)
    {
        using var f = MatchFixture.WithFilozof(Players.P2);
        Opening(f, opposite);
        f.WaitForTurn(Players.P2);
        var m = f.Mn;
        m.p2CloseC = cooldown;
        var card = f.P2.board!.cards[0];
        MatchFixture.SetValue(card, CardType.Ölüm, CardColor.Beyaz, added);

        f.PersonPutOnStack(card, f.Place(0));
        f.Frames(1);

        Assert.Equal(2 + added, f.Place(0).resultCard.level);
        Assert.Equal(offered, m.CloseShown);
        if (!offered)
        {
            Assert.True(m.NextTurnCall.IsPending);
            f.WaitForTurn(Players.P1);
            Assert.False(m.turnSkipped);
            return;
        }

        // While the offer is pending nobody may act; the person closes or passes.
        Assert.Equal(Players.nul, m.turn);
        Assert.False(m.NextTurnCall.IsPending);
        Assert.True(m.NextTurnShown);
        Assert.Equal(Manager.NextTurnBeside, m.nextTurnTransform!.anchoredPosition);
        // The person drew at the start of this turn (its hand was empty); a refused request must not
        // count as the turn's draw, so the mark is cleared first.
        f.P2.cardDrowe = false;
        var hand = f.P2.HandCount;
        f.PressDraw();
        Assert.Equal(hand, f.P2.HandCount);
        Assert.False(f.P2.cardDrowe);

        f.PressNextTurn();
        Assert.Equal(Players.P1, m.turn);
        Assert.False(m.turnSkipped);
        Assert.False(m.CloseShown);
    }

    /// <summary>
    /// The opening used for specials: the opponent's Neşe (Beyaz, 2) on place 3 faces the person's
    /// Ölüm (Beyaz, <paramref name="half"/>) on place 0; the opponent opens.
    /// </summary>
    private static void SpecialOpening(MatchFixture f, int half) => f.PlayOpening((side, k) => (side, k) switch
    {
        (Players.P1, 0) => (CardType.Neşe, CardColor.Beyaz, 2),
        (Players.P1, _) => (CardType.Bilgelik, CardColor.Siyah, k),
        (_, 0) => (CardType.Ölüm, CardColor.Beyaz, half),
        _ => (CardType.Doğum, CardColor.Siyah, k + 2),
    });

    /// <summary>The opponent makes Filozof (Beyaz) on place 3 and ends its turn.</summary>
    internal static void OpponentMakesFilozof(MatchFixture f)
    {
        f.WaitForTurn(Players.P1);
        f.DealExtra(f.P1, 1);
        var c = f.P1.board!.cards[0];
        MatchFixture.SetValue(c, CardType.Bilgelik, CardColor.Beyaz, 2);
        var before = (f.P1.mainPoints, f.P2.mainPoints);
        f.OpponentPut(c, f.Place(3));
        Assert.Equal(CardType.Filozof, f.Place(3).resultCard.type);
        Assert.Equal(5, f.Mn.filozofPoints);
        // Mode 1 pays the side weak to Hayat (here the person) 5 for a Filozof.
        var bonus = f.Mn.gameType == 1 ? 5 : 0;
        Assert.Equal((before.Item1, before.Item2 + bonus), (f.P1.mainPoints, f.P2.mainPoints));
        f.Frames(1);
        Assert.Equal(Players.P1, f.Mn.turn);
        f.OpponentEndTurn();
    }

    /// <summary>Sets up a Filozof on place 3 and lets the person make Hayat of <paramref name="level"/> on place 0.</summary>
    internal static MatchFixture PersonMakesHayat(int level, int mode)
    {
        var f = MatchFixture.WithFilozof(Players.P1, st => st.gameMode = mode, frameTime: Tick);
        SpecialOpening(f, level / 2);
        OpponentMakesFilozof(f);
        f.WaitForTurn(Players.P2);
        var card = f.P2.board!.cards[0];
        MatchFixture.SetValue(card, CardType.Doğum, CardColor.Beyaz, level / 2);
        var before = (f.P1.mainPoints, f.P2.mainPoints, f.Mn.hayatPoints);
        f.PersonPutOnStack(card, f.Place(0));
        var m = f.Mn;
        Assert.Equal(CardType.Hayat, f.Place(0).resultCard.type);
        Assert.Equal(before.hayatPoints + level, m.hayatPoints);
        // Mode 1 pays the side weak to Filozof (the opponent) the level of a Hayat. (Below level 6 the
        // turn change is requested at once, and in mode 1 that charges the opponent for its next turn.)
        var bonus = mode == 1 ? level : 0;
        Assert.Equal((before.Item1 + bonus, before.Item2), (f.P1.mainPoints, f.P2.mainPoints));
        return f;
    }

    [Theory]
    [InlineData(2, 0)]
    [InlineData(4, 0)]
    [InlineData(6, 1)]
    [InlineData(8, 1)]
    public void A_Hayat_facing_a_Filozof_offers_closing_from_level_6_and_otherwise_ends_the_turn_after_n_over_50_plus_1_s(
        int level, int mode)
    {
        using var f = PersonMakesHayat(level, mode);
        var m = f.Mn;
        var place = f.Place(0);
        var special = place.TopCard!;
        var put = f.Now;
        f.Frames(1);
        if (level >= 6)
        {
            Assert.True(m.CloseShown);
            Assert.Equal(Players.P2, m.turn);
            Assert.False(m.NextTurnCall.IsPending);
        }
        else
        {
            Assert.False(m.CloseShown);
            var change = f.Now - put + f.TimeUntil(() => m.turn == Players.P1);
            Assert.InRange(change, (2 / 50.0) + 1.0, (2 / 50.0) + 1.0 + Tick);
        }

        // The special card lies on top without a result of its own; the stack under it went back.
        f.Seconds(0.2f);
        Assert.Equal(CardType.Hayat, special.type);
        Assert.Equal(level, special.cardLevel);
        Assert.Same(special, place.TopCard);
        Assert.Empty(place.openCards);
        Assert.Equal(CardType.nul, special.result.type);
        Assert.Contains(place, m.hfPlaces);
        Assert.True(special.frame!.enabled);
        f.Frames(1);
        MatchInvariants.AssertAll(m);
    }
}
