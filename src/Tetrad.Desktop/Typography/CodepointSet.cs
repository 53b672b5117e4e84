namespace Tetrad.Desktop.Typography;

/// <summary>The code points to load: printable ASCII, the Turkish letters, and every other character the texts use.</summary>
public static class CodepointSet
{
    /// <summary>Punctuation the game's own decorations may use besides the text tables.</summary>
    public const string Extras = "…•–—‘’“”·×°←→↑↓★●";

    public static int[] Collect(IEnumerable<string> texts, Func<int, bool>? fontHas = null)
    {
        var set = new SortedSet<int>();
        for (var c = 32; c <= 126; c++)
        {
            set.Add(c);
        }
        AddAll(set, FontLocator.RequiredLetters);
        AddAll(set, Extras);
        foreach (var t in texts)
        {
            AddAll(set, t);
        }
        if (fontHas != null)
        {
            set.RemoveWhere(cp => cp > 126 && !fontHas(cp));
        }
        return set.ToArray();
    }

    private static void AddAll(SortedSet<int> set, string s)
    {
        for (var i = 0; i < s.Length; i++)
        {
            int cp = s[i];
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
            {
                cp = char.ConvertToUtf32(s[i], s[i + 1]);
                i++;
            }
            else if (char.IsSurrogate(s[i]))
            {
                continue;
            }
            if (cp > 126 && !char.IsControl((char)Math.Min(cp, char.MaxValue)))
            {
                set.Add(cp);
            }
        }
    }
}
