using Tetrad.Engine;
using Tetrad.Game.Match;
using Tetrad.Game.Options;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Tests.Match;

/// <summary>The table's markers: what a person sees of whose turn it is, the opponent's moves and where a card may go.</summary>
public sealed class MarkerTests
{
    private static MatchMarkers Markers(MatchFixture f) => f.Mn.markers!;

    /// <summary>
    /// A place has one outline whose colour tells the reason for it, so both the enabled flag and
    /// the colour must match. An outline lit in another colour counts as not outlined.
    /// </summary>
    private static bool Outlined(MatchFixture f, int place, Color colour) =>
        Markers(f).outlines[place] is { enabled: true } o && o.color == colour;

    [Fact]
    public void In_the_opening_only_the_places_that_take_the_card_are_outlined_and_a_refused_one_shakes()
    {
        using var f = MatchFixture.WithFilozof(Players.P2);
        f.PersonPutOnFreePlace(f.P2.board!.cards[0], f.Place(1));
        f.WaitForTurn(Players.P1);
        f.OpponentPut(f.P1.board!.cards[0], f.Place(0));
        f.WaitForTurn(Players.P2);

        var card = f.P2.board.cards[0];
        f.ClickCard(card);
        f.Frames(1);
        // Place 4 faces the person's own card on place 1; places 0 and 1 are taken.
        var outlined = Enumerable.Range(0, 6).Where(i => Outlined(f, i, MatchMarkers.AcceptColour)).ToArray();
        // Place 3 stays open although it faces the taken place 0, because the card there is the
        // opponent's.
        Assert.Equal([2, 3, 5], outlined);

        f.ClickPlace(f.Place(4));
        // A refused put must leave the card in the hand.
        Assert.True(card.IsHandCard);
        Assert.True(Markers(f).refuseLeft[4] > 0f, "the refused place did not shake");
        // The height read here must be found again once RefuseTime and a 0.1 s margin have passed,
        // so a shake cannot leave the place displaced.
        var rest = f.Place(4).transform.localPosition;
        f.Seconds(MatchMarkers.RefuseTime + 0.1f);
        Assert.Equal(0f, Markers(f).refuseLeft[4]);
        Assert.Equal(rest.Y, f.Place(4).transform.localPosition.Y);

        // Pressing the table's background clears the selection, and the outlines must go with it.
        f.Click(f.Table);
        f.Frames(1);
        Assert.DoesNotContain(Enumerable.Range(0, 6), i => Outlined(f, i, MatchMarkers.AcceptColour));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_refused_place_is_outlined_as_refused_for_a_while_and_with_reduced_motion_it_does_not_shake(bool reduced)
    {
        using var f = MatchFixture.WithFilozof(Players.P2);
        f.Host.Context.ReducedMotion = reduced;
        f.PersonPutOnFreePlace(f.P2.board!.cards[0], f.Place(1));
        f.WaitForTurn(Players.P1);
        f.OpponentPut(f.P1.board!.cards[0], f.Place(0));
        f.WaitForTurn(Players.P2);
        f.ClickCard(f.P2.board.cards[0]);
        f.Frames(1);
        var rest = f.Place(4).transform.localPosition;
        f.ClickPlace(f.Place(4));
        var moved = 0f;
        for (var i = 0; i < 10; i++)
        {
            f.Frames(1);
            moved = Math.Max(moved, Math.Abs(f.Place(4).transform.localPosition.X - rest.X));
            Assert.True(Outlined(f, 4, MatchMarkers.RefusedColour), "the refused place is not outlined as refused");
        }
        Assert.Equal(reduced, moved == 0f);
        // The other free places still read as legal meanwhile; the mark goes once its time is up.
        Assert.True(Outlined(f, 2, MatchMarkers.AcceptColour));
        f.Seconds(MatchMarkers.RefusedOutlineTime);
        Assert.False(Outlined(f, 4, MatchMarkers.RefusedColour));
    }

    [Fact]
    public void The_side_to_play_is_ringed_on_each_turn_and_the_offered_side_during_a_close_offer()
    {
        using var f = ClosingTests.OfferOrdinaryClosing();
        var mk = Markers(f);
        f.Frames(1);
        Assert.True(f.Mn.CloseShown);
        // The order is ring of P1, ring of P2, edge of P1, edge of P2; here P2 has the offer, and
        // after the closing the same four values are reversed.
        Assert.Equal((false, true, false, true), (mk.ring1!.enabled, mk.ring2!.enabled, mk.edge1!.enabled, mk.edge2!.enabled));

        f.PressClose();
        f.Until(() => f.Mn.turn == Players.P1, 10f, "the opponent's turn after the closing");
        f.Frames(1);
        Assert.Equal((true, false, true, false), (mk.ring1.enabled, mk.ring2.enabled, mk.edge1.enabled, mk.edge2.enabled));
    }

    [Fact]
    public void A_closing_outlines_the_two_places_it_moves_cards_between_while_it_runs()
    {
        using var f = ClosingTests.OfferOrdinaryClosing();
        f.PressClose();
        f.Until(() => f.Mn.closingCards, 2f, "the closing");
        // Steps a few frames into the closing without letting it end, since the outlines are
        // expected only while closingCards is set.
        f.Frames(3);
        var outlined = Enumerable.Range(0, 6).Where(i => Outlined(f, i, MatchMarkers.ClosingColour)).ToArray();
        // Places 0 and 3 face each other, as 1 and 4 do.
        Assert.Equal([0, 3], outlined);
        f.Until(() => !f.Mn.closingCards, 10f, "the closing to end");
        f.Frames(1);
        Assert.DoesNotContain(Enumerable.Range(0, 6), i => Outlined(f, i, MatchMarkers.ClosingColour));
    }

    [Fact]
    public void The_opponents_last_put_is_marked_until_the_person_acts_and_a_pass_gets_a_caption()
    {
        using var f = MatchFixture.WithFilozof(Players.P2);
        f.PlayOpening((side, k) => (CardType.Neşe, side == Players.P2 ? CardColor.Beyaz : CardColor.Siyah, k + 1));
        f.WaitForTurn(Players.P2);
        f.PressNextTurn();
        f.WaitForTurn(Players.P1);
        var mk = Markers(f);
        // The person has just ended a turn without a put, and that must not raise the caption,
        // which is for the opponent's pass.
        Assert.False(mk.passText!.enabled);

        // The opponent's first turn: a put on place 4.
        f.DealExtra(f.P1, 1);
        var c = f.P1.board!.cards[0];
        MatchFixture.SetValue(c, CardType.Neşe, CardColor.Siyah, 1);
        f.OpponentPut(c, f.Place(4));
        f.Frames(2);
        Assert.True(Outlined(f, 4, MatchMarkers.OpponentColour));
        f.OpponentEndTurn();
        f.WaitForTurn(Players.P2);
        // WaitForTurn also lets the cards settle for about a second, so the marker has to outlast
        // the turn change as well as that wait.
        Assert.True(Outlined(f, 4, MatchMarkers.OpponentColour), "the marker went before the person acted");
        Assert.False(mk.passText.enabled);

        f.Click(f.Table);
        f.Frames(1);
        Assert.False(Outlined(f, 4, MatchMarkers.OpponentColour));

        // Its next turn ends with no put, draw or closing: a pass.
        f.PressNextTurn();
        f.WaitForTurn(Players.P1);
        f.OpponentEndTurn();
        // Until is used instead of WaitForTurn, whose settling time would use up part of
        // PassCaptionTime before the caption is checked.
        f.Until(() => f.Mn.turn == Players.P2, 5f, "the person's turn");
        f.Frames(1);
        Assert.True(mk.passText.enabled);
        Assert.Equal(Tetrad.Game.Configuration.Language.lg!.texts[165], mk.passText.text);
        f.Seconds(MatchMarkers.PassCaptionTime + 0.1f);
        Assert.False(mk.passText.enabled);
    }

    [Fact]
    public void A_previewed_special_shows_the_picture_of_the_side_it_costs()
    {
        using var f = MatchFixture.WithFilozof(Players.P2);
        f.PlayOpening((side, k) => (CardType.Neşe, side == Players.P2 ? CardColor.Beyaz : CardColor.Siyah, k + 1));
        f.WaitForTurn(Players.P2);
        var m = f.Mn;
        var mk = Markers(f);
        var hand = f.P2.board!.cards[0];
        var place = f.Place(0);
        var values = Enum.GetValues<CardType>()
            .SelectMany(t => Enum.GetValues<CardColor>().SelectMany(c => Enumerable.Range(1, 4).Select(l => new cardItem(t, c, l))));
        // Searches the types, colours and levels 1 to 4 for a value that shares type2 with the
        // place's result and yields a weakness. First throws if none exists, so the test cannot go
        // on with a card that costs nobody anything.
        var special = values.First(v => v.type2 == place.resultCard.type2 && m.CalculateCard(place.resultCard, v).wt != WeaknessType.nul);
        MatchFixture.SetValue(hand, special.type, special.color, special.level);
        var wt = m.CalculateCard(place.resultCard, hand).wt;
        // The side whose weakness equals the result is the one that pays; if it is not P1, P2 is
        // taken.
        var victim = f.P1.weakness == wt ? f.P1 : f.P2;

        f.ClickCard(hand);
        // Selecting the hand card and then the stack's top card brings up the preview; the put
        // button is not pressed, so the card stays in the hand.
        f.ClickCard(place.TopCard!);
        f.Frames(2);
        Assert.NotEqual("", m.resultText!.text);
        Assert.True(mk.victimPicture!.enabled);
        Assert.Equal(victim.profileImage!.sprite, mk.victimPicture.sprite);
        Assert.Equal(victim == f.P1 ? MatchMarkers.OpponentColour : MatchMarkers.PersonColour, mk.victimRing!.color);

        // Changes the card under a live preview. The expected state is worked out again with
        // CalculateCard, so the picture must follow the new value whether or not it yields a
        // weakness.
        MatchFixture.SetValue(hand, CardType.Neşe, CardColor.Beyaz, 1);
        f.Frames(2);
        Assert.Equal(m.CalculateCard(place.resultCard, hand).wt != WeaknessType.nul, mk.victimPicture.enabled);
    }

    [Fact]
    public void The_weakness_banners_follow_a_switch_of_language()
    {
        using var f = new MatchFixture(seed: 3);
        var m = f.Mn;
        var lg = Tetrad.Game.Configuration.Language.lg!;
        string Word(Player p, IReadOnlyList<string> texts) => lg.ToLower(texts[p.weakness == WeaknessType.Hayat ? 2 : 3]);
        Assert.Equal(Word(f.P1, lg.enTexts), m.hfsign1!.txt!.text);
        OptionsPanel.op!.langSlider.value = 1;
        f.Frames(2);
        Assert.Equal(Word(f.P1, lg.trTexts), m.hfsign1.txt.text);
        Assert.Equal(Word(f.P2, lg.trTexts), m.hfsign2!.txt!.text);
    }
}
