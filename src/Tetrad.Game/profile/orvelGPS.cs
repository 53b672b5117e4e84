/*
 * Supplies the constant keys under which achievements and leaderboards are recorded; it holds no
 * state or logic, and each value is spelled exactly like its constant.
 */
namespace Tetrad.Game.Profile;

/// <summary>
/// Identifiers of the game-services achievements and leaderboards. The local game services key their
/// records by these names, so they double as the stored ids.
/// </summary>
public static class orvelGPS
{
    /// <summary>
    /// As compile-time constants, these values are copied into the code that uses them, so after
    /// changing one, rebuild every assembly that refers to it.
    /// </summary>
    public const string achievement_win_a_match = "achievement_win_a_match";
    public const string achievement_win_25_matches = "achievement_win_25_matches";
    public const string achievement_the_strongest = "achievement_the_strongest";
    public const string achievement_the_collector = "achievement_the_collector";
    public const string achievement_the_legend = "achievement_the_legend";
    public const string achievement_the_golden_legend = "achievement_the_golden_legend";
    public const string achievement_defeat_guerr = "achievement_defeat_guerr";
    public const string achievement_defeat_tauvin = "achievement_defeat_tauvin";
    public const string achievement_defeat_golden_tauvin = "achievement_defeat_golden_tauvin";
    public const string achievement_defeat_tyne = "achievement_defeat_tyne";
    public const string achievement_defeat_golden_tyne = "achievement_defeat_golden_tyne";
    public const string achievement_defeat_tendar = "achievement_defeat_tendar";
    public const string achievement_defeat_soren = "achievement_defeat_soren";
    /// <summary>
    /// The spelling of the value is the key itself: a record stored under it is matched by these
    /// exact characters, so keep it as it stands.
    /// </summary>
    public const string achievement_defat_golden_soren = "achievement_defat_golden_soren";
    public const string leaderboard_games_won = "leaderboard_games_won";
    public const string leaderboard_highest_level = "leaderboard_highest_level";
    public const string leaderboard_highest_rank = "leaderboard_highest_rank";
    public const string leaderboard_highest_prestige = "leaderboard_highest_prestige";
}
