using System.Collections;
using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Variants;

/// <summary>
/// The tutorial controller, beside the match controller in the tutorial scene. It sets the scripted
/// match up and deals it, keeps the match display up to date in place of the match controller, and
/// leads the person through the lessons by texts and by blocking, highlighting and preselecting the
/// controls turn by turn. The match reads its scripted draws, records the places opposite the
/// person's puts and forwards camera shakes to it.
/// </summary>
public sealed class TutorialManager : Behaviour, IMatchVariant
{
    public static TutorialManager? tm
    {
        get => InstanceSlot<TutorialManager>.Value;
        set => InstanceSlot<TutorialManager>.Value = value;
    }

    // The lesson deals the scripted cards, shakes its own camera and remembers where the person put.
    bool IMatchVariant.Lesson => true;

    bool IMatchVariant.Shake(float time, float strength, float speed)
    {
        Shake(time, strength, speed, true);
        return true;
    }

    cardItem? IMatchVariant.ScriptedDraw(int draw, bool second)
    {
        var cards = second ? dc2 : drawCards;
        return draw < cards.Count ? cards[draw] : null;
    }

    void IMatchVariant.PersonPut(BoardPlace opposite) => firstTourPlaces.Add(opposite);

    /// <summary>The record files a lesson under its own task number.</summary>
    int IMatchVariant.Task => MatchSummary.TutorialTask;

    /// <summary>Highlight colours: tinted, half and clear.</summary>
    public static readonly Color Tinted = new(0.75f, 0.5f, 0.2f, 157f / 255f);

    public static readonly Color Half = new(0.75f, 0.5f, 0.2f, 0.5f);
    public static readonly Color Clear = new(1f, 1f, 1f, 0f);

    /// <summary>The neutral highlight of the next-turn control in the last lesson before a draw.</summary>
    public static readonly Color White = new(1f, 1f, 1f, 0.25f);

    /// <summary>Seconds a turn change may stay missing after the scripted player's move.</summary>
    public const float StallLimit = Manager.StallLimit;

    public Manager? mn;

    /// <summary>The scripted player's three dealt cards, in dealing order.</summary>
    public List<cardItem> p1cards = new();

    /// <summary>The person's three dealt cards, in dealing order.</summary>
    public List<cardItem> p2cards = new();

    /// <summary>First card of each draw, indexed by the match's draw counter.</summary>
    public List<cardItem> drawCards = new();

    /// <summary>Second card of each two-card draw, same index.</summary>
    public List<cardItem> dc2 = new();

    /// <summary>For every card the person puts on the table, the place opposite it.</summary>
    public List<BoardPlace> firstTourPlaces = new();

    public GameObject? dscObj;

    /// <summary>The scripted player's opening answers: to a level-1, a level-3 and a level-2 result.</summary>
    public BoardPlace?[] placePlays = new BoardPlace?[3];

    public GameObject? kyEngel, kkEngel, ntEngel, dcEngel;
    public Image? kyIm, kkIm, ntIm, dcIm;
    public GameObject? nt;
    public Text? info;
    public VerticalLayoutGroup? infoFrame;
    public Text? info2;
    public GameObject? info2Obj;
    public GameObject? openI2;
    public Text? gameEndTxt;

    public bool shaking;
    public float shakeTime, shakingTime, shakingSpeed, shakingStrong;

    /// <summary>One touch area per table place; shown to let the person put a card there.</summary>
    public GameObject?[] boardSelects = new GameObject?[6];

    /// <summary>Times the next-turn control was opened although the lesson had not opened it, because nothing else could act.</summary>
    public int nextTurnReleases;

    private float nulTime;
    private int captionsFor = -1;

    protected override void Awake()
    {
        tm = this;
        mn = gameObject.GetComponent<Manager>();
        if (mn == null)
        {
            return;
        }
        Manager.mn = mn;
        mn.StartNewGame();
        var p1 = mn.players[0];
        var p2 = mn.players[1];
        p1.weakness = WeaknessType.Hayat;
        p2.weakness = WeaknessType.Filozof;
        mn.filozofPlayer = Players.P2;
        StartCoroutine(DealCards(0.25f));
    }

    protected override void Start() => WriteCaptions();

    protected override void OnDestroy()
    {
        if (tm == this)
        {
            tm = null;
        }
    }

