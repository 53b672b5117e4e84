using Tetrad.Engine;
using Tetrad.Game.Match;
using Tetrad.Game.Opponent;
using Tetrad.Game.Rules;
using Tetrad.Game.Tests.Opponent;
using static Tetrad.Game.Rules.CardColor;
using static Tetrad.Game.Rules.CardType;

namespace Tetrad.Game.Tests.Match;

/// <summary>
/// The end conditions a turn change checks, each on a small table laid out by hand; leaving a match on
/// the computer's turn; a closing that ends while a turn change is already pending.
/// </summary>
public sealed class EndConditionTests
{
    private static readonly (CardType, CardColor, int)[] Seven = Enumerable.Repeat((Ölüm, Siyah, 1), 7).ToArray();

    [Theory]
    [InlineData("computer below zero", true)]
    [InlineData("person below zero", false)]
    [InlineData("no place takes a card", true)]
    [InlineData("a free place is left", false)]
    [InlineData("both stuck with 7 cards", true)]
    [InlineData("both stuck, one with 6 cards", false)]
    [InlineData("deck and hands empty", true)]
    [InlineData("deck empty, both stuck", true)]
    [InlineData("deck empty, the computer can play", false)]
    public void A_turn_change_ends_the_match_exactly_when_an_end_condition_holds(string table, bool ends)
    {
        using var t = new OpponentTable();
        var m = t.Mn;
        switch (table)
        {
            case "computer below zero":
            case "person below zero":
                t.Open(0, (Ölüm, Beyaz, 2));
                t.Hand(t.P1, (Ölüm, Siyah, 1), (Neşe, Siyah, 1));
                t.Hand(t.P2, (Ölüm, Siyah, 2), (Neşe, Siyah, 2));
                // The side that has just played is the computer: only its points count here.
                (table == "computer below zero" ? t.P1 : t.P2).mainPoints = 1;
                break;
            case "no place takes a card":
            case "a free place is left":
                for (int i = 0; i < (table == "no place takes a card" ? 6 : 5); i++)
                {
                    t.Special(i, Filozof, Gri, 5);
                }
                t.Hand(t.P1, (Ölüm, Siyah, 1));
                t.Hand(t.P2, (Ölüm, Siyah, 2));
                break;
            case "both stuck with 7 cards":
            case "both stuck, one with 6 cards":
                for (int i = 0; i < 6; i++)
                {
                    t.Open(i, (Neşe, Beyaz, 1));
                }
                t.Hand(t.P1, Seven);
                t.Hand(t.P2, table == "both stuck with 7 cards" ? Seven : Seven[..6]);
                break;
            case "deck and hands empty":
                t.Open(0, (Ölüm, Beyaz, 2));
                t.Hand(t.P1);
                t.Hand(t.P2);
                t.EmptyDeck();
                break;
            case "deck empty, both stuck":
            case "deck empty, the computer can play":
                for (int i = 0; i < 6; i++)
                {
                    t.Open(i, (Neşe, Beyaz, 1));
                }
                t.Hand(t.P1, table == "deck empty, both stuck" ? (Ölüm, Siyah, 1) : (Bilgelik, Siyah, 1));
                t.Hand(t.P2, (Doğum, Siyah, 2));
                t.EmptyDeck();
                break;
        }
        t.Settle();
        t.OpponentsTurn();

        m.NextTurnIn(0f);

        Assert.Equal(ends, m.gameEnd);
        Assert.Equal(ends ? Players.nul : Players.P2, m.turn);
    }

    [Fact]
    public void Leaving_on_the_computers_turn_stops_its_routines_and_its_deferred_calls()
    {
        using var t = new OpponentTable();
        for (int i = 0; i < 6; i++)
        {
            t.Open(i, (Neşe, Beyaz, 1));
        }
        t.Hand(t.P1, (Bilgelik, Siyah, 3), (Neşe, Siyah, 4));
        t.Settle();
        t.OpponentsTurn(mayPass: false);
        t.Drive();
        t.F.Frames(2);
        var m = t.Mn;
        // A strategy is searching; its end-of-move timer and a close it asked for are pending.
        Assert.True(t.Ai.RunningRoutineCount > 0);
        if (!t.EndTurnPending)
        {
            t.Ai.EndTurnCall.Schedule(3f);
        }
        t.Ai.Schedule(t.Ai.CloseCards, 0.5f);

        m.LeaveMatch();

        Assert.True(m.gameEnd);
        Assert.Equal(0, t.Ai.RunningRoutineCount);
        Assert.False(t.Ai.HasPendingCalls);
        // Nothing of the move happens afterwards: the hand and the table stay as they were.
        var table = m.boardPlaces.Select(p => p.cards.Count).ToArray();
        t.F.Seconds(6f);
        Assert.Equal(2, t.P1.HandCount);
        Assert.Equal(table, m.boardPlaces.Select(p => p.cards.Count));
        Assert.False(t.ClosePending);
        Assert.False(m.closingCards);
    }

    [Fact]
    public void A_closing_that_ends_while_a_turn_change_is_pending_leaves_that_change_alone_and_clears_the_closing()
    {
        using var f = MatchFixture.WithFilozof(Players.P2);
        f.PlayOpening((side, k) => (side, k) switch
        {
            (Players.P2, 0) => (Ölüm, Beyaz, 2),
            (Players.P2, _) => (Neşe, Beyaz, k),
            (_, 0) => (Doğum, Siyah, 1),
            _ => (Bilgelik, Siyah, k + 2),
        });
        f.WaitForTurn(Players.P2);
        var m = f.Mn;
        var x = f.Place(0);
        var y = f.Place(3);
        var card = f.P2.board!.cards[0];
        MatchFixture.SetValue(card, Ölüm, Siyah, 1);
        f.PersonPutOnStack(card, x);
        f.Frames(1);
        Assert.True(m.CloseShown);
        Assert.Same(x, m.lastPut);

        // The close is pressed, and while its cards move a turn change is asked for (as a boss's turn
        // timer does): the closing must not ask for a second one and must not leave its flag up.
        f.PressClose();
        Assert.True(m.closingCards);
        m.NextTurnCall.Schedule(2f);
        var due = f.Now + 2.0;
        f.Until(() => y.openCards.Count == 1 && !m.closingCards, 2f, "the closing to end");
        Assert.True(m.NextTurnCall.IsPending);
        f.Until(() => m.turn == Players.P1, 3f, "the turn change");
        Assert.InRange(f.Now, due, due + (2.0 / 60.0));
        f.Settle();
        MatchInvariants.AssertAll(m);
    }
}
