using System.Globalization;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Profile;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Match;

/// <summary>
/// The end panel's words and colours: the result line and points, the button captions, the score
/// block (summary, level numbers, boost line, video caption), the money line and the video offer.
/// Writes only what the panel shows; the match decides the numbers.
/// </summary>
public static class EndPanelTexts
{
    /// <summary>Background of the end panel after a loss.</summary>
    public static readonly Color LossPanelColor = new(36f / 255f, 0f, 0f);

    /// <summary>Background of the end panel after a win.</summary>
    public static readonly Color WinPanelColor = new(0f, 36f / 255f, 3f / 255f);

    private static string T(int i) => MatchText.T(i);

    private static string LT(int i) => Settings.LT(i);

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The result line, the points and the panel's colour. The points always read the person's first,
    /// then the opponent's, each beside its side's name, the winner's in green and the loser's in red.
    /// </summary>
    public static void Result(Manager mn, bool win, int person, int computer)
    {
        if (mn.winloseText != null)
        {
            mn.winloseText.text = T(TextIds.YouPrefix) + (win
                ? "<size=60><color=lime>" + T(TextIds.Won) + "</color></size>"
                : "<size=60><color=red>" + T(TextIds.Lost) + "</color></size>");
        }
        if (mn.goPointsText != null)
        {
            var personColour = win ? "lime" : "red";
            var opponentColour = win ? "red" : "lime";
            mn.goPointsText.text = "<size=34>" + mn.SideName(1) + "</size> <color=" + personColour + ">" + person +
                                   "</color>  -  <color=" + opponentColour + ">" + computer + "</color> <size=34>" +
                                   mn.SideName(0) + "</size>";
        }
        if (mn.goPanel != null)
        {
            mn.goPanel.color = win ? WinPanelColor : LossPanelColor;
        }
        if (mn.endReasonText != null)
        {
            var reason = mn.loseGame ? MatchEndReason.Left : mn.endReason;
            mn.endReasonText.text = Reason(mn, reason, mn.endSide, win, !mn.loseGame && person == computer);
        }
    }

    /// <summary>
    /// Why the match ended as it did: how it came to its end, then what decided the result (the
    /// points, or on equal points the tie rule of the weakness). A left match needs no second part.
    /// </summary>
    public static string Reason(Manager mn, MatchEndReason reason, Players side, bool win, bool tie)
    {
        var who = side == Players.P1 ? mn.SideName(0) : side == Players.P2 ? mn.SideName(1) : "";
        var over = reason == MatchEndReason.RepeatedPosition
            ? T(TextIds.RepeatedPositionEnd)
            : T(MatchText.EndReasonId(reason)).Replace("[who]", who, StringComparison.Ordinal);
        if (reason == MatchEndReason.Left)
        {
            // The log keeps the neutral line; the panel speaks to the person, who left it.
            return mn.loseGame ? T(TextIds.Newcomer.YouLeft) : over;
        }
        var decided = tie ? win ? TextIds.Words.TieWon : TextIds.Words.TieLost
            : win ? TextIds.Words.WonOnPoints : TextIds.Words.LostOnPoints;
        return over + " " + T(decided);
    }

    /// <summary>Captions of the back-to-menu and new-match buttons.</summary>
    public static void Buttons(Manager mn)
    {
        if (mn.backMainMenuTxt != null)
        {
            mn.backMainMenuTxt.text = T(TextIds.MainMenu);
        }
        if (mn.newMatchTxt != null)
        {
            mn.newMatchTxt.text = T(TextIds.NewMatch);
        }
    }

