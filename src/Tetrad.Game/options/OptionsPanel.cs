using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Options;

/// <summary>
/// The options panel: the settings icon and the sliding panel over every scene, its sliders and
/// toggles (they write the stored values of the options controller), the keys that open and close
/// it, and its captions. Preference keys hold slider position + 1 so that an absent key (0) means
/// "never chosen" and the first-start defaults apply. It sits on the options controller's object,
/// which it is given when it is made.
/// </summary>
public sealed class OptionsPanel : Behaviour
{
    public static OptionsPanel? op
    {
        get => InstanceSlot<OptionsPanel>.Value;
        set => InstanceSlot<OptionsPanel>.Value = value;
    }

    /// <summary>The options controller whose values the panel shows and sets.</summary>
    public Settings st = null!;

    /// <summary>The viewer, contact, match-status and leave boxes; the notes view with the note-frequency dialog.</summary>
    public OptionsSubPanels subPanels = null!;

    public NotesView notes = null!;

    public OptionsPanel() => CloseImageCall = new ScheduledCall(this, CloseImage);

    /// <summary>Made on the surviving options controller's object, right after it.</summary>
    protected override void Awake()
    {
        st = gameObject.GetComponent<Settings>() ??
             throw new InvalidOperationException("The options panel is made on the options controller's object.");
        subPanels = new OptionsSubPanels(this, st);
        notes = new NotesView(st);
        op = this;
    }

    protected override void OnDestroy()
    {
        if (op == this)
        {
            op = null;
        }
    }

    internal void PlaySound() => st.PlaySound();

    // The sub-panels' and the notes view's actions under the panel's names.
    public void OpenPanel(int i) => subPanels.OpenPanel(i);
    public void OpenText(int i) => subPanels.OpenText(i);
    public void OpenLeaveMatch(bool b) => subPanels.OpenLeaveMatch(b);
    public void LeaveMatch() => subPanels.LeaveMatch();
    public void OpenCloseContactUs(bool open) => subPanels.OpenCloseContactUs(open);
    public void CopyText(string txt) => subPanels.CopyText(txt);
    public void OpenUrl(string URL) => subPanels.OpenUrl(URL);
    public void OpenCloseNotes(bool open) => notes.OpenCloseNotes(open);
    public void StoryToNotes() => notes.StoryToNotes();
    public void IncreaseFreq() => notes.IncreaseFreq();
    public void OpenIncreaseFreq(bool open) => notes.OpenIncreaseFreq(open);
    public void SetFreq() => notes.SetFreq();
    public void SetFreqTexts() => notes.SetFreqTexts();

    /// <summary>Horizontal anchored position of the panel when it is slid out of view.</summary>
    public const float PanelHiddenX = -660f;

    /// <summary>A slide ends once it is this close to its target.</summary>
    public const float SlideThreshold = 5f;

    public const float SlideFactor = 0.3f;

    public bool opening;
    public bool closing;

    public Slider langSlider = null!;
    public Slider aiSlider = null!;
    public Slider dcsSlider = null!;
    public Toggle soundToggle = null!;
    public Toggle musicToggle = null!;
    public Toggle betterPerformanceToggle = null!;
    public GameObject settingsPanel = null!;

    public RectTransform settingsTransform = null!;
    public Image settingsImage = null!;
    public Color settingsImgCol = Color.white;
    public Image panelColor = null!;
    public bool iconClosing;

    public Text langText = null!, aiText = null!, aiText2 = null!, soundsText = null!, musicText = null!,
        bpText = null!, dcsText = null!;

    public Text ccText = null!, cuText = null!, dotText = null!, trpText = null!, ppText = null!, crText = null!;
    public Text leaveMatchText = null!;
    public Text matchStatusText = null!;
    public List<Text> dcsTexts = new();

    public GameObject inmatchSettings = null!;

    /// <summary>The keyboard line at the panel's foot; the in-match buttons take that room in a match.</summary>
    public Text keysHintText = null!;
    public GameObject leaveMatchButton = null!;
    public Image settingsCloseButton = null!;

