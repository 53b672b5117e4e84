using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Tetrad.Game.Opponent;
using Tetrad.Game.Rules;
using Tetrad.Game.Tests.Opponent;
using Tetrad.Game.Variants;
using static Tetrad.Game.Rules.CardColor;
using static Tetrad.Game.Rules.CardType;
using static Tetrad.Game.Tests.Variants.BossFixtures;

namespace Tetrad.Game.Tests.Variants;

/// <summary>The rules bosses 0, 2, 3, 5 and 6 bend, each shown in a match played through the person's input.</summary>
public sealed class BossRuleTests
{
    // ---- boss 2 ----

    [Theory]
    [InlineData(1, 11)]
    [InlineData(2, 12)]
    [InlineData(3, 13)]
    public void The_binder_fixes_the_weaknesses_and_opens_no_banner(int seed, int seed2)
    {
        foreach (var s in new[] { seed, seed2 })
        {
            using var f = new MatchFixture(s, Boss(2, false));
            Assert.Equal(WeaknessType.Hayat, f.P1.weakness);
            Assert.Equal(WeaknessType.Filozof, f.P2.weakness);
            Assert.Equal(Players.P2, f.Mn.filozofPlayer);
            Assert.False(f.Mn.hfsign1!.open);
            Assert.False(f.Mn.hfsign2!.open);
        }
    }

    /// <summary>
    /// A match whose opening leaves Ölüm Siyah 2 on the person's place 0 and <paramref name="p1First"/>
    /// on the opponent's place 3; returns at the person's first counted turn.
    /// </summary>
    private static MatchFixture Opened(Action<Settings> boss, (CardType, CardColor, int) p0, (CardType, CardColor, int) p3)
    {
        var f = MatchFixture.WithFilozof(Players.P2, boss);
        f.PlayOpening((side, k) => (side, k) switch
        {
            (Players.P2, 0) => p0,
            (Players.P2, _) => (Neşe, Beyaz, k),
            (_, 0) => p3,
            _ => (Bilgelik, Siyah, k + 2),
        });
        f.WaitForTurn(Players.P2);
        return f;
    }

    /// <summary>The person puts a hand card of the given value on a stack through the pointer.</summary>
    private static void PersonPuts(MatchFixture f, int place, CardType type, CardColor color, int level)
    {
        var card = f.P2.board!.cards[0];
        MatchFixture.SetValue(card, type, color, level);
        f.PersonPutOnStack(card, f.Place(place));
        f.Frames(1);
    }

    /// <summary>The computer puts a card of the given value on a stack.</summary>
    private static void OpponentPuts(MatchFixture f, int place, CardType type, CardColor color, int level)
    {
        f.DealExtra(f.P1, 1);
        var c = f.P1.board!.cards[0];
        MatchFixture.SetValue(c, type, color, level);
        f.OpponentPut(c, f.Place(place));
        f.Frames(1);
    }

    [Theory]
    // Life points on the table, hard mode, the person's loss: round(value x Life points), halves to even.
    [InlineData(3, false, 2)]
    [InlineData(5, false, 2)]
    [InlineData(3, true, 3)]
    [InlineData(0, true, 0)]
    public void Every_Philosopher_costs_the_person_value_times_the_Life_points(int hayat, bool hard, int loss)
    {
        using var f = Opened(Boss(2, hard), (Ölüm, Siyah, 2), (Ölüm, Siyah, 2));
        // Life specials made earlier in the match.
        f.Mn.hayatPoints = hayat;
        var before = f.P2.mainPoints;

        PersonPuts(f, 0, Doğum, Beyaz, 2);
        Assert.Equal(Filozof, f.Place(0).resultCard.type);
        Assert.Equal(5, f.Mn.filozofPoints);
        Assert.Equal(before - loss, f.P2.mainPoints);
        Assert.Equal(55, f.P1.mainPoints);

        // A Philosopher made by the computer costs the person as well.
        if (!f.Mn.CloseShown)
        {
            f.WaitForTurn(Players.P1);
        }
        else
        {
            f.PressNextTurn();
            f.WaitForTurn(Players.P1);
        }
        OpponentPuts(f, 3, Doğum, Beyaz, 2);
        Assert.Equal(Filozof, f.Place(3).resultCard.type);
        Assert.Equal(before - (2 * loss), f.P2.mainPoints);
    }

