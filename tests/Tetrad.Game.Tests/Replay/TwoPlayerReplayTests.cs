/*
 * Plays a seeded two-player match to its end, then follows its replay from the recorder to the
 * keeper. The kept copy is written as text, parsed and played again, and must end on the same
 * table as the live match.
 */
using Tetrad.Game.Replay;
using Tetrad.Game.Tests.Variants;

namespace Tetrad.Game.Tests.Replay;

public sealed class TwoPlayerReplayTests
{
    // In seed 1 of mode 0 a side draws while its close is offered, as a person may in any match.
    [Theory]
    [InlineData(3, 2)]
    [InlineData(1, 0)]
    public async Task ATwoPlayerGameIsKeptAndPlaysToItsFinalTable(int seed, int mode)
    {
        using var f = new DuelFixture(seed);
        f.ChooseMode(mode);
        f.ReadyBoth();
        var sides = new DuelSides(f, seed);
        Assert.True(sides.Play(400), "the game should end");
        var recorder = ReplayRecorder.Current!;
        // The hand-over is a task that may appear only after the match has ended, so it is waited
        // for before being awaited.
        f.Until(() => recorder.last != null, 5f, "the replay to be handed over");
        Assert.True(ReplayKeeper.rk!.Flush());
        var kept = await recorder.last!;
        Assert.True(kept != null, "not kept: " + ReplayKeeper.rk.lastRefusal);
        Assert.True(kept.TwoPlayer);
        Assert.Equal(mode, kept.Start.Mode);
        Assert.Equal(ReplayCheck.Table(f.Mn), ReplayCheck.Table(KeptReplay.Parse(kept.ToText()).Record.Play()));
    }
}
