using System.Collections;
using Tetrad.Game.Match;
using Tetrad.Game.Opponent;
using Tetrad.Game.Rules;
using static Tetrad.Game.Rules.CardColor;
using static Tetrad.Game.Rules.CardType;

namespace Tetrad.Game.Tests.Opponent;

/// <summary>The last resort against a frozen match: a computer turn held with nothing pending is passed on.</summary>
public sealed class HeldTurnGuardTests
{
    /// <summary>The opponent's turn after its move has begun, with nothing left that could end it.</summary>
    private static OpponentTable HeldTurn()
    {
        var t = new OpponentTable();
        for (int i = 0; i < 6; i++)
        {
            t.Open(i, (Neşe, Beyaz, 1));
        }
        t.Hand(t.P1, (Bilgelik, Siyah, 3), (Neşe, Siyah, 4));
        t.Settle();
        t.OpponentsTurn(mayPass: false);
        t.Ai.enabled = true;
        // Marks the move as begun. Left false, the opponent's per-frame check would start a move
        // and the turn would no longer be held.
        t.Ai.played = true;
        return t;
    }

    /// <summary>A side that always has work under way.</summary>
    private sealed class BusySide : IMatchSide
    {
        public void BeginTurn(Players turn)
        {
        }

        public bool WorkPending => true;

        public void Stop()
        {
        }
    }

    /// <summary>
    /// A routine that never finishes, so the opponent counts as busy for as long as the test runs.
    /// </summary>
    private static IEnumerator Forever()
    {
        while (true)
        {
            yield return null;
        }
    }

    [Fact]
    public void A_held_turn_with_nothing_pending_is_passed_on_after_5_s_and_counted()
    {
        using var t = HeldTurn();
        var m = t.Mn;
        Assert.True(HeldTurnGuard.Idle(m));

        var waited = t.F.TimeUntil(() => m.lastTurn == Players.P2, 10f);

        // 5 s held, then the turn change 0.1 s later, as a stalled turn is passed on.
        Assert.InRange(waited, 5.1, 5.2);
        Assert.Equal(1, m.heldTurnGuard.firings);
        // Both cards dealt in HeldTurn are still in the hand, because no move was made.
        Assert.Contains("hand 2", m.heldTurnGuard.lastState, StringComparison.Ordinal);
        Assert.True(m.turnSkipped2, "a turn passed on without a put counts as skipped");
    }

    [Theory]
    [InlineData("turn change pending")]
    [InlineData("end-of-move timer")]
    [InlineData("opponent routine")]
    [InlineData("closing call pending")]
    [InlineData("closing")]
    [InlineData("card moving")]
    [InlineData("move not begun")]
    [InlineData("opponent off")]
    [InlineData("side busy")]
    [InlineData("person's turn")]
    [InlineData("match ended")]
    public void Anything_pending_or_a_turn_that_is_not_the_computers_keeps_the_guard_off(string what)
    {
        using var t = HeldTurn();
        var m = t.Mn;
        Assert.True(HeldTurnGuard.Idle(m));
        switch (what)
        {
            case "turn change pending":
                m.NextTurnCall.Schedule(30f);
                break;
            case "end-of-move timer":
                t.Ai.EndTurnCall.Schedule(30f);
                break;
            case "opponent routine":
                t.Ai.StartCoroutine(Forever());
                break;
            case "closing call pending":
                m.CloseCardVoidCall.Schedule(30f);
                break;
            case "closing":
                m.closingCards = true;
                break;
            case "card moving":
                t.P1.board!.cards[0].goToPlace = true;
                break;
            case "move not begun":
                // Its per-frame check begins the move on the next frame.
                t.Ai.played = false;
                break;
            case "opponent off":
                t.Ai.enabled = false;
                break;
            case "side busy":
                // The guard learns the side's state from the side itself, whoever takes its turns.
                m.sides[0] = new BusySide();
                break;
            case "person's turn":
                m.turn = Players.P2;
                m.lastTurn = Players.P2;
                break;
            case "match ended":
                m.gameEnd = true;
                break;
        }
        Assert.False(HeldTurnGuard.Idle(m));
        if (what is not ("card moving" or "move not begun"))
        {
            // Held far beyond the limit, the guard stays off.
            t.F.Seconds(HeldTurnGuard.Limit * 2f);
            Assert.Equal(0, m.heldTurnGuard.firings);
        }
    }
}
