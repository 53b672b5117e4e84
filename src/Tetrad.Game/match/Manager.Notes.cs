using System.Collections;
using Tetrad.Engine;
using Tetrad.Game.Configuration;

namespace Tetrad.Game.Match;

// Lore-note finding, made by NoteFinder; here are the names it answers to.
public sealed partial class Manager
{
    /// <summary>Notes at or above this id are boss notes: boss id / 1000 − 1.</summary>
    public const int BossNoteBase = NoteFinder.BossNoteBase;

    private NoteFinder? notes;

    private NoteFinder Notes => notes ??= new NoteFinder(this);

    /// <summary>Preference key of boss <paramref name="boss"/>'s note.</summary>
    public static string BossNoteKey(int boss) => NoteKeys.BossKey(boss);

    /// <summary>Notes may be found after a win in this match.</summary>
    public bool note;

    public int tryNote { get => Notes.tryNote; internal set => Notes.tryNote = value; }
    public GameObject? foundNoteObj { get => Notes.foundNoteObj; internal set => Notes.foundNoteObj = value; }
    public Text? foundNoteTxt { get => Notes.foundNoteTxt; internal set => Notes.foundNoteTxt = value; }
    public Text? readNoteTxt { get => Notes.readNoteTxt; internal set => Notes.readNoteTxt = value; }
    public GameObject? noteObj { get => Notes.noteObj; internal set => Notes.noteObj = value; }

    /// <summary>The boss whose note was found by the last search, or −1.</summary>
    public int foundBossNote { get => Notes.foundBossNote; internal set => Notes.foundBossNote = value; }

    /// <summary>The reader's note (the one just found).</summary>
    public Note? noteScript { get => Notes.noteScript; internal set => Notes.noteScript = value; }

    /// <summary>The note search running now, if any (at most one).</summary>
    public Routine? findNoteRoutine { get => Notes.findNoteRoutine; internal set => Notes.findNoteRoutine = value; }

    /// <summary>Draw values handed to the search so far in this match (first draw and redraws).</summary>
    public int noteDraws { get => Notes.noteDraws; set => Notes.noteDraws = value; }

    public void BeginFindNote(int n) => Notes.Begin(n);

    public static int DrawNoteValue(IReadOnlyList<float> frequencies) => NoteFinder.DrawNoteValue(frequencies);

    public IEnumerator FindNote(int note) => Notes.FindNote(note);

    public static int NoteAt(IReadOnlyList<float> frequencies, int value) => NoteFinder.NoteAt(frequencies, value);

    public void RefreshNoteTexts() => Notes.RefreshNoteTexts();

    public void OpenNote(bool open) => Notes.OpenNote(open);
}