    /// <summary>Takes the values of the tutorial's script.</summary>
    public void UseScript(TutorialScript script)
    {
        p1cards = new(script.p1cards);
        p2cards = new(script.p2cards);
        drawCards = new(script.drawCards);
        dc2 = new(script.dc2);
    }

    private static string T(int i) => Language.lg?.texts is { } t && i >= 0 && i < t.Count ? t[i] ?? "" : "";

    /// <summary>The end panel's text of the tutorial.</summary>
    public static string EndText() =>
        T(15) + "\n" + T(25) + "\n\n<size=33><color=red>" + T(138) + "</color></size>";

    private void WriteCaptions()
    {
        var m = mn;
        if (m == null)
        {
            return;
        }
        SetText(gameEndTxt, EndText());
        SetText(m.closeCardTxt, T(18));
        SetText(m.putCardTxt, T(17));
        SetText(m.nextTurnTxt, T(16));
    }

    private static void SetText(Text? t, string value)
    {
        if (t != null && t.text != value)
        {
            t.text = value;
        }
    }

    // ---- the scripted deal ----

    /// <summary>The scripted deal: the hands from the script, two random face-down table cards per place.</summary>
    public IEnumerator DealCards(float waitTime)
    {
        var m = mn!;
        m.dealingcards = true;
        yield return new WaitForSeconds(1f);
        m.loading?.SetActive(false);
        m.hfsign1?.OpenClose(m.players[0].weakness);
        m.hfsign2?.OpenClose(m.players[1].weakness);
        m.ablePlaces = new List<BoardPlace>(m.boardPlaces);
        for (var i = 0; i < 2; i++)
        {
            yield return DealTo(m.players[0], At(p1cards, i), waitTime);
            for (var k = 0; k < 4; k++)
            {
                yield return DealTo(m.boardPlaces[k], waitTime);
            }
            yield return DealTo(m.players[1], At(p2cards, i), waitTime);
            for (var k = 4; k < 6; k++)
            {
                yield return DealTo(m.boardPlaces[k], waitTime);
            }
        }
        yield return DealTo(m.players[0], At(p1cards, 2), waitTime);
        yield return DealTo(m.players[1], At(p2cards, 2), waitTime);
        m.dealingcards = false;
        m.NextTurnIn(0f);
        m.matchTime = 0f;
    }

    private static cardItem? At(List<cardItem> list, int i) => i < list.Count ? list[i] : null;

    private WaitForSeconds? DealTo(Player p, cardItem? value, float wait)
    {
        var m = mn!;
        if (m.cardsOnMainDeck.Count == 0)
        {
            return null;
        }
        var c = m.cardsOnMainDeck[^1];
        m.CreateCard(c, value, true);
        m.GiveCardToPlayer(c, p);
        m.cardsOnMainDeck.Remove(c);
        return new WaitForSeconds(wait);
    }

    private WaitForSeconds? DealTo(BoardPlace place, float wait)
    {
        var m = mn!;
        if (m.cardsOnMainDeck.Count == 0)
        {
            return null;
        }
        var c = m.cardsOnMainDeck[^1];
        m.CreateCard(c, null, true);
        c.PutTheCard(place, false);
        m.cardsOnMainDeck.Remove(c);
        return new WaitForSeconds(wait);
    }

    // ---- controls ----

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

    /// <summary>The camera shake of the match, run by the tutorial.</summary>
    public void Shake(float _shakeTime, float _shakeStrong, float _shakeSpeed, bool _shake)
    {
        if (Camera.main is { } cam)
        {
            cam.transform.position = new Vector3(0f, 0f, Manager.CameraZ);
        }
        shakingTime = 0f;
        shakeTime = _shakeTime;
        shakingStrong = _shakeStrong;
        shakingSpeed = _shakeSpeed;
        shaking = _shake;
    }

    // ---- per frame ----

    protected override void Update()
    {
        var m = mn;
        if (m == null || m.players.Length < 2)
        {
            return;
        }
        Manager.mn ??= m;
        AdvanceShake();
        Upkeep(m);
        Lesson(m);
        KeepAControlOpen(m);
        Watchdog(m);
    }

