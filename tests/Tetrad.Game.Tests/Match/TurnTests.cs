using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Tetrad.Game.Opponent;
using Tetrad.Game.Options;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Tests.Match;

/// <summary>Turn changes: the mode-1 charge, draws and the hand limit, passing and skipping, the watchdog.</summary>
public sealed class TurnTests
{
    /// <summary>The standard opening: Tamamlayan stacks on places 0 and 3, Zayıflatan stacks elsewhere.</summary>
    private static void Opening(MatchFixture f) => f.PlayOpening((side, k) => (side, k) switch
    {
        (Players.P2, 0) => (CardType.Ölüm, CardColor.Beyaz, 2),
        (Players.P2, _) => (CardType.Neşe, CardColor.Beyaz, k),
        (_, 0) => (CardType.Doğum, CardColor.Siyah, 3),
        _ => (CardType.Bilgelik, CardColor.Siyah, k + 2),
    });

    [Fact]
    public void In_mode_1_the_side_about_to_play_is_charged_its_weakness_points_and_hand_but_not_in_the_opening()
    {
        // The opponent is weak to Filozof, so the person is weak to Hayat.
        using var f = MatchFixture.WithFilozof(Players.P1, st => st.gameMode = 1);
        Opening(f);
        Assert.Equal((55, 55), (f.P1.mainPoints, f.P2.mainPoints));
        f.WaitForTurn(Players.P1);
        var m = f.Mn;
        Assert.Equal(WeaknessType.Hayat, f.P2.weakness);
        m.hayatPoints = 6;
        f.DealExtra(f.P2, 4);
        Assert.Equal(4, f.P2.HandCount);

        f.OpponentEndTurn();

        Assert.Equal(45, f.P2.mainPoints);
        Assert.Equal(55, f.P1.mainPoints);
        f.WaitForTurn(Players.P2);
        Assert.Equal(45 - 6 - 4, f.P2.points);
    }

    [Theory]
    [InlineData(7, 6, 0, true)]
    [InlineData(6, 6, 1, true)]
    [InlineData(5, 6, 2, true)]
    [InlineData(3, 6, 2, true)]
    [InlineData(3, 1, 1, true)]
    [InlineData(3, 0, 0, false)]
    public void A_draw_gives_two_cards_up_to_5_in_hand_one_with_6_none_with_7_and_at_most_what_the_deck_holds(
        int hand, int deck, int drawn, bool counts)
    {
        using var f = MatchFixture.WithFilozof(Players.P2);
        Opening(f);
        f.WaitForTurn(Players.P2);
        var m = f.Mn;
        if (f.P2.HandCount < hand)
        {
            f.DealExtra(f.P2, hand - f.P2.HandCount);
        }
        f.ShrinkDeck(deck);
        f.P2.cardDrowe = false; // the empty hand drew at the start of the turn
        f.Settle();

        f.PressDraw();
        f.Until(() => f.Mn.turn == Players.P2, 2f, "the draw to end");
        f.Seconds(0.5f);

        Assert.Equal(hand + drawn, f.P2.HandCount);
        Assert.Equal(deck - drawn, m.cardsOnMainDeck.Count);
        Assert.Equal(m.cardsOnMainDeck.Count, m.possibleCards.Count);
        // A full hand's draw counts as the turn's draw; an empty deck's is refused and does not.
        Assert.Equal(counts, f.P2.cardDrowe);
        Assert.Equal(Players.P2, m.turn);

        // One draw per turn: asking again changes nothing.
        f.PressKey(Key.F);
        f.Seconds(0.5f);
        Assert.Equal(hand + drawn, f.P2.HandCount);
        f.Settle();
        Assert.All(f.P2.board!.cards, c => Assert.True(c.FaceUp));
    }

    [Fact]
    public void Leaving_the_match_while_cards_are_being_drawn_leaves_the_ended_match_without_a_turn()
    {
        using var f = MatchFixture.WithFilozof(Players.P2);
        Opening(f);
        f.WaitForTurn(Players.P2);
        var m = f.Mn;
        var st = Settings.st!;
        f.P2.cardDrowe = false; // the empty hand drew at the start of the turn
        f.Click(OptionsPanel.op!.settingsImage.gameObject);
        f.Frames(20);
        f.Click(OptionsPanel.op!.leaveMatchText.transform.parent!.gameObject);
        Assert.True(OptionsPanel.op!.leaveMatchButton.activeSelf);

        // The draw key still reaches the match behind the panel; the leave is confirmed while the cards fly.
        f.PressKey(Key.F);
        Assert.Equal(Players.nul, m.turn);
        f.Click(OptionsPanel.op!.leaveMatchButton);
        Assert.True(m.gameEnd);

        f.Seconds(1f);
        Assert.Equal(Players.nul, m.turn);
        Assert.False(m.NextTurnShown);
        Assert.Equal(Color.white, f.P2.weakText!.color);
    }

