using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Profile;
using Tetrad.Game.Rules;
using Tetrad.Game.Variants;

namespace Tetrad.Game.Menu;

/// <summary>
/// The boss panel of the main menu: an entry per boss (portrait, name, hard-mode switch for the bosses
/// with a value), the description of the chosen boss with its victory marks, and the start of a boss
/// match. Entries carry their boss number in the z scale of their rectangle, switches in its inverse.
/// The menu hosts it: it may lock it while another button is being handled and gives it its scene loader.
/// </summary>
public sealed class BossPanel : Behaviour
{
    /// <summary>Colour of the normal victory marks.</summary>
    public static readonly Color WinColour = Color.FromBytes(162, 162, 57);

    /// <summary>Colour of the hard-mode victory marks.</summary>
    public static readonly Color HardWinColour = Color.FromBytes(140, 55, 47);

    /// <summary>Opacity of a victory mark not yet gained.</summary>
    public const float MissingMarkAlpha = 80f / 255f;

    /// <summary>Portrait width in the description.</summary>
    public const float PortraitWidth = 155f;

    public GameObject bossPanel = null!;
    public Text bossIn = null!;
    public Image bossImage = null!;
    public List<Image> bossWins = new();
    public List<Image> bossHardWins = new();
    public GameObject bossHardWinsParent = null!;
    public string bwOn = SpriteKeys.MarkOn;
    public string bwOff = SpriteKeys.MarkOff;
    public List<string> bossNames = new();

    /// <summary>The entry whose description is shown.</summary>
    public RectTransform? _iZ;

    public Text title = null!;
    public List<Text> names = new();
    public List<Text> hMBoss = new();
    public List<Toggle> switches = new();

    /// <summary>The description's button that starts the boss shown, and its caption.</summary>
    public GameObject playButton = null!;

    public Text playText = null!;

    /// <summary>The notes of the entries whose boss has no hard mode.</summary>
    public List<Text> noHardMode = new();

    /// <summary>Each entry's own normal and hard-mode victory marks (hard ones only for bosses 1, 3, 6).</summary>
    public List<List<Image>> entryWins = new();

    public List<List<Image>> entryHardWins = new();

    /// <summary>The options controller (boss records, the next match's request) and the player's profile, given by the menu scene.</summary>
    public Settings st = null!;

    public UserProfile player = null!;

    /// <summary>Set while the menu is handling another button: a boss entry then does nothing.</summary>
    public Func<bool>? busy;

    /// <summary>Loads the match scene as the menu's scene loader does; by default the scene is loaded at once.</summary>
    public Action? loadMatch;

    /// <summary>The boss number an entry carries: its z scale, rounded.</summary>
    public static int EntryNumber(Transform entry) => GameMath.RoundToInt(entry.localScale.Z);

    /// <summary>The boss number a hard-mode switch carries: the inverse of its z scale.</summary>
    public static int SwitchNumber(Transform sw) => GameMath.RoundToInt(1f / sw.localScale.Z);

    // The values are reset by the host's MenuLoaded on each scene load, not here: the panel's first
    // opening must not undo a switch set in the same frame.
    protected override void Start() => RefreshCaptions();

    protected override void Update()
    {
        if (Language.lg?.updateLang == true)
        {
            RefreshCaptions();
        }
    }

    /// <summary>The menu scene has been loaded: normal values, hard mode off, every switch off.</summary>
    public void MenuLoaded()
    {
        var next = st.request.Copy();
        BossRoster.ResetValues(next);
        st.request = next;
        foreach (var s in switches)
        {
            s.SetIsOnWithoutNotify(false);
        }
        RefreshCaptions();
    }

    /// <summary>Starts the match against the boss of entry <paramref name="typeZ"/>.</summary>
    public void ButtonPressed2(RectTransform typeZ)
    {
        if (busy?.Invoke() == true)
        {
            return;
        }
        var n = EntryNumber(typeZ.transform);
        if (n < 0 || n >= BossRoster.Count)
        {
            return;
        }
        st.PlaySound();
        // The menu's request for this press, completed with the boss and handed over whole.
        var next = st.request.Copy();
        BossRoster.Configure(next, n, n < bossNames.Count ? bossNames[n] : "");
        st.request = next;
        if (loadMatch != null)
        {
            loadMatch();
        }
        else
        {
            EngineContext.Current.Scenes.LoadScene(SceneIds.Match);
        }
    }

    /// <summary>
    /// A press on a boss entry: its description opens with a Play button, so a boss is chosen after
    /// reading what it does rather than started by the first press.
    /// </summary>
    public void OpenBoss(RectTransform entry)
    {
        st.PlaySound();
        BossInfo(entry);
    }

    /// <summary>The Play button: starts the boss whose description is shown.</summary>
    public void PlayShown()
    {
        if (_iZ != null && bossIn.gameObject.activeSelf)
        {
            ButtonPressed2(_iZ);
        }
    }

