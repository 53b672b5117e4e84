using Tetrad.Engine;
using Tetrad.Game.Configuration;

namespace Tetrad.Game.Match;

// The note search after a won match. So far only a boss's own note is kept: its preference key is
// set once; the reader and the common notes' weighted draw come with the notes list.
public sealed partial class Manager
{
    /// <summary>Notes at or above this id are boss notes: boss id / 1000 − 1.</summary>
    public const int BossNoteBase = 1000;

    /// <summary>Preference key of boss <paramref name="boss"/>'s note.</summary>
    public static string BossNoteKey(int boss) => boss.ToString(System.Globalization.CultureInfo.InvariantCulture) + "NoteBoss";

    /// <summary>The boss whose note was found by the last search, or −1.</summary>
    public int foundBossNote = -1;

    partial void StartFindNote(int n)
    {
        if (n < BossNoteBase)
        {
            return;
        }
        var b = (n / BossNoteBase) - 1;
        var st = Settings.st;
        var notes = Language.lg?.bossNoteTexts;
        if (st == null || b < 0 || st.bossNotesCount < b + 1 || Prefs.GetInt(BossNoteKey(b)) != 0 ||
            notes == null || b >= notes.Count || string.IsNullOrEmpty(notes[b]))
        {
            return;
        }
        Prefs.SetInt(BossNoteKey(b), 1);
        foundBossNote = b;
    }
}
