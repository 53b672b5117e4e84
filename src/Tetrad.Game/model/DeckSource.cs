namespace Tetrad.Game.Model;

/// <summary>Chooses the deck entry a card takes when it leaves the deck (or that a closed special copies).</summary>
public interface IDeckPicks
{
    /// <summary>An index in [0, count).</summary>
    int Next(MatchState state, int count);
}

/// <summary>
/// The cards leaving and returning to a model's deck. Every pick comes from: its <see cref="MatchModel.Picks"/> when set, else the
/// start's own list, counted in the state so that a copy continues where the original stood.
/// </summary>
internal sealed class DeckSource(MatchModel model)
{
    private readonly MatchState state = model.State;

    /// <summary>Takes a picked card out of the deck.</summary>
    public int Take()
    {
        var deck = state.Deck;
        int k = Pick(deck.Count);
        int v = deck[k];
        deck.RemoveAt(k);
        return v;
    }

    /// <summary>The open cards of <paramref name="p"/> go back to the deck newest first.</summary>
    public void ReturnOpen(PlaceState p)
    {
        var deck = state.Deck;
        for (int i = p.Open.Count - 1; i >= 0; i--)
        {
            deck.Add(p.Open[i]);
        }
        p.Open.Clear();
    }

    /// <summary>The next pick among <paramref name="count"/> entries.</summary>
    public int Pick(int count)
    {
        var s = state;
        int k;
        var picks = model.Picks;
        if (picks != null)
        {
            k = picks.Next(s, count);
        }
        else
        {
            var start = model.Start;
            if (s.PicksUsed >= start.Picks.Count)
            {
                throw new InvalidOperationException($"The start holds {start.Picks.Count} deck picks; pick {s.PicksUsed + 1} is needed.");
            }
            k = start.Picks[s.PicksUsed];
        }
        if ((uint)k >= (uint)count)
        {
            throw new InvalidOperationException($"Deck pick {s.PicksUsed + 1} is {k}, outside the {count} entries the deck holds.");
        }
        s.PicksUsed++;
        return k;
    }
}
