/*
 * Plays a match forward on a ForwardState, changing it in place. Legal lists the moves of the side
 * to act, and Apply hands one to Put, Draw, Pass or Close without checking it, so an illegal move
 * corrupts the state. Draw keeps the turn; the others finish in EndTurn, except a put that sets
 * CloseOffer, which the same side then answers with Close or Pass. Put leaves its place in lastPut
 * for Close to work on. EndTurn settles results, charges points and tests for the end before it
 * changes side.
 */
using Tetrad.Game.Rules;

namespace Tetrad.Game.Opponent;

public enum ForwardMoveKind
{
    Put,
    Draw,
    Pass,
    Close,
}

/// <summary>A move of the side to act: put a hand value on a place, draw, pass, or close.</summary>
public readonly record struct ForwardMove(ForwardMoveKind kind, int value = 0, int place = -1)
{
    public override string ToString() => kind == ForwardMoveKind.Put ? $"put {ForwardValues.Describe(value)} on {place}" : kind.ToString();
}

/// <summary>
/// The turn cycle of the match on a <see cref="ForwardState"/>: the moves, their effect on places,
/// points and cooldowns, the turn change with its charge and the end conditions. Cards drawn come from
/// <see cref="Pick"/>, so a replay can draw what the match drew and a search what it sampled.
/// </summary>
public static class ForwardRules
{
    /// <summary>Chooses the index of the deck value drawn (or copied onto a returning special).</summary>
    public delegate int Pick(ForwardState s, int count);

    public static void Legal(ForwardState s, List<ForwardMove> into)
    {
        into.Clear();
        if (s.phase == ForwardPhase.Ended)
        {
            return;
        }
        if (s.phase == ForwardPhase.CloseOffer)
        {
            into.Add(new ForwardMove(ForwardMoveKind.Close));
            into.Add(new ForwardMove(ForwardMoveKind.Pass));
            return;
        }
        var hand = s.hands[s.side];
        bool anyFree = s.AnyFree();
        for (int i = 0; i < 6; i++)
        {
            var p = s.places[i];
            // While a place is free, cards go on free places alone; once none is, they go on
            // stacks of their class. A place under a special fails both tests.
            if (anyFree ? !p.Free : p.StackClass == CardType2.nul)
            {
                continue;
            }
            if (anyFree && s.Opening && s.places[ForwardState.Opposite(i)].Free == false && OpeningHasSafe(s))
            {
                continue;
            }
            for (int h = 0; h < hand.Count; h++)
            {
                int v = hand[h];
                // Equal values give one move per place: in a hand [a, a, b] the second a has
                // IndexOf 0, not 1, and is skipped. Class counts once no place is free.
                if (hand.IndexOf(v) != h || (!anyFree && ForwardValues.Class(v) != p.StackClass))
                {
                    continue;
                }
                into.Add(new ForwardMove(ForwardMoveKind.Put, v, i));
            }
        }
        if (s.Opening)
        {
            return;
        }
        if (!s.drew && s.deck.Count > 0 && hand.Count < 7)
        {
            into.Add(new ForwardMove(ForwardMoveKind.Draw));
        }
        if (CanPass(s))
        {
            into.Add(new ForwardMove(ForwardMoveKind.Pass));
        }
    }

    // In the opening a side keeps to places whose opposite is still free while there are any.
    private static bool OpeningHasSafe(ForwardState s)
    {
        // With cards on 0, 1 and 2, the free places 3, 4 and 5 all face a taken one, so this
        // returns false and Legal opens them up.
        for (int i = 0; i < 6; i++)
        {
            if (s.places[i].Free && s.places[ForwardState.Opposite(i)].Free)
            {
                return true;
            }
        }
        return false;
    }

    public static bool CanPass(ForwardState s)
    {
        if (s.Opening)
        {
            return false;
        }
        // A side that did not skip its last turn may pass freely. After a skip it needs to have no
        // play and no draw left: a full hand, a draw already made, or an empty deck.
        int me = s.side;
        if (!s.skipped[me])
        {
            return true;
        }
        return s.NoPlay(me) && (s.hands[me].Count >= 7 || s.drew || s.deck.Count == 0);
    }

    public static void Apply(ForwardState s, ForwardMove m, Pick pick)
    {
        switch (m.kind)
        {
            case ForwardMoveKind.Put:
                Put(s, m.value, m.place);
                break;
            case ForwardMoveKind.Draw:
                Draw(s, pick);
                break;
            case ForwardMoveKind.Pass:
                Pass(s, pick);
                break;
            case ForwardMoveKind.Close:
                Close(s, pick);
                break;
        }
    }

