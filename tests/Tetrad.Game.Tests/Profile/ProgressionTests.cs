/*
 * Drives a UserProfile inside a GameHost through gains and losses of score, rank points and
 * prestige, and checks the level or rank reached, what is left over, and the prizes. Tests first
 * put the profile in a known state with SetLevel or SetRank, which write the fields directly, then
 * make the calls under test. Prizes depend on lastLevel and lastRank as well as on the level or
 * rank reached, so the helpers set these separately. Reports to the game services are checked
 * through a recording double put into the profile before the call.
 */
using Tetrad.Game.Profile;

namespace Tetrad.Game.Tests.Profile;

public sealed class ProgressionTests
{
    /// <summary>
    /// The requirement is derived from the level, since a mismatched pair would make AddScore carry
    /// over wrong amounts. Writing the fields directly gives no prize.
    /// </summary>
    private static void SetLevel(UserProfile p, int level, int scores, int lastLevel)
    {
        p.level = level;
        p.requiredScores = Progression.RequiredScores(level);
        p.scores = scores;
        p.lastLevel = lastLevel;
    }

    [Theory]
    // 100 of 105 + 20: level 2 with 15 of 120 and one prize of 4,500
    [InlineData(1, 100, 20, 2, 15, 120, new[] { 4500 })]
    // 0 of 105 + 300: level 2 (195 of 120), then level 3 with 75 of 145, two prizes
    [InlineData(1, 0, 300, 3, 75, 145, new[] { 4500, 5400 })]
    // 5 of 105 - 10: level 0 with 95 of 100, no prize
    [InlineData(1, 5, -10, 0, 95, 100, new int[0])]
    // exactly the requirement completes the level
    [InlineData(2, 0, 120, 3, 0, 145, new[] { 5400 })]
    public void Levels(int level, int scores, int gain, int newLevel, int newScores, int required, int[] prizeMoney)
    {
        using var g = new GameHost();
        var p = g.Profile;
        SetLevel(p, level, scores, level);
        // Taken before AddScore, because the first prize is already paid inside that call.
        var moneyBefore = p.money;
        p.AddScore(gain);
        Assert.Equal((newLevel, newScores, required), (p.level, p.scores, p.requiredScores));
        Assert.Equal(prizeMoney.Length, p.prizes.Count);
        // The first prize is presented (and paid) at once; the others wait.
        Assert.Equal(prizeMoney.Length > 0 ? prizeMoney[0] : 0, p.money - moneyBefore);
        if (prizeMoney.Length > 0)
        {
            // The caption names the first level gained, even when several were: a gain of 300 from
            // level 1 reaches level 3, yet the first prize reads 2.
            Assert.Equal(g.Text(90) + " - " + (level + 1), p.prizes[0].prize);
            Assert.True(p.prizeObj.activeSelf);
        }
    }

    [Fact]
    public void A_loss_larger_than_the_requirement_leaves_the_score_negative()
    {
        using var g = new GameHost();
        var p = g.Profile;
        SetLevel(p, 1, 5, 1);
        // 5 - 200 is -195, and falling to level 0 gives back its requirement of 100, which leaves
        // -95.
        p.AddScore(-200);
        Assert.Equal((0, -95), (p.level, p.scores));
    }

    [Fact]
    public void A_lost_level_keeps_last_level_so_climbing_back_pays_only_above_it()
    {
        using var g = new GameHost();
        var p = g.Profile;
        SetLevel(p, 5, 0, 5);
        // Each of the two losses takes the score to exactly -1, so each drops one level: 5 to 4,
        // then 4 to 3.
        p.AddScore(-1);
        p.AddScore(-p.scores - 1);
        Assert.Equal(3, p.level);
        Assert.Equal(5, p.lastLevel);

        // Gaining just what is missing completes the level. Reaching 4 pays nothing because
        // lastLevel is 5, but it brings lastLevel down to 4, so the next step to 5 lies above it
        // and pays.
        p.AddScore(p.requiredScores - p.scores);
        Assert.Equal(4, p.level);
        Assert.Equal(4, p.lastLevel);
        Assert.Empty(p.prizes);

        p.AddScore(p.requiredScores - p.scores);
        Assert.Equal(5, p.level);
        Assert.Single(p.prizes);
        Assert.Equal(g.Text(90) + " - 5", p.prizes[0].prize);
    }

    /// <summary>
    /// Like SetLevel, this derives the requirement from the rank and takes the last rank
    /// separately, so a test can choose whether a climb pays.
    /// </summary>
    private static void SetRank(UserProfile p, int rank, float rp, int lastRank)
    {
        p.lastRank = lastRank;
        p.rank = rank;
        p.requiredRP = Progression.RequiredRP(rank);
        p.curRP = rp;
    }

