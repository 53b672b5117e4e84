using System.Globalization;

namespace Tetrad.Game.League;

/// <summary>Team totals as the score service states them: players and league score per team.</summary>
public sealed record TeamTotals(int[] People, int[] Scores);

/// <summary>
/// Reads the services' answers. The readers take the text apart by its separators, not as JSON, so a
/// service may quote its values or not; anything that does not read gives no result.
/// </summary>
public static class LeagueAnswers
{
    /// <summary>
    /// Totals: six comma-separated pieces; of each the text after the first ":" (up to a second ":"),
    /// without double quotes (and without "}" on the last), is a decimal integer: three player counts,
    /// then three league scores.
    /// </summary>
    public static bool TryReadTotals(string? body, out TeamTotals totals)
    {
        totals = new TeamTotals([0, 0, 0], [0, 0, 0]);
        if (body == null)
        {
            return false;
        }
        var pieces = body.Split(',');
        if (pieces.Length < 6)
        {
            return false;
        }
        var values = new int[6];
        for (var k = 0; k < 6; k++)
        {
            var parts = pieces[k].Split(':');
            if (parts.Length < 2)
            {
                return false;
            }
            var text = parts[1].Replace("\"", "", StringComparison.Ordinal);
            if (k == 5)
            {
                text = text.Replace("}", "", StringComparison.Ordinal);
            }
            if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out values[k]))
            {
                return false;
            }
        }
        if (values[0] < 0 || values[1] < 0 || values[2] < 0)
        {
            // A negative head count has no meaning and would break the team values.
            return false;
        }
        totals = new TeamTotals([values[0], values[1], values[2]], [values[3], values[4], values[5]]);
        return true;
    }

    /// <summary>
    /// Team values from the player counts: with m = all players + 3, team k is worth
    /// 100 × round((m − players of k − 1) / m × 550), halves to even; fewer players, higher value.
    /// </summary>
    public static int[] TeamValues(IReadOnlyList<int> people)
    {
        var m = (double)people[0] + people[1] + people[2] + 3;
        var values = new int[3];
        for (var k = 0; k < 3; k++)
        {
            values[k] = 100 * (int)Math.Round((m - people[k] - 1) / m * 550, MidpointRounding.ToEven);
        }
        return values;
    }

    /// <summary>
    /// Nicknames: a bracketed list; anything else (an error page, a cut-off text) is unreadable and
    /// gives null.
    /// </summary>
    public static List<(string Nickname, int Team)>? TryReadNicknames(string? body)
    {
        var t = body?.Trim();
        return t is ['[', .., ']'] ? ReadNicknames(t) : null;
    }

    /// <summary>
    /// Nicknames: without "[" and "]", split at ","; each piece without double quotes is
    /// "nickname|Team". Pieces whose team is not exactly Kireg, Palua or Suis are skipped.
    /// </summary>
    public static List<(string Nickname, int Team)> ReadNicknames(string body)
    {
        var names = new List<(string, int)>();
        var list = body.Replace("[", "", StringComparison.Ordinal).Replace("]", "", StringComparison.Ordinal);
        foreach (var piece in list.Split(','))
        {
            var parts = piece.Replace("\"", "", StringComparison.Ordinal).Split('|');
            if (parts.Length < 2)
            {
                continue;
            }
            for (var t = 0; t < LeaguePaths.TeamNames.Count; t++)
            {
                if (string.Equals(parts[1], LeaguePaths.TeamNames[t], StringComparison.Ordinal))
                {
                    names.Add((parts[0], t + 1));
                    break;
                }
            }
        }
        return names;
    }

    /// <summary>
    /// Date: the fourth piece between double quotes, "day.month.year", as year × 10000 + month × 100 + day.
    /// A date no calendar has counts as unreadable.
    /// </summary>
    public static bool TryReadDate(string? body, out int date)
    {
        date = 0;
        if (body == null)
        {
            return false;
        }
        var pieces = body.Split('"');
        if (pieces.Length < 4)
        {
            return false;
        }
        var parts = pieces[3].Split('.');
        if (parts.Length != 3 ||
            !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var day) ||
            !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var month) ||
            !int.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var year) ||
            year is < 1 or > 9999 || month is < 1 or > 12 || day < 1 || day > DateTime.DaysInMonth(year, month))
        {
            return false;
        }
        date = (year * 10000) + (month * 100) + day;
        return true;
    }
}
