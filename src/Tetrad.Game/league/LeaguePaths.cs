namespace Tetrad.Game.League;

/// <summary>
/// The request paths of the league. Teams are numbered as the game numbers them: 1 Kireg, 2 Palua,
/// 3 Suis; 0 (no team) and anything else has no path, so nothing is sent for it.
/// </summary>
public static class LeaguePaths
{
    public const string Totals = "getAll";
    public const string Nicknames = "getNicks";
    public const string Date = "getDate";

    /// <summary>Team names as the nickname list and the registration write them, by team number − 1.</summary>
    public static readonly IReadOnlyList<string> TeamNames = ["Kireg", "Palua", "Suis"];

    /// <summary>Lower-case team words of the score and count paths, by team number − 1.</summary>
    public static readonly IReadOnlyList<string> TeamWords = ["kireg", "palua", "suis"];

    public static bool IsTeam(int team) => team is >= 1 and <= 3;

    /// <summary>"sendScore/kiregScore/12" and the like.</summary>
    public static string? TeamScore(int team, int points) =>
        IsTeam(team) ? "sendScore/" + TeamWords[team - 1] + "Score/" + points.ToString(System.Globalization.CultureInfo.InvariantCulture) : null;

    /// <summary>"sendCount/kiregCount" and the like.</summary>
    public static string? TeamJoin(int team) => IsTeam(team) ? "sendCount/" + TeamWords[team - 1] + "Count" : null;

    /// <summary>"Kireg/" then the user name as one percent-encoded path segment (a "/" or a space stays inside it).</summary>
    public static string? Registration(int team, string username) =>
        IsTeam(team) ? TeamNames[team - 1] + "/" + Uri.EscapeDataString(username ?? "") : null;

    /// <summary>
    /// The two teams that get points when a ranked match of <paramref name="team"/> was abandoned, in
    /// the order they are reported; empty for no team.
    /// </summary>
    public static IReadOnlyList<int> OtherTeams(int team) => team switch
    {
        1 => [2, 3],
        2 => [1, 3],
        3 => [2, 1],
        _ => [],
    };
}
