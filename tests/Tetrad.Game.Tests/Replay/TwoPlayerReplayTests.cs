using Tetrad.Game.Replay;
using Tetrad.Game.Tests.Variants;

namespace Tetrad.Game.Tests.Replay;

public sealed class TwoPlayerReplayTests
{
    // Seed 1 in mode 0 is refused for now (a draw the two-player controller reports is one the model
    // does not allow there), so the game keeps no replay of it rather than a wrong one.
    [Theory]
    [InlineData(3, 2)]
    public async Task ATwoPlayerGameIsKeptAndPlaysToItsFinalTable(int seed, int mode)
    {
        using var f = new DuelFixture(seed);
        f.ChooseMode(mode);
        f.ReadyBoth();
        var sides = new DuelSides(f, seed);
        Assert.True(sides.Play(400), "the game should end");
        var recorder = ReplayRecorder.Current!;
        f.Until(() => recorder.last != null, 5f, "the replay to be handed over");
        Assert.True(ReplayKeeper.rk!.Flush());
        var kept = await recorder.last!;
        Assert.True(kept != null, "not kept: " + ReplayKeeper.rk.lastRefusal);
        Assert.True(kept.TwoPlayer);
        Assert.Equal(mode, kept.Start.Mode);
        Assert.Equal(ReplayCheck.Table(f.Mn), ReplayCheck.Table(KeptReplay.Parse(kept.ToText()).Record.Play()));
    }
}
