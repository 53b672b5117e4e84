using System.Globalization;
using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Tetrad.Game.Opponent;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Variants;

/// <summary>
/// The boss controller of a boss match, beside the match controller. It counts the turns after the
/// opening, pays the boss its points every fifth turn (feature 1), hands out colour changes (feature
/// 4), writes the table text of both and runs the person's turn clock (feature 6). The match resets
/// its counters at every new match and calls <see cref="NewTurn"/> and the timed <see cref="NextTurn"/>.
/// </summary>
public sealed class BossManager : Behaviour, IColourChanges, IMatchBoss
{
    /// <summary>Width of a full turn-time bar.</summary>
    public const float FullBar = 7f;

    /// <summary>Height of the turn-time bar.</summary>
    public const float BarHeight = 0.05f;

    /// <summary>Turns between two point gains of feature 1.</summary>
    public const int PointTurns = 5;

    public static BossManager? bm
    {
        get => InstanceSlot<BossManager>.Value;
        set => InstanceSlot<BossManager>.Value = value;
    }

    bool IMatchBoss.NoNotes => true;
    bool IMatchBoss.TurnPending => NextTurnCall.IsPending;
    void IMatchBoss.CancelTurn() => NextTurnCall.Cancel();

    void IMatchBoss.StartClock(float seconds)
    {
        NextTurnCall.Schedule(seconds);
        if (timer2 != null)
        {
            timer2.size = new Vector2(7f, 0.05f);
        }
    }

    void IMatchBoss.NewGame()
    {
        turnCount = 0;
        changeColor = 0;
        extPoints = 0;
        if (boardText != null)
        {
            boardText.text = "";
        }
    }

    public aiPlayer? ai;
    public Manager? mn;

    /// <summary>Turns counted since the opening phase ended.</summary>
    public int turnCount;

    /// <summary>The turn-time bar of the timed-turn boss.</summary>
    public GameObject? timer;

    /// <summary>The bar's sprite; its width is the remaining time (<see cref="FullBar"/> = full).</summary>
    public SpriteRenderer? timer2;

    /// <summary>Colour changes available to the opponent.</summary>
    public int changeColor;

    /// <summary>Main points gained by the opponent so far.</summary>
    public int extPoints;

    public TextMesh? boardText;
    public Transform? BTParent;

    protected override void Awake()
    {
        bm = this;
        mn = gameObject.GetComponent<Manager>();
    }

    protected override void Start()
    {
        var st = Settings.st;
        if (st == null || !st.boss)
        {
            if (bm == this)
            {
                bm = null;
            }
            if (mn?.boss == this)
            {
                mn.boss = NoBoss.Instance;
            }
            enabled = false;
            return;
        }
        bm = this;
        mn = gameObject.GetComponent<Manager>();
        var y = (st.cf?.yPos ?? 0f) * 0.5f;
        if (BTParent != null)
        {
            BTParent.localPosition = new Vector3(0f, y, BTParent.localPosition.Z);
        }
        if (timer != null)
        {
            timer.transform.localPosition = new Vector3(0f, y, timer.transform.localPosition.Z);
        }
    }

    protected override void Update()
    {
        var st = Settings.st;
        if (st == null || !st.boss)
        {
            enabled = false;
            return;
        }
        if (bm == null)
        {
            bm = this;
        }
        if (Language.lg?.updateLang == true)
        {
            BText();
        }
        UpdateTimer(st);
        boardText?.gameObject.SetActive(turnCount > 0);
    }

    private void UpdateTimer(Settings st)
    {
        if (timer == null)
        {
            return;
        }
        var m = mn;
        var running = Feature(st, 6) && m != null && turnCount > 0 && m.lastTurn == Players.P2 && timer2 != null &&
                      timer2.size.X > 0f && m.ablePlaces.Count == 0;
        if (running && timer2 != null)
        {
            timer.SetActive(true);
            var w = timer2.size.X - (Time.deltaTime * FullBar / st.bossValues[4]);
            timer2.size = new Vector2(Math.Max(0f, w), timer2.size.Y);
        }
        else
        {
            timer.SetActive(false);
        }
    }

