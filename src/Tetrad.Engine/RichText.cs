/*
 * Turns marked-up text into a flat list of styled runs in one pass. Parse keeps a stack of open
 * tags and a buffer of text not yet emitted; at each tag Flush turns the buffer into a run styled
 * by the stack as it stands, and only then does the stack change. TryReadTag decides whether a '<'
 * starts a tag at all, and Open checks the tag's name and argument. Bad markup throws from Parse,
 * while Strip catches that and falls back to its input.
 */
using System.Globalization;
using System.Text;

namespace Tetrad.Engine;

/// <summary>A piece of text with one style.</summary>
public readonly record struct TextRun(string text, Color? color, bool bold, bool italic, int? size);

/// <summary>
/// The markup the game's texts use: &lt;color=name&gt; or &lt;color=#RRGGBB&gt;, &lt;b&gt;, &lt;i&gt;,
/// &lt;size=N&gt;, nested and closed in order. A '&lt;' that does not start a tag is plain text.
/// </summary>
public static class RichText
{
    /// <summary>
    /// Names match in any letter case, unlike tag names, which must be lower case.
    /// </summary>
    private static readonly Dictionary<string, Color> named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.white,
        ["black"] = Color.black,
        ["red"] = Color.red,
        ["green"] = new(0f, 0.5f, 0f),
        ["lime"] = Color.green,
        ["blue"] = Color.blue,
        ["yellow"] = new(1f, 1f, 0f),
        ["orange"] = new(1f, 0.65f, 0f),
        ["grey"] = Color.grey,
        ["gray"] = Color.grey,
        ["cyan"] = Color.cyan,
        ["magenta"] = Color.magenta,
        ["purple"] = new(0.5f, 0f, 0.5f),
        ["brown"] = new(0.65f, 0.16f, 0.16f),
    };

    /// <summary>Splits marked-up text into runs; throws <see cref="FormatException"/> on bad markup.</summary>
    public static List<TextRun> Parse(string markup)
    {
        var runs = new List<TextRun>();
        var stack = new List<(string tag, Color? color, int? size)>();
        var sb = new StringBuilder();
        var i = 0;
        while (i < markup.Length)
        {
            if (markup[i] == '<' && TryReadTag(markup, i, out var tag, out var arg, out var closing, out var end))
            {
                // Must run before the stack changes, so text already read keeps its old style:
                // "a<b>c</b>" gives "a" plain, then "c" bold.
                Flush(runs, sb, stack);
                if (closing)
                {
                    // Only the innermost open tag may be closed, so "<b><i>x</b></i>" fails at
                    // "</b>".
                    if (stack.Count == 0 || stack[^1].tag != tag)
                    {
                        throw new FormatException($"Closing </{tag}> at {i} does not match an open tag.");
                    }
                    stack.RemoveAt(stack.Count - 1);
                }
                else
                {
                    stack.Add(Open(tag, arg, i));
                }
                i = end;
                continue;
            }
            // Also takes a '<' that TryReadTag refused, so "1 < 2" passes through unchanged.
            sb.Append(markup[i]);
            i++;
        }
        if (stack.Count > 0)
        {
            throw new FormatException($"Tag <{stack[^1].tag}> is never closed.");
        }
        Flush(runs, sb, stack);
        return runs;
    }

    /// <summary>The text without markup.</summary>
    public static string Strip(string markup)
    {
        try
        {
            var sb = new StringBuilder();
            foreach (var r in Parse(markup))
            {
                sb.Append(r.text);
            }
            return sb.ToString();
        }
        catch (FormatException)
        {
            // One bad tag returns the whole input, with its valid tags still in it.
            return markup;
        }
    }

    private static (string, Color?, int?) Open(string tag, string? arg, int at)
    {
        switch (tag)
        {
            // The argument is part of the match: "<b=1>" and a bare "<color>" both fall through to
            // the default case and throw.
            case "b" or "i" when arg == null:
                return (tag, null, null);
            case "color" when arg != null:
                if (Color.TryParseHex(arg, out var hex) || named.TryGetValue(arg, out hex))
                {
                    return (tag, hex, null);
                }
                throw new FormatException($"Unknown colour '{arg}' at {at}.");
            case "size" when arg != null:
                // NumberStyles.None allows digits only, so signs, spaces and decimals are refused,
                // as are 0 and numbers too large for an int.
                if (int.TryParse(arg, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0)
                {
                    return (tag, null, n);
                }
                throw new FormatException($"Bad size '{arg}' at {at}.");
            default:
                throw new FormatException($"Unsupported tag <{tag}{(arg == null ? "" : "=" + arg)}> at {at}.");
        }
    }

    private static void Flush(List<TextRun> runs, StringBuilder sb, List<(string tag, Color? color, int? size)> stack)
    {
        // Adjacent tags leave no text between them, so no empty run is added.
        if (sb.Length == 0)
        {
            return;
        }
        Color? color = null;
        int? size = null;
        bool bold = false, italic = false;
        // Goes from the outermost tag to the innermost, so an inner colour or size overrides an
        // outer one: "<size=20><size=30>x" gives 30. Bold and italic only add up.
        foreach (var (tag, c, s) in stack)
        {
            switch (tag)
            {
                case "b":
                    bold = true;
                    break;
                case "i":
                    italic = true;
                    break;
                case "color":
                    color = c;
                    break;
                case "size":
                    size = s;
                    break;
            }
        }
        runs.Add(new TextRun(sb.ToString(), color, bold, italic, size));
        sb.Clear();
    }

    /// <summary>Reads "&lt;name&gt;", "&lt;name=arg&gt;" or "&lt;/name&gt;" with a letters-only name.</summary>
    private static bool TryReadTag(string s, int start, out string tag, out string? arg, out bool closing, out int end)
    {
        tag = "";
        arg = null;
        closing = false;
        end = start;
        // The first '>' ends the tag, even inside a quoted argument.
        var close = s.IndexOf('>', start + 1);
        if (close < 0)
        {
            return false;
        }
        var body = s.AsSpan(start + 1, close - start - 1);
        if (body.Length > 0 && body[0] == '/')
        {
            closing = true;
            body = body[1..];
        }
        var eq = body.IndexOf('=');
        var name = eq >= 0 ? body[..eq] : body;
        if (name.Length == 0)
        {
            return false;
        }
        foreach (var ch in name)
        {
            // Anything but a to z makes the '<' plain text, so "<B>" is shown as written. An
            // unknown lower-case name such as "<foo>" still counts as a tag, and Open throws on
            // it.
            if (!char.IsAsciiLetterLower(ch))
            {
                return false;
            }
        }
        if (closing && eq >= 0)
        {
            return false;
        }
        tag = name.ToString();
        if (eq >= 0)
        {
            // Quotes around the argument are optional. "<size=>" gives an empty string, not null,
            // so Open reports a bad size.
            arg = body[(eq + 1)..].ToString().Trim('"');
        }
        // One past the '>', where Parse goes on reading.
        end = close + 1;
        return true;
    }
}
