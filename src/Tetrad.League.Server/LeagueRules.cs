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
    /// A nickname: 1..32 characters, none of them a control character, ",", "|", "[", "]", a double
    /// quote or a backslash. The list separators would split it, and a backslash would not read back
    /// unchanged from the JSON list.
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
        }
        if (length is 0 or > MaxNicknameLength)
        {
            reason = "nickname must be 1 to 32 characters";
            return false;
        }
        return true;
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