    private void AdvanceShake()
    {
        if (!shaking)
        {
            return;
        }
        var s = EngineContext.Current.ReducedMotion ? 0f : MathF.Sin(shakingTime * shakingSpeed) * shakingStrong;
        if (Camera.main is { } cam)
        {
            cam.transform.position = new Vector3(s, s, Manager.CameraZ);
        }
        shakingTime += Time.deltaTime;
        if (shakeTime <= shakingTime)
        {
            shaking = false;
        }
    }

    private void Upkeep(Manager m)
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
            WriteCaptions();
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

    private (bool shown, CardType rt, CardColor rc, int rl, CardType ht, CardColor hc, int hl) previewKey;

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

    // ---- lessons ----

    private void Lesson(Manager m)
    {
        switch (m.turnCount)
        {
            case 1:
                SetInfo(T(8));
                CanPutTheBoard(true, 0);
                break;
            case 7:
                CanPutTheBoard(false, 0);
                if (m.turn == Players.P2)
                {
                    Preselect(m, 0, placePlays[0]);
                }
                Show(kyEngel, false);
                Show(dcEngel, true);
                Tint(kyIm, Tinted);
                SetInfo(T(9));
                break;
            case 9:
                if (m.turn == Players.P2)
                {
                    Preselect(m, 0, placePlays[0]);
                }
                SetInfo(T(10));
                break;
            case 11:
                if (m.turn == Players.P2 && m.players[1].HandCount > 1)
                {
                    Preselect(m, 1, placePlays[1]);
                }
                if (placePlays[1] is { } p && p.openCards.Count > 0)
                {
                    Show(kkEngel, false);
                    Tint(kkIm, Tinted);
                }
                m.tutorialX = 0;
                SetInfo(T(11));
                Show(openI2, true);
                SetText(info2, T(12) + "\n" + T(24));
                break;
            case 13:
                if (m.tutorialX != 0)
                {
                    Show(dcEngel, true);
                    Show(nt, true);
                    Show(ntEngel, false);
                    Tint(ntIm, Tinted);
                    Tint(dcIm, Clear);
                }
                else
                {
                    Show(dcEngel, false);
                    Tint(dcIm, Half);
                }
                SetInfo(T(13));
                break;
            case 15:
                if (m.tutorialX != 0)
                {
                    Tint(dcIm, Clear);
                    Tint(ntIm, Tinted);
                    Show(kkEngel, false);
                    Show(kyEngel, false);
                    Show(ntEngel, false);
                    CanPutTheBoard(false, 0);
                    if (LastLessonPlace(m) is { } place)
                    {
                        CanPutTheBoard(true, place.placeNum + 1);
                    }
                }
                else
                {
                    Show(dcEngel, false);
                    Show(ntEngel, true);
                    Tint(dcIm, Half);
                    Tint(ntIm, White);
                }
                SetInfo(T(14));
                break;
            default:
                if (!m.firstTour)
                {
                    CanPutTheBoard(false, 0);
                    SetInfo("");
                    Show(openI2, false);
                    Show(info2Obj, false);
                }
                break;
        }
        // A touch area takes a card only while its place is free.
        for (var i = 0; i < boardSelects.Length && i < m.boardPlaces.Length; i++)
        {
            if (boardSelects[i] is { activeSelf: true } area && !IsFree(m, m.boardPlaces[i]))
            {
                area.SetActive(false);
            }
        }
    }

    /// <summary>
    /// The place the last lesson opens after the draw: the place opposite the person's ninth put
    /// when it is free, otherwise the first free place (the one the scripted player's closing left).
    /// </summary>
    public BoardPlace? LastLessonPlace(Manager m)
    {
        if (firstTourPlaces.Count > 8 && IsFree(m, firstTourPlaces[8]))
        {
            return firstTourPlaces[8];
        }
        foreach (var p in m.ablePlaces)
        {
            if (IsFree(m, p))
            {
                return p;
            }
        }
        return null;
    }

    public static bool IsFree(Manager m, BoardPlace p) =>
        !p.player && !p.hfCard && p.openCards.Count == 0 && m.ablePlaces.Contains(p);

    private void SetInfo(string text)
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

    private static void Show(GameObject? o, bool shown)
    {
        if (o != null && o.activeSelf != shown)
        {
            o.SetActive(shown);
        }
    }

    private static void Tint(Image? im, Color c)
    {
        if (im != null)
        {
            im.color = c;
        }
    }

