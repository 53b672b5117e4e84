/*
 * Drives a match by acting for whichever side is due, until the match ends or a turn limit is
 * reached. Play waits for a side to act, lets the cards settle, then asks PersonMove or
 * OpponentMove for one action. A turn can take several passes: a draw returns to the loop, and the
 * next pass chooses from the new hand. Choices share one random source, so an added or reordered
 * pick changes the ones after it.
 */
using Tetrad.Game.Match;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Tests.Match;

/// <summary>
/// Plays both sides of a match in simple legal ways: the person (P2) through the pointer, the
/// computer side (P1) through its puts, draws and closing requests. Choices come from a random source
/// of its own, so the match's random draws are not disturbed.
/// </summary>
public sealed class ScriptedSides
{
    private readonly MatchFixture f;
    private readonly Random rng;

    public ScriptedSides(MatchFixture fixture, int seed)
    {
        f = fixture;
        rng = new Random(seed);
    }

    /// <summary>Called at every turn start of either side, after the cards have settled.</summary>
    public Action<Manager>? OnTurnStart;

    /// <summary>Number of turn starts seen.</summary>
    public int TurnStarts { get; private set; }

    /// <summary>Plays until the match ends or <paramref name="maxTurns"/> turns have started; true if it ended.</summary>
    public bool Play(int maxTurns)
    {
        // TurnStarts is not reset here, so maxTurns also counts the turns seen by earlier calls on
        // this object.
        var lastSeen = (Players.nul, -1);
        var actionsThisTurn = 0;
        while (TurnStarts < maxTurns)
        {
            f.Until(() => f.Mn.gameEnd || f.Mn.turn != Players.nul || PersonOffered(f.Mn), 40f, "a side to act");
            if (f.Mn.gameEnd)
            {
                return true;
            }
            f.Settle();
            var m = f.Mn;
            // The match can end while the cards settle, so the end is checked again before acting.
            if (m.gameEnd)
            {
                return true;
            }
            // A change of side or of the sum marks a new turn: (P2, 4) after (P1, 4) is one, while
            // (P2, 4) seen again is a further action in the same turn.
            var mark = (m.lastTurn, m.turnCount + m.cardPutToBoard);
            if (mark != lastSeen)
            {
                lastSeen = mark;
                actionsThisTurn = 0;
                TurnStarts++;
                OnTurnStart?.Invoke(m);
            }
            // Twelve passes may share a mark; the thirteenth throws before moving, so a stuck turn
            // reports its state.
            if (++actionsThisTurn > 12)
            {
                throw new Xunit.Sdk.XunitException(
                    $"{m.lastTurn} cannot finish its turn {m.turnCount}: turn {m.turn}, hand {Hand(m.lastTurn).Count}, " +
                    $"deck {m.cardsOnMainDeck.Count}, free {m.ablePlaces.Count}, skipped {m.turnSkipped}/{m.turnSkipped2}, " +
                    $"nwtp {m.nwtp1}/{m.nwtp2}, next shown {m.NextTurnShown}.");
            }
            if (m.turn == Players.P2 || PersonOffered(m))
            {
                PersonMove(m);
            }
            else if (m.turn == Players.P1)
            {
                OpponentMove(m);
            }
        }
        return f.Mn.gameEnd;
    }

    /// <summary>
    /// During a close offer turn can be Players.nul, so lastTurn tells whose offer it is.
    /// </summary>
    private static bool PersonOffered(Manager m) => m.CloseShown && m.lastTurn == Players.P2;

    private List<Card> Hand(Players side) => f.Hand(side == Players.P1 ? f.P1 : f.P2);

    /// <summary>
    /// Needs a non-empty list: Next(0) gives 0, and indexing an empty list throws.
    /// </summary>
    private T Pick<T>(IReadOnlyList<T> items) => items[rng.Next(items.Count)];

