/*
 * Checks the words a match shows the person: why a press was refused, whose turn it is, the
 * opponent's last move and why the match ended. A test brings the table to a known state through
 * MatchFixture, mostly with the scripted cards of Value, makes one press or move, steps the frames
 * the display needs and compares the text with the active language table. Expected texts are
 * looked up by index through T, so the same checks hold in English and Turkish. The two static
 * tables, Moves and Ends, feed the theories on the last-move caption and the end panel.
 */
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Tetrad.Game.MoveLog;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Tests;

/// <summary>The match in words: refusals with their reason, whose turn it is, the other side's last move, the end's reason.</summary>
public sealed class MatchWordsTests
{
    /// <summary>
    /// Gives the card for a side's k-th opening put, counted from 0. P2 lays Ölüm 2, Neşe 1 and
    /// Neşe 2 in Beyaz; P1 lays Doğum 3, Bilgelik 3 and Bilgelik 4 in Siyah. Both classes of stack
    /// are therefore on the table after the opening, which the tests on matching and refusing rely
    /// on.
    /// </summary>
    private static (CardType, CardColor, int) Value(Players side, int k) => (side, k) switch
    {
        (Players.P2, 0) => (CardType.Ölüm, CardColor.Beyaz, 2),
        (Players.P2, _) => (CardType.Neşe, CardColor.Beyaz, k),
        (_, 0) => (CardType.Doğum, CardColor.Siyah, 3),
        _ => (CardType.Bilgelik, CardColor.Siyah, k + 2),
    };

    private static MatchWords Words(MatchFixture f) => f.Mn.words!;

    private static string T(int i) => Language.lg!.texts[i];

    /// <summary>
    /// Checks the stored id as well as the display, since a right id with a hidden text or backing
    /// would leave the person without an answer. The text is compared with the table of the
    /// language in use.
    /// </summary>
    private static void AssertReason(MatchFixture f, int id)
    {
        var w = Words(f);
        Assert.Equal(id, w.reasonId);
        Assert.True(w.reasonBack!.enabled && w.reason!.enabled, "the reason is not shown");
        Assert.Equal(T(id), w.reason.text);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("tr")]
    public void Pressing_F_in_the_opening_says_that_the_opening_has_no_drawing(string lang)
    {
        using var f = MatchFixture.WithFilozof(Players.P2, start: new StartOptions { Language = lang });
        f.WaitForTurn(Players.P2);
        // The hand is counted before the press, so the check is that F adds nothing, whatever the
        // hand held.
        var held = f.P2.HandCount;
        f.PressKey(Key.F);
        f.Frames(1);
        Assert.Equal(held, f.P2.HandCount);
        AssertReason(f, TextIds.Words.NoDrawInOpening);
        // It stays a moment, then leaves the table.
        f.Seconds(MatchWords.ReasonTime + 0.1f);
        Assert.False(Words(f).reason!.enabled);
    }

    /// <summary>
    /// Two reasons can apply to a press on a free place. In the second half no hand card has been
    /// pressed either, yet the answer is NotYourTurn, so the question of whose turn it is comes
    /// before that of the chosen card.
    /// </summary>
    [Fact]
    public void A_free_place_pressed_with_no_hand_card_chosen_asks_for_one_and_on_the_opponents_turn_says_it_is_not_yours()
    {
        using var f = MatchFixture.WithFilozof(Players.P2);
        f.WaitForTurn(Players.P2);
        f.ClickPlace(f.Place(0));
        Assert.Empty(f.Place(0).openCards);
        AssertReason(f, TextIds.Words.ChooseHandCard);

        // Holds the puts made so far per Players value. The same array has to go into each
        // OpeningStep, or k would start again at 0.
        var count = new int[3];
        f.OpeningStep(count, Value);
        f.WaitForTurn(Players.P1);
        f.ClickPlace(f.Place(1));
        AssertReason(f, TextIds.Words.NotYourTurn);
    }

