using System.Globalization;
using System.Text;

namespace Tetrad.Game.Configuration;

/// <summary>The display form of money and prestige, wherever an amount is shown.</summary>
public static class AmountTexts
{
    /// <summary>Digits of a whole amount with "." before each group of three once it has five or more digits.</summary>
    public static string GroupDigits(double amount)
    {
        var whole = (long)Math.Round(amount, MidpointRounding.ToEven);
        var digits = Math.Abs(whole).ToString(CultureInfo.InvariantCulture);
        var sign = whole < 0 ? "-" : "";
        // Four digits stay together (1234); from five on every group of three is marked.
        if (digits.Length <= 4)
        {
            return sign + digits;
        }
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
                sb.Append('.');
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
