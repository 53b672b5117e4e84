using System.Numerics;
using Tetrad.Engine;

namespace Tetrad.Game.Configuration;

/// <summary>
/// The options: the persisted option values, their sliders and toggles, the sliding options panel and
/// the settings icon. Preference keys hold slider position + 1 so that an absent key (0) means
/// "never chosen" and the first-start defaults apply.
/// </summary>
public sealed partial class Settings
{
    /// <summary>Horizontal anchored position of the panel when it is slid out of view.</summary>
    public const float PanelHiddenX = -660f;

    /// <summary>A slide ends once it is this close to its target.</summary>
    public const float SlideThreshold = 5f;

    public const float SlideFactor = 0.3f;

    public bool opening;
    public bool closing;

    /// <summary>Language codes by language slider position + 1; entry 0 is never read.</summary>
    public List<string> languageList = new() { "", "en", "tr" };

    /// <summary>Display names of the languages, same indexing (from data/options.json).</summary>
    public List<string> fullNameLL = new() { "", "en", "tr" };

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

    /// <summary>The next option change plays the click.</summary>
    public bool playSound;

    private SceneManager? scenes;
    private bool optionsBuilt;

    /// <summary>
    /// Runs once, right after the stored options are read and the panel is built, before the first
    /// scene: the scene table above sets it (the debug start states).
    /// </summary>
    public Action<Settings>? optionsLoaded;

    private static bool InMatchScene => Scenes.activeScene.buildIndex != 0;

    /// <summary>
    /// Start of the surviving instance: data, panel UI, scene-load hook, then the start-up sequence.
    /// A copy that removed itself at creation is disabled and never gets here.
    /// </summary>
    protected override void Start()
    {
        st = this;
        if (!optionsBuilt)
        {
            optionsBuilt = true;
            ApplyData(OptionsData.Load(EngineContext.Current.ContentDirectory));
            ApplyCosmetics(CosmeticsData.Load(EngineContext.Current.ContentDirectory));
            OptionsPanelBuilder.Build(this);
            scenes = EngineContext.Current.Scenes;
            scenes.sceneLoaded += OnSceneLoaded;
            optionsLoaded?.Invoke(this);
        }
        StartUp();
    }

    private void ApplyCosmetics(CosmeticsData data)
    {
        whiteColors = data.whiteColors;
        blackColors = data.blackColors;
        cardFrames = data.cardFrames;
        SetCard();
    }

    private void ApplyData(OptionsData data)
    {
        languageList = new List<string> { "" };
        fullNameLL = new List<string> { "" };
        foreach (var l in data.languages)
        {
            languageList.Add(l.code);
            fullNameLL.Add(l.name);
        }
        contactAddress = data.contactAddress;
        contactUrl = data.contactUrl;
        swapWords = data.wordSwap;
        noteFrequencies = data.noteFrequencies;
        bossNotesCount = data.bossNotesCount;
        videoSeconds = data.videoSeconds;
        storyPositions = data.storyPositions.Select(p => new Vector2(p[0], p[1])).ToList();
        storyPages = storyPositions.Count;
    }