    [Fact]
    public void A_draw_that_ends_while_a_turn_change_is_pending_does_not_give_the_turn_back()
    {
        using var f = MatchFixture.WithFilozof(Players.P2);
        Opening(f);
        f.WaitForTurn(Players.P2);
        var m = f.Mn;
        f.P2.cardDrowe = false;
        var draws = m.drawCardCount;
        f.PressDraw();
        Assert.Equal(Players.nul, m.turn);

        // A timer ends the person's turn in the middle of the draw, as a timed boss turn does.
        m.NextTurnIn(0.5f);
        f.Until(() => m.drawCardCount > draws, 1f, "the draw to end");
        var hand = f.P2.HandCount;
        Assert.Equal(4, hand);
        Assert.True(m.NextTurnCall.IsPending);
        Assert.Equal(Players.nul, m.turn);

        // Nothing the person asks for in the gap counts, and the turn goes to the opponent and stays there.
        f.PressDraw();
        f.WaitForTurn(Players.P1);
        f.Seconds(1f);
        Assert.Equal((Players.P1, Players.P1), (m.turn, m.lastTurn));
        Assert.Equal(hand, f.P2.HandCount);
        MatchInvariants.AssertAll(m);
    }

    [Fact]
    public void A_turn_that_starts_with_an_empty_hand_draws_two_cards_at_once()
    {
        using var f = MatchFixture.WithFilozof(Players.P2);
        Opening(f);
        Assert.Equal(0, f.P2.HandCount);
        f.WaitForTurn(Players.P2);
        Assert.Equal(2, f.P2.HandCount);
        Assert.Equal(12, f.Mn.cardsOnMainDeck.Count);
        Assert.True(f.P2.cardDrowe);
        MatchInvariants.AssertAll(f.Mn);
    }

    [Fact]
    public void A_side_that_passes_although_it_could_play_must_play_on_its_next_turn()
    {
        using var f = MatchFixture.WithFilozof(Players.P2);
        Opening(f);
        f.WaitForTurn(Players.P2);
        var m = f.Mn;
        // A card that fits the Ölüm stack without reaching the opposite level.
        MatchFixture.SetValue(f.P2.board!.cards[0], CardType.Ölüm, CardColor.Siyah, 1);
        f.Frames(1);
        Assert.False(m.nwtp2);
        Assert.True(m.NextTurnShown);
        Assert.Equal(Manager.NextTurnAlone, m.nextTurnTransform!.anchoredPosition);

        f.PressNextTurn();
        Assert.True(m.turnSkipped);
        Assert.Equal(Players.P1, m.turn);

        // The opponent ends its turn without putting a card: it skipped too.
        f.WaitForTurn(Players.P1);
        f.OpponentEndTurn();
        Assert.True(m.turnSkipped2);

        f.WaitForTurn(Players.P2);
        Assert.False(m.nwtp2);
        Assert.False(m.NextTurnShown);
        f.PressKey(Key.D);
        f.Frames(2);
        Assert.Equal(Players.P2, m.turn);

        // The opponent, having skipped, may not skip again while it has a way to play.
        f.PersonPutOnStack(f.P2.board.cards[0], f.Place(0));
        f.WaitForTurn(Players.P1);
        f.DealExtra(f.P1, 1);
        MatchFixture.SetValue(f.P1.board!.cards[0], CardType.Neşe, CardColor.Siyah, 1);
        f.Frames(2);
        Assert.False(m.nwtp1);
        Assert.False(m.ai!.canSkipTurn);
    }

    [Fact]
    public void The_next_turn_key_does_nothing_while_the_button_is_hidden()
    {
        using var f = MatchFixture.WithFilozof(Players.P2);
        var m = f.Mn;
        Assert.True(m.firstTour);
        Assert.False(m.NextTurnShown);
        f.PressKey(Key.D);
        f.Frames(2);
        Assert.Equal(Players.P2, m.turn);
        Assert.False(m.NextTurnCall.IsPending);
    }

    [Fact]
    public void A_turn_stalled_after_the_opponents_move_is_passed_on_after_15_s()
    {
        using var f = MatchFixture.WithFilozof(Players.P1, frameTime: 1f / 64f);
        Opening(f);
        f.WaitForTurn(Players.P1);
        var m = f.Mn;
        // The opponent has stopped without ending its turn, and nobody may act.
        m.turn = Players.nul;

        var waited = f.TimeUntil(() => m.lastTurn == Players.P2, 20f);

        // 15 s of stall, then the turn change 0.1 s later.
        Assert.InRange(waited, 15.1, 15.2);
    }
}
