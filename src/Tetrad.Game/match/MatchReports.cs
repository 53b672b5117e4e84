using Tetrad.Game.Rules;

namespace Tetrad.Game.Match;

/// <summary>
/// What the match tells onlookers (the match log) as it applies its rules, and why it ended. Raised
/// where the rule is applied, with what it decided; nothing here changes the match.
/// </summary>
public sealed class MatchReports(Manager m)
{
    public Action? Started;
    public Action<CardLaid>? Laid;
    public Action<CardsDrawn>? Drew;
    public Action<TurnEnded>? TurnEnded;
    public Action<CardsClosed>? Closed;
    public Action<MatchEnded>? Ended;
    public Action<int>? ColourChanged;
    public Action<int, int>? DeckPicked;

    /// <summary>Why the match is ending, set where the end is decided; read when it ends.</summary>
    public MatchEndReason endReason;

    /// <summary>The side the end reason names (the one below zero); nul otherwise.</summary>
    public Players endSide;

    /// <summary>Both sides' points as they stand now (without waiting for the sides' own update).</summary>
    public (int P1, int P2) PointsNow() =>
        m.players.Length > 1 ? (m.players[0].PointsNow(m), m.players[1].PointsNow(m)) : (0, 0);

    public void ReportStarted()
    {
        endReason = MatchEndReason.None;
        endSide = Players.nul;
        Started?.Invoke();
    }

    public void ReportTurnEnded(Players side, bool passed, bool skipped)
    {
        if (side != Players.nul)
        {
            TurnEnded?.Invoke(new TurnEnded(side, passed, skipped));
        }
    }

    public void ReportEnded(Players winner)
    {
        if (Ended == null)
        {
            return;
        }
        var (p1, p2) = PointsNow();
        Ended.Invoke(new MatchEnded(endReason, endSide, p1, p2, winner));
    }
}