    private void PersonMove(Manager m)
    {
        if (PersonOffered(m))
        {
            if (rng.Next(2) == 0)
            {
                f.PressClose();
            }
            else
            {
                f.PressNextTurn();
            }
            return;
        }
        var hand = Hand(Players.P2);
        var targets = m.ablePlaces.Where(p => p.sb != null).ToList();
        if (m.firstTour)
        {
            // In the opening, prefers places whose opposite was not last filled by the person, and
            // falls back to all targets if none is left.
            var allowed = targets.Where(p => p.Opposite.lastPut != (int)Players.P2).ToList();
            f.PersonPutOnFreePlace(Pick(hand), Pick(allowed.Count > 0 ? allowed : targets));
            return;
        }
        if (hand.Count > 0 && targets.Count > 0)
        {
            f.PersonPutOnFreePlace(Pick(hand), Pick(targets));
            return;
        }
        if (hand.Count > 0 && m.ablePlaces.Count == 0)
        {
            // Lists each fitting pair of card and stack, so a card that fits two stacks is twice
            // as likely to be picked as one that fits a single stack.
            var moves = (from c in hand
                         from p in m.tamamlayanPlaces.Concat(m.zayıflatanPlaces)
                         where p.resultCard.type2 == c.type2 && p.TopCard is { } top && top.FaceUp
                         select (c, p)).ToList();
            if (moves.Count > 0)
            {
                var (c, p) = Pick(moves);
                f.PersonPutOnStack(c, p);
                return;
            }
        }
        if (!f.P2.cardDrowe && m.cardsOnMainDeck.Count > 0 && hand.Count < Player.HandLimit)
        {
            f.PressDraw();
            // The turn is nul while cards are drawn; waiting for it to come back lets the next
            // pass see the new hand.
            f.Until(() => f.Mn.turn == Players.P2 || f.Mn.gameEnd, 5f, "the person's draw");
            return;
        }
        if (m.NextTurnShown)
        {
            f.PressNextTurn();
        }
    }

    private void OpponentMove(Manager m)
    {
        var hand = Hand(Players.P1);
        if (m.firstTour || (m.ablePlaces.Count > 0 && hand.Count > 0))
        {
            f.OpponentPut(Pick(hand), Pick(m.ablePlaces));
            f.Frames(1);
            // A put may already have passed the turn on; it is ended here only if the opponent
            // still holds it.
            if (f.Mn.turn == Players.P1)
            {
                f.OpponentEndTurn();
            }
            return;
        }
        var moves = (from c in hand
                     from p in m.tamamlayanPlaces.Concat(m.zayıflatanPlaces)
                     where p.resultCard.type2 == c.type2
                     select (c, p)).ToList();
        if (moves.Count > 0)
        {
            var (c, p) = Pick(moves);
            f.OpponentPut(c, p);
            f.Frames(1);
            m = f.Mn;
            if (m.turn != Players.P1 || m.NextTurnCall.IsPending)
            {
                return;
            }
            var x = m.lastPut;
            var y = x?.Opposite;
            // Both places must agree on hfCard and the level must be at least the opposite one.
            // The cooldown counts only without hfCard: level 5 against 4 with p1CloseC at 1 is
            // refused, but allowed if both are hfCard.
            var canClose = x != null && y != null && x.hfCard == y.hfCard &&
                           x.resultCard.level >= y.resultCard.level && (x.hfCard || m.p1CloseC <= 0);
            if (canClose && rng.Next(2) == 0)
            {
                m.CloseCardVoid();
            }
            else
            {
                f.OpponentEndTurn();
            }
            return;
        }
        if (!f.P1.cardDrowe && m.cardsOnMainDeck.Count > 0 && hand.Count < Player.HandLimit)
        {
            f.P1.DrawCard();
            f.Until(() => f.Mn.turn == Players.P1 || f.Mn.gameEnd, 5f, "the opponent's draw");
            return;
        }
        f.OpponentEndTurn();
    }
}
