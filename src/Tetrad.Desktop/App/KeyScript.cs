using System.Globalization;
using Tetrad.Engine;

namespace Tetrad.Desktop.App;

/// <summary>
/// Key presses fed at given frames (the --keys option), so that keyboard play can be looked at and
/// pictured without anyone at the keyboard: "Tab@120,Right@130,Shift+Tab@140,Enter@150". "Type:Ada@160"
/// types a text into the focused input at frame 160.
/// </summary>
public sealed class KeyScript
{
    private readonly (int frame, Key key, bool shift, string text)[] presses;

    private KeyScript((int, Key, bool, string)[] presses) => this.presses = presses;

    private const string TypePrefix = "Type:";

    public int Count => presses.Length;

    /// <summary>Reads the list; null with <paramref name="problem"/> set when an entry does not read.</summary>
    public static KeyScript? TryParse(string text, out string problem)
    {
        problem = "";
        var list = new List<(int, Key, bool, string)>();
        foreach (var raw in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var at = raw.LastIndexOf('@');
            var name = at < 0 ? raw : raw[..at];
            if (name.StartsWith(TypePrefix, StringComparison.OrdinalIgnoreCase) && at > 0 &&
                int.TryParse(raw[(at + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var typedAt))
            {
                list.Add((typedAt, Key.None, false, name[TypePrefix.Length..]));
                continue;
            }
            var shift = name.StartsWith("Shift+", StringComparison.OrdinalIgnoreCase);
            if (shift)
            {
                name = name[6..];
            }
            if (at < 0 || !int.TryParse(raw[(at + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) ||
                !Enum.TryParse<Key>(name, ignoreCase: true, out var key) || key is Key.None || int.TryParse(name, out _))
            {
                problem = $"'{raw}' is not KEY@FRAME (for example Tab@120, Shift+Tab@130 or Type:Ada@140).";
                return null;
            }
            list.Add((frame, key, shift, ""));
        }
        return new KeyScript(list.ToArray());
    }

    /// <summary>Feeds the presses due at <paramref name="frame"/> (after the window's own input).</summary>
    public void Feed(InputState input, int frame)
    {
        foreach (var (f, key, shift, text) in presses)
        {
            if (f == frame && key == Key.None)
            {
                input.TypeText(text);
            }
            else if (f == frame)
            {
                if (shift)
                {
                    input.KeyHeld(Key.Shift, true);
                }
                input.KeyPressed(key);
            }
        }
    }
}
