using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Configuration;

/// <summary>
/// The options controller: one instance for the whole run, surviving scene loads. Holds the stored
/// option values with their preference keys, the option data (languages, contact, notes, story), the
/// request for the next match (<see cref="MatchRequest"/>, which the menu fills before a match scene is
/// loaded), the boss records and the cosmetics in use. The options panel that shows and changes the
/// values sits on the same object and is a controller of its own.
/// </summary>
public sealed class Settings : Behaviour
{
    public static Settings? st
    {
        get => InstanceSlot<Settings>.Value;
        set => InstanceSlot<Settings>.Value = value;
    }

    /// <summary>
    /// The next match as the menu (or the start options) described it; the match, its opponent and its
    /// variants read it. The names below stay as views of it.
    /// </summary>
    public MatchRequest request = new();

    public bool ranked { get => request.ranked; set => request.ranked = value; }

    /// <summary>The expert search plays the computer's side (unranked matches without a boss or task only).</summary>
    public bool expertOpponent { get => request.expertOpponent; set => request.expertOpponent = value; }

    /// <summary>The expert's level 1..5 for a match against it.</summary>
    public int expertLevel { get => request.expertLevel; set => request.expertLevel = value; }

    public int gameMode { get => request.gameMode; set => request.gameMode = value; }

    /// <summary>Difficulty for the next match against the computer (first start: 2).</summary>
    public int aiLevel { get => request.aiLevel; set => request.aiLevel = value; }

    /// <summary>Deal-speed position 0..3; each deal step waits dcSpeed x 0.125 s (first start: 2).</summary>
    public int dcSpeed = 2;

    /// <summary>1 = sound effects muted.</summary>
    public int sounds;

    /// <summary>1 = music muted.</summary>
    public int musics;

    public bool betterPerformance;

    // Boss match parameters (of the request) and the boss records (stored).
    public bool boss { get => request.boss; set => request.boss = value; }

    public bool[] bossFeatures { get => request.bossFeatures; set => request.bossFeatures = value; }

    public int bossType { get => request.bossType; set => request.bossType = value; }

    public float[] bossValues { get => request.bossValues; set => request.bossValues = value; }

    public float[] bossDefeatTimes = new float[7];
    public float[] bossHMDefeatTimes = new float[7];

    public string bossName { get => request.bossName; set => request.bossName = value; }

    public int bossId { get => request.bossId; set => request.bossId = value; }

    public bool hardMode { get => request.hardMode; set => request.hardMode = value; }

    /// <summary>Task number of a task match, 0 otherwise.</summary>
    public int tasks { get => request.tasks; set => request.tasks = value; }

    public AudioSource? clickSound;

    // Cosmetics in use and the tables they index.
    public CardFrame cf = CardFrame.First();
    public int cfi;
    public Color colorWhite = new(0.96f, 0.94f, 0.89f);
    public Color colorBlack = new(0.15f, 0.15f, 0.17f);
    public int colorBlacki, colorWhitei;
    public List<Color> whiteColors = [new(0.96f, 0.94f, 0.89f)];
    public List<Color> blackColors = [new(0.15f, 0.15f, 0.17f)];
    public List<CardFrame> cardFrames = [CardFrame.First()];

    /// <summary>Boost counters: 1 boosted matches left, 2 discounted purchases left; 0 and 3 carried.</summary>
    public int[] packages = new int[4];

    /// <summary>Bosses that leave a note when defeated: all seven.</summary>
    public int bossNotesCount = 7;
    public int notesFound;

    /// <summary>Bought note-frequency steps, 0..50.</summary>
    public float notePlusFreq;

    public List<float> noteFrequencies = new();

    /// <summary>Story picture position per page; its length is the number of pages.</summary>
    public List<System.Numerics.Vector2> storyPositions = new();

    public int storyPages = 10;

    protected override void Awake()
    {
        if (st != null && st != this && !st.IsDestroyed)
        {
            GameObject.Destroy(gameObject);
            enabled = false;
            return;
        }
        gameObject.DontDestroyOnLoad();
        st = this;
        clickSound ??= gameObject.AddComponent<AudioSource>();
        clickSound.clip = "click";
    }

