/*
 * Drives the sponsor reel through whole matches: a fixture opens a ranked match, End forces a
 * result, and the reel is then started from the button, from RewardMatch or directly through Show.
 * Time is stepped in simulated seconds, and the tests compare the match score, the profile total
 * and the visibility of the offer before and after. They cover payment after a win and a loss,
 * early closing, the options switch, the configured length and overlapping requests.
 */
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Effects;
using Tetrad.Game.Options;
using Tetrad.Game.Profile;

namespace Tetrad.Game.Tests.Effects;

/// <summary>The sponsor reel as the rewarded video of a whole match, in the headless host.</summary>
public sealed class SponsorReelTests
{
    /// <summary>
    /// The extra configuration runs last, so a test can override the ranked, mode and level values
    /// set here.
    /// </summary>
    private static MatchFixture Match(Action<Settings>? more = null) =>
        new(seed: 3, configure: st =>
        {
            st.ranked = true;
            st.gameMode = 0;
            st.aiLevel = 4;
            more?.Invoke(st);
        });

    /// <summary>
    /// Ends the match on exact totals by shifting mainPoints by the distance from the current
    /// points to the target. The person is P2 and the computer P1, so person 30 against computer 12
    /// is a win.
    /// </summary>
    private static void End(MatchFixture f, int person, int computer, int aiLevel = 4)
    {
        var m = f.Mn;
        foreach (var (side, target) in new[] { (f.P2, person), (f.P1, computer) })
        {
            side.UpdatePoints(m);
            side.mainPoints += target - side.points;
        }
        // Replaces the level given at configuration just before EndGame works out the score.
        m.aiLevel = aiLevel;
        m.turnCount = 5;
        m.EndGame();
    }

    private static SponsorReel Reel => (SponsorReel)AdManager.ad!.video;

    /// <summary>
    /// Builds the expected text from the current language's table, so the checks hold whatever the
    /// wording is.
    /// </summary>
    private static string Countdown(int s) =>
        Language.lg!.texts[TextIds.ReelCountdown].Replace("[s]", s.ToString(System.Globalization.CultureInfo.InvariantCulture),
            StringComparison.Ordinal);

    [Fact]
    public void A_win_offers_the_reel_and_watching_it_to_the_end_pays_half_again_rounded_up()
    {
        using var f = Match();
        End(f, 30, 12);
        var m = f.Mn;
        var profile = UserProfile.up!;
        Assert.True(m.adButton!.activeSelf);
        var score = m.newScores;
        var before = profile.scores;

        f.Seconds(1.5f); // the end panel slides in
        f.Click(m.adButton);
        var reel = Reel;
        Assert.True(reel.showing);
        Assert.True(reel.screen.activeSelf);
        Assert.True(AdManager.ad!.button!.activeSelf);
        Assert.Equal(Countdown(5), reel.countdownText.text);
        Assert.Equal(Language.lg!.storyTexts[reel.page + 1], reel.pageText.text);

        f.Seconds(2.5f);
        // After 2.5 of 5 seconds the remaining 2.5 is shown rounded up as 3, while the bar stands
        // near one half.
        Assert.Equal(Countdown(3), reel.countdownText.text);
        Assert.InRange(reel.countdownBar.fillAmount, 0.45f, 0.52f);
        Assert.Equal(score, m.newScores);

        // Brings the total to 5.1 seconds, just past the end of the reel.
        f.Seconds(2.6f);
        Assert.False(reel.showing);
        Assert.False(reel.screen.activeSelf);
        Assert.False(AdManager.ad.button.activeSelf);
        var paid = (int)MathF.Ceiling(score * 1.5f);
        Assert.Equal(paid, m.newScores);
        // EndGame had already added the plain score to the profile, so the reward replaces it
        // instead of adding to it: a score of 5 becomes ceil(7.5) = 8 and the profile rises by 3.
        Assert.Equal(before - score + paid, profile.scores);
        Assert.False(m.adButton.activeSelf);
    }

