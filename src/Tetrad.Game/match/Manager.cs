using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Effects;
using Tetrad.Game.Profile;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Match;

/// <summary>
/// The match controller: owns the two sides, the six table places, the main deck and every card
/// object of one match; sets matches up, deals, runs the turn cycle and the match display.
/// </summary>
public sealed partial class Manager : Behaviour, ILevelBar, IRewardedScore
{
    /// <summary>This match is the tutorial's lesson (its variant says so).</summary>
    public bool tutorial => variant.Lesson;

    /// <summary>Game mode 0, 1 or 2 of this match.</summary>
    public int gameType { get; internal set; }

    public static Manager? mn
    {
        get => InstanceSlot<Manager>.Value;
        set
        {
            InstanceSlot<Manager>.Value = value;
            // The current match is what the profile's level bar and the rewarded video reach.
            LevelBars.Current = value;
            RewardedScores.Current = value;
            OptionsMatch.Current = value;
        }
    }

    public Template? cardPrefab { get; internal set; }

    /// <summary>Level badge sprite keys, indexed by level ("" = none).</summary>
    public List<string> cardLevelSprites { get; internal set; } = new();

    public Template? doğumSymbol { get; internal set; }
    public Template? ölümSymbol { get; internal set; }
    public Template? hayatSymbol { get; internal set; }
    public Template? neşeSymbol { get; internal set; }
    public Template? bilgelikSymbol { get; internal set; }
    public Template? filozofSymbol { get; internal set; }
    public string grayCard { get; internal set; } = SpriteKeys.CardGrey;
    public string normalCard { get; internal set; } = SpriteKeys.CardFace;
    public string grayHayat { get; internal set; } = SpriteKeys.GreySymbol(CardType.Hayat);
    public string grayFilozof { get; internal set; } = SpriteKeys.GreySymbol(CardType.Filozof);

    /// <summary>Table totals of the special values not yet closed (mode 2: ever made).</summary>
    public int hayatPoints, filozofPoints;

    /// <summary>Values still held by the main deck.</summary>
    public List<cardItem> possibleCards = new();

    public Card? createdCard { get; internal set; }
    public Card? selectedCard { get; internal set; }
    public Card? scPlayer { get; internal set; }
    public Card? scBoard { get; internal set; }
    public Card? lcPlayer { get; internal set; }
    public Card? lcBoard { get; internal set; }

    /// <summary>The place that last received a card with a result.</summary>
    public BoardPlace? lastPut { get; internal set; }

    public BoardPlace[] boardPlaces = [];
    public Transform? mainDeck { get; internal set; }

    /// <summary>Not used by the match.</summary>
    public BoardPlace[] playerPlaces = [];

    /// <summary>The main deck; the last element is the top card.</summary>
    public List<Card> cardsOnMainDeck = new();

    public Template? boardSelectGO { get; internal set; }
    public List<BoardPlace> ablePlaces = new();
    public List<BoardPlace> tamamlayanPlaces = new();
    public List<BoardPlace> zayıflatanPlaces = new();
    public List<BoardPlace> hfPlaces = new();

    /// <summary>players[0] is side P1 (the opponent), players[1] side P2 (the local player).</summary>
    public Player[] players = [];

    public Template? playerPlace { get; internal set; }

    /// <summary>The computer opponent; null when there is none.</summary>
    public IMatchComputer? computer { get; internal set; }

    /// <summary>The variant this match plays (two people, the tutorial, a task); set by the scene that builds it.</summary>
    public IMatchVariant variant { get; internal set; } = NoVariant.Instance;

    /// <summary>The boss's turn clock; set by the scene of a boss match.</summary>
    public IMatchBoss boss = NoBoss.Instance;

    public GameObject? profile1 { get; internal set; }
    public GameObject? profile2 { get; internal set; }

    /// <summary>The table's markers (side to play, last put, accepting places, results).</summary>
    public MatchMarkers? markers { get; internal set; }

    /// <summary>Turns, the other side's last move and refusals in words.</summary>
    public MatchWords? words;

