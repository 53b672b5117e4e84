using System.Collections;
using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Match;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Variants;

/// <summary>
/// The tutorial controller, beside the match controller in the tutorial scene: the tutorial as the
/// match sees it. It sets the scripted match up and deals it, shakes the camera for the match and
/// makes a turn change the scripted player's move missed; the match reads its scripted draws and
/// records the places opposite the person's puts here. Its display is <see cref="Controls"/>, the
/// lessons that lead the person through it turn by turn are <see cref="Lessons"/>.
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

    void IMatchVariant.PersonPut(BoardPlace opposite) => Lessons.firstTourPlaces.Add(opposite);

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

    /// <summary>The tutorial's display: blockers, highlights, lesson texts, touch areas.</summary>
    public TutorialControls Controls { get; } = new();

    private TutorialLessons? lessons;

    /// <summary>The lesson script, over <see cref="Controls"/>.</summary>
    public TutorialLessons Lessons => lessons ??= new TutorialLessons(Controls);

    /// <summary>The scripted player's three dealt cards, in dealing order.</summary>
    public List<cardItem> p1cards = new();

    /// <summary>The person's three dealt cards, in dealing order.</summary>
    public List<cardItem> p2cards = new();

    /// <summary>First card of each draw, indexed by the match's draw counter.</summary>
    public List<cardItem> drawCards = new();

    /// <summary>Second card of each two-card draw, same index.</summary>
    public List<cardItem> dc2 = new();

    public bool shaking;
    public float shakeTime, shakingTime, shakingSpeed, shakingStrong;

    private float nulTime;

    /// <summary>For every card the person puts on the table, the place opposite it.</summary>
    public List<BoardPlace> firstTourPlaces { get => Lessons.firstTourPlaces; set => Lessons.firstTourPlaces = value; }

    /// <summary>The scripted player's opening answers: to a level-1, a level-3 and a level-2 result.</summary>
    public BoardPlace?[] placePlays { get => Lessons.placePlays; set => Lessons.placePlays = value; }

    /// <summary>Times the next-turn control was opened although the lesson had not opened it, because nothing else could act.</summary>
    public int nextTurnReleases { get => Lessons.nextTurnReleases; set => Lessons.nextTurnReleases = value; }

    public GameObject? dscObj { get => Controls.dscObj; set => Controls.dscObj = value; }
    public GameObject? kyEngel { get => Controls.kyEngel; set => Controls.kyEngel = value; }
    public GameObject? kkEngel { get => Controls.kkEngel; set => Controls.kkEngel = value; }
    public GameObject? ntEngel { get => Controls.ntEngel; set => Controls.ntEngel = value; }
    public GameObject? dcEngel { get => Controls.dcEngel; set => Controls.dcEngel = value; }
    public Image? kyIm { get => Controls.kyIm; set => Controls.kyIm = value; }
    public Image? kkIm { get => Controls.kkIm; set => Controls.kkIm = value; }
    public Image? ntIm { get => Controls.ntIm; set => Controls.ntIm = value; }
    public Image? dcIm { get => Controls.dcIm; set => Controls.dcIm = value; }
    public GameObject? nt { get => Controls.nt; set => Controls.nt = value; }
    public Text? info { get => Controls.info; set => Controls.info = value; }
    public VerticalLayoutGroup? infoFrame { get => Controls.infoFrame; set => Controls.infoFrame = value; }
    public Text? info2 { get => Controls.info2; set => Controls.info2 = value; }
    public GameObject? info2Obj { get => Controls.info2Obj; set => Controls.info2Obj = value; }
    public GameObject? openI2 { get => Controls.openI2; set => Controls.openI2 = value; }
    public Text? gameEndTxt { get => Controls.gameEndTxt; set => Controls.gameEndTxt = value; }

    /// <summary>One touch area per table place; shown to let the person put a card there.</summary>
    public GameObject?[] boardSelects { get => Controls.boardSelects; set => Controls.boardSelects = value; }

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

    protected override void Start()
    {
        if (mn != null)
        {
            Controls.WriteCaptions(mn);
        }
    }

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

    /// <summary>The end panel's text of the tutorial.</summary>
    public static string EndText() => TutorialControls.EndText();

    /// <summary>openInt 0: shows or hides all six touch areas; otherwise only the area of place openInt - 1.</summary>
    public void CanPutTheBoard(bool open, int openInt) => Controls.CanPutTheBoard(open, openInt);

    /// <summary>The control beside the lesson text: shows or hides the extra text.</summary>
    public void OpenInfo2() => Controls.OpenInfo2();

    /// <summary>The place the last lesson opens after the draw.</summary>
    public BoardPlace? LastLessonPlace(Manager m) => Lessons.LastLessonPlace(m);

    public static bool IsFree(Manager m, BoardPlace p) => TutorialLessons.IsFree(m, p);

    /// <summary>Whether some control the lesson leaves open can act for the person now.</summary>
    public bool PersonCanAct(Manager m, bool offer) => Lessons.PersonCanAct(m, offer);

    /// <summary>The draw control is blocked by the lesson (the draw key obeys it too).</summary>
    public bool DrawBlocked => Lessons.DrawBlocked;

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
        Controls.Upkeep(m);
        Lessons.Lesson(m);
        Lessons.KeepAControlOpen(m);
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