    /// <summary>Written every frame by the main menu while one of its full-screen panels is open.</summary>
    public bool dontOpen;

    /// <summary>The profile panel is open.</summary>
    public bool up;

    /// <summary>The team panel is open.</summary>
    public bool teams;

    /// <summary>The store panel is open; the options panel cannot be toggled meanwhile.</summary>
    public bool store;

    /// <summary>
    /// Asked first when Escape is pressed: true when it closed a panel of the scene, in which case the
    /// options panel stays as it is. The menu sets it while it is loaded; other scenes have none.
    /// </summary>
    public Func<bool>? backHandler;

    /// <summary>The next option change plays the click.</summary>
    public bool playSound;

    private SceneManager? scenes;
    private bool optionsBuilt;

    /// <summary>
    /// Runs once, right after the stored options are read and the panel is built, before the first
    /// scene: the scene table above sets it (the debug start states).
    /// </summary>
    public Action<OptionsPanel>? optionsLoaded;

    internal static bool InMatchScene => Scenes.activeScene.buildIndex != 0;

    /// <summary>
    /// Start: the panel UI, the scene-load hook, then the start-up sequence. The options controller on
    /// the same object has read the option data by then (it started first).
    /// </summary>
    protected override void Start()
    {
        if (!optionsBuilt)
        {
            optionsBuilt = true;
            OptionsPanelBuilder.Build(this);
            scenes = EngineContext.Current.Scenes;
            scenes.sceneLoaded += OnSceneLoaded;
            optionsLoaded?.Invoke(this);
        }
        StartUp();
    }

    /// <summary>First-start defaults, then every option from its key, without click sounds.</summary>
    public void StartUp()
    {
        if (Prefs.GetInt(Settings.LanguageKey) == 0)
        {
            var system = EngineContext.Current.Platform.SystemLanguage;
            Prefs.SetInt(Settings.LanguageKey, string.Equals(system, "tr", StringComparison.OrdinalIgnoreCase) ? 2 : 1);
        }
        if (Prefs.GetInt(Settings.AiLevelKey) == 0)
        {
            Prefs.SetInt(Settings.AiLevelKey, 3);
        }
        if (Prefs.GetInt(Settings.DealSpeedKey) == 0)
        {
            Prefs.SetInt(Settings.DealSpeedKey, 3);
        }
        AudioSource.pause = true;
        playSound = false;
        SelectLanguage();
        playSound = false;
        SelectDCS();
        playSound = false;
        SelectAiLevel();
        betterPerformanceToggle.SetIsOnWithoutNotify(Prefs.GetInt("betterPerformance") != 0);
        SetPerformance(betterPerformanceToggle.isOn);
        st.sounds = Prefs.GetInt("sound");
        soundToggle.SetIsOnWithoutNotify(st.sounds == 0);
        st.musics = Prefs.GetInt("music");
        musicToggle.SetIsOnWithoutNotify(st.musics == 0);
        SetSound(soundToggle.isOn);
        SetMusic(musicToggle.isOn);
        StartVideos();
        StartAccess();
        st.RecountNotes();
        RefreshCaptions();
    }

    // ---- option handlers ----

    public void SelectLanguage()
    {
        langSlider.SetValueWithoutNotify(Prefs.GetInt(Settings.LanguageKey) - 1);
        SetLanguage();
    }

    public void SelectDCS()
    {
        dcsSlider.SetValueWithoutNotify(Prefs.GetInt(Settings.DealSpeedKey) - 1);
        SetDCS();
    }

    public void SelectAiLevel()
    {
        aiSlider.SetValueWithoutNotify(Prefs.GetInt(Settings.AiLevelKey) - 1);
        SetAiLevel();
    }

    private void ClickRule()
    {
        if (playSound)
        {
            PlaySound();
        }
        playSound = true;
    }

