using Tetrad.Game.Model;
using Tetrad.Game.Replay;
using Tetrad.Sim.Core;

namespace Tetrad.Game.Tests.Replay;

public sealed class KeptReplayTests
{
    // A short seeded slice of the long run (tools/Tetrad.Sim --kept-replays): every mode, ranked, the
    // bosses the model holds, hard mode, the tasks, both bots and the expert.
    public static TheoryData<string, MatchOptions> Cases()
    {
        var d = new TheoryData<string, MatchOptions>
        {
            { "mode 0 greedy", new MatchOptions { Seed = 11, Mode = 0, Difficulty = 2 } },
            { "mode 1 random", new MatchOptions { Seed = 12, Mode = 1, Difficulty = 6, Bot = "random" } },
            { "mode 2 ranked", new MatchOptions { Seed = 13, Mode = 2, Difficulty = 9, Ranked = true } },
            { "expert", new MatchOptions { Seed = 14, Mode = 1, Difficulty = 5, Opponent = "expert", Bot = "random" } },
            { "boss 1 hard", new MatchOptions { Seed = 15, Boss = 1, Hard = true, Bot = "random" } },
            { "boss 6", new MatchOptions { Seed = 16, Boss = 6 } },
            { "task 3", new MatchOptions { Seed = 17, Task = 3, Difficulty = 0 } },
        };
        return d;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void AKeptReplayPlaysToTheMatchsFinalTable(string name, MatchOptions o)
    {
        var r = KeptReplayRun.Run(o);
        Assert.True(r.Ended, name + ": the match did not end");
        if (r.Replay == null && ModelReplay.Run(o).CloseBeforeReturns > 0)
        {
            // The match closed while a special's cards were still going back: its deck order is not the
            // model's, so no record of start and moves holds it and the game rightly keeps none.
            Assert.Contains("not", r.Problem, StringComparison.Ordinal);
            return;
        }
        Assert.True(r.Problem.Length == 0, name + ": " + r.Problem);
        Assert.True(r.Moves > 20, $"{name}: only {r.Moves} moves");
        Assert.InRange(r.StoredBytes, 1, 2048);
        var s = r.Replay!.Start;
        Assert.Equal((o.Mode, o.Boss, o.Hard, o.Task), (o.Boss >= 0 || o.Task > 0 ? s.Mode : o.Mode, s.Boss, s.Hard, s.Task));
    }
}
