using System.Globalization;
using System.Text;

namespace Tetrad.League.Server;

/// <summary>
/// What the league accepts. The protocol changes data through GET and carries no credentials, so every
/// path segment is checked exactly before anything is stored.
/// </summary>
public static class LeagueRules
{
    public const int MinPoints = 1;
    public const int MaxPoints = 10;
    public const int MaxNicknameLength = 32;

    /// <summary>Team names as registrations and the nickname list write them; team number = index + 1.</summary>
    public static readonly string[] TeamNames = ["Kireg", "Palua", "Suis"];

    /// <summary>Lower-case team words of the score and count paths.</summary>
    public static readonly string[] TeamWords = ["kireg", "palua", "suis"];

    /// <summary>Team number of "kiregScore", "paluaCount" and the like (exact case), or 0.</summary>
    public static int TeamOfWord(string segment, string suffix)
    {
        for (var k = 0; k < TeamWords.Length; k++)
        {
            if (string.Equals(segment, TeamWords[k] + suffix, StringComparison.Ordinal))
            {
                return k + 1;
            }
        }
        return 0;
    }

    /// <summary>Team number of "Kireg", "Palua" or "Suis" (exact case), or 0.</summary>
    public static int TeamOfName(string name) => Array.IndexOf(TeamNames, name) + 1;

    /// <summary>Points of one report: digits only, 1..10.</summary>
    public static bool TryReadPoints(string text, out int points, out string? reason)
    {
        points = 0;
        reason = null;
        if (text.Length is 0 or > 2 || !text.All(char.IsAsciiDigit))
        {
            reason = "points must be a whole number from 1 to 10";
            return false;
        }
        points = int.Parse(text, NumberStyles.None, CultureInfo.InvariantCulture);
        if (points is < MinPoints or > MaxPoints)
        {
            reason = "points must be a whole number from 1 to 10";
            return false;
        }
        return true;
    }

    /// <summary>
    /// The nickname as stored: well-formed text in composed form (NFC), so one name has one spelling
    /// and its length counts what a reader sees; null with a reason when it is not acceptable.
    /// </summary>
    public static string? NormaliseNickname(string nickname, out string? reason)
    {
        if (!IsWellFormed(nickname))
        {
            reason = "nickname is not valid text";
            return null;
        }
        var composed = nickname.Normalize(NormalizationForm.FormC);
        return IsValidNickname(composed, out reason) ? composed : null;
    }

    /// <summary>
    /// A nickname: 1..32 characters, not blank, none of them a control, format (bidi controls, zero-width
    /// characters), separator or otherwise invisible character, nor ",", "|", "[", "]", a double quote or
    /// a backslash. The list separators would split it, a backslash would not read back unchanged from
    /// the JSON list, and invisible or direction-changing characters would let a name pass for another
    /// or turn the text around it.
    /// </summary>
    public static bool IsValidNickname(string nickname, out string? reason)
    {
        reason = null;
        if (!IsWellFormed(nickname))
        {
            reason = "nickname is not valid text";
            return false;
        }
        var length = 0;
        foreach (var rune in nickname.EnumerateRunes())
        {
            length++;
            if (Rune.IsControl(rune) || rune.Value is ',' or '|' or '[' or ']' or '"' or '\\')
            {
                reason = "nickname holds a character that is not allowed";
                return false;
            }
            if (IsInvisible(rune))
            {
                reason = "nickname holds an invisible or direction-changing character";
                return false;
            }
        }
        if (length is 0 or > MaxNicknameLength)
        {
            reason = "nickname must be 1 to 32 characters";
            return false;
        }
        if (nickname.Trim().Length == 0)
        {
            reason = "nickname is blank";
            return false;
        }
        return true;
    }

    /// <summary>
    /// Characters that show nothing or change how the text around them shows: format characters (bidi
    /// controls, zero-width spaces and joiners, the byte-order mark, tags), line and paragraph
    /// separators, every space but the plain one (a no-break space counts), unassigned code points, and
    /// the blank letters and marks that fonts draw as nothing.
    /// </summary>
    public static bool IsInvisible(Rune rune)
    {
        switch (Rune.GetUnicodeCategory(rune))
        {
            case System.Globalization.UnicodeCategory.Format:
            case System.Globalization.UnicodeCategory.LineSeparator:
            case System.Globalization.UnicodeCategory.ParagraphSeparator:
            case System.Globalization.UnicodeCategory.OtherNotAssigned:
            case System.Globalization.UnicodeCategory.Surrogate:
                return true;
            case System.Globalization.UnicodeCategory.SpaceSeparator:
                return rune.Value != ' ';
        }
        return rune.Value is 0x034F // combining grapheme joiner
            or 0x115F or 0x1160 or 0x3164 or 0xFFA0 // Hangul fillers
            or 0x17B4 or 0x17B5 // Khmer inherent vowels
            or 0x2800 // braille blank
            or (>= 0xFE00 and <= 0xFE0F) or (>= 0xE0100 and <= 0xE01EF); // variation selectors
    }

    private static bool IsWellFormed(string s)
    {
        for (var i = 0; i < s.Length; i++)
        {
            if (char.IsHighSurrogate(s[i]))
            {
                if (i + 1 >= s.Length || !char.IsLowSurrogate(s[i + 1]))
                {
                    return false;
                }
                i++;
            }
            else if (char.IsLowSurrogate(s[i]))
            {
                return false;
            }
        }
        return true;
    }
}
