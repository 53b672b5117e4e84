/*
 * Pins the arithmetic of MatchRewards with fixed inputs: match score, video multiplier, streak,
 * rank points, money, boss prizes, the winner and the clock. Random draws are passed in as
 * arguments, so each row has one exact answer. Many rows sit on a half, because rounding there
 * goes to the even neighbour, as the last test checks on GameMath.RoundToInt.
 */
using Tetrad.Engine;
using Tetrad.Game.Match;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Tests.Profile;

public class MatchRewardFormulaTests
{
    /// <summary>
    /// A win adds 1 to the point difference and a loss takes 1 off, before half the difficulty is
    /// applied. In the last row 6 - 1 = 5 counts as a loss of 5, and 5 x 4 x 0.5 gives -10.
    /// </summary>
    [Theory]
    // ranked win 30 to 12 at difficulty 4: 19, then 19 x 4 x 0.5
    [InlineData(true, 18, 0, true, 4, 38)]
    // ranked win in mode 1: 8, round(8/3) = 3, round(7.5) = 8
    [InlineData(true, 7, 1, true, 5, 8)]
    // ranked loss by 3 at difficulty 2
    [InlineData(false, -3, 0, true, 2, -4)]
    // halves go to the even neighbour: 4.5 -> 4, 7.5 -> 8
    [InlineData(true, 2, 0, true, 3, 4)]
    [InlineData(true, 4, 0, true, 3, 8)]
    // unranked: 3s x 0.25 first (57 x 0.25 = 14.25 -> 14), then x 4 x 0.5
    [InlineData(true, 18, 0, false, 4, 28)]
    [InlineData(true, 5, 0, false, 2, 4)]
    // unranked mode 1: 8 -> 3 -> round(2.25) = 2 -> 3
    [InlineData(true, 7, 1, false, 3, 3)]
    // a lost tie costs: -1 x 3 x 0.5 = -1.5 -> -2; at 5, -2.5 -> -2
    [InlineData(false, 0, 0, true, 3, -2)]
    [InlineData(false, 0, 0, true, 5, -2)]
    // a loss never pays, even with the computer behind on points
    [InlineData(false, 6, 0, true, 4, -10)]
    public void Match_score(bool win, int diff, int mode, bool ranked, int ai, int expected) =>
        Assert.Equal(expected, MatchRewards.MatchScore(win, diff, mode, ranked, ai));

    /// <summary>
    /// A win is multiplied by 1.5 and rounded up, so 5 gives 7.5 and then 8. A loss is halved and
    /// rounded down, so -5 gives -2.5 and then -3, and a loss of 1 stays -1.
    /// </summary>
    [Theory]
    [InlineData(true, 38, 57)]
    [InlineData(true, 5, 8)]
    [InlineData(true, 0, 0)]
    [InlineData(false, -4, -2)]
    [InlineData(false, -5, -3)]
    [InlineData(false, -1, -1)]
    public void Video_multiplication_rounds_wins_up_and_losses_down(bool win, int score, int expected) =>
        Assert.Equal(expected, MatchRewards.MultipliedScore(win, score));

    /// <summary>
    /// A result against the current sign, or from 0, starts at 0.5 or -0.5, and the next goes to 1
    /// or -1. From there the step is a third of the difficulty, and 0.1 once the old value has
    /// reached 10 either way. The limit looks at the old value, so 9.5 at difficulty 6 passes it
    /// and becomes 11.5.
    /// </summary>
    [Theory]
    [InlineData(true, -2f, 3, 0.5f)]
    [InlineData(true, 0f, 3, 0.5f)]
    [InlineData(true, 0.5f, 3, 1f)]
    [InlineData(true, 1f, 3, 2f)]
    [InlineData(true, 9.5f, 6, 11.5f)]
    [InlineData(true, 10f, 3, 10.1f)]
    [InlineData(false, 0f, 3, -0.5f)]
    [InlineData(false, 3f, 3, -0.5f)]
    [InlineData(false, -0.5f, 3, -1f)]
    [InlineData(false, -1f, 6, -3f)]
    [InlineData(false, -9.9f, 3, -10.9f)]
    [InlineData(false, -10f, 3, -10.1f)]
    public void Streak_factor_table(bool win, float old, int ai, float expected) =>
        Assert.Equal(expected, MatchRewards.StreakAfter(win, old, ai), 4);