    /// <summary>
    /// The opponent goes to place 4 so that places 1, 2 and 5 stay open to the person. If the
    /// places facing its own cards were the last free ones, place 3 would accept the card and there
    /// would be no refusal to see.
    /// </summary>
    [Fact]
    public void In_the_opening_the_place_opposite_the_persons_own_card_refuses_it_and_says_why()
    {
        using var f = MatchFixture.WithFilozof(Players.P2);
        f.WaitForTurn(Players.P2);
        f.Settle();
        f.PersonPutOnFreePlace(f.P2.board!.cards[0], f.Place(0));
        f.WaitForTurn(Players.P1);
        f.Settle();
        f.OpponentPut(f.P1.board!.cards[0], f.Place(4));
        f.WaitForTurn(Players.P2);
        f.Settle();
        var card = f.P2.board!.cards[0];
        f.ClickCard(card);
        // Place 3 faces place 0, where the person put its first card.
        f.ClickPlace(f.Place(3));
        // The refused card stays chosen, so the person can press another place without picking it
        // again.
        Assert.Same(card, f.Mn.scPlayer);
        Assert.True(f.Mn.markers!.refuseLeft[3] > 0f, "the place did not shake");
        AssertReason(f, TextIds.Words.NotOpposite);
    }

    [Fact]
    public void A_stack_of_the_other_class_refuses_the_hand_card_and_says_which_cards_go_together()
    {
        using var f = MatchFixture.WithFilozof(Players.P2);
        f.PlayOpening(Value);
        f.WaitForTurn(Players.P2);
        var card = f.P2.board!.cards[0];
        // The value is set by hand because the drawn card depends on the deal. The top of place 1
        // is a Neşe from Value, and Ölüm belongs to the other class.
        MatchFixture.SetValue(card, CardType.Ölüm, CardColor.Beyaz, 1);
        f.ClickCard(card);
        f.ClickCard(f.Place(1).TopCard!);
        AssertReason(f, TextIds.Words.WrongKind);
    }

    [Fact]
    public void The_press_that_sends_a_banner_away_chooses_no_card()
    {
        using var f = new MatchFixture(3, waitForDeal: false);
        var m = f.Mn;
        // All conditions must hold together: with no card dealt, or one still face down, the press
        // would choose nothing for another reason and the test would pass without proving
        // anything.
        f.Until(() => m.hfsign2!.Stands && f.P2.HandCount > 0 && f.P2.board!.cards[0].FaceUp, 10f, "a dealt card under a standing banner");
        var card = f.P2.board!.cards[0];
        // The keyboard passes the card under the banner by.
        Assert.False(card.gameObject.GetComponent<SelectCard>()!.CanTakeFocus);
        // One press does one thing: it sends the banner away and does not also reach the card
        // beneath.
        f.ClickCard(card);
        Assert.Null(m.scPlayer);
        Assert.False(card.selected);
        Assert.True(m.hfsign2!.close, "the press did not send the banner away");
    }

    [Fact]
    public void The_banners_leave_by_themselves_once_the_deal_is_done()
    {
        // The fixture waits for the deal by default, so two more frames are enough to see that
        // neither banner is still standing, with no press made.
        using var f = new MatchFixture(4);
        f.Frames(2);
        Assert.False(f.Mn.hfsign1!.Stands);
        Assert.False(f.Mn.hfsign2!.Stands);
    }

