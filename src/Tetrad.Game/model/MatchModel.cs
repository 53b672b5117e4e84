using System.Runtime.InteropServices;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Model;

/// <summary>Chooses the deck entry a card takes when it leaves the deck (or that a closed special copies).</summary>
public interface IDeckPicks
{
    /// <summary>An index in [0, count).</summary>
    int Next(MatchState state, int count);
}

/// <summary>
/// The turn rules of a match against the computer (ordinary, ranked, boss and task matches) on a
/// <see cref="MatchState"/>: what each side may do now, and what a move does to places, hands, deck,
/// points, cooldowns and the turn, with the end conditions. Time plays no part: a move is applied whole.
/// </summary>
public sealed class MatchModel
{
    private readonly List<ModelEvent> events = new(16);
    private readonly List<int> pool = new(32);

    public MatchState State { get; } = new();

    /// <summary>The start the model was set up from (its rule values and picks).</summary>
    public MatchStart Start { get; private set; } = new();

    /// <summary>Where deck picks come from; the start's own list when not set.</summary>
    public IDeckPicks? Picks { get; set; }

    /// <summary>The events of the last <see cref="Apply"/>, valid until the next.</summary>
    public ReadOnlySpan<ModelEvent> Events => CollectionsMarshal.AsSpan(events);

    /// <summary>A model at the first turn of <paramref name="start"/>: the deal done, the opening side to act.</summary>
    public static MatchModel Begin(MatchStart start)
    {
        var m = new MatchModel();
        m.Reset(start);
        return m;
    }

    /// <summary>Copies <paramref name="other"/> into this model without allocating (picks are shared).</summary>
    public void CopyFrom(MatchModel other)
    {
        Start = other.Start;
        Picks = other.Picks;
        State.CopyFrom(other.State);
        events.Clear();
    }

    public MatchModel Clone()
    {
        var m = new MatchModel();
        m.CopyFrom(this);
        return m;
    }

    /// <summary>
    /// Takes <paramref name="start"/>'s rule values for a state filled in from outside (a view read from a
    /// running match); nothing is dealt.
    /// </summary>
    public void Adopt(MatchStart start)
    {
        Start = start;
        events.Clear();
    }

    /// <summary>Sets the model up at the first turn of <paramref name="start"/>.</summary>
    public void Reset(MatchStart start)
    {
        Start = start;
        var s = State;
        foreach (var p in s.PlaceStates)
        {
            p.Clear();
        }
        ModelValues.DeckValues(s.Deck);
        for (int side = 0; side < 2; side++)
        {
            s.Hands[side].Clear();
            s.Weakness[side] = start.WeaknessOf(side);
            s.MainPoints[side] = 55;
            s.CloseCooldown[side] = 0;
            s.Skipped[side] = false;
            s.Drew[side] = false;
            s.NoPlayFlag[side] = false;
        }
        if (start.BossFeature(3))
        {
            s.MainPoints[0] = RoundToInt(start.BossValues[2]);
        }
        s.HayatPoints = s.FilozofPoints = 0;
        s.Side = -1;
        s.Phase = MatchPhase.Play;
        s.OfferHoldsTurn = false;
        s.OpeningPuts = 0;
        s.PersonPutOnStack = s.ComputerPut = false;
        s.LastPut = -1;
        s.TurnCount = s.BossTurns = s.BossExtraPoints = s.BossColourChanges = 0;
        s.TaskSpecials = s.TaskClosed = s.TaskSpecialsClosed = s.TaskCancelled = 0;
        s.EndReason = ModelEndReason.None;
        s.EndSide = -1;
        s.PicksUsed = 0;
        s.Positions.Clear();
        events.Clear();
        // Two passes of: P1, places 0..3, P2, places 4 and 5; then one more card for each side.
        for (int pass = 0; pass < 2; pass++)
        {
            s.Hands[0].Add(TakeFromDeck());
            for (int i = 0; i < 4; i++)
            {
                s.PlaceStates[i].Closed.Add(TakeFromDeck());
            }
            s.Hands[1].Add(TakeFromDeck());
            s.PlaceStates[4].Closed.Add(TakeFromDeck());
            s.PlaceStates[5].Closed.Add(TakeFromDeck());
        }
        s.Hands[0].Add(TakeFromDeck());
        s.Hands[1].Add(TakeFromDeck());
        StartNextTurn();
    }

