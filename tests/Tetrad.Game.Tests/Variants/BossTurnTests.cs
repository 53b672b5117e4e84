/*
 * Follows the boss counters through real turns of a match with the Filozof side fixed to P2. Most
 * tests play the opening with OpenAndFillHand, after which turnCount is 1, and then let PassTurns
 * run a callback on later turns. The callback compares the counters and the table text with values
 * worked out from turnCount. The boss controller is reached through the static Bm, so it belongs
 * to whichever fixture is currently open.
 */
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Tetrad.Game.Rules;
using Tetrad.Game.Variants;
using static Tetrad.Game.Tests.Variants.BossFixtures;

namespace Tetrad.Game.Tests.Variants;

/// <summary>The counted turns of a boss match: the points boss, the colour boss and their table texts.</summary>
public sealed class BossTurnTests
{
    private static string Long(int i) => Language.lg!.longTexts[i];

    /// <summary>
    /// Formats with the invariant culture, so the expected text does not depend on the machine's
    /// regional settings.
    /// </summary>
    private static string Inv(int v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);

    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 5)]
    public void The_points_boss_gains_on_counted_turns_5_10_15_and_counts_down_on_the_table(bool hard, int gain)
    {
        using var f = MatchFixture.WithFilozof(Players.P2, Boss(1, hard));
        OpenAndFillHand(f);
        var bm = Bm;
        // The turn that follows the sixth opening put is the first counted one.
        Assert.Equal(1, bm.turnCount);
        var start = f.P1.mainPoints;
        // Starts with the value for counted turn 1, which is already over when the callbacks
        // begin: 5 - 1 = 4.
        var countdown = new List<int> { 4 };
        var gains = new List<int>();
        var points = start;
        PassTurns(f, 14, _ =>
        {
            var t = bm.turnCount;
            // A gain is noticed as a change from the last known total, which is then moved on so
            // that the next gain is measured by itself.
            if (f.P1.mainPoints != points)
            {
                Assert.Equal(points + gain, f.P1.mainPoints);
                gains.Add(t);
                points = f.P1.mainPoints;
            }
            Assert.Equal(points - start, bm.extPoints);
            // On a multiple of five the remainder is 0, so the text shows a full 5 and not 0: turn
            // 4 gives 1, turn 5 gives 5, turn 6 gives 4.
            countdown.Add(5 - (t % 5));
            var text = Long(5).Replace("[turns]", Inv(5 - (t % 5)), StringComparison.Ordinal)
                .Replace("[points]", Inv(bm.extPoints), StringComparison.Ordinal)
                .Replace("[v]", Inv(gain), StringComparison.Ordinal);
            Assert.Equal(text, bm.boardText!.text);
        });
        Assert.Equal(15, bm.turnCount);
        Assert.Equal([5, 10, 15], gains);
        Assert.Equal(3 * gain, bm.extPoints);
        Assert.Equal([4, 3, 2, 1, 5, 4], countdown.Take(6));
        f.Frames(1);
        Assert.True(bm.boardText!.gameObject.activeSelf);
    }

    [Fact]
    public void The_table_text_stays_hidden_and_nothing_is_counted_during_the_opening()
    {
        using var f = MatchFixture.WithFilozof(Players.P2, Boss(1, false));
        var bm = Bm;
        var counts = new int[3];
        // Stops one put short of the sixth, because the turn after that one is already counted.
        for (var put = 0; put < 5; put++)
        {
            f.OpeningStep(counts, Plain);
            Assert.Equal(0, bm.turnCount);
            Assert.False(bm.boardText!.gameObject.activeSelf);
            Assert.Equal("", bm.boardText.text);
        }
    }

    [Theory]
    [InlineData(false, new[] { 5, 10 })]
    [InlineData(true, new[] { 2, 4, 6, 8, 10 })]
    public void The_colour_boss_gains_a_change_every_value_th_counted_turn(bool hard, int[] gainTurns)
    {
        using var f = MatchFixture.WithFilozof(Players.P2, Boss(4, hard));
        OpenAndFillHand(f);
        var bm = Bm;
        var every = hard ? 2 : 5;
        var seen = new List<int>();
        var last = bm.changeColor;
        PassTurns(f, 9, _ =>
        {
            var t = bm.turnCount;
            if (bm.changeColor > last)
            {
                seen.Add(t);
            }
            last = bm.changeColor;
            var text = Long(4).Replace("[turns]", Inv(every - (t % every)), StringComparison.Ordinal)
                .Replace("[remain]", Inv(bm.changeColor), StringComparison.Ordinal);
            Assert.Equal(text, bm.boardText!.text);
        });
        Assert.Equal(10, bm.turnCount);
        Assert.Equal(gainTurns, seen);
        // Passing turns spends no change, so the counter equals the number of gains: 2 in normal
        // mode and 5 in hard mode after ten counted turns.
        Assert.Equal(gainTurns.Length, bm.changeColor);
        Assert.Equal(55, f.P1.mainPoints);
    }

    [Fact]
    public void A_new_match_of_the_scene_resets_the_boss_counters()
    {
        using var f = MatchFixture.WithFilozof(Players.P2, Boss(1, false));
        OpenAndFillHand(f);
        PassTurns(f, 5, _ => { });
        var bm = Bm;
        Assert.Equal(6, bm.turnCount);
        // Six counted turns contain one multiple of five, so the normal gain of 3 has been added
        // once.
        Assert.Equal(3, bm.extPoints);
        // Set by hand so that its return to zero can be seen below.
        bm.changeColor = 2;

        f.Mn.StartNewGame();
        f.Until(() => f.Mn.dealingcards, 5f, "the new deal");

        Assert.Equal(0, bm.turnCount);
        Assert.Equal(0, bm.changeColor);
        Assert.Equal(0, bm.extPoints);
        Assert.Equal("", bm.boardText!.text);
        // The controller object survives the new deal; its counters are cleared in place.
        Assert.Same(bm, BossManager.bm);
    }

    [Fact]
    public void Outside_a_boss_match_there_is_no_boss_controller()
    {
        using var f = new MatchFixture(2);
        Assert.Null(BossManager.bm);
        Assert.False(f.Mn.BossFeature(1));
    }
}
