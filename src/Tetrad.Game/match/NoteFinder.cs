using System.Collections;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Effects;
using Tetrad.Game.Profile;

namespace Tetrad.Game.Match;

/// <summary>
/// Lore notes found after a won match: the first win always gives note 0, a boss leaves its own note,
/// and other wins draw a note by weight, drawing again (up to the bought redraws) when the drawn note
/// was found before. Its searches run on the match.
/// </summary>
public sealed class NoteFinder(Manager m)
{
    /// <summary>Notes at or above this id are boss notes: boss id / 1000 − 1.</summary>
    public const int BossNoteBase = 1000;

    /// <summary>The boss whose note was found by the last search, or −1.</summary>
    public int foundBossNote = -1;

    /// <summary>The reader's note (the one just found).</summary>
    public Note? noteScript;

    /// <summary>The note search running now, if any (at most one).</summary>
    public Routine? findNoteRoutine;

    /// <summary>Draw values handed to the search so far in this match (first draw and redraws).</summary>
    public int noteDraws;

    /// <summary>Redraws made so far in this match.</summary>
    public int tryNote;

    public GameObject? foundNoteObj;
    public Text? foundNoteTxt;
    public Text? readNoteTxt;
    public GameObject? noteObj;

    private static bool SignedIn => UserProfile.up?.gameServices.IsSignedIn == true;

    private static string T(int i) => MatchText.T(i);

    /// <summary>Starts a note search for draw value <paramref name="n"/> (0 the first note, 1000 x (boss + 1) a boss note).</summary>
    public void Begin(int n)
    {
        noteDraws++;
        findNoteRoutine = m.StartCoroutine(FindNote(n));
    }

    /// <summary>A fresh weighted draw: 1 up to the last cumulative weight rounded.</summary>
    public static int DrawNoteValue(IReadOnlyList<float> frequencies) =>
        Rand.Range(1, GameMath.RoundToInt(frequencies[^1]) + 1);

    public IEnumerator FindNote(int note)
    {
        var st = Settings.st;
        if (m.variant.Guided || st == null)
        {
            yield break;
        }
        var count = st.NoteCount;
        if (st.notesFound >= count && note < 1000)
        {
            yield break;
        }
        var overlay = AdManager.ad?.button;
        overlay?.SetActive(true);
        if (readNoteTxt != null)
        {
            readNoteTxt.text = T(TextIds.ReadNote);
        }

        if (note == 0)
        {
            ShowFound(0, false);
            Prefs.SetInt(NoteKeys.Key(0), 1);
            st.notesFound += 1;
            overlay?.SetActive(false);
            yield break;
        }

        if (note >= BossNoteBase)
        {
            var b = (note / BossNoteBase) - 1;
            var texts = Language.lg?.bossNoteTexts;
            if (st.bossNotesCount >= b + 1 && !NoteKeys.BossFound(b) && texts != null && b < texts.Count && texts[b].Length > 0)
            {
                Prefs.SetInt(NoteKeys.BossKey(b), 1);
                foundBossNote = b;
                ShowFound(b, true);
            }
            overlay?.SetActive(false);
            yield break;
        }

        // The scan looks at one weight per frame until it reaches the drawn value.
        var f = st.noteFrequencies;
        var k = NoteAt(f, note);
        var waits = k < 0 ? f.Count : k;
        for (var w = 0; w < waits; w++)
        {
            yield return null;
        }
        if (k < 0)
        {
            overlay?.SetActive(false);
            yield break;
        }
        if (!NoteKeys.Found(k))
        {
            st.notesFound += 1;
            if (st.notesFound >= count && SignedIn)
            {
                UserProfile.up?.gameServices.ReportProgress(orvelGPS.achievement_the_collector, 100);
            }
            overlay?.SetActive(false);
            Prefs.SetInt(NoteKeys.Key(k), 1);
            ShowFound(k, false);
            yield break;
        }
        if (st.notePlusFreq / 10f > tryNote)
        {
            tryNote += 1;
            Begin(DrawNoteValue(f));
            yield break;
        }
        foundNoteObj?.SetActive(false);
        overlay?.SetActive(false);
    }

    /// <summary>The note a draw value falls on: the first whose cumulative weight reaches it, or −1.</summary>
    public static int NoteAt(IReadOnlyList<float> frequencies, int value)
    {
        for (var k = 0; k < frequencies.Count; k++)
        {
            if (frequencies[k] >= value)
            {
                return k;
            }
        }
        return -1;
    }

    private void ShowFound(int id, bool boss)
    {
        if (foundNoteTxt != null)
        {
            foundNoteTxt.text = T(TextIds.FoundNote);
        }
        if (noteScript != null)
        {
            noteScript.boss = boss;
            noteScript.txtId = id;
        }
        foundNoteObj?.SetActive(true);
    }

    /// <summary>The popup's heading and button after a language change, while it shows.</summary>
    public void RefreshNoteTexts()
    {
        if (foundNoteObj == null || !foundNoteObj.activeSelf)
        {
            return;
        }
        if (foundNoteTxt != null)
        {
            foundNoteTxt.text = T(TextIds.FoundNote);
        }
        if (readNoteTxt != null)
        {
            readNoteTxt.text = T(TextIds.ReadNote);
        }
    }

    /// <summary>Shows or hides the found-note popup and the reader together; the reader fills itself.</summary>
    public void OpenNote(bool open)
    {
        Settings.st?.PlaySound();
        foundNoteObj?.SetActive(open);
        noteObj?.SetActive(open);
    }
}