    public void SetLanguage()
    {
        ClickRule();
        var index = GameMath.RoundToInt(langSlider.value) + 1;
        var code = index >= 0 && index < st.languageList.Count ? st.languageList[index] : "";
        Language.lg?.SelectLang(code);
        var name = index >= 0 && index < st.fullNameLL.Count ? st.fullNameLL[index] : "";
        langText.text = T(TextIds.LanguageLabel) + " <color=#D2D2D2>- " + name + "</color>";
        Prefs.SetInt(Settings.LanguageKey, index);
    }

    public void SetAiLevel()
    {
        ClickRule();
        var a = GameMath.RoundToInt(aiSlider.value);
        Prefs.SetInt(Settings.AiLevelKey, a + 1);
        aiText.text = T(TextIds.DifficultyLabel) + " <color=#D2D2D2>- " + a + "</color>";
        st.aiLevel = a;
        aiSlider.SetValueWithoutNotify(a);
    }

    public void SetDCS()
    {
        ClickRule();
        var a = GameMath.RoundToInt(dcsSlider.value);
        Prefs.SetInt(Settings.DealSpeedKey, a + 1);
        if (a is >= 0 and <= 3)
        {
            dcsText.text = T(TextIds.DealSpeedLabel) + " <color=#D2D2D2>- " + T(TextIds.DealSpeeds + a) + "</color>";
        }
        st.dcSpeed = a;
        dcsSlider.SetValueWithoutNotify(a);
    }

    public void SetSound(bool onOff)
    {
        st.sounds = onOff ? 0 : 1;
        Prefs.SetInt("sound", st.sounds);
        AudioSource.pause = false;
    }

    public void SetMusic(bool onOff)
    {
        st.musics = onOff ? 0 : 1;
        Prefs.SetInt("music", st.musics);
    }

    public void SetPerformance(bool onOff)
    {
        Prefs.SetInt("betterPerformance", onOff ? 1 : 0);
        st.betterPerformance = onOff;
    }

    // ---- the panel ----

    /// <summary>The panel is shown (open, opening or closing).</summary>
    public bool PanelShown => settingsPanel.activeSelf;

    public void OpenCloseSettings()
    {
        OptionsMatch.Current?.Deselect();
        if (closing || store)
        {
            return;
        }
        OpenLeaveMatch(false);
        PlaySound();
        HideSubPanels();
        inmatchSettings.SetActive(InMatchScene);
        keysHintText.gameObject.SetActive(!InMatchScene);
        if (settingsPanel.activeSelf)
        {
            opening = false;
            if (st.betterPerformance)
            {
                settingsPanel.SetActive(false);
            }
            else
            {
                closing = true;
            }
            settingsTransform.anchoredPosition = Vector2.Zero;
        }
        else
        {
            closing = false;
            if (!st.betterPerformance)
            {
                opening = true;
                settingsTransform.anchoredPosition = new Vector2(PanelHiddenX, 0f);
            }
            else
            {
                settingsTransform.anchoredPosition = Vector2.Zero;
            }
            settingsPanel.SetActive(true);
        }
        OptionsMatch.Current?.ShowDealSpeedControl(settingsPanel.activeSelf && !closing);
        if (!settingsPanel.activeSelf)
        {
            return;
        }
        iconClosing = false;
        if (!dontOpen && !teams)
        {
            settingsImage.color = settingsImgCol;
        }
        CloseImageCall.Schedule(1f);
    }

    public void FalseOpenClose()
    {
        if (closing)
        {
            settingsPanel.SetActive(false);
        }
        if (opening)
        {
            settingsTransform.anchoredPosition = Vector2.Zero;
        }
        opening = false;
        closing = false;
    }


    /// <summary>The settings icon's close after the panel has slid (<see cref="CloseImage"/>).</summary>
    public ScheduledCall CloseImageCall { get; }

    public void CloseImage() => iconClosing = true;

    internal void HideSubPanels()
    {
        foreach (var p in subPanels.settingPanels)
        {
            p.SetActive(false);
        }
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (IsDestroyed)
        {
            scenes!.sceneLoaded -= OnSceneLoaded;
            return;
        }
        dontOpen = false;
        up = false;
        if (scene.buildIndex != 0)
        {
            iconClosing = true;
        }
        if (settingsPanel.activeSelf)
        {
            OpenCloseSettings();
            OpenCloseSettings();
        }
    }

