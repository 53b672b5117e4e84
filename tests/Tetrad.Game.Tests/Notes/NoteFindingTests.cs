/*
 * Plays matches to their end, or starts the note search directly, and checks which note is found,
 * stored and shown. Win runs the whole end of a match, while Search hands BeginFindNote a chosen
 * value and resets noteDraws first. The search goes on over later frames, so most tests call Scan,
 * or step an exact number of frames, before they look at the result. That result is read from the
 * preference keys, from notesFound and from the popup and reader on the Manager. Earlier finds,
 * the note flag and scripted random values have to be in place before the search starts.
 */
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Effects;
using Tetrad.Game.Options;
using Tetrad.Game.Profile;
using Tetrad.Game.Tests.Profile;
using static Tetrad.Game.Tests.Notes.Notes;

namespace Tetrad.Game.Tests.Notes;

public sealed class NoteFindingTests
{
    /// <summary>
    /// The callback in more runs last, so a test can add to or override the two settings made here.
    /// </summary>
    private static MatchFixture Match(Action<Settings>? more = null) =>
        new(seed: 5, configure: st =>
        {
            st.ranked = false;
            st.aiLevel = 4;
            more?.Invoke(st);
        });

    /// <summary>
    /// No frames are stepped after Win: note 0 is stored and shown within the EndGame call itself,
    /// and it still counts as one draw.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_first_won_match_always_gives_note_0_whatever_the_note_flag(bool flag)
    {
        using var f = Match();
        f.Mn.note = flag;
        Win(f);
        var m = f.Mn;
        Assert.Equal(1, Prefs.GetInt("0Note"));
        Assert.Equal(1, Settings.st!.notesFound);
        Assert.True(m.foundNoteObj!.activeSelf);
        Assert.Equal(T(116), m.foundNoteTxt!.text);
        Assert.Equal(T(117), m.readNoteTxt!.text);
        Assert.Equal(0, m.noteScript!.txtId);
        Assert.False(m.noteScript.boss);
        Assert.False(AdManager.ad!.button!.activeSelf);
        Assert.Equal(1, m.noteDraws);
    }

    /// <summary>
    /// Note 0 has to be marked first, or the win would give it despite the cleared flag. A
    /// noteDraws of 0 shows that no search began, rather than one that found nothing.
    /// </summary>
    [Fact]
    public void After_note_0_a_win_without_the_note_flag_finds_nothing()
    {
        using var f = Match();
        MarkFound(0);
        f.Mn.note = false;
        Win(f);
        Scan(f);
        Assert.Equal(0, f.Mn.noteDraws);
        Assert.False(f.Mn.foundNoteObj!.activeSelf);
        Assert.Equal(1, Settings.st!.notesFound);
    }

    [Fact]
    public void A_win_with_the_note_flag_draws_a_note_not_found_yet_and_shows_it()
    {
        using var f = Match();
        MarkFound(0);
        // Installed only after the match has been set up, so that dealing cannot use up the one
        // scripted value.
        f.Host.Context.Random = new ScriptedRandom(72); // the draw: note 2 owns 72..101
        f.Mn.note = true;
        Win(f);
        Scan(f);
        var m = f.Mn;
        Assert.Equal(1, Prefs.GetInt(NoteKeys.Key(2)));
        // Two, because note 0 was marked before and note 2 is new.
        Assert.Equal(2, Settings.st!.notesFound);
        Assert.Equal(2, m.noteScript!.txtId);
        Assert.True(m.foundNoteObj!.activeSelf);
    }

    /// <summary>
    /// The weights are running totals, so each note owns the values above the previous total up to
    /// and including its own. With totals 40 and 71, value 40 still belongs to note 0, 41 and 71
    /// belong to note 1, and 72 is the first value of note 2.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(40, 0)]
    [InlineData(41, 1)]
    [InlineData(71, 1)]
    [InlineData(72, 2)]
    [InlineData(499, 23)]
    [InlineData(500, 23)]
    public void A_draw_value_falls_on_the_first_note_whose_weight_reaches_it(int value, int note)
    {
        using var f = Match();
        // The expected note must still be unfound, so note 5 serves as the earlier find when note
        // 0 is the one expected.
        MarkFound(note == 0 ? 5 : 0);
        var m = Search(f, value);
        Scan(f);
        Assert.Equal(1, Prefs.GetInt(NoteKeys.Key(note)));
        Assert.Equal(note, m.noteScript!.txtId);
    }

