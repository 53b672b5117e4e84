using System.Runtime.InteropServices;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Model;

/// <summary>
/// The turn rules of a match against the computer (ordinary, ranked, boss and task matches) on a
/// <see cref="MatchState"/>: what each side may do now, and what a move does to places, hands, deck,
/// points, cooldowns and the turn, with the end conditions. Time plays no part: a move is applied whole.
/// The rules themselves live in its collaborators (legal moves, turns, closing, the boss rules, the end
/// conditions, the deck); the model is their one entry point and owns the state and the events.
/// </summary>
public sealed class MatchModel
{
    private readonly List<ModelEvent> events = new(16);
    private readonly LegalMoves legal;

    public MatchModel()
    {
        legal = new LegalMoves(this);
        Turns = new TurnRules(this);
        Closing = new CloseRules(this);
        Boss = new BossRules(this);
        Ends = new EndRules(this);
        Deck = new DeckSource(this);
    }

    internal TurnRules Turns { get; }
    internal CloseRules Closing { get; }
    internal BossRules Boss { get; }
    internal EndRules Ends { get; }
    internal DeckSource Deck { get; }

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
        Boss.OnDeal();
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
            s.Hands[0].Add(Deck.Take());
            for (int i = 0; i < 4; i++)
            {
                s.PlaceStates[i].Closed.Add(Deck.Take());
            }
            s.Hands[1].Add(Deck.Take());
            s.PlaceStates[4].Closed.Add(Deck.Take());
            s.PlaceStates[5].Closed.Add(Deck.Take());
        }
        s.Hands[0].Add(Deck.Take());
        s.Hands[1].Add(Deck.Take());
        Turns.StartNextTurn();
    }


    // ---- what may be done ----

    /// <summary>The moves <paramref name="side"/> may make now (none when it is not its move).</summary>
    public void Legal(int side, List<Move> into) => legal.Legal(side, into);

    /// <summary>Whether <paramref name="m"/> is a move the side to act may make now.</summary>
    public bool IsLegal(Move m) => legal.IsLegal(m);

    /// <summary>
    /// A side may pass unless it skipped its last turn; then only when it cannot play and holds seven
    /// cards, has drawn, or faces an empty deck. The computer may end its move whenever it chooses.
    /// </summary>
    public bool MayPass(int side) => legal.MayPass(side);

    internal bool TwoPeople => Start.Variant == MatchVariant.TwoPlayer;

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
                Turns.Put(m.Hand, m.Place);
                break;
            case MoveKind.Draw:
                Turns.Draw(s.Side);
                break;
            case MoveKind.Pass or MoveKind.PassAtOnce:
                Turns.EndTurn(passed: s.Side == 1 || TwoPeople);
                break;
            case MoveKind.Close:
                Closing.Close();
                break;
            case MoveKind.TimeUp:
                Turns.EndTurn(passed: false);
                break;
            case MoveKind.ChangeColor:
                Boss.ChangeColour(m.Place);
                break;
        }
        return Events;
    }

    /// <summary>Adds an event of the move being applied.</summary>
    internal void Raise(in ModelEvent e) => events.Add(e);

    // ---- the end ----

    /// <summary>The occurrence of one position that ends the match.</summary>
    public const int RepeatLimit = 3;

    /// <summary>The first end condition that holds, in the order the match checks them.</summary>
    public ModelEndReason EndCondition() => Ends.Condition();

    /// <summary>A side's points: main points less its weakness's table points and one per card held.</summary>
    public int Points(int side)
    {
        var s = State;
        int table = Boss.IgnoresTable(side) ? 0 : s.TablePoints(s.Weakness[side]);
        return s.MainPoints[side] - table - s.Hands[side].Count;
    }

    /// <summary>The winner of an ended match: 0 or 1, or -1 on equal points.</summary>
    public int Winner()
    {
        int d = Points(0) - Points(1);
        return d > 0 ? 0 : d < 0 ? 1 : -1;
    }
}
