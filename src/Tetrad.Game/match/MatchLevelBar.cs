using Tetrad.Engine;
using Tetrad.Game.Profile;

namespace Tetrad.Game.Match;

/// <summary>The level bar and level texts of the end panel's score block, kept in step with the profile.</summary>
public sealed class MatchLevelBar
{
    public Transform? filledLevel;
    public Text? currentLevelText;
    public Text? nextLevelText;

    /// <summary>The level bar of the score block: its horizontal scale is the share of the level completed.</summary>
    public void Refresh()
    {
        var profile = UserProfile.up;
        if (profile == null)
        {
            return;
        }
        if (filledLevel != null)
        {
            var share = profile.requiredScores == 0 ? 0f : profile.scores / (float)profile.requiredScores;
            filledLevel.localScale = new System.Numerics.Vector3(share, 1f, 1f);
        }
        if (currentLevelText != null)
        {
            currentLevelText.text = EndPanelTexts.LevelLine(profile.level);
        }
        if (nextLevelText != null)
        {
            nextLevelText.text = EndPanelTexts.LevelLine(profile.level + 1);
        }
    }
}
