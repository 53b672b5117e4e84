using Tetrad.Engine;
using Tetrad.Game.Effects;
using Tetrad.Game.Match;
using Tetrad.Game.Profile;

namespace Tetrad.Game.Tests.Profile;

/// <summary>The profile and the rewarded video reach the match only through the hooks it registers.</summary>
public sealed class MatchHookTests
{
    /// <summary>
    /// Implements both hooks but changes no score, so a count rises by exactly one for each call
    /// received.
    /// </summary>
    private sealed class CountingMatch : ILevelBar, IRewardedScore
    {
        public int refreshed;
        public int multiplied;

        public void RefreshLevelBar() => refreshed++;

        public void MultiplyScore() => multiplied++;
    }

    [Fact]
    public void Each_level_gained_refreshes_the_registered_level_bar_once()
    {
        using var g = new GameHost();
        var match = new CountingMatch();
        LevelBars.Current = match;
        // Stops one point short of the requirement. The next single point then shows that reaching
        // it exactly is enough for the level.
        g.Profile.AddScore(g.Profile.requiredScores - 1);
        Assert.Equal(0, match.refreshed);
        g.Profile.AddScore(1);
        Assert.Equal(1, match.refreshed);
        var level = g.Profile.level;
        // Covers the current level and the next in one call. The bar must be refreshed once per
        // level, taking the count from 1 to 3, not once per call.
        g.Profile.AddScore(g.Profile.requiredScores + Progression.RequiredScores(level + 1));
        Assert.Equal(level + 2, g.Profile.level);
        Assert.Equal(3, match.refreshed);
        // Levels can still be gained with no bar registered; the count stays at 3 and nothing is
        // thrown.
        LevelBars.Current = null;
        g.Profile.AddScore(g.Profile.requiredScores);
        Assert.Equal(3, match.refreshed);
    }

    /// <summary>
    /// The result must be Finished and the reward type must be that of the match end; the last row
    /// fails on the type alone.
    /// </summary>
    [Theory]
    [InlineData(ShowResult.Finished, AdManager.GameEndReward, 1)]
    [InlineData(ShowResult.Skipped, AdManager.GameEndReward, 0)]
    [InlineData(ShowResult.Failed, AdManager.GameEndReward, 0)]
    [InlineData(ShowResult.Finished, "other", 0)]
    public void A_watched_match_end_video_multiplies_the_registered_score(ShowResult result, string reward, int expected)
    {
        using var g = new GameHost();
        var ad = new GameObject("ads").AddComponent<AdManager>();
        var match = new CountingMatch();
        RewardedScores.Current = match;
        ad.rewardType = reward;
        ad.RewardedAdFinished(result);
        Assert.Equal(expected, match.multiplied);
    }

    [Fact]
    public void The_current_match_is_what_the_hooks_reach_until_it_goes()
    {
        using var g = new GameHost();
        var manager = new GameObject("manager").AddComponent<Manager>();
        Assert.Same(manager, Manager.mn);
        Assert.Same(manager, LevelBars.Current);
        Assert.Same(manager, RewardedScores.Current);
        Manager.mn = null;
        Assert.Null(LevelBars.Current);
        Assert.Null(RewardedScores.Current);
    }
}
