using System.Collections;
using System.Globalization;
using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Tetrad.Game.Profile;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Variants;

/// <summary>
/// The controller of a local two-player series, beside the match controller on the same object: the
/// setup screen (names, pictures, game mode, series length, ready), its own deal, hand-out, draw and
/// put, the hand-over screen between turns, and the best-of series in place of rewards. Nothing of a
/// two-player game reaches the profile; only the five setup preferences are written.
/// </summary>
public sealed class DualManager : Behaviour, IMatchVariant, ITableView
{
    public static DualManager? dm
    {
        get => InstanceSlot<DualManager>.Value;
        set => InstanceSlot<DualManager>.Value = value;
    }

    // The match hands its deal, turns, puts, draws and leaving over to the series.
    bool IMatchVariant.TwoPeople => true;
    Players IMatchVariant.SideToPlay => turn;
    int? IMatchVariant.SeriesLength => bestOf;

    bool IMatchVariant.DealCards(float waitTime)
    {
        StartCoroutine(DealCards(waitTime));
        return true;
    }

    bool IMatchVariant.NextTurn()
    {
        NextTurn();
        return true;
    }

    bool IMatchVariant.CardsSelected()
    {
        CardsSelected();
        return true;
    }

    bool IMatchVariant.DrawFromDeck()
    {
        DrawCardFromMainDeck();
        return true;
    }

    bool IMatchVariant.Draw(Player side, int count)
    {
        StartCoroutine(DrawCard(side, count));
        return true;
    }

    bool IMatchVariant.EndGame()
    {
        EndGame();
        return true;
    }

    // Preference keys of the setup.
    public const string NameKey0 = "dualName0";
    public const string NameKey1 = "dualName1";
    public const string GameModeKey = "dualGameMode";
    public const string PfpKey0 = "dualPfp0";
    public const string PfpKey1 = "dualPfp1";

    public Manager? mn;

    /// <summary>The hand-over screen has been shown; the next turn change starts the turn.</summary>
    public bool nextTurn;

    /// <summary>The hand-over screen; tapping it calls <see cref="NextTurn"/>.</summary>
    public GameObject? nextTurnObj;

    /// <summary>The side named by the hand-over screen.</summary>
    public Players turn;

    /// <summary>Series line of the end panel.</summary>
    public Text? winLoseText;

    public bool ready0, ready1;

    /// <summary>The setup screen.</summary>
    public GameObject? players;

    public Button? ready0Button, ready1Button;

    /// <summary>Picture chosen in <see cref="pfp0List"/> (for players[1]).</summary>
    public int selectedPfp0;

    public List<Image> pfp0List = new();

    /// <summary>Name field showing the name of players[1].</summary>
    public InputField? name0;

    /// <summary>Picture chosen in <see cref="pfp1List"/> (for players[0]).</summary>
    public int selectedPfp1;

    public List<Image> pfp1List = new();

    /// <summary>Name field showing the name of players[0].</summary>
    public InputField? name1;

    /// <summary>The picture choosers: selectPfp1 for players[1], selectPfp2 for players[0].</summary>
    public GameObject? selectPfp1, selectPfp2;

    /// <summary>Picture previews of players[1] and players[0].</summary>
    public Image? pfpImg1, pfpImg2;

    /// <summary>Both sides were ready and a series is running.</summary>
    public bool gameOn;

    /// <summary>Captions of game modes 0, 1 and 2.</summary>
    public Text?[] gameModes = new Text?[3];

    /// <summary>Games in the series.</summary>
    public int bestOf = 3;

    /// <summary>Games finished in the series.</summary>
    public int boNow;

    /// <summary>Games won by players[0] and by players[1].</summary>
    public int boNow0, boNow1;

    /// <summary>The series has ended.</summary>
    public bool boEnd;

    public Text? ready0T, ready1T, bestofT, gameType;

    /// <summary>The setup's way back to the main menu.</summary>
    public Text? backT;

    /// <summary>Text of the hand-over screen.</summary>
    public Text? clickToPlay;

    /// <summary>The best-of row and the mode row.</summary>
    public HorizontalLayoutGroup? bo, gt;

    /// <summary>The best-of buttons, by the series length each one chooses.</summary>
    public List<(int games, Text caption)> bestOfButtons = new();

    /// <summary>Tint of a game-mode caption that is not chosen.</summary>
    public static readonly Color ModeGrey = new(0.6901961f, 0.6901961f, 0.6901961f, 1f);

    /// <summary>Tint of the chosen game-mode caption (and of the chosen best-of button).</summary>
    public static readonly Color ModeChosen = new(0f, 1f, 1f, 1f);

    /// <summary>Tints of a picture choice that is not chosen, and of the chosen one.</summary>
    public static readonly Color PictureIdle = new(0f, 0f, 0f, 0.5f);

    public static readonly Color PictureChosen = new(1f, 1f, 0f, 0.5f);

    /// <summary>Anchored positions of the picture-and-name display of the side to play and of the other.</summary>
    public static readonly Vector2 PlayingCorner = new(60f, 45f);

    public static readonly Vector2 WaitingCorner = new(60f, -45f);

    /// <summary>Seconds before a new-match press pressed during a deal is tried again.</summary>
    public const float RetryDelay = 0.5f;

    /// <summary>Seconds before the next game of a running series is set up.</summary>
    public const float NextGameDelay = 1f;

    /// <summary>
    /// Seconds the table stays in view after a turn before the hand-over screen covers it: with the
    /// turn change's own 0.2 s after a put, the put is seen for about a second and a half.
    /// </summary>
    public const float HandOverDelay = 1.3f;

