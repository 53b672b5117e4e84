/*
 * Checks what pointing and clicking select on the table and in the hand, and how a selected pair
 * becomes a put. A hand card is held in scPlayer and the top card of a stack in scBoard; when the
 * two match, the preview text and the put button appear, and pressing the button lays the card and
 * clears both. Stacks become selectable after the sixth opening put, so tests about them first
 * play the opening with the cards of Value. The last two tests cover how a hand spaces its slots.
 */
using Tetrad.Game.Match;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Tests.Match;

/// <summary>Selecting cards and places with the pointer, and the put-card button.</summary>
public sealed class PointerTests
{
    /// <summary>
    /// With P2 opening, its Ölüm 2 ends up on top of place 0 and a Neşe on top of place 1, one
    /// stack of each class. The tests below name those places directly, so changing these values
    /// changes what they prove.
    /// </summary>
    private static (CardType, CardColor, int) Value(Players side, int k) => (side, k) switch
    {
        (Players.P2, 0) => (CardType.Ölüm, CardColor.Beyaz, 2),
        (Players.P2, _) => (CardType.Neşe, CardColor.Beyaz, k),
        (_, 0) => (CardType.Doğum, CardColor.Siyah, 3),
        _ => (CardType.Bilgelik, CardColor.Siyah, k + 2),
    };

    [Fact]
    public void Open_stacks_can_be_selected_only_once_no_free_place_is_left()
    {
        using var f = MatchFixture.WithFilozof(Players.P2);
        var count = new int[3];
        // Five of the six opening puts leave one free place, the last moment at which a stack must
        // still ignore a click.
        for (var i = 0; i < 5; i++)
        {
            f.OpeningStep(count, Value);
        }
        var m = f.Mn;
        Assert.Single(m.ablePlaces);
        var top = f.Place(0).TopCard!;
        f.ClickCard(top);
        Assert.Null(m.scBoard);
        Assert.False(top.selected);

        f.OpeningStep(count, Value);
        f.WaitForTurn(Players.P2);
        Assert.Empty(m.ablePlaces);
        f.ClickCard(top);
        Assert.Same(top, m.scBoard);
        Assert.True(top.selected);

        // Pressing the empty table clears the selection.
        f.Click(f.Table);
        Assert.Null(m.scBoard);
        Assert.Null(m.selectedCard);
        Assert.False(top.selected);
    }

    [Fact]
    public void A_selected_hand_card_and_a_stack_of_the_other_class_are_not_paired_and_the_other_class_is_refused()
    {
        using var f = MatchFixture.WithFilozof(Players.P2);
        f.PlayOpening(Value);
        f.WaitForTurn(Players.P2);
        var m = f.Mn;
        var card = f.P2.board!.cards[0];
        MatchFixture.SetValue(card, CardType.Ölüm, CardColor.Beyaz, 1);
        var joy = f.Place(1).TopCard!;

        f.ClickCard(card);
        f.ClickCard(joy);
        f.Frames(1);

        Assert.Same(card, m.scPlayer);
        Assert.Null(m.scBoard);
        // The pointer still rests on the refused card, so it is looked at without being selected.
        Assert.True(joy.looking);
        Assert.False(joy.selected);
        Assert.False(m.putCardGO!.activeSelf);
        Assert.Equal("", m.resultText!.text);

        // A put of the other class, as the opponent would make it, leaves the card in the hand.
        f.DealExtra(f.P1, 1);
        var wisdom = f.P1.board!.cards[0];
        MatchFixture.SetValue(wisdom, CardType.Bilgelik, CardColor.Beyaz, 1);
        var before = f.Place(0).cards.Count;
        wisdom.PutTheCard(f.Place(0), true);
        Assert.True(wisdom.IsHandCard);
        Assert.Equal(before, f.Place(0).cards.Count);
        // The refused put must not move the place from one class list to the other.
        Assert.Contains(f.Place(0), m.tamamlayanPlaces);
        Assert.DoesNotContain(f.Place(0), m.zayıflatanPlaces);
        Assert.Equal(1, f.P1.HandCount);
    }

