using Tetrad.Engine;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Configuration;

/// <summary>
/// The options controller: one instance for the whole run, surviving scene loads. Holds the options,
/// the request for the next match (<see cref="MatchRequest"/>, which the menu fills before a match
/// scene is loaded), the boss records and the cosmetic selection. Its panel, option handlers and saved
/// fields are built on top of these.
/// </summary>
public sealed partial class Settings : Behaviour, IStoryReader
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

    /// <summary>The story and notes reader; the menu's story and notes buttons act only when it is set.</summary>
    public IStoryReader? storyReader;

    /// <summary>
    /// Asked first when Escape is pressed: true when it closed a panel of the scene, in which case the
    /// options panel stays as it is.
    /// </summary>
    public Func<bool>? backHandler;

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
}
