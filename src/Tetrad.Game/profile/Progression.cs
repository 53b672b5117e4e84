using System.Globalization;
using System.Text;
using Tetrad.Engine;
using Tetrad.Game.Configuration;

namespace Tetrad.Game.Profile;

/// <summary>
/// The profile's progression numbers: level requirements and prizes, rank requirements and prizes,
/// and the display form of money and prestige. All reals are single precision and every round goes
/// to the nearest integer with halves to even, so the tables come out the same on every machine.
/// </summary>
public static class Progression
{
    /// <summary>The highest rank; above it the points stay pinned.</summary>
    public const int TopRank = 10;

    /// <summary>The lowest rank.</summary>
    public const int BottomRank = -1;

    /// <summary>Exponent of the level prize: the single-precision value of 1/2.1.</summary>
    public const float LevelPrizeExponent = 1f / 2.1f;

    /// <summary>Score needed to complete level <paramref name="level"/>.</summary>
    public static int RequiredScores(int level) => (level * level * 5) + 100;

    /// <summary>Money paid for reaching level <paramref name="level"/>.</summary>
    public static int LevelPrizeMoney(int level) =>
        100 * GameMath.RoundToInt(15f * MathF.Pow(5f * level, LevelPrizeExponent));

    /// <summary>Rank points needed to complete rank <paramref name="rank"/> (integer division in the second term).</summary>
    public static int RequiredRP(int rank) => (5 * (rank + 1) * (rank + 1) * (rank + 1)) + (200 / (rank + 2));

    /// <summary>The pinned points at the top rank: the requirement of the rank above it.</summary>
    public static int PinnedRP => RequiredRP(TopRank);

    /// <summary>Money of the prize for reaching rank <paramref name="rank"/> (0 at rank 0).</summary>
    public static int RankPrizeMoney(int rank) => 100 * GameMath.RoundToInt(MathF.Pow(rank, 1.2f) * 30.4f);

    /// <summary>Experience score of the prize for reaching rank <paramref name="rank"/>.</summary>
    public static int RankPrizeScore(int rank)
    {
        var n = rank + 11f;
        return GameMath.RoundToInt(((MathF.Pow(n, 1.1f) + (200f / n)) * 188f) - 5956f);
    }

    /// <summary>Digits of a whole amount grouped by threes in the current language's way.</summary>
    public static string GroupDigits(double amount) => AmountTexts.GroupDigits(amount);

    /// <summary>Digits of a whole amount grouped by threes in the way of <paramref name="lang"/>.</summary>
    public static string GroupDigits(double amount, Languages lang) => AmountTexts.GroupDigits(amount, lang);

    /// <summary>Every money amount shown anywhere: grouped digits and the yellow coin dot.</summary>
    public static string MoneyText(double money) => AmountTexts.MoneyText(money);

    /// <summary>Every prestige amount shown anywhere: grouped digits and the blue dot.</summary>
    public static string PrestigeText(double prestige) => AmountTexts.PrestigeText(prestige);
}
