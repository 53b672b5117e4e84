using Tetrad.Game.Model;
using Tetrad.Game.Opponent;

namespace Tetrad.Game.Replay;

/// <summary>
/// One side's view of a kept match at any of its moves, built from the model's states instead of a live
/// match: its own hand, every open stack and special, the counts and points, and of the face-down cards
/// only those it saw face-up. The deal's face-down cards lie at the bottom of their places and leave only
/// by turning face-up, while everything closed later was seen open; so a place's unseen cards are its
/// fewest face-down cards since the deal, and following that count move by move is all the memory needed.
/// </summary>
public sealed class AnalysisView
{
    private static readonly int[] DeckPool = ForwardValues.DeckValues();

    private readonly int[] unseenBottom = new int[MatchState.Places];

    /// <summary>The side whose view this is (0: P1, 1: P2).</summary>
    public int Side { get; }

    public AnalysisView(int side, MatchState deal)
    {
        Side = side;
        for (int p = 0; p < MatchState.Places; p++)
        {
            unseenBottom[p] = deal.PlaceStates[p].Closed.Count;
        }
    }

    /// <summary>Face-down cards at the bottom of <paramref name="place"/> the side has never seen.</summary>
    public int UnseenAt(int place) => unseenBottom[place];

    /// <summary>Takes in the state after a move: a card that left the face-down pile was turned face-up.</summary>
    public void Follow(MatchState s)
    {
        for (int p = 0; p < MatchState.Places; p++)
        {
            unseenBottom[p] = Math.Min(unseenBottom[p], s.PlaceStates[p].Closed.Count);
        }
    }

    /// <summary>Fills <paramref name="view"/> with what the side knows of <paramref name="s"/>, for it to act now.</summary>
    public SideView Fill(SideView view, MatchState s, int mode)
    {
        var k = view.known;
        int side = Side;
        k.mode = mode;
        k.autoDraw = true;
        view.unknownClosed = 0;
        view.unseen.Clear();
        view.unseen.AddRange(DeckPool);
        for (int i = 0; i < 2; i++)
        {
            k.weakness[i] = s.Weakness[i];
            k.mainPoints[i] = s.MainPoints[i];
            k.hands[i].Clear();
            k.closeCooldown[i] = s.CloseCooldown[i];
            k.skipped[i] = s.Skipped[i];
        }
        foreach (var v in s.Hands[side])
        {
            Seen(view, k.hands[side], v);
        }
        Unknowns(k.hands[1 - side], s.Hands[1 - side].Count);
        Unknowns(k.deck, s.Deck.Count);
        for (int p = 0; p < MatchState.Places; p++)
        {
            var from = s.PlaceStates[p];
            var to = k.places[p];
            to.closed.Clear();
            to.open.Clear();
            for (int c = 0; c < from.Closed.Count; c++)
            {
                if (c < unseenBottom[p])
                {
                    to.closed.Add(ForwardValues.Unknown);
                    view.unknownClosed++;
                }
                else
                {
                    Seen(view, to.closed, from.Closed[c]);
                }
            }
            foreach (var v in from.Open)
            {
                Seen(view, to.open, v);
            }
            to.result = from.Result;
            to.special = from.Special;
        }
        k.hayatPoints = s.HayatPoints;
        k.filozofPoints = s.FilozofPoints;
        k.side = s.Side < 0 ? side : s.Side;
        k.openingPuts = s.OpeningPuts;
        k.drew = s.Side >= 0 && s.Drew[s.Side];
        k.putThisTurn = false;
        k.turns = s.TurnCount;
        k.lastPut = s.Phase == MatchPhase.CloseOffer ? s.LastPut : -1;
        k.phase = s.Phase switch
        {
            MatchPhase.Ended => ForwardPhase.Ended,
            MatchPhase.CloseOffer => ForwardPhase.CloseOffer,
            _ => ForwardPhase.Play,
        };
        return view;
    }

    private static void Unknowns(List<int> into, int count)
    {
        into.Clear();
        for (int i = 0; i < count; i++)
        {
            into.Add(ForwardValues.Unknown);
        }
    }

    // A value the side sees is not among those it cannot see (one copy less in the pool).
    private static void Seen(SideView view, List<int> into, int v)
    {
        into.Add(v);
        int at = view.unseen.IndexOf(v);
        if (at >= 0)
        {
            view.unseen.RemoveAt(at);
        }
    }
}
