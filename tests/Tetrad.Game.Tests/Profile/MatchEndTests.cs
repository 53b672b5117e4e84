/*
 * Checks what the end of a match does to the profile and the end panel: score, rank points, money,
 * boosts, the rewarded video and boss prizes. Match builds a fixture with a fixed seed, and Points
 * sets the totals, difficulty and turn count just before the end, so no cards need playing. A test
 * then calls EndGame or LeaveMatch and compares the profile with values it set or noted
 * beforehand. For the video, ScriptedVideo replaces the source in the run-long AdManager and
 * RewardMatch plays it.
 */
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Effects;
using Tetrad.Game.Match;
using Tetrad.Game.Options;
using Tetrad.Game.Profile;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Tests.Profile;

/// <summary>A video source that is ready and ends every video with a chosen result.</summary>
public sealed class ScriptedVideo : IRewardedVideo
{
    public ShowResult result = ShowResult.Finished;
    public bool ready = true;
    public int shown;

    /// <summary>
    /// Any placement other than the game's own counts as not ready, so asking for a wrong name
    /// would hide the offer.
    /// </summary>
    public bool IsReady(string placement) => ready && placement == AdManager.Placement;

    /// <summary>
    /// The callback runs before Show returns. A test can therefore check the reward on the line
    /// after RewardMatch, without stepping frames.
    /// </summary>
    public void Show(string placement, Action<ShowResult> callback)
    {
        shown++;
        callback(result);
    }
}

public sealed class MatchEndTests
{
    /// <summary>
    /// The extra settings are applied last, so they can override the ranked flag, the mode and the
    /// difficulty chosen here.
    /// </summary>
    private static MatchFixture Match(bool ranked = true, int mode = 0, Action<Settings>? more = null) =>
        new(seed: 3, configure: st =>
        {
            st.ranked = ranked;
            st.gameMode = mode;
            MatchFixture.ChooseDifficulty(4);
            more?.Invoke(st);
        });

    /// <summary>Sets both sides' points by their main points and the match's difficulty and turn count.</summary>
    private static void Points(MatchFixture f, int person, int computer, int aiLevel = 4, int turns = 5)
    {
        var m = f.Mn;
        foreach (var (side, target) in new[] { (f.P2, person), (f.P1, computer) })
        {
            side.UpdatePoints(m);
            // Only the missing difference is added: a side that counts 4 and should have 30 gets
            // 26 more, and the next count then gives 30.
            side.mainPoints += target - side.points;
        }
        // Set on the manager itself, so the value holds for the payment even though the match was
        // started at difficulty 4.
        m.aiLevel = aiLevel;
        m.turnCount = turns;
    }

    private static UserProfile Profile => UserProfile.up!;

    /// <summary>
    /// Reads the table of the language in use, unlike the tests that name enTexts or trTexts.
    /// </summary>
    private static string T(int i) => Language.lg!.texts[i];

    [Fact]
    public void A_ranked_win_pays_score_rank_points_and_money()
    {
        using var f = Match();
        var p = Profile;
        // Level, rank and their requirements are set together, since the payment and the bar
        // depend on them agreeing.
        p.level = 3;
        p.lastLevel = 3;
        p.requiredScores = Progression.RequiredScores(3);
        p.scores = 0;
        p.wlCombo = 0.5f;
        p.rank = 2;
        p.lastRank = 2;
        p.requiredRP = Progression.RequiredRP(2);
        p.curRP = 0f;
        // Marks a match as under way; a finished one must clear it.
        p.inGame = 1;
        var money = p.money;
        Points(f, 30, 12);

        f.Mn.EndGame();

        var m = f.Mn;
        Assert.True(m.gameEnd);
        Assert.True(m.win);
        Assert.Equal(Manager.GameEndReward, m.rewardAdType);
        Assert.Equal(0, p.inGame);
        Assert.Equal(1f, p.wlCombo); // 0.5 -> 1
        // The lead is 18, and (18 + 1) x 4 x 0.5 = 38 at difficulty 4.
        Assert.Equal(38, m.newScores);
        Assert.Equal(38, p.scores);
        Assert.Equal(1, p.gamesWon);
        // 1.2^1 x r x 4 x 0.5 with r in [8, 11]
        Assert.InRange(p.curRP, 19.19f, 26.41f);
        Assert.Contains(p.money - money, new double[] { 2900, 3000 });
        Assert.Equal(T(19) + "<size=60><color=lime>" + T(20) + "</color></size>", m.winloseText!.text);
        Assert.Contains("<color=lime>30</color>  -  <color=red>12</color>", m.goPointsText!.text, StringComparison.Ordinal);
        Assert.Equal(Manager.WinPanelColor, m.goPanel!.color);
        Assert.True(m.scoreObj!.activeSelf);
        Assert.Contains("<b>+38</b>", m.scoreText!.text, StringComparison.Ordinal);
        // Entry 67 is 65 plus rank 2, so the win has not yet moved the person up a rank.
        Assert.EndsWith(" <color=#A6E090>- " + T(67) + "</color>", m.moneyText!.text, StringComparison.Ordinal);
        // The level numbers at the bar's ends are labelled.
        Assert.Equal(T(927).Replace("[v]", "3", StringComparison.Ordinal), m.currentLevelText!.text);
        Assert.Equal(T(927).Replace("[v]", "4", StringComparison.Ordinal), m.nextLevelText!.text);
        // The bar shows the share of the level reached: 38 of the 145 that level 3 requires.
        Assert.Equal(38f / 145f, m.filledLevel!.localScale.X, 5);
        Assert.Equal(T(22), m.backMainMenuTxt!.text);
    }

