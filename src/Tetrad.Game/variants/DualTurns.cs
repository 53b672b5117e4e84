using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Variants;

/// <summary>
/// The turn change of a two-player game, in two calls: the first ends the turn and puts up the
/// hand-over screen naming the side to play (after a moment in which both see the move), the second
/// (a tap on the screen) starts that side's turn.
/// </summary>
public sealed class DualTurns(DualManager dm)
{
    private static string T(int i) => MatchText.T(i);

    public static Players Other(Players p) => p == Players.P1 ? Players.P2 : Players.P1;

    /// <summary>
    /// The turn change, in two calls: the first shows the hand-over screen naming the side to play
    /// (nobody may act meanwhile), the second (a tap on the screen) starts that side's turn.
    /// </summary>
    public void NextTurn()
    {
        var m = dm.Mn;
        if (dm.ShowHandOverCall.IsPending)
        {
            // The turn has ended already; its hand-over screen is on the way.
            return;
        }
        Settings.st?.PlaySound();
        dm.nextTurnObj?.SetActive(false);
        m.turnull = false;

        if (m.SettleTurnEnd() != MatchEndReason.None)
        {
            dm.EndGame();
            return;
        }
        if (m.PositionRepeated(m.lastTurn == Players.nul ? m.filozofPlayer : Other(m.lastTurn)))
        {
            m.SetEndReason(MatchEndReason.RepeatedPosition);
            dm.EndGame();
            return;
        }
        m.closeCardGO?.SetActive(false);

        if (!dm.nextTurn)
        {
            AnnounceNext(m);
            return;
        }
        StartTurn(m);
    }

    /// <summary>The first call: names the side to play next and puts up (or schedules) the hand-over screen.</summary>
    private void AnnounceNext(Manager m)
    {
        dm.nextTurn = true;
        dm.turn = m.lastTurn == Players.nul ? m.filozofPlayer : Other(m.lastTurn);
        var name = dm.NameOf(dm.turn == Players.P1 ? 0 : 1);
        // Before the first turn the screen also says who starts: the side weak to Philosopher.
        var first = m.lastTurn == Players.nul
            ? "\n<size=44>" + T(TextIds.Words.Starts).Replace("[name]", name, StringComparison.Ordinal) + "</size>"
            : "";
        Manager.SetText(dm.clickToPlay, T(TextIds.PassTheDevice) + "\n<color=#9A9A9A><size=40>(" + name +
                                        ")</size></color>" + first);
        // After a turn the table stays in view a moment, so that both see the move before the screen
        // covers it; nobody acts meanwhile (the turn belongs to no side).
        if (m.lastTurn == Players.nul)
        {
            ShowHandOver();
        }
        else
        {
            dm.ShowHandOverCall.Schedule(DualManager.HandOverDelay);
        }
    }

    /// <summary>The second call: the announced side's turn begins.</summary>
    private void StartTurn(Manager m)
    {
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
            ArrangeDisplays(m, m.turn);
        }
        if (!m.firstTour)
        {
            m.turnCount++;
        }
        m.lastTurn = m.turn;

        var side = m.turn == Players.P1 ? m.players[0] : m.turn == Players.P2 ? m.players[1] : null;
        if (side != null && side.HandCount == 0)
        {
            side.cardDrowe = false;
            side.transform.localEulerAngles = Vector3.Zero;
            if (m.cardsOnMainDeck.Count > 0)
            {
                side.DrawCard();
            }
        }
        dm.nextTurn = false;
    }

    /// <summary>Puts up the hand-over screen for the announced side, unless the game ended meanwhile.</summary>
    public void ShowHandOver()
    {
        var m = dm.Mn;
        if (!dm.nextTurn || m.gameEnd || dm.SetupShown)
        {
            return;
        }
        ArrangeDisplays(m, dm.turn);
        dm.nextTurnObj?.SetActive(true);
    }

    /// <summary>
    /// The side to play gets its picture and name at the bottom left, the other at the top left, and the
    /// table turns so that its row lies at the bottom too.
    /// </summary>
    private void ArrangeDisplays(Manager m, Players playing)
    {
        dm.view.Face(playing);
        var (bottom, top) = playing == Players.P1 ? (m.profile1, m.profile2) : (m.profile2, m.profile1);
        Corner(bottom, Vector2.Zero, DualManager.PlayingCorner);
        Corner(top, new Vector2(0f, 1f), DualManager.WaitingCorner);
    }

    private static void Corner(GameObject? display, Vector2 anchor, Vector2 position)
    {
        if (display?.GetComponent<RectTransform>() is { } rt)
        {
            rt.anchorMin = rt.anchorMax = rt.pivot = anchor;
            rt.anchoredPosition = position;
        }
    }
}
