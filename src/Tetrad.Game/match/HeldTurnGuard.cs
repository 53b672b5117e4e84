using Tetrad.Engine;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Match;

/// <summary>
/// The last resort against a frozen match: the computer holds the turn while nothing that could end it
/// is pending (no work of its side, no turn change, no routine of the match, no closing call, no card
/// moving or turning). Held so for <see cref="Limit"/> seconds, the turn is passed on as
/// a stalled turn is, and the event is written to the log and counted.
/// </summary>
public sealed class HeldTurnGuard
{
    /// <summary>Seconds a held turn with nothing pending is tolerated.</summary>
    public const float Limit = 5f;

    /// <summary>
    /// Where the running host's guards report a firing: standard error unless the start options name
    /// another log (the simulator counts firings instead).
    /// </summary>
    public static Action<string> Log
    {
        get => InstanceSlot<Sink>.Value?.Write ?? StandardError;
        set => InstanceSlot<Sink>.Value = new Sink(value);
    }

    private static readonly Action<string> StandardError = static line => Console.Error.WriteLine("tetrad: " + line);

    private sealed record Sink(Action<string> Write);

    /// <summary>Seconds the current held turn has had nothing pending.</summary>
    public float heldTime;

    /// <summary>Turns this guard has passed on in this match scene.</summary>
    public int firings;

    /// <summary>The state of the last turn passed on, for the log and the simulator.</summary>
    public string lastState = "";

    /// <summary>Advances the guard by one frame of <paramref name="dt"/> seconds.</summary>
    public void Step(Manager mn, float dt)
    {
        if (!Idle(mn))
        {
            heldTime = 0f;
            return;
        }
        heldTime += dt;
        if (heldTime <= Limit)
        {
            return;
        }
        heldTime = 0f;
        firings++;
        lastState = Describe(mn);
        Log("the computer's turn stood still with nothing pending; passing it on (" + lastState + ")");
        mn.NextTurnIn(0.1f);
    }

    /// <summary>The computer holds the turn and nothing of the turn machinery is pending.</summary>
    public static bool Idle(Manager mn)
    {
        if (mn.turn != Players.P1 || mn.computer is not { Acting: true } || mn.gameEnd || mn.firstTour ||
            mn.dealingcards || mn.destroyCards || mn.closingCards)
        {
            return false;
        }
        if (mn.SideOf(Players.P1) is not { } side || side.WorkPending)
        {
            return false;
        }
        if (mn.RunningRoutineCount > 0 || mn.NextTurnCall.IsPending || mn.CloseCardVoidCall.IsPending)
        {
            return false;
        }
        if (mn.boss.TurnPending)
        {
            return false;
        }
        return !AnyCardMoving(mn);
    }

    private static bool AnyCardMoving(Manager mn)
    {
        if (Moving(mn.cardsOnMainDeck))
        {
            return true;
        }
        foreach (var p in mn.boardPlaces)
        {
            if (Moving(p.cards))
            {
                return true;
            }
        }
        foreach (var side in mn.players)
        {
            if (side.board != null && Moving(side.board.cards))
            {
                return true;
            }
        }
        return false;
    }

    private static bool Moving(List<Card> cards)
    {
        foreach (var c in cards)
        {
            if (c.IsSet() && (c.goToPlace || c.turnCard || c.HasPendingCalls))
            {
                return true;
            }
        }
        return false;
    }

    private static string Describe(Manager mn)
    {
        var p1 = mn.players[0];
        return $"hand {p1.HandCount}, deck {mn.cardsOnMainDeck.Count}, free {mn.ablePlaces.Count}, " +
               $"drew {p1.cardDrowe}, put {mn.cardPut2}, may pass {mn.computer?.MaySkipTurn}";
    }
}
