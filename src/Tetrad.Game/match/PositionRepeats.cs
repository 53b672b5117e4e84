using Tetrad.Game.Rules;

namespace Tetrad.Game.Match;

/// <summary>
/// Counts how often each position has started a turn, so a match whose play can only go round in a
/// circle ends: two cards that cancel each other can pass between a place and the deck forever while no
/// end condition can ever hold. A position is the places with their stacks and face-down cards, both
/// hands, the deck's contents, whose turn it is, the points (main points and the table totals), the
/// closing pauses and the skipped-turn marks. Each is kept as a 64-bit fingerprint, so counting a turn
/// allocates nothing once a position has been seen.
/// </summary>
public sealed class PositionRepeats
{
    /// <summary>The occurrence of one position that ends the match.</summary>
    public const int Limit = 3;

    private readonly Dictionary<ulong, int> seen = new();

    /// <summary>
    /// Main points a rule gives P1 with the turn count alone (the points boss's, which only grow): a circle
    /// is one with or without them, so they are left out of the position. The rule keeps it up to date.
    /// </summary>
    public int ruleGained;

    public void Clear()
    {
        seen.Clear();
        ruleGained = 0;
    }

    /// <summary>Records the position in which <paramref name="next"/> is about to play; returns how often it has now occurred.</summary>
    public int Record(Manager mn, Players next)
    {
        ulong key = Fingerprint(mn, next);
        int n = seen.GetValueOrDefault(key) + 1;
        seen[key] = n;
        return n;
    }

    private static ulong Fingerprint(Manager mn, Players next)
    {
        ulong h = 14695981039346656037UL;
        void Mix(int v)
        {
            h ^= (uint)v;
            h *= 1099511628211UL;
        }
        Mix((int)next);
        int gained = mn.positionRepeats.ruleGained;
        foreach (var side in mn.players)
        {
            Mix(side.player == Players.P1 ? side.mainPoints - gained : side.mainPoints);
        }
        Mix(mn.hayatPoints);
        Mix(mn.filozofPoints);
        Mix(mn.p1CloseC);
        Mix(mn.p2CloseC);
        Mix(mn.turnSkipped ? 1 : 0);
        Mix(mn.turnSkipped2 ? 1 : 0);
        foreach (var bp in mn.boardPlaces)
        {
            Mix(-1);
            Mix(bp.hfCard ? 1 : 0);
            foreach (var c in bp.cards)
            {
                Mix(Pack(c.type, c.color, c.cardLevel) * 2 + (bp.openCards.Contains(c) ? 1 : 0));
            }
        }
        Span<int> buffer = stackalloc int[64];
        foreach (var side in mn.players)
        {
            Mix(-2);
            var cards = side.board?.cards;
            if (cards == null)
            {
                continue;
            }
            var hand = buffer[..Math.Min(cards.Count, buffer.Length)];
            for (int i = 0; i < hand.Length; i++)
            {
                hand[i] = Pack(cards[i].type, cards[i].color, cards[i].cardLevel);
            }
            hand.Sort();
            foreach (var v in hand)
            {
                Mix(v);
            }
        }
        // The deck's contents as counts per value: its order is drawn at random when a card leaves it.
        Span<int> counts = stackalloc int[Values];
        foreach (var v in mn.possibleCards)
        {
            counts[Pack(v.type, v.color, v.level) % Values]++;
        }
        Mix(-3);
        for (int i = 0; i < Values; i++)
        {
            if (counts[i] > 0)
            {
                Mix(i);
                Mix(counts[i]);
            }
        }
        return h;
    }

    private const int Values = 256;

    private static int Pack(CardType t, CardColor c, int level) => (int)t | ((int)c << 3) | (level << 5);
}