    /// <summary>
    /// Opposite colours of one type weaken each other: Siyah 1 on Beyaz 2 leaves Beyaz 1, which the
    /// preview writes as White Death I.
    /// </summary>
    [Fact]
    public void A_matching_pair_shows_the_preview_and_the_put_button_puts_the_card_on_the_stack()
    {
        using var f = MatchFixture.WithFilozof(Players.P2);
        f.PlayOpening(Value);
        f.WaitForTurn(Players.P2);
        var m = f.Mn;
        var card = f.P2.board!.cards[0];
        MatchFixture.SetValue(card, CardType.Ölüm, CardColor.Siyah, 1);
        var top = f.Place(0).TopCard!;

        f.ClickCard(card);
        f.ClickCard(top);
        f.Frames(1);

        // The preview names the result with the numeral the cards show.
        Assert.Equal("White Death I", m.resultText!.text);
        Assert.True(m.putCardGO!.activeSelf);
        f.Click(m.putCardGO);
        Assert.Same(f.Place(0), card.place);
        Assert.Equal(2, f.Place(0).openCards.Count);
        Assert.Equal((int)Players.nul, f.Place(0).lastPut);
        Assert.Null(m.scPlayer);
        Assert.Null(m.scBoard);
        Assert.False(top.selected);
        f.WaitForTurn(Players.P1);
        // Laying a card ends the turn too, but it must not be counted as passing.
        Assert.False(m.turnSkipped);
    }

    [Fact]
    public void The_card_just_put_on_a_free_place_is_not_selected_by_pointing_until_the_opponents_turn()
    {
        // P1 opens so that the person makes the sixth put. Its card is then the one just laid at
        // the moment when stacks become selectable.
        using var f = MatchFixture.WithFilozof(Players.P1);
        var count = new int[3];
        for (var i = 0; i < 5; i++)
        {
            f.OpeningStep(count, Value);
        }
        var m = f.Mn;
        f.WaitForTurn(Players.P2);
        var card = f.P2.board!.cards[0];
        f.OpeningStep(count, Value);
        Assert.True(card.lastCard);
        Assert.Empty(m.ablePlaces);

        f.Host.PointAt(card.gameObject);
        Assert.Null(m.scBoard);
        Assert.False(card.selected);

        f.WaitForTurn(Players.P1);
        Assert.False(card.lastCard);
        // The pointer goes to the table first, so that the next call enters the card anew and does
        // not just stay on it.
        f.Host.PointAt(f.Table);
        f.Host.PointAt(card.gameObject);
        Assert.Same(card, m.scBoard);
    }

    [Fact]
    public void The_opponents_hidden_hand_cards_do_not_react_to_the_pointer()
    {
        using var f = MatchFixture.WithFilozof(Players.P2);
        var m = f.Mn;
        var hidden = f.P1.board!.cards[0];
        f.Host.PointAt(hidden.gameObject);
        Assert.False(hidden.looking);
        Assert.Null(m.lcPlayer);
        f.ClickCard(hidden);
        Assert.Null(m.selectedCard);
    }

    /// <summary>
    /// Slot k of n lies at n - 2nk/(n - 1). For n = 7 and k = 1 that is 7 - 14/6 = 14/3. A single
    /// card has no spacing to divide by and lies at 0.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 3f, 0f, -3f })]
    [InlineData(7, new[] { 7f, 14f / 3f, 7f / 3f, 0f, -7f / 3f, -14f / 3f, -7f })]
    [InlineData(1, new[] { 0f })]
    public void A_hand_spreads_its_slots_evenly_from_n_to_minus_n(int n, float[] xs)
    {
        for (var k = 0; k < n; k++)
        {
            var p = PlayerPlace.SlotPosition(n, k, false);
            Assert.Equal(xs[k], p.X, 4);
            Assert.Equal(0f, p.Y);
        }
    }

    [Fact]
    public void Hand_slots_follow_the_hand_after_a_put()
    {
        using var f = MatchFixture.WithFilozof(Players.P2);
        // Taking the middle card of three must close the gap: the hand is laid out again for two,
        // at 2 and -2.
        f.PersonPutOnFreePlace(f.P2.board!.cards[1], f.Place(0));
        f.Settle();
        var xs = f.P2.board.cards.Select(c => c.transform.parent!.localPosition.X).ToArray();
        Assert.Equal([2f, -2f], xs);
        Assert.Equal(2, f.P2.playerPlaces.Count);
        var rest = f.P2.board.cards[1].transform.localPosition;
        Assert.Equal((0f, 0f, -0.4f), (rest.X, rest.Y, MathF.Round(rest.Z, 4)));
    }
}
