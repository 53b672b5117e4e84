using Tetrad.Game.Rules;

namespace Tetrad.Game.Match;

// What the match tells onlookers (the match log) as it applies its rules. Raised where the rule is
// applied, with what it decided; nothing here changes the match.
public sealed partial class Manager
{
    /// <summary>A new game is being set up (the table was cleared).</summary>
    public event Action? Started;

    /// <summary>A card from a hand was put on a table place.</summary>
    public event Action<CardLaid>? Laid;

    /// <summary>A side's draw request was served.</summary>
    public event Action<CardsDrawn>? Drew;

    /// <summary>A side's turn ended.</summary>
    public event Action<TurnEnded>? TurnEnded;

    /// <summary>A closing finished moving its cards.</summary>
    public event Action<CardsClosed>? Closed;

    /// <summary>The match ended.</summary>
    public event Action<MatchEnded>? Ended;

    /// <summary>The colour boss turned the top open card of the place with this number to its other colour.</summary>
    public event Action<int>? ColourChanged;

    /// <summary>A card took the deck entry at this index of that many (the deck's order is the match's own).</summary>
    public event Action<int, int>? DeckPicked;

    /// <summary>Why the match is ending, set where the end is decided; read when it ends.</summary>
    public MatchEndReason endReason;

    /// <summary>The side the end reason names (the one below zero); nul otherwise.</summary>
    public Players endSide { get; internal set; }

    /// <summary>Both sides' points as they stand now (without waiting for the sides' own update).</summary>
    internal (int P1, int P2) PointsNow() =>
        players.Length > 1 ? (players[0].PointsNow(this), players[1].PointsNow(this)) : (0, 0);

    internal void ReportStarted()
    {
        endReason = MatchEndReason.None;
        endSide = Players.nul;
        Started?.Invoke();
    }

    internal void ReportLaid(CardLaid e) => Laid?.Invoke(e);

    /// <summary>A draw of <paramref name="count"/> cards by <paramref name="side"/> (also used by the two-player controller).</summary>
    internal void ReportDrew(Players side, int count) => Drew?.Invoke(new CardsDrawn(side, count));

    internal void ReportTurnEnded(Players side, bool passed, bool skipped)
    {
        if (side != Players.nul)
        {
            TurnEnded?.Invoke(new TurnEnded(side, passed, skipped));
        }
    }

    internal void ReportClosed(CardsClosed e) => Closed?.Invoke(e);

    internal void ReportDeckPicked(int index, int count) => DeckPicked?.Invoke(index, count);

    internal void ReportColourChanged(BoardPlace place) => ColourChanged?.Invoke(place.placeNum);

    /// <summary>The end of the match with its winner (also used by the two-player controller).</summary>
    internal void ReportEnded(Players winner)
    {
        if (Ended == null)
        {
            return;
        }
        var (p1, p2) = PointsNow();
        Ended.Invoke(new MatchEnded(endReason, endSide, p1, p2, winner));
    }

    /// <summary>Records why the match is about to end (the two-player controller's turn change uses it too).</summary>
    internal void SetEndReason(MatchEndReason reason, Players side = Players.nul)
    {
        endReason = reason;
        endSide = side;
    }
}
