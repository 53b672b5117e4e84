/*
 * Runs a ranked headless match over a temporary save directory and checks that the profile copy on
 * disk equals the live profile's save string, first after the match ends and again after the
 * reel's reward is added. The disk is read through a newly made SavedGameStore, so the comparison
 * rests on what was written rather than on what the running game holds.
 */
using System.Text;
using Tetrad.Engine;
using Tetrad.Game;
using Tetrad.Game.Match;
using Tetrad.Game.Opponent;
using Tetrad.Game.Profile;
using Tetrad.Game.Rules;
using Tetrad.Game.Tests.Profile;

namespace Tetrad.Game.Tests.Effects;

public sealed class RewardSavedTests
{
    private static string Stored(TempDir dir)
    {
        var copy = SavedGameStore.TryRead(new SavedGameStore(Path.Combine(dir.Path, "saves")).CurrentPath(UserProfile.SaveName));
        return copy == null ? "" : Encoding.UTF8.GetString(copy.Data);
    }

    [Fact]
    public void A_watched_reel_saves_the_multiplied_score_at_once()
    {
        using var dir = new TempDir();
        using var host = GameStart.Headless(new StartOptions
        {
            Scene = GameScenes.Match,
            Seed = 3,
            Ranked = true,
            Difficulty = 4,
            DealSpeed = 0,
            GameServices = new LocalGameServices(dir.Path, false, "ayse"),
        });
        Assert.True(host.RunUntil(() => Manager.mn is { } mn && mn.lastTurn != Players.nul && !mn.dealingcards &&
                                        UserProfile.up!.FirstReadDone, 30f));
        var m = Manager.mn!;
        if (m.ai is { } ai)
        {
            ai.enabled = false;
        }
        // UpdatePoints runs first so the gap is taken from a current total; a side at 7 points
        // with target 30 gets 23 added to mainPoints.
        foreach (var (side, target) in new[] { (m.players[1], 30), (m.players[0], 12) })
        {
            side.UpdatePoints(m);
            side.mainPoints += target - side.points;
        }
        m.turnCount = 5;
        m.EndGame();
        host.StepFrames(5);
        var profile = UserProfile.up!;
        var before = Stored(dir);
        Assert.Equal(profile.SaveString(), before);
        var score = m.newScores;

        m.RewardMatch();
        // Slightly longer than the reel's five seconds, so it ends by itself and pays.
        host.StepSeconds(5.2f);
        host.StepFrames(5);
        Assert.Equal((int)MathF.Ceiling(score * 1.5f), m.newScores);
        var after = Stored(dir);
        Assert.NotEqual(before, after);
        Assert.Equal(profile.SaveString(), after);
    }
}
