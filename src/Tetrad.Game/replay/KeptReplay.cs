using System.Globalization;
using System.Text;
using Tetrad.Game.Match;
using Tetrad.Game.Model;

namespace Tetrad.Game.Replay;

/// <summary>
/// One kept match: its record (start and moves) with what the record does not hold: who played with
/// which picture, whether it was a two-player game, and how it ended.
/// </summary>
public sealed class KeptReplay
{
    public const string Header = "tetrad-replay";
    public const int Version = 1;

    /// <summary>Names the match (the statistics' key for a match against the computer).</summary>
    public string Key { get; init; } = "";

    public DateTime PlayedUtc { get; init; }

    public bool TwoPlayer { get; init; }

    /// <summary>The expert played the computer's side (its difficulty is then the ordinary one it stood in for).</summary>
    public bool Expert { get; init; }

    /// <summary>Side 0 (the computer or the first person) and side 1 (the person).</summary>
    public string[] Names { get; init; } = ["", ""];

    /// <summary>The pictures' sprite keys, sides as in <see cref="Names"/>.</summary>
    public string[] Pictures { get; init; } = ["", ""];

    public MatchOutcome Outcome { get; init; }

    /// <summary>Final points of side 0 and side 1.</summary>
    public int[] Points { get; init; } = [0, 0];

    public required MatchRecord Record { get; init; }

    public MatchStart Start => Record.Start;

    // ---- the compact form kept in the store: start and moves in bytes ----

    private const byte MoveBase = 200;

    /// <summary>A colour change is <see cref="ColourBase"/> + its place.</summary>
    private const byte ColourBase = 210;

    /// <summary>
    /// The start and moves as bytes: a version byte, the options, the five boss values, the seed, the
    /// picks (one byte each) and the moves (one byte each: a put is hand * 6 + place, a colour change
    /// <see cref="ColourBase"/> + place, the others <see cref="MoveBase"/> + kind).
    /// </summary>
    public static byte[] Pack(MatchRecord r)
    {
        var s = r.Start;
        using var m = new MemoryStream(64 + s.Picks.Count + r.Moves.Count);
        using var w = new BinaryWriter(m);
        w.Write((byte)1);
        w.Write((byte)s.Mode);
        w.Write((byte)(s.Ranked ? 1 : 0));
        w.Write((byte)s.Difficulty);
        w.Write((byte)s.Variant);
        w.Write((sbyte)s.Boss);
        w.Write((byte)(s.Hard ? 1 : 0));
        w.Write((byte)s.Task);
        w.Write((byte)s.FilozofSide);
        foreach (var v in s.BossValues)
        {
            w.Write(v);
        }
        w.Write(s.Seed);
        w.Write((ushort)s.Picks.Count);
        foreach (var p in s.Picks)
        {
            w.Write((byte)p);
        }
        w.Write((ushort)r.Moves.Count);
        foreach (var mv in r.Moves)
        {
            w.Write(mv.Kind switch
            {
                MoveKind.Put => (byte)(mv.Hand * MatchState.Places + mv.Place),
                MoveKind.ChangeColor => (byte)(ColourBase + mv.Place),
                _ => (byte)(MoveBase + (int)mv.Kind),
            });
        }
        w.Flush();
        return m.ToArray();
    }

    /// <summary>Reads <see cref="Pack"/>'s bytes back; the moves are played through the model to check them.</summary>
    public static MatchRecord Unpack(byte[] bytes)
    {
        try
        {
            using var r = new BinaryReader(new MemoryStream(bytes));
            if (r.ReadByte() != 1)
            {
                throw new MatchRecordException("unknown packed version");
            }
            var s = new MatchStart
            {
                Mode = r.ReadByte(),
                Ranked = r.ReadByte() != 0,
                Difficulty = r.ReadByte(),
                Variant = (MatchVariant)r.ReadByte(),
                Boss = r.ReadSByte(),
                Hard = r.ReadByte() != 0,
                Task = r.ReadByte(),
                FilozofSide = r.ReadByte(),
            };
            for (int i = 0; i < s.BossValues.Length; i++)
            {
                s.BossValues[i] = r.ReadSingle();
            }
            s.Seed = r.ReadInt32();
            int picks = r.ReadUInt16();
            for (int i = 0; i < picks; i++)
            {
                s.Picks.Add(r.ReadByte());
            }
            int count = r.ReadUInt16();
            var moves = new List<Move>(count);
            for (int i = 0; i < count; i++)
            {
                var b = r.ReadByte();
                moves.Add(b < MoveBase ? Move.Put(b / MatchState.Places, b % MatchState.Places)
                    : b >= ColourBase ? Move.ChangeColor(b - ColourBase)
                    : new Move((MoveKind)(b - MoveBase)));
            }
            if (r.BaseStream.Position != bytes.Length)
            {
                throw new MatchRecordException("bytes after the moves");
            }
            var record = new MatchRecord(s, moves);
            record.Play();
            return record;
        }
        catch (EndOfStreamException)
        {
            throw new MatchRecordException("the packed replay ends early");
        }
    }

