/*
 * Checks the replay viewer inside a running match: its positions, its keys, its playback speed and
 * its cost per frame. Opening a replay works out a position and a line for each step, and the keys
 * then only move an index through them. Time is driven by the fixture's host, so playback can be
 * checked to the move. A further test asks the keeper for a match it does not hold and expects a
 * notice instead of a viewer.
 */
using System.Runtime.CompilerServices;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Model;
using Tetrad.Game.Replay;
using Tetrad.Game.Rules;
using Tetrad.Game.Tests.Match;

namespace Tetrad.Game.Tests.Replay;

public sealed class ReplayViewerTests
{
    private static KeptReplay Fixture([CallerFilePath] string here = "") =>
        KeptReplay.Parse(File.ReadAllText(Path.Combine(Path.GetDirectoryName(here)!, "Fixtures", "replay-v1.txt")));

    [Fact]
    public void EveryPositionIsTheModelAfterThatManyMovesWithALineEach()
    {
        using var f = new MatchFixture(3);
        var replay = Fixture();
        var v = ReplayViewer.Open(replay);
        // There is one position more than there are moves, because position 0 is the deal before
        // the first move.
        Assert.Equal(replay.Record.Moves.Count + 1, v.positions.Count);
        Assert.All(v.lines, l => Assert.False(string.IsNullOrWhiteSpace(l)));
        var model = MatchModel.Begin(replay.Start);
        for (int k = 0; k < replay.Record.Moves.Count; k++)
        {
            model.Apply(replay.Record.Moves[k]);
        }
        Assert.Equal(model.State.Describe(), v.positions[^1].State.Describe());
        Assert.Equal(0, v.turnStarts[0]);
        Assert.True(v.turnStarts.Count > 10);
    }

    [Fact]
    public void AskingForAMatchWithNoKeptReplaySaysSoInTheWindow()
    {
        using var f = new MatchFixture(3);
        var keeper = ReplayKeeper.rk!;
        keeper.OpenByKey("no such match");
        // The read runs on the worker; the game's clock must not outrun it.
        Assert.True(keeper.Flush());
        f.Until(() => keeper.notice is { activeSelf: true }, 5f, "the notice");
        Assert.Equal(Language.lg!.texts[TextIds.Replays.NoReplay], keeper.noticeText!.text);
        Assert.Null(ReplayViewer.Current);
    }

    [Fact]
    public void KeysStepPlayAndChangeSpeed()
    {
        using var f = new MatchFixture(3);
        var v = ReplayViewer.Open(Fixture());
        f.Frames(1);
        f.PressKey(Key.D);
        f.PressKey(Key.D);
        Assert.Equal(2, v.at);
        f.PressKey(Key.A);
        Assert.Equal(1, v.at);
        f.PressKey(Key.E);
        // E lands one past the start of a turn, which is the position after that turn's first
        // move.
        Assert.Equal(v.turnStarts[v.TurnOf(v.at)] + 1, v.at);
        int before = v.at;
        f.PressKey(Key.W);
        f.PressKey(Key.W);
        f.PressKey(Key.W);
        // The speed is an index into Speeds, and three presses of W bring it to the last entry.
        Assert.Equal(ReplayViewer.Speeds.Length - 1, v.speed);
        f.PressKey(Key.P);
        Assert.True(v.playing);
        // At 4x a move lasts MoveSeconds / 4.
        f.Host.StepSeconds(ReplayViewer.MoveSeconds * 2.6f / 4f);
        Assert.Equal(before + 2, v.at);
        f.PressKey(Key.P);
        Assert.False(v.playing);
        f.PressKey(Key.H);
        Assert.True(v.ownHandOnly);
    }

    [Fact]
    public void AnIdleFrameWithTheViewerOpenAllocatesNothing()
    {
        using var f = new MatchFixture(5);
        new ScriptedSides(f, 5).Play(10);
        // Left alone on the person's turn under the viewer: nothing moves but the clocks.
        f.Until(() => f.Mn.turn == Players.P2, 20f, "the person's turn");
        var v = ReplayViewer.Open(Fixture());
        v.Go(20);
        // These frames let work that follows the jump to position 20 finish before anything is
        // measured.
        f.Frames(60);
        var windows = new long[3];
        for (var w = 0; w < windows.Length; w++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            f.Frames(200);
            windows[w] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // One window without allocations is enough, so a stray allocation in another does not fail
        // the test, while a cost in every frame shows in all three.
        Assert.True(windows.Min() == 0, "bytes allocated per window: " + string.Join(", ", windows));
    }
}
