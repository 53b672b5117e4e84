using Tetrad.Engine;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Configuration;

/// <summary>
/// The options controller: one instance for the whole run, surviving scene loads. Holds the options,
/// the match parameters the menu sets before a match scene is loaded, the boss data and the cosmetic
/// selection. Its panel, option handlers and saved fields are built on top of these fields.
/// </summary>
public sealed partial class Settings : Behaviour, IStoryReader
{
    public static Settings? st
    {
        get => InstanceSlot<Settings>.Value;
        set => InstanceSlot<Settings>.Value = value;
    }

    // Match parameters written by the menu before a match scene is loaded.
    public bool ranked;
    /// <summary>The expert search plays the computer's side (unranked matches without a boss or task only).</summary>
    public bool expertOpponent;
    /// <summary>The expert's level 1..5 for a match against it.</summary>
    public int expertLevel = 5;
    public int gameMode;

    /// <summary>Difficulty for the next match against the computer (first start: 2).</summary>
    public int aiLevel = 2;

    /// <summary>Deal-speed position 0..3; each deal step waits dcSpeed x 0.125 s (first start: 2).</summary>
    public int dcSpeed = 2;

    /// <summary>1 = sound effects muted.</summary>
    public int sounds;

    /// <summary>1 = music muted.</summary>
    public int musics;

    public bool betterPerformance;

    // Boss match parameters.
    public bool boss;
    public bool[] bossFeatures = new bool[7];
    public int bossType;
    public float[] bossValues = [3f, 0.5f, 100f, 5f, 3f];
    public float[] bossDefeatTimes = new float[7];
    public float[] bossHMDefeatTimes = new float[7];
    public string bossName = "";
    public int bossId;
    public bool hardMode;

    /// <summary>Task number of a task match, 0 otherwise.</summary>
    public int tasks;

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