    [Theory]
    [InlineData(WeaknessType.Hayat, true)]
    [InlineData(WeaknessType.Filozof, false)]
    public void Equal_points_go_to_the_person_weak_to_Hayat(WeaknessType weakness, bool wins)
    {
        using var f = Match(ranked: false);
        f.P2.weakness = weakness;
        // The two sides get opposite weaknesses, so exactly one of them can win the tie.
        f.P1.weakness = weakness == WeaknessType.Hayat ? WeaknessType.Filozof : WeaknessType.Hayat;
        Points(f, 20, 20);
        f.Mn.EndGame();
        Assert.Equal(wins, f.Mn.win);
        Assert.Equal(wins ? Manager.WinPanelColor : Manager.LossPanelColor, f.Mn.goPanel!.color);
    }

    [Fact]
    public void An_unranked_loss_changes_no_score_and_still_pays_money()
    {
        using var f = Match(ranked: false);
        var p = Profile;
        // The values are noted before the end, as the profile's starting numbers are not set here.
        var (scores, level, rp, money) = (p.scores, p.level, p.curRP, p.money);
        Points(f, 10, 25);
        f.Mn.EndGame();
        Assert.False(f.Mn.win);
        Assert.Equal((scores, level, rp), (p.scores, p.level, p.curRP));
        Assert.True(p.money - money >= 50);
        Assert.Contains("<color=red>10</color>  -  <color=lime>25</color>", f.Mn.goPointsText!.text, StringComparison.Ordinal);
    }

    [Fact]
    public void Leaving_a_ranked_match_while_behind_costs_score_and_rank_points_but_pays_nothing()
    {
        using var f = Match();
        var p = Profile;
        p.level = 3;
        p.requiredScores = 145;
        p.scores = 100;
        p.wlCombo = 2f;
        p.curRP = 50f;
        var money = p.money;
        // Behind by 4, which is what makes leaving count as a loss; the next test leaves while
        // ahead.
        Points(f, 10, 14);
        f.Mn.LeaveMatch();
        Assert.True(f.Mn.gameEnd);
        Assert.False(f.Mn.win);
        // A winning run of 2 is not reduced step by step but drops straight to -0.5.
        Assert.Equal(-0.5f, p.wlCombo);
        // (-4 - 1) x 4 x 0.5 = -10
        Assert.Equal(-10, f.Mn.newScores);
        Assert.Equal(90, p.scores);
        // The loss of rank points has a random part, so only its direction is checked.
        Assert.True(p.curRP < 50f);
        Assert.Equal(money, p.money);
        Assert.Equal("", f.Mn.moneyText!.text);
    }

    [Fact]
    public void Leaving_while_ahead_costs_nothing_and_pays_nothing()
    {
        using var f = Match();
        var p = Profile;
        var (scores, rp, wl, money) = (p.scores, p.curRP, p.wlCombo, p.money);
        Points(f, 20, 10);
        f.Mn.LeaveMatch();
        // Leaving is never a win, even at 20 to 10, but being ahead spares the person the penalty.
        Assert.False(f.Mn.win);
        Assert.Equal((scores, rp, wl, money), (p.scores, p.curRP, p.wlCombo, p.money));
        Assert.Equal("", f.Mn.moneyText!.text);
    }