    /// <summary>Puts a hand value on a place; the turn ends unless the put offers a close.</summary>
    public static void Put(ForwardState s, int value, int place)
    {
        int me = s.side;
        s.hands[me].Remove(value);
        var p = s.places[place];
        var opp = s.places[ForwardState.Opposite(place)];
        s.lastPut = place;
        if (p.Free)
        {
            // Read before the count goes up: the sixth put moves openingPuts from 5 to 6, so
            // Opening turns false while wasOpening stays true, and EndTurn makes no charge for
            // that turn.
            bool wasOpening = s.Opening;
            s.openingPuts++;
            p.open.Add(value);
            p.result = value;
            EndTurn(s, wasOpening, null);
            return;
        }
        int r = ForwardValues.Combine(p.result, value);
        p.open.Add(value);
        s.putThisTurn = true;
        // The whole open stack, with the card just added, returns to the deck. The place is free
        // again, and its closed cards stay.
        if (r == ForwardValues.Refused || ForwardValues.IsNul(r))
        {
            s.deck.AddRange(p.open);
            p.open.Clear();
            p.result = ForwardValues.Empty;
            EndTurn(s, false, null);
            return;
        }
        // The cards that made the special return to the deck and the special covers the place.
        // Closing is offered against an opposite special of equal or lower level: 6 against 6
        // offers it, 5 against 6 ends the turn. The cooldown is not consulted here.
        if (ForwardValues.IsSpecial(r))
        {
            s.deck.AddRange(p.open);
            p.open.Clear();
            p.result = ForwardValues.Empty;
            p.special = r;
            BookSpecial(s, r);
            if (!opp.HasSpecial || ForwardValues.Level(r) < ForwardValues.Level(opp.special))
            {
                EndTurn(s, false, null);
            }
            else
            {
                s.phase = ForwardPhase.CloseOffer;
            }
            return;
        }
        p.result = r;
        bool closable = !opp.HasSpecial && ForwardValues.Level(r) >= ForwardValues.Level(opp.result) && s.closeCooldown[me] < 1;
        if (closable)
        {
            s.phase = ForwardPhase.CloseOffer;
        }
        else
        {
            EndTurn(s, false, null);
        }
    }

    private static void BookSpecial(ForwardState s, int r)
    {
        // In mode 1 a special counts twice. A Hayat of level 4 adds 4 to hayatPoints, which Points
        // subtracts from the side weak to Hayat, and 4 to the main points of the side weak to
        // Filozof.
        if (ForwardValues.Type(r) == CardType.Hayat)
        {
            s.hayatPoints += ForwardValues.Level(r);
            if (s.mode == 1)
            {
                s.mainPoints[SideWith(s, WeaknessType.Filozof)] += ForwardValues.Level(r);
            }
        }
        else
        {
            s.filozofPoints += 5;
            if (s.mode == 1)
            {
                s.mainPoints[SideWith(s, WeaknessType.Hayat)] += 5;
            }
        }
    }

    /// <summary>
    /// Falls back to side 1 without looking at its weakness, so it relies on the two sides having
    /// different ones.
    /// </summary>
    private static int SideWith(ForwardState s, WeaknessType w) => s.weakness[0] == w ? 0 : 1;

    /// <summary>Draws two values (one when the hand holds six, none at seven); the turn goes on.</summary>
    public static void Draw(ForwardState s, Pick pick)
    {
        var hand = s.hands[s.side];
        s.drew = true;
        int n = hand.Count >= 7 ? 0 : hand.Count == 6 ? 1 : 2;
        // The deck shrinks with each draw, so pick gets the current count and must return an index
        // below it. A deck of one value ends the loop after one draw.
        for (int i = 0; i < n && s.deck.Count > 0; i++)
        {
            int k = pick(s, s.deck.Count);
            hand.Add(s.deck[k]);
            s.deck.RemoveAt(k);
        }
    }

    public static void Pass(ForwardState s, Pick pick)
    {
        EndTurn(s, false, pick, passed: true);
    }

    /// <summary>Closes the place last put on against its opposite.</summary>
    public static void Close(ForwardState s, Pick pick)
    {
        int me = s.side;
        // A state fresh from ForwardSnapshot.Read has no last put, so a close there just ends the
        // turn.
        if (s.lastPut < 0)
        {
            EndTurn(s, false, pick);
            return;
        }
        var x = s.places[s.lastPut];
        var y = s.places[ForwardState.Opposite(s.lastPut)];
        x.result = ForwardValues.Empty;
        y.result = ForwardValues.Empty;
        if (y.open.Count > 0)
        {
            // EndTurn lowers this to 2 at once and the other side's turn to 1, so the closer's
            // next put cannot offer a close on results; the one after can.
            s.closeCooldown[me] = 3;
            s.deck.AddRange(y.open);
            y.open.Clear();
            // Walking from the top turns the stack over: open [a, b, c] is added to the closed
            // cards as c, b, a.
            for (int i = x.open.Count - 1; i >= 0; i--)
            {
                y.closed.Add(x.open[i]);
            }
            x.open.Clear();
            // The top closed card of the place just emptied is turned up on the opposite place, as
            // its new stack.
            if (x.closed.Count > 0)
            {
                int top = x.closed[^1];
                x.closed.RemoveAt(x.closed.Count - 1);
                y.open.Add(top);
                y.result = top;
            }
        }
        else if (y.HasSpecial)
        {
            if (s.mode != 2)
            {
                // Must run before ReturnSpecial, which clears the special whose type and level are
                // needed here. Main points booked in mode 1 stay.
                Unbook(s, y.special);
                Unbook(s, x.special);
            }
            // Each return may call pick, the second with a deck one value longer, so a replay has
            // to supply its picks in this order.
            ReturnSpecial(s, y, pick);
            ReturnSpecial(s, x, pick);
            if (x.closed.Count > 0 || x.open.Count > 0)
            {
                var from = x.open.Count > 0 ? x.open : x.closed;
                int top = from[^1];
                from.RemoveAt(from.Count - 1);
                y.open.Clear();
                y.open.Add(top);
                y.result = top;
            }
        }
        EndTurn(s, false, pick);
    }

