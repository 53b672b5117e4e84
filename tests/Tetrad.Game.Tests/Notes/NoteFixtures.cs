using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;

namespace Tetrad.Game.Tests.Notes;

/// <summary>Integer draws from a script (then from a seeded source); real draws always seeded.</summary>
public sealed class ScriptedRandom : IRandomSource
{
    private readonly SeededRandom rest = new(11);
    private readonly Queue<int> ints;

    public ScriptedRandom(params int[] ints) => this.ints = new Queue<int>(ints);

    /// <summary>When set, every integer draw in this range returns it (after the script).</summary>
    public int? always;

    public int Range(int a, int b) => ints.Count > 0 ? ints.Dequeue() : always ?? rest.Range(a, b);

    public float Range(float a, float b) => rest.Range(a, b);
}

public static class Notes
{
    /// <summary>A match won by the person, 30 to 12 after five turns, with the note search it starts.</summary>
    public static void Win(MatchFixture f)
    {
        var m = f.Mn;
        foreach (var (side, target) in new[] { (f.P2, 30), (f.P1, 12) })
        {
            side.UpdatePoints(m);
            side.mainPoints += target - side.points;
        }
        m.turnCount = 5;
        m.EndGame();
    }

    /// <summary>Marks common notes found by their keys and counts them, as a loaded save does.</summary>
    public static void MarkFound(params int[] ids)
    {
        foreach (var id in ids)
        {
            Prefs.SetInt(NoteKeys.Key(id), 1);
        }
        Settings.st!.RecountNotes();
    }

    public static void MarkAllFound() => MarkFound([.. Enumerable.Range(0, Settings.st!.NoteCount)]);

    public static Manager Search(MatchFixture f, int value)
    {
        var m = f.Mn;
        m.noteDraws = 0;
        m.BeginFindNote(value);
        return m;
    }

    /// <summary>Enough frames for a scan over every weight.</summary>
    public static void Scan(MatchFixture f) => f.Frames(Settings.st!.NoteCount + 2);

    public static string T(int i) => Language.lg!.texts[i];
}
