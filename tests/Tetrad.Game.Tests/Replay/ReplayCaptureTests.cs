using Tetrad.Sim.Core;

namespace Tetrad.Game.Tests.Replay;

/// <summary>What the replay recorder takes from the match's reports.</summary>
public sealed class ReplayCaptureTests
{
    [Fact]
    public void Of_two_equal_hand_cards_the_put_is_recorded_by_its_place_in_the_hand_so_the_hand_keeps_its_order()
    {
        // In this match the computer holds two equal cards apart and puts the later one: taken as the first
        // of its value, the replay ended with the hand in another order than the match's.
        var o = SoakPlan.Match(1, 663);
        Assert.Equal(664, o.Seed);
        var r = KeptReplayRun.Run(o);
        Assert.True(r.Ended);
        Assert.True(r.Replay != null, r.Problem);
        Assert.Equal("", r.Problem);
    }
}
