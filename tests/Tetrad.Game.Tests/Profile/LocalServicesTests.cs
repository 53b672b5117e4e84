/*
 * Checks the achievements and best scores that LocalGameServices keeps in a directory, and the
 * screen that lists them. The storage tests sign in by hand and build another instance over the
 * same directory to stand for a later run. The screen tests hand the service to a host and wait
 * for the profile's first read, because reports made while signed out are not kept. They then
 * report some progress, open a screen through the profile and compare its rows with the catalogue
 * and the text tables.
 */
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Profile;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Tests.Profile;

public sealed class LocalServicesTests
{
    /// <summary>
    /// Both calls are needed: Authenticate only asks, and the answer takes effect when
    /// DeliverAnswers runs.
    /// </summary>
    private static LocalGameServices SignedIn(string dir)
    {
        var s = new LocalGameServices(dir, false, "ayse");
        s.Authenticate(_ => { });
        s.DeliverAnswers();
        return s;
    }

    [Fact]
    public void Achievements_unlock_increment_and_progress_and_are_kept_across_runs()
    {
        using var dir = new TempDir();
        using var g = new GameHost();
        var s = SignedIn(dir.Path);
        s.UnlockAchievement(orvelGPS.achievement_win_a_match);
        // Stops one short of 25 steps, to show that the last step unlocks the achievement and no
        // earlier one does.
        for (var i = 0; i < 24; i++)
        {
            s.IncrementAchievement(orvelGPS.achievement_win_25_matches, 1);
        }
        Assert.Null(s.AchievementStates[orvelGPS.achievement_win_25_matches].unlockedUtc);
        Assert.Equal(24, s.AchievementStates[orvelGPS.achievement_win_25_matches].steps);
        s.IncrementAchievement(orvelGPS.achievement_win_25_matches, 1);
        s.ReportProgress(orvelGPS.achievement_the_collector, 50);
        s.ReportProgress(orvelGPS.achievement_the_strongest, 100);

        // The first instance is never closed, so these states are found only if they were stored
        // as the calls were made.
        var again = SignedIn(dir.Path);
        var unlockedWin = again.AchievementStates[orvelGPS.achievement_win_a_match].unlockedUtc;
        Assert.NotNull(unlockedWin);
        Assert.NotNull(again.AchievementStates[orvelGPS.achievement_win_25_matches].unlockedUtc);
        Assert.Null(again.AchievementStates[orvelGPS.achievement_the_collector].unlockedUtc);
        Assert.NotNull(again.AchievementStates[orvelGPS.achievement_the_strongest].unlockedUtc);
        // Unlocking again keeps the first date.
        again.UnlockAchievement(orvelGPS.achievement_win_a_match);
        Assert.Equal(unlockedWin, again.AchievementStates[orvelGPS.achievement_win_a_match].unlockedUtc);
    }

    [Fact]
    public void Leaderboards_keep_the_best_value_and_nothing_is_kept_while_signed_out()
    {
        using var dir = new TempDir();
        using var g = new GameHost();
        var s = SignedIn(dir.Path);
        s.ReportScore(40, orvelGPS.leaderboard_highest_level);
        // The best value comes between two lower ones, so a rule that kept the first (40) or the
        // last (100) would fail.
        s.ReportScore(900, orvelGPS.leaderboard_highest_level);
        s.ReportScore(100, orvelGPS.leaderboard_highest_level);
        Assert.Equal(900, SignedIn(dir.Path).LeaderboardBests[orvelGPS.leaderboard_highest_level]);

        // With true as the second argument the same two calls do not sign in. 5000 would beat the
        // stored 900, so finding 900 afterwards shows that the report was dropped.
        var offline = new LocalGameServices(dir.Path, true, "ayse");
        offline.Authenticate(_ => { });
        offline.DeliverAnswers();
        offline.ReportScore(5000, orvelGPS.leaderboard_highest_level);
        offline.UnlockAchievement(orvelGPS.achievement_the_legend);
        var back = SignedIn(dir.Path);
        Assert.Equal(900, back.LeaderboardBests[orvelGPS.leaderboard_highest_level]);
        Assert.False(back.AchievementStates.ContainsKey(orvelGPS.achievement_the_legend));
    }

