using System.Collections;
using System.Globalization;
using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Tetrad.Game.Opponent;
using Tetrad.Game.Profile;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Menu;

/// <summary>
/// The main menu's controller: starts every match by writing its parameters into the options and
/// loading the match scene, runs the first-start sequence, decides each frame which panels and buttons
/// show, and keeps the captions in the current language. The store and the profile and team panels
/// are further parts of this class.
/// </summary>
public sealed partial class MainMenu : Behaviour
{
    public static MainMenu? mm
    {
        get => InstanceSlot<MainMenu>.Value;
        set => InstanceSlot<MainMenu>.Value = value;
    }

    /// <summary>Half the lag test's track: the marker turns at this distance from the middle.</summary>
    public const float LagTrackHalf = 250f;

    /// <summary>Speed of the lag test's marker in units per second.</summary>
    public const float LagSpeed = 900f;

    /// <summary>Button value of the two-player series.</summary>
    public const float TwoPlayerValue = SceneIds.TwoPlayer;

    public bool buttonPressed;
    public float buildScene;
    public Image loadSceneImg = null!;

    public Text NM = null!, NRM = null!, PT = null!, PT2 = null!, PT3 = null!, SkT = null!, QM = null!;
    public Text NMo = null!, QMo = null!, DMo = null!, NMo2 = null!, QMo2 = null!, DMo2 = null!;

    /// <summary>Caption of the expert-match button and of its three mode buttons.</summary>
    public Text expertM = null!, NMo3 = null!, QMo3 = null!, DMo3 = null!;
    public Text In2 = null!;
    public Text dualM = null!, bossM = null!;
    public Text ltT = null!, ltYes = null!, ltNo = null!;
    public Text teamNetworkText = null!;
    public Text TM = null!;
    public List<Text> tutorialTexts = new();
    public Button rankedMatchButton = null!;
    public GameObject isLagging = null!;
    public RectTransform lagTester = null!;
    public int ltI;
    public GameObject playTutorial = null!;
    public GameObject rightButtons = null!;
    public GameObject gameModes = null!, gameModes2 = null!;

    /// <summary>The mode list of unranked matches against the expert.</summary>
    public GameObject gameModes3 = null!;

    /// <summary>The four forces drawn large beside the buttons; an open mode list takes their room.</summary>
    public GameObject forces = null!;

    /// <summary>The expert's level buttons (1..5) in its mode list, their captions and the words on the chosen level.</summary>
    public readonly Button[] expertLevelButtons = new Button[ExpertLevels.Highest];
    public readonly Text[] expertLevelCaptions = new Text[ExpertLevels.Highest];
    public Text expertLevelText = null!;

    /// <summary>The expert's level for the next match against it, kept under the preference key "expertLevel" (absent: 5).</summary>
    public int ExpertLevel => Prefs.GetInt("expertLevel") is var v and >= ExpertLevels.Lowest and <= ExpertLevels.Highest ? v : ExpertLevels.Highest;

    /// <summary>Chooses the expert's level for the next match against it.</summary>
    public void ChooseExpertLevel(int level)
    {
        Settings.st?.PlaySound();
        Prefs.SetInt("expertLevel", Math.Clamp(level, ExpertLevels.Lowest, ExpertLevels.Highest));
        ShowExpertLevel();
    }

