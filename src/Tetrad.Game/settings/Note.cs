using System.Collections;
using Tetrad.Engine;

namespace Tetrad.Game.Configuration;

/// <summary>
/// One lore note: an entry of the notes list (with a cover while it is not found) or the reader of
/// the match that shows a note just found. Boss notes are addressed to the player and their team.
/// </summary>
public sealed class Note : Behaviour
{
    /// <summary>Shown for a note that has no text in the current language.</summary>
    public const string Untranslated = "Untranslated Text";

    public int txtId;
    public Text txt = null!;
    public GameObject? block;
    public Text? blockTxt;
    public int fontSize = 30;
    public bool boss;

    /// <summary>The list this note sits in; laid out again once the text changed.</summary>
    public VerticalLayoutGroup? list;

    /// <summary>Width of the text, for the entry's height.</summary>
    public float textWidth = 1000f;

    /// <summary>The entry whose height follows the text (the list entry), if any.</summary>
    public RectTransform? entry;

    public float entryPadding = 40f;

    /// <summary>Lowest height of a list entry, so a cover always has room for its line.</summary>
    public float minEntryHeight = 120f;

    /// <summary>Whether this note has been found (its key is 1).</summary>
    public bool Found => boss ? NoteKeys.BossFound(txtId) : NoteKeys.Found(txtId);

    protected override void OnEnable()
    {
        // Added before its fields are set (while a list is being built): it fills itself when shown.
        if (txt == null)
        {
            return;
        }
        if (block != null)
        {
            block.SetActive(!Found);
        }
        SetText();
    }

    protected override void Update()
    {
        if (Language.lg?.updateLang == true && txt != null)
        {
            SetText();
        }
    }

    public void SetText()
    {
        var lg = Language.lg;
        txt.fontStyle = boss ? FontStyle.Italic : FontStyle.Normal;
        txt.text = boss ? BossText(lg, txtId) : CommonText(lg, txtId);
        if (blockTxt != null)
        {
            var story = lg?.storyTexts;
            var line = story != null && story.Count > 0 ? story[0] : "[r]";
            blockTxt.text = line.Replace("[r]", Rarity(), StringComparison.Ordinal);
        }
        if (entry != null)
        {
            // Sized for the text size in force, so a larger size pushes the next entries down instead of under.
            var size = (int)MathF.Ceiling(fontSize * (EngineContext.CurrentOrNull?.TextScale ?? 1f));
            var height = UiKit.EstimateTextHeight(txt.text, textWidth, size, txt.lineSpacing) + entryPadding;
            entry.sizeDelta = entry.sizeDelta with { Y = Math.Max(minEntryHeight, height) };
        }
        if (isActiveAndEnabled)
        {
            StartCoroutine(EnableList());
        }
    }

    /// <summary>Nudges the font size for a frame so the list lays itself out again around the new text.</summary>
    public IEnumerator EnableList()
    {
        yield return new WaitForSeconds(Time.deltaTime);
        txt.fontSize = fontSize + 1;
        if (list != null)
        {
            list.enabled = false;
        }
        yield return new WaitForSeconds(Time.deltaTime);
        txt.fontSize = fontSize;
        if (list != null)
        {
            list.enabled = true;
        }
    }

    /// <summary>The rarity on the cover: "Boss", "Common" for the first note, else the note's weight / 5.</summary>
    public string Rarity()
    {
        if (boss)
        {
            return "Boss";
        }
        if (txtId < 1)
        {
            return "Common";
        }
        var f = Settings.st?.noteFrequencies;
        if (f == null || txtId >= f.Count)
        {
            return "";
        }
        var r = GameMath.RoundToInt((f[txtId] - f[txtId - 1]) / 5f);
        return r.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public static string CommonText(Language? lg, int id)
    {
        var list = lg?.noteTexts;
        return list != null && id >= 0 && id < list.Count && list[id].Length > 0 ? list[id] : Untranslated;
    }

    /// <summary>A boss note with "[isim]" as the player's name and "[team]" as their team.</summary>
    public static string BossText(Language? lg, int id)
    {
        var list = lg?.bossNoteTexts;
        if (list == null || id < 0 || id >= list.Count || list[id].Length == 0)
        {
            return Untranslated;
        }
        var profile = PlayerAccount.Current;
        return list[id].Replace("[isim]", profile?.Name ?? "", StringComparison.Ordinal)
            .Replace("[team]", TeamWord(profile?.Team ?? Teams.nul), StringComparison.Ordinal);
    }

    /// <summary>The team's name; without a team (0) the word for players of no team.</summary>
    public static string TeamWord(Teams team) =>
        team is >= Teams.Kireg and <= Teams.Suis ? Settings.T(TextIds.BossNoteTeamNames - 1 + (int)team) : Settings.T(TextIds.NoTeam);
}

/// <summary>The preference keys of the notes: "&lt;id&gt;Note" and "&lt;boss&gt;NoteBoss", 1 once found.</summary>
public static class NoteKeys
{
    public static string Key(int id) => id.ToString(System.Globalization.CultureInfo.InvariantCulture) + "Note";

    public static string BossKey(int boss) => boss.ToString(System.Globalization.CultureInfo.InvariantCulture) + "NoteBoss";

    public static bool Found(int id) => Prefs.GetInt(Key(id)) != 0;

    public static bool BossFound(int boss) => Prefs.GetInt(BossKey(boss)) != 0;

    /// <summary>Common notes found among the first <paramref name="count"/>.</summary>
    public static int CountFound(int count)
    {
        var n = 0;
        for (var k = 0; k < count; k++)
        {
            if (Found(k))
            {
                n++;
            }
        }
        return n;
    }
}
