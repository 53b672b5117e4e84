/*
 * Plays closings in a running match and checks which cards move, when they move, and what happens
 * to the turn, the cooldown and the points. In the tests that name them, x is the place being
 * closed and y the one facing it, which receives the cards. Ordinary closings start from
 * OfferOrdinaryClosing and closings of two specials from TableTests.PersonMakesHayat, while the
 * free-place case lays out its own opening. From there a test presses close, by button, key or
 * direct call, and waits for the closing itself to change the turn. Lists are copied before the
 * press because the closing alters them.
 */
using Tetrad.Engine;
using Tetrad.Game.Match;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Tests.Match;

/// <summary>Closing a stack against the opposite place: ordinary stacks, two specials, and a free place.</summary>
public sealed class ClosingTests
{
    /// <summary>
    /// A power of two, so frame times add up exactly in binary. One step of 0.1 s is 12.8 ticks and
    /// is therefore seen on the 13th frame, which is why the time windows below allow a few ticks.
    /// </summary>
    private const float Tick = 1f / 128f;

    /// <summary>
    /// Builds the ordinary closing: the person's Ölüm (Beyaz) stack of three open cards on place 0,
    /// level 4, faces the opponent's Doğum (Siyah) stack of two open cards on place 3, level 4, and
    /// the person has just been offered closing. Both places hold two closed cards under the stacks.
    /// </summary>
    internal static MatchFixture OfferOrdinaryClosing(StartOptions? start = null, float frameTime = Tick)
    {
        var f = MatchFixture.WithFilozof(Players.P2, frameTime: frameTime, start: start);
        // The k = 0 values start the two facing stacks on places 0 and 3. The other values only
        // fill the remaining places.
        f.PlayOpening((side, k) => (side, k) switch
        {
            (Players.P2, 0) => (CardType.Ölüm, CardColor.Beyaz, 1),
            (Players.P2, _) => (CardType.Neşe, CardColor.Beyaz, k),
            (_, 0) => (CardType.Doğum, CardColor.Siyah, 3),
            _ => (CardType.Bilgelik, CardColor.Siyah, k + 2),
        });
        f.WaitForTurn(Players.P2);
        var card = f.P2.board!.cards[0];
        MatchFixture.SetValue(card, CardType.Ölüm, CardColor.Beyaz, 1);
        f.PersonPutOnStack(card, f.Place(0));
        f.Frames(1);
        // Levels are now 1 + 1 = 2 on place 0 against 3 on place 3, and no closing is offered yet.
        Assert.False(f.Mn.CloseShown);

        f.WaitForTurn(Players.P1);
        f.DealExtra(f.P1, 1);
        var answer = f.P1.board!.cards[0];
        // Raises place 3 from level 3 to 4, the level the person's next card must bring place 0
        // to.
        MatchFixture.SetValue(answer, CardType.Doğum, CardColor.Siyah, 1);
        f.OpponentPut(answer, f.Place(3));
        f.Frames(1);
        f.OpponentEndTurn();

        f.WaitForTurn(Players.P2);
        card = f.P2.board.cards[0];
        MatchFixture.SetValue(card, CardType.Ölüm, CardColor.Beyaz, 2);
        f.PersonPutOnStack(card, f.Place(0));
        f.Frames(1);
        Assert.True(f.Mn.CloseShown);
        // Level, open cards, all cards. Place 0 has 1 + 1 + 2 = 4 from three open cards over two
        // closed; place 3 has 3 + 1 = 4 from two open over two closed. Callers rely on these exact
        // counts.
        Assert.Equal((4, 3, 5), (f.Place(0).resultCard.level, f.Place(0).openCards.Count, f.Place(0).cards.Count));
        Assert.Equal((4, 2, 4), (f.Place(3).resultCard.level, f.Place(3).openCards.Count, f.Place(3).cards.Count));
        return f;
    }

