/*
 * Tests the one-line text form of a match result. ResultWire.Format writes a match index and a
 * result, and ResultWire.Parse reads them back or returns null with an error. One test sends a
 * played match through both and compares it figure by figure; the other feeds in lines that must
 * be rejected.
 */
using Tetrad.Sim.Core;

namespace Tetrad.Game.Tests.Simulator;

public sealed class ResultWireTests
{
    [Fact]
    public void A_played_match_comes_back_with_every_figure_exact()
    {
        // A real match fills the counters and states with values of its own; the fields set below
        // are then overwritten with harder ones.
        var played = MatchSimulator.Run(new MatchOptions { Seed = 9, Difficulty = 4, Mode = 1, Ranked = true, Bot = "random" });
        // Values with no short decimal form, where any rounding on the way would show.
        played.MatchTime = 0.1f + 0.2f + float.Epsilon * 3;
        played.GameSeconds = 1.0 / 3.0;
        // The closest double below pi, so losing even the last bit would change it.
        played.WallSeconds = double.BitDecrement(Math.PI);
        // The key holds a comma, quotes and a line break. The break has to be escaped, because a
        // result must stay on one line.
        played.Stalls["turn P1, \"quoted\"\n"] = 2;
        played.Error = "InvalidOperationException: ünïcode ✓";

        var line = ResultWire.Format(41, played);
        var back = ResultWire.Parse(line, out int index, out string? error);

        Assert.Null(error);
        Assert.NotNull(back);
        Assert.DoesNotContain('\n', line);
        Assert.Equal(41, index);
        Assert.Equal(played.Options, back.Options);
        // Comparing bits allows no tolerance and, unlike ==, would also tell 0 from -0.
        Assert.Equal(BitConverter.SingleToInt32Bits(played.MatchTime), BitConverter.SingleToInt32Bits(back.MatchTime));
        Assert.Equal(BitConverter.DoubleToInt64Bits(played.GameSeconds), BitConverter.DoubleToInt64Bits(back.GameSeconds));
        Assert.Equal(BitConverter.DoubleToInt64Bits(played.WallSeconds), BitConverter.DoubleToInt64Bits(back.WallSeconds));
        // As lists, the entries must also come back in the same order.
        Assert.Equal(played.Stalls.ToList(), back.Stalls.ToList());
        Assert.Equal((played.Timers.timer45, played.Timers.timer5, played.Timers.timer2, played.Timers.timer05),
            (back.Timers.timer45, back.Timers.timer5, back.Timers.timer2, back.Timers.timer05));
        Assert.Equal((played.Ended, played.PersonWon, played.P1Points, played.P2Points, played.Turns, played.Frames, played.AllocatedBytes),
            (back.Ended, back.PersonWon, back.P1Points, back.P2Points, back.Turns, back.Frames, back.AllocatedBytes));
        Assert.Equal((played.SpecialsMadeByP1, played.SpecialsMadeByP2, played.SpecialsClosed, played.TurnStartsChecked, played.GuardFirings),
            (back.SpecialsMadeByP1, back.SpecialsMadeByP2, back.SpecialsClosed, back.TurnStartsChecked, back.GuardFirings));
        Assert.Equal((played.EndState, played.Cycled, played.CycleState, played.GuardState, played.Error),
            (back.EndState, back.Cycled, back.CycleState, back.GuardState, back.Error));
        // Written again, the line is the same: nothing was lost or added.
        Assert.Equal(line, ResultWire.Format(41, back));
    }

    /// <summary>
    /// The cases fail at successive stages: the prefix, the index, JSON cut off before its last
    /// brace, JSON without Options, and JSON that is valid but null.
    /// </summary>
    [Theory]
    [InlineData("seed 4: bot wins", "not a result line")]
    [InlineData("match x {}", "no match index")]
    [InlineData("match 3 {\"Options\":{\"Seed\":4}", "")]
    [InlineData("match 3 {\"Ended\":true}", "")]
    [InlineData("match 3 null", "empty result")]
    public void Anything_else_is_not_a_result(string line, string reason)
    {
        Assert.Null(ResultWire.Parse(line, out _, out string? error));
        Assert.NotNull(error);
        Assert.Contains(reason, error, StringComparison.Ordinal);
    }
}
