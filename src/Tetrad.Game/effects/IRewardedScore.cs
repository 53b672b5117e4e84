using Tetrad.Engine;

namespace Tetrad.Game.Effects;

/// <summary>What a finished rewarded video pays into: the score of the match it was offered in.</summary>
public interface IRewardedScore
{
    void MultiplyScore();
}

/// <summary>The score the running match registered for rewarded videos (null outside a match).</summary>
public static class RewardedScores
{
    public static IRewardedScore? Current
    {
        get => InstanceSlot<IRewardedScore>.Value;
        set => InstanceSlot<IRewardedScore>.Value = value;
    }
}
