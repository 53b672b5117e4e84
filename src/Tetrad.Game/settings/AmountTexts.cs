using System.Globalization;
using System.Text;

namespace Tetrad.Game.Configuration;

/// <summary>The display form of money and prestige, wherever an amount is shown.</summary>
public static class AmountTexts
{
    /// <summary>
    /// Digits of a whole amount in the current language's way: groups of three marked by "," in English
    /// and "." in Turkish, from four digits on, so "36.700" never reads as a fraction to an English player.
    /// </summary>
    public static string GroupDigits(double amount) => GroupDigits(amount, Language.lg?.lang ?? Languages.en);

    /// <summary>Digits of a whole amount grouped by threes in the way of <paramref name="lang"/>.</summary>
    public static string GroupDigits(double amount, Languages lang)
    {
        var whole = (long)Math.Round(amount, MidpointRounding.ToEven);
        var digits = Math.Abs(whole).ToString(CultureInfo.InvariantCulture);
        var sign = whole < 0 ? "-" : "";
        if (digits.Length <= 3)
        {
            return sign + digits;
        }
        var mark = lang == Languages.tr ? '.' : ',';
        var sb = new StringBuilder(digits.Length + (digits.Length / 3));
        var head = digits.Length % 3;
        if (head > 0)
        {
            sb.Append(digits, 0, head);
        }
        for (var i = head; i < digits.Length; i += 3)
        {
            if (sb.Length > 0)
            {
                sb.Append(mark);
            }
            sb.Append(digits, i, 3);
        }
        return sign + sb;
    }

    /// <summary>Every money amount shown anywhere: grouped digits and the yellow coin dot.</summary>
    public static string MoneyText(double money) => GroupDigits(money) + " <color=yellow>●</color>";

    /// <summary>Every prestige amount shown anywhere: grouped digits and the blue dot.</summary>
    public static string PrestigeText(double prestige) => GroupDigits(prestige) + " <color=#67A9E5>●</color>";
}