    [Fact]
    public void Watching_the_reel_after_a_loss_halves_the_loss_rounding_down()
    {
        using var f = Match();
        UserProfile.up!.scores = 100;
        End(f, 10, 13, aiLevel: 2);
        var m = f.Mn;
        var loss = m.newScores;
        Assert.True(loss < 0);
        Assert.True(m.watchAdPanel!.activeSelf);
        m.RewardMatch();
        f.Seconds(5.1f);
        // Floor on a negative number moves away from zero: a loss of -5 halves to -2.5 and becomes
        // -3.
        Assert.Equal((int)MathF.Floor(loss * 0.5f), m.newScores);
        Assert.False(m.watchAdPanel.activeSelf);
    }

    [Fact]
    public void Closing_the_reel_early_pays_nothing_and_keeps_the_offer()
    {
        using var f = Match();
        End(f, 30, 12);
        var m = f.Mn;
        var score = m.newScores;
        var before = UserProfile.up!.scores;
        m.RewardMatch();
        f.Seconds(2f);
        f.Click(Reel.closeText.transform.parent!.gameObject);
        Assert.False(Reel.showing);
        // With the 2 seconds already watched this passes the reel's full length, so a payment
        // still running after the close would show up here.
        f.Seconds(4f);
        Assert.Equal(score, m.newScores);
        Assert.Equal(before, UserProfile.up.scores);
        Assert.True(m.adButton!.activeSelf);
        Assert.False(AdManager.ad!.button!.activeSelf);
    }

    [Fact]
    public void Switched_off_in_the_options_the_reel_is_never_offered()
    {
        using var f = Match();
        var st = Settings.st!;
        OptionsPanel.op!.videosToggle.isOn = false;
        Assert.False(st.sponsorVideos);
        // The stored preference is inverted: 1 means the videos are off.
        Assert.Equal(1, Prefs.GetInt(Settings.VideosOffKey));
        Assert.False(AdManager.VideoReady);
        End(f, 10, 13, aiLevel: 2);
        var m = f.Mn;
        Assert.False(m.adButton!.activeSelf);
        Assert.False(m.watchAdPanel!.activeSelf);
        var score = m.newScores;
        m.RewardMatch(); // even asked for directly, nothing is shown
        f.Seconds(6f);
        Assert.False(Reel.showing);
        Assert.Equal(score, m.newScores);
    }

    [Fact]
    public void The_switch_is_kept_across_runs()
    {
        var prefs = new PreferenceStore();
        prefs.SetInt(Settings.VideosOffKey, 1);
        // The store is filled before the host starts, so the setting and the toggle must both be
        // taken from it at start.
        using var g = new Profile.GameHost(prefs: prefs);
        Assert.False(g.Settings.sponsorVideos);
        Assert.False(OptionsPanel.op!.videosToggle.isOn);
    }

    [Fact]
    public void The_reel_runs_for_its_set_length()
    {
        using var f = Match();
        Settings.st!.videoSeconds = 2f;
        End(f, 30, 12);
        var m = f.Mn;
        var score = m.newScores;
        m.RewardMatch();
        Assert.Equal(Countdown(2), Reel.countdownText.text);
        // 1.9 seconds is just short of the 2 second length, and the next 0.2 carries it just past.
        f.Seconds(1.9f);
        Assert.True(Reel.showing);
        f.Seconds(0.2f);
        Assert.False(Reel.showing);
        Assert.Equal((int)MathF.Ceiling(score * 1.5f), m.newScores);
    }

    [Fact]
    public void A_reel_already_running_is_not_ready_for_a_second_request()
    {
        using var f = Match();
        var results = new List<ShowResult>();
        Reel.Show(AdManager.Placement, results.Add);
        Assert.False(Reel.IsReady(AdManager.Placement));
        Reel.Show(AdManager.Placement, results.Add);
        // The second request fails at once through its own callback and leaves the first one
        // running, which is why Failed comes before Finished in the final list.
        Assert.Equal([ShowResult.Failed], results);
        Assert.False(Reel.IsReady("another placement"));
        f.Seconds(5.1f);
        Assert.Equal([ShowResult.Failed, ShowResult.Finished], results);
    }
}
