using Tetrad.Game.Configuration;
using Tetrad.Game.Profile;

namespace Tetrad.Game.Match;

/// <summary>The boss achievements a boss match reports at its end.</summary>
public static class BossAchievements
{
    /// <summary>Bosses with a hard-mode victory needed for the golden collection.</summary>
    public const int GoldenLegendBosses = 3;

    /// <summary>Bosses with any victory needed for the collection.</summary>
    public const int LegendBosses = 5;

    /// <summary>The achievement of a victory over boss <paramref name="id"/>, or null for bosses without one.</summary>
    public static string? Victory(int id) => id switch
    {
        0 => orvelGPS.achievement_defeat_guerr,
        1 => orvelGPS.achievement_defeat_tauvin,
        3 => orvelGPS.achievement_defeat_tyne,
        4 => orvelGPS.achievement_defeat_tendar,
        6 => orvelGPS.achievement_defeat_soren,
        _ => null,
    };

    /// <summary>The achievement of a hard-mode victory over boss <paramref name="id"/>, or null.</summary>
    public static string? Hard(int id) => id switch
    {
        1 => orvelGPS.achievement_defeat_golden_tauvin,
        3 => orvelGPS.achievement_defeat_golden_tyne,
        6 => orvelGPS.achievement_defat_golden_soren,
        _ => null,
    };

    /// <summary>
    /// Announces the victory over boss <paramref name="id"/> (−1: none, after a loss) and re-checks the
    /// two collection achievements over every boss's victories.
    /// </summary>
    public static void Report(int id, bool hard)
    {
        var services = UserProfile.up?.gameServices;
        var st = Settings.st;
        if (services == null || st == null)
        {
            return;
        }
        if (Victory(id) is { } won)
        {
            services.ReportProgress(won, 100);
        }
        if (hard && Hard(id) is { } golden)
        {
            services.UnlockAchievement(golden);
        }
        var hardWins = 0;
        var anyWins = 0;
        for (var b = 0; b < st.bossDefeatTimes.Length; b++)
        {
            var h = b < st.bossHMDefeatTimes.Length ? st.bossHMDefeatTimes[b] : 0f;
            if (h > 0f)
            {
                hardWins++;
            }
            if (h > 0f || st.bossDefeatTimes[b] > 0f)
            {
                anyWins++;
            }
        }
        if (hardWins >= GoldenLegendBosses)
        {
            services.UnlockAchievement(orvelGPS.achievement_the_golden_legend);
        }
        if (anyWins >= LegendBosses)
        {
            services.UnlockAchievement(orvelGPS.achievement_the_legend);
        }
    }
}