    /// <summary>Level numbers and the summary line of the score block, with how the score came about.</summary>
    public static void ScoreBlock(Manager mn, int pointDifference, bool ranked)
    {
        if (UserProfile.up is { } profile)
        {
            if (mn.currentLevelText != null)
            {
                mn.currentLevelText.text = LevelLine(profile.level);
            }
            if (mn.nextLevelText != null)
            {
                mn.nextLevelText.text = LevelLine(profile.level + 1);
            }
        }
        if (mn.scoreText == null)
        {
            return;
        }
        var win = mn.win;
        var aiLevel = mn.aiLevel;
        var aiFactor = aiLevel == 2 ? "1" : aiLevel + "/2";
        var modeFactor = mn.gameType == MatchRewards.TollMode ? ranked ? "1/3" : "1/4" : ranked ? "1" : "3/4";
        var line = LT(TextIds.LongTexts.ScoreSummary)
            .Replace("[scr1]", Number(pointDifference), StringComparison.Ordinal)
            .Replace("[scr2]", win ? "1" : "-1", StringComparison.Ordinal)
            .Replace("[gm]", modeFactor, StringComparison.Ordinal)
            .Replace("[ai]", aiFactor, StringComparison.Ordinal)
            .Replace("[winlose]", T(TextIds.YouPrefix) + (win ? T(TextIds.Won) : T(TextIds.Lost)), StringComparison.Ordinal);
        var sum = Number(mn.newScores);
        line = win ? line.Replace("[sum]", sum, StringComparison.Ordinal) : line.Replace("+[sum]", sum, StringComparison.Ordinal);
        mn.scoreText.text = line;
    }

    /// <summary>A level number at an end of the level bar, labelled.</summary>
    public static string LevelLine(int level) => T(TextIds.Words.LevelLine).Replace("[v]", Number(level), StringComparison.Ordinal);

    /// <summary>The video button's caption: the factor a watched video applies.</summary>
    public static void AdCaption(Manager mn)
    {
        var button = mn.adButton;
        if (button == null || button.transform.childCount < 2)
        {
            return;
        }
        var caption = button.transform.GetChild(1).gameObject.GetComponent<Text>();
        if (caption != null)
        {
            caption.text = T(TextIds.WatchVideo).Replace("[scr]", mn.win ? "x1.5" : "x0.5", StringComparison.Ordinal);
        }
    }

    /// <summary>The line shown once the score was multiplied: the old and the new score.</summary>
    public static void Boost(Manager mn, int oldXp)
    {
        if (mn.scoreBoostText == null)
        {
            return;
        }
        var sign = mn.win ? "+" : "";
        mn.scoreBoostText.text = T(TextIds.ScoreBoost)
            .Replace("[scr1]", sign + oldXp, StringComparison.Ordinal)
            .Replace("[scr2]", sign + mn.newScores, StringComparison.Ordinal);
    }

    /// <summary>The money of the match, with the rank's name after a ranked one (null <paramref name="rank"/>: none).</summary>
    public static void Money(Manager mn, int money, int? rank)
    {
        if (mn.moneyText == null)
        {
            return;
        }
        var text = T(TextIds.Words.MoneyLine).Replace("[v]", Progression.MoneyText(money), StringComparison.Ordinal);
        if (rank is int r)
        {
            text += " <color=#A6E090>- " + T(TextIds.RankNames + r) + "</color>";
        }
        mn.moneyText.text = text;
    }

    /// <summary>No money line (a tutorial, a task or a left match).</summary>
    public static void NoMoney(Manager mn)
    {
        if (mn.moneyText != null)
        {
            mn.moneyText.text = "";
        }
    }

    /// <summary>The offer of a video that halves a loss: title, explanation with the score, button caption.</summary>
    public static void WatchAdOffer(Manager mn)
    {
        if (mn.watchAdButtonText != null)
        {
            mn.watchAdButtonText.text = T(TextIds.WatchVideo).Replace("[scr]", "x0.5", StringComparison.Ordinal);
        }
        if (mn.watchAdText != null)
        {
            mn.watchAdText.text = T(TextIds.SoftenTheLoss);
        }
        if (mn.watchAdLongText != null)
        {
            mn.watchAdLongText.text = LT(TextIds.LongTexts.SoftenTheLoss).Replace("[scr]", Number(Math.Abs(mn.newScores)), StringComparison.Ordinal);
        }
    }
}
