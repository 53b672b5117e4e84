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
public sealed class DualManager : Behaviour, IMatchVariant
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

    private readonly CachedCaption<int> deckCount = new(static n => n.ToString(CultureInfo.InvariantCulture));

    private Manager Mn => mn ?? throw new InvalidOperationException("The two-player controller has no match controller.");

    public bool SetupShown => players != null && players.activeSelf;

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
        SetMatchCaptions(m);
        SetTexts();
        SetName0(Prefs.GetString(NameKey0));
        SetName1(Prefs.GetString(NameKey1));
        SetGameMode(Prefs.GetInt(GameModeKey));
        // Until they choose, the two people get two different player pictures, so the sides tell apart.
        SelectPfp0(Prefs.HasKey(PfpKey0) ? Prefs.GetInt(PfpKey0) : DefaultPfp0);
        SelectPfp1(Prefs.HasKey(PfpKey1) ? Prefs.GetInt(PfpKey1) : DefaultPfp1);
    }

    /// <summary>Pictures of players[1] and players[0] before either has chosen one.</summary>
    public const int DefaultPfp0 = 1, DefaultPfp1 = 3;

    protected override void OnDestroy()
    {
        if (dm == this)
        {
            dm = null;
        }
    }

    private static string T(int i) => MatchText.T(i);

    private static void SetMatchCaptions(Manager m)
    {
        Manager.SetText(m.closeCardTxt, T(TextIds.CloseCards));
        Manager.SetText(m.putCardTxt, T(TextIds.PutCard));
        Manager.SetText(m.nextTurnTxt, T(TextIds.NextTurn));
    }

    /// <summary>Captions of the setup screen; the spacing change makes both rows lay out again.</summary>
    public void SetTexts()
    {
        SetSpacing(10f);
        Manager.SetText(ready0T, T(TextIds.Ready));
        Manager.SetText(ready1T, T(TextIds.Ready));
        Manager.SetText(backT, T(TextIds.Words.Back));
        Manager.SetText(bestofT, T(TextIds.BestOfLabel));
        Manager.SetText(gameType, T(TextIds.GameModeLabel) + ":");
        for (var i = 0; i < gameModes.Length; i++)
        {
            Manager.SetText(gameModes[i], T(TextIds.GameModes + i));
        }
        SetSpacing(20f);
    }

    private void SetSpacing(float s)
    {
        if (bo != null)
        {
            bo.spacing = s;
        }
        if (gt != null)
        {
            gt.spacing = s;
        }
    }

    // ---- setup ----

    /// <summary>Names players[0]; an empty name is ignored.</summary>
    public void SetName0(string _n)
    {
        if (string.IsNullOrEmpty(_n))
        {
            return;
        }
        SideName(0, _n);
        if (name1 != null)
        {
            name1.text = _n;
        }
        Prefs.SetString(NameKey0, _n);
    }

    /// <summary>Names players[1]; an empty name is ignored.</summary>
    public void SetName1(string _n)
    {
        if (string.IsNullOrEmpty(_n))
        {
            return;
        }
        SideName(1, _n);
        if (name0 != null)
        {
            name0.text = _n;
        }
        Prefs.SetString(NameKey1, _n);
    }

    private void SideName(int side, string n)
    {
        var m = Mn;
        if (side < m.players.Length && m.players[side].nameText is { } t)
        {
            t.text = n;
        }
    }

    /// <summary>The name shown for players[<paramref name="side"/>].</summary>
    public string NameOf(int side)
    {
        var m = Mn;
        return side < m.players.Length ? m.players[side].nameText?.text ?? "" : "";
    }

    /// <summary>Chooses picture <paramref name="i"/> for players[1].</summary>
    public void SelectPfp0(int i)
    {
        Prefs.SetInt(PfpKey0, i);
        Tint(pfp0List, selectedPfp0, PictureIdle);
        Tint(pfp0List, i, PictureChosen);
        selectedPfp0 = i;
        ShowPicture(1, pfpImg1, i);
    }

    /// <summary>Chooses picture <paramref name="i"/> for players[0].</summary>
    public void SelectPfp1(int i)
    {
        Prefs.SetInt(PfpKey1, i);
        Tint(pfp1List, selectedPfp1, PictureIdle);
        Tint(pfp1List, i, PictureChosen);
        selectedPfp1 = i;
        ShowPicture(0, pfpImg2, i);
    }

    private static void Tint(List<Image> list, int i, Color c)
    {
        if (i >= 0 && i < list.Count)
        {
            list[i].color = c;
        }
    }

    private void ShowPicture(int side, Image? preview, int i)
    {
        var up = UserProfile.up;
        if (up == null)
        {
            return;
        }
        var m = Mn;
        if (side < m.players.Length)
        {
            up.ShowPfp(m.players[side].profileImage, i);
        }
        up.ShowPfp(preview, i);
    }

    /// <summary>Opens or closes a picture chooser: 1 the one of players[1], 2 the one of players[0].</summary>
    public void OpenPfpList(int i)
    {
        var list = i == 1 ? selectPfp1 : i == 2 ? selectPfp2 : null;
        list?.SetActive(!list.activeSelf);
    }

    /// <summary>Chooses the game mode of the series' games.</summary>
    public void SetGameMode(int _mode)
    {
        Prefs.SetInt(GameModeKey, _mode);
        if (Settings.st is { } st)
        {
            st.gameMode = _mode;
        }
        Mn.gameType = _mode;
        for (var k = 0; k < gameModes.Length; k++)
        {
            if (gameModes[k] is { } t)
            {
                t.color = k == _mode ? ModeChosen : ModeGrey;
            }
        }
    }

    /// <summary>Sets the series length from a best-of button's text; the series starts again from 0 : 0.</summary>
    public void SetBestOf(string i)
    {
        if (!int.TryParse(i, NumberStyles.Integer, CultureInfo.InvariantCulture, out var games) || games < 1)
        {
            return;
        }
        bestOf = games;
        boNow = boNow0 = boNow1 = 0;
        foreach (var (n, caption) in bestOfButtons)
        {
            caption.color = n == games ? ModeChosen : Color.white;
        }
    }

    /// <summary>A side's ready press; when both are ready the first game is set up.</summary>
    public void Ready(int i)
    {
        Settings.st?.PlaySound();
        if (i == 1)
        {
            ready1 = true;
            if (ready1Button != null)
            {
                ready1Button.interactable = false;
            }
        }
        else if (i == 0)
        {
            ready0 = true;
            if (ready0Button != null)
            {
                ready0Button.interactable = false;
            }
        }
        if (ready0 && ready1)
        {
            var m = Mn;
            m.destroyCards = false;
            m.StartNewGame();
            players?.SetActive(false);
            gameOn = true;
        }
    }

    // ---- the game ----

    /// <summary>The deal: the match's eighteen steps and waits, with the duel's own hand-out.</summary>
    public IEnumerator DealCards(float waitTime)
    {
        var m = Mn;
        for (var pass = 0; pass < 2; pass++)
        {
            m.matchTime = 0f;
            DealToHand(m, m.players[0]);
            yield return new WaitForSeconds(waitTime);
            for (var i = 0; i < 4; i++)
            {
                m.DealToPlace(m.boardPlaces[i]);
                yield return new WaitForSeconds(waitTime);
            }
            DealToHand(m, m.players[1]);
            yield return new WaitForSeconds(waitTime);
            for (var i = 4; i < 6; i++)
            {
                m.DealToPlace(m.boardPlaces[i]);
                yield return new WaitForSeconds(waitTime);
            }
        }
        DealToHand(m, m.players[0]);
        yield return new WaitForSeconds(waitTime);
        DealToHand(m, m.players[1]);
        yield return new WaitForSeconds(waitTime);
        m.dealingcards = false;
        m.NextTurnIn(0f);
        m.matchTime = 0f;
    }

    private void DealToHand(Manager m, Player p)
    {
        var c = m.TakeTopCard(null);
        if (c != null)
        {
            GiveCardToPlayer(c, p);
            m.cardsOnMainDeck.Remove(c);
        }
    }

    /// <summary>
    /// Hands a card to a side: it belongs to that side and turns on the way outside the opening phase.
    /// Whose faces are readable is decided by the hand layout and the cards themselves.
    /// </summary>
    public void GiveCardToPlayer(Card _card, Player _player)
    {
        var m = Mn;
        _card.pl = _player;
        m.GiveCardToPlayer(_card, _player, !m.firstTour);
    }

    /// <summary>The draw of the side whose turn it is; the turn stays with it throughout.</summary>
    public IEnumerator DrawCard(Player pl, int num)
    {
        var m = Mn;
        if (m.cardsOnMainDeck.Count == 0 || m.turn == Players.nul)
        {
            yield break;
        }
        var drawn = DrawOne(m, pl) ? 1 : 0;
        yield return new WaitForSeconds(0.2f);
        if (num == 2 && m.cardsOnMainDeck.Count > 0)
        {
            drawn += DrawOne(m, pl) ? 1 : 0;
            yield return new WaitForSeconds(0.2f);
        }
        m.drawCardCount++;
        pl.SetNwtp();
        m.ReportDrew(pl.player, drawn);
    }

    private bool DrawOne(Manager m, Player pl)
    {
        var c = m.TakeTopCard(null);
        if (c == null)
        {
            return false;
        }
        GiveCardToPlayer(c, pl);
        m.cardsOnMainDeck.Remove(c);
        return true;
    }

    /// <summary>The side whose turn it is asks to draw.</summary>
    public void DrawCardFromMainDeck()
    {
        var m = Mn;
        (m.turn == Players.P1 ? m.players[0] : m.players[1]).DrawCard();
    }

    /// <summary>Puts the selected hand card on the selected stack, for whichever side plays.</summary>
    public void CardsSelected()
    {
        var m = Mn;
        var hand = m.scPlayer;
        var table = m.scBoard;
        if (hand == null || table == null || table.place == null)
        {
            return;
        }
        if (m.turn == Players.P2)
        {
            m.cardPut = true;
        }
        else
        {
            m.cardPut2 = true;
        }
        var place = table.place;
        hand.PutTheCard(place, false);
        place.lastPut = (int)m.turn;
        table.selected = false;
        table.looking = false;
        m.selectedCard = m.scPlayer = m.scBoard = null;
    }

    /// <summary>
    /// The turn change, in two calls: the first shows the hand-over screen naming the side to play
    /// (nobody may act meanwhile), the second (a tap on the screen) starts that side's turn.
    /// </summary>
    public void NextTurn()
    {
        var m = Mn;
        if (ShowHandOverCall.IsPending)
        {
            // The turn has ended already; its hand-over screen is on the way.
            return;
        }
        Settings.st?.PlaySound();
        nextTurnObj?.SetActive(false);
        m.turnull = false;

        var justPlayed = m.lastTurn == Players.P1 ? m.players[0] : m.lastTurn == Players.P2 ? m.players[1] : null;
        if (justPlayed != null)
        {
            justPlayed.UpdatePoints(m);
            if (justPlayed.points < 0)
            {
                m.SetEndReason(MatchEndReason.NegativePoints, m.lastTurn);
                EndGame();
                return;
            }
        }

        if (!m.firstTour)
        {
            m.ablePlaces.RemoveAll(p => p.openCards.Count > 0 || p.hfCard);
        }
        m.players[0].SetNwtp();
        m.players[1].SetNwtp();
        m.p1CloseC = Math.Clamp(m.p1CloseC - 1, 0, 2);
        m.p2CloseC = Math.Clamp(m.p2CloseC - 1, 0, 2);
        if (m.EndCondition() is var reason and not MatchEndReason.None)
        {
            m.SetEndReason(reason);
            EndGame();
            return;
        }
        if (m.PositionRepeated(m.lastTurn == Players.nul ? m.filozofPlayer : Other(m.lastTurn)))
        {
            m.SetEndReason(MatchEndReason.RepeatedPosition);
            EndGame();
            return;
        }
        m.closeCardGO?.SetActive(false);

        if (!nextTurn)
        {
            nextTurn = true;
            turn = m.lastTurn == Players.nul ? m.filozofPlayer : Other(m.lastTurn);
            var name = NameOf(turn == Players.P1 ? 0 : 1);
            // Before the first turn the screen also says who starts: the side weak to Philosopher.
            var first = m.lastTurn == Players.nul
                ? "\n<size=44>" + T(TextIds.Words.Starts).Replace("[name]", name, StringComparison.Ordinal) + "</size>"
                : "";
            Manager.SetText(clickToPlay, T(TextIds.PassTheDevice) + "\n<color=#9A9A9A><size=40>(" + name +
                                         ")</size></color>" + first);
            // After a turn the table stays in view a moment, so that both see the move before the screen
            // covers it; nobody acts meanwhile (the turn belongs to no side).
            if (m.lastTurn == Players.nul)
            {
                ShowHandOver();
            }
            else
            {
                ShowHandOverCall.Schedule(HandOverDelay);
            }
            return;
        }

        m.putCardGO?.SetActive(false);
        if (m.lastTurn == Players.P2)
        {
            m.turn = Players.P1;
        }
        else if (m.lastTurn == Players.P1)
        {
            m.turn = Players.P2;
        }
        if (!m.gameEnd && m.lastTurn == Players.nul)
        {
            m.turn = m.filozofPlayer;
            ArrangeDisplays(m, m.turn);
        }
        if (!m.firstTour)
        {
            m.turnCount++;
        }
        m.lastTurn = m.turn;

        var side = m.turn == Players.P1 ? m.players[0] : m.turn == Players.P2 ? m.players[1] : null;
        if (side != null && side.HandCount == 0)
        {
            side.cardDrowe = false;
            side.transform.localEulerAngles = Vector3.Zero;
            if (m.cardsOnMainDeck.Count > 0)
            {
                side.DrawCard();
            }
        }
        nextTurn = false;
    }

    /// <summary>Puts up the hand-over screen for <see cref="turn"/>, unless the game ended meanwhile.</summary>
    private void ShowHandOver()
    {
        var m = Mn;
        if (!nextTurn || m.gameEnd || SetupShown)
        {
            return;
        }
        ArrangeDisplays(m, turn);
        nextTurnObj?.SetActive(true);
    }

    private static Players Other(Players p) => p == Players.P1 ? Players.P2 : Players.P1;

    /// <summary>The side to play gets its picture and name at the bottom left, the other at the top left.</summary>
    private static void ArrangeDisplays(Manager m, Players playing)
    {
        var (bottom, top) = playing == Players.P1 ? (m.profile1, m.profile2) : (m.profile2, m.profile1);
        Corner(bottom, Vector2.Zero, PlayingCorner);
        Corner(top, new Vector2(0f, 1f), WaitingCorner);
    }

    private static void Corner(GameObject? display, Vector2 anchor, Vector2 position)
    {
        if (display?.GetComponent<RectTransform>() is { } rt)
        {
            rt.anchorMin = rt.anchorMax = rt.pivot = anchor;
            rt.anchoredPosition = position;
        }
    }

    /// <summary>Ends the running game: the side with more points wins (equal points: the Hayat side P2).</summary>
    public void EndGame()
    {
        var m = Mn;
        if (SetupShown || m.gameEnd)
        {
            return;
        }
        ShowHandOverCall.Cancel();
        nextTurnObj?.SetActive(false);
        boNow++;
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
        Manager.SetText(m.newMatchTxt, boEnd ? T(TextIds.NewMatch) : T(TextIds.NextGame));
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
        var m = Mn;
        if (player == 1)
        {
            boNow1++;
        }
        else
        {
            boNow0++;
        }
        var winner = m.players[player];
        var loser = m.players[1 - player];
        var winnerWins = player == 1 ? boNow1 : boNow0;
        var loserWins = player == 1 ? boNow0 : boNow1;
        Manager.SetText(m.goPointsText, "<color=red>" + loser.points + "</color> - <color=lime>" + winner.points + "</color>");
        Manager.SetText(winLoseText, NameOf(1 - player) + " / <color=red>" + loserWins + "</color> - <color=lime>" +
                                     winnerWins + "</color> / " + NameOf(player));
        boEnd = SeriesEnded();
        string line;
        if (!boEnd)
        {
            line = "";
        }
        else if (boNow0 == boNow1)
        {
            line = "<color=lime>" + T(TextIds.SeriesDraw) + "</color>";
        }
        else
        {
            line = T(TextIds.SeriesWinner).Replace("[p]", NameOf(boNow1 > boNow0 ? 1 : 0), StringComparison.Ordinal);
        }
        Manager.SetText(m.winloseText, line);
    }

    /// <summary>A side has won more than half the series, or every game has been played.</summary>
    public bool SeriesEnded() => boNow0 > bestOf / 2f || boNow1 > bestOf / 2f || boNow == bestOf;

    public DualManager()
    {
        StartNewGameCall = new ScheduledCall(this, StartNewGame);
        ShowHandOverCall = new ScheduledCall(this, ShowHandOver);
    }

    /// <summary>The hand-over screen, waiting for <see cref="HandOverDelay"/> after a turn.</summary>
    public ScheduledCall ShowHandOverCall { get; }

    /// <summary>The new-match button retried while the previous deal is still running.</summary>
    public ScheduledCall StartNewGameCall { get; }

    /// <summary>The new-match button: the next game of the series, or back to the setup once it has ended.</summary>
    public void StartNewGame()
    {
        var m = Mn;
        if (m.dealingcards)
        {
            if (!StartNewGameCall.IsPending)
            {
                StartNewGameCall.Schedule(RetryDelay);
            }
            Manager.SetText(m.newMatchTxt, T(TextIds.NewMatch) + " - Loading...");
            return;
        }
        m.gameEnd = false;
        m.turn = m.filozofPlayer = m.lastTurn = Players.nul;
        m.destroyCards = true;
        gameOn = false;
        if (ready0Button != null)
        {
            ready0Button.interactable = true;
        }
        if (ready1Button != null)
        {
            ready1Button.interactable = true;
        }
        ready0 = ready1 = false;
        nextTurn = false;
        ShowHandOverCall.Cancel();
        nextTurnObj?.SetActive(false);
        if (!SeriesEnded())
        {
            if (!m.StartNewGameCall.IsPending)
            {
                m.StartNewGameCall.Schedule(NextGameDelay);
            }
            return;
        }
        boNow = boNow0 = boNow1 = 0;
        players?.SetActive(true);
    }

    // ---- each frame ----

    protected override void Update()
    {
        dm ??= this;
        var m = Mn;
        Manager.mn ??= m;
        m.nextTurnTransform ??= m.nextTurnGO?.GetComponent<RectTransform>();
        m.AdvanceShake();

        boEnd = SeriesEnded();
        m.putCardGO?.SetActive(m.scBoard != null && m.scPlayer != null);

        var setup = SetupShown;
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

    private void RefreshCaptions(Manager m)
    {
        Manager.SetText(m.closeCardTxt, T(TextIds.CloseCards));
        Manager.SetText(m.putCardTxt, T(TextIds.PutCard));
        if (boEnd)
        {
            Manager.SetText(m.nextTurnTxt, T(TextIds.NextTurn));
        }
        Manager.SetText(m.newMatchTxt, boEnd ? T(TextIds.NewMatch) : T(TextIds.NextGame));
        Manager.SetText(m.watchAdText, T(TextIds.SoftenTheLoss));
        Manager.SetText(m.watchAdLongText, Settings.LT(TextIds.LongTexts.SoftenTheLoss).Replace("[scr]",
            Math.Abs(m.newScores).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));
        SetTexts();
    }

    private void UpdateButtons(Manager m)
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
