/*
 * Checks the notes view of the options panel: the list of common and boss notes, the covers over
 * those not found, the story tab, and how the texts follow language and settings. Each test builds
 * its own GameHost, works through OptionsPanel.op or a single Note, and steps frames where the
 * view needs them to catch up. Found notes are set as preference keys before the view is opened or
 * the host is built, since those are the moments at which they are read. Expected texts come from
 * the language tables, so wording can change without breaking the tests.
 */
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Options;
using Tetrad.Game.Profile;
using Tetrad.Game.Tests.Profile;

namespace Tetrad.Game.Tests.Notes;

public sealed class NotesViewTests
{
    /// <summary>
    /// Reads the table of the current language at the time of the call, so call it after any
    /// language change.
    /// </summary>
    private static string T(int i) => Language.lg!.texts[i];

    /// <summary>
    /// The first story text is the template of the cover, with [r] standing where the rarity goes.
    /// </summary>
    private static string Cover(string r) => Language.lg!.storyTexts[0].Replace("[r]", r, StringComparison.Ordinal);

    /// <summary>
    /// Three of the 31 entries are found, common notes 0 and 3 and boss note 1, so the other 28
    /// must be covered.
    /// </summary>
    [Fact]
    public void The_notes_list_covers_exactly_the_notes_not_found_and_shows_their_rarity()
    {
        using var g = new GameHost();
        var st = g.Settings;
        Prefs.SetInt(NoteKeys.Key(0), 1);
        Prefs.SetInt(NoteKeys.Key(3), 1);
        Prefs.SetInt(NoteKeys.BossKey(1), 1);
        OptionsPanel.op!.OpenCloseNotes(true);
        g.Host.StepFrames(3);
        Assert.True(OptionsPanel.op!.notes.notesObj.activeSelf);
        Assert.False(OptionsPanel.op!.notes.storyObj.activeSelf);
        Assert.Equal(T(118) + NotesView.TabSeparator + "<color=orange>" + T(119) + "</color>", OptionsPanel.op!.notes.sTnText.text);
        Assert.Equal(24 + 7, OptionsPanel.op!.notes.noteEntries.Count);
        foreach (var n in OptionsPanel.op!.notes.noteEntries)
        {
            // Common and boss notes both count their ids from 0, so the boss flag has to decide
            // first which found ids apply.
            var found = n.boss ? n.txtId == 1 : n.txtId is 0 or 3;
            Assert.Equal(!found, n.block!.activeSelf);
        }
        var common = OptionsPanel.op!.notes.noteEntries.Where(n => !n.boss).ToList();
        Assert.Equal(Language.lg!.noteTexts[3], common[3].txt.text);
        // Note 0 shows a word instead of a number. Its cover text is filled in although the cover
        // itself is hidden, as the note is found.
        Assert.Equal(Cover("Common"), common[0].blockTxt!.text);
        Assert.Equal(Cover("6"), common[1].blockTxt!.text); // (71 - 40) / 5 = 6.2
        Assert.Equal(Cover("2"), common[23].blockTxt!.text); // (500 - 491) / 5 = 1.8
        var boss = OptionsPanel.op!.notes.noteEntries.First(n => n.boss);
        Assert.Equal(Cover("Boss"), boss.blockTxt!.text);
        Assert.Equal(FontStyle.Italic, boss.txt.fontStyle);
        Assert.Equal(FontStyle.Normal, common[0].txt.fontStyle);
    }

    /// <summary>
    /// Both rows are needed: rounding halves up would turn 2.5 into 3, and cutting off the fraction
    /// would turn 3.5 into 3.
    /// </summary>
    [Theory]
    [InlineData(1, "2")] // 12.5 / 5 = 2.5, halves go to the even neighbour
    [InlineData(2, "4")] // 17.5 / 5 = 3.5
    public void A_rarity_halfway_between_two_steps_rounds_to_the_even_one(int id, string rarity)
    {
        using var g = new GameHost();
        // Running totals, so the weight of a note is the difference to the one before: 52.5 - 40 =
        // 12.5 and 70 - 52.5 = 17.5.
        g.Settings.noteFrequencies = [40f, 52.5f, 70f];
        var note = OptionsPanel.op!.notes.noteEntries[id];
        note.SetText();
        Assert.Equal(Cover(rarity), note.blockTxt!.text);
    }