    [Theory]
    [InlineData("en")]
    [InlineData("tr")]
    public void The_achievements_screen_lists_every_achievement_in_the_language_with_its_state(string lang)
    {
        using var dir = new TempDir();
        var services = new LocalGameServices(dir.Path, false, "ayse");
        using var g = new GameHost(systemLanguage: lang, platform: new ProfilePlatform { GameServices = services });
        // The profile signs in to the services during this wait, so the unlock and the steps below
        // are kept.
        Assert.True(g.Host.RunUntil(() => g.Profile.FirstReadDone, 5f));
        services.UnlockAchievement(orvelGPS.achievement_defeat_guerr);
        services.IncrementAchievement(orvelGPS.achievement_win_25_matches, 7);
        g.Profile.OpenAchievements();
        g.Host.StepFrames(1);
        var screen = FindScreen(g);
        Assert.Equal(ServicesScreen.Kind.Achievements, screen.kind);
        Assert.Equal(g.Text(ServicesCatalog.AchievementsTitle), screen.title.text);
        Assert.Equal(ServicesCatalog.Achievements.Count, screen.rows.Count);
        // Rows follow the catalogue's order. The NotEqual checks matter because a text that is
        // blank in the table would still match a blank row.
        for (var i = 0; i < screen.rows.Count; i++)
        {
            var a = ServicesCatalog.Achievements[i];
            Assert.Equal("<b>" + g.Text(a.NameText) + "</b>", screen.rows[i].name.text);
            Assert.Equal(g.Text(a.DescriptionText), screen.rows[i].detail.text);
            Assert.NotEqual("", g.Text(a.NameText));
            Assert.NotEqual("", g.Text(a.DescriptionText));
        }
        var guerr = ServicesCatalog.Achievements.ToList().FindIndex(a => a.Id == orvelGPS.achievement_defeat_guerr);
        // The unlock time is kept in UTC but shown as a local date, and the two can differ: 22:30
        // UTC is already the next day at UTC+3.
        var date = services.AchievementStates[orvelGPS.achievement_defeat_guerr].unlockedUtc!.Value.ToLocalTime()
            .ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(g.Text(ServicesCatalog.UnlockedOn).Replace("[date]", date, StringComparison.Ordinal), screen.rows[guerr].state.text);
        var wins = ServicesCatalog.Achievements.ToList().FindIndex(a => a.Id == orvelGPS.achievement_win_25_matches);
        Assert.StartsWith(g.Text(ServicesCatalog.Locked), screen.rows[wins].state.text, StringComparison.Ordinal);
        Assert.Contains("7", screen.rows[wins].state.text, StringComparison.Ordinal);
        screen.Close();
        g.Host.StepFrames(1);
        Assert.True(screen.IsDestroyed);
    }

    [Fact]
    public void The_leaderboards_screen_shows_each_best_value()
    {
        using var dir = new TempDir();
        var services = new LocalGameServices(dir.Path, false, "ayse");
        using var g = new GameHost(platform: new ProfilePlatform { GameServices = services });
        Assert.True(g.Host.RunUntil(() => g.Profile.FirstReadDone, 5f));
        services.ReportScore(12, orvelGPS.leaderboard_games_won);
        // Two screens are opened in a row on purpose, as FindScreen throws if both are still
        // alive.
        g.Profile.OpenAchievements();
        g.Profile.OpenLeaderboards();
        g.Host.StepFrames(1);
        // Opening a screen replaces the one already open.
        var screen = FindScreen(g);
        Assert.Equal(g.Text(ServicesCatalog.LeaderboardsTitle), screen.title.text);
        Assert.Equal(g.Text(ServicesCatalog.Best).Replace("[v]", "12", StringComparison.Ordinal), screen.rows[0].state.text);
        Assert.Equal(g.Text(ServicesCatalog.NoScore), screen.rows[1].state.text);
    }

    /// <summary>
    /// Single demands exactly one match and throws on none or several. The pattern skips objects
    /// without the component as well as screens already destroyed.
    /// </summary>
    private static ServicesScreen FindScreen(GameHost g) =>
        g.Host.Context.Objects.Select(o => o.GetComponent<ServicesScreen>()).Single(s => s is { IsDestroyed: false })!;
}
