using System.Collections;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Match;

/// <summary>The turn switch: the end of one side's turn, the end conditions and the start of the next turn.</summary>
public sealed class TurnChange(Manager m)
{
    /// <summary>
    /// Ends the current turn and starts the next after <paramref name="t"/> seconds (0: at once);
    /// positive infinity means the acting side passes.
    /// </summary>
    public void NextTurnIn(float t)
    {
        m.nulTime = 0f;
        if (m.NextTurnCall.IsPending || m.gameEnd)
        {
            return;
        }
        // A pass while a closing moves its cards would hand the table over mid-move; the closing
        // changes the turn itself when its last card has moved.
        if (float.IsInfinity(t) && (m.closingCards || m.closeWaiting))
        {
            return;
        }
        m.StopSides();
        m.boss.CancelTurn();
        m.closingCards = false;

        if (m.gameType == 1 && !m.firstTour)
        {
            var next = m.lastTurn == Players.P1 ? m.players[1] : m.players[0];
            next.mainPoints -= m.TablePoints(next.weakness) + next.HandCount;
        }

        // The acting side's no-play flag is taken here, from the table as the turn ends (after its put and
        // any closing), whatever frame its last move came in.
        if (m.lastTurn != Players.nul)
        {
            m.players[m.lastTurn == Players.P1 ? 0 : 1].SetNwtp();
        }
        m.turn = Players.nul;
        if (m.lastTurn == Players.P2)
        {
            m.turnSkipped = false;
        }
        else
        {
            m.turnSkipped2 = false;
        }
        var duel = m.variant.TwoPeople;
        if (!duel && m.lastTurn == Players.P1)
        {
            m.turnSkipped2 = (!m.cardPut2 && !m.nwtp1) || (m.nwtp1 && !m.players[0].cardDrowe);
        }

        var pass = float.IsInfinity(t);
        if (pass)
        {
            if (!duel || m.lastTurn == Players.P2)
            {
                m.turnSkipped = (!m.cardPut && !m.nwtp2) || (m.nwtp2 && !m.players[1].cardDrowe);
            }
            else
            {
                m.turnSkipped2 = (!m.cardPut2 && !m.nwtp1) || (m.nwtp1 && !m.players[0].cardDrowe);
            }
        }
        m.ReportTurnEnded(m.lastTurn, pass, m.lastTurn == Players.P2 ? m.turnSkipped : m.turnSkipped2);

        if (!pass && t > 0f)
        {
            m.NextTurnCall.Schedule(t);
        }
        else
        {
            NextTurn();
        }

        m.cardPut = m.cardPut2 = false;
        m.nwtp1 = m.nwtp2 = false;
        m.players[0].cardDrowe = false;
        m.players[1].cardDrowe = false;
    }

    /// <summary>
    /// What every turn end settles before the next turn starts, the two-player one too: the points of the
    /// side that just played (below zero ends the match), the places no longer free, whether each side
    /// could still play, the closing pauses, and the end conditions. Returns why the match is over (the
    /// reason is set) or None; the caller ends it in its own way.
    /// </summary>
    public MatchEndReason SettleTurnEnd()
    {
        var justPlayed = m.lastTurn == Players.P1 ? m.players[0] : m.lastTurn == Players.P2 ? m.players[1] : null;
        if (justPlayed != null)
        {
            justPlayed.UpdatePoints(m);
            if (justPlayed.points < 0)
            {
                m.SetEndReason(MatchEndReason.NegativePoints, m.lastTurn);
                return MatchEndReason.NegativePoints;
            }
        }

        if (!m.firstTour)
        {
            m.ablePlaces.RemoveAll(p => p.openCards.Count > 0 || p.hfCard);
        }
        m.players[0].SetNwtp();
        m.players[1].SetNwtp();
        m.p1CloseC = Math.Clamp(m.p1CloseC - 1, 0, 2);
        m.p2CloseC = Math.Clamp(m.p2CloseC - 1, 0, 2);

        var reason = EndCondition();
        if (reason != MatchEndReason.None)
        {
            m.SetEndReason(reason);
        }
        return reason;
    }