    /// <summary>
    /// Count is the first id outside the list and Count - 1 the last inside it, so both sides of
    /// the limit are checked, first on the lookup and then on an entry that shows it.
    /// </summary>
    [Fact]
    public void A_note_id_past_the_list_shows_the_untranslated_line()
    {
        using var g = new GameHost();
        var lg = Language.lg!;
        Assert.Equal("Untranslated Text", Note.CommonText(lg, lg.noteTexts.Count));
        Assert.Equal(lg.noteTexts[^1], Note.CommonText(lg, lg.noteTexts.Count - 1));
        var note = OptionsPanel.op!.notes.noteEntries[0];
        note.txtId = lg.noteTexts.Count;
        note.SetText();
        Assert.Equal("Untranslated Text", note.txt.text);
    }

    /// <summary>
    /// The second row covers a player without a team, whose note must use the NoTeam text rather
    /// than leave the placeholder.
    /// </summary>
    [Theory]
    [InlineData(Teams.Palua, 158)]
    [InlineData(Teams.nul, TextIds.NoTeam)]
    public void A_boss_note_names_the_player_and_their_team(Teams team, int teamText)
    {
        using var g = new GameHost();
        g.Profile.username = "Ada";
        g.Profile.team = team;
        var text = Note.BossText(Language.lg, 0);
        Assert.Contains("Ada", text, StringComparison.Ordinal);
        Assert.Contains(T(teamText), text, StringComparison.Ordinal);
        Assert.DoesNotContain("[isim]", text, StringComparison.Ordinal);
        Assert.DoesNotContain("[team]", text, StringComparison.Ordinal);
        // An empty team text is contained in every string, so without this line the check on the
        // team could pass for nothing.
        Assert.False(string.IsNullOrEmpty(T(teamText)));
    }

    [Fact]
    public void The_story_tab_shows_the_whole_story_and_toggles_back_to_the_notes()
    {
        using var g = new GameHost();
        var st = g.Settings;
        var story = Language.lg!.storyTexts;
        OptionsPanel.op!.OpenCloseNotes(true);
        OptionsPanel.op!.StoryToNotes();
        Assert.True(OptionsPanel.op!.notes.storyObj.activeSelf);
        // The story opens with a heading in which [n] has become 1.
        Assert.StartsWith("<size=45><b><color=#DBDBDB>" + T(123).Replace("[n]", "1", StringComparison.Ordinal), OptionsPanel.op!.notes.storyText.text,
            StringComparison.Ordinal);
        // Entries 1 to 8 run on as one paragraph joined by spaces; entry 0 is skipped because it
        // is the cover template. Entry 9 follows in italics and entry 10 closes the text.
        Assert.Contains(string.Join(" ", story.Skip(1).Take(8)), OptionsPanel.op!.notes.storyText.text, StringComparison.Ordinal);
        Assert.Contains("<i><color=#DBDBDB>" + story[9] + "</color></i>", OptionsPanel.op!.notes.storyText.text, StringComparison.Ordinal);
        Assert.EndsWith(story[10] + "\n", OptionsPanel.op!.notes.storyText.text, StringComparison.Ordinal);
        // The orange half of the caption swaps with the tab: T(118) while the story is shown,
        // T(119) while the notes are.
        Assert.Equal("<color=orange>" + T(118) + "</color>" + NotesView.TabSeparator + T(119), OptionsPanel.op!.notes.sTnText.text);
        Assert.Equal(T(127), OptionsPanel.op!.notes.watchStoryText.text);
        OptionsPanel.op!.StoryToNotes();
        Assert.False(OptionsPanel.op!.notes.storyObj.activeSelf);
        Assert.Equal(T(118) + NotesView.TabSeparator + "<color=orange>" + T(119) + "</color>", OptionsPanel.op!.notes.sTnText.text);
    }