    /// <summary>A hard-mode switch changed: hard mode and the switch's boss value follow it.</summary>
    public void BossLevel(Toggle iZ)
    {
        // The switches write the next request: hard mode and the boss values the description shows.
        var next = st.request.Copy();
        if (iZ.isOn)
        {
            // One hard mode for the whole panel: turning a switch on turns the others off, so every
            // value in play matches the mode the victory will count in.
            foreach (var other in switches)
            {
                if (other != iZ && other.isOn)
                {
                    other.SetIsOnWithoutNotify(false);
                    BossRoster.SetLevel(next, SwitchNumber(other.transform), false);
                }
            }
        }
        BossRoster.SetLevel(next, SwitchNumber(iZ.transform), iZ.isOn);
        st.request = next;
        if (bossIn.gameObject.activeSelf && _iZ != null)
        {
            BossInfo(_iZ);
        }
    }

    /// <summary>Shows the description, portrait and victory marks of the boss of entry <paramref name="iZ"/>.</summary>
    public void BossInfo(RectTransform iZ)
    {
        _iZ = iZ;
        var i = EntryNumber(iZ.transform);
        if (i < 0 || i >= BossRoster.Count)
        {
            return;
        }
        Marks(bossWins, i < st.bossDefeatTimes.Length ? st.bossDefeatTimes[i] : 0f, WinColour);
        var hard = BossRoster.ShowsHardWins(i);
        bossHardWinsParent.SetActive(hard);
        if (hard)
        {
            Marks(bossHardWins, i < st.bossHMDefeatTimes.Length ? st.bossHMDefeatTimes[i] : 0f, HardWinColour);
        }
        bossIn.gameObject.SetActive(true);
        var up = player;
        var picture = 7 + i;
        if (picture < up.pfPictures.Count)
        {
            bossImage.sprite = up.pfPictures[picture];
            var h = picture < up.pfScales.Count ? up.pfScales[picture] : 1f;
            bossImage.rectTransform.sizeDelta = new Vector2(PortraitWidth, PortraitWidth * h);
        }
        var noHard = BossRoster.ValueIndex(i) < 0 ? "\n<color=#B9BDC4>" + Settings.T(TextIds.Newcomer.NoHardMode) + "</color>" : "";
        bossIn.text = "\n\n\n\n\n\n\n" + Description(st, i) + "\n" + noHard;
    }

    /// <summary>The description of boss <paramref name="i"/> with its value written in.</summary>
    public static string Description(Settings st, int i)
    {
        var longTexts = Language.lg?.longTexts;
        var d = longTexts != null && 7 + i < longTexts.Count ? longTexts[7 + i] ?? "" : "";
        var v = BossRoster.ValueIndex(i);
        return v >= 0 ? d.Replace("[v]", BossManager.Number(st.bossValues[v]), StringComparison.Ordinal) : d;
    }

    /// <summary>Sets every entry's marks from the victory counts.</summary>
    public void EntryMarks()
    {
        for (var b = 0; b < entryWins.Count; b++)
        {
            Marks(entryWins[b], b < st.bossDefeatTimes.Length ? st.bossDefeatTimes[b] : 0f, WinColour);
            Marks(entryHardWins[b], b < st.bossHMDefeatTimes.Length ? st.bossHMDefeatTimes[b] : 0f, HardWinColour);
        }
    }

    private void Marks(List<Image> marks, float wins, Color colour)
    {
        for (var k = 0; k < marks.Count; k++)
        {
            var gained = wins > k;
            marks[k].sprite = gained ? bwOn : bwOff;
            marks[k].color = new Color(colour.r, colour.g, colour.b, gained ? 1f : MissingMarkAlpha);
        }
    }

    /// <summary>Writes the captions in the language in use; a shown description is written again.</summary>
    public void RefreshCaptions()
    {
        var texts = Language.lg?.texts;
        string T(int i) => texts != null && i < texts.Count ? texts[i] ?? "" : "";
        if (title != null)
        {
            title.text = T(TextIds.BossMatches);
        }
        foreach (var h in hMBoss)
        {
            h.text = T(TextIds.HardMode);
        }
        foreach (var h in noHardMode)
        {
            h.text = T(TextIds.Newcomer.NoHardModeShort);
        }
        if (playText != null)
        {
            playText.text = T(TextIds.Newcomer.Play);
        }
        if (Language.lg != null)
        {
            bossNames = [.. BossRoster.Names()];
        }
        for (var b = 0; b < names.Count && b < bossNames.Count; b++)
        {
            names[b].text = bossNames[b];
        }
        EntryMarks();
        if (_iZ != null && bossIn != null && bossIn.gameObject.activeSelf)
        {
            BossInfo(_iZ);
        }
    }
}