    /// <summary>Counts a turn change after the opening and applies the per-turn boss rules.</summary>
    public void NewTurn()
    {
        var st = Settings.st;
        var m = mn;
        if (st == null || m == null || m.firstTour)
        {
            return;
        }
        turnCount++;
        var every = GameMath.RoundToInt(st.bossValues[3]);
        // A colour change comes on every multiple of the rounded value; only the colour boss spends them.
        if (every > 0 && (float)turnCount / st.bossValues[3] == turnCount / every)
        {
            changeColor++;
        }
        if (Feature(st, 1) && turnCount % PointTurns == 0 && m.players.Length > 0)
        {
            var gain = GameMath.RoundToInt(st.bossValues[0]);
            m.players[0].mainPoints += gain;
            extPoints += gain;
            m.positionRepeats.ruleGained = extPoints;
        }
        BText();
    }

    /// <summary>Writes the table text of the colour boss or the points boss.</summary>
    public void BText()
    {
        var st = Settings.st;
        if (st == null || boardText == null)
        {
            return;
        }
        var longTexts = Language.lg?.longTexts;
        string Long(int i) => longTexts != null && i < longTexts.Count ? longTexts[i] ?? "" : "";
        if (Feature(st, 4))
        {
            var turns = st.bossValues[3] - (turnCount % st.bossValues[3]);
            boardText.text = Long(4).Replace("[turns]", Number(turns), StringComparison.Ordinal).Replace("[remain]", Number(changeColor), StringComparison.Ordinal);
        }
        else if (Feature(st, 1))
        {
            boardText.text = Long(5)
                .Replace("[turns]", Number(PointTurns - (turnCount % PointTurns)), StringComparison.Ordinal)
                .Replace("[points]", Number(extPoints), StringComparison.Ordinal)
                .Replace("[v]", Number(GameMath.RoundToInt(st.bossValues[0])), StringComparison.Ordinal);
        }
    }

    public BossManager() => NextTurnCall = new ScheduledCall(this, NextTurn);

    public int ColourChangesLeft => changeColor;

    public void SpendColourChange() => changeColor -= 1;

    /// <summary>The pending end of the person's timed turn (<see cref="NextTurn"/>).</summary>
    public ScheduledCall NextTurnCall { get; }

    /// <summary>
    /// The deferred call that ends the person's timed turn: the turn passes unless the opening still
    /// runs, a free place is left or cards are being closed.
    /// </summary>
    public void NextTurn()
    {
        var m = mn;
        if (m == null || m.firstTour || m.ablePlaces.Count > 0 || m.closingCards)
        {
            return;
        }
        m.NextTurnIn(0.5f);
    }

    /// <summary>
    /// Adds the boss controller to the match controller's object with its table text and turn-time
    /// bar, both centred on the table between the two rows of places.
    /// </summary>
    public static BossManager Build(Manager mn, Vector3 boardCentre)
    {
        var bm = mn.gameObject.AddComponent<BossManager>();
        mn.boss = bm;
        bm.ai = mn.ai;
        var holder = new GameObject("Boss table");
        holder.transform.position = boardCentre;

        var textParent = new GameObject("Board text", holder);
        bm.BTParent = textParent.transform;
        var text = new GameObject("Text", textParent).AddComponent<TextMesh>();
        text.characterSize = 0.22f;
        text.color = new Color(0.96f, 0.9f, 0.7f);
        text.sortingOrder = 40;
        text.gameObject.SetActive(false);
        bm.boardText = text;

        var timer = new GameObject("Turn timer", holder);
        timer.transform.localPosition = new Vector3(0f, 0f, -0.2f);
        // The bar keeps its thin logical height; the object's scale makes it readable on screen.
        timer.transform.localScale = new Vector3(1f, 3f, 1f);
        var bar = timer.AddComponent<SpriteRenderer>();
        bar.sprite = SpriteKeys.Cover;
        bar.color = new Color(0.86f, 0.36f, 0.25f);
        bar.size = new Vector2(FullBar, BarHeight);
        bar.sortingOrder = 40;
        timer.SetActive(false);
        bm.timer = timer;
        bm.timer2 = bar;
        return bm;
    }

    protected override void OnDestroy()
    {
        if (bm == this)
        {
            bm = null;
        }
    }

    private static bool Feature(Settings st, int k) => st.boss && k < st.bossFeatures.Length && st.bossFeatures[k];

    /// <summary>A value as the texts show it: 3, 0.5, 100.</summary>
    public static string Number(float v) => v.ToString(CultureInfo.InvariantCulture);

    private static string Number(int v) => v.ToString(CultureInfo.InvariantCulture);
}
