/*
 * Applies each move to the shared MatchState, where s.Side names the side to act (0 for the
 * computer, 1 for the person), and reports it as a ModelEvent. A put either runs straight on to
 * EndTurn or hands the turn to Closing.Offer. EndTurn settles points and skips, then calls
 * StartNextTurn unless the ending side's points are below zero. Put and Draw leave flags in the
 * state that EndTurn reads to judge a skip and then clears, so they must run before it.
 */
using Tetrad.Game.Rules;

namespace Tetrad.Game.Model;

/// <summary>
/// A turn's own moves and the turn change: a put and what it makes (a stack, a cancel, a special), a
/// draw, the end of a turn with its points and skips, and the start of the next one.
/// </summary>
internal sealed class TurnRules(MatchModel model)
{
    private readonly MatchState state = model.State;

    /// <summary>
    /// handIndex counts within the hand of the side to act, and place indexes PlaceStates. Each
    /// path finishes in exactly one EndTurn or Closing.Offer, so a caller must not end the turn
    /// again after it.
    /// </summary>
    public void Put(int handIndex, int place)
    {
        var s = state;
        int me = s.Side;
        var hand = s.Hands[me];
        int v = hand[handIndex];
        var p = s.PlaceStates[place];
        var opp = s.PlaceStates[MatchState.Opposite(place)];
        hand.RemoveAt(handIndex);
        // Set for a put on any place, while the person's flag further down is set only for a put
        // on a stack.
        if (me == 0)
        {
            s.ComputerPut = true;
        }
        s.LastPut = place;
        if (p.Free)
        {
            // The person's puts on free places are counted throughout, the computer's in the opening;
            // past five the count no longer matters.
            if (me == 1 || s.Opening)
            {
                s.OpeningPuts++;
            }
            if (me == 1)
            {
                p.ChosenBy = 2;
            }
            var kind = p.Closed.Count > 0 ? ModelPutKind.OnClosedCards : ModelPutKind.FreePlace;
            p.Open.Add(v);
            p.Result = v;
            model.Raise(new ModelEvent(ModelEventKind.Put, me, place, v, 0, kind, ModelPutOutcome.Stacked, Result: v));
            EndTurn(passed: false);
            return;
        }
        if (me == 1)
        {
            s.PersonPutOnStack = true;
            p.ChosenBy = 2;
        }
        int r = ModelValues.Combine(p.Result, v);
        p.Open.Add(v);
        if (r == ModelValues.Refused || ModelValues.IsNul(r))
        {
            // Counted before the cards go back and with the new card included: a put on one open
            // card that cancels reports 2.
            int n = p.Open.Count;
            model.Deck.ReturnOpen(p);
            p.Result = ModelValues.Empty;
            model.Raise(new ModelEvent(ModelEventKind.Put, me, place, v, n, ModelPutKind.OnStack, ModelPutOutcome.Cancelled, Result: ModelValues.Empty));
            if (me == 1 && model.Start.Variant == MatchVariant.Task)
            {
                s.TaskCancelled++;
            }
            EndTurn(passed: false);
            return;
        }
        if (ModelValues.IsSpecial(r))
        {
            int n = p.Open.Count;
            model.Deck.ReturnOpen(p);
            p.Result = ModelValues.Empty;
            p.Special = r;
            model.Raise(new ModelEvent(ModelEventKind.Put, me, place, v, n, ModelPutKind.OnStack, ModelPutOutcome.Special, Result: r));
            // Points are booked before SpecialMade is raised, so its listeners already see the new
            // totals.
            BookSpecial(r);
            model.Raise(new ModelEvent(ModelEventKind.SpecialMade, me, place, r));
            // An equal level is enough: a level 3 special matches an opposite special of level 3
            // or 2, but not 4. Without a match the person's turn ends here, while the computer
            // still goes on to the offer.
            bool oppMatches = opp.HasSpecial && ModelValues.Level(r) >= ModelValues.Level(opp.Special);
            if (!oppMatches && me == 1)
            {
                EndTurn(passed: false);
                return;
            }
            model.Closing.Offer(me, place, holdsTurn: true);
            return;
        }
        p.Result = r;
        model.Raise(new ModelEvent(ModelEventKind.Put, me, place, v, 0, ModelPutKind.OnStack, ModelPutOutcome.Stacked, Result: r));
        if (me == 1)
        {
            bool canClose = !opp.HasSpecial && ModelValues.Level(r) >= ModelValues.Level(opp.Result) && s.CloseCooldown[1] < 1;
            if (canClose)
            {
                model.Closing.Offer(me, place, holdsTurn: false);
            }
            else
            {
                EndTurn(passed: false);
            }
            return;
        }
        // The computer decides itself whether to close, except against a special.
        if (opp.HasSpecial)
        {
            EndTurn(passed: false);
        }
        else
        {
            model.Closing.Offer(me, place, holdsTurn: true);
        }
    }

