using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Variants;

/// <summary>
/// The best-of series of a two-player match in place of rewards: the end of a game with its winner,
/// the series count and lines of the end panel, and the next game (or the setup once the series has
/// ended). The counts are the duel controller's fields.
/// </summary>
public sealed class DualSeries(DualManager dm)
{
    private static string T(int i) => MatchText.T(i);

    /// <summary>Ends the running game: the side with more points wins (equal points: the Hayat side P2).</summary>
    public void EndGame()
    {
        var m = dm.Mn;
        if (dm.SetupShown || m.gameEnd)
        {
            return;
        }
        dm.ShowHandOverCall.Cancel();
        dm.nextTurnObj?.SetActive(false);
        dm.boNow++;
        m.turn = Players.nul;
        m.closeCardGO?.SetActive(false);
        m.nextTurnGO?.SetActive(false);
        m.putCardGO?.SetActive(false);

        var p0 = m.players[0];
        var p1 = m.players[1];
        p0.UpdatePoints(m);
        p1.UpdatePoints(m);
        var secondWins = p0.points < p1.points || (p0.points == p1.points && p1.weakness == WeaknessType.Hayat);
        EndPlayer(secondWins ? 1 : 0);
        m.ReportEnded(secondWins ? Players.P2 : Players.P1);

        Manager.SetText(m.backMainMenuTxt, T(TextIds.MainMenu));
        Manager.SetText(m.newMatchTxt, dm.boEnd ? T(TextIds.NewMatch) : T(TextIds.NextGame));
        m.scoreObj?.SetActive(false);
        m.adButton?.SetActive(false);
        m.watchAdPanel?.SetActive(false);
        Manager.SetText(m.moneyText, "");
        m.goTransform?.gameObject.GetComponent<GameOver>()?.Open();
        m.gameEnd = true;
    }

    /// <summary>Books the game for the winner (1: players[1], 0: players[0]) and writes the end panel's lines.</summary>
    public void EndPlayer(int player)
    {
        var m = dm.Mn;
        if (player == 1)
        {
            dm.boNow1++;
        }
        else
        {
            dm.boNow0++;
        }
        var winner = m.players[player];
        var loser = m.players[1 - player];
        var winnerWins = player == 1 ? dm.boNow1 : dm.boNow0;
        var loserWins = player == 1 ? dm.boNow0 : dm.boNow1;
        Manager.SetText(m.goPointsText, "<color=red>" + loser.points + "</color> - <color=lime>" + winner.points + "</color>");
        Manager.SetText(dm.winLoseText, dm.NameOf(1 - player) + " / <color=red>" + loserWins + "</color> - <color=lime>" +
                                        winnerWins + "</color> / " + dm.NameOf(player));
        dm.boEnd = SeriesEnded();
        string line;
        if (!dm.boEnd)
        {
            line = "";
        }
        else if (dm.boNow0 == dm.boNow1)
        {
            line = "<color=lime>" + T(TextIds.SeriesDraw) + "</color>";
        }
        else
        {
            line = T(TextIds.SeriesWinner).Replace("[p]", dm.NameOf(dm.boNow1 > dm.boNow0 ? 1 : 0), StringComparison.Ordinal);
        }
        Manager.SetText(m.winloseText, line);
    }

    /// <summary>A side has won more than half the series, or every game has been played.</summary>
    public bool SeriesEnded() => dm.boNow0 > dm.bestOf / 2f || dm.boNow1 > dm.bestOf / 2f || dm.boNow == dm.bestOf;

    /// <summary>The new-match button: the next game of the series, or back to the setup once it has ended.</summary>
    public void StartNewGame()
    {
        var m = dm.Mn;
        if (m.dealingcards)
        {
            if (!dm.StartNewGameCall.IsPending)
            {
                dm.StartNewGameCall.Schedule(DualManager.RetryDelay);
            }
            Manager.SetText(m.newMatchTxt, T(TextIds.NewMatch) + " - Loading...");
            return;
        }
        m.gameEnd = false;
        m.turn = m.filozofPlayer = m.lastTurn = Players.nul;
        m.destroyCards = true;
        dm.gameOn = false;
        if (dm.ready0Button != null)
        {
            dm.ready0Button.interactable = true;
        }
        if (dm.ready1Button != null)
        {
            dm.ready1Button.interactable = true;
        }
        dm.ready0 = dm.ready1 = false;
        dm.nextTurn = false;
        dm.ShowHandOverCall.Cancel();
        dm.nextTurnObj?.SetActive(false);
        // The next deal runs on the match's own table, P1's row at the top.
        dm.view.Reset();
        if (!SeriesEnded())
        {
            if (!m.StartNewGameCall.IsPending)
            {
                m.StartNewGameCall.Schedule(DualManager.NextGameDelay);
            }
            return;
        }
        dm.boNow = dm.boNow0 = dm.boNow1 = 0;
        dm.players?.SetActive(true);
    }
}