    [Fact]
    public void Closing_an_ordinary_stack_returns_the_opposite_stack_then_moves_the_stack_face_down_one_card_every_0_1_s()
    {
        using var f = OfferOrdinaryClosing();
        var m = f.Mn;
        var x = f.Place(0);
        var y = f.Place(3);
        var yOpen = y.openCards.ToList();
        // Skip(1) leaves out the bottom card, the one that stays behind on x.
        var moving = x.cards.Skip(1).Reverse().ToList(); // top first: three open cards, then the topmost closed card
        var deck = m.cardsOnMainDeck.Count;

        f.PressClose();
        var start = f.Now;
        Assert.True(m.closingCards);
        Assert.Equal(3, m.p2CloseC);

        // The opposite stack goes back first, newest first, one card every 0.1 s.
        Assert.Contains(yOpen[0], m.cardsOnMainDeck);
        f.Until(() => m.cardsOnMainDeck.Contains(yOpen[1]), 1f, "the second card to go back");
        // The first card goes at the press and the second 0.1 s later, give or take the frame it
        // is noticed on.
        Assert.InRange(f.Now - start, 0.1 - Tick, 0.1 + (2 * Tick));
        Assert.Equal(2, y.cards.Count);

        // Then the four cards move, one every 0.1 s, the last one being the closed card under the stack.
        for (var i = 0; i < moving.Count; i++)
        {
            var c = moving[i];
            f.Until(() => c.place == y, 1f, "card " + i + " to move");
            // Card i is due at 0.2 + 0.1 * i, so the four land at 0.2, 0.3, 0.4 and 0.5 s, and y
            // grows from its two closed cards to 3, 4, 5 and 6.
            Assert.InRange(f.Now - start, (0.2 + (0.1 * i)) - Tick, 0.2 + (0.1 * i) + (3 * Tick));
            Assert.Equal(3 + i, y.cards.Count);
        }

        // The time already elapsed is read before TimeUntil steps the match on, so the sum runs
        // from the press to the turn change: 0.9 s, or 0.4 s after the last card moved.
        var change = f.Now - start + f.TimeUntil(() => m.turn == Players.P1);
        Assert.InRange(change, 0.9 - Tick, 0.9 + (4 * Tick));
        Assert.False(m.closingCards);
        f.Settle();

        // Only the two open cards of y return. The deck and the value pool must grow by the same
        // number, as each returned card brings its value back.
        Assert.Equal(deck + 2, m.cardsOnMainDeck.Count);
        Assert.Equal(deck + 2, m.possibleCards.Count);
        Assert.Single(x.cards);
        Assert.Contains(x, m.ablePlaces);
        Assert.Equal(6, y.cards.Count);
        // The former closed card arrives last, so it lies on top, turns face up and alone decides
        // the result of y. The three stack cards beneath it stay turned by 180 degrees.
        var last = moving[^1];
        Assert.Equal([last], y.openCards);
        Assert.True(last.FaceUp);
        Assert.Equal(last.Value.name, y.resultCard.name);
        Assert.All(moving.Take(3), c => Assert.Equal(180f, c.transform.eulerAngles.Y));
        Assert.DoesNotContain(y, m.ablePlaces);
        MatchInvariants.AssertAll(m);
    }

    [Theory]
    [InlineData("button")]
    [InlineData("key")]
    [InlineData("pass")]
    public void A_pass_while_the_closing_moves_its_cards_is_ignored_and_the_closing_hands_the_turn_over(string how)
    {
        using var f = OfferOrdinaryClosing();
        var m = f.Mn;
        var y = f.Place(3);
        f.PressClose();
        f.Frames(1);
        Assert.True(m.closingCards);
        Assert.True(m.NextTurnShown);

        switch (how)
        {
            case "button":
                f.PressNextTurn();
                break;
            case "key":
                f.PressKey(Key.D);
                f.Frames(1);
                break;
            default:
                // Asks for the pass directly, without going through the button or the key.
                m.NextTurnIn(float.PositiveInfinity);
                break;
        }

        Assert.True(m.closingCards);
        // During a closing nobody holds the turn; lastTurn still tells whose closing it is.
        Assert.Equal((Players.nul, Players.P2), (m.turn, m.lastTurn));
        Assert.False(m.NextTurnCall.IsPending);
        Assert.True(m.NextTurnShown);
        Assert.False(m.nextTurnGO!.GetComponent<Button>()!.interactable);
        Assert.False(m.closeCardGO!.GetComponent<Button>()!.interactable);

        // The closing finishes and changes the turn itself, and the opponent's turn then lasts.
        f.WaitForTurn(Players.P1);
        Assert.False(m.closingCards);
        Assert.Equal(6, y.cards.Count);
        MatchInvariants.AssertAll(m);
        // A pass that had been queued instead of dropped would end the opponent's turn within this
        // second.
        f.Seconds(1f);
        Assert.Equal((Players.P1, Players.P1), (m.turn, m.lastTurn));
        Assert.True(m.nextTurnGO.GetComponent<Button>()!.interactable);
    }

