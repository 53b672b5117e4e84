/*
 * Plays a seeded bot match to its end and checks when the end panel offers the replay. The bot
 * acts until gameEnd, then frames are stepped until the recorder sets its last task. That task is
 * awaited before the button, its text and the keeper's keys are checked. Both loops give up at
 * 3600 seconds of game time.
 */
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Tetrad.Game.Replay;
using Tetrad.Sim.Core;

namespace Tetrad.Game.Tests.Replay;

public sealed class EndPanelWatchTests
{
    [Fact]
    public async Task TheEndPanelOffersTheReplayOnlyOnceItIsKept()
    {
        var o = new MatchOptions { Seed = 31, Mode = 0, Difficulty = 3, Bot = "random" };
        using var host = MatchSimulator.Open(o, out _);
        var mn = Manager.mn!;
        var recorder = ReplayRecorder.Current!;
        var bot = MatchSimulator.MakeBot(o.Bot, o.Seed);
        while (!mn.gameEnd && host.Context.Time.timeAsDouble < 3600)
        {
            if (!bot.Act(host, mn))
            {
                host.StepFrames(1);
            }
        }
        Assert.True(mn.gameEnd);
        // Ended, but not yet handed over and kept: no button.
        Assert.False(recorder.watchButton is { activeSelf: true });
        while (recorder.last == null && host.Context.Time.timeAsDouble < 3600)
        {
            host.StepFrames(1);
        }
        var kept = await recorder.last!;
        Assert.NotNull(kept);
        host.StepFrames(2);
        // An await may resume on another thread, so the context is bound again before the panel's
        // objects are read.
        host.Context.Bind();
        Assert.True(recorder.watchButton is { activeSelf: true }, $"panel {mn.gameOverObj?.activeSelf} button {recorder.watchButton != null} enabled {recorder.enabled}");
        Assert.Equal(Language.lg!.texts[TextIds.Replays.Watch], recorder.watchButton!.GetComponentInChildren<Text>()!.text);
        // Flush comes before the keys are read, so a save still waiting is not missed.
        Assert.True(ReplayKeeper.rk!.Flush());
        var keys = await ReplayKeeper.rk.KeptKeys();
        Assert.Contains(kept!.Key, keys);
    }
}
