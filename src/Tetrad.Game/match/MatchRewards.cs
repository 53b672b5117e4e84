using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Match;

/// <summary>
/// The reward formulas of a finished match against the computer. Everything is single-precision
/// arithmetic and every round is to the nearest integer with halves to even; ceiling and floor are
/// used only where named.
/// </summary>
public static class MatchRewards
{
    /// <summary>Game mode that pays a third of the score and half of the money.</summary>
    public const int TollMode = 1;

    /// <summary>The least money a match pays.</summary>
    public const int MinimumMoney = 50;

    /// <summary>
    /// Experience score of a match. <paramref name="pointDifference"/> is the person's points minus the
    /// computer's; the result is never positive after a loss.
    /// </summary>
    public static int MatchScore(bool win, int pointDifference, int gameMode, bool ranked, int aiLevel)
    {
        var s = win ? pointDifference + 1 : pointDifference - 1;
        if (gameMode == TollMode)
        {
            s = GameMath.RoundToInt(s / 3f);
        }
        if (!ranked)
        {
            s = GameMath.RoundToInt(3 * s * 0.25f);
        }
        s = GameMath.RoundToInt(s * aiLevel * 0.5f);
        return win ? s : -Math.Abs(s);
    }

    /// <summary>The score after a watched video or a boosted match: half again (up) after a win, half (down) after a loss.</summary>
    public static int MultipliedScore(bool win, int score) =>
        win ? GameMath.CeilToInt(score * 3 * 0.5f) : GameMath.FloorToInt(score * 0.5f);

    /// <summary>The win/loss streak factor after a ranked result.</summary>
    public static float StreakAfter(bool win, float old, int aiLevel)
    {
        if (win)
        {
            if (old <= 0f)
            {
                return 0.5f;
            }
            if (old == 0.5f)
            {
                return 1f;
            }
            return old < 10f ? old + (aiLevel / 3f) : old + 0.1f;
        }
        if (old >= 0f)
        {
            return -0.5f;
        }
        if (old == -0.5f)
        {
            return -1f;
        }
        return old > -10f ? old - (aiLevel / 3f) : old - 0.1f;
    }

    /// <summary>Streak multiplier of the rank points: growing with wins, a growing cost with losses.</summary>
    public static float RankFactor(bool win, float wlCombo) =>
        win ? MathF.Pow(1.2f, wlCombo) : -((((MathF.Pow(1.2f, MathF.Abs(wlCombo)) - 1f) * 3f * 0.25f)) + 1f);

    /// <summary>Rank points of a ranked match; <paramref name="draw"/> is the random real in [8, 11].</summary>
    public static float RankPoints(bool win, float wlCombo, float draw, int aiLevel) =>
        RankFactor(win, wlCombo) * draw * aiLevel * 0.5f;

    /// <summary>
    /// Money of a match: a multiple of 100, never below <see cref="MinimumMoney"/>.
    /// <paramref name="draw"/> is the random real in [−1.5, 1.5].
    /// </summary>
    public static int MatchMoney(bool win, int pointDifference, int gameMode, int aiLevel, float draw)
    {
        var a = pointDifference * 0.5f;
        var bonus = win ? 17f : 0f;
        var m = gameMode == TollMode ? 0.5f : 1f;
        var t = (draw + (m * (bonus + (a + 10f) + ((a + 20f) * aiLevel / 5f)))) * 0.5f;
        return Math.Max(GameMath.RoundToInt(t) * 100, MinimumMoney);
    }

    /// <summary>Prestige of a first hard-mode victory over boss <paramref name="bossId"/>.</summary>
    public static int BossPrestige(int bossId) => bossId switch
    {
        1 => 8,
        3 => 7,
        6 => 4,
        _ => 5,
    };

    /// <summary>
    /// The prize of a boss victory. <paramref name="victories"/> is the count in the mode just won after
    /// the increment (1..3 pay); <paramref name="firstVictory"/> is true when this is the first victory
    /// over the boss in either mode; <paramref name="requiredScores"/> is the profile's current requirement.
    /// </summary>
    public static BossPrizeValues BossPrize(int bossId, int victories, bool hardMode, bool firstVictory,
        int requiredScores)
    {
        var e = hardMode ? 1.5f : 1f;
        var money = 10 * GameMath.RoundToInt(e * (1250f - (375f * (victories - 1))));
        var score = GameMath.RoundToInt(e * (((victories - 1) * 1.3f) + (requiredScores / 1.5f)));
        return firstVictory
            ? new BossPrizeValues(money, score, bossId + 7, bossId + 17, hardMode ? BossPrestige(bossId) : 0, 4)
            : new BossPrizeValues(money, score, 0, 0, 0, 2);
    }

    /// <summary>Result by points; a tie goes to the person whose weakness is Hayat.</summary>
    public static bool PersonWins(bool leftMatch, int personPoints, int computerPoints, WeaknessType personWeakness)
    {
        if (leftMatch)
        {
            return false;
        }
        if (personPoints != computerPoints)
        {
            return personPoints > computerPoints;
        }
        return personWeakness == WeaknessType.Hayat;
    }

    /// <summary>"m:ss" of a match time rounded to whole seconds (halves to even).</summary>
    public static string MatchClock(float seconds) => MatchStatus.MatchClock(seconds);
}

/// <summary>The parts of a boss-victory prize; a part of 0 is absent.</summary>
public readonly record struct BossPrizeValues(int money, int score, int pfp, int frame, int prestige, int prizeCount);
