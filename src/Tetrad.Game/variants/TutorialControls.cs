using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Variants;

/// <summary>
/// The tutorial's display: a blocker and a highlight over each of the four controls, the next-turn
/// hint, the lesson text with its extra text, the touch areas of the table places and the end text.
/// It keeps the match display up to date in place of the match controller (the deck count, the
/// result preview, the controls the turn allows).
/// </summary>
public sealed class TutorialControls
{
    /// <summary>Blockers over the put, close, next-turn and draw controls, and their highlights.</summary>
    public GameObject? kyEngel, kkEngel, ntEngel, dcEngel;

    public Image? kyIm, kkIm, ntIm, dcIm;

    /// <summary>The hint over the next-turn control.</summary>
    public GameObject? nt;

    public Text? info;
    public VerticalLayoutGroup? infoFrame;
    public Text? info2;
    public GameObject? info2Obj;
    public GameObject? openI2;
    public Text? gameEndTxt;
    public GameObject? dscObj;

    /// <summary>One touch area per table place; shown to let the person put a card there.</summary>
    public GameObject?[] boardSelects = new GameObject?[6];

    private int captionsFor = -1;
    private (bool shown, CardType rt, CardColor rc, int rl, CardType ht, CardColor hc, int hl) previewKey;

    public static string T(int i) => Language.lg?.texts is { } t && i >= 0 && i < t.Count ? t[i] ?? "" : "";

    /// <summary>The end panel's text of the tutorial.</summary>
    public static string EndText() =>
        T(15) + "\n" + T(25) + "\n\n<size=33><color=red>" + T(138) + "</color></size>";

    public void WriteCaptions(Manager m)
    {
        SetText(gameEndTxt, EndText());
        SetText(m.closeCardTxt, T(18));
        SetText(m.putCardTxt, T(17));
        SetText(m.nextTurnTxt, T(16));
    }

    public static void SetText(Text? t, string value)
    {
        if (t != null && t.text != value)
        {
            t.text = value;
        }
    }

    /// <summary>openInt 0: shows or hides all six touch areas; otherwise only the area of place openInt - 1.</summary>
    public void CanPutTheBoard(bool open, int openInt)
    {
        for (var i = 0; i < boardSelects.Length; i++)
        {
            if (openInt == 0 || i == openInt - 1)
            {
                boardSelects[i]?.SetActive(open);
            }
        }
    }

    /// <summary>The control beside the lesson text: shows or hides the extra text.</summary>
    public void OpenInfo2()
    {
        Settings.st?.PlaySound();
        info2Obj?.SetActive(!info2Obj.activeSelf);
    }

    public void SetInfo(string text)
    {
        if (info == null || info.text == text)
        {
            return;
        }
        if (infoFrame != null)
        {
            infoFrame.spacing = 0f;
        }
        info.text = text;
        if (infoFrame != null)
        {
            infoFrame.spacing = 1f;
        }
    }

    public static void Show(GameObject? o, bool shown)
    {
        if (o != null && o.activeSelf != shown)
        {
            o.SetActive(shown);
        }
    }

    public static void Tint(Image? im, Color c)
    {
        if (im != null)
        {
            im.color = c;
        }
    }

    public static bool Blocked(GameObject? blocker) => blocker != null && blocker.activeSelf;

    /// <summary>Per frame, before the lesson: the match display the match controller keeps in other matches.</summary>
    public void Upkeep(Manager m)
    {
        m.putCardGO?.SetActive(m.turn == Players.P2 && m.scPlayer != null && m.scBoard != null);
        if (m.mainDeckText != null)
        {
            var n = m.cardsOnMainDeck.Count;
            if (captionsFor != n)
            {
                captionsFor = n;
                m.mainDeckText.text = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
        }
        Preview(m);
        if (m.cardPutToBoard > 5)
        {
            m.firstTour = false;
        }
        if (Language.lg?.updateLang == true)
        {
            WriteCaptions(m);
            captionsFor = -1;
        }
        if (m.gameOverObj != null && m.gameOverObj.activeSelf != m.gameEnd)
        {
            m.gameOverObj.SetActive(m.gameEnd);
        }
        if (m.firstTour)
        {
            m.closeCardGO?.SetActive(false);
        }
        NextTurnControl(m);
        infoFrame?.gameObject.SetActive(!string.IsNullOrEmpty(info?.text));
        if (dscObj != null)
        {
            var shown = !m.firstTour && !(m.turnCount == 15 && m.tutorialX == 1);
            if (dscObj.activeSelf != shown)
            {
                dscObj.SetActive(shown);
            }
        }
    }

    private void Preview(Manager m)
    {
        if (m.resultText == null)
        {
            return;
        }
        var hand = m.lcPlayer;
        var table = m.lcBoard;
        var key = default((bool, CardType, CardColor, int, CardType, CardColor, int));
        if (hand != null && table != null && hand.type2 == table.type2 && table.place != null)
        {
            var r = table.place.resultCard;
            key = r.type == CardType.nul
                ? (true, table.type, table.color, table.cardLevel, hand.type, hand.color, hand.cardLevel)
                : (true, r.type, r.color, r.level, hand.type, hand.color, hand.cardLevel);
        }
        if (key == previewKey && !(Language.lg?.updateLang ?? false))
        {
            return;
        }
        previewKey = key;
        m.resultText.text = key.Item1
            ? m.CalculateCard(new cardItem(key.Item2, key.Item3, key.Item4), new cardItem(key.Item5, key.Item6, key.Item7)).nameLang
            : "";
    }

    private static void NextTurnControl(Manager m)
    {
        var next = m.nextTurnGO;
        if (next == null)
        {
            return;
        }
        var closeShown = m.CloseShown;
        if (m.firstTour || (m.turn != Players.P2 && !closeShown))
        {
            next.SetActive(false);
            return;
        }
        var rt = m.nextTurnTransform ??= next.GetComponent<RectTransform>();
        if (closeShown)
        {
            if (rt != null)
            {
                rt.anchoredPosition = Manager.NextTurnBeside;
            }
            next.SetActive(true);
            return;
        }
        if (rt != null)
        {
            rt.anchoredPosition = Manager.NextTurnAlone;
        }
        var p2 = m.players[1];
        // The person's own pass decides, as in every match against the computer.
        next.SetActive(!m.turnSkipped || (m.nwtp2 && (p2.HandCount == Player.HandLimit || p2.cardDrowe)));
    }
}
