/*
 * Checks how queued prizes are presented and paid part by part. GetPrizes queues a prize and, if
 * none is showing, pays its first part at once; NulGetVoid, the accept press, moves to the next
 * part, or removes the prize after its last part and presents the next one. GetAllPrizes repeats
 * that press on a timer. A score part can gain a level, which queues a further prize behind the
 * current one.
 */
using Tetrad.Game.Match;
using Tetrad.Game.Profile;

namespace Tetrad.Game.Tests.Profile;

public sealed class PrizeQueueTests
{
    /// <summary>
    /// Copies the computed first-victory prize into a queue entry. prizeCount comes along with the
    /// parts, since it decides how many accepts the prize takes.
    /// </summary>
    private static UserProfile.Prizes BossPrize(int boss = 1, bool hard = true)
    {
        var v = MatchRewards.BossPrize(boss, 1, hard, true, 105);
        return new UserProfile.Prizes
        {
            prize = "boss",
            bossId = boss,
            moneyPrize = v.money,
            scorePrize = v.score,
            pfpPrize = v.pfp,
            framePrize = v.frame,
            prestigePrize = v.prestige,
            prizeCount = v.prizeCount,
        };
    }

    /// <summary>
    /// Gives the index of the first active line, or -1 when none is showing, which the tests use to
    /// see that the panel is finished.
    /// </summary>
    private static int VisibleLine(UserProfile p) => p.prizeTexts.FindIndex(t => t.gameObject.activeSelf);

    [Fact]
    public void A_four_part_boss_prize_takes_four_accepts()
    {
        using var g = new GameHost();
        var p = g.Profile;
        var services = new RecordingServices();
        // With game services set, the prestige part of the prize counts. Without them it is
        // dropped, as the signed-out test shows.
        p.gameServices = services;
        p.level = 1;
        p.requiredScores = 105;
        p.scores = 0;

        p.GetPrizes(BossPrize());
        Assert.True(p.prizeObj.activeSelf);
        // The money is already paid while the first line is shown; accepting moves on to the next
        // part and does not pay this one.
        Assert.Equal(18750, p.money);
        Assert.Equal(8, p.prestige);
        Assert.Equal(0, VisibleLine(p));
        Assert.Equal(UserProfile.MoneyOutline, p.prizeObjOutline.color);
        Assert.Equal(g.LongText(36).Replace("[money]", "18750", StringComparison.Ordinal)
            .Replace("[prestige]", "8", StringComparison.Ordinal), p.prizeTexts[0].text);
        Assert.Equal(g.Text(146), p.accept.text);
        Assert.Equal(g.Text(145), p.acceptAll.text);

        p.NulGetVoid();
        Assert.Equal(1, VisibleLine(p));
        Assert.Equal(UserProfile.ScoreOutline, p.prizeObjOutline.color);
        // 105 experience completes level 1; the level prize waits behind the boss prize.
        Assert.Equal((2, 0), (p.level, p.scores));
        // The score part used up the requirement of 105 exactly, so the bar of the new level
        // starts empty.
        Assert.Equal(0f, p.prizeLevelFilled.sizeDelta.X);
        Assert.Equal(g.LongText(22).Replace("[lvl]", "2", StringComparison.Ordinal)
            .Replace("[scr]", "105", StringComparison.Ordinal), p.prizeTexts[1].text);
        Assert.Equal(2, p.prizes.Count);

        p.NulGetVoid();
        Assert.Equal(2, VisibleLine(p));
        Assert.Equal(UserProfile.PictureOutline, p.prizeObjOutline.color);
        // Boss 1 carries picture 1 + 7 = 8.
        Assert.Equal(p.pfPictures[8], p.prizePfp.sprite);

        p.NulGetVoid();
        Assert.Equal(3, VisibleLine(p));
        Assert.True(p.prizeFrameBack.activeSelf);
        Assert.Equal(UserProfile.FrameOutline, p.prizeObjOutline.color);

        p.NulGetVoid(); // the fourth accept clears the boss prize; the level prize follows
        Assert.Single(p.prizes);
        Assert.Equal(g.Text(90) + " - 2", p.prizeType.text);
        // The level prize has a single part, so one accept empties the queue and closes the panel.
        p.NulGetVoid();
        Assert.Empty(p.prizes);
        Assert.False(p.prizeObj.activeSelf);
        Assert.Equal(-1, VisibleLine(p));
    }