    /// <summary>The per-frame duties of the options, after every behaviour's own update.</summary>
    protected override void LateUpdate()
    {
        settingsCloseButton.enabled = !closing;
        Slide();
        FadeIcon();
        if (Language.lg is { updateLang: true })
        {
            RefreshCaptions();
        }
        FollowInputDevice();
        if (Input.GetKeyDown(Key.Escape))
        {
            Back();
        }
        else if (Input.GetKeyDown(Key.Menu) && !store)
        {
            OpenCloseSettings();
        }
    }

    /// <summary>
    /// Escape backs out: within the options their topmost open box first, else the scene's own panels
    /// (<see cref="backHandler"/>), else the topmost back button on screen, else the options open.
    /// </summary>
    private void Back()
    {
        var focus = EngineContext.Current.Focus;
        if (settingsPanel.activeSelf)
        {
            if (!focus.PressCancel())
            {
                OpenCloseSettings();
            }
            return;
        }
        // A text the scene opened on its own (the team values over the team panel) lies above the
        // scene's panels: it closes first.
        if (subPanels.settingPanels.Count > OptionsSubPanels.ViewerPanel && subPanels.settingPanels[OptionsSubPanels.ViewerPanel].activeSelf && focus.PressCancel())
        {
            return;
        }
        if ((backHandler != null && backHandler()) || focus.PressCancel())
        {
            return;
        }
        OpenCloseSettings();
    }

    private void Slide()
    {
        if (opening)
        {
            var p = Vector2.Lerp(settingsTransform.anchoredPosition, Vector2.Zero, SlideFactor);
            settingsTransform.anchoredPosition = p;
            if (p.X >= -SlideThreshold)
            {
                FalseOpenClose();
            }
        }
        if (closing)
        {
            var p = Vector2.Lerp(settingsTransform.anchoredPosition, new Vector2(PanelHiddenX, 0f), SlideFactor);
            settingsTransform.anchoredPosition = p;
            if (p.X <= PanelHiddenX + SlideThreshold)
            {
                FalseOpenClose();
            }
        }
    }

    private void FadeIcon()
    {
        if (!iconClosing || !InMatchScene)
        {
            return;
        }
        var c = settingsImage.color;
        var a = c.a - (0.5f * Time.deltaTime);
        settingsImage.color = c.WithAlpha(Math.Max(IconRestAlpha, a));
        if (a <= IconRestAlpha)
        {
            iconClosing = false;
        }
    }

    /// <summary>The faded icon stays this visible, so it can still be found during a match.</summary>
    public const float IconRestAlpha = 0.35f;

    /// <summary>Every caption of the panel in the current language.</summary>
    public void RefreshCaptions()
    {
        playSound = false;
        SetAiLevel();
        aiText2.text = T(TextIds.DifficultyAbout);
        // A toggle's label stands alone: its box on the right shows the value, so no dash leads to it.
        soundsText.text = T(TextIds.SoundLabel);
        musicText.text = T(TextIds.MusicLabel);
        bpText.text = T(TextIds.BetterPerformanceLabel);
        videosText.text = T(TextIds.SponsorVideosLabel);
        notes.notesButtonText.text = T(TextIds.NotesLabel);
        notes.watchStoryText.text = T(TextIds.WatchStory);
        notes.sTnText.text = notes.storyObj.activeSelf
            ? "<color=orange>" + T(TextIds.StoryTab) + "</color>" + NotesView.TabSeparator + T(TextIds.NotesLabel)
            : T(TextIds.StoryTab) + NotesView.TabSeparator + "<color=orange>" + T(TextIds.NotesLabel) + "</color>";
        leaveMatchText.text = leaveMatchButton.activeSelf ? T(TextIds.ReallyLeave) : T(TextIds.LeaveMatch);
        subPanels.leaveConfirmText.text = T(TextIds.LeaveMatch);
        subPanels.leaveQuestion.text = T(TextIds.Newcomer.LeaveQuestion);
        subPanels.leaveStayText.text = T(TextIds.Newcomer.Stay);
        matchStatusText.text = T(TextIds.MatchStatusButton);
        RefreshAccessCaptions();
        ccText.text = T(TextIds.HowToPlay);
        cuText.text = T(TextIds.ContactButton);
        dotText.text = T(TextIds.TeamsButton);
        trpText.text = T(TextIds.RanksButton);
        ppText.text = T(TextIds.PrivacyButton);
        crText.text = T(TextIds.CreditsButton);
        subPanels.contactTitle.text = T(TextIds.ContactButton);
        playSound = false;
        SetDCS();
        for (var i = 0; i < dcsTexts.Count && i < 4; i++)
        {
            dcsTexts[i].text = T(TextIds.DealSpeeds + i);
        }
        SetFreqTexts();
    }