    /// <summary>The round handle beside the end panel that slides it in and out.</summary>
    public GameObject? endPanelHandle { get; internal set; }
    public HFSign? hfsign1 { get; internal set; }
    public HFSign? hfsign2 { get; internal set; }

    /// <summary>Difficulty of this match.</summary>
    public int aiLevel;

    public GameObject? loading { get; internal set; }

    /// <summary>The opening phase is running.</summary>
    public bool firstTour;

    /// <summary>Cards put on free places by choice.</summary>
    public int cardPutToBoard;

    /// <summary>P2 resp. P1 has put a card this turn.</summary>
    public bool cardPut2;
    public bool cardPut { get; internal set; }

    /// <summary>P1 resp. P2 has no possible play.</summary>
    public bool nwtp1 { get; internal set; }
    public bool nwtp2 { get; internal set; }

    public Players turn;
    public Players filozofPlayer;
    public Players lastTurn;

    /// <summary>P2 resp. P1 passed its last turn without using it.</summary>
    public bool turnSkipped, turnSkipped2;

    public Text? resultText;
    public Text? mainDeckText;
    public bool gameEnd;

    /// <summary>A restart is under way: every card object removes itself.</summary>
    public bool destroyCards { get; internal set; }

    public GameObject? closeCardGO { get; internal set; }
    public GameObject? putCardGO { get; internal set; }
    public GameObject? nextTurnGO { get; internal set; }
    public RectTransform? nextTurnTransform { get; internal set; }
    public GameObject? drawCardGO { get; internal set; }

    /// <summary>The shared empty value (no result); never changed.</summary>
    public cardItem nulCard = new(CardType.nul, CardColor.nul, 0);

    /// <summary>Shown while the options panel is open.</summary>
    public GameObject? dsc { get; internal set; }

    public GameObject? gameOverObj { get; internal set; }
    public Text? winloseText { get; internal set; }
    public Text? goPointsText { get; internal set; }
    public Image? goPanel { get; internal set; }
    public RectTransform? goTransform { get; internal set; }

    /// <summary>Turns played after the opening phase (tutorial: every turn).</summary>
    public int turnCount;

    /// <summary>Seconds of play since the deal ended.</summary>
    public float matchTime;

    /// <summary>Stall watchdog timer.</summary>
    public float nulTime { get; internal set; }

    /// <summary>Draws made this match.</summary>
    public int drawCardCount { get; internal set; }

    public int tutorialX { get; internal set; }
    public Text? closeCardTxt { get; internal set; }
    public Text? putCardTxt { get; internal set; }
    public Text? nextTurnTxt { get; internal set; }
    public Text? backMainMenuTxt { get; internal set; }
    public Text? newMatchTxt { get; internal set; }
    public GameObject? newMatchObj { get; internal set; }

    // End of match and rewards.
    public string rewardAdType { get; internal set; } = "";
    public GameObject? scoreObj { get; internal set; }
    public int newScores { get; internal set; }
    public Text? scoreText { get; internal set; }
    public Text? scoreBoostText { get; internal set; }
    public Text? currentLevelText { get => levelBar.currentLevelText; internal set => levelBar.currentLevelText = value; }
    public Text? nextLevelText { get => levelBar.nextLevelText; internal set => levelBar.nextLevelText = value; }
    public GameObject? adButton { get; internal set; }
    public Transform? filledLevel { get => levelBar.filledLevel; internal set => levelBar.filledLevel = value; }
    public GameObject? watchAdPanel { get; internal set; }
    public Text? watchAdText { get; internal set; }
    public Text? watchAdLongText { get; internal set; }
    public bool win;
    public bool loseGame { get; internal set; }
    public Text? moneyText { get; internal set; }

    /// <summary>Closing cooldowns of P1 and P2, 0..3.</summary>
    public int p2CloseC;
    public int p1CloseC { get; internal set; }

    /// <summary>A closing is in progress.</summary>
    public bool closingCards;

    /// <summary>The deal is running.</summary>
    public bool dealingcards { get; internal set; }

    /// <summary>A special result was made this turn.</summary>
    public bool turnull { get; internal set; }

    /// <summary>The table's shake, made with the match (none: shakes are not shown).</summary>
    public TableShake? tableShake { get; internal set; }