    [Fact]
    public void Opening_the_notes_closes_the_frequency_dialog_and_refreshes_the_gauges()
    {
        using var g = new GameHost();
        var st = g.Settings;
        OptionsPanel.op!.OpenIncreaseFreq(true);
        // Changed after the dialog was opened and before the notes are, so the gauge is right only
        // if opening the notes refreshes it.
        st.notePlusFreq = 25f;
        OptionsPanel.op!.OpenCloseNotes(true);
        Assert.False(OptionsPanel.op!.notes.increaseFreqObj.activeSelf);
        // 25 fills half of the gauge, which fits a scale that is full at 50.
        Assert.Equal(0.5f, OptionsPanel.op!.notes.noteFreqImg1.fillAmount);
        OptionsPanel.op!.OpenCloseNotes(false);
        Assert.False(OptionsPanel.op!.notes.notesObj.activeSelf);
    }

    [Fact]
    public void A_refilled_note_makes_its_list_lay_out_again_over_two_frames()
    {
        using var g = new GameHost();
        var st = g.Settings;
        OptionsPanel.op!.OpenCloseNotes(true);
        g.Host.StepSeconds(0.5f); // past the start's language refresh, which refills every note each frame
        var note = OptionsPanel.op!.notes.noteEntries[0];
        note.SetText();
        // Records every frame, because the state looked for is brief: the list layout switched off
        // and the font one size larger.
        var seen = new List<(bool layout, int size)>();
        for (var k = 0; k < 8; k++)
        {
            g.Host.StepFrames(1);
            seen.Add((OptionsPanel.op!.notes.notesList.enabled, note.txt.fontSize));
        }
        Assert.Contains((false, note.fontSize + 1), seen);
        // By the last of the eight frames the layout must be on again and the font back at its own
        // size, or the note would stay enlarged.
        Assert.Equal((true, note.fontSize), seen[^1]);
    }

    [Fact]
    public void A_language_change_rewrites_the_open_notes()
    {
        using var g = new GameHost();
        var st = g.Settings;
        // Marked as found so that the entry shows its text in the open list while the language
        // changes.
        Prefs.SetInt(NoteKeys.Key(2), 1);
        OptionsPanel.op!.OpenCloseNotes(true);
        g.Host.StepFrames(2);
        OptionsPanel.op!.langSlider.value = 1; // Turkish
        g.Host.StepFrames(3);
        Assert.Equal(Language.lg!.trNoteTexts[2], OptionsPanel.op!.notes.noteEntries[2].txt.text);
    }

    [Fact]
    public void The_notes_button_of_the_options_panel_opens_the_notes_view()
    {
        using var g = new GameHost();
        var st = g.Settings;
        OptionsPanel.op!.OpenCloseSettings();
        // Lets the settings panel finish opening before the click is sent.
        g.Host.StepFrames(20);
        // The click goes to the parent of the caption, the button object, so the wiring of the
        // button is tested and not just OpenCloseNotes.
        g.Host.Click(OptionsPanel.op!.notes.notesButtonText.transform.parent!.gameObject);
        Assert.True(OptionsPanel.op!.notes.notesObj.activeSelf);
        Assert.Equal(T(119), OptionsPanel.op!.notes.notesButtonText.text);
    }

    [Fact]
    public void Loading_recounts_the_found_notes_from_their_keys()
    {
        // The store is filled before the host exists, because the count is made while the host
        // loads. Of the four keys only notes 0 and 7 count, which gives 2.
        var prefs = new PreferenceStore();
        prefs.SetInt(NoteKeys.Key(0), 1);
        prefs.SetInt(NoteKeys.Key(7), 1);
        prefs.SetInt(NoteKeys.Key(24), 1); // not a note of this build
        prefs.SetInt(NoteKeys.BossKey(0), 1); // boss notes are not counted
        using var g = new GameHost(prefs: prefs);
        Assert.Equal(2, g.Settings.notesFound);
    }
}