    [Fact]
    public void Accept_all_presses_accept_once_per_part_0_2_s_apart()
    {
        using var g = new GameHost();
        var p = g.Profile;
        // The normal-mode score part must not complete a level here, or a level prize would join
        // the queue and the count of one below would fail.
        p.GetPrizes(BossPrize(hard: false));
        p.GetAllPrizes();
        g.Host.StepFrames(1); // the first press at 0 s
        Assert.Equal(1, VisibleLine(p));
        g.Host.StepSeconds(0.2f);
        Assert.Equal(2, VisibleLine(p));
        g.Host.StepSeconds(0.2f);
        Assert.Equal(3, VisibleLine(p));
        Assert.Single(p.prizes);
        // The fourth press, 0.6 s after the first, has no part left to show and removes the prize.
        g.Host.StepSeconds(0.2f);
        Assert.Empty(p.prizes);
        Assert.False(p.prizeObj.activeSelf);
    }

    [Fact]
    public void A_level_gained_by_a_score_part_waits_its_turn()
    {
        using var g = new GameHost();
        var p = g.Profile;
        p.level = 1;
        p.lastLevel = 1;
        p.requiredScores = 105;
        // 100 + 10 passes the requirement of 105, so the small score part is enough for level 2.
        p.scores = 100;
        p.GetPrizes(new UserProfile.Prizes { prize = "first", moneyPrize = 100, scorePrize = 10, prizeCount = 2 });
        p.NulGetVoid(); // the score part: level 2, a level prize is queued behind
        Assert.Equal(2, p.level);
        Assert.Equal(2, p.prizes.Count);
        // The level prize is already queued, but the panel keeps the caption of the prize in
        // progress.
        Assert.Equal("first", p.prizeType.text);
        var money = p.money;
        p.NulGetVoid(); // the first prize leaves; the level prize is presented and paid
        Assert.Single(p.prizes);
        Assert.Equal(g.Text(90) + " - 2", p.prizeType.text);
        // Only the level prize pays in this step, because money was read after the first prize had
        // paid its 100.
        Assert.Equal(4500, p.money - money);
        Assert.True(p.prizeObj.activeSelf);
    }

    [Fact]
    public void A_rank_points_part_moves_the_rank()
    {
        using var g = new GameHost();
        var p = g.Profile;
        p.lastRank = 5;
        p.rank = 0;
        p.requiredRP = 105f;
        p.curRP = 100f;
        // A prize with one part is credited as soon as it is presented. 100 + 10 = 110 reaches the
        // required 105, so the rank rises by one and 5 points carry over.
        p.GetPrizes(new UserProfile.Prizes { prize = "rp", rpPrize = 10, prizeCount = 1 });
        Assert.Equal(1, p.rank);
        Assert.Equal(5f, p.curRP);
        Assert.Equal(UserProfile.RankOutline, p.prizeObjOutline.color);
        Assert.Equal(g.LongText(19).Replace("[RP]", "10", StringComparison.Ordinal)
            .Replace("[rank]", g.Text(66), StringComparison.Ordinal), p.prizeTexts[0].text);
    }

    /// <summary>
    /// Pressing accept with nothing queued must not fail, pay or open the panel.
    /// </summary>
    [Fact]
    public void Accept_with_an_empty_queue_only_sets_the_captions()
    {
        using var g = new GameHost();
        var p = g.Profile;
        var money = p.money;
        p.NulGetVoid();
        Assert.Equal(g.Text(146), p.accept.text);
        Assert.Equal(money, p.money);
        Assert.False(p.prizeObj.activeSelf);
    }

    /// <summary>
    /// No game services are set, so the 8 prestige of this hard-mode prize are cleared in the
    /// queued entry itself. The first line then uses the text that names money alone.
    /// </summary>
    [Fact]
    public void Signed_out_the_prestige_of_a_prize_is_neither_added_nor_announced()
    {
        using var g = new GameHost();
        var p = g.Profile;
        p.GetPrizes(BossPrize());
        Assert.Equal(0, p.prestige);
        Assert.Equal(18750, p.money);
        Assert.Equal(g.LongText(18).Replace("[money]", "18750", StringComparison.Ordinal), p.prizeTexts[0].text);
        Assert.Equal(0, p.prizes[0].prestigePrize);
    }
}
