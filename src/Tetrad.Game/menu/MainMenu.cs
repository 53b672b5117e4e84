using System.Collections;
using System.Globalization;
using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Tetrad.Game.Opponent;
using Tetrad.Game.Options;
using Tetrad.Game.Profile;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Menu;

/// <summary>
/// The main menu's controller: starts every match by writing its parameters into the options and
/// loading the match scene, runs the first-start sequence, decides each frame which panels and buttons
/// show, and keeps the captions in the current language. The store and the profile and team panels
/// are further parts of this class.
/// </summary>
public sealed class MainMenu : Behaviour
{
    public static MainMenu? mm
    {
        get => InstanceSlot<MainMenu>.Value;
        set => InstanceSlot<MainMenu>.Value = value;
    }

    /// <summary>The store, the profile panel and the team panel: each keeps its own state.</summary>
    public readonly StorePanel storeView;

    public readonly ProfilePanel profileView;
    public readonly TeamPanel teamView;

    /// <summary>The mode lists, the tasks panel, the first start's lag test and the exit question.</summary>
    public readonly ModeLists modeView;

    public readonly TasksPanel tasksView = new();
    public readonly LagTest lagView;
    public readonly ExitQuestion exitView;
    public readonly InfoPopup infoView;
    public readonly PlayerLine playerView = new();

    /// <summary>What Escape and Enter do in the menu.</summary>
    private readonly MenuKeys keys;

    public MainMenu()
    {
        storeView = new StorePanel(this);
        profileView = new ProfilePanel(this);
        teamView = new TeamPanel(this);
        keys = new MenuKeys(this);
        modeView = new ModeLists(this);
        lagView = new LagTest(this);
        exitView = new ExitQuestion(this);
        infoView = new InfoPopup(this);
    }

    // The panels' actions under the menu's names.
    public void OpenCloseStore() => storeView.OpenCloseStore();
    public void OpenStorePanels(int i) => storeView.OpenStorePanels(i);
    public void SelectCard(StoreCard _c) => storeView.SelectCard(_c);
    public void BuyCard() => storeView.BuyCard();
    public void OpenBuyButton(bool open) => storeView.OpenBuyButton(open);
    public void UseCard() => storeView.UseCard();
    public void DeselectCard() => storeView.DeselectCard();
    public void Enable() => storeView.Enable();
    public void falseBuyPanel() => storeView.falseBuyPanel();
    public void OpenCloseProfile(bool open) => profileView.OpenCloseProfile(open);
    public void falseProfile() => profileView.falseProfile();
    public void OpenClosePfpSelect(bool openClose) => profileView.OpenClosePfpSelect(openClose);
    public void SelectPfp(int i) => profileView.SelectPfp(i);
    public void OpenTeamPanel(int _i) => teamView.OpenTeamPanel(_i);
    public void SetTeamTexts() => teamView.SetTeamTexts();
    public void SetTeamScores() => teamView.SetTeamScores();
    public void SelectTeam() => teamView.SelectTeam();
    public void OpenTeamTexts() => teamView.OpenTeamTexts();

    /// <summary>Button value of the two-player series.</summary>
    public const float TwoPlayerValue = SceneIds.TwoPlayer;

    public bool buttonPressed;
    public float buildScene;
    public Image loadSceneImg = null!;

    public Text NM = null!, NRM = null!, PT = null!, PT2 = null!, PT3 = null!, SkT = null!, QM = null!;

    /// <summary>Caption of the expert-match button.</summary>
    public Text expertM = null!;
    public Text dualM = null!, bossM = null!;
    public Text teamNetworkText = null!;
    public Text TM = null!;
    public Button rankedMatchButton = null!;
    public GameObject playTutorial = null!;
    public GameObject rightButtons = null!;

    /// <summary>The four forces drawn large beside the buttons; an open mode list takes their room.</summary>
    public GameObject forces = null!;

    public GameObject bossPanel = null!;

    /// <summary>The boss panel's controller (entries, hard-mode switches, descriptions).</summary>
    public BossPanel bosses = null!;
    public GameObject matchesPanel = null!;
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