    [Fact]
    public void After_closing_the_person_is_not_offered_closing_on_its_next_turn_but_on_the_one_after()
    {
        using var f = OfferOrdinaryClosing();
        var m = f.Mn;
        f.PressClose();
        f.WaitForTurn(Players.P1);
        // The count is 3 at the press and falls by one at every turn change, whichever side comes
        // next: 2 here, 1 on the person's turn, 0 on the opponent's turn after that.
        Assert.Equal(2, m.p2CloseC);
        f.OpponentEndTurn();
        f.WaitForTurn(Players.P2);
        Assert.Equal(1, m.p2CloseC);

        // At cooldown 1 no offer is made (see the table tests); the free place left by the closing is
        // filled, and at the next turn start the cooldown is over.
        f.PersonPutOnFreePlace(f.P2.board!.cards[0], f.Place(0));
        f.WaitForTurn(Players.P1);
        Assert.Equal(0, m.p2CloseC);
    }

    /// <summary>
    /// The mode decides only the points here: mode 0 ends with both at 0, mode 2 keeps 6 and 5. The
    /// cards behave alike in both.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(2, 6, 5)]
    public void Closing_two_specials_takes_both_off_the_table_except_in_mode_2(int mode, int hayatAfter, int filozofAfter)
    {
        using var f = TableTests.PersonMakesHayat(6, mode);
        var m = f.Mn;
        var x = f.Place(0);
        var y = f.Place(3);
        // Lets the cards that made the Hayat reach the deck first. Otherwise they would upset the
        // deck and pool counts taken below, and x.cards[^2] might not be the closed card under the
        // special.
        f.Seconds(0.2f);
        Assert.True(m.CloseShown);
        var specials = new[] { x.TopCard!, y.TopCard! };
        var moved = x.cards[^2];
        var deck = m.cardsOnMainDeck.Count;
        var pool = m.possibleCards.Count;

        f.PressClose();

        Assert.True(m.shaking);
        Assert.Equal(0.44f, m.shakeTime);
        Assert.Equal((hayatAfter, filozofAfter), (m.hayatPoints, m.filozofPoints));
        Assert.Equal(deck + 2, m.cardsOnMainDeck.Count);
        Assert.Equal(pool + 2, m.possibleCards.Count);
        Assert.All(specials, c =>
        {
            Assert.Contains(c, m.cardsOnMainDeck);
            // The same card objects return to the deck, but with an ordinary type in place of the
            // special one.
            Assert.True(c.type is >= CardType.Ölüm and <= CardType.Bilgelik);
        });
        // Unlike an ordinary closing, which sets 3, this one starts no cooldown.
        Assert.Equal(0, m.p2CloseC);

        f.WaitForTurn(Players.P1);
        Assert.Equal([moved], y.openCards);
        Assert.True(moved.FaceUp);
        Assert.Equal(moved.Value.name, y.resultCard.name);
        Assert.Single(x.cards);
        Assert.Contains(x, m.ablePlaces);
        Assert.DoesNotContain(y, m.hfPlaces);
        Assert.DoesNotContain(x, m.hfPlaces);
        MatchInvariants.AssertAll(m);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.2f)]
    public void Closing_two_specials_moves_the_topmost_closed_card_however_soon_after_the_put_it_is_pressed(float wait)
    {
        using var f = TableTests.PersonMakesHayat(6, 0);
        var m = f.Mn;
        var x = f.Place(0);
        var y = f.Place(3);
        // Picked by filter rather than by position, because with no wait the returning cards still
        // lie in x.cards between the closed cards and the special.
        var closedUnder = x.cards.Where(c => !x.openCards.Contains(c) && c != x.TopCard).ToList();
        var moved = closedUnder[^1];
        f.Seconds(wait);
        Assert.True(m.CloseShown);
        // Pressed at once, the cards that made the Hayat are still on their way back to the deck.
        Assert.Equal(wait == 0f, x.cards.Any(c => c.SendToMainDeckCall.IsPending));

        // The close key acts within one frame.
        f.PressKey(Key.H);
        f.WaitForTurn(Players.P1);
        f.Settle();

        Assert.Equal([moved], y.openCards);
        Assert.Same(y, moved.place);
        Assert.True(moved.FaceUp);
        Assert.Equal(moved.Value.name, y.resultCard.name);
        Assert.Equal(closedUnder.Count - 1, x.cards.Count);
        Assert.DoesNotContain(y, m.ablePlaces);
        MatchInvariants.AssertAll(m);
    }

    [Fact]
    public void A_close_pressed_while_the_specials_cards_fly_back_waits_for_them_and_the_copies_join_the_deck_after_them()
    {
        using var f = TableTests.PersonMakesHayat(6, 0);
        var m = f.Mn;
        var x = f.Place(0);
        var y = f.Place(3);
        var returning = x.openCards.Where(c => c.SendToMainDeckCall.IsPending).ToList();
        Assert.True(returning.Count >= 2, "the stack that made the Hayat is on its way back");
        // The order matters here: the facing special's copy joins the pool before the closing
        // side's own.
        var specials = new[] { y.TopCard!, x.TopCard! };
        var pool = m.possibleCards.Select(v => v.name).ToList();

        f.PressKey(Key.H);
        // Held while any of them is still on its way: both specials stay on the table.
        Assert.True(m.ReturnsInFlight());
        Assert.True(x.hfCard && y.hfCard);
        // Only the front of the pool is compared, since returning cards may already have added
        // their values behind it.
        Assert.Equal(pool, m.possibleCards.Take(pool.Count).Select(v => v.name));

        f.WaitForTurn(Players.P1);
        f.Settle();
        // The deck took the stack's cards first, then the closed specials' copies, picked from it whole.
        var expected = pool.Concat(returning.Select(c => c.Value.name)).Concat(specials.Select(c => c.Value.name));
        Assert.Equal(expected, m.possibleCards.Select(v => v.name));
        // Each copy's name must be found among the old pool and the returned values together, so
        // the pick may fall on a card that has just landed.
        Assert.All(specials, c => Assert.Contains(c.Value.name, pool.Concat(returning.Select(r => r.Value.name))));
        Assert.False(x.hfCard || y.hfCard);
        MatchInvariants.AssertAll(m);
    }

    [Fact]
    public void Closing_against_a_free_place_moves_nothing_leaves_the_stack_open_without_a_result_and_passes_after_0_3_s()
    {
        using var f = MatchFixture.WithFilozof(Players.P2, frameTime: Tick);
        f.PlayOpening((side, k) => (side, k) switch
        {
            (Players.P2, 0) => (CardType.Ölüm, CardColor.Siyah, 2),
            (Players.P2, _) => (CardType.Neşe, CardColor.Beyaz, k),
            (_, 0) => (CardType.Ölüm, CardColor.Beyaz, 1),
            _ => (CardType.Bilgelik, CardColor.Siyah, k + 2),
        });
        f.WaitForTurn(Players.P2);
        var card = f.P2.board!.cards[0];
        // Beyaz 2 on Siyah 2 of the same type leaves place 0 without open cards, which makes it
        // the free place this test needs.
        MatchFixture.SetValue(card, CardType.Ölüm, CardColor.Beyaz, 2);
        f.PersonPutOnStack(card, f.Place(0));
        f.WaitForTurn(Players.P1);
        var m = f.Mn;
        // The roles turn round: the opponent closes place 3, and the person's emptied place 0
        // faces it.
        var y = f.Place(0);
        var x = f.Place(3);
        Assert.Contains(y, m.ablePlaces);
        Assert.Empty(y.openCards);

        f.DealExtra(f.P1, 1);
        var c = f.P1.board!.cards[0];
        // Same type and colour as the opening card, so place 3 now holds two open cards.
        MatchFixture.SetValue(c, CardType.Ölüm, CardColor.Beyaz, 1);
        f.OpponentPut(c, x);
        f.Frames(1);
        Assert.Equal(Players.P1, m.turn);
        Assert.False(m.NextTurnCall.IsPending);
        var deck = m.cardsOnMainDeck.Count;
        var yCards = y.cards.ToList();

        m.CloseCardVoid();
        var change = f.TimeUntil(() => m.turn == Players.P2);
        Assert.InRange(change, 0.3, 0.3 + Tick);
        f.Frames(1);

        Assert.Equal(deck, m.cardsOnMainDeck.Count);
        Assert.Equal(yCards, y.cards);
        Assert.Equal(2, x.openCards.Count);
        // The result is cleared although both open cards stay, and x counts as able again. A place
        // in ablePlaces can therefore still hold open cards.
        Assert.Equal(CardType.nul, x.resultCard.type);
        Assert.Contains(x, m.ablePlaces);
        Assert.Equal(0, m.p1CloseC);
        // Checks once more after everything has come to rest, so that a late deferred call cannot
        // clear the stack unnoticed.
        f.Settle();
        Assert.Equal(2, x.openCards.Count);
        Assert.Contains(x, m.ablePlaces);
        MatchInvariants.AssertAll(m);
    }
}