    /// <summary>
    /// turn2 belongs to the person's side and turn1 to the opponent's. Both are checked on each
    /// turn, so that a label left on from the turn before would be caught.
    /// </summary>
    [Fact]
    public void Whose_turn_it_is_reads_in_words_beside_each_side()
    {
        using var f = MatchFixture.WithFilozof(Players.P2);
        f.WaitForTurn(Players.P2);
        f.Frames(1);
        var w = Words(f);
        Assert.True(w.turn2!.enabled);
        Assert.Equal(T(TextIds.Words.YourTurn), w.turn2.text);
        Assert.False(w.turn1!.enabled);

        var count = new int[3];
        f.OpeningStep(count, Value);
        f.WaitForTurn(Players.P1);
        f.Frames(1);
        Assert.True(w.turn1.enabled);
        Assert.Equal(T(TextIds.Words.OpponentsTurn), w.turn1.text);
        Assert.False(w.turn2.enabled);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_ranked_match_says_so_from_its_first_frame(bool ranked)
    {
        using var f = new MatchFixture(2, st => st.ranked = ranked, waitForDeal: false);
        // One frame after the start the deal is still to come, so the ranked label cannot depend
        // on the deal being done.
        f.Frames(1);
        var w = Words(f);
        Assert.Equal(ranked, w.ranked!.enabled);
        if (ranked)
        {
            Assert.Equal(T(TextIds.Words.RankedMatch), w.ranked.text);
        }
    }

    [Fact]
    public void The_opponents_last_move_shows_in_the_logs_words_for_a_moment_and_the_persons_own_does_not()
    {
        using var f = MatchFixture.WithFilozof(Players.P2);
        var log = Tetrad.Game.Tests.MoveLog.MatchLogTests.MatchLogOf(f);
        var caption = log.gameObject.GetComponent<LastMoveCaption>()!;
        var count = new int[3];
        // P2 opens, so this first step is the person's own put and the caption must stay hidden;
        // the next step is the opponent's.
        f.OpeningStep(count, Value);
        f.Frames(1);
        Assert.False(caption.words!.enabled, "the person's own put was shown");

        f.OpeningStep(count, Value);
        f.Frames(1);
        Assert.True(caption.words.enabled);
        Assert.IsType<CardLaid>(log.LastEvent);
        Assert.Equal(log.Lines[^1], caption.words.text);
        // The opponent's first scripted card is Doğum, Siyah, 3 (k = 0), so the caption must name
        // that card in the log's wording.
        Assert.Contains(LogWords.Card(new cardItem(CardType.Doğum, CardColor.Siyah, 3)), caption.words.text, StringComparison.Ordinal);

        f.Seconds(LastMoveCaption.ShowTime + 0.1f);
        Assert.False(caption.words.enabled);
    }

    /// <summary>
    /// Each row holds an event, whether two people play, and whether the caption tells it. P2's
    /// draw is hidden against the computer and told in a two-player game; the end of the match is
    /// not told as a move.
    /// </summary>
    public static TheoryData<object, bool, bool> Moves() => new()
    {
        { new CardsDrawn(Players.P1, 2), false, true },
        { new CardsDrawn(Players.P2, 2), false, false },
        { new TurnEnded(Players.P1, true, true), false, true },
        { new TurnEnded(Players.P2, true, false), false, false },
        { new ClosingDeclined(Players.P1), false, true },
        { new CardsDrawn(Players.P2, 1), true, true },
        { new TurnEnded(Players.P2, false, true), true, true },
        { new MatchEnded(MatchEndReason.NoPlaceAccepts, Players.nul, 3, 4, Players.P2), false, false },
    };

    // Against the computer only the computer's moves are told; in two-player games every move, for the next player.
    [Theory]
    [MemberData(nameof(Moves))]
    public void The_last_move_caption_tells_the_other_sides_moves(object e, bool twoPlayer, bool shown) =>
        Assert.Equal(shown, LastMoveCaption.Tells(e, twoPlayer));

    /// <summary>
    /// The last two columns are text indexes: how the match ended, then what decided it. The second
    /// follows from win and tie: 919 for a win on points, 920 for a loss, 921 for a tie won, 922
    /// for a tie lost. Leaving has -1, because there the points decide nothing.
    /// </summary>
    public static TheoryData<string, MatchEndReason, bool, bool, int, int> Ends() => new()
    {
        { "en", MatchEndReason.NegativePoints, true, false, 671, 919 },
        { "en", MatchEndReason.NoPlaceAccepts, false, false, 672, 920 },
        { "en", MatchEndReason.FullHandsNoPlay, true, true, 673, 921 },
        { "tr", MatchEndReason.DeckAndHandsEmpty, false, true, 674, 922 },
        { "tr", MatchEndReason.DeckEmptyNoPlay, true, false, 675, 919 },
        { "tr", MatchEndReason.Left, false, false, 676, -1 },
        { "en", MatchEndReason.None, true, false, 670, 919 },
    };

    // How the match came to its end, then what decided it: the points, or on equal points the tie rule.
    [Theory]
    [MemberData(nameof(Ends))]
    public void The_end_panel_says_why_per_kind_of_end(string lang, MatchEndReason reason, bool win, bool tie, int how, int decided)
    {
        using var f = new MatchFixture(3, start: new StartOptions { Language = lang });
        var over = RichText.Strip(EndPanelTexts.Reason(f.Mn, reason, Players.P1, win, tie));
        // Both sides of the comparison are stripped of rich-text tags, and [who] is filled with
        // the name of side 0, which matches the Players.P1 passed to Reason above.
        var howWords = RichText.Strip(T(how).Replace("[who]", f.Mn.SideName(0), StringComparison.Ordinal));
        Assert.StartsWith(howWords, over, StringComparison.Ordinal);
        if (decided < 0)
        {
            // With nothing to add, the panel must hold the first sentence alone, so equality is
            // asked for and not just the start.
            Assert.Equal(howWords, over);
        }
        else
        {
            Assert.EndsWith(" " + T(decided), over, StringComparison.Ordinal);
        }
    }

    // The person who leaves reads that they left; the log keeps its neutral line for the match.
    [Theory]
    [InlineData("en", "You left the match.")]
    [InlineData("tr", "Maçtan ayrıldın.")]
    public void After_leaving_the_end_panel_says_that_the_person_left(string lang, string words)
    {
        using var f = new MatchFixture(3, start: new StartOptions { Language = lang });
        f.PlayOpening(Value);
        f.Mn.LeaveMatch();
        f.Frames(1);
        Assert.True(f.Mn.gameEnd);
        Assert.Equal(MatchEndReason.Left, f.Mn.endReason);
        Assert.Equal(words, RichText.Strip(f.Mn.endReasonText!.text));
        // The literal words above fix what the person reads; this fixes which table entry it comes
        // from.
        Assert.Equal(T(TextIds.Newcomer.YouLeft), f.Mn.endReasonText.text);
        // If both entries held the same words, the check above could not tell the panel's line
        // from the log's.
        Assert.NotEqual(T(TextIds.Log.OverLeft), T(TextIds.Newcomer.YouLeft));
    }

    [Fact]
    public void A_tie_ends_with_the_tie_rule_of_the_weakness_on_the_end_panel()
    {
        using var f = MatchFixture.WithFilozof(Players.P2);
        f.PlayOpening(Value);
        // Equal points: the side weak to Life takes the tie; the person is weak to Philosopher here.
        f.P1.mainPoints += f.P2.points - f.P1.points;
        // EndGame builds the panel from endReason, so the reason has to be set before the call.
        f.Mn.endReason = MatchEndReason.NoPlaceAccepts;
        f.Mn.EndGame();
        f.Frames(1);
        Assert.Equal(f.P1.points, f.P2.points);
        // P1 is weak to Life here and takes the tie, so equal points are a defeat for the person.
        Assert.False(f.Mn.win);
        Assert.EndsWith(T(TextIds.Words.TieLost), f.Mn.endReasonText!.text, StringComparison.Ordinal);
        // 672 is the sentence for NoPlaceAccepts, as in Ends; the tie rule follows it in the same
        // text.
        Assert.StartsWith(T(672), f.Mn.endReasonText.text, StringComparison.Ordinal);
    }
}
