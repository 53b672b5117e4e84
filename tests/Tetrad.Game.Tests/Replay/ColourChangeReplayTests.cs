using Tetrad.Game.Model;
using Tetrad.Game.Replay;
using Tetrad.Sim.Core;

namespace Tetrad.Game.Tests.Replay;

/// <summary>The colour boss's colour changes are moves of the kept replay: recorded, stored and played back.</summary>
public sealed class ColourChangeReplayTests
{
    [Theory]
    [InlineData(84, false, "greedy")]
    [InlineData(75, false, "random")]
    [InlineData(76, true, "random")]
    public void A_colour_boss_match_is_kept_with_its_colour_changes_and_replays_to_its_final_table(int seed, bool hard, string bot)
    {
        var r = KeptReplayRun.Run(new MatchOptions { Seed = seed, Boss = 4, Hard = hard, Bot = bot });
        Assert.True(r.Ended);
        Assert.True(r.Replay != null, r.Problem);
        Assert.Equal("", r.Problem);
        var changes = r.Replay.Record.Moves.Where(m => m.Kind == MoveKind.ChangeColor).ToList();
        Assert.NotEmpty(changes);
        Assert.All(changes, m => Assert.InRange(m.Place, 0, MatchState.Places - 1));
        // Packed and read back, each change keeps its place.
        var back = KeptReplay.Unpack(KeptReplay.Pack(r.Replay.Record));
        Assert.Equal(r.Replay.Record.ToText(), back.ToText());
    }
}