    private static void Unbook(ForwardState s, int special)
    {
        if (ForwardValues.Type(special) == CardType.Hayat)
        {
            s.hayatPoints -= ForwardValues.Level(special);
        }
        else if (ForwardValues.Type(special) == CardType.Filozof)
        {
            s.filozofPoints -= 5;
        }
    }

    // A closed special goes back to the deck carrying a copy of a random value still in it.
    private static void ReturnSpecial(ForwardState s, ForwardPlace p, Pick? pick)
    {
        if (!p.HasSpecial)
        {
            return;
        }
        p.special = ForwardValues.Empty;
        if (s.deck.Count > 0 && pick != null)
        {
            // Adds a copy and removes nothing, so the deck grows by one.
            s.deck.Add(s.deck[pick(s, s.deck.Count)]);
        }
    }

    /// <summary>A place with one open card shows that card; one with none shows no result.</summary>
    private static void Settle(ForwardState s)
    {
        // Stacks of two or more cards keep the combined result that Put stored.
        foreach (var p in s.places)
        {
            if (p.HasSpecial)
            {
                continue;
            }
            if (p.open.Count == 1)
            {
                p.result = p.open[0];
            }
            else if (p.open.Count == 0)
            {
                p.result = ForwardValues.Empty;
            }
        }
    }

    /// <summary>Ends the turn of the side to act and starts the other side's, or ends the match.</summary>
    public static void EndTurn(ForwardState s, bool wasOpening, Pick? pick, bool passed = false)
    {
        // Comes first because NoPlay and MatchOver read the class of each stack from its result.
        Settle(s);
        int me = s.side;
        int next = 1 - me;
        bool noPlay = s.NoPlay(me);
        // Needs drew and putThisTurn before they are reset below. Passing with a playable hand and
        // no put on a stack counts as a skip; passing with no play counts unless the side drew.
        s.skipped[me] = passed && ((!s.putThisTurn && !noPlay) || (noPlay && !s.drew));
        if (s.mode == 1 && !wasOpening && !s.Opening)
        {
            // The side about to act pays for its table points and hand: with 4 and 3, main points
            // of 20 become 13.
            s.mainPoints[next] -= s.TablePoints(next) + s.hands[next].Count;
        }
        s.phase = ForwardPhase.Play;
        s.drew = false;
        s.putThisTurn = false;
        // Tests the side that just acted, not the one just charged, which still has its own turn
        // to get back above zero. Side and turn count stay as they were.
        if (s.Points(me) < 0)
        {
            s.phase = ForwardPhase.Ended;
            return;
        }
        s.closeCooldown[0] = Math.Clamp(s.closeCooldown[0] - 1, 0, 2);
        s.closeCooldown[1] = Math.Clamp(s.closeCooldown[1] - 1, 0, 2);
        if (MatchOver(s))
        {
            s.phase = ForwardPhase.Ended;
            return;
        }
        s.side = next;
        s.turns++;
        // Runs after the side change, since Draw fills the hand of s.side, and its drew flag then
        // rules out another draw this turn. Put passes no pick, so nothing is drawn here after a
        // put.
        if (s.hands[next].Count == 0 && s.deck.Count > 0 && !s.Opening && s.autoDraw && pick != null)
        {
            Draw(s, pick);
        }
    }

    public static bool MatchOver(ForwardState s)
    {
        bool accepts = false;
        foreach (var p in s.places)
        {
            if (p.Free || p.StackClass != CardType2.nul)
            {
                accepts = true;
                break;
            }
        }
        // No place can take a card any more, as when specials cover all six.
        if (!accepts)
        {
            return true;
        }
        bool np0 = s.NoPlay(0), np1 = s.NoPlay(1);
        if (np0 && np1 && s.hands[0].Count == 7 && s.hands[1].Count == 7)
        {
            return true;
        }
        // With the deck empty, the match still goes on while either side can play a card.
        if (s.deck.Count == 0 && ((s.hands[0].Count == 0 && s.hands[1].Count == 0) || (np0 && np1)))
        {
            return true;
        }
        return false;
    }

    /// <summary>Side 0 wins the ended match with more points than side 1 (a tie goes to neither).</summary>
    public static int Margin(ForwardState s, int forSide) => s.Points(forSide) - s.Points(1 - forSide);
}