    /// <summary>Starts the next turn, or ends the match when it is over.</summary>
    public void NextTurn()
    {
        m.nulTime = 0f;
        if (m.variant.NextTurn())
        {
            return;
        }
        m.turnull = false;
        m.boss.CancelTurn();

        if (SettleTurnEnd() != MatchEndReason.None)
        {
            m.EndGame();
            return;
        }
        if (!m.tutorial && PositionRepeated(m.lastTurn == Players.P2 ? Players.P1 : Players.P2))
        {
            m.SetEndReason(MatchEndReason.RepeatedPosition);
            m.EndGame();
            return;
        }

        m.closeCardGO?.SetActive(false);
        m.putCardGO?.SetActive(false);
        if (m.lastTurn == Players.P2)
        {
            m.turn = Players.P1;
        }
        else if (m.lastTurn == Players.P1)
        {
            m.turn = Players.P2;
        }
        if (!m.gameEnd && m.lastTurn == Players.nul)
        {
            m.turn = m.filozofPlayer;
        }
        m.BeginTurnOfSides();

        if (m.variant.Lesson)
        {
            m.turnCount++;
            foreach (var c in new[] { m.lcPlayer, m.lcBoard })
            {
                if (c.IsSet())
                {
                    c.selected = false;
                    c.looking = false;
                }
            }
            m.tutorialX = 0;
            if (m.turnCount >= Manager.TutorialTurns)
            {
                m.SetEndReason(MatchEndReason.TutorialTurns);
                m.EndGame();
                return;
            }
        }
        else if (!m.firstTour)
        {
            m.turnCount++;
        }

        if (m.BossFeature(6) && m.turn == Players.P2 && Settings.st is { } st)
        {
            m.boss.StartClock(st.bossValues[4]);
        }

        m.lastTurn = m.turn;
        m.boss.NewTurn();

        if (m.turn == Players.P2 && m.players[1].HandCount == 0)
        {
            m.players[1].cardDrowe = false;
            if (m.cardsOnMainDeck.Count > 0)
            {
                m.players[1].DrawCard();
            }
        }
        else if (m.turn == Players.P1)
        {
            m.players[0].cardDrowe = false;
        }
    }

    /// <summary>How often each position has started a turn in this match.</summary>
    public readonly PositionRepeats positionRepeats = new();

    /// <summary>
    /// Counts the position <paramref name="next"/> is about to play from (after the opening); true when it
    /// has now occurred <see cref="PositionRepeats.Limit"/> times and the match ends by points.
    /// </summary>
    internal bool PositionRepeated(Players next) =>
        !m.firstTour && positionRepeats.Record(m, next) >= PositionRepeats.Limit;

    /// <summary>The end conditions checked at every turn start.</summary>
    internal bool MatchIsOver() => EndCondition() != MatchEndReason.None;

    /// <summary>The first end condition that holds, in the order they are checked; None while the match goes on.</summary>
    internal MatchEndReason EndCondition()
    {
        var deckEmpty = m.cardsOnMainDeck.Count == 0;
        var p1 = m.players[0];
        var p2 = m.players[1];
        if (m.ablePlaces.Count == 0 && m.tamamlayanPlaces.Count == 0 && m.zayıflatanPlaces.Count == 0)
        {
            return MatchEndReason.NoPlaceAccepts;
        }
        if (m.nwtp1 && m.nwtp2 && p1.HandCount == Player.HandLimit && p2.HandCount == Player.HandLimit)
        {
            return MatchEndReason.FullHandsNoPlay;
        }
        if (deckEmpty && p1.HandCount == 0 && p2.HandCount == 0)
        {
            return MatchEndReason.DeckAndHandsEmpty;
        }
        return deckEmpty && m.nwtp1 && m.nwtp2 ? MatchEndReason.DeckEmptyNoPlay : MatchEndReason.None;
    }
}
