/*
 * Follows the tutorial's lessons through one match with seed 1 and logs the state along the way.
 * Only the end of the match is asserted; points, winner and lesson texts are just printed.
 */
using Tetrad.Game.Match;
using Tetrad.Sim.Core;
using Xunit;
using Xunit.Abstractions;

namespace Tetrad.Game.Tests.Variants;

public sealed class TutorialQuickTests(ITestOutputHelper output)
{
    [Fact]
    public void Smoke()
    {
        using var s = new TutorialSession(1);
        s.FollowLessons(t => output.WriteLine($"turn {t}: {MatchSimulator.Describe(s.Mn)} info='{s.Tm.info?.text}' ft={s.Tm.firstTourPlaces.Count} fb={string.Join(",", s.Mn.players[0].GetComponent<Tetrad.Game.Variants.TutorialPlayer>()!.fallbacks)}"));
        output.WriteLine($"end {s.Mn.gameEnd} turn {s.Mn.turnCount} win {s.Mn.win} pts {s.Mn.players[1].points}-{s.Mn.players[0].points}");
        Assert.True(s.Mn.gameEnd);
    }
}
