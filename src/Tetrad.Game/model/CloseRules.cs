using Tetrad.Game.Rules;

namespace Tetrad.Game.Model;

/// <summary>
/// Closing: the offer after a put, and the close itself (a stack moved over the opposite one, or two
/// specials taken off with their points), with the copies closed specials leave in the deck.
/// </summary>
internal sealed class CloseRules(MatchModel model)
{
    private readonly MatchState state = model.State;
    private readonly List<int> pool = new(32);

    public void Offer(int side, int place, bool holdsTurn)
    {
        state.Phase = MatchPhase.CloseOffer;
        state.OfferHoldsTurn = holdsTurn;
        model.Raise(new ModelEvent(ModelEventKind.CloseOffered, side, place));
    }

    /// <summary>The side to act closes the place opposite its last put from there.</summary>
    public void Close()
    {
        var s = state;
        var start = model.Start;
        var deckSource = model.Deck;
        int me = s.Side;
        int xi = s.LastPut;
        int yi = MatchState.Opposite(xi);
        var x = s.PlaceStates[xi];
        var y = s.PlaceStates[yi];
        int deckBefore = s.Deck.Count;
        x.Result = ModelValues.Empty;
        y.Result = ModelValues.Empty;
        ModelCloseKind kind;
        if (y.Open.Count > 0)
        {
            kind = ModelCloseKind.Stacks;
            if (me == 1 && start.Variant == MatchVariant.Task)
            {
                s.TaskClosed++;
            }
            s.CloseCooldown[me] = 3;
            deckSource.ReturnOpen(y);
            // X's stack moves over newest first and lies face-down; with closed cards under it, the
            // topmost of them follows last and lies face-up as Y's only open card.
            for (int i = x.Open.Count - 1; i >= 0; i--)
            {
                y.Closed.Add(x.Open[i]);
            }
            x.Open.Clear();
            if (x.Closed.Count > 0)
            {
                int top = x.Closed[^1];
                x.Closed.RemoveAt(x.Closed.Count - 1);
                y.Open.Add(top);
                y.Result = top;
            }
        }
        else if (y.HasSpecial)
        {
            kind = ModelCloseKind.Specials;
            if (me == 1 && start.Variant == MatchVariant.Task)
            {
                s.TaskSpecialsClosed++;
            }
            if (start.Mode != 2)
            {
                TakeOffTable(x.Special);
                TakeOffTable(y.Special);
            }
            model.Boss.OnSpecialsClosed(x, y);
            ReturnSpecial(y);
            ReturnSpecial(x);
            if (x.Closed.Count > 0)
            {
                int top = x.Closed[^1];
                x.Closed.RemoveAt(x.Closed.Count - 1);
                y.Open.Clear();
                y.Open.Add(top);
                y.Result = top;
            }
        }
        else
        {
            kind = ModelCloseKind.Nothing;
        }
        y.Special = ModelValues.Empty;
        x.Special = ModelValues.Empty;
        x.Result = ModelValues.Empty;
        model.Raise(new ModelEvent(ModelEventKind.Closed, me, xi, Count: s.Deck.Count - deckBefore, CloseKind: kind));
        model.Turns.EndTurn(passed: false);
    }

    private void TakeOffTable(int special)
    {
        var s = state;
        if (!ModelValues.IsSpecial(special) || model.Boss.KeepsOnTable(special))
        {
            return;
        }
        if (ModelValues.Type(special) == CardType.Hayat)
        {
            s.HayatPoints -= ModelValues.Level(special);
        }
        else
        {
            s.FilozofPoints -= 5;
        }
    }

    // A closed special goes back to the deck carrying a copy of a value the deck holds (any deck value
    // when the deck is empty).
    private void ReturnSpecial(PlaceState p)
    {
        if (!p.HasSpecial)
        {
            return;
        }
        p.Special = ModelValues.Empty;
        var deck = state.Deck;
        if (deck.Count > 0)
        {
            deck.Add(deck[model.Deck.Pick(deck.Count)]);
        }
        else
        {
            ModelValues.DeckValues(pool);
            deck.Add(pool[model.Deck.Pick(pool.Count)]);
        }
    }
}