    /// <summary>First-start defaults, then every option from its key, without click sounds.</summary>
    public void StartUp()
    {
        if (Prefs.GetInt(LanguageKey) == 0)
        {
            var system = EngineContext.Current.Platform.SystemLanguage;
            Prefs.SetInt(LanguageKey, string.Equals(system, "tr", StringComparison.OrdinalIgnoreCase) ? 2 : 1);
        }
        if (Prefs.GetInt(AiLevelKey) == 0)
        {
            Prefs.SetInt(AiLevelKey, 3);
        }
        if (Prefs.GetInt(DealSpeedKey) == 0)
        {
            Prefs.SetInt(DealSpeedKey, 3);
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
        sounds = Prefs.GetInt("sound");
        soundToggle.SetIsOnWithoutNotify(sounds == 0);
        musics = Prefs.GetInt("music");
        musicToggle.SetIsOnWithoutNotify(musics == 0);
        SetSound(soundToggle.isOn);
        SetMusic(musicToggle.isOn);
        StartVideos();
        StartAccess();
        RecountNotes();
        RefreshCaptions();
    }

    // ---- the stored option keys (slider position + 1; 0 is "never chosen") ----

    public const string LanguageKey = "lang", AiLevelKey = "ai", DealSpeedKey = "dcs";

    /// <summary>Stores a difficulty as the options panel does; the controller takes it at its start.</summary>
    public static void StoreAiLevel(PreferenceStore prefs, int level) => prefs.SetInt(AiLevelKey, level + 1);

    /// <summary>Stores a deal-speed position as the options panel does.</summary>
    public static void StoreDealSpeed(PreferenceStore prefs, int speed) => prefs.SetInt(DealSpeedKey, speed + 1);

    /// <summary>Stores a language choice by code, as its position among the offered languages.</summary>
    public static void StoreLanguage(PreferenceStore prefs, OptionsData data, string code)
    {
        var index = data.languages.FindIndex(l => l.code == code);
        if (index < 0)
        {
            throw new ArgumentException($"the language \"{code}\" is not offered.");
        }
        prefs.SetInt(LanguageKey, index + 1);
    }

    // ---- option handlers ----

    public void SelectLanguage()
    {
        langSlider.SetValueWithoutNotify(Prefs.GetInt(LanguageKey) - 1);
        SetLanguage();
    }

    public void SelectDCS()
    {
        dcsSlider.SetValueWithoutNotify(Prefs.GetInt(DealSpeedKey) - 1);
        SetDCS();
    }

    public void SelectAiLevel()
    {
        aiSlider.SetValueWithoutNotify(Prefs.GetInt(AiLevelKey) - 1);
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
        var code = index >= 0 && index < languageList.Count ? languageList[index] : "";
        Language.lg?.SelectLang(code);
        var name = index >= 0 && index < fullNameLL.Count ? fullNameLL[index] : "";
        langText.text = T(TextIds.LanguageLabel) + " <color=#D2D2D2>- " + name + "</color>";
        Prefs.SetInt(LanguageKey, index);
    }

    public void SetAiLevel()
    {
        ClickRule();
        var a = GameMath.RoundToInt(aiSlider.value);
        Prefs.SetInt(AiLevelKey, a + 1);
        aiText.text = T(TextIds.DifficultyLabel) + " <color=#D2D2D2>- " + a + "</color>";
        aiLevel = a;
        aiSlider.SetValueWithoutNotify(a);
    }

    public void SetDCS()
    {
        ClickRule();
        var a = GameMath.RoundToInt(dcsSlider.value);
        Prefs.SetInt(DealSpeedKey, a + 1);
        if (a is >= 0 and <= 3)
        {
            dcsText.text = T(TextIds.DealSpeedLabel) + " <color=#D2D2D2>- " + T(TextIds.DealSpeeds + a) + "</color>";
        }
        dcSpeed = a;
        dcsSlider.SetValueWithoutNotify(a);
    }

    public void SetSound(bool onOff)
    {
        sounds = onOff ? 0 : 1;
        Prefs.SetInt("sound", sounds);
        AudioSource.pause = false;
    }

    public void SetMusic(bool onOff)
    {
        musics = onOff ? 0 : 1;
        Prefs.SetInt("music", musics);
    }

    public void SetPerformance(bool onOff)
    {
        Prefs.SetInt("betterPerformance", onOff ? 1 : 0);
        betterPerformance = onOff;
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
            if (betterPerformance)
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
            if (!betterPerformance)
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

    public Settings() => CloseImageCall = new ScheduledCall(this, CloseImage);

    /// <summary>The settings icon's close after the panel has slid (<see cref="CloseImage"/>).</summary>
    public ScheduledCall CloseImageCall { get; }

    public void CloseImage() => iconClosing = true;

    private void HideSubPanels()
    {
        foreach (var p in settingPanels)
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
        if (settingPanels.Count > ViewerPanel && settingPanels[ViewerPanel].activeSelf && focus.PressCancel())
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
        notesButtonText.text = T(TextIds.NotesLabel);
        watchStoryText.text = T(TextIds.WatchStory);
        sTnText.text = storyObj.activeSelf
            ? "<color=orange>" + T(TextIds.StoryTab) + "</color>" + TabSeparator + T(TextIds.NotesLabel)
            : T(TextIds.StoryTab) + TabSeparator + "<color=orange>" + T(TextIds.NotesLabel) + "</color>";
        leaveMatchText.text = leaveMatchButton.activeSelf ? T(TextIds.ReallyLeave) : T(TextIds.LeaveMatch);
        leaveConfirmText.text = T(TextIds.LeaveMatch);
        leaveQuestion.text = T(TextIds.Newcomer.LeaveQuestion);
        leaveStayText.text = T(TextIds.Newcomer.Stay);
        matchStatusText.text = T(TextIds.MatchStatusButton);
        RefreshAccessCaptions();
        ccText.text = T(TextIds.HowToPlay);
        cuText.text = T(TextIds.ContactButton);
        dotText.text = T(TextIds.TeamsButton);
        trpText.text = T(TextIds.RanksButton);
        ppText.text = T(TextIds.PrivacyButton);
        crText.text = T(TextIds.CreditsButton);
        contactTitle.text = T(TextIds.ContactButton);
        playSound = false;
        SetDCS();
        for (var i = 0; i < dcsTexts.Count && i < 4; i++)
        {
            dcsTexts[i].text = T(TextIds.DealSpeeds + i);
        }
        SetFreqTexts();
    }

    /// <summary>Entry <paramref name="i"/> of the short texts of the current language.</summary>
    internal static string T(int i)
    {
        var texts = Language.lg?.texts;
        return texts != null && i >= 0 && i < texts.Count ? texts[i] : "";
    }

    internal static string LT(int i)
    {
        var texts = Language.lg?.longTexts;
        return texts != null && i >= 0 && i < texts.Count ? texts[i] : "";
    }
}
