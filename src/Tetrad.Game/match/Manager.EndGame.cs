using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Effects;

namespace Tetrad.Game.Match;

// The end of a match against the computer, made by MatchEnd; here are the names it answers to.
public sealed partial class Manager
{
    /// <summary>Reward type of the video offered on the end panel.</summary>
    public const string GameEndReward = AdManager.GameEndReward;

    /// <summary>The end panel's line saying why the match ended as it did.</summary>
    public Text? endReasonText { get; internal set; }

    /// <summary>Caption of the offer panel's video button.</summary>
    public Text? watchAdButtonText { get; internal set; }

    /// <summary>Background of the end panel after a loss.</summary>
    public static Color LossPanelColor => EndPanelTexts.LossPanelColor;

    /// <summary>Background of the end panel after a win.</summary>
    public static Color WinPanelColor => EndPanelTexts.WinPanelColor;

    /// <summary>The person asked for a hint in this match (kept in its statistics).</summary>
    public bool hintUsed { get; internal set; }

    private MatchEnd? end;

    private MatchEnd End => end ??= new MatchEnd(this, Record);

    public void EndGame() => End.EndGame();

    public void LoseGame() => End.LoseGame();

    public void WinGame() => End.WinGame();

    public void SetScore() => End.SetScore();

    public void SetLevelTexts() => End.SetLevelTexts();

    public void MultiplyScore() => End.MultiplyScore();

    public void SetLevelTexts2(int oldXp) => End.SetLevelTexts2(oldXp);

    public void SetRank() => End.SetRank();

    public void SetMoney() => End.SetMoney();

    public string SideName(int side) => End.SideName(side);

    public void OpenWatchAd(bool open) => End.OpenWatchAd(open);

    /// <summary>The rewarded-video buttons: asks for a video that multiplies this match's score.</summary>
    public void RewardMatch()
    {
        Settings.st?.PlaySound();
        AdManager.ad?.ShowRewardedAd(rewardAdType);
    }

    public void RefreshEndTexts() => End.RefreshEndTexts();
}
