/*
 * Pins the numbers of the progression rules with fixed tables: what a level or rank requires, what
 * it pays, and how amounts are written in English and Turkish. Every check calls a static method
 * of Progression directly, with no profile or host, so a failing row points at the formula itself.
 */
using Tetrad.Game.Configuration;
using Tetrad.Game.Profile;

namespace Tetrad.Game.Tests.Profile;

public class ProgressionFormulaTests
{
    /// <summary>
    /// The rows fit 100 + 5 * level * level: level 3 gives 100 + 45 = 145, level 10 gives 100 + 500
    /// = 600.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(1, 105)]
    [InlineData(2, 120)]
    [InlineData(3, 145)]
    [InlineData(10, 600)]
    public void Required_scores_grow_with_the_square_of_the_level(int level, int required) =>
        Assert.Equal(required, Progression.RequiredScores(level));

    /// <summary>
    /// Prizes grow more slowly than levels: from level 10 to 20 the money goes from 9,700 to
    /// 13,400, not to double.
    /// </summary>
    [Theory]
    [InlineData(1, 3200)]
    [InlineData(2, 4500)]
    [InlineData(3, 5400)]
    [InlineData(5, 6900)]
    [InlineData(10, 9700)]
    [InlineData(20, 13400)]
    public void Level_prizes_follow_the_table(int level, int money) =>
        Assert.Equal(money, Progression.LevelPrizeMoney(level));

    [Theory]
    [InlineData(-1, 200, 0, 0)]
    [InlineData(0, 105, 0, 91)]
    [InlineData(1, 106, 3000, 70)]
    [InlineData(2, 185, 7000, 95)]
    [InlineData(3, 360, 11400, 157)]
    [InlineData(4, 658, 16000, 248)]
    [InlineData(5, 1108, 21000, 363)]
    [InlineData(6, 1740, 26100, 499)]
    [InlineData(7, 2582, 31400, 651)]
    [InlineData(8, 3665, 36900, 818)]
    [InlineData(9, 5018, 42500, 997)]
    [InlineData(10, 6671, 48200, 1187)]
    public void Rank_table_requirements_and_prizes(int rank, int requiredRP, int money, int score)
    {
        Assert.Equal(requiredRP, Progression.RequiredRP(rank));
        // Rank -1 has a requirement but no prize checked here; the two zeros in its row only fill
        // the parameters.
        if (rank >= 0)
        {
            Assert.Equal(money, Progression.RankPrizeMoney(rank));
            Assert.Equal(score, Progression.RankPrizeScore(rank));
        }
    }

    /// <summary>
    /// The pin equals the rank 10 row of the table above, so a change to that requirement must
    /// change both.
    /// </summary>
    [Fact]
    public void Points_above_the_top_rank_are_pinned_to_the_requirement_of_the_rank_above() =>
        Assert.Equal(6671, Progression.PinnedRP);

    // Every amount is grouped by threes from four digits on, "," in English and "." in Turkish.
    [Theory]
    [InlineData(0, "0", "0")]
    [InlineData(50, "50", "50")]
    [InlineData(999, "999", "999")]
    [InlineData(1234, "1,234", "1.234")]
    [InlineData(9999, "9,999", "9.999")]
    [InlineData(12500, "12,500", "12.500")]
    [InlineData(36700, "36,700", "36.700")]
    [InlineData(100000, "100,000", "100.000")]
    [InlineData(999999, "999,999", "999.999")]
    [InlineData(1234567, "1,234,567", "1.234.567")]
    [InlineData(12345678, "12,345,678", "12.345.678")]
    [InlineData(-12500, "-12,500", "-12.500")]
    [InlineData(-999, "-999", "-999")]
    public void Amounts_are_grouped_in_the_way_of_each_language(double amount, string english, string turkish)
    {
        // The minus sign does not count as a digit: -999 stays ungrouped while -12500 gets its
        // separator.
        Assert.Equal(english, Progression.GroupDigits(amount, Languages.en));
        Assert.Equal(turkish, Progression.GroupDigits(amount, Languages.tr));
    }
}