    // ---- boss 3 ----

    [Theory]
    [InlineData(false, 100)]
    [InlineData(true, 120)]
    public void The_mountain_starts_with_its_value_in_points(bool hard, int points)
    {
        using var f = new MatchFixture(4, Boss(3, hard));
        Assert.Equal(points, f.P1.mainPoints);
        Assert.Equal(55, f.P2.mainPoints);
    }

    /// <summary>
    /// The computer makes a Life of level 4 (its own weakness) on place 3, the person answers it by a
    /// special of level 4 on place 0 (a Philosopher from a Siyah stack, a Life from a Beyaz one) and
    /// closes the two against each other.
    /// </summary>
    private static MatchFixture CloseSpecials(Action<Settings> match, CardColor answerColour)
    {
        var f = Opened(match, (Ölüm, answerColour, 2), (Ölüm, Beyaz, 2));
        f.PressNextTurn();
        f.WaitForTurn(Players.P1);
        OpponentPuts(f, 3, Doğum, Beyaz, 2);
        Assert.Equal(Hayat, f.Place(3).resultCard.type);
        f.OpponentEndTurn();
        f.WaitForTurn(Players.P2);
        PersonPuts(f, 0, Doğum, Beyaz, 2);
        Assert.True(f.Place(0).hfCard);
        Assert.Equal(answerColour == Siyah ? 5 : 0, f.Mn.filozofPoints);
        Assert.Equal(answerColour == Siyah ? 4 : 8, f.Mn.hayatPoints);
        f.Until(() => f.Mn.CloseShown, 5f, "the close offer");
        f.PressClose();
        f.Until(() => !f.Mn.closingCards && !f.Place(3).hfCard, 5f, "the closing");
        f.Frames(2);
        return f;
    }

    [Theory]
    // Answer colour Siyah makes a Philosopher, Beyaz a Life; the Life points the closing leaves on the table.
    [InlineData(false, Siyah, 0)]
    [InlineData(true, Siyah, 4)]
    [InlineData(false, Beyaz, 0)]
    [InlineData(true, Beyaz, 8)]
    public void Against_the_mountain_closed_specials_of_its_weakness_keep_counting(bool boss, CardColor answer, int hayatLeft)
    {
        using var f = CloseSpecials(boss ? Boss(3, false) : _ => { }, answer);
        Assert.Equal(hayatLeft, f.Mn.hayatPoints);
        Assert.Equal(0, f.Mn.filozofPoints);
    }

    // ---- boss 5 ----

    [Fact]
    public void The_untouchable_counts_only_its_main_points_and_hand()
    {
        using var t = new OpponentTable(configure: Boss(5, false));
        t.Special(1, Hayat, Beyaz, 4);
        t.Special(2, Hayat, Siyah, 3);
        t.Hand(t.P1, (Doğum, Beyaz, 2), (Neşe, Siyah, 1));
        t.F.Frames(2);
        Assert.Equal(t.P1.mainPoints - 2, t.P1.points);
        Assert.EndsWith(Language.lg!.texts[40], t.P1.weakText!.text, StringComparison.Ordinal);
        // The person's points still count the table.
        t.Hand(t.P2, (Doğum, Beyaz, 2));
        t.F.Frames(2);
        Assert.Equal(t.P2.mainPoints - t.Mn.filozofPoints - 1, t.P2.points);
    }

    [Theory]
    // The closing special (Philosopher or Life) and what the opponent loses of its main points.
    [InlineData(Siyah, 4)]
    [InlineData(Beyaz, 8)]
    public void The_untouchable_loses_the_levels_when_specials_of_its_weakness_are_closed(CardColor answer, int loss)
    {
        using var f = CloseSpecials(Boss(5, false), answer);
        Assert.Equal(55 - loss, f.P1.mainPoints);
        Assert.Equal(0, f.Mn.hayatPoints);
    }

