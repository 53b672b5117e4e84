using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Match;

/// <summary>
/// The match display's per-frame state: which action buttons show and act, where the next-turn button
/// sits, and the preview of the result a chosen hand card would make on a chosen stack. Driven by the
/// match controller at fixed points of its update.
/// </summary>
public sealed class MatchControls
{
    /// <summary>Anchored positions of the next-turn button: beside the close-cards button, and alone.</summary>
    public static readonly Vector2 NextTurnBeside = new(MatchDisplay.ButtonColumnX, 0f);

    public static readonly Vector2 NextTurnAlone = new(MatchDisplay.ButtonColumnX, -110f);

    private readonly Manager mn;
    private Button? nextTurnButton, closeCardButton;

    /// <summary>The preview, built from the table card's place result and the highlighted hand card's value.</summary>
    private CachedCaption<(bool shown, CardType rt, CardColor rc, int rl, CardType ht, CardColor hc, int hl)>? preview;

    public MatchControls(Manager mn) => this.mn = mn;

    /// <summary>Whether the next-turn button acts (it shows, and no closing is moving its cards).</summary>
    public bool NextTurnActs => nextTurnButton == null || nextTurnButton.interactable;

    public void UpdatePreview()
    {
        var resultText = mn.resultText;
        if (resultText == null)
        {
            return;
        }
        preview ??= new(p => p.shown
            ? PreviewWords(mn.CalculateCard(new cardItem(p.rt, p.rc, p.rl), new cardItem(p.ht, p.hc, p.hl)))
            : "");
        var hand = mn.lcPlayer;
        var table = mn.lcBoard;
        if (hand.IsSet() && table.IsSet() && hand.looking && table.looking && hand.type2 == table.type2 &&
            table.place != null)
        {
            var r = table.place.resultCard;
            preview.Show(ref resultText.text, (true, r.type, r.color, r.level, hand.type, hand.color, hand.cardLevel));
        }
        else
        {
            preview.Show(ref resultText.text, default);
        }
    }

    /// <summary>
    /// The preview of a put in the words of the cards: the result's colour, type and numeral, or, when
    /// the cards cancel each other out, that they do.
    /// </summary>
    public static string PreviewWords(cardItem r) => r.type == CardType.nul
        ? MatchText.T(Configuration.TextIds.Words.CancelPreview)
        : RichText.Strip(MatchText.CardWords(r));

    public void UpdateButtons()
    {
        if (mn.firstTour)
        {
            mn.closeCardGO?.SetActive(false);
        }
        LockButtonsWhileClosing();
        var nextTurnGO = mn.nextTurnGO;
        if (nextTurnGO == null)
        {
            return;
        }
        var closeShown = mn.CloseShown;
        if ((mn.turn != Players.P2 && !closeShown) || mn.firstTour)
        {
            nextTurnGO.SetActive(false);
            return;
        }
        if (closeShown)
        {
            // Beside close-cards is the put-card button's spot: next-turn steps below while that shows.
            SetNextTurnPosition(mn.putCardGO is { activeSelf: true } ? NextTurnAlone : NextTurnBeside);
            nextTurnGO.SetActive(true);
            return;
        }
        SetNextTurnPosition(NextTurnAlone);
        var p2 = mn.players[1];
        var shown = !mn.turnSkipped ||
                    (mn.nwtp2 && (p2.HandCount == Player.HandLimit || p2.cardDrowe || mn.cardsOnMainDeck.Count == 0));
        nextTurnGO.SetActive(shown);
    }

    /// <summary>The close-cards and next-turn buttons stay up while the closing moves its cards, but cannot act.</summary>
    public void LockButtonsWhileClosing()
    {
        closeCardButton ??= mn.closeCardGO?.GetComponent<Button>();
        if (closeCardButton != null)
        {
            closeCardButton.interactable = !mn.closingCards;
        }
        nextTurnButton ??= mn.nextTurnGO?.GetComponent<Button>();
        if (nextTurnButton != null)
        {
            nextTurnButton.interactable = !mn.closingCards;
        }
    }

    public void SetNextTurnPosition(Vector2 p)
    {
        if (mn.nextTurnTransform != null)
        {
            mn.nextTurnTransform.anchoredPosition = p;
        }
    }
}