    /// <summary>The option data and the cosmetics' tables, read once before the options panel starts.</summary>
    protected override void Start()
    {
        st = this;
        ApplyData(OptionsData.Load(EngineContext.Current.ContentDirectory));
        ApplyCosmetics(CosmeticsData.Load(EngineContext.Current.ContentDirectory));
    }

    protected override void Update() => st ??= this;

    protected override void OnDestroy()
    {
        if (st == this)
        {
            st = null;
        }
    }

    /// <summary>The shared click of buttons; silent while sound effects are muted.</summary>
    public void PlaySound()
    {
        if (sounds != 1)
        {
            clickSound?.Play();
        }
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

    /// <summary>Language codes by language slider position + 1; entry 0 is never read.</summary>
    public List<string> languageList = new() { "", "en", "tr" };

    /// <summary>Display names of the languages, same indexing (from data/options.json).</summary>
    public List<string> fullNameLL = new() { "", "en", "tr" };


    public const string TextSizeKey = "textSize", ReducedMotionKey = "reducedMotion";

    /// <summary>The offered text sizes in per cent, by slider position.</summary>
    public static readonly int[] TextSizes = [100, 125, 150];


    /// <summary>Slider position of the text size (0..2).</summary>
    public int textSize;

    public bool reducedMotion;


    /// <summary>Factor of every text's size at slider position <paramref name="position"/>.</summary>
    public static float TextScaleAt(int position) => TextSizes[Math.Clamp(position, 0, TextSizes.Length - 1)] / 100f;

    /// <summary>Stores a text-size position as the options panel does.</summary>
    public static void StoreTextSize(PreferenceStore prefs, int position) => prefs.SetInt(TextSizeKey, position + 1);


    public const string VideosOffKey = "videosOff";

    public bool sponsorVideos = true;

    /// <summary>Seconds a sponsor reel runs before it counts as watched.</summary>
    public float videoSeconds = 5f;


    /// <summary>Address put on the clipboard by the contact panel.</summary>
    public string contactAddress = "";

    /// <summary>Page opened in the browser by the contact panel.</summary>
    public string contactUrl = "";

    /// <summary>The two words of the rare word swap, per language code.</summary>
    public Dictionary<string, string[]> swapWords = new();


    /// <summary>The profile panel's line: notes found out of all common notes.</summary>
    public string NotesFoundText() =>
        T(TextIds.NotesFoundLabel) + ": <b>" + notesFound.ToString(System.Globalization.CultureInfo.InvariantCulture) + "</b> / " +
        NoteCount.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Counts the found common notes from their keys (after a load).</summary>
    public void RecountNotes() => notesFound = NoteKeys.CountFound(NoteCount);

    /// <summary>The number of common notes.</summary>
    public int NoteCount => noteFrequencies.Count;


    /// <summary>The note-frequency purchase: each step raises the chance of finding a lore note after a win. Step k costs k × 1000.</summary>
    public const int MaxNoteSteps = 50;


    /// <summary>Price of the next step.</summary>
    public float NoteStepPrice => (notePlusFreq + 1f) * 1000f;

    public bool CanBuyNoteStep => notePlusFreq < MaxNoteSteps && (PlayerAccount.Current?.Money ?? 0f) >= NoteStepPrice;


    /// <summary>
    /// Spends the price of the next note-frequency step and takes the step; false, and nothing changes,
    /// when it cannot be afforded. The caller saves the profile once it has shown the new state.
    /// </summary>
    public bool BuyNoteStep()
    {
        var profile = PlayerAccount.Current;
        if (profile == null || !CanBuyNoteStep)
        {
            return false;
        }
        profile.Money -= NoteStepPrice;
        notePlusFreq += 1f;
        return true;
    }

    /// <summary>Applies the selection indices; an index outside its table keeps the current choice.</summary>
    public void SetCard()
    {
        if (colorWhitei >= 0 && colorWhitei < whiteColors.Count)
        {
            colorWhite = whiteColors[colorWhitei];
        }
        if (colorBlacki >= 0 && colorBlacki < blackColors.Count)
        {
            colorBlack = blackColors[colorBlacki];
        }
        if (cfi >= 0 && cfi < cardFrames.Count)
        {
            cf = cardFrames[cfi];
        }
    }
}