    private void ShowExpertLevel()
    {
        var chosen = ExpertLevel;
        for (var k = 0; k < expertLevelButtons.Length; k++)
        {
            if (expertLevelButtons[k] == null)
            {
                continue;
            }
            var level = k + ExpertLevels.Lowest;
            var colour = level == chosen ? ChosenLevel : MenuScene.ModeBack;
            expertLevelButtons[k].normalColor = colour;
            if (expertLevelButtons[k].targetGraphic is { } graphic)
            {
                graphic.color = colour;
            }
            expertLevelCaptions[k].text = T(TextIds.ExpertLevelButton).Replace("[v]", level.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }
        if (expertLevelText != null)
        {
            expertLevelText.text = T(TextIds.ExpertLevelWords)
                .Replace("[v]", chosen.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
                .Replace("[n]", ExpertLevels.WinsInTen(chosen).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }
    }

    private static readonly Color ChosenLevel = new(0.2f, 0.52f, 0.3f);
    public GameObject info = null!;
    public GameObject bossPanel = null!;

    /// <summary>The boss panel's controller (entries, hard-mode switches, descriptions).</summary>
    public BossPanel bosses = null!;
    public GameObject storePanel = null!;
    public GameObject matchesPanel = null!;
    public GameObject tutorialPanel = null!;
    public List<string> bossNames = new();
    public GameObject exitGame = null!;
    public GameObject dailyRewardObj = null!;

    /// <summary>Buttons whose scene may be missing from this build: shown non-interactable then.</summary>
    public List<(Button button, int scene)> sceneButtons = new();

    /// <summary>The notes button; it acts only while a story reader is present.</summary>
    public Button notesButton = null!;

    /// <summary>The play caption of the tutorial prompt.</summary>
    public Text promptTutorial = null!;

    /// <summary>Captions under the side buttons.</summary>
    public Text storeCaption = null!, teamsCaption = null!, notesCaption = null!, achievementsCaption = null!,
        leaderboardsCaption = null!, rewardCaption = null!;

    private SceneManager? scenes;

    protected override void Awake()
    {
        mm = this;
        scenes = EngineContext.Current.Scenes;
        scenes.sceneLoaded += OnSceneLoaded;
    }

    protected override void Start()
    {
        mm = this;
        StartCoroutine(SetPrfButton());
        ltI = 1;
        if (Settings.st is { } st)
        {
            st.backHandler = CloseTopmostPanel;
        }
        foreach (var (button, scene) in sceneButtons)
        {
            button.interactable = scenes != null && scenes.HasScene(scene);
        }
        RefreshCaptions();
        SetTeamTexts();
    }

    protected override void OnDestroy()
    {
        if (scenes != null)
        {
            scenes.sceneLoaded -= OnSceneLoaded;
        }
        if (Settings.st is { } st && st.backHandler == CloseTopmostPanel)
        {
            st.backHandler = null;
        }
        if (mm == this)
        {
            mm = null;
        }
    }

    /// <summary>Shows the saved picture on the menu's picture button once the profile is ready.</summary>
    public IEnumerator SetPrfButton()
    {
        yield return new WaitUntil(() => UserProfile.up is { loaded: true });
        SelectPfp(UserProfile.up!.pfpId);
    }

    // ---- mode buttons ----

    /// <summary>A mode button with value <paramref name="_buildScene"/> (see the menu's value table).</summary>
    public void ButtonPressed(float _buildScene) => Press(_buildScene, false);

    /// <summary>An unranked match in mode <paramref name="mode"/> (0..2) against the expert search.</summary>
    public void ExpertPressed(int mode)
    {
        if (mode is >= 0 and <= 2)
        {
            Press(3f + mode, true);
        }
    }

    private void Press(float _buildScene, bool expert)
    {
        var st = Settings.st;
        if (buttonPressed || st == null)
        {
            return;
        }
        var v = _buildScene;
        // The next match, described here and handed to the options before its scene loads (the boss
        // panel completes a boss match's request).
        var next = st.request.Copy();
        next.ranked = false;
        // Only an unranked match without boss or task can be one against the expert.
        next.expertOpponent = expert && v is 3f or 4f or 5f;
        next.expertLevel = ExpertLevel;
        Prefs.SetInt("tutorial", 1);
        st.PlaySound();
        next.aiLevel = Prefs.GetInt("ai") - 1;
        next.boss = false;
        if (v != 7f && v != 8f)
        {
            buttonPressed = true;
        }
        if (v == 1f)
        {
            next.gameMode = Prefs.GetInt("gameMode");
            v = Prefs.GetFloat("gameRanked") == 1.1f ? 1.1f : 1f;
        }
        else if (v is 3f or 4f or 5f)
        {
            next.gameMode = (int)v - 3;
            v = 1f;
        }
        else if (v is 3.1f or 4.1f or 5.1f)
        {
            next.gameMode = (int)v - 3;
            v = 1.1f;
        }
        if (v is 1f or 1.1f)
        {
            Prefs.SetFloat("gameRanked", v);
            if (v == 1.1f)
            {
                next.ranked = true;
            }
        }
        next.tasks = 0;
        if (v > 8f && v < 9f)
        {
            next.tasks = GameMath.RoundToInt((v - 8f) * 10f);
            next.gameMode = 0;
            v = 1f;
        }
        if (v == 9f)
        {
            v = SceneIds.Tutorial;
        }
        buildScene = v;
        Array.Clear(next.bossFeatures);
        st.request = next;
        if (v == 7f)
        {
            TogglePanel(bossPanel);
        }
        else if (v == 8f)
        {
            RefreshTaskGoals();
            TogglePanel(tutorialPanel);
        }
        else
        {
            LoadScene();
        }
    }

    private void TogglePanel(GameObject panel)
    {
        panel.SetActive(!panel.activeSelf);
        SettingsIconHidden(panel.activeSelf);
    }

    /// <summary>The settings icon is fully transparent while a full-screen menu panel is open.</summary>
    private static void SettingsIconHidden(bool hidden)
    {
        if (Settings.st is { settingsImage: { } icon } st)
        {
            icon.color = hidden ? new Color(0f, 0f, 0f, 0f) : st.settingsImgCol;
        }
    }

    public void OpenGameTypes(int i)
    {
        Settings.st?.PlaySound();
        if (i == 1)
        {
            gameModes.SetActive(!gameModes.activeSelf);
        }
        else if (i == 2)
        {
            gameModes2.SetActive(!gameModes2.activeSelf);
        }
        else if (i == 3)
        {
            gameModes3.SetActive(!gameModes3.activeSelf);
        }
    }

    /// <summary>
    /// Loads the requested scene. The lock against a second button stays set while the load is under
    /// way (the menu goes with the scene); it is released only when the scene is not in this build.
    /// </summary>
    public void LoadScene()
    {
        info.SetActive(false);
        var index = (int)buildScene;
        if (scenes == null || !scenes.HasScene(index))
        {
            buttonPressed = false;
            return;
        }
        Prefs.SetInt("gameMode", Settings.st?.gameMode ?? 0);
        scenes.LoadScene(index);
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (IsDestroyed || scene.buildIndex != SceneIds.Menu)
        {
            return;
        }
        if (Settings.st is { } st)
        {
            if (st.settingsImage is { } icon)
            {
                icon.color = st.settingsImgCol;
            }
        }
        // Normal values, hard mode off and every switch off for the next boss match.
        bosses.MenuLoaded();
        Schedule(sceneLoadedFalse, 0f);
    }

    public void sceneLoadedFalse() => QuickMatchCaption();

    private void QuickMatchCaption()
    {
        var m = Prefs.GetInt("gameMode");
        if (m is < 0 or > 2)
        {
            return;
        }
        var caption = T(TextIds.GameModes + m);
        var r = Prefs.GetFloat("gameRanked");
        if (r != MathF.Floor(r))
        {
            caption += " (" + T(TextIds.Ranked) + ")";
        }
        QM.text = T(TextIds.Newcomer.PlayMode).Replace("[mode]", caption, StringComparison.Ordinal);
    }

    // ---- side buttons ----

    /// <summary>The information popup with what the expert is; a second press closes it.</summary>
    public void OpenCloseExpertInfo()
    {
        Settings.st?.PlaySound();
        if (info.activeSelf)
        {
            info.SetActive(false);
            return;
        }
        info.SetActive(true);
        In2.text = T(TextIds.ExpertDescription);
    }

    public void OpenCloseInfo(int i)
    {
        Settings.st?.PlaySound();
        if (info.activeSelf)
        {
            info.SetActive(false);
            return;
        }
        info.SetActive(true);
        var lt = Language.lg?.longTexts;
        In2.text = lt != null && i >= 0 && i < lt.Count ? lt[i] : "";
    }

    public void OpenDailyReward()
    {
        Settings.st?.PlaySound();
        if (UserProfile.up is not { } up)
        {
            return;
        }
        // Reopened from the menu the panel only shows the cycle: claiming stays off.
        up.rewardGet = true;
        up.DayTexts(true);
    }

    public void SkipTutorial()
    {
        Settings.st?.PlaySound();
        Prefs.SetInt("tutorial", 1);
    }

    /// <summary>The lag test's answer: a stuttering marker switches to better performance.</summary>
    public void Lagging(bool lagging)
    {
        Prefs.SetInt("firstSettings", 1);
        isLagging.SetActive(false);
        if (Settings.st is { } st)
        {
            st.PlaySound();
            st.betterPerformanceToggle.SetIsOnWithoutNotify(lagging);
            st.SetPerformance(lagging);
        }
    }

    public void OpenNotes()
    {
        OpenCloseProfile(false);
        Settings.st?.storyReader?.OpenCloseNotes(true);
    }

    /// <summary>The profile panel's statistics button: the statistics screen over the menu.</summary>
    public void OpenStatistics()
    {
        Settings.st?.PlaySound();
        OpenCloseProfile(false);
        Statistics.StatisticsScreen.Show();
    }

    public void OpenAchievements()
    {
        Settings.st?.PlaySound();
        // The profile opens the services' screen only while signed in.
        UserProfile.up?.OpenAchievements();
    }

    public void OpenLeaderboards()
    {
        Settings.st?.PlaySound();
        // The profile opens the services' screen only while signed in.
        UserProfile.up?.OpenLeaderboards();
    }

    /// <summary>Preference key: one bit per task (bit k for task k + 1) whose goal was reached once.</summary>
    public const string TasksDoneKey = "tasksDone";

    /// <summary>Long text of the tutorial offer.</summary>
    public const int TutorialQuestionText = TextIds.LongTexts.TutorialQuestion;

    /// <summary>The player's name, level and money over the match buttons.</summary>
    public Text playerLine = null!;

    /// <summary>What each task asks, with a mark once done, beside the task buttons.</summary>
    public List<Text> taskGoals = new();

    /// <summary>The question of the tutorial offer.</summary>
    public Text tutorialQuestion = null!;

    private (string name, int level, double money) shownPlayer = ("", -1, double.NaN);

    /// <summary>Rewrites the player line when the name, level or money changed (or the language did).</summary>
    private void PlayerLine(UserProfile up, bool force)
    {
        if (!force && shownPlayer.name == up.username && shownPlayer.level == up.level && shownPlayer.money.Equals(up.money))
        {
            return;
        }
        shownPlayer = (up.username, up.level, up.money);
        playerLine.text = T(TextIds.Newcomer.PlayerLine).Replace("[name]", up.username, StringComparison.Ordinal)
            .Replace("[lvl]", SaveRecord.Whole(up.level), StringComparison.Ordinal)
            .Replace("[money]", up.MoneyText(up.money), StringComparison.Ordinal);
    }

    /// <summary>The tasks' goal lines, each marked once its goal was reached.</summary>
    public void RefreshTaskGoals()
    {
        var done = Prefs.GetInt(TasksDoneKey);
        for (var k = 0; k < taskGoals.Count; k++)
        {
            var t = T(TextIds.TaskTitles + k);
            var bar = t.IndexOf('|', StringComparison.Ordinal);
            var line = bar >= 0 ? t[(bar + 1)..].TrimStart(':', ' ') : t;
            var goal = Variants.TasksManager.GoalOf(t);
            var finished = (done & (1 << k)) != 0;
            var text = Variants.TasksManager.GoalLine(line, finished && goal != int.MaxValue ? goal : 0);
            taskGoals[k].text = finished ? text + "   <color=#19CF36>" + T(TextIds.Newcomer.TaskDone) + "</color>" : text;
        }
    }

    /// <summary>The exit question, its text and its two answers.</summary>
    public GameObject exitConfirm = null!;

    public Text exitQuestion = null!, exitYes = null!, exitCancel = null!;

    /// <summary>The exit button: asks before the game quits.</summary>
    public void ExitGame()
    {
        Settings.st?.PlaySound();
        exitConfirm.SetActive(true);
    }

    /// <summary>The answers of the exit question: quit, or stay in the menu.</summary>
    public void QuitGame(bool quit)
    {
        Settings.st?.PlaySound();
        exitConfirm.SetActive(false);
        if (quit)
        {
            EngineContext.Current.Platform.Quit();
        }
    }

    // ---- each frame ----

    protected override void Update()
    {
        mm ??= this;
        var st = Settings.st;
        var up = UserProfile.up;
        if (st == null || up == null)
        {
            return;
        }
        FirstStart(up);
        PlayerLine(up, false);
        rankedMatchButton.interactable = up.connected;
        SetActive(teamNetworkText.gameObject, !up.connected);

        st.dontOpen = bossPanel.activeSelf || storePanel.activeSelf || tutorialPanel.activeSelf;
        st.teams = teamPanel.activeSelf;
        st.store = storePanel.activeSelf;
        SetActive(exitGame, !st.dontOpen);
        var rewardOpen = up.rewardDayObj != null && up.rewardDayObj.activeSelf;
        SetActive(dailyRewardObj, exitGame.activeSelf && !st.up && !teamPanel.activeSelf && !rewardOpen);
        SetActive(matchesPanel, !bossPanel.activeSelf && !storePanel.activeSelf && !st.notesObj.activeSelf &&
                                !tutorialPanel.activeSelf && !rewardOpen);
        SetActive(rightButtons, matchesPanel.activeSelf && !st.up);
        SetActive(forces, !gameModes.activeSelf && !gameModes2.activeSelf && !gameModes3.activeSelf);
        notesButton.interactable = st.storyReader != null;

        ProfileSlide();
        BuyPanelSlide();

        if (Language.lg is { updateLang: true } lg && lg.texts.Count > 0)
        {
            RefreshCaptions();
            SetTeamTexts();
            PlayerLine(up, true);
        }
        if (Input.GetKeyDown(Key.Enter))
        {
            ConfirmDefault();
        }
    }

    private void FirstStart(UserProfile up)
    {
        // The lag test is asked before anything else: it covers the menu from the first frame, while
        // the profile still loads, so the menu never shows bare before it.
        if (Prefs.GetInt("firstSettings") == 0)
        {
            SetActive(isLagging, true);
            MoveLagMarker(Time.deltaTime);
        }
        else if (up.loaded)
        {
            if (Prefs.GetInt("tutorial") == 0)
            {
                if (!teamPanel.activeSelf)
                {
                    SetActive(playTutorial, true);
                }
            }
            else
            {
                SetActive(playTutorial, false);
            }
        }
        if (up.team == Teams.nul && up.loaded)
        {
            if (Prefs.GetInt("story") != 0)
            {
                if (!teamPanel.activeSelf)
                {
                    OpenTeamPanel(0);
                }
                SetActive(playTutorial, false);
            }
            else if (!isLagging.activeSelf)
            {
                Settings.st?.storyReader?.WatchStory();
                Prefs.SetInt("story", 1);
            }
        }
    }

    /// <summary>
    /// Moves the lag test's marker by one frame of <paramref name="dt"/> seconds; at the ends of the track
    /// it is pushed back and turns. It is kept on the track even after a long frame.
    /// </summary>
    public void MoveLagMarker(float dt)
    {
        var p = lagTester.anchoredPosition;
        p.X += LagSpeed * dt * ltI;
        if (p.X >= LagTrackHalf || p.X <= -LagTrackHalf)
        {
            p.X -= 5f * ltI;
            ltI = -ltI;
        }
        p.X = Math.Clamp(p.X, -LagTrackHalf, LagTrackHalf);
        lagTester.anchoredPosition = p;
    }

    private static void SetActive(GameObject go, bool on)
    {
        if (go.activeSelf != on)
        {
            go.SetActive(on);
        }
    }

    // ---- keyboard ----

    /// <summary>
    /// Escape: closes the topmost open panel of the menu. False when none is open, so that the options
    /// panel opens instead.
    /// </summary>
    public bool CloseTopmostPanel()
    {
        if (exitConfirm.activeSelf)
        {
            QuitGame(false);
            return true;
        }
        if (storePanels.Count > 5 && storePanels[5].activeSelf)
        {
            OpenBuyButton(false);
            return true;
        }
        if (teamSelectPanel.activeSelf)
        {
            OpenTeamPanel(selectedTeam);
            return true;
        }
        if (pfpSelectPanel.activeSelf)
        {
            OpenClosePfpSelect(false);
            return true;
        }
        if (info.activeSelf)
        {
            OpenCloseInfo(0);
            return true;
        }
        if (storePanel.activeSelf)
        {
            if (selectedCard != null)
            {
                DeselectCard();
            }
            else
            {
                OpenCloseStore();
            }
            return true;
        }
        if (teamPanel.activeSelf)
        {
            if (UserProfile.up is { team: not Teams.nul })
            {
                OpenTeamPanel(0);
            }
            return true;
        }
        if (profile.anchoredPosition.X < ProfileClosedX - 1f || profileOpening)
        {
            OpenCloseProfile(false);
            return true;
        }
        if (bossPanel.activeSelf)
        {
            ButtonPressed(7f);
            return true;
        }
        if (tutorialPanel.activeSelf)
        {
            ButtonPressed(8f);
            return true;
        }
        if (gameModes.activeSelf || gameModes2.activeSelf || gameModes3.activeSelf)
        {
            Settings.st?.PlaySound();
            gameModes.SetActive(false);
            gameModes2.SetActive(false);
            gameModes3.SetActive(false);
            return true;
        }
        return false;
    }

    /// <summary>Enter: the buy or the team-join confirmation, whichever is open, is accepted.</summary>
    private void ConfirmDefault()
    {
        if (Settings.st is { PanelShown: true })
        {
            return;
        }
        if (storePanels.Count > 5 && storePanels[5].activeSelf)
        {
            BuyCard();
        }
        else if (teamSelectPanel.activeSelf)
        {
            SelectTeam();
        }
    }

    // ---- captions ----

    public void RefreshCaptions()
    {
        NM.text = T(TextIds.NormalMatch);
        NRM.text = T(TextIds.RankedMatch);
        PT2.text = T(TextIds.Tutorial);
        PT.text = T(TextIds.Newcomer.TutorialAndTasks);
        PT3.text = T(TextIds.Newcomer.TutorialAndTasks);
        TM.text = T(TextIds.Tasks);
        SkT.text = T(TextIds.SkipTutorial);
        for (var k = 0; k < tutorialTexts.Count; k++)
        {
            var t = T(TextIds.TaskTitles + k);
            var bar = t.IndexOf('|', StringComparison.Ordinal);
            tutorialTexts[k].text = bar >= 0 ? t[..bar] : t;
        }
        QuickMatchCaption();
        NMo.text = NMo2.text = NMo3.text = T(TextIds.GameModes);
        QMo.text = QMo2.text = QMo3.text = T(TextIds.GameModes + 1);
        DMo.text = DMo2.text = DMo3.text = T(TextIds.GameModes + 2);
        expertM.text = T(TextIds.ExpertMatch);
        ShowExpertLevel();
        dualM.text = T(TextIds.TwoPlayers);
        bossM.text = T(TextIds.BossMatches);
        promptTutorial.text = T(TextIds.Newcomer.Play);
        tutorialQuestion.text = LT(TutorialQuestionText);
        RefreshTaskGoals();
        ltT.text = T(TextIds.LagQuestion);
        ltYes.text = T(TextIds.Yes);
        ltNo.text = T(TextIds.No);
        exitQuestion.text = T(TextIds.Newcomer.QuitQuestion);
        exitYes.text = T(TextIds.Newcomer.Quit);
        exitCancel.text = T(TextIds.Cancel);
        // Without a league client nothing is on its way: say so instead of waiting.
        teamNetworkText.text = T(Tetrad.Game.League.LeagueClient.lc == null ? TextIds.OfflineNotice : TextIds.LeagueNotice);
        storeCaption.text = T(TextIds.Store);
        teamsCaption.text = T(TextIds.TeamsButton);
        notesCaption.text = T(TextIds.NotesLabel);
        achievementsCaption.text = T(TextIds.Achievements);
        statistics.text = T(TextIds.Stats.Title);
        leaderboardsCaption.text = T(TextIds.Leaderboards);
        rewardCaption.text = T(TextIds.DailyReward);
        pfpDefault.text = T(TextIds.Pictures);
        pfpBoss.text = T(TextIds.BossPictures);
        CCSt.text = T(TextIds.CardColours);
        CFSt.text = T(TextIds.CardFrames);
        CTFSt.text = T(TextIds.TeamFrames);
        CCFSt.text = T(TextIds.ClassicFrames);
        COFSt.text = T(TextIds.OrnateFrames);
        CBFSt.text = T(TextIds.BossFrames);
        CPFSt.text = T(TextIds.PrestigeFrames);
        WCSt.text = T(TextIds.WhiteCards);
        BCSt.text = T(TextIds.BlackCards);
        cancelTeam.text = T(TextIds.Cancel);
        selectTeam.text = T(TextIds.Confirm);
        teamInfo.text = T(TextIds.TeamInfo);
        selectTeamT.text = T(TextIds.JoinTeamQuestion).Replace("[team]", ((Teams)selectedTeam).ToString(), StringComparison.Ordinal);
        RefreshStoreCaptions();
    }

    internal static string T(int i) => Settings.T(i);

    internal static string LT(int i) => Settings.LT(i);

    private static Vector2 V(float x, float y) => new(x, y);
}
