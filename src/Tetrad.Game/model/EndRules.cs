using Tetrad.Game.Rules;

namespace Tetrad.Game.Model;

/// <summary>When a match ends: the table and hand conditions, and the position seen once too often.</summary>
internal sealed class EndRules(MatchModel model)
{
    private readonly MatchState state = model.State;

    /// <summary>The first end condition that holds, in the order the match checks them.</summary>
    public ModelEndReason Condition()
    {
        var s = state;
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

    public void End(ModelEndReason reason, int side)
    {
        var s = state;
        s.Phase = MatchPhase.Ended;
        s.EndReason = reason;
        s.EndSide = side;
        model.Raise(new ModelEvent(ModelEventKind.Ended, side, Reason: reason));
    }

    /// <summary>
    /// Counts the position <paramref name="next"/> is about to play from; true at its third occurrence. A
    /// match whose play can only go round in a circle (two cancelling cards passing between a place and
    /// the deck) ends so. The boss's turn-count points are left out: a circle is one with or without them.
    /// </summary>
    public bool PositionRepeated(int next)
    {
        var positions = state.Positions;
        ulong key = Fingerprint(next);
        int n = positions.GetValueOrDefault(key) + 1;
        positions[key] = n;
        return n >= MatchModel.RepeatLimit;
    }

    private ulong Fingerprint(int next)
    {
        var s = state;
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
}
