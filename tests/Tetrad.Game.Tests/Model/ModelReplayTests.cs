/*
 * Holds the model against the real match. ModelReplay.Run plays a seeded match with a bot, feeds
 * its moves to the model, and returns the differences found, some counts and a record of the
 * match. The record is then used alone: Play runs it through a fresh model, ToText and Parse take
 * it to text and back, and Parse refuses text that is malformed or holds an illegal move. The last
 * test replays a record on a reused model to show that searching with it costs no memory.
 */
using Tetrad.Game.Model;
using Tetrad.Sim.Core;

namespace Tetrad.Game.Tests.Model;

public sealed class ModelReplayTests
{
    // A short seeded slice: every mode, ranked, every boss in normal and hard mode, and the four tasks.
    public static TheoryData<string, MatchOptions> Cases()
    {
        // Adds 23 cases: three modes, one more for mode 2, ranked, seven bosses twice and four
        // tasks. The modes get difficulty 2, 5 and 8 from 2 + 3 * mode.
        var d = new TheoryData<string, MatchOptions>();
        for (int mode = 0; mode < 3; mode++)
        {
            d.Add($"mode {mode}", new MatchOptions { Seed = 1 + mode, Mode = mode, Difficulty = 2 + 3 * mode, Bot = mode == 1 ? "random" : "greedy" });
        }
        d.Add("mode 2 random", new MatchOptions { Seed = 1000, Mode = 2, Difficulty = 7, Bot = "random" });
        d.Add("ranked", new MatchOptions { Seed = 5001, Mode = 1, Difficulty = 9, Ranked = true });
        for (int boss = 0; boss <= 6; boss++)
        {
            d.Add($"boss {boss}", new MatchOptions { Seed = 80 + boss, Boss = boss });
            d.Add($"boss {boss} hard", new MatchOptions { Seed = 190 + boss, Boss = boss, Hard = true, Bot = "random" });
        }
        for (int task = 1; task <= 4; task++)
        {
            d.Add($"task {task}", new MatchOptions { Seed = 300 + task, Task = task, Difficulty = 0 });
        }
        return d;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheModelFedTheMatchsMovesHoldsTheMatchsStateAtEveryTurn(string name, MatchOptions o)
    {
        var r = ModelReplay.Run(o);
        Assert.True(r.Disagreements.Count == 0, $"{name}: " + string.Join("\n", r.Disagreements));
        // An empty list of disagreements would also come from a match that hardly ran, so the
        // floors on comparisons and moves keep the case from passing on nothing.
        Assert.True(r.Comparisons > 10, $"{name}: only {r.Comparisons} comparisons");
        Assert.True(r.Moves > 20, $"{name}: only {r.Moves} moves");
        // The match closes only once a special's cards are back, so the record is the start and the moves alone.
        Assert.Equal(0, r.CloseBeforeReturns);
        Assert.True(r.Record!.Play().State.Ended, $"{name}: the record does not play to the end");
    }

    [Fact]
    public void AMatchThatGoesRoundInACircleEndsInTheModelAtTheThirdRepetitionAsInTheMatch()
    {
        // The seed is chosen for a match that repeats itself; a change to the rules or the bot can
        // take it elsewhere and then calls for another seed.
        var r = ModelReplay.Run(new MatchOptions { Seed = 72, Difficulty = 6, Mode = 0, Ranked = true, Bot = "random" });
        Assert.True(r.Disagreements.Count == 0, string.Join("\n", r.Disagreements));
        var played = r.Record!.Play();
        Assert.Equal(ModelEndReason.RepeatedPosition, played.State.EndReason);
        // Three starts of the same position: some fingerprint was counted to the limit, none past it.
        Assert.Equal(MatchModel.RepeatLimit, played.State.Positions.Values.Max());
    }

    [Fact]
    public void ARecordWrittenAndReadBackPlaysToTheSameState()
    {
        var r = ModelReplay.Run(new MatchOptions { Seed = 4, Mode = 1, Difficulty = 5, Bot = "random" });
        Assert.Empty(r.Disagreements);
        var text = r.Record!.ToText();
        var back = MatchRecord.Parse(text);
        Assert.Equal(text, back.ToText());
        // Equal text alone would miss something that the format drops, so both records are also
        // played and their final states compared.
        Assert.Equal(r.Record.Play().State.Describe(), back.Play().State.Describe());
    }

    public static TheoryData<string, string> Broken()
    {
        var good = ModelReplay.Run(new MatchOptions { Seed = 2 }).Record!.ToText();
        var lines = good.Split('\n');
        // The prefixes end in a space on purpose: "boss " leaves the "boss-values " line alone,
        // and "mode " does not touch "moves".
        string Without(string prefix) => string.Join("\n", lines.Where(l => !l.StartsWith(prefix, StringComparison.Ordinal)));
        string Replace(string prefix, string with) => string.Join("\n", lines.Select(l => l.StartsWith(prefix, StringComparison.Ordinal) ? with : l));
        int firstMove = Array.IndexOf(lines, "moves") + 1;
        // Swaps the first move for the given one: the lines up to and including "moves" stay, the
        // new move follows, and one old line is skipped. "close" and "put 9 0" are well formed but
        // impossible there, so Parse has to check moves against the position as well as their
        // spelling.
        string MoveAt(string move) => string.Join("\n", lines.Take(firstMove).Append(move).Concat(lines.Skip(firstMove + 1)));
        return new TheoryData<string, string>
        {
            { good.Replace("tetrad-match 1", "tetrad-match 9", StringComparison.Ordinal), "version" },
            { Without("mode "), "expected 'mode'" },
            { Replace("mode ", "mode 3"), "'mode' must be" },
            { Replace("variant ", "variant dragon"), "unknown variant" },
            { Replace("boss ", "boss 2"), "does not fit" },
            { Replace("boss-values ", "boss-values 1 2"), "needs 5 numbers" },
            { Replace("picks ", "picks 0 1"), "pick 3 is needed" },
            { Replace("picks ", "picks " + string.Join(" ", Enumerable.Repeat("40", 18))), "outside" },
            { MoveAt("fly 3"), "is not a move" },
            { MoveAt("close"), "is not legal" },
            { MoveAt("put 9 0"), "is not legal" },
            { good.Replace("\nend\n", "\n", StringComparison.Ordinal), "without 'end'" },
            { good + "draw\n", "after 'end'" },
        };
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void AMalformedOrIllegalRecordIsRefusedWithItsReason(string text, string reason)
    {
        var e = Assert.Throws<MatchRecordException>(() => MatchRecord.Parse(text));
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void CopyingAndApplyingAllocateNothingOnceWarm()
    {
        var record = ModelReplay.Run(new MatchOptions { Seed = 6, Bot = "random" }).Record!;
        var start = MatchModel.Begin(record.Start);
        var work = new MatchModel();
        var legal = new List<Move>(64);
        void Play()
        {
            // The run before left work at the end of the match, so it is set back to the start;
            // start itself is never played on.
            work.CopyFrom(start);
            for (int i = 0; i < record.Moves.Count; i++)
            {
                work.Legal(work.State.Side, legal);
                work.Apply(record.Moves[i]);
            }
        }
        // The first run lets the lists grow and the code be compiled, so that the second, measured
        // one shows only what each replay costs.
        Play();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Play();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the measured run really went through to the end of the match.
        Assert.True(work.State.Ended);
    }
}
