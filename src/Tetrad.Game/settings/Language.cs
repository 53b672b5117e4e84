/*
 * Loads the English and Turkish text tables and keeps one language active for captions and card
 * names. Awake claims the shared slot, loads the tables and subscribes to scene loads; a selection
 * or a loaded scene then goes through SelectLang, which points the active lists at one language
 * and raises updateLang for a short time. Objects such as Note poll that flag in their Update and
 * rebuild their text. Card values take their words through the ICardWords methods, which read the
 * active table.
 */
using Tetrad.Engine;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Configuration;

/// <summary>
/// The member names matter: a loaded scene passes lang.ToString() to SelectLang, which compares it
/// with "en" and "tr" exactly. Zero is English, so an unset lang field activates English.
/// </summary>
public enum Languages
{
    en = 0,
    tr = 1,
}

/// <summary>
/// The text-table controller: the five lists per language, the active set, and the short-lived
/// language-changed flag every text-showing object polls to refresh its captions.
/// </summary>
public sealed class Language : Behaviour, ICardWords
{
    public static Language? lg
    {
        get => InstanceSlot<Language>.Value;
        set
        {
            InstanceSlot<Language>.Value = value;
            // The rules name card values through the current tables.
            CardWords.Current = value;
        }
    }

    public IReadOnlyList<string> trTexts = [], enTexts = [], texts = [];
    public IReadOnlyList<string> trLongTexts = [], enLongTexts = [], longTexts = [];
    public IReadOnlyList<string> trStoryTexts = [], enStoryTexts = [], storyTexts = [];
    public IReadOnlyList<string> trNoteTexts = [], enNoteTexts = [], noteTexts = [];
    public IReadOnlyList<string> trBossNoteTexts = [], enBossNoteTexts = [], bossNoteTexts = [];
    public Languages lang;
    public bool updateLang;

    /// <summary>The options controller (a reference only; the options call <see cref="SelectLang"/>).</summary>
    public Settings? settings;

    private SceneManager? scenes;

    protected override void Awake()
    {
        // A second live instance leaves here before it loads or subscribes. Its scenes field stays
        // null and the slot still holds the first instance, so its OnDestroy changes neither.
        if (lg != null && lg != this && !lg.IsDestroyed)
        {
            GameObject.Destroy(gameObject);
            enabled = false;
            return;
        }
        gameObject.DontDestroyOnLoad();
        lg = this;
        LoadTables(EngineContext.Current.ContentDirectory);
        scenes = EngineContext.Current.Scenes;
        scenes.sceneLoaded += OnSceneLoaded;
    }

    protected override void Start()
    {
        lg = this;
        settings ??= Settings.st;
    }

    protected override void Update()
    {
        if (lg == null)
        {
            lg = this;
        }
    }

    protected override void OnDestroy()
    {
        if (scenes != null)
        {
            // Without this the scene manager would keep calling, and keep alive, a destroyed
            // controller.
            scenes.sceneLoaded -= OnSceneLoaded;
        }
        // Clearing the slot also clears CardWords.Current, after which new card values get empty
        // words.
        if (lg == this)
        {
            lg = null;
        }
    }

    /// <summary>Takes both languages of the data folder (shared by every host); English is active until a selection.</summary>
    public void LoadTables(string dataDir)
    {
        var en = TextTables.Shared(dataDir, "en");
        var tr = TextTables.Shared(dataDir, "tr");
        enTexts = en.texts;
        enLongTexts = en.longTexts;
        enStoryTexts = en.storyTexts;
        enNoteTexts = en.noteTexts;
        enBossNoteTexts = en.bossNoteTexts;
        trTexts = tr.texts;
        trLongTexts = tr.longTexts;
        trStoryTexts = tr.storyTexts;
        trNoteTexts = tr.noteTexts;
        trBossNoteTexts = tr.bossNoteTexts;
        // Points the active lists at the newly loaded tables without raising updateLang, so
        // captions already shown are not refreshed by this call.
        Activate(lang);
    }

    public string TypeWord(CardType type) => Word(type switch
    {
        CardType.Hayat => TextIds.Life,
        CardType.Filozof => TextIds.Philosopher,
        CardType.Doğum => TextIds.Birth,
        CardType.Ölüm => TextIds.Death,
        CardType.Neşe => TextIds.Joy,
        CardType.Bilgelik => TextIds.Wisdom,
        _ => -1,
    });

    public string ColorWord(CardColor color) => Word(color switch
    {
        CardColor.Beyaz => TextIds.White,
        CardColor.Siyah => TextIds.Black,
        CardColor.Gri => TextIds.Grey,
        _ => -1,
    });

    /// <summary>
    /// Gives "" for the -1 of an unnamed value, for an index past the table's end (as before
    /// loading, when texts is empty) and for a null entry.
    /// </summary>
    private string Word(int index) => index >= 0 && index < texts.Count ? texts[index] ?? "" : "";

    private void Activate(Languages which)
    {
        lang = which;
        var isTr = which == Languages.tr;
        texts = isTr ? trTexts : enTexts;
        longTexts = isTr ? trLongTexts : enLongTexts;
        storyTexts = isTr ? trStoryTexts : enStoryTexts;
        noteTexts = isTr ? trNoteTexts : enNoteTexts;
        bossNoteTexts = isTr ? trBossNoteTexts : enBossNoteTexts;
    }

    public void SelectLang(string Lang)
    {
        if (Lang == "en")
        {
            Activate(Languages.en);
        }
        else if (Lang == "tr")
        {
            Activate(Languages.tr);
        }
        // Runs even when the name matched neither language: the active lists stay, but pollers
        // still refresh.
        UpdateLang();
    }

    public void UpdateLang()
    {
        // The flag stays up for about 0.2 seconds, so a poller may rebuild its text on several
        // frames; that work must be repeatable.
        updateLang = true;
        FalseBoolCall.Schedule(0.2f);
    }

    public Language() => FalseBoolCall = new ScheduledCall(this, FalseBool);

    /// <summary>The end of the language-changed flag (<see cref="FalseBool"/>).</summary>
    public ScheduledCall FalseBoolCall { get; }

    public void FalseBool() => updateLang = false;

    /// <summary>
    /// Reselects the language already active, so the flag is raised for the new scene's objects.
    /// </summary>
    private void OnSceneLoaded(Scene scene) => SelectLang(lang.ToString());

    /// <summary>The culture whose casing rules the active language follows (Turkish dotted/dotless i).</summary>
    public System.Globalization.CultureInfo Culture => lang == Languages.tr
        ? System.Globalization.CultureInfo.GetCultureInfo("tr-TR")
        : System.Globalization.CultureInfo.InvariantCulture;

    /// <summary>Lower-cases a text by the active language's rules.</summary>
    public string ToLower(string text) => text.ToLower(Culture);

    /// <summary>
    /// In Turkish "i" becomes "İ"; in English it becomes "I".
    /// </summary>
    public string ToUpper(string text) => text.ToUpper(Culture);
}