    /// <summary>
    /// The services the menu works with, given once when the menu scene is put together: the options
    /// controller, its panel and the player's profile; the story reader is the panel's notes view.
    /// </summary>
    public Settings st = null!;

    public OptionsPanel options = null!;
    /// <summary>The story and notes reader; the notes button acts only while there is one.</summary>
    public IStoryReader? storyReader;

    public UserProfile player = null!;

    /// <summary>Takes the services the menu scene resolved for it.</summary>
    public void Use(Settings settings, OptionsPanel panel, UserProfile profile)
    {
        st = settings;
        options = panel;
        storyReader = panel.notes;
        player = profile;
    }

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
        lagView.ltI = 1;
        options.backHandler = CloseTopmostPanel;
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
        if (options.backHandler == CloseTopmostPanel)
        {
            options.backHandler = null;
        }
        if (mm == this)
        {
            mm = null;
        }
    }

    /// <summary>Shows the saved picture on the menu's picture button once the profile is ready.</summary>
    public IEnumerator SetPrfButton()
    {
        yield return new WaitUntil(() => player.loaded);
        SelectPfp(player.pfpId);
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
        if (buttonPressed)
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
        next.expertLevel = modeView.ExpertLevel;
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
            TogglePanel(tasksView.tutorialPanel);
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
    internal void SettingsIconHidden(bool hidden)
    {
        if (options.settingsImage is { } icon)
        {
            icon.color = hidden ? new Color(0f, 0f, 0f, 0f) : options.settingsImgCol;
        }
    }

    public void OpenGameTypes(int i) => modeView.OpenGameTypes(i);

    /// <summary>
    /// Loads the requested scene. The lock against a second button stays set while the load is under
    /// way (the menu goes with the scene); it is released only when the scene is not in this build.
    /// </summary>
    public void LoadScene()
    {
        infoView.info.SetActive(false);
        var index = (int)buildScene;
        if (scenes == null || !scenes.HasScene(index))
        {
            buttonPressed = false;
            return;
        }
        Prefs.SetInt("gameMode", st.gameMode);
        scenes.LoadScene(index);
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (IsDestroyed || scene.buildIndex != SceneIds.Menu)
        {
            return;
        }
        // On the first load the panel is built only when it starts, after this.
        if (options.settingsImage is { } icon)
        {
            icon.color = options.settingsImgCol;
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

    public void OpenCloseExpertInfo() => infoView.OpenCloseExpertInfo();

    public void OpenCloseInfo(int i) => infoView.OpenCloseInfo(i);

    public void OpenDailyReward()
    {
        st.PlaySound();
        var up = player;
        // Reopened from the menu the panel only shows the cycle: claiming stays off.
        up.rewardGet = true;
        up.DayTexts(true);
    }

    public void SkipTutorial()
    {
        st.PlaySound();
        Prefs.SetInt("tutorial", 1);
    }

    public void Lagging(bool lagging) => lagView.Lagging(lagging);

    public void OpenNotes()
    {
        OpenCloseProfile(false);
        storyReader?.OpenCloseNotes(true);
    }

    /// <summary>The profile panel's statistics button: the statistics screen over the menu.</summary>
    public void OpenStatistics()
    {
        st.PlaySound();
        OpenCloseProfile(false);
        Statistics.StatisticsScreen.Show();
    }

    public void OpenAchievements()
    {
        st.PlaySound();
        // The profile opens the services' screen only while signed in.
        player.OpenAchievements();
    }

    public void OpenLeaderboards()
    {
        st.PlaySound();
        // The profile opens the services' screen only while signed in.
        player.OpenLeaderboards();
    }

    /// <summary>Long text of the tutorial offer.</summary>
    public const int TutorialQuestionText = TextIds.LongTexts.TutorialQuestion;

    /// <summary>The question of the tutorial offer.</summary>
    public Text tutorialQuestion = null!;

    public void RefreshTaskGoals() => tasksView.RefreshTaskGoals();
    public void ExitGame() => exitView.ExitGame();

    // ---- each frame ----

    protected override void Update()
    {
        mm ??= this;
        var up = player;
        FirstStart(up);
        playerView.Show(up, false);
        rankedMatchButton.interactable = up.connected;
        SetActive(teamNetworkText.gameObject, !up.connected);

        var panel = options;
        panel.dontOpen = bossPanel.activeSelf || storeView.storePanel.activeSelf || tasksView.tutorialPanel.activeSelf;
        panel.teams = teamView.teamPanel.activeSelf;
        panel.store = storeView.storePanel.activeSelf;
        SetActive(exitGame, !panel.dontOpen);
        var rewardOpen = up.rewardDayObj != null && up.rewardDayObj.activeSelf;
        SetActive(dailyRewardObj, exitGame.activeSelf && !panel.up && !teamView.teamPanel.activeSelf && !rewardOpen);
        SetActive(matchesPanel, !bossPanel.activeSelf && !storeView.storePanel.activeSelf && !panel.notes.notesObj.activeSelf &&
                                !tasksView.tutorialPanel.activeSelf && !rewardOpen);
        SetActive(rightButtons, matchesPanel.activeSelf && !panel.up);
        SetActive(forces, !modeView.gameModes.activeSelf && !modeView.gameModes2.activeSelf && !modeView.gameModes3.activeSelf);
        notesButton.interactable = storyReader != null;

        profileView.ProfileSlide();
        storeView.BuyPanelSlide();

        if (Language.lg is { updateLang: true } lg && lg.texts.Count > 0)
        {
            RefreshCaptions();
            SetTeamTexts();
            playerView.Show(up, true);
        }
        if (Input.GetKeyDown(Key.Enter))
        {
            keys.ConfirmDefault();
        }
    }

    private void FirstStart(UserProfile up)
    {
        // The lag test is asked before anything else: it covers the menu from the first frame, while
        // the profile still loads, so the menu never shows bare before it.
        if (Prefs.GetInt("firstSettings") == 0)
        {
            SetActive(lagView.isLagging, true);
            lagView.MoveLagMarker(Time.deltaTime);
        }
        else if (up.loaded)
        {
            if (Prefs.GetInt("tutorial") == 0)
            {
                if (!teamView.teamPanel.activeSelf)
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
                if (!teamView.teamPanel.activeSelf)
                {
                    OpenTeamPanel(0);
                }
                SetActive(playTutorial, false);
            }
            else if (!lagView.isLagging.activeSelf)
            {
                storyReader?.WatchStory();
                Prefs.SetInt("story", 1);
            }
        }
    }

    internal static void SetActive(GameObject go, bool on)
    {
        if (go.activeSelf != on)
        {
            go.SetActive(on);
        }
    }

    // ---- keyboard ----

    /// <summary>Escape: closes the topmost open panel of the menu; false when none is open.</summary>
    public bool CloseTopmostPanel() => keys.CloseTopmostPanel();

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
        tasksView.RefreshTitles();
        QuickMatchCaption();
        modeView.RefreshCaptions();
        expertM.text = T(TextIds.ExpertMatch);
        dualM.text = T(TextIds.TwoPlayers);
        bossM.text = T(TextIds.BossMatches);
        promptTutorial.text = T(TextIds.Newcomer.Play);
        tutorialQuestion.text = LT(TutorialQuestionText);
        RefreshTaskGoals();
        lagView.RefreshCaptions();
        exitView.RefreshCaptions();
        // Without a league client nothing is on its way: say so instead of waiting.
        teamNetworkText.text = T(Tetrad.Game.League.LeagueClient.lc == null ? TextIds.OfflineNotice : TextIds.LeagueNotice);
        storeCaption.text = T(TextIds.Store);
        teamsCaption.text = T(TextIds.TeamsButton);
        notesCaption.text = T(TextIds.NotesLabel);
        achievementsCaption.text = T(TextIds.Achievements);
        leaderboardsCaption.text = T(TextIds.Leaderboards);
        rewardCaption.text = T(TextIds.DailyReward);
        profileView.RefreshCaptions();
        teamView.RefreshCaptions();
        storeView.RefreshCaptions();
    }

    internal static string T(int i) => Settings.T(i);

    internal static string LT(int i) => Settings.LT(i);

    private static Vector2 V(float x, float y) => new(x, y);
}
