/*
 * Advances a match against the computer by one frame, working almost wholly on state held by the
 * Manager. Step refreshes the display first, then passes the answer of OpponentMaySkip to the
 * computer, and only after that reads the shortcut keys and advances the clock. Watchdog comes
 * near the end, so it sees any turn change those keys have just requested.
 */
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Match;

/// <summary>The match's frame upkeep: buttons and captions, the keyboard shortcuts, the match clock and the stall watchdog.</summary>
public sealed class MatchFrame(Manager m)
{
    private readonly CachedCaption<int> deckCount = new(
        static n => n.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>One frame of a match against the computer (the tutorial and the two-player match run their own).</summary>
    public void Step()
    {
        if (m.variant.Lesson || m.variant.TwoPeople)
        {
            return;
        }
        Manager.mn ??= m;
        m.nextTurnTransform ??= m.nextTurnGO?.GetComponent<RectTransform>();
        m.AdvanceShake();

        m.putCardGO?.SetActive(m.turn == Players.P2 && m.scBoard.IsSet() && m.scPlayer.IsSet());
        if (m.mainDeckText != null)
        {
            deckCount.Show(ref m.mainDeckText.text, m.cardsOnMainDeck.Count);
        }
        m.Controls.UpdatePreview();
        // The sixth put ends the first tour; while firstTour holds, Watchdog stays idle and
        // OpponentMaySkip needs nwtp1.
        if (m.cardPutToBoard > 5)
        {
            m.firstTour = false;
        }
        if (MatchText.LanguageChanged)
        {
            m.SetCaptions();
            if (m.gameEnd)
            {
                m.RefreshEndTexts();
            }
        }
        if (m.gameOverObj != null && m.gameOverObj.activeSelf != m.gameEnd)
        {
            m.gameOverObj.SetActive(m.gameEnd);
        }
        m.Controls.UpdateButtons();
        if (m.computer != null)
        {
            m.computer.MaySkipTurn = OpponentMaySkip();
        }
        if (Input.GetKeyDown(Key.D) && m.NextTurnUsable)
        {
            m.NextTurnIn(float.PositiveInfinity);
        }
        if (Input.GetKeyDown(Key.H) && m.CloseShown)
        {
            m.CloseCardVoid();
        }
        if (!m.gameEnd)
        {
            m.matchTime += Time.deltaTime;
        }
        Watchdog();
        m.heldTurnGuard.Step(m, Time.deltaTime);
    }

    /// <summary>The opponent may end its turn without putting a card.</summary>
    public bool OpponentMaySkip()
    {
        if (!m.firstTour && !m.turnSkipped2)
        {
            return true;
        }
        var p1 = m.players[0];
        // Reached in the first tour or with turnSkipped2 set. With turnSkipped2 clear, nwtp1 alone
        // decides; with it set, P1 must also have a full hand, cardDrowe set or an empty deck to
        // draw from.
        return m.nwtp1 && (p1.HandCount == Player.HandLimit || p1.cardDrowe || !m.turnSkipped2 ||
                         m.cardsOnMainDeck.Count == 0);
    }

    private void Watchdog()
    {
        // A closing or a pending call explains why nobody has the turn, so neither counts as a
        // stall.
        if (!m.closingCards && m.turn == Players.nul && !m.NextTurnCall.IsPending && !m.firstTour &&
            m.lastTurn == Players.P1)
        {
            m.nulTime += Time.deltaTime;
            if (m.nulTime > Manager.StallLimit)
            {
                // Zeroed so that another attempt needs a full StallLimit again.
                m.nulTime = 0f;
                m.NextTurnIn(0.1f);
            }
        }
        else
        {
            // One frame outside the stalled state discards the time gathered, so only an unbroken
            // stall triggers.
            m.nulTime = 0f;
        }
    }
}