    public bool shaking => tableShake?.shaking == true;

    public float shakeTime => tableShake?.shakeTime ?? 0f;

    public float shakingTime => tableShake?.shakingTime ?? 0f;

    public float shakingSpeed => tableShake?.shakingSpeed ?? 0f;

    public float shakingStrong => tableShake?.shakingStrong ?? 0f;

    /// <summary>Anchored positions of the next-turn button: beside the close-cards button, and alone.</summary>
    public static Vector2 NextTurnBeside => MatchControls.NextTurnBeside;

    public static Vector2 NextTurnAlone => MatchControls.NextTurnAlone;

    /// <summary>The action buttons and the result preview, updated at fixed points of each frame.</summary>
    private MatchControls? controls;

    internal MatchControls Controls => controls ??= new MatchControls(this);

    /// <summary>Seconds a stalled turn after P1's move is tolerated.</summary>
    public const float StallLimit = 15f;

    /// <summary>Passes on a computer's turn that holds with nothing pending (the last resort against a freeze).</summary>
    public readonly HeldTurnGuard heldTurnGuard = new();

    private readonly MatchLevelBar levelBar = new();

    /// <summary>The level bar of the score block: its horizontal scale is the share of the level completed.</summary>
    public void RefreshLevelBar() => levelBar.Refresh();

    /// <summary>Bosses with a hard-mode victory needed for the golden collection.</summary>
    public const int GoldenLegendBosses = BossAchievements.GoldenLegendBosses;

    /// <summary>Bosses with any victory needed for the collection.</summary>
    public const int LegendBosses = BossAchievements.LegendBosses;

    public static string? BossVictoryAchievement(int id) => BossAchievements.Victory(id);

    public static string? BossHardAchievement(int id) => BossAchievements.Hard(id);

    public void BossAchiecement(int id, bool hard) => BossAchievements.Report(id, hard);

    private MatchStatsRecord? record;

    private MatchStatsRecord Record => record ??= new MatchStatsRecord(this);

    /// <summary>The summary of the match that has just ended, or null for one that is not recorded.</summary>
    public MatchSummary? Summary() => Record.Summary();

    /// <summary>Camera depth of the table view.</summary>
    public const float CameraZ = -40f;

    protected override void Awake()
    {
        mn = this;
        nulCard = new cardItem(CardType.nul, CardColor.nul, 0);
    }

    protected override void Start()
    {
        mn = this;
        mainDeckText?.gameObject.SetActive(false);
        if (gameOverObj != null)
        {
            goTransform ??= gameOverObj.GetComponentInChildren<GameOver>()?.rt;
        }
        SetCaptions();
        gameType = Settings.st?.gameMode ?? 0;
        // A two-player series deals its first game once both sides are ready.
        if (!variant.TwoPeople)
        {
            StartNewGame();
        }
    }

    internal void SetCaptions()
    {
        SetText(closeCardTxt, MatchText.T(TextIds.CloseCards));
        SetText(putCardTxt, MatchText.T(TextIds.PutCard));
        SetText(nextTurnTxt, MatchText.T(TextIds.NextTurn));
    }

    internal static void SetText(Text? t, string value)
    {
        if (t != null)
        {
            t.text = value;
        }
    }

    protected override void OnDestroy()
    {
        if (mn == this)
        {
            mn = null;
        }
    }

    public cardItem CalculateCard(cardItem c1, ICardValue c2) => CardRules.CalculateCard(c1, c2, nulCard);

    public cardItem FindAntagonist(ICardValue c, WeaknessType w) => CardRules.FindAntagonist(c, w);

    /// <summary>Builds the value pool of a new match and the opponent's memory of unseen values.</summary>
    public void FindPossibleCards()
    {
        var (pool, aiPool) = CardRules.FindPossibleCards(computer != null, BossFeature(0), variant.Lesson);
        possibleCards = pool;
        if (computer != null && aiPool != null)
        {
            computer.KnownCards = aiPool;
        }
    }

    /// <summary>A boss match whose boss has rule <paramref name="i"/>.</summary>
    public bool BossFeature(int i) => BossFeatureSet(i);