    /// <summary>The match controller on the same object.</summary>
    internal Manager Mn => mn ?? throw new InvalidOperationException("The two-player controller has no match controller.");

    public bool SetupShown => players != null && players.activeSelf;

    /// <summary>Pictures of players[1] and players[0] before either has chosen one.</summary>
    public const int DefaultPfp0 = 1, DefaultPfp1 = 3;

    // The controller's duties, one part each: the setup screen, the cards, the turn change and hand-over,
    // the series, and the per-frame update.
    private readonly DualSetup setup;
    private readonly DualPlay play;
    private readonly DualTurns turns;
    private readonly DualSeries series;
    private readonly DualFrame frame;

    /// <summary>The table as the side to play sees it from its seat.</summary>
    public DualTableView view { get; }

    // The log and the captions name places as the reader sees them on the turned table.
    bool ITableView.Turned => view.Turned;

    int ITableView.SpotOf(int place) => view.SpotOf(place);

    public DualManager()
    {
        setup = new DualSetup(this);
        play = new DualPlay(this);
        turns = new DualTurns(this);
        series = new DualSeries(this);
        frame = new DualFrame(this);
        view = new DualTableView(this);
        StartNewGameCall = new ScheduledCall(this, StartNewGame);
        ShowHandOverCall = new ScheduledCall(this, turns.ShowHandOver);
    }

    /// <summary>The hand-over screen, waiting for <see cref="HandOverDelay"/> after a turn.</summary>
    public ScheduledCall ShowHandOverCall { get; }

    /// <summary>The new-match button retried while the previous deal is still running.</summary>
    public ScheduledCall StartNewGameCall { get; }

    protected override void Awake()
    {
        dm = this;
        mn = gameObject.GetComponent<Manager>();
    }

    protected override void Start()
    {
        var m = Mn;
        Manager.mn = m;
        dm = this;
        m.nulCard = new cardItem(CardType.nul, CardColor.nul, 0);
        m.mainDeckText?.gameObject.SetActive(false);
        if (m.gameOverObj != null)
        {
            m.goTransform = m.gameOverObj.GetComponentInChildren<GameOver>()?.rt ?? m.goTransform;
        }
        // No game is dealt behind the setup screen, so nothing lifts the loading cover but this.
        m.loading?.SetActive(false);
        DualFrame.SetMatchCaptions(m);
        SetTexts();
        setup.Restore();
    }

    protected override void OnDestroy()
    {
        if (dm == this)
        {
            dm = null;
        }
    }

    protected override void Update() => frame.Update();

    // ---- setup ----

    /// <summary>Captions of the setup screen; the spacing change makes both rows lay out again.</summary>
    public void SetTexts() => setup.SetTexts();

    /// <summary>Names players[0]; an empty name is ignored.</summary>
    public void SetName0(string _n) => setup.SetName0(_n);

    /// <summary>Names players[1]; an empty name is ignored.</summary>
    public void SetName1(string _n) => setup.SetName1(_n);

    /// <summary>The name shown for players[<paramref name="side"/>].</summary>
    public string NameOf(int side) => setup.NameOf(side);

    /// <summary>Chooses picture <paramref name="i"/> for players[1].</summary>
    public void SelectPfp0(int i) => setup.SelectPfp0(i);

    /// <summary>Chooses picture <paramref name="i"/> for players[0].</summary>
    public void SelectPfp1(int i) => setup.SelectPfp1(i);

    /// <summary>Opens or closes a picture chooser: 1 the one of players[1], 2 the one of players[0].</summary>
    public void OpenPfpList(int i) => setup.OpenPfpList(i);

    /// <summary>Chooses the game mode of the series' games.</summary>
    public void SetGameMode(int _mode) => setup.SetGameMode(_mode);

    /// <summary>Sets the series length from a best-of button's text; the series starts again from 0 : 0.</summary>
    public void SetBestOf(string i) => setup.SetBestOf(i);

    /// <summary>A side's ready press; when both are ready the first game is set up.</summary>
    public void Ready(int i) => setup.Ready(i);

    // ---- the game ----

    /// <summary>The deal: the match's eighteen steps and waits, with the duel's own hand-out.</summary>
    public IEnumerator DealCards(float waitTime) => play.DealCards(waitTime);

    /// <summary>Hands a card to a side: it belongs to that side and turns on the way outside the opening phase.</summary>
    public void GiveCardToPlayer(Card _card, Player _player) => play.GiveCardToPlayer(_card, _player);

    /// <summary>The draw of the side whose turn it is; the turn stays with it throughout.</summary>
    public IEnumerator DrawCard(Player pl, int num) => play.DrawCard(pl, num);

    /// <summary>The side whose turn it is asks to draw.</summary>
    public void DrawCardFromMainDeck() => play.DrawCardFromMainDeck();

    /// <summary>Puts the selected hand card on the selected stack, for whichever side plays.</summary>
    public void CardsSelected() => play.CardsSelected();

    /// <summary>The turn change: the first call shows the hand-over screen, the second starts the turn.</summary>
    public void NextTurn() => turns.NextTurn();

    // ---- the series ----

    /// <summary>Ends the running game: the side with more points wins (equal points: the Hayat side P2).</summary>
    public void EndGame() => series.EndGame();

    /// <summary>Books the game for the winner (1: players[1], 0: players[0]) and writes the end panel's lines.</summary>
    public void EndPlayer(int player) => series.EndPlayer(player);

    /// <summary>A side has won more than half the series, or every game has been played.</summary>
    public bool SeriesEnded() => series.SeriesEnded();

    /// <summary>The new-match button: the next game of the series, or back to the setup once it has ended.</summary>
    public void StartNewGame() => series.StartNewGame();
}