    [Fact]
    public void The_scan_waits_one_frame_per_weight_below_the_value()
    {
        using var f = Match();
        MarkFound(0);
        Search(f, 460); // note 20 owns 459..470
        // The totals of notes 0 to 19 lie below 460, which makes 20 weights to step over: after 19
        // frames nothing is stored yet, and the twentieth frame finds note 20.
        f.Frames(19);
        Assert.Equal(0, Prefs.GetInt(NoteKeys.Key(20)));
        f.Frames(1);
        Assert.Equal(1, Prefs.GetInt(NoteKeys.Key(20)));
    }

    [Fact]
    public void A_value_past_every_weight_finds_nothing_and_hides_the_overlay()
    {
        using var f = Match();
        MarkFound(0);
        // One more than the last total of 500, so the scan runs off the end of the list. The
        // button object is shown while the scan runs and must be hidden again even though nothing
        // was found.
        var m = Search(f, 501);
        Assert.True(AdManager.ad!.button!.activeSelf);
        Scan(f);
        Assert.False(AdManager.ad.button.activeSelf);
        Assert.False(m.foundNoteObj!.activeSelf);
        Assert.Equal(1, Settings.st!.notesFound);
    }

    /// <summary>
    /// These rows fit one redraw per 10 points with a started ten counted in full: 9 gives 1, 15
    /// gives 2 and 49 gives 5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(9f, 1)]
    [InlineData(10f, 1)]
    [InlineData(15f, 2)]
    [InlineData(49f, 5)]
    [InlineData(50f, 5)]
    public void A_note_found_before_is_drawn_again_up_to_the_bought_redraws(float plusFreq, int redraws)
    {
        using var f = Match(st => st.notePlusFreq = plusFreq);
        // Written again after the fixture is built, so the search reads this value whatever the
        // start of the match did to it.
        Settings.st!.notePlusFreq = plusFreq;
        MarkFound(0, 1);
        f.Host.Context.Random = new ScriptedRandom { always = 50 }; // every redraw falls on note 1 again
        var m = Search(f, 50);
        // Value 50 passes only the first weight, 40, before it lands on note 1, so four frames are
        // enough for each draw.
        f.Frames((redraws + 1) * 4);
        Assert.Equal(redraws, m.tryNote);
        // The first draw is counted in noteDraws but not in tryNote, which holds redraws alone.
        Assert.Equal(redraws + 1, m.noteDraws);
        Assert.False(m.foundNoteObj!.activeSelf);
        Assert.Equal(2, Settings.st.notesFound);
        Assert.False(AdManager.ad!.button!.activeSelf);
    }

    [Fact]
    public void A_redraw_that_falls_on_a_new_note_finds_it()
    {
        // 20 points allow two redraws, yet tryNote ends at 1 because the search stops at the first
        // new note.
        using var f = Match(st => st.notePlusFreq = 20f);
        MarkFound(0, 1);
        f.Host.Context.Random = new ScriptedRandom(50, 120); // note 1 again, then note 3
        f.Mn.note = true;
        Win(f);
        f.Frames(12);
        var m = f.Mn;
        Assert.Equal(1, m.tryNote);
        Assert.Equal(1, Prefs.GetInt(NoteKeys.Key(3)));
        Assert.Equal(3, m.noteScript!.txtId);
        Assert.True(m.foundNoteObj!.activeSelf);
    }

    /// <summary>
    /// The two matches run one after the other, each in its own using block, because settings and
    /// preferences are reached through statics. The second marks the notes again for itself.
    /// </summary>
    [Fact]
    public void With_every_common_note_found_wins_find_nothing_but_bosses_still_leave_their_notes()
    {
        using (var f = Match())
        {
            MarkAllFound();
            f.Mn.note = true;
            Win(f);
            Scan(f);
            Assert.False(f.Mn.foundNoteObj!.activeSelf);
            Assert.Equal(24, Settings.st!.notesFound);
        }
        using (var f = Match(st =>
               {
                   st.boss = true;
                   st.bossId = 3;
               }))
        {
            // With the common notes used up, only the boss rule can produce the note expected
            // below.
            MarkAllFound();
            Win(f);
            Scan(f);
            var m = f.Mn;
            Assert.Equal(1, Prefs.GetInt(NoteKeys.BossKey(3)));
            Assert.True(m.noteScript!.boss);
            Assert.Equal(3, m.noteScript.txtId);
            Assert.True(m.foundNoteObj!.activeSelf);
            Assert.Equal(24, Settings.st!.notesFound); // boss notes are not counted
        }
    }