    public static bool BossFeatureSet(int i)
    {
        var st = Settings.st;
        return st != null && st.boss && i >= 0 && i < st.bossFeatures.Length && st.bossFeatures[i];
    }

    public Template? SymbolTemplate(CardType t) => t switch
    {
        CardType.Ölüm => ölümSymbol,
        CardType.Doğum => doğumSymbol,
        CardType.Neşe => neşeSymbol,
        CardType.Bilgelik => bilgelikSymbol,
        CardType.Hayat => hayatSymbol,
        CardType.Filozof => filozofSymbol,
        _ => null,
    };

    /// <summary>Table points of a weakness kind.</summary>
    public int TablePoints(WeaknessType w) => w switch
    {
        WeaknessType.Hayat => hayatPoints,
        WeaknessType.Filozof => filozofPoints,
        _ => 0,
    };

    /// <summary>Drops the highlighted table card: it loses highlight and selection; lcBoard and scBoard are emptied.</summary>
    public void DropBoardCard()
    {
        foreach (var c in new[] { lcBoard, scBoard })
        {
            if (c.IsSet())
            {
                c.looking = false;
                c.selected = false;
            }
        }
        lcBoard = scBoard = null;
    }

    /// <summary>Games in the running two-player series; null in every other match.</summary>
    public int? SeriesLength => variant.SeriesLength;

    public bool NextTurnShown => nextTurnGO != null && nextTurnGO.activeSelf;

    /// <summary>The next-turn button is shown and takes presses (it does not while a closing runs).</summary>
    public bool NextTurnUsable => NextTurnShown && Controls.NextTurnActs;


    public bool CloseShown => closeCardGO != null && closeCardGO.activeSelf;

    private MatchFrame? frame;

    protected override void Update() => (frame ??= new MatchFrame(this)).Step();

    /// <summary>The result preview (the two-player match drives it too).</summary>
    internal void UpdatePreview() => Controls.UpdatePreview();

    /// <summary>The close-cards and next-turn buttons stay up while the closing moves its cards, but cannot act.</summary>
    internal void LockButtonsWhileClosing() => Controls.LockButtonsWhileClosing();

    internal void SetNextTurnPosition(Vector2 p) => Controls.SetNextTurnPosition(p);

    /// <summary>The opponent may end its turn without putting a card.</summary>
    public bool OpponentMaySkip() => (frame ??= new MatchFrame(this)).OpponentMaySkip();

    // ---- buttons ----

    /// <summary>The next-turn button: the acting side passes.</summary>
    public void NextTurnButton()
    {
        Settings.st?.PlaySound();
        NextTurnIn(float.PositiveInfinity);
    }

    /// <summary>The put-card button.</summary>
    public void PutCardButton()
    {
        Settings.st?.PlaySound();
        CardsSelected();
    }

    /// <summary>The close-cards button.</summary>
    public void CloseCardButton()
    {
        Settings.st?.PlaySound();
        CloseCardVoid();
    }

    /// <summary>The draw control: side P2 asks to draw (in a two-player match, the side whose turn it is).</summary>
    public void DrawCardButton()
    {
        Settings.st?.PlaySound();
        if (!variant.DrawFromDeck() && players.Length > 1)
        {
            players[1].DrawCard();
        }
    }

    // ---- camera shake ----

    public void Shake(float _shakeTime, float _shakeStrong, float _shakeSpeed)
    {
        if (variant.Shake(_shakeTime, _shakeStrong, _shakeSpeed))
        {
            return;
        }
        tableShake?.Begin(_shakeTime, _shakeStrong, _shakeSpeed);
    }

    /// <summary>One frame of a running shake (the two-player match drives it too).</summary>
    internal void AdvanceShake() => tableShake?.Advance();

    // ---- leaving ----

    /// <summary>Leaves the match: it counts as lost (not in a task match) and ends at once.</summary>
    public void LeaveMatch() => End.LeaveMatch();

    /// <summary>The back-to-menu button.</summary>
    public void BackToMainMenu()
    {
        Settings.st?.PlaySound();
        Scenes.LoadScene(0);
    }
}