    // ---- what may be done ----

    /// <summary>The moves <paramref name="side"/> may make now (none when it is not its move).</summary>
    public void Legal(int side, List<Move> into)
    {
        into.Clear();
        var s = State;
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
            for (int p = 0; p < MatchState.Places; p++)
            {
                if (ColourChangeAllowed(p))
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
        if (side == 1 && TimeCanRunOut())
        {
            into.Add(Move.TimeUp);
        }
    }

    /// <summary>
    /// A person's close offer leaves the turn open: the person may still put, draw or pass instead of
    /// answering it (a put lets the offer lapse).
    /// </summary>
    private bool OpenOffer() => State.Side == 1 || TwoPeople;

    private void AddPuts(int side, List<Move> into)
    {
        var s = State;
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

    /// <summary>Whether <paramref name="m"/> is a move the side to act may make now.</summary>
    public bool IsLegal(Move m)
    {
        var s = State;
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
                (m.Kind == MoveKind.TimeUp && side == 1 && TimeCanRunOut()))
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
                return side == 0 && ColourChangeAllowed(m.Place);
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
                return side == 1 && TimeCanRunOut();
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
        var s = State;
        return !s.Drew[side] && (side == 0 || s.Deck.Count > 0 || s.Hands[side].Count >= MatchState.HandLimit);
    }

    private bool ColourChangeAllowed(int place)
    {
        var s = State;
        if (!Start.BossFeature(4) || s.BossColourChanges <= 0 || (uint)place >= MatchState.Places)
        {
            return false;
        }
        var p = s.PlaceStates[place];
        return p.Open.Count > 0 && !p.HasSpecial && ModelValues.Color(p.Result) is CardColor.Beyaz or CardColor.Siyah;
    }

    /// <summary>
    /// In the opening the person keeps away from places opposite one it chose, while it has another free
    /// place; the computer chooses its own places.
    /// </summary>
    private bool OpeningAllows(int side, int place)
    {
        var s = State;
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

    /// <summary>
    /// A side may pass unless it skipped its last turn; then only when it cannot play and holds seven
    /// cards, has drawn, or faces an empty deck. The computer may end its move whenever it chooses.
    /// </summary>
    public bool MayPass(int side)
    {
        var s = State;
        if (s.Opening)
        {
            return false;
        }
        if ((side == 0 && !TwoPeople) || !s.Skipped[side])
        {
            return true;
        }
        return s.NoPlay(side) && (s.Hands[side].Count >= MatchState.HandLimit || s.Drew[side] || s.Deck.Count == 0);
    }

    private bool TwoPeople => Start.Variant == MatchVariant.TwoPlayer;

    /// <summary>The timed turn of boss feature 6 ends once no free place is left.</summary>
    private bool TimeCanRunOut() => Start.BossFeature(6) && !State.Opening && !State.AnyFree();

    // ---- applying a move ----

    /// <summary>Applies a legal move of the side to act; the events it caused are in <see cref="Events"/>.</summary>
    public ReadOnlySpan<ModelEvent> Apply(Move m)
    {
        if (!IsLegal(m))
        {
            throw new InvalidOperationException($"Move '{m}' is not legal now: {State.Side} to act, {State.Phase}.");
        }
        events.Clear();
        var s = State;
        if (m.Kind == MoveKind.Put && s.Phase == MatchPhase.CloseOffer)
        {
            s.Phase = MatchPhase.Play;
        }
        switch (m.Kind)
        {
            case MoveKind.Put:
                Put(m.Hand, m.Place);
                break;
            case MoveKind.Draw:
                Draw(s.Side);
                break;
            case MoveKind.Pass or MoveKind.PassAtOnce:
                EndTurn(passed: s.Side == 1 || TwoPeople);
                break;
            case MoveKind.Close:
                Close();
                break;
            case MoveKind.TimeUp:
                EndTurn(passed: false);
                break;
            case MoveKind.ChangeColor:
                ChangeColour(m.Place);
                break;
        }
        return Events;
    }

    private void Put(int handIndex, int place)
    {
        var s = State;
        int me = s.Side;
        var hand = s.Hands[me];
        int v = hand[handIndex];
        var p = s.PlaceStates[place];
        var opp = s.PlaceStates[MatchState.Opposite(place)];
        hand.RemoveAt(handIndex);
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
            events.Add(new ModelEvent(ModelEventKind.Put, me, place, v, 0, kind, ModelPutOutcome.Stacked, Result: v));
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
            int n = p.Open.Count;
            ReturnOpenCards(p);
            p.Result = ModelValues.Empty;
            events.Add(new ModelEvent(ModelEventKind.Put, me, place, v, n, ModelPutKind.OnStack, ModelPutOutcome.Cancelled, Result: ModelValues.Empty));
            if (me == 1 && Start.Variant == MatchVariant.Task)
            {
                s.TaskCancelled++;
            }
            EndTurn(passed: false);
            return;
        }
        if (ModelValues.IsSpecial(r))
        {
            int n = p.Open.Count;
            ReturnOpenCards(p);
            p.Result = ModelValues.Empty;
            p.Special = r;
            events.Add(new ModelEvent(ModelEventKind.Put, me, place, v, n, ModelPutKind.OnStack, ModelPutOutcome.Special, Result: r));
            BookSpecial(r);
            events.Add(new ModelEvent(ModelEventKind.SpecialMade, me, place, r));
            bool oppMatches = opp.HasSpecial && ModelValues.Level(r) >= ModelValues.Level(opp.Special);
            if (!oppMatches && me == 1)
            {
                EndTurn(passed: false);
                return;
            }
            Offer(me, place, holdsTurn: true);
            return;
        }
        p.Result = r;
        events.Add(new ModelEvent(ModelEventKind.Put, me, place, v, 0, ModelPutKind.OnStack, ModelPutOutcome.Stacked, Result: r));
        if (me == 1)
        {
            bool canClose = !opp.HasSpecial && ModelValues.Level(r) >= ModelValues.Level(opp.Result) && s.CloseCooldown[1] < 1;
            if (canClose)
            {
                Offer(me, place, holdsTurn: false);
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
            Offer(me, place, holdsTurn: true);
        }
    }

    // The top open card shows white unless it was white (then black); the result takes the other of
    // its own two colours.
    private void ChangeColour(int place)
    {
        var s = State;
        var p = s.PlaceStates[place];
        int top = p.Open[^1];
        var shown = ModelValues.Color(top) != CardColor.Beyaz ? CardColor.Beyaz : CardColor.Siyah;
        p.Open[^1] = ModelValues.Pack(ModelValues.Type(top), shown, ModelValues.Level(top));
        var flipped = ModelValues.Color(p.Result) == CardColor.Beyaz ? CardColor.Siyah : CardColor.Beyaz;
        p.Result = ModelValues.Pack(ModelValues.Type(p.Result), flipped, ModelValues.Level(p.Result));
        s.BossColourChanges--;
    }

    private void Offer(int side, int place, bool holdsTurn)
    {
        State.Phase = MatchPhase.CloseOffer;
        State.OfferHoldsTurn = holdsTurn;
        events.Add(new ModelEvent(ModelEventKind.CloseOffered, side, place));
    }

    // The open cards go back to the deck newest first.
    private void ReturnOpenCards(PlaceState p)
    {
        for (int i = p.Open.Count - 1; i >= 0; i--)
        {
            State.Deck.Add(p.Open[i]);
        }
        p.Open.Clear();
    }

    private void BookSpecial(int r)
    {
        var s = State;
        int filozofSide = Start.FilozofSide;
        if (Start.Variant == MatchVariant.Task && ModelValues.Weakness(r) == s.Weakness[0])
        {
            s.TaskSpecials++;
        }
        if (ModelValues.Type(r) == CardType.Hayat)
        {
            s.HayatPoints += ModelValues.Level(r);
            if (Start.Mode == 1)
            {
                s.MainPoints[filozofSide] += ModelValues.Level(r);
            }
        }
        else
        {
            s.FilozofPoints += 5;
            if (Start.Mode == 1)
            {
                s.MainPoints[1 - filozofSide] += 5;
            }
            if (Start.BossFeature(2))
            {
                s.MainPoints[1] -= RoundToInt(Start.BossValues[1] * s.HayatPoints);
            }
        }
    }

    private void Draw(int side)
    {
        var s = State;
        var hand = s.Hands[side];
        s.Drew[side] = true;
        int n = hand.Count >= MatchState.HandLimit ? 0 : hand.Count == MatchState.HandLimit - 1 ? 1 : 2;
        int got = 0;
        for (int i = 0; i < n && s.Deck.Count > 0; i++)
        {
            hand.Add(TakeFromDeck());
            got++;
        }
        events.Add(new ModelEvent(ModelEventKind.Drew, side, Count: got));
    }

    private void Close()
    {
        var s = State;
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
            if (me == 1 && Start.Variant == MatchVariant.Task)
            {
                s.TaskClosed++;
            }
            s.CloseCooldown[me] = 3;
            ReturnOpenCards(y);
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
            if (me == 1 && Start.Variant == MatchVariant.Task)
            {
                s.TaskSpecialsClosed++;
            }
            if (Start.Mode != 2)
            {
                TakeOffTable(x.Special);
                TakeOffTable(y.Special);
            }
            if (Start.BossFeature(5) && y.HasSpecial && ModelValues.Weakness(y.Special) == s.Weakness[0])
            {
                s.MainPoints[0] -= ModelValues.Level(y.Special);
                if (x.HasSpecial && ModelValues.Weakness(x.Special) == s.Weakness[0])
                {
                    s.MainPoints[0] -= ModelValues.Level(x.Special);
                }
            }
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
        events.Add(new ModelEvent(ModelEventKind.Closed, me, xi, Count: s.Deck.Count - deckBefore, CloseKind: kind));
        EndTurn(passed: false);
    }

    private void TakeOffTable(int special)
    {
        var s = State;
        if (!ModelValues.IsSpecial(special))
        {
            return;
        }
        // With boss rule 3 the computer keeps the points of its own weakness on the table.
        if (Start.BossFeature(3) && ModelValues.Weakness(special) == s.Weakness[0])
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
        var deck = State.Deck;
        if (deck.Count > 0)
        {
            deck.Add(deck[NextPick(deck.Count)]);
        }
        else
        {
            ModelValues.DeckValues(pool);
            deck.Add(pool[NextPick(pool.Count)]);
        }
    }

    /// <summary>Ends the turn of the side to act and starts the next one, or ends the match.</summary>
    private void EndTurn(bool passed)
    {
        var s = State;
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
        if (Start.Mode == 1 && !s.Opening)
        {
            s.MainPoints[next] -= s.TablePoints(s.Weakness[next]) + s.Hands[next].Count;
        }
        // Whether the side could still play is judged by the table as its turn ends.
        bool noPlay = s.NoPlay(me);
        if (me == 0 && TwoPeople)
        {
            s.Skipped[0] = passed && ((!s.ComputerPut && !noPlay) || (noPlay && !s.Drew[0]));
        }
        else if (me == 0)
        {
            s.Skipped[0] = (!s.ComputerPut && !noPlay) || (noPlay && !s.Drew[0]);
        }
        else
        {
            s.Skipped[1] = passed && ((!s.PersonPutOnStack && !noPlay) || (noPlay && !s.Drew[1]));
        }
        events.Add(new ModelEvent(ModelEventKind.TurnEnded, me, Passed: passed, Skipped: s.Skipped[me]));
        s.PersonPutOnStack = s.ComputerPut = false;
        s.Drew[0] = s.Drew[1] = false;
        s.Phase = MatchPhase.Play;
        s.OfferHoldsTurn = false;
        if (Points(me) < 0)
        {
            End(ModelEndReason.NegativePoints, me);
            return;
        }
        StartNextTurn();
    }

    private void StartNextTurn()
    {
        var s = State;
        s.NoPlayFlag[0] = s.NoPlay(0);
        s.NoPlayFlag[1] = s.NoPlay(1);
        s.CloseCooldown[0] = Math.Clamp(s.CloseCooldown[0] - 1, 0, 2);
        s.CloseCooldown[1] = Math.Clamp(s.CloseCooldown[1] - 1, 0, 2);
        var reason = EndCondition();
        if (reason != ModelEndReason.None)
        {
            End(reason, -1);
            return;
        }
        int next = s.Side < 0 ? Start.FilozofSide : 1 - s.Side;
        if (!s.Opening && PositionRepeated(next))
        {
            End(ModelEndReason.RepeatedPosition, -1);
            return;
        }
        if (!s.Opening)
        {
            s.TurnCount++;
        }
        s.Side = next;
        if (Start.Variant == MatchVariant.Boss && !s.Opening)
        {
            s.BossTurns++;
            int every = RoundToInt(Start.BossValues[3]);
            // Counted in every boss match; only the colour boss spends them.
            if (every > 0 && (float)s.BossTurns / Start.BossValues[3] == s.BossTurns / every)
            {
                s.BossColourChanges++;
            }
            if (Start.BossFeature(1) && s.BossTurns % 5 == 0)
            {
                int gain = RoundToInt(Start.BossValues[0]);
                s.MainPoints[0] += gain;
                s.BossExtraPoints += gain;
            }
        }
        events.Add(new ModelEvent(ModelEventKind.TurnStarted, next));
        if (next == 1 && s.Hands[1].Count == 0 && s.Deck.Count > 0 && !s.Opening)
        {
            Draw(1);
        }
    }

    /// <summary>The occurrence of one position that ends the match.</summary>
    public const int RepeatLimit = 3;

    /// <summary>
    /// Counts the position <paramref name="next"/> is about to play from; true at its third occurrence. A
    /// match whose play can only go round in a circle (two cancelling cards passing between a place and
    /// the deck) ends so. The boss's turn-count points are left out: a circle is one with or without them.
    /// </summary>
    private bool PositionRepeated(int next)
    {
        var positions = State.Positions;
        ulong key = Fingerprint(next);
        int n = positions.GetValueOrDefault(key) + 1;
        positions[key] = n;
        return n >= RepeatLimit;
    }

    private ulong Fingerprint(int next)
    {
        var s = State;
        ulong h = 14695981039346656037UL;
        void Mix(int v)
        {
            h ^= (uint)v;
            h *= 1099511628211UL;
        }
        Mix(next);
        Mix(s.MainPoints[0] - s.BossExtraPoints);
        Mix(s.MainPoints[1]);
        Mix(s.HayatPoints);
        Mix(s.FilozofPoints);
        Mix(s.CloseCooldown[0]);
        Mix(s.CloseCooldown[1]);
        Mix(s.Skipped[0] ? 1 : 0);
        Mix(s.Skipped[1] ? 1 : 0);
        foreach (var p in s.PlaceStates)
        {
            Mix(-1);
            Mix(p.HasSpecial ? 1 : 0);
            foreach (var v in p.Closed)
            {
                Mix(v * 2);
            }
            foreach (var v in p.Open)
            {
                Mix((v * 2) + 1);
            }
            if (p.HasSpecial)
            {
                Mix(p.Special * 2);
            }
        }
        Span<int> buffer = stackalloc int[64];
        foreach (var hand in s.Hands)
        {
            Mix(-2);
            var sorted = buffer[..Math.Min(hand.Count, buffer.Length)];
            for (int i = 0; i < sorted.Length; i++)
            {
                sorted[i] = hand[i];
            }
            sorted.Sort();
            foreach (var v in sorted)
            {
                Mix(v);
            }
        }
        // The deck as counts per value: which card leaves it is a pick, not its order.
        Span<int> counts = stackalloc int[256];
        foreach (var v in s.Deck)
        {
            counts[v & 255]++;
        }
        Mix(-3);
        for (int i = 0; i < counts.Length; i++)
        {
            if (counts[i] > 0)
            {
                Mix(i);
                Mix(counts[i]);
            }
        }
        return h;
    }

    /// <summary>The first end condition that holds, in the order the match checks them.</summary>
    public ModelEndReason EndCondition()
    {
        var s = State;
        bool accepts = false;
        foreach (var p in s.PlaceStates)
        {
            if (p.Free || p.StackClass != CardType2.nul)
            {
                accepts = true;
                break;
            }
        }
        if (!accepts)
        {
            return ModelEndReason.NoPlaceAccepts;
        }
        bool np0 = s.NoPlayFlag[0], np1 = s.NoPlayFlag[1];
        if (np0 && np1 && s.Hands[0].Count == MatchState.HandLimit && s.Hands[1].Count == MatchState.HandLimit)
        {
            return ModelEndReason.FullHandsNoPlay;
        }
        bool deckEmpty = s.Deck.Count == 0;
        if (deckEmpty && s.Hands[0].Count == 0 && s.Hands[1].Count == 0)
        {
            return ModelEndReason.DeckAndHandsEmpty;
        }
        return deckEmpty && np0 && np1 ? ModelEndReason.DeckEmptyNoPlay : ModelEndReason.None;
    }

    private void End(ModelEndReason reason, int side)
    {
        var s = State;
        s.Phase = MatchPhase.Ended;
        s.EndReason = reason;
        s.EndSide = side;
        events.Add(new ModelEvent(ModelEventKind.Ended, side, Reason: reason));
    }

    /// <summary>A side's points: main points less its weakness's table points and one per card held.</summary>
    public int Points(int side)
    {
        var s = State;
        // With boss rule 5 the computer's points ignore the specials of its weakness.
        int table = side == 0 && Start.BossFeature(5) ? 0 : s.TablePoints(s.Weakness[side]);
        return s.MainPoints[side] - table - s.Hands[side].Count;
    }

    /// <summary>The winner of an ended match: 0 or 1, or -1 on equal points.</summary>
    public int Winner()
    {
        int d = Points(0) - Points(1);
        return d > 0 ? 0 : d < 0 ? 1 : -1;
    }

    private int TakeFromDeck()
    {
        var deck = State.Deck;
        int k = NextPick(deck.Count);
        int v = deck[k];
        deck.RemoveAt(k);
        return v;
    }

    private int NextPick(int count)
    {
        var s = State;
        int k;
        if (Picks != null)
        {
            k = Picks.Next(s, count);
        }
        else
        {
            if (s.PicksUsed >= Start.Picks.Count)
            {
                throw new InvalidOperationException($"The start holds {Start.Picks.Count} deck picks; pick {s.PicksUsed + 1} is needed.");
            }
            k = Start.Picks[s.PicksUsed];
        }
        if ((uint)k >= (uint)count)
        {
            throw new InvalidOperationException($"Deck pick {s.PicksUsed + 1} is {k}, outside the {count} entries the deck holds.");
        }
        s.PicksUsed++;
        return k;
    }

    private static int RoundToInt(float x) => (int)MathF.Round(x, MidpointRounding.ToEven);
}