    // ---- the file form for export and import ----

    /// <summary>
    /// The replay as text: a header with the version, the lines the record does not hold, then the
    /// record's own text (which has its own version).
    /// </summary>
    public string ToText()
    {
        var inv = CultureInfo.InvariantCulture;
        var b = new StringBuilder();
        b.Append(inv, $"{Header} {Version}\n");
        b.Append(inv, $"played {PlayedUtc.ToUniversalTime().ToString("yyyy-MM-ddTHH:mm:ssZ", inv)}\n");
        b.Append(inv, $"two-player {(TwoPlayer ? 1 : 0)}\n");
        b.Append(inv, $"expert {(Expert ? 1 : 0)}\n");
        for (int i = 0; i < 2; i++)
        {
            b.Append(inv, $"name{i} {OneLine(Names[i])}\n");
            b.Append(inv, $"picture{i} {OneLine(Pictures[i])}\n");
        }
        b.Append(inv, $"outcome {Outcome.ToString().ToLowerInvariant()}\n");
        b.Append(inv, $"points {Points[0]} {Points[1]}\n");
        b.Append(Record.ToText());
        return b.ToString();
    }

    private static string OneLine(string s) => s.Replace('\n', ' ').Replace('\r', ' ');

    /// <summary>Reads <see cref="ToText"/>'s form; the moves must be legal from the start.</summary>
    public static KeptReplay Parse(string text)
    {
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        int at = 0;
        string Next(string key)
        {
            if (at >= lines.Length)
            {
                throw new MatchRecordException($"Line {at + 1}: the file ends where '{key}' is expected.");
            }
            var line = lines[at++];
            if (line == key)
            {
                return "";
            }
            if (!line.StartsWith(key + " ", StringComparison.Ordinal))
            {
                throw new MatchRecordException($"Line {at}: expected '{key}', found '{line}'.");
            }
            return line[(key.Length + 1)..];
        }
        bool Flag(string key)
        {
            var v = Next(key);
            return v switch
            {
                "0" => false,
                "1" => true,
                _ => throw new MatchRecordException($"Line {at}: '{key}' must be 0 or 1, not '{v}'."),
            };
        }
        var version = Next(Header);
        if (version != Version.ToString(CultureInfo.InvariantCulture))
        {
            throw new ReplayVersionException(version);
        }
        var playedText = Next("played");
        if (!DateTime.TryParse(playedText, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var played))
        {
            throw new MatchRecordException($"Line {at}: '{playedText}' is not a time.");
        }
        bool twoPlayer = Flag("two-player");
        bool expert = Flag("expert");
        var names = new string[2];
        var pictures = new string[2];
        for (int i = 0; i < 2; i++)
        {
            names[i] = Next("name" + i);
            pictures[i] = Next("picture" + i);
        }
        var outcomeText = Next("outcome");
        var outcome = outcomeText switch
        {
            "won" => MatchOutcome.Won,
            "lost" => MatchOutcome.Lost,
            "left" => MatchOutcome.Left,
            _ => throw new MatchRecordException($"Line {at}: unknown outcome '{outcomeText}'."),
        };
        var pointsText = Next("points").Split(' ');
        var points = new int[2];
        if (pointsText.Length != 2
            || !int.TryParse(pointsText[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out points[0])
            || !int.TryParse(pointsText[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out points[1]))
        {
            throw new MatchRecordException($"Line {at}: 'points' needs two whole numbers.");
        }
        MatchRecord record;
        try
        {
            record = MatchRecord.Parse(string.Join("\n", lines.Skip(at)));
        }
        catch (MatchRecordException e) when (e.Message.StartsWith("Line ", StringComparison.Ordinal))
        {
            // The record's lines count from its own first line.
            var rest = e.Message[5..];
            int colon = rest.IndexOf(':', StringComparison.Ordinal);
            if (colon > 0 && int.TryParse(rest[..colon], NumberStyles.None, CultureInfo.InvariantCulture, out var n))
            {
                throw new MatchRecordException($"Line {n + at}{rest[colon..]}");
            }
            throw;
        }
        return new KeptReplay
        {
            Key = Guid.NewGuid().ToString("N"),
            PlayedUtc = played,
            TwoPlayer = twoPlayer,
            Expert = expert,
            Names = names,
            Pictures = pictures,
            Outcome = outcome,
            Points = points,
            Record = record,
        };
    }
}

/// <summary>A replay file of a version this game does not read.</summary>
public sealed class ReplayVersionException(string version) : Exception($"Line 1: replay version '{version}' is not {KeptReplay.Version}.")
{
    public string FoundVersion { get; } = version;
}
