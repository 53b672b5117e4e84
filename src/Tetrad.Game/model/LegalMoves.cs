using Tetrad.Game.Rules;

namespace Tetrad.Game.Model;

/// <summary>What the side to act may do now: the list of its moves and the check of one move.</summary>
internal sealed class LegalMoves(MatchModel model)
{
    private readonly MatchState state = model.State;

    public void Legal(int side, List<Move> into)
    {
        into.Clear();
        var s = state;
        if (s.Ended || side != s.Side)
        {
            return;
        }
        if (s.Phase == MatchPhase.CloseOffer)
        {
            into.Add(Move.Close);
            into.Add(Move.Pass);
            if (!s.Drew[side] && s.Deck.Count > 0 && s.Hands[side].Count < MatchState.HandLimit)
            {
                into.Add(Move.Draw);
            }
            if (OpenOffer())
            {
                AddPuts(side, into);
            }
            return;
        }
        var hand = s.Hands[side];
        AddPuts(side, into);
        if (side == 0)
        {
            var boss = model.Boss;
            for (int p = 0; p < MatchState.Places; p++)
            {
                if (boss.ColourChangeAllowed(p))
                {
                    into.Add(Move.ChangeColor(p));
                }
            }
        }
        if (s.Opening)
        {
            return;
        }
        if (!s.Drew[side] && s.Deck.Count > 0 && hand.Count < MatchState.HandLimit)
        {
            into.Add(Move.Draw);
        }
        if (MayPass(side))
        {
            into.Add(Move.Pass);
        }
        if (side == 1 && model.Boss.TimeCanRunOut())
        {
            into.Add(Move.TimeUp);
        }
    }

    /// <summary>
    /// A person's close offer leaves the turn open: the person may still put, draw or pass instead of
    /// answering it (a put lets the offer lapse).
    /// </summary>
    public bool OpenOffer() => state.Side == 1 || model.TwoPeople;

    private void AddPuts(int side, List<Move> into)
    {
        var s = state;
        var hand = s.Hands[side];
        if (s.AnyFree())
        {
            for (int p = 0; p < MatchState.Places; p++)
            {
                if (!s.PlaceStates[p].Free || !OpeningAllows(side, p))
                {
                    continue;
                }
                for (int h = 0; h < hand.Count; h++)
                {
                    into.Add(Move.Put(h, p));
                }
            }
        }
        else
        {
            for (int p = 0; p < MatchState.Places; p++)
            {
                var c = s.PlaceStates[p].StackClass;
                if (c == CardType2.nul)
                {
                    continue;
                }
                for (int h = 0; h < hand.Count; h++)
                {
                    if (ModelValues.Class(hand[h]) == c)
                    {
                        into.Add(Move.Put(h, p));
                    }
                }
            }
        }
    }

    public bool IsLegal(Move m)
    {
        var s = state;
        if (s.Ended || s.Side < 0)
        {
            return false;
        }
        int side = s.Side;
        if (s.Phase == MatchPhase.CloseOffer)
        {
            // The turn is still the side's own while the close is offered: it may also ask to draw.
            if (m.Kind is MoveKind.Close or MoveKind.Pass ||
                (m.Kind == MoveKind.Draw && MayDraw(side)) ||
                (side == 0 && m.Kind == MoveKind.PassAtOnce) ||
                (m.Kind == MoveKind.TimeUp && side == 1 && model.Boss.TimeCanRunOut()))
            {
                return true;
            }
            if (m.Kind != MoveKind.Put || !OpenOffer())
            {
                return false;
            }
        }
        switch (m.Kind)
        {
            case MoveKind.ChangeColor:
                return side == 0 && model.Boss.ColourChangeAllowed(m.Place);
            case MoveKind.Put:
                {
                    var hand = s.Hands[side];
                    if ((uint)m.Hand >= (uint)hand.Count || (uint)m.Place >= MatchState.Places)
                    {
                        return false;
                    }
                    var p = s.PlaceStates[m.Place];
                    if (s.AnyFree())
                    {
                        return p.Free && OpeningAllows(side, m.Place);
                    }
                    var c = p.StackClass;
                    return c != CardType2.nul && ModelValues.Class(hand[m.Hand]) == c;
                }
            case MoveKind.Draw:
                return !s.Opening && MayDraw(side);
            case MoveKind.Pass:
                return !s.Opening && MayPass(side);
            case MoveKind.PassAtOnce:
                return side == 0 && !s.Opening;
            case MoveKind.TimeUp:
                return side == 1 && model.Boss.TimeCanRunOut();
            default:
                return false;
        }
    }

    /// <summary>
    /// Once a turn; a draw with a full hand gives nothing but counts as the turn's draw. The person's draw
    /// from an empty deck is refused and does not count; the computer's still counts as its try.
    /// </summary>
    private bool MayDraw(int side)
    {
        var s = state;
        return !s.Drew[side] && (side == 0 || s.Deck.Count > 0 || s.Hands[side].Count >= MatchState.HandLimit);
    }

    /// <summary>
    /// In the opening the person keeps away from places opposite one it chose, while it has another free
    /// place; the computer chooses its own places.
    /// </summary>
    private bool OpeningAllows(int side, int place)
    {
        var s = state;
        if (side != 1 || !s.Opening || s.PlaceStates[MatchState.Opposite(place)].ChosenBy != 2)
        {
            return true;
        }
        for (int p = 0; p < MatchState.Places; p++)
        {
            if (p != place && s.PlaceStates[p].Free && s.PlaceStates[MatchState.Opposite(p)].ChosenBy != 2)
            {
                return false;
            }
        }
        return true;
    }

    public bool MayPass(int side)
    {
        var s = state;
        if (s.Opening)
        {
            return false;
        }
        if ((side == 0 && !model.TwoPeople) || !s.Skipped[side])
        {
            return true;
        }
        return s.NoPlay(side) && (s.Hands[side].Count >= MatchState.HandLimit || s.Drew[side] || s.Deck.Count == 0);
    }
}
