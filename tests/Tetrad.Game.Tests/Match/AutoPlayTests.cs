using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.DebugStart;
using Tetrad.Game.Match;
using Tetrad.Game.Profile;

namespace Tetrad.Game.Tests.Match;

/// <summary>
/// The start state that plays the person's side, used to look at a match in motion, reaches each
/// moment it is asked to show (the window takes its picture in that same frame).
/// </summary>
public sealed class AutoPlayTests
{
    private static bool Reaches(string moment, int seed)
    {
        using var f = new MatchFixture(seed: seed, scriptedOpponent: false);
        var play = Settings.st!.gameObject.AddComponent<DebugAutoPlay>();
        play.moment = moment;
        DebugAutoPlay.Reset();
        if (!f.Host.RunUntil(() => DebugAutoPlay.CaptureRequested, 400f))
        {
            return false;
        }
        DebugAutoPlay.Reset();
        return true;
    }

    [Theory]
    [InlineData("select")]
    [InlineData("opponent-flight")]
    [InlineData("opponent-draw")]
    [InlineData("opponent-marker")]
    [InlineData("closing")]
    [InlineData("turn-p1")]
    [InlineData("turn-p2")]
    [InlineData("offer")]
    [InlineData("special")]
    [InlineData("pass")]
    [InlineData("end")]
    public void Each_moment_is_reached_in_one_of_a_few_seeded_matches(string moment)
    {
        Assert.True(Enumerable.Range(1, 6).Any(seed => Reaches(moment, seed)), moment + " never came");
    }
}
