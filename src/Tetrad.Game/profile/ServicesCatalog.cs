using Tetrad.Game.Configuration;

namespace Tetrad.Game.Profile;

/// <summary>An achievement: its id, the steps that unlock it (1 for a plain one) and its two texts.</summary>
public sealed record AchievementInfo(string Id, int Steps, int NameText, int DescriptionText);

/// <summary>A leaderboard: its id and the text of its name.</summary>
public sealed record LeaderboardInfo(string Id, int NameText);

/// <summary>
/// The achievements and leaderboards the game reports, in the order the screens list them. Texts are
/// indices of the short text table.
/// </summary>
public static class ServicesCatalog
{
    public const int AchievementsTitle = 400;
    public const int LeaderboardsTitle = 401;
    public const int Locked = 402;

    /// <summary>"Unlocked" with the date in "[date]".</summary>
    public const int UnlockedOn = 403;

    public const int Close = 404;

    /// <summary>Progress of an achievement with steps: "[v]" of "[max]".</summary>
    public const int Progress = 405;

    /// <summary>A leaderboard's best value in "[v]".</summary>
    public const int Best = 406;

    public const int NoScore = 407;

    /// <summary>Notice shown when no copy of the saved game reads back; "[file]" is where it was kept.</summary>
    public const int UnreadableSave = 408;

    public const int FirstName = 410;
    public const int FirstDescription = 430;
    public const int FirstLeaderboard = 446;

    public static readonly IReadOnlyList<AchievementInfo> Achievements = Build();

    public static readonly IReadOnlyList<LeaderboardInfo> Leaderboards =
    [
        new(orvelGPS.leaderboard_games_won, FirstLeaderboard),
        new(orvelGPS.leaderboard_highest_level, FirstLeaderboard + 1),
        new(orvelGPS.leaderboard_highest_rank, FirstLeaderboard + 2),
        new(orvelGPS.leaderboard_highest_prestige, FirstLeaderboard + 3),
    ];

    private static List<AchievementInfo> Build()
    {
        string[] ids =
        [
            orvelGPS.achievement_win_a_match, orvelGPS.achievement_win_25_matches, orvelGPS.achievement_the_strongest,
            orvelGPS.achievement_the_collector, orvelGPS.achievement_the_legend, orvelGPS.achievement_the_golden_legend,
            orvelGPS.achievement_defeat_guerr, orvelGPS.achievement_defeat_tauvin,
            orvelGPS.achievement_defeat_golden_tauvin, orvelGPS.achievement_defeat_tyne,
            orvelGPS.achievement_defeat_golden_tyne, orvelGPS.achievement_defeat_tendar,
            orvelGPS.achievement_defeat_soren, orvelGPS.achievement_defat_golden_soren,
        ];
        var list = new List<AchievementInfo>();
        for (var i = 0; i < ids.Length; i++)
        {
            var steps = ids[i] == orvelGPS.achievement_win_25_matches ? 25 : 1;
            list.Add(new AchievementInfo(ids[i], steps, FirstName + i, FirstDescription + i));
        }
        return list;
    }

    public static AchievementInfo? Achievement(string id) => Achievements.FirstOrDefault(a => a.Id == id);

    public static bool IsLeaderboard(string id) => Leaderboards.Any(l => l.Id == id);
}
