using System.Globalization;
using System.Text;

using Tetrad.Game.Configuration;

namespace Tetrad.Game.Profile;

/// <summary>
/// Lengths of the tables the record's tagged pieces follow. Tables only grow between versions, so a
/// record may hold fewer pieces of a kind than the current table, never more.
/// </summary>
public sealed record SaveTables(int Notes, int BossNotes, int Bosses, int HardBosses, int WhiteColors,
    int BlackColors, int Frames, int Packages = 4)
{
    public static SaveTables Of(Settings? st) => st == null
        ? new SaveTables(0, 0, 0, 0, 0, 0, 0)
        : new SaveTables(st.noteFrequencies.Count, Math.Max(0, st.bossNotesCount), st.bossDefeatTimes.Length,
            st.bossHMDefeatTimes.Length, st.whiteColors.Count, st.blackColors.Count, st.cardFrames.Count,
            st.packages.Length);
}

/// <summary>Everything a record holds, read and checked before any of it is applied.</summary>
public sealed class SaveRecordData
{
    /// <summary>Flags of the notes the record holds, from note 0; a shorter record leaves the rest alone.</summary>
    public List<int> noteFlags = new();

    /// <summary>Per boss note, per boss, per counter: null where the record has no piece.</summary>
    public int?[] bossNoteFlags = [];
    public float?[] bossDefeatTimes = [];
    public float?[] bossHMDefeatTimes = [];
    public int?[] packages = [];

    public List<int> whiteCards = new();
    public List<int> blackCards = new();
    public List<int> cardFrames = new();

    public int pfpId;
    public int team;
    public int rank;
    public float curRP;
    public int level;
    public int scores;
    public float wlCombo;
    public double money;
    public int lastLevel;
    public int lastRank;
    public int colorWhitei;
    public int colorBlacki;
    public int cfi;

    /// <summary>The record was written during a ranked match that never ended.</summary>
    public bool abandonedRanked;

    public int gamesWon;
    public long dailyReward;
    public int rewardDay;
    public int notePlusFreq;
    public int prestige;
}

public enum SaveReadOutcome
{
    /// <summary>A record, read completely.</summary>
    Read,

    /// <summary>Not a record at all (an empty saved game in particular).</summary>
    NotARecord,

    /// <summary>Looks like a record but cannot be read as one; the reason says why.</summary>
    Rejected,
}

/// <summary>
/// The save record: '|'-terminated pieces, tagged table pieces first ("n", "bn", "bd", "bdh", "wc",
/// "bc", "cf", "p"), then twenty positional pieces. Numbers are written with the invariant culture, reals
/// with up to 7 significant digits and never in exponent form.
/// </summary>
public static class SaveRecord
{
    public const int PositionalCount = 20;

    /// <summary>The highest level whose requirement (level² × 5 + 100) still fits an integer.</summary>
    public const int MaxLevel = 20000;

    /// <summary>Pieces appended before splitting, so that missing positional pieces read as 0.</summary>
    public const int Padding = 36;

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>Prefixes of the tagged pieces; a positional piece never starts with a letter.</summary>
    private static readonly string[] Tags = ["n", "bn", "bd", "bdh", "wc", "bc", "cf", "p"];

    public static string Whole(long v) => v.ToString(Inv);

    /// <summary>A real in decimal with up to 7 significant digits: 0.5, -1, 2.333333, 12500.</summary>
    public static string Real(double v)
    {
        var s = v.ToString("G7", Inv);
        if (s.Contains('E', StringComparison.Ordinal) && double.IsFinite(v) && Math.Abs(v) < 7.9e28)
        {
            s = decimal.Parse(s, NumberStyles.Float, Inv).ToString(Inv);
        }
        return s;
    }

    public static void Append(StringBuilder sb, string piece) => sb.Append(piece).Append('|');

    /// <summary>A text is a record when its first piece starts with "n".</summary>
    public static bool LooksLikeRecord(string? str) => !string.IsNullOrEmpty(str) && str[0] == 'n';

