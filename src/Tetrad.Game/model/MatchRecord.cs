/*
 * Turns a match into line-based text and back, and replays it move by move. ToText writes the
 * start options in a fixed order, then the moves between "moves" and "end"; Parse consumes the
 * lines in that same order, so the two must change together. Parse fills a MatchStart and a move
 * list, then has Play run them through a new model before it returns the record. Malformed lines,
 * a deal the model refuses and illegal moves all surface as MatchRecordException.
 */
using System.Globalization;
using System.Text;

namespace Tetrad.Game.Model;

/// <summary>A record that cannot be read: malformed text, or a move the rules refuse.</summary>
public sealed class MatchRecordException(string message) : Exception(message);

/// <summary>
/// A match as its start plus its moves, with a small versioned text form. Reading checks the form line
/// by line and plays the moves through the model, so a record that reads back is a match the rules allow.
/// </summary>
public sealed class MatchRecord
{
    public const string Header = "tetrad-match";
    /// <summary>
    /// Parse accepts exactly this number, so raising it makes records with the old number
    /// unreadable unless Parse learns to branch on it.
    /// </summary>
    public const int Version = 1;

    public MatchRecord(MatchStart start, IEnumerable<Move> moves)
    {
        Start = start;
        // The list is a snapshot, so later changes to the caller's sequence don't reach the
        // record; Start is kept by reference, so changes to that object do.
        Moves = moves.ToList();
    }

    public MatchStart Start { get; }

    public IReadOnlyList<Move> Moves { get; }

    /// <summary>Plays the record through a new model and returns it at the last move.</summary>
    public MatchModel Play()
    {
        MatchModel model;
        try
        {
            model = MatchModel.Begin(Start);
        }
        catch (InvalidOperationException e)
        {
            throw new MatchRecordException($"The deal cannot be made: {e.Message}");
        }
        for (int i = 0; i < Moves.Count; i++)
        {
            // Legality depends on the state the earlier moves left, so the moves must be checked
            // and applied one at a time, in order.
            var m = Moves[i];
            if (!model.IsLegal(m))
            {
                var s = model.State;
                // Before the first turn Side is -1 and can't index Hands, so the message gives a
                // hand of 0. Move numbers count from 1.
                throw new MatchRecordException(
                    $"Move {i + 1} '{Write(m)}' is not legal: side {s.Side} to act, {s.Phase}, hand of {(s.Side >= 0 ? s.Hands[s.Side].Count : 0)}.");
            }
            try
            {
                model.Apply(m);
            }
            catch (InvalidOperationException e)
            {
                throw new MatchRecordException($"Move {i + 1} '{Write(m)}' cannot be applied: {e.Message}");
            }
        }
        return model;
    }

    /// <summary>
    /// Line ends are a literal \n and numbers use the invariant culture, so the same match gives
    /// the same text on every machine.
    /// </summary>
    public string ToText()
    {
        var inv = CultureInfo.InvariantCulture;
        var b = new StringBuilder();
        var s = Start;
        b.Append(inv, $"{Header} {Version}\n");
        b.Append(inv, $"seed {s.Seed}\n");
        b.Append(inv, $"mode {s.Mode}\n");
        b.Append(inv, $"ranked {(s.Ranked ? 1 : 0)}\n");
        b.Append(inv, $"difficulty {s.Difficulty}\n");
        // The lower-cased enum name is the stored form, as in TwoPlayer to "twoplayer"; renaming a
        // member breaks the matching switch in Parse.
        b.Append(inv, $"variant {s.Variant.ToString().ToLowerInvariant()}\n");
        b.Append(inv, $"boss {s.Boss}\n");
        b.Append(inv, $"hard {(s.Hard ? 1 : 0)}\n");
        b.Append(inv, $"task {s.Task}\n");
        // The "R" format lets each float read back as the same value; the default values give "3
        // 0.5 100 5 3".
        b.Append("boss-values ").Append(string.Join(" ", s.BossValues.Select(v => v.ToString("R", inv)))).Append('\n');
        b.Append(inv, $"filozof {s.FilozofSide}\n");
        b.Append("picks ").Append(string.Join(" ", s.Picks.Select(v => v.ToString(inv)))).Append('\n');
        b.Append("moves\n");
        foreach (var m in Moves)
        {
            b.Append(Write(m)).Append('\n');
        }
        b.Append("end\n");
        return b.ToString();
    }

    /// <summary>
    /// Moves without arguments are written as their lower-cased enum name, so each name must have
    /// its case in Parse's move switch.
    /// </summary>
    private static string Write(Move m) => m.Kind switch
    {
        MoveKind.Put => string.Create(CultureInfo.InvariantCulture, $"put {m.Hand} {m.Place}"),
        MoveKind.ChangeColor => string.Create(CultureInfo.InvariantCulture, $"changecolor {m.Place}"),
        _ => m.Kind.ToString().ToLowerInvariant(),
    };

