using Tetrad.Game.Match;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Opponent;

/// <summary>
/// A match as one side has seen it: its own hand, every open stack and special, the face-down cards it saw
/// face-up before they were closed, the counts, points, weaknesses and cooldowns. What it never saw — the
/// other hand, the deck and the face-down cards nobody has seen (the deal's) — is only counted, and
/// <see cref="unseen"/> holds the values that can be there as far as this side can tell: the deck's 32
/// values less the ones it sees elsewhere. A search deals those anew in every world it plays.
/// </summary>
public sealed class SideView
{
    /// <summary>
    /// The state with the other hand, the deck and every face-down card this side never saw marked
    /// <see cref="ForwardValues.Unknown"/> (so their counts hold and their values are nowhere).
    /// </summary>
    public readonly ForwardState known = new();

    /// <summary>Values that may lie where this side cannot see, in the deck's pool order.</summary>
    public readonly List<int> unseen = new(40);

    /// <summary>Face-down cards marked unknown on the table.</summary>
    public int unknownClosed;

    /// <summary>Cards the other side holds.</summary>
    public int OtherHand => known.hands[1 - known.side].Count;

    /// <summary>Cards in the main deck.</summary>
    public int Deck => known.deck.Count;

    private static readonly int[] DeckPool = ForwardValues.DeckValues();

    /// <summary>Side <paramref name="side"/>'s view of the match (0: P1, 1: P2), to act now.</summary>
    public static SideView Read(Manager mn, int side) => new SideView().Fill(mn, side);

    /// <summary>Refills this view from the match, for <paramref name="side"/> to act now.</summary>
    public SideView Fill(Manager mn, int side)
    {
        var s = known;
        s.mode = mn.gameType;
        s.autoDraw = true;
        unknownClosed = 0;
        unseen.Clear();
        unseen.AddRange(DeckPool);
        for (int i = 0; i < 2; i++)
        {
            var pl = mn.players[i];
            s.weakness[i] = pl.weakness;
            s.mainPoints[i] = pl.mainPoints;
            s.hands[i].Clear();
            if (i == side && pl.board != null)
            {
                foreach (var c in pl.board.cards)
                {
                    Seen(s.hands[i], ForwardValues.Pack(c));
                }
            }
        }
        Unknowns(s.hands[1 - side], mn.players[1 - side].HandCount);
        Unknowns(s.deck, mn.cardsOnMainDeck.Count);
        for (int i = 0; i < 6; i++)
        {
            var bp = mn.boardPlaces[i];
            var fp = s.places[i];
            fp.closed.Clear();
            fp.open.Clear();
            var cards = bp.cards;
            int end = cards.Count;
            if (bp.hfCard && end > 0)
            {
                fp.special = ForwardValues.Pack(bp.resultCard);
                end--;
            }
            else
            {
                fp.special = ForwardValues.Empty;
            }
            for (int k = 0; k < end; k++)
            {
                var c = cards[k];
                if (bp.openCards.Contains(c))
                {
                    continue;
                }
                if (c.shown)
                {
                    Seen(fp.closed, ForwardValues.Pack(c));
                }
                else
                {
                    fp.closed.Add(ForwardValues.Unknown);
                    unknownClosed++;
                }
            }
            for (int k = bp.openCards.Count - 1; k >= 0; k--)
            {
                Seen(fp.open, ForwardValues.Pack(bp.openCards[k]));
            }
            fp.result = bp.hfCard ? ForwardValues.Empty : ForwardValues.Pack(bp.resultCard);
        }
        s.hayatPoints = mn.hayatPoints;
        s.filozofPoints = mn.filozofPoints;
        s.closeCooldown[0] = mn.p1CloseC;
        s.closeCooldown[1] = mn.p2CloseC;
        s.skipped[0] = mn.turnSkipped2;
        s.skipped[1] = mn.turnSkipped;
        s.side = side;
        s.openingPuts = mn.cardPutToBoard;
        s.drew = mn.players[side].cardDrowe;
        s.putThisTurn = false;
        s.lastPut = -1;
        s.turns = mn.turnCount;
        s.phase = mn.gameEnd ? ForwardPhase.Ended : ForwardPhase.Play;
        return this;
    }

    /// <summary>This side to answer the close offer its put on <paramref name="place"/> made.</summary>
    public SideView AtCloseOffer(int place)
    {
        known.phase = ForwardPhase.CloseOffer;
        known.lastPut = place;
        return this;
    }

    private static void Unknowns(List<int> into, int count)
    {
        into.Clear();
        for (int i = 0; i < count; i++)
        {
            into.Add(ForwardValues.Unknown);
        }
    }

    // A value this side sees is not among those it cannot see (one copy less in the pool).
    private void Seen(List<int> into, int v)
    {
        into.Add(v);
        int k = unseen.IndexOf(v);
        if (k >= 0)
        {
            unseen.RemoveAt(k);
        }
    }
}