    /// <summary>Reads <paramref name="str"/> against the current tables without touching any state.</summary>
    public static SaveReadOutcome TryRead(string? str, SaveTables tables, out SaveRecordData data, out string problem)
    {
        data = new SaveRecordData();
        problem = "";
        if (!LooksLikeRecord(str))
        {
            return SaveReadOutcome.NotARecord;
        }
        // Every piece, the last one included, ends with '|': anything else was cut short.
        if (str![^1] != '|')
        {
            problem = "the record does not end with '|' (cut short)";
            return SaveReadOutcome.Rejected;
        }
        var sb = new StringBuilder(str.Length + (Padding * 2));
        sb.Append(str);
        for (var i = 0; i < Padding; i++)
        {
            sb.Append("0|");
        }
        var pieces = sb.ToString().Split('|');
        var c = 0;

        for (var j = 0; j < tables.Notes; j++)
        {
            var piece = pieces[j];
            if (!piece.StartsWith('n'))
            {
                continue;
            }
            if (!TryInt(piece.Replace("n", "", StringComparison.Ordinal), out var flag))
            {
                problem = $"note piece {j} '{piece}' is not a number";
                return SaveReadOutcome.Rejected;
            }
            data.noteFlags.Add(flag);
            c++;
        }

        data.bossNoteFlags = new int?[tables.BossNotes];
        for (var j = 0; j < tables.BossNotes; j++)
        {
            if (pieces[c].StartsWith("bn", StringComparison.Ordinal))
            {
                if (!Tagged(pieces[c], 2, out var v, ref problem))
                {
                    return SaveReadOutcome.Rejected;
                }
                data.bossNoteFlags[j] = v;
                c++;
            }
        }

        data.bossDefeatTimes = new float?[tables.Bosses];
        for (var j = 0; j < tables.Bosses; j++)
        {
            var piece = pieces[c];
            if (piece.StartsWith("bd", StringComparison.Ordinal) && !piece.StartsWith("bdh", StringComparison.Ordinal))
            {
                if (!TaggedReal(piece, 2, out var v, ref problem))
                {
                    return SaveReadOutcome.Rejected;
                }
                data.bossDefeatTimes[j] = v;
                c++;
            }
        }

        data.bossHMDefeatTimes = new float?[tables.HardBosses];
        for (var j = 0; j < tables.HardBosses; j++)
        {
            if (pieces[c].StartsWith("bdh", StringComparison.Ordinal))
            {
                if (!TaggedReal(pieces[c], 3, out var v, ref problem))
                {
                    return SaveReadOutcome.Rejected;
                }
                data.bossHMDefeatTimes[j] = v;
                c++;
            }
        }

        foreach (var (tag, count, into) in new[]
                 {
                     ("wc", tables.WhiteColors, data.whiteCards), ("bc", tables.BlackColors, data.blackCards),
                     ("cf", tables.Frames, data.cardFrames),
                 })
        {
            for (var j = 0; j < count; j++)
            {
                if (pieces[c].StartsWith(tag, StringComparison.Ordinal))
                {
                    if (!Tagged(pieces[c], 2, out var v, ref problem))
                    {
                        return SaveReadOutcome.Rejected;
                    }
                    into.Add(v);
                    c++;
                }
                else
                {
                    into.Add(0);
                }
            }
        }

        data.packages = new int?[tables.Packages];
        for (var j = 0; j < tables.Packages; j++)
        {
            if (pieces[c].StartsWith('p'))
            {
                if (!Tagged(pieces[c], 1, out var v, ref problem))
                {
                    return SaveReadOutcome.Rejected;
                }
                data.packages[j] = v;
                c++;
            }
        }

        // A tagged piece where the positional ones begin means the record holds more entries of a table
        // than this version has; reading on would take the surplus for positional values.
        if (pieces[c].Length > 0 && char.IsLetter(pieces[c][0]))
        {
            var tag = Tags.Where(t => pieces[c].StartsWith(t, StringComparison.Ordinal)).DefaultIfEmpty("?").Last();
            problem = $"piece {c} '{pieces[c]}' is a surplus '{tag}' piece: the record holds more entries than the table";
            return SaveReadOutcome.Rejected;
        }

        var p = new string[PositionalCount];
        Array.Copy(pieces, c, p, 0, PositionalCount);
        var bad = "";
        bool Bad(int offset, string what)
        {
            bad = $"positional piece {offset} ({what}) '{p[offset]}' is not a number";
            return true;
        }
        if ((!TryInt(p[0], out data.pfpId) && Bad(0, "picture")) ||
            (!TryInt(p[1], out data.team) && Bad(1, "team")) ||
            (!TryInt(p[2], out data.rank) && Bad(2, "rank")) ||
            (!TryReal(p[3], out var rp) && Bad(3, "rank points")) ||
            (!TryInt(p[4], out data.level) && Bad(4, "level")) ||
            (!TryInt(p[5], out data.scores) && Bad(5, "score")) ||
            (!TryReal(p[6], out var combo) && Bad(6, "streak")) ||
            (!TryDouble(p[7], out data.money) && Bad(7, "money")) ||
            (!TryInt(p[8], out _) && Bad(8, "notes found")) ||
            (!TryInt(p[9], out data.lastLevel) && Bad(9, "last level")) ||
            (!TryInt(p[10], out data.lastRank) && Bad(10, "last rank")) ||
            (!TryInt(p[11], out data.colorWhitei) && Bad(11, "white colour")) ||
            (!TryInt(p[12], out data.colorBlacki) && Bad(12, "black colour")) ||
            (!TryInt(p[13], out data.cfi) && Bad(13, "card frame")) ||
            (!TryInt(p[14], out _) && Bad(14, "in game")) ||
            (!TryInt(p[15], out data.gamesWon) && Bad(15, "games won")) ||
            (!long.TryParse(p[16], NumberStyles.AllowLeadingSign, Inv, out data.dailyReward) && Bad(16, "reward date")) ||
            (!TryInt(p[17], out data.rewardDay) && Bad(17, "reward day")) ||
            (!TryInt(p[18], out data.notePlusFreq) && Bad(18, "note steps")) ||
            (!TryInt(p[19], out data.prestige) && Bad(19, "prestige")))
        {
            problem = bad;
            return SaveReadOutcome.Rejected;
        }
        // Values no state of the game can hold: a rank below the lowest has no requirement, a team beyond
        // the three has no tables, and a level whose requirement does not fit an integer cannot be reached.
        if (data.rank < -1)
        {
            problem = $"rank {data.rank} is below the lowest rank";
            return SaveReadOutcome.Rejected;
        }
        if (data.team is < 0 or > 3)
        {
            problem = $"team {data.team} is not a team";
            return SaveReadOutcome.Rejected;
        }
        if (Math.Abs(data.level) > MaxLevel)
        {
            problem = $"level {data.level} is beyond any reachable level";
            return SaveReadOutcome.Rejected;
        }
        data.curRP = rp + 50f;
        data.wlCombo = combo;
        data.abandonedRanked = p[14] == "1";
        return SaveReadOutcome.Read;
    }

    private static bool Tagged(string piece, int tagLength, out int value, ref string problem)
    {
        if (TryInt(piece[tagLength..], out value))
        {
            return true;
        }
        problem = $"piece '{piece}' is not a number";
        return false;
    }

    private static bool TaggedReal(string piece, int tagLength, out float value, ref string problem)
    {
        if (TryReal(piece[tagLength..], out value))
        {
            return true;
        }
        problem = $"piece '{piece}' is not a number";
        return false;
    }

    private const NumberStyles RealStyle = NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint |
                                           NumberStyles.AllowExponent;

    public static bool TryInt(string s, out int v) => int.TryParse(s, NumberStyles.AllowLeadingSign, Inv, out v);

    /// <summary>A finite real; the writer never writes anything else.</summary>
    public static bool TryReal(string s, out float v) =>
        float.TryParse(s, RealStyle, Inv, out v) && float.IsFinite(v);

    public static bool TryDouble(string s, out double v) =>
        double.TryParse(s, RealStyle, Inv, out v) && double.IsFinite(v) && Math.Abs(v) <= float.MaxValue;
}