    // ---- readability options ----

    public Slider textSizeSlider = null!;
    public Toggle reducedMotionToggle = null!;
    public Text textSizeText = null!, reducedMotionText = null!;

    /// <summary>Which line the hint at the panel's foot shows: the controller's once a controller was used last.</summary>
    private bool hintForPad;

    public void SetTextSize()
    {
        ClickRule();
        var a = Math.Clamp(GameMath.RoundToInt(textSizeSlider.value), 0, Settings.TextSizes.Length - 1);
        st.textSize = a;
        Prefs.SetInt(Settings.TextSizeKey, a + 1);
        textSizeSlider.SetValueWithoutNotify(a);
        EngineContext.Current.TextScale = Settings.TextScaleAt(a);
        textSizeText.text = T(TextIds.TextSizeLabel) + " <color=#D2D2D2>- " +
                            T(TextIds.Percent).Replace("[v]", Settings.TextSizes[a].ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal) +
                            "</color>";
    }

    public void SetReducedMotion(bool onOff)
    {
        st.reducedMotion = onOff;
        Prefs.SetInt(Settings.ReducedMotionKey, onOff ? 1 : 0);
        EngineContext.Current.ReducedMotion = onOff;
    }

    private void StartAccess()
    {
        playSound = false;
        textSizeSlider.SetValueWithoutNotify(Math.Max(0, Prefs.GetInt(Settings.TextSizeKey) - 1));
        SetTextSize();
        playSound = false;
        reducedMotionToggle.SetIsOnWithoutNotify(Prefs.GetInt(Settings.ReducedMotionKey) != 0);
        SetReducedMotion(reducedMotionToggle.isOn);
    }

    private void RefreshAccessCaptions()
    {
        playSound = false;
        SetTextSize();
        playSound = false;
        reducedMotionText.text = T(TextIds.ReducedMotionLabel);
        hintForPad = EngineContext.Current.Input.lastDevice == InputDevice.Pad;
        keysHintText.text = T(hintForPad ? TextIds.PadHint : TextIds.KeysHint);
    }

    /// <summary>The hint follows the input last used; checked each frame, rewritten only when it changes.</summary>
    private void FollowInputDevice()
    {
        var pad = EngineContext.Current.Input.lastDevice == InputDevice.Pad;
        if (pad != hintForPad)
        {
            hintForPad = pad;
            keysHintText.text = T(pad ? TextIds.PadHint : TextIds.KeysHint);
        }
    }

    // ---- sponsor videos ----

    public Toggle videosToggle = null!;
    public Text videosText = null!;

    public void SetVideos(bool onOff)
    {
        st.sponsorVideos = onOff;
        Prefs.SetInt(Settings.VideosOffKey, onOff ? 0 : 1);
    }

    public void StartVideos()
    {
        videosToggle.SetIsOnWithoutNotify(Prefs.GetInt(Settings.VideosOffKey) == 0);
        SetVideos(videosToggle.isOn);
    }

    private static string T(int i) => Settings.T(i);
}
