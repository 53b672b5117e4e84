using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Options;

/// <summary>
/// The notes view of the options panel: the list of notes (found ones readable, the others covered
/// with their rarity), its story page, which holds the whole story as one text, and the note-frequency
/// dialog. The menu opens it as its story reader.
/// </summary>
public sealed class NotesView : IStoryReader
{
    private readonly Settings st;

    /// <summary>The notes view over the values of <paramref name="st"/>.</summary>
    public NotesView(Settings st) => this.st = st;

    /// <summary>Story page and notes list (entries 0 and 1 of the options' sub-panels).</summary>
    public GameObject storyObj = null!;
    public GameObject notesObj = null!;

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


    // The note-frequency purchase: a dialog with the gauge of steps left, the price and the buy button.
    public Text nfText = null!, nfButonText = null!, nfBuyText = null!, nfAcceptText = null!, nfCancelText = null!;
    public GameObject increaseFreqObj = null!;
    public Image noteFreqImg1 = null!;
    public Image noteFreqImg2 = null!;
    public Button increaseFreqButton = null!;

    public void OpenIncreaseFreq(bool open)
    {
        increaseFreqObj.SetActive(open);
        increaseFreqButton.interactable = st.CanBuyNoteStep;
        SetFreqTexts();
    }

    public void IncreaseFreq()
    {
        // A press the player cannot afford is ignored (the button is normally not interactable then).
        if (!st.BuyNoteStep())
        {
            increaseFreqButton.interactable = false;
            return;
        }
        increaseFreqButton.interactable = st.CanBuyNoteStep;
        PlayerAccount.Current!.Save();
        SetFreq();
    }

    public void SetFreq()
    {
        var fill = (Settings.MaxNoteSteps - st.notePlusFreq) / Settings.MaxNoteSteps;
        noteFreqImg1.fillAmount = fill;
        noteFreqImg2.fillAmount = fill;
        SetFreqTexts();
    }

    public void SetFreqTexts()
    {
        nfCancelText.text = T(TextIds.Cancel);
        nfAcceptText.text = T(TextIds.Confirm);
        nfText.text = T(TextIds.NoteChanceAbout);
        nfBuyText.text = T(TextIds.NoteChancePrice).Replace("[v]", AmountTexts.MoneyText(st.NoteStepPrice), StringComparison.Ordinal);
        nfButonText.text = T(TextIds.NoteChanceButton);
    }

    private void PlaySound() => st.PlaySound();

    private static string T(int i) => Settings.T(i);
}