    [Fact]
    public void A_win_in_the_first_turn_pays_nothing_but_counts_as_won()
    {
        using var f = Match(ranked: false);
        var p = Profile;
        var (scores, money) = (p.scores, p.money);
        // Turn count 0 means the first turn has not been passed. The win is recorded, but score
        // and money stay and the score part of the panel is hidden.
        Points(f, 30, 12, turns: 0);
        f.Mn.EndGame();
        Assert.True(f.Mn.win);
        Assert.Equal((scores, money), (p.scores, p.money));
        Assert.Equal(1, p.gamesWon);
        Assert.False(f.Mn.scoreObj!.activeSelf);
    }

    [Fact]
    public void A_second_end_changes_nothing()
    {
        using var f = Match(ranked: false);
        Points(f, 30, 12);
        f.Mn.EndGame();
        // Noted after the first end, so a second payment or a second counted win would show up.
        var (money, won) = (Profile.money, Profile.gamesWon);
        f.Mn.EndGame();
        Assert.Equal((money, won), (Profile.money, Profile.gamesWon));
    }

    [Fact]
    public void A_boosted_match_multiplies_at_once_and_a_language_change_leaves_it_alone()
    {
        // Two boosts are held and one is used up by the match, which leaves 1.
        using var f = Match(more: st => st.packages[1] = 2);
        var p = Profile;
        p.level = 3;
        p.lastLevel = 3;
        p.requiredScores = 145;
        p.scores = 0;
        Points(f, 30, 12);
        f.Mn.EndGame();
        var m = f.Mn;
        // A boosted match has already been multiplied, so no video is offered on top.
        Assert.False(m.adButton!.activeSelf);
        Assert.Equal(57, m.newScores); // ceiling(38 x 1.5)
        Assert.Equal(57, p.scores);
        Assert.Equal(1, Settings.st!.packages[1]);
        Assert.Equal(T(156).Replace("[scr1]", "+38", StringComparison.Ordinal)
            .Replace("[scr2]", "+57", StringComparison.Ordinal), m.scoreBoostText!.text);

        // The switch rewrites the panel's texts. If it ran the boost again, 57 would become 86 and
        // the last boost would be spent, so all three numbers are checked again.
        OptionsPanel.op!.langSlider.value = 1; // Turkish
        f.Seconds(0.5f);
        Assert.Equal(57, m.newScores);
        Assert.Equal(57, p.scores);
        Assert.Equal(1, Settings.st.packages[1]);
        Assert.Contains(Language.lg!.trTexts[20], m.scoreText!.text, StringComparison.Ordinal);
        Assert.Contains("57", m.scoreText.text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_ranked_loss_offers_the_video_and_watching_it_halves_the_loss()
    {
        using var f = Match();
        var video = new ScriptedVideo();
        AdManager.ad!.video = video; // the run-long controller made with the other survivors
        var p = Profile;
        p.level = 3;
        p.requiredScores = 145;
        p.scores = 100;
        Points(f, 10, 13, aiLevel: 2);
        f.Mn.EndGame();
        var m = f.Mn;
        // Behind by 3 at difficulty 2: (-3 - 1) x 2 x 0.5 = -4, which takes the score from 100 to
        // 96.
        Assert.Equal(-4, m.newScores);
        Assert.Equal(96, p.scores);
        Assert.True(m.adButton!.activeSelf);
        Assert.True(m.watchAdPanel!.activeSelf);
        Assert.Equal(T(128), m.watchAdText!.text);
        // The long text names the loss without its sign, so -4 is shown as 4.
        Assert.Equal(Language.lg!.longTexts[30].Replace("[scr]", "4", StringComparison.Ordinal), m.watchAdLongText!.text);
        Assert.Equal(T(45).Replace("[scr]", "x0.5", StringComparison.Ordinal),
            m.adButton.transform.GetChild(1).gameObject.GetComponent<Text>()!.text);

        m.RewardMatch();
        Assert.Equal(1, video.shown);
        // Half of -4 is -2, and the profile gets the other 2 back, from 96 to 98. The button and
        // the offer then disappear, so the reward cannot be taken twice.
        Assert.Equal(-2, m.newScores);
        Assert.Equal(98, p.scores);
        Assert.False(m.adButton.activeSelf);
        Assert.False(m.watchAdPanel.activeSelf);
        Assert.Equal(T(156).Replace("[scr1]", "-4", StringComparison.Ordinal)
            .Replace("[scr2]", "-2", StringComparison.Ordinal), m.scoreBoostText!.text);
    }

    [Theory]
    [InlineData(ShowResult.Skipped)]
    [InlineData(ShowResult.Failed)]
    public void A_video_not_watched_to_the_end_pays_nothing(ShowResult result)
    {
        using var f = Match();
        var video = new ScriptedVideo { result = result };
        AdManager.ad!.video = video; // the run-long controller made with the other survivors
        Points(f, 30, 12);
        f.Mn.EndGame();
        Assert.True(f.Mn.adButton!.activeSelf);
        f.Mn.RewardMatch();
        Assert.Equal(38, f.Mn.newScores);
        // The button stays, so the person can try the video again.
        Assert.True(f.Mn.adButton.activeSelf);
    }

    [Fact]
    public void Without_a_ready_video_the_button_stays_hidden_and_the_offer_closed()
    {
        using var f = Match();
        AdManager.ad!.video = new ScriptedVideo { ready = false };
        // These are the same points and difficulty as in the test where the offer opens, so only
        // the missing video makes the difference.
        Points(f, 10, 13, aiLevel: 2);
        f.Mn.EndGame();
        Assert.False(f.Mn.adButton!.activeSelf);
        Assert.False(f.Mn.watchAdPanel!.activeSelf);
    }

    /// <summary>
    /// Hard mode pays one and a half times the prize, 12500 x 1.5 = 18750, with the same number of
    /// parts.
    /// </summary>
    [Theory]
    [InlineData(false, 12500, 4)]
    [InlineData(true, 18750, 4)]
    public void A_first_boss_victory_queues_the_full_prize(bool hard, int money, int parts)
    {
        using var f = Match(ranked: false, more: st =>
        {
            st.boss = true;
            st.bossId = 3;
            st.hardMode = hard;
        });
        Points(f, 30, 12, aiLevel: 3);
        // Taken before the end, because prize and match money are both added during EndGame.
        var start = Profile.money;
        f.Mn.EndGame();
        var st = Settings.st!;
        // Hard mode has its own count of victories, so a first win there is separate from one in
        // the normal mode.
        Assert.Equal(1f, hard ? st.bossHMDefeatTimes[3] : st.bossDefeatTimes[3]);
        var prize = Profile.prizes[0];
        Assert.Equal(T(89), prize.prize);
        Assert.Equal(3, prize.bossId);
        Assert.Equal(parts, prize.prizeCount);
        // The match's own money is taken off as well, which leaves just the prize.
        Assert.Equal(money, Profile.money - start - MoneyOfMatch(f));
    }

    [Fact]
    public void A_fourth_boss_victory_pays_no_prize()
    {
        using var f = Match(ranked: false, more: st =>
        {
            st.boss = true;
            st.bossId = 2;
            // Three earlier victories; the fourth is still counted, but queues nothing.
            st.bossDefeatTimes[2] = 3f;
        });
        Points(f, 30, 12, aiLevel: 3);
        f.Mn.EndGame();
        Assert.Equal(4f, Settings.st!.bossDefeatTimes[2]);
        Assert.Empty(Profile.prizes);
    }

    /// <summary>Money of the match as the money line shows it.</summary>
    private static double MoneyOfMatch(MatchFixture f)
    {
        // The labelled line ("Money: 12,500 ●"): the first run of digits with its group marks.
        var digits = System.Text.RegularExpressions.Regex.Match(f.Mn.moneyText!.text, @"\d[\d.,]*").Value
            .Replace(".", "", StringComparison.Ordinal).Replace(",", "", StringComparison.Ordinal);
        // Both marks were removed because the grouping sign depends on the language: "12,500" and
        // "12.500" each give 12500. This holds for whole amounts only, and a line without digits
        // makes the parse throw, which fails the test.
        return double.Parse(digits, System.Globalization.CultureInfo.InvariantCulture);
    }
}