    /// <summary>
    /// Marks the person's hand card <paramref name="handIndex"/> and, when <paramref name="place"/>
    /// has open cards that its card stacks with, the top open card there, as the lesson's choice.
    /// </summary>
    private static void Preselect(Manager m, int handIndex, BoardPlace? place)
    {
        var hand = m.players[1].board?.cards;
        if (hand == null || handIndex >= hand.Count)
        {
            return;
        }
        var card = hand[handIndex];
        card.looking = true;
        card.selected = true;
        if (place == null || place.openCards.Count == 0 || place.hfCard)
        {
            return;
        }
        var top = place.openCards[0];
        // A stack of the other class cannot take the card: the lesson leaves the choice to the person.
        if (top.type2 != card.type2)
        {
            return;
        }
        if (m.scPlayer != null && m.scPlayer != card)
        {
            m.scPlayer.looking = m.scPlayer.selected = false;
        }
        if (m.scBoard != null && m.scBoard != top)
        {
            m.scBoard.looking = m.scBoard.selected = false;
        }
        top.looking = true;
        top.selected = true;
        m.scBoard = m.lcBoard = top;
        m.scPlayer = m.lcPlayer = card;
        m.selectedCard = card;
    }

    // ---- never stranded ----

    /// <summary>
    /// On the person's move, when none of the controls the lesson leaves open can act (a close offer
    /// with closing still blocked, a card that fits nowhere the lesson allows), the next-turn
    /// control is opened, so the tutorial always goes on.
    /// </summary>
    private void KeepAControlOpen(Manager m)
    {
        if (m.gameEnd || m.firstTour || m.dealingcards || m.closingCards || m.NextTurnCall.IsPending)
        {
            return;
        }
        var offer = m.CloseShown && m.lastTurn == Players.P2;
        if (m.turn != Players.P2 && !offer)
        {
            return;
        }
        if (PersonCanAct(m, offer))
        {
            return;
        }
        nextTurnReleases++;
        Show(ntEngel, false);
        m.nextTurnGO?.SetActive(true);
    }

    /// <summary>Whether some control the lesson leaves open can act for the person now.</summary>
    public bool PersonCanAct(Manager m, bool offer)
    {
        if (offer)
        {
            return !Blocked(kkEngel) || (m.NextTurnShown && !Blocked(ntEngel));
        }
        if (m.NextTurnShown && !Blocked(ntEngel))
        {
            return true;
        }
        var p2 = m.players[1];
        if (!Blocked(dcEngel) && !p2.cardDrowe && p2.HandCount < Player.HandLimit && m.cardsOnMainDeck.Count > 0)
        {
            return true;
        }
        var hand = p2.board?.cards;
        if (hand == null || hand.Count == 0)
        {
            return false;
        }
        for (var i = 0; i < boardSelects.Length; i++)
        {
            if (boardSelects[i] is { activeSelf: true })
            {
                return true;
            }
        }
        if (Blocked(kyEngel))
        {
            return false;
        }
        // A stack takes a card through the put-card control: with a lesson's choice made, or with no
        // free place left, any stack of a held card's class.
        if (m.scPlayer != null && m.scBoard != null)
        {
            return true;
        }
        if (m.ablePlaces.Count > 0)
        {
            return false;
        }
        foreach (var place in m.boardPlaces)
        {
            if (place.openCards.Count == 0 || place.hfCard)
            {
                continue;
            }
            foreach (var c in hand)
            {
                if (c.type2 == place.resultCard.type2)
                {
                    return true;
                }
            }
        }
        return false;
    }

    private static bool Blocked(GameObject? blocker) => blocker != null && blocker.activeSelf;

    /// <summary>The draw control is blocked by the lesson (the draw key obeys it too).</summary>
    public bool DrawBlocked => Blocked(dcEngel);

    /// <summary>A turn change that the scripted player's move should have made and did not is made here.</summary>
    private void Watchdog(Manager m)
    {
        if (!m.closingCards && m.turn == Players.nul && !m.NextTurnCall.IsPending && !m.firstTour &&
            !m.gameEnd && m.lastTurn == Players.P1)
        {
            nulTime += Time.deltaTime;
            if (nulTime > StallLimit)
            {
                nulTime = 0f;
                m.NextTurnIn(0.1f);
            }
        }
        else
        {
            nulTime = 0f;
        }
    }
}
