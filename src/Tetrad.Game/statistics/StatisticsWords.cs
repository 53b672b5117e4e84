using System.Globalization;
using Tetrad.Game.Configuration;
using Tetrad.Game.Variants;

namespace Tetrad.Game.Statistics;

/// <summary>How the statistics write their names, numbers, times and dates in the active language.</summary>
public static class StatisticsWords
{
    /// <summary>The name of a kind of match in the active language.</summary>
    public static string KindName(MatchKind k) => k.Kind switch
    {
        // A row per level; matches recorded before levels keep the plain name.
        OpponentKind.Expert => k.Value > 0
            ? Settings.T(TextIds.Stats.ExpertLevelRow).Replace("[name]", Settings.T(TextIds.ExpertName), StringComparison.Ordinal)
                .Replace("[v]", Number(k.Value), StringComparison.Ordinal)
            : Settings.T(TextIds.ExpertName),
        OpponentKind.Ranked => Settings.T(TextIds.Stats.RankedRow).Replace("[v]", Number(k.Value), StringComparison.Ordinal),
        OpponentKind.Boss => Settings.T(k.Hard ? TextIds.Stats.HardBossRow : TextIds.Stats.BossRow)
            .Replace("[name]", BossName(k.Value), StringComparison.Ordinal),
        OpponentKind.Task => Settings.T(TextIds.Stats.TaskRow).Replace("[v]", Number(k.Value), StringComparison.Ordinal),
        OpponentKind.Tutorial => Settings.T(TextIds.Tutorial),
        _ => Settings.T(TextIds.Stats.DifficultyRow).Replace("[v]", Number(k.Value), StringComparison.Ordinal),
    };

    private static string BossName(int boss)
    {
        var names = BossRoster.Names();
        return boss >= 0 && boss < names.Length ? names[boss] : Number(boss + 1);
    }

    public static string WinLossText(WinLoss w) =>
        w.Played == 0 ? "–" : Number(w.Won) + " – " + Number(w.Lost);

    public static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>One decimal, with the decimal mark of the active language.</summary>
    public static string OneDecimal(float v)
    {
        var text = v.ToString("0.0", CultureInfo.InvariantCulture);
        return Language.lg?.lang == Languages.tr ? text.Replace('.', ',') : text;
    }

    public static string WithSign(float v) => v.ToString("+0;-0;0", CultureInfo.InvariantCulture);

    public static string WholeWithSign(int v) => v.ToString("+0;-0;0", CultureInfo.InvariantCulture);

    /// <summary>Minutes and seconds ("4:07").</summary>
    public static string Duration(float seconds)
    {
        var s = Math.Max(0, (int)MathF.Round(seconds));
        return (s / 60).ToString(CultureInfo.InvariantCulture) + ":" + (s % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    public static string Date(DateTime utc) =>
        utc.ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
}