    [Theory]
    [InlineData(7, false)] // beyond the bosses that have a note
    [InlineData(2, true)]
    public void A_boss_note_is_left_only_once_and_only_by_a_boss_that_has_one(int boss, bool foundBefore)
    {
        using var f = Match();
        if (foundBefore)
        {
            Prefs.SetInt(NoteKeys.BossKey(boss), 1);
        }
        // Thousands select a boss instead of a weight: boss 2 is searched as 3000 and boss 7 as
        // 8000.
        var m = Search(f, 1000 * (boss + 1));
        Scan(f);
        Assert.False(m.foundNoteObj!.activeSelf);
        Assert.False(AdManager.ad!.button!.activeSelf);
        // The key keeps the state it had before the search: 1 if it was set above, otherwise 0.
        Assert.Equal(foundBefore ? 1 : 0, Prefs.GetInt(NoteKeys.BossKey(boss)));
    }

    [Fact]
    public void A_boss_without_a_note_text_leaves_none()
    {
        using var f = Match();
        var lg = Language.lg!;
        // Blanks only the text of boss 4 and keeps the others in their places; the value 5000
        // below is that boss, 1000 * (4 + 1).
        lg.bossNoteTexts = [.. lg.bossNoteTexts.Select((t, i) => i == 4 ? "" : t)];
        var m = Search(f, 5000);
        Scan(f);
        Assert.Equal(0, Prefs.GetInt(NoteKeys.BossKey(4)));
        Assert.False(m.foundNoteObj!.activeSelf);
    }

    [Fact]
    public void A_task_match_finds_no_note()
    {
        using var f = Match(st => st.tasks = 1);
        // Value 0 lies within the first weight and note 0 is still unfound, so the task setting is
        // what must stop the find.
        var m = Search(f, 0);
        Scan(f);
        Assert.Equal(0, Prefs.GetInt("0Note"));
        Assert.False(m.foundNoteObj!.activeSelf);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Finding_the_last_common_note_reports_the_collector_achievement_when_signed_in(bool signedIn, int reports)
    {
        using var f = Match();
        var services = new RecordingServices { IsSignedIn = signedIn };
        UserProfile.up!.gameServices = services;
        // Marks notes 0 to 22, which leaves note 23 as the only one missing.
        MarkFound([.. Enumerable.Range(0, 23)]);
        Search(f, 480); // note 22 is found already; note 23 owns 492..500
        Scan(f);
        // A search that finds nothing new must make no service call, signed in or not.
        Assert.Empty(services.Calls);
        Search(f, 495);
        Scan(f);
        Assert.Equal(24, Settings.st!.notesFound);
        Assert.Equal(reports, services.Calls.Count(c => c == "progress " + orvelGPS.achievement_the_collector + " 100"));
    }

    [Fact]
    public void Read_opens_the_reader_on_the_found_note_and_closing_hides_both()
    {
        using var f = Match();
        Win(f);
        var m = f.Mn;
        Assert.False(m.noteObj!.activeSelf);
        m.OpenNote(true);
        Assert.True(m.noteObj.activeSelf);
        // Opening the reader leaves the popup active beneath it; OpenNote(false) is what hides the
        // two together.
        Assert.True(m.foundNoteObj!.activeSelf);
        Assert.Equal(Language.lg!.noteTexts[0], m.noteScript!.txt.text);
        m.OpenNote(false);
        Assert.False(m.noteObj.activeSelf);
        Assert.False(m.foundNoteObj.activeSelf);
    }

    [Fact]
    public void A_new_match_takes_away_the_note_popup_and_reader_of_the_last_one()
    {
        using var f = Match();
        Win(f);
        var m = f.Mn;
        // The reader is opened first so that StartNewGame has both objects to hide.
        m.OpenNote(true);
        m.StartNewGame();
        Assert.False(m.foundNoteObj!.activeSelf);
        Assert.False(m.noteObj!.activeSelf);
        f.WaitForDeal();
        Assert.Equal(1, Prefs.GetInt("0Note")); // the note stays found
    }

    [Fact]
    public void The_popup_follows_a_language_change()
    {
        using var f = Match();
        Win(f);
        OptionsPanel.op!.langSlider.value = 1; // Turkish
        f.Seconds(0.3f);
        var lg = Language.lg!;
        // Compared with the Turkish list itself, so a popup left in the old language fails.
        Assert.Equal(lg.trTexts[TextIds.FoundNote], f.Mn.foundNoteTxt!.text);
        Assert.Equal(lg.trTexts[TextIds.ReadNote], f.Mn.readNoteTxt!.text);
        // Guards the checks above, which would prove nothing if both languages had the same text.
        Assert.NotEqual(lg.enTexts[TextIds.FoundNote], lg.trTexts[TextIds.FoundNote]);
    }
}