    /// <summary>
    /// A loss borrows from the rank below: 10 - 30 is -20, and 200 - 20 leaves 180 at rank -1,
    /// where points stop at 0. A gain pays the requirement first: 350 + 20 - 360 leaves 10, and
    /// 5000 + 500 - 5018 leaves 482. At rank 10 the points stay at 6671.
    /// </summary>
    [Theory]
    [InlineData(0, 10f, -30f, -1, 180f, 200f)]
    [InlineData(-1, 10f, -30f, -1, 0f, 200f)]
    [InlineData(3, 350f, 20f, 4, 10f, 658f)]
    [InlineData(2, 100f, 100f, 3, 15f, 360f)]
    [InlineData(10, 6671f, 55f, 10, 6671f, 6671f)]
    [InlineData(9, 5000f, 500f, 10, 482f, 6671f)]
    public void Rank_points_carry_over_and_pin_at_the_top(int rank, float rp, float gain, int newRank, float newRp,
        float required)
    {
        using var g = new GameHost();
        var p = g.Profile;
        // No row climbs past a last rank of 10, which keeps prizes out of this test.
        SetRank(p, rank, rp, 10);
        p.AddRP(gain);
        Assert.Equal(newRank, p.rank);
        Assert.Equal(newRp, p.curRP, 3);
        Assert.Equal(required, p.requiredRP);
    }

    [Fact]
    public void A_new_rank_pays_its_prize_of_money_and_score()
    {
        using var g = new GameHost();
        var p = g.Profile;
        SetRank(p, 3, 350f, 3);
        var money = p.money;
        // 370 points pass the 360 of rank 3 by 10. The prize is that of the rank reached, 4, not
        // of the one completed.
        p.AddRP(20f);
        Assert.Equal((4, 10f), (p.rank, p.curRP));
        var prize = Assert.Single(p.prizes);
        Assert.Equal(g.Text(91) + " - " + g.Text(69), prize.prize);
        Assert.Equal(16000, p.money - money); // presented at once
        Assert.Equal(248, prize.scorePrize); // waits for the next accept
        Assert.Equal(2, prize.prizeCount);
        Assert.Equal(4, p.lastRank);
    }

    [Fact]
    public void Ranks_lost_and_regained_pay_again_only_above_the_last_rank()
    {
        using var g = new GameHost();
        var p = g.Profile;
        SetRank(p, 5, 0f, 5);
        // The points go to -1 twice, so the rank falls from 5 to 4 and then to 3, while lastRank
        // stays 5.
        p.AddRP(-1f);
        p.AddRP(-p.curRP - 1f);
        Assert.Equal(3, p.rank);
        Assert.Equal(5, p.lastRank);
        p.AddRP(p.requiredRP - p.curRP);
        Assert.Equal(4, p.rank);
        Assert.Empty(p.prizes);
        // As with levels, a regained rank lowers lastRank to itself, which is why rank 5 pays
        // again below.
        Assert.Equal(4, p.lastRank);
        p.AddRP(p.requiredRP - p.curRP);
        Assert.Equal(5, p.rank);
        Assert.Single(p.prizes);
    }

    [Fact]
    public void Reaching_the_top_rank_reports_the_strongest_achievement_while_signed_in()
    {
        using var g = new GameHost();
        var p = g.Profile;
        var services = new RecordingServices();
        p.gameServices = services;
        // Rank 9 requires 5018, so 5000 + 100 reaches the top rank with 82 points left.
        SetRank(p, 9, 5000f, 10);
        p.AddRP(100f);
        Assert.Equal(10, p.rank);
        Assert.Contains("progress " + orvelGPS.achievement_the_strongest + " 100", services.Calls);
        // Only the start of the call is compared, which leaves the reported score open.
        Assert.Contains(services.Calls, c => c.StartsWith("score " + orvelGPS.leaderboard_highest_rank, StringComparison.Ordinal));
    }

    [Fact]
    public void Nothing_is_reported_while_signed_out()
    {
        using var g = new GameHost();
        var p = g.Profile;
        // Checks the precondition: a new host's profile is signed out. Prestige is then not even
        // added, let alone reported.
        Assert.False(p.gameServices.IsSignedIn);
        p.AddPrestige(5);
        Assert.Equal(0, p.prestige);
    }

    [Fact]
    public void Prestige_is_added_while_signed_in_and_only_when_positive()
    {
        using var g = new GameHost();
        var p = g.Profile;
        var services = new RecordingServices();
        p.gameServices = services;
        p.AddPrestige(5);
        p.AddPrestige(-3);
        p.AddPrestige(0);
        Assert.Equal(5, p.prestige);
        // Comparing the whole list proves that the calls with -3 and 0 sent nothing.
        Assert.Equal(["score " + orvelGPS.leaderboard_highest_prestige + " 5"], services.Calls);
    }

    // The profile's amounts follow the language shown: English groups with ",", Turkish with ".".
    [Theory]
    [InlineData("en", "12,500", "1,234")]
    [InlineData("tr", "12.500", "1.234")]
    public void Money_and_prestige_texts_of_the_profile(string language, string money, string prestige)
    {
        // The language is chosen when the host is built, and the profile's texts take it from
        // there.
        using var g = new GameHost(language);
        Assert.Equal(money + " <color=yellow>●</color>", g.Profile.MoneyText(12500));
        Assert.Equal(prestige + " <color=#67A9E5>●</color>", g.Profile.PrestigeText(1234));
    }
}
