using System.Globalization;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Variants;

/// <summary>
/// The duel controller's per-frame duties, in place of the match controller's own update: the series
/// state, the put, close and next-turn buttons for whichever side plays, the deck counter, the
/// captions after a language change and the match clock.
/// </summary>
public sealed class DualFrame(DualManager dm)
{
    private readonly CachedCaption<int> deckCount = new(static n => n.ToString(CultureInfo.InvariantCulture));

    private static string T(int i) => MatchText.T(i);

    public void Update()
    {
        DualManager.dm ??= dm;
        var m = dm.Mn;
        Manager.mn ??= m;
        m.nextTurnTransform ??= m.nextTurnGO?.GetComponent<RectTransform>();
        m.AdvanceShake();

        dm.boEnd = dm.SeriesEnded();
        m.putCardGO?.SetActive(m.scBoard != null && m.scPlayer != null);

        var setup = dm.SetupShown;
        if (m.mainDeckText != null)
        {
            if (setup)
            {
                m.mainDeckText.text = "";
            }
            else
            {
                deckCount.Show(ref m.mainDeckText.text, m.cardsOnMainDeck.Count);
            }
        }
        m.profile1?.SetActive(!setup);
        m.profile2?.SetActive(!setup);

        m.UpdatePreview();
        if (m.cardPutToBoard > 5)
        {
            m.firstTour = false;
        }

        if (MatchText.LanguageChanged)
        {
            RefreshCaptions(m);
        }
        if (m.gameOverObj != null && m.gameOverObj.activeSelf != m.gameEnd)
        {
            m.gameOverObj.SetActive(m.gameEnd);
        }
        UpdateButtons(m);
        if (!m.gameEnd)
        {
            m.matchTime += Time.deltaTime;
        }
    }

    /// <summary>The match's own captions of a two-player game.</summary>
    public static void SetMatchCaptions(Manager m)
    {
        Manager.SetText(m.closeCardTxt, T(TextIds.CloseCards));
        Manager.SetText(m.putCardTxt, T(TextIds.PutCard));
        Manager.SetText(m.nextTurnTxt, T(TextIds.NextTurn));
    }

    private void RefreshCaptions(Manager m)
    {
        Manager.SetText(m.closeCardTxt, T(TextIds.CloseCards));
        Manager.SetText(m.putCardTxt, T(TextIds.PutCard));
        if (dm.boEnd)
        {
            Manager.SetText(m.nextTurnTxt, T(TextIds.NextTurn));
        }
        Manager.SetText(m.newMatchTxt, dm.boEnd ? T(TextIds.NewMatch) : T(TextIds.NextGame));
        Manager.SetText(m.watchAdText, T(TextIds.SoftenTheLoss));
        Manager.SetText(m.watchAdLongText, Settings.LT(TextIds.LongTexts.SoftenTheLoss).Replace("[scr]",
            Math.Abs(m.newScores).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));
        dm.SetTexts();
    }

    private static void UpdateButtons(Manager m)
    {
        var next = m.nextTurnGO;
        if (m.firstTour)
        {
            m.closeCardGO?.SetActive(false);
            next?.SetActive(false);
            return;
        }
        m.LockButtonsWhileClosing();
        if (next == null)
        {
            return;
        }
        if (m.CloseShown)
        {
            // The put-card button shows at the spot beside close-cards during a close offer too; next-turn
            // then takes its own spot below, or it would cover the put button.
            m.SetNextTurnPosition(m.putCardGO is { activeSelf: true } ? Manager.NextTurnAlone : Manager.NextTurnBeside);
            next.SetActive(true);
            return;
        }
        if (m.turn == Players.nul)
        {
            next.SetActive(false);
            return;
        }
        m.SetNextTurnPosition(Manager.NextTurnAlone);
        var second = m.turn == Players.P2;
        var skipped = second ? m.turnSkipped : m.turnSkipped2;
        var none = second ? m.nwtp2 : m.nwtp1;
        var side = second ? m.players[1] : m.players[0];
        var shown = !skipped ||
                    (none && (side.HandCount == Player.HandLimit || side.cardDrowe || m.cardsOnMainDeck.Count == 0));
        next.SetActive(shown);
    }
}