    /// <summary>Reads a record written by <see cref="ToText"/> and checks its moves against the rules.</summary>
    public static MatchRecord Parse(string text)
    {
        // Text that ends in a line break yields an empty last element: "a\r\nb\n" becomes "a", "b"
        // and "". The end checks below allow for it.
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        int at = 0;
        // Returns what follows the key on the current line, or "" when the key stands alone, and
        // steps past it. Afterwards the zero-based index equals the one-based number of the line
        // just read, so later messages use it without adding 1.
        string Next(string key)
        {
            if (at >= lines.Length || lines[at].Length == 0 && at == lines.Length - 1)
            {
                throw new MatchRecordException($"Line {at + 1}: the record ends where '{key}' is expected.");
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
        // The value is usually a Next call, evaluated before this body runs, so the reported line
        // is the value's own. Only a leading sign is allowed; spaces and separators fail.
        int Int(string key, string value, int min, int max)
        {
            if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) || v < min || v > max)
            {
                throw new MatchRecordException($"Line {at}: '{key}' must be a whole number from {min} to {max}, not '{value}'.");
            }
            return v;
        }
        var version = Next(Header);
        if (version != Version.ToString(CultureInfo.InvariantCulture))
        {
            throw new MatchRecordException($"Line 1: record version '{version}' is not {Version}.");
        }
        var s = new MatchStart();
        s.Seed = Int("seed", Next("seed"), int.MinValue, int.MaxValue);
        s.Mode = Int("mode", Next("mode"), 0, 2);
        s.Ranked = Int("ranked", Next("ranked"), 0, 1) == 1;
        s.Difficulty = Int("difficulty", Next("difficulty"), 0, 10);
        var variant = Next("variant");
        s.Variant = variant switch
        {
            "computer" => MatchVariant.Computer,
            "boss" => MatchVariant.Boss,
            "task" => MatchVariant.Task,
            "twoplayer" => MatchVariant.TwoPlayer,
            _ => throw new MatchRecordException($"Line {at}: unknown variant '{variant}'."),
        };
        s.Boss = Int("boss", Next("boss"), -1, 6);
        s.Hard = Int("hard", Next("hard"), 0, 1) == 1;
        s.Task = Int("task", Next("task"), 0, 4);
        // Each variant must agree with its number both ways: a boss match needs boss 0 or more and
        // any other needs -1; likewise only a task match has a task above 0.
        if ((s.Variant == MatchVariant.Boss) != (s.Boss >= 0) || (s.Variant == MatchVariant.Task) != (s.Task > 0))
        {
            throw new MatchRecordException($"Line {at}: variant '{variant}' does not fit boss {s.Boss} and task {s.Task}.");
        }
        var values = Next("boss-values").Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (values.Length != s.BossValues.Length)
        {
            throw new MatchRecordException($"Line {at}: 'boss-values' needs {s.BossValues.Length} numbers, not {values.Length}.");
        }
        for (int i = 0; i < values.Length; i++)
        {
            // Parsing accepts "NaN" and infinities, so the finite check is what keeps them out.
            if (!float.TryParse(values[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
            {
                throw new MatchRecordException($"Line {at}: boss value '{values[i]}' is not a number.");
            }
            s.BossValues[i] = v;
        }
        s.FilozofSide = Int("filozof", Next("filozof"), 0, 1);
        // An empty list is valid, and each pick is range-checked by itself.
        foreach (var p in Next("picks").Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            s.Picks.Add(Int("picks", p, 0, 63));
        }
        Next("moves");
        var moves = new List<Move>();
        while (true)
        {
            if (at >= lines.Length)
            {
                throw new MatchRecordException($"Line {at}: the record ends without 'end'.");
            }
            var line = lines[at++];
            if (line == "end")
            {
                break;
            }
            // This is the empty element after a final line break. A blank line earlier falls
            // through and is rejected as not a move.
            if (line.Length == 0 && at == lines.Length)
            {
                throw new MatchRecordException($"Line {at}: the record ends without 'end'.");
            }
            var parts = line.Split(' ');
            // The part counts make a wrong number of arguments, such as "put 3", fall to the last
            // case. The ranges check only the form; whether the hand holds that card is left to
            // the replay.
            moves.Add(parts[0] switch
            {
                "put" when parts.Length == 3 => Move.Put(Int("put", parts[1], 0, 63), Int("put", parts[2], 0, MatchState.Places - 1)),
                "draw" when parts.Length == 1 => Move.Draw,
                "pass" when parts.Length == 1 => Move.Pass,
                "close" when parts.Length == 1 => Move.Close,
                "timeup" when parts.Length == 1 => Move.TimeUp,
                "passatonce" when parts.Length == 1 => Move.PassAtOnce,
                "changecolor" when parts.Length == 2 => Move.ChangeColor(Int("changecolor", parts[1], 0, MatchState.Places - 1)),
                _ => throw new MatchRecordException($"Line {at}: '{line}' is not a move."),
            });
        }
        // Blank lines after "end" are tolerated. The index hasn't moved past the line yet, hence
        // the added 1 in the message.
        for (; at < lines.Length; at++)
        {
            if (lines[at].Length > 0)
            {
                throw new MatchRecordException($"Line {at + 1}: text after 'end'.");
            }
        }
        var record = new MatchRecord(s, moves);
        // The returned model is dropped; the call is here for the exception it throws on a deal or
        // move the rules refuse.
        record.Play();
        return record;
    }
}
