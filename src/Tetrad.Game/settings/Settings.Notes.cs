using Tetrad.Engine;

namespace Tetrad.Game.Configuration;

/// <summary>
/// The notes view of the options panel: the list of notes (found ones readable, the others covered
/// with their rarity) and its story page, which holds the whole story as one text.
/// </summary>
public sealed partial class Settings
{
    public Text storyText = null!, sTnText = null!, watchStoryText = null!;

    /// <summary>Caption of the options panel's button that opens the notes view.</summary>
    public Text notesButtonText = null!;

    /// <summary>Between the two tab names of the notes view's caption.</summary>
    public const string TabSeparator = "   |   ";

    /// <summary>Layout of the notes list.</summary>
    public VerticalLayoutGroup notesList = null!;

    public ScrollRect notesScroll = null!;
    public ScrollRect storyScroll = null!;

    /// <summary>The story reader of the menu.</summary>
    public Story story = null!;

    /// <summary>The entries of the notes list: the common notes, then the boss notes.</summary>
    public List<Note> noteEntries = new();

    /// <summary>The number of common notes.</summary>
    public int NoteCount => noteFrequencies.Count;

    void IStoryReader.WatchStory() => story.WatchStory();

    public void StoryToNotes()
    {
        watchStoryText.text = T(TextIds.WatchStory);
        var show = !storyObj.activeSelf;
        storyObj.SetActive(show);
        if (show)
        {
            var s = Language.lg?.storyTexts;
            string S(int k) => s != null && k < s.Count ? s[k] : "";
            var pages = string.Join(" ", Enumerable.Range(1, 8).Select(S));
            storyText.text = "<size=45><b><color=#DBDBDB>" + T(TextIds.Chapter).Replace("[n]", "1", StringComparison.Ordinal) +
                             "</color></b></size>\n\n" + pages + "\n\n<i><color=#DBDBDB>" + S(9) + "</color></i>\n\n" +
                             S(10) + "\n";
            var body = storyText.rectTransform;
            body.sizeDelta = body.sizeDelta with
            {
                Y = UiKit.TextHeight(storyText, body.sizeDelta.X) + 60f,
            };
            body.anchoredPosition = System.Numerics.Vector2.Zero;
            sTnText.text = "<color=orange>" + T(TextIds.StoryTab) + "</color>" + TabSeparator + T(TextIds.NotesLabel);
        }
        else
        {
            sTnText.text = T(TextIds.StoryTab) + TabSeparator + "<color=orange>" + T(TextIds.NotesLabel) + "</color>";
        }
    }

    public void OpenCloseNotes(bool open)
    {
        storyObj.SetActive(false);
        SetFreq();
        OpenIncreaseFreq(false);
        notesObj.SetActive(open);
        sTnText.text = T(TextIds.StoryTab) + TabSeparator + "<color=orange>" + T(TextIds.NotesLabel) + "</color>";
        watchStoryText.text = T(TextIds.WatchStory);
    }

    /// <summary>The options panel's notes button.</summary>
    public void OpenNotesFromPanel()
    {
        PlaySound();
        OpenCloseNotes(true);
    }

    /// <summary>The watch-story button of the notes view.</summary>
    public void WatchStoryFromNotes()
    {
        PlaySound();
        story.WatchStory();
    }

    /// <summary>The profile panel's line: notes found out of all common notes.</summary>
    public string NotesFoundText() =>
        T(TextIds.NotesFoundLabel) + ": <b>" + notesFound.ToString(System.Globalization.CultureInfo.InvariantCulture) + "</b> / " +
        NoteCount.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Counts the found common notes from their keys (after a load).</summary>
    public void RecountNotes() => notesFound = NoteKeys.CountFound(NoteCount);
}
