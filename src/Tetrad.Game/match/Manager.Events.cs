using Tetrad.Game.Rules;

namespace Tetrad.Game.Match;

// What the match tells onlookers (the match log), kept by MatchReports; here are the names it answers to.
public sealed partial class Manager
{
    private MatchReports? reports;

    private MatchReports Reports => reports ??= new MatchReports(this);

    /// <summary>A new game is being set up (the table was cleared).</summary>
    public event Action? Started { add => Reports.Started += value; remove => Reports.Started -= value; }

    /// <summary>A card from a hand was put on a table place.</summary>
    public event Action<CardLaid>? Laid { add => Reports.Laid += value; remove => Reports.Laid -= value; }

    /// <summary>A side's draw request was served.</summary>
    public event Action<CardsDrawn>? Drew { add => Reports.Drew += value; remove => Reports.Drew -= value; }

    /// <summary>A side's turn ended.</summary>
    public event Action<TurnEnded>? TurnEnded { add => Reports.TurnEnded += value; remove => Reports.TurnEnded -= value; }

    /// <summary>A closing finished moving its cards.</summary>
    public event Action<CardsClosed>? Closed { add => Reports.Closed += value; remove => Reports.Closed -= value; }

    /// <summary>The match ended.</summary>
    public event Action<MatchEnded>? Ended { add => Reports.Ended += value; remove => Reports.Ended -= value; }

    /// <summary>The colour boss turned the top open card of the place with this number to its other colour.</summary>
    public event Action<int>? ColourChanged { add => Reports.ColourChanged += value; remove => Reports.ColourChanged -= value; }

    /// <summary>A card took the deck entry at this index of that many (the deck's order is the match's own).</summary>
    public event Action<int, int>? DeckPicked { add => Reports.DeckPicked += value; remove => Reports.DeckPicked -= value; }

    /// <summary>Why the match is ending, set where the end is decided; read when it ends.</summary>
    public MatchEndReason endReason { get => Reports.endReason; set => Reports.endReason = value; }

    /// <summary>The side the end reason names (the one below zero); nul otherwise.</summary>
    public Players endSide { get => Reports.endSide; internal set => Reports.endSide = value; }

    /// <summary>Both sides' points as they stand now (without waiting for the sides' own update).</summary>
    internal (int P1, int P2) PointsNow() => Reports.PointsNow();

    internal void ReportStarted() => Reports.ReportStarted();

    internal void ReportLaid(CardLaid e) => Reports.Laid?.Invoke(e);

    /// <summary>A draw of <paramref name="count"/> cards by <paramref name="side"/> (also used by the two-player controller).</summary>
    internal void ReportDrew(Players side, int count) => Reports.Drew?.Invoke(new CardsDrawn(side, count));

    internal void ReportTurnEnded(Players side, bool passed, bool skipped) => Reports.ReportTurnEnded(side, passed, skipped);

    internal void ReportClosed(CardsClosed e) => Reports.Closed?.Invoke(e);

    internal void ReportDeckPicked(int index, int count) => Reports.DeckPicked?.Invoke(index, count);

    internal void ReportColourChanged(BoardPlace place) => Reports.ColourChanged?.Invoke(place.placeNum);

    /// <summary>The end of the match with its winner (also used by the two-player controller).</summary>
    internal void ReportEnded(Players winner) => Reports.ReportEnded(winner);

    /// <summary>Records why the match is about to end (the two-player controller's turn change uses it too).</summary>
    internal void SetEndReason(MatchEndReason reason, Players side = Players.nul)
    {
        endReason = reason;
        endSide = side;
    }
}
