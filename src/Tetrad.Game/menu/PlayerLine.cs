using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Profile;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Menu;

/// <summary>The player's name, level and money over the match buttons, written again only when one changed.</summary>
public sealed class PlayerLine
{
    public Text playerLine = null!;

    private (string name, int level, double money) shownPlayer = ("", -1, double.NaN);

    /// <summary>Rewrites the player line when the name, level or money changed (or the language did).</summary>
    public void Show(UserProfile up, bool force)
    {
        if (!force && shownPlayer.name == up.username && shownPlayer.level == up.level && shownPlayer.money.Equals(up.money))
        {
            return;
        }
        shownPlayer = (up.username, up.level, up.money);
        playerLine.text = T(TextIds.Newcomer.PlayerLine).Replace("[name]", up.username, StringComparison.Ordinal)
            .Replace("[lvl]", SaveRecord.Whole(up.level), StringComparison.Ordinal)
            .Replace("[money]", up.MoneyText(up.money), StringComparison.Ordinal);
    }

    private static string T(int i) => Settings.T(i);
}