    [Fact]
    public void Four_ranked_wins_at_difficulty_3_from_minus_2()
    {
        var wl = -2f;
        var seen = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            // Each result feeds the next call. The losing streak of -2 is dropped by the first
            // win, and from 1 on the step is 3 / 3 = 1.
            wl = MatchRewards.StreakAfter(true, wl, 3);
            seen.Add(wl);
        }
        Assert.Equal([0.5f, 1f, 2f, 3f], seen);
    }

    /// <summary>
    /// A win gives 1.2^streak x draw x difficulty x 0.5, so 1.2 x 10 x 3 x 0.5 = 18. The loss rows
    /// fit a slower growth: 1 + 0.75 x (1.2^0.5 - 1) is about 1.0716, and x 11 x 10 x 0.5 gives
    /// 58.937.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, 10f, 3, 18f)]
    [InlineData(false, -1f, 10f, 3, -17.25f)]
    [InlineData(true, 0f, 8f, 4, 16f)]
    [InlineData(false, -0.5f, 11f, 10, -58.937f)]
    public void Rank_points(bool win, float wl, float draw, int ai, float expected) =>
        Assert.Equal(expected, MatchRewards.RankPoints(win, wl, draw, ai), 3);

    /// <summary>
    /// The value t is rounded to a whole number and then paid in hundreds: with a draw of -1.5,
    /// 57.7 x 0.5 = 28.85 gives 29 and so 2900.
    /// </summary>
    [Theory]
    // win 30 to 12 at 4: t = (r + 59.2) x 0.5
    [InlineData(true, 18, 0, 4, -1.5f, 2900)]
    [InlineData(true, 18, 0, 4, 0f, 3000)]
    [InlineData(true, 18, 0, 4, 1.5f, 3000)]
    // halves to even: 15.5 -> 16, 14.5 -> 14
    [InlineData(false, 0, 0, 5, 1f, 1600)]
    [InlineData(false, 0, 0, 5, -1f, 1400)]
    // mode 1 halves the bracket
    [InlineData(true, 0, 1, 3, 0f, 1000)]
    // a heavy loss still pays the least amount
    [InlineData(false, -60, 0, 10, 0f, 50)]
    [InlineData(false, -25, 1, 3, -1.5f, 50)]
    public void Match_money(bool win, int diff, int mode, int ai, float draw, int expected)
    {
        var money = MatchRewards.MatchMoney(win, diff, mode, ai, draw);
        Assert.Equal(expected, money);
        // The lower limit of 50 is the one amount that is not a multiple of 100.
        Assert.True(money == 50 || money % 100 == 0);
    }

    /// <summary>
    /// The second and third victories pay 70 and 40 percent of the first, and hard mode pays 1.5
    /// times as much. 8750 x 1.5 = 13125 becomes 13120, because tens are rounded and 1312.5 goes to
    /// the even 1312.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 12500)]
    [InlineData(false, 2, 8750)]
    [InlineData(false, 3, 5000)]
    [InlineData(true, 1, 18750)]
    [InlineData(true, 2, 13120)]
    [InlineData(true, 3, 7500)]
    public void Boss_prize_money_in_both_modes(bool hard, int n, int money) =>
        Assert.Equal(money, MatchRewards.BossPrize(2, n, hard, false, 105).money);

    /// <summary>
    /// The score follows the requirement passed in: a first hard victory at 105 gives a full 105, a
    /// normal one two thirds of it, 70. Unlike the money, it does not fall with the second victory.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 105, 70)]
    [InlineData(false, 2, 105, 71)]
    [InlineData(true, 1, 105, 105)]
    [InlineData(true, 3, 600, 604)]
    public void Boss_prize_score_uses_the_current_requirement(bool hard, int n, int required, int score) =>
        Assert.Equal(score, MatchRewards.BossPrize(0, n, hard, false, required).score);

    /// <summary>
    /// Prestige depends on the boss and is 0 outside hard mode. It has no part of its own, so the
    /// count is 4 in both modes.
    /// </summary>
    [Theory]
    [InlineData(1, true, 8)]
    [InlineData(3, true, 7)]
    [InlineData(6, true, 4)]
    [InlineData(0, true, 5)]
    [InlineData(4, true, 5)]
    [InlineData(1, false, 0)]
    public void First_boss_victory_carries_picture_frame_and_hard_mode_prestige(int boss, bool hard, int prestige)
    {
        var p = MatchRewards.BossPrize(boss, 1, hard, true, 105);
        Assert.Equal(4, p.prizeCount);
        Assert.Equal(boss + 7, p.pfp);
        Assert.Equal(boss + 17, p.frame);
        Assert.Equal(prestige, p.prestige);
    }

    [Fact]
    public void Later_boss_victory_is_money_and_score_only()
    {
        // The victory number is still 1 here, so it is the false flag that removes picture, frame
        // and prestige and leaves two parts.
        var p = MatchRewards.BossPrize(1, 1, true, false, 105);
        Assert.Equal((2, 0, 0, 0), (p.prizeCount, p.pfp, p.frame, p.prestige));
    }

    /// <summary>
    /// Leaving outranks the points, as the 30 to 12 row shows. Weakness matters at equal points
    /// alone: Hayat does not save the 12 to 30 row.
    /// </summary>
    [Theory]
    [InlineData(false, 30, 12, WeaknessType.Filozof, true)]
    [InlineData(false, 12, 30, WeaknessType.Hayat, false)]
    [InlineData(false, 20, 20, WeaknessType.Hayat, true)]
    [InlineData(false, 20, 20, WeaknessType.Filozof, false)]
    [InlineData(true, 30, 12, WeaknessType.Hayat, false)]
    public void Result_by_points_with_the_tie_rule(bool left, int p, int c, WeaknessType weakness, bool wins) =>
        Assert.Equal(wins, MatchRewards.PersonWins(left, p, c, weakness));

    /// <summary>
    /// Seconds are rounded before they are split into minutes, so 59.6 becomes 60 and shows 1:00
    /// instead of 0:60.
    /// </summary>
    [Theory]
    [InlineData(125.4f, "2:05")]
    [InlineData(59.6f, "1:00")]
    [InlineData(187f, "3:07")]
    [InlineData(0f, "0:00")]
    [InlineData(2.5f, "0:02")]
    [InlineData(3.5f, "0:04")]
    public void Match_clock(float seconds, string shown) => Assert.Equal(shown, MatchRewards.MatchClock(seconds));

    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-2.5f, -2)]
    [InlineData(1312.5f, 1312)]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    public void Rounding_is_nearest_even_in_single_precision(float x, int expected) =>
        Assert.Equal(expected, GameMath.RoundToInt(x));
}