    // ---- boss 0 ----

    [Fact]
    public void The_all_seeing_follows_the_persons_hand_through_puts_and_draws()
    {
        using var f = MatchFixture.WithFilozof(Players.P2, Boss(0, false));
        string[] Names(IEnumerable<string> n) => [.. n.Order(StringComparer.Ordinal)];
        string[] Hand() => Names(f.P2.board!.cards.Select(c => c.Value.name));
        string[] Known() => Names(f.Mn.ai!.possibleCards.Select(v => v.name));
        Assert.Equal(3, Known().Length);
        Assert.Equal(Hand(), Known());

        // A put by the person removes the card's value.
        var card = f.P2.board!.cards[0];
        f.PersonPutOnFreePlace(card, f.Place(0));
        f.Until(() => f.Mn.turn == Players.P1, 5f, "the put to end the turn");
        Assert.Equal(2, Known().Length);
        Assert.Equal(Hand(), Known());

        // A card entering the person's hand is added.
        f.DealExtra(f.P2, 2);
        Assert.Equal(4, Known().Length);
        Assert.Equal(Hand(), Known());
    }

    // ---- boss 6 ----

    [Theory]
    [InlineData(false, 3f)]
    [InlineData(true, 2f)]
    public void The_hourglass_ends_the_persons_turn_when_no_free_place_is_left(bool hard, float seconds)
    {
        using var f = MatchFixture.WithFilozof(Players.P2, Boss(6, hard));
        f.PlayOpening(Plain);
        f.Until(() => f.Mn.turn == Players.P2 && !f.Mn.NextTurnCall.IsPending, 10f, "the person's turn");
        var bm = Bm;
        Assert.Empty(f.Mn.ablePlaces);
        Assert.True(bm.NextTurnCall.IsPending);
        f.Frames(1);
        Assert.True(bm.timer!.activeSelf);
        var w1 = bm.timer2!.size.X;
        f.Seconds(0.5f);
        var w2 = bm.timer2.size.X;
        // The bar runs empty in exactly the turn's time.
        Assert.InRange(w1 - w2, (BossManager.FullBar / seconds * 0.5f) - 0.02f, (BossManager.FullBar / seconds * 0.5f) + 0.02f);
        Assert.Equal(BossManager.BarHeight, bm.timer2.size.Y);

        var left = w2 / BossManager.FullBar * seconds;
        var passedAfter = f.TimeUntil(() => f.Mn.turn == Players.P1, seconds + 1f);
        // The timed call comes when the bar is empty, the turn change half a second later.
        Assert.InRange(passedAfter, left + 0.45, left + 0.55);
        f.Frames(1);
        Assert.False(bm.timer.activeSelf);
    }

    [Fact]
    public void With_a_free_place_the_hourglass_shows_no_bar_and_lets_the_person_think()
    {
        using var f = Opened(Boss(6, false), (Ölüm, Siyah, 2), (Bilgelik, Siyah, 2));
        // The person empties place 0 (a Siyah and a Beyaz Death cancel out), which ends the turn.
        PersonPuts(f, 0, Ölüm, Beyaz, 2);
        f.WaitForTurn(Players.P1);
        Assert.Contains(f.Place(0), f.Mn.ablePlaces);
        f.OpponentEndTurn();
        f.WaitForTurn(Players.P2);
        f.Seconds(5f);
        Assert.Equal(Players.P2, f.Mn.turn);
        Assert.False(Bm.timer!.activeSelf);
        Assert.False(Bm.NextTurnCall.IsPending);
    }

    [Fact]
    public void Every_turn_change_cancels_the_hourglass_call()
    {
        using var f = MatchFixture.WithFilozof(Players.P2, Boss(6, false));
        OpenAndFillHand(f);
        Assert.Equal(Players.P2, f.Mn.turn);
        Assert.True(Bm.NextTurnCall.IsPending);
        f.PressNextTurn();
        f.Frames(1);
        Assert.False(Bm.NextTurnCall.IsPending);
    }
}