    /// <summary>
    /// A Hayat special scores its level, so level 4 adds 4; any other scores a flat 5. In mode 1
    /// the same amount also goes to MainPoints, for filozofSide in the first case and for the other
    /// side in the second.
    /// </summary>
    private void BookSpecial(int r)
    {
        var s = state;
        var start = model.Start;
        int filozofSide = start.FilozofSide;
        if (start.Variant == MatchVariant.Task && ModelValues.Weakness(r) == s.Weakness[0])
        {
            s.TaskSpecials++;
        }
        if (ModelValues.Type(r) == CardType.Hayat)
        {
            s.HayatPoints += ModelValues.Level(r);
            if (start.Mode == 1)
            {
                s.MainPoints[filozofSide] += ModelValues.Level(r);
            }
        }
        else
        {
            s.FilozofPoints += 5;
            if (start.Mode == 1)
            {
                s.MainPoints[1 - filozofSide] += 5;
            }
            model.Boss.OnFilozofMade();
        }
    }

    public void Draw(int side)
    {
        var s = state;
        var hand = s.Hands[side];
        // Set even when no card can be taken, because EndTurn asks whether the side tried to draw.
        s.Drew[side] = true;
        // Two cards, cut to what the hand has room for: one when it is a card short of HandLimit,
        // none when full. The loop stops sooner if the deck runs out.
        int n = hand.Count >= MatchState.HandLimit ? 0 : hand.Count == MatchState.HandLimit - 1 ? 1 : 2;
        int got = 0;
        var deck = model.Deck;
        for (int i = 0; i < n && s.Deck.Count > 0; i++)
        {
            hand.Add(deck.Take());
            got++;
        }
        model.Raise(new ModelEvent(ModelEventKind.Drew, side, Count: got));
    }

    /// <summary>Ends the turn of the side to act and starts the next one, or ends the match.</summary>
    public void EndTurn(bool passed)
    {
        var s = state;
        int me = s.Side;
        int next = 1 - me;
        // A place with one open card shows that card; one with none shows no result.
        foreach (var p in s.PlaceStates)
        {
            if (p.HasSpecial)
            {
                continue;
            }
            if (p.Open.Count == 1)
            {
                p.Result = p.Open[0];
            }
            else if (p.Open.Count == 0)
            {
                p.Result = ModelValues.Empty;
            }
        }
        // Charges the side about to play, not the one ending: 4 table points and 3 cards in hand
        // cost it 7.
        if (model.Start.Mode == 1 && !s.Opening)
        {
            s.MainPoints[next] -= s.TablePoints(s.Weakness[next]) + s.Hands[next].Count;
        }
        // Whether the side could still play is judged by the table as its turn ends.
        bool noPlay = s.NoPlay(me);
        if (me == 0 && model.TwoPeople)
        {
            s.Skipped[0] = passed && ((!s.ComputerPut && !noPlay) || (noPlay && !s.Drew[0]));
        }
        else if (me == 0)
        {
            // Against the computer, passed is ignored: it is skipped if it could play but put
            // nothing, or if it could not play and did not draw.
            s.Skipped[0] = (!s.ComputerPut && !noPlay) || (noPlay && !s.Drew[0]);
        }
        else
        {
            s.Skipped[1] = passed && ((!s.PersonPutOnStack && !noPlay) || (noPlay && !s.Drew[1]));
        }
        model.Raise(new ModelEvent(ModelEventKind.TurnEnded, me, Passed: passed, Skipped: s.Skipped[me]));
        s.PersonPutOnStack = s.ComputerPut = false;
        // Cleared before StartNextTurn, whose automatic draw sets Drew[1] for the new turn.
        s.Drew[0] = s.Drew[1] = false;
        s.Phase = MatchPhase.Play;
        s.OfferHoldsTurn = false;
        if (model.Points(me) < 0)
        {
            model.Ends.End(ModelEndReason.NegativePoints, me);
            return;
        }
        StartNextTurn();
    }

    public void StartNextTurn()
    {
        var s = state;
        var ends = model.Ends;
        s.NoPlayFlag[0] = s.NoPlay(0);
        s.NoPlayFlag[1] = s.NoPlay(1);
        // Both sides count down at each turn start, so a cooldown of 2 reaches 0 after two turns;
        // the clamp keeps 0 from going negative.
        s.CloseCooldown[0] = Math.Clamp(s.CloseCooldown[0] - 1, 0, 2);
        s.CloseCooldown[1] = Math.Clamp(s.CloseCooldown[1] - 1, 0, 2);
        var reason = ends.Condition();
        if (reason != ModelEndReason.None)
        {
            ends.End(reason, -1);
            return;
        }
        // A negative Side means nobody has played yet, and FilozofSide begins.
        int next = s.Side < 0 ? model.Start.FilozofSide : 1 - s.Side;
        if (!s.Opening && ends.PositionRepeated(next))
        {
            ends.End(ModelEndReason.RepeatedPosition, -1);
            return;
        }
        if (!s.Opening)
        {
            s.TurnCount++;
        }
        s.Side = next;
        model.Boss.OnTurnStarted();
        model.Raise(new ModelEvent(ModelEventKind.TurnStarted, next));
        // A person with an empty hand draws at once, after TurnStarted, so listeners see the turn
        // begin before the cards arrive.
        if (next == 1 && s.Hands[1].Count == 0 && s.Deck.Count > 0 && !s.Opening)
        {
            Draw(1);
        }
    }
}
