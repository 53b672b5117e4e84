/*
 * Checks the analysis that judges the person's moves in a kept replay and marks the worst as
 * mistakes. One test builds its own match with a single planted bad move and expects it among the
 * marks. Others use the stored fixture to check that a seed repeats its report, that only side 1's
 * real choices are judged and that a cancelled run stays empty. The marking rule and the step
 * budget are tested on plain numbers, without a match.
 */
using System.Runtime.CompilerServices;
using Tetrad.Game.Model;
using Tetrad.Game.Opponent;
using Tetrad.Game.Replay;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Tests.Replay;

public sealed class ReplayAnalysisTests
{
    private static KeptReplay Fixture([CallerFilePath] string here = "") =>
        KeptReplay.Parse(File.ReadAllText(Path.Combine(Path.GetDirectoryName(here)!, "Fixtures", "replay-v1.txt")));

    /// <summary>
    /// Hands the model random picks and notes each one, so that the same draws can be written into
    /// the match start and the record can be played again without this object.
    /// </summary>
    private sealed class RandomPicks(int seed) : IDeckPicks
    {
        private readonly Random rng = new(seed);
        public readonly List<int> Made = new();

        public int Next(MatchState state, int count)
        {
            int k = rng.Next(count);
            Made.Add(k);
            return k;
        }
    }

    /// <summary>
    /// A match in which the person plays the move the expert's playout score likes best, except once: the
    /// first time a put makes a special of the person's own weakness of level 6 or more while other moves
    /// are open, it makes it. The computer puts its first legal card. Returns the replay and that move.
    /// </summary>
    private static (KeptReplay Replay, int Bad) OneBadMove()
    {
        var legal = new List<Move>();
        for (int seed = 1; seed < 400; seed++)
        {
            // The parity of the seed sets FilozofSide: seed 1 gives side 1 and seed 2 gives side
            // 0.
            var start = new MatchStart { Seed = seed, Mode = 0, Difficulty = 2, FilozofSide = seed % 2 };
            var picks = new RandomPicks(seed);
            var model = new MatchModel { Picks = picks };
            model.Reset(start);
            var view = new AnalysisView(1, model.State);
            var side = new SideView();
            var moves = new List<Move>();
            int bad = -1;
            while (!model.State.Ended && moves.Count < 400)
            {
                var s = model.State;
                model.Legal(s.Side, legal);
                Move m;
                if (s.Side == 0)
                {
                    // The computer takes the first put, failing that the first pass of either
                    // kind, and failing that the first legal move.
                    m = legal.FirstOrDefault(x => x.Kind == MoveKind.Put, legal.FirstOrDefault(x => x.Kind is MoveKind.Pass or MoveKind.PassAtOnce, legal[0]));
                }
                else
                {
                    view.Fill(side, s, start.Mode);
                    // Once the bad move is made, bad is no longer negative and the search is
                    // skipped. A lone legal move is not taken as the bad one, since the analysis
                    // judges only real choices.
                    var own = bad < 0 && legal.Count > 1 ? legal.FindIndex(x => SelfHarm(s, x) >= 6) : -1;
                    if (own >= 0)
                    {
                        // The count is read before the move is added, so it is the move's own
                        // index in the record.
                        bad = moves.Count;
                        m = legal[own];
                    }
                    else
                    {
                        m = legal.MaxBy(x => ExpertSearch.Score(side.known, ReplayAnalysis.Forward(s, 1, x)));
                    }
                }
                moves.Add(m);
                model.Apply(m);
                // The view follows every state, the computer's moves included, so that the next
                // Fill rests on the whole match so far.
                view.Follow(model.State);
            }
            // A seed is dropped if no such put came up or if the match was still open at 400
            // moves.
            if (bad < 0 || !model.State.Ended)
            {
                continue;
            }
            // The picks are known only after the match has been played, and they must be in the
            // start before the record plays itself through.
            start.Picks.AddRange(picks.Made);
            var record = new MatchRecord(start, moves);
            record.Play();
            return (new KeptReplay { Key = "bad-" + seed, Names = ["Computer", "Person"], Record = record }, bad);
        }
        throw new InvalidOperationException("no seed gave a match with the bad move");
    }

    // The points a put makes the person lose at once by a special of their own weakness.
    private static int SelfHarm(MatchState s, Move m)
    {
        if (m.Kind != MoveKind.Put || s.PlaceStates[m.Place].Free)
        {
            return 0;
        }
        var p = s.PlaceStates[m.Place];
        int r = ModelValues.Combine(p.Result, s.Hands[1][m.Hand]);
        if (r == ModelValues.Refused || !ModelValues.IsSpecial(r) || ModelValues.Weakness(r) != s.Weakness[1])
        {
            return 0;
        }
        // Types other than Hayat count 5, below the 6 that OneBadMove asks for, so only a Hayat of
        // level 6 or more is ever planted.
        return ModelValues.Type(r) == CardType.Hayat ? ModelValues.Level(r) : 5;
    }

    [Fact]
    public void APlainlyBadPutIntoTheOwnWeaknessIsMarkedWithTheBetterMove()
    {
        var (replay, bad) = OneBadMove();
        var report = new ReplayAnalysis(replay, 7).Run();
        Assert.False(report.Cancelled);
        Assert.True(report.IsMistake(bad), $"move {bad} not among the mistakes: " +
            string.Join(", ", report.Mistakes.Select(i => report.Verdicts[i].Move + " drop " + report.Verdicts[i].Drop)));
        var v = report.VerdictAt(bad)!.Value;
        Assert.NotEqual(v.Made, v.Better);
        Assert.True(v.Drop >= 0.05f, "drop " + v.Drop);
        Assert.InRange(v.After, 0f, 1f);
        // The lower bound is v.After, so this also checks that the better move is not valued below
        // the one made.
        Assert.InRange(v.Before, v.After, 1f);
        Assert.InRange(report.Mistakes.Count, 1, ReplayAnalysis.MistakeCount);
    }

    [Fact]
    public void AFixedSeedGivesTheSameReportAndOnlyThePersonsChoicesAreJudged()
    {
        var replay = Fixture();
        var a = new ReplayAnalysis(replay, 3).Run();
        var b = new ReplayAnalysis(replay, 3).Run();
        Assert.Equal(a.Verdicts, b.Verdicts);
        Assert.Equal(a.Mistakes, b.Mistakes);
        Assert.Equal(ReplayAnalysis.Decisions(replay), a.Verdicts.Select(v => v.Move));
        // Every judged move is the person's with a choice; the computer's never are.
        var model = MatchModel.Begin(replay.Start);
        var legal = new List<Move>();
        var judged = a.Verdicts.Select(v => v.Move).ToHashSet();
        for (int k = 0; k < replay.Record.Moves.Count; k++)
        {
            // The legal moves are read before the move is applied, because the choice belongs to
            // the position the move was made from.
            model.Legal(model.State.Side, legal);
            bool choice = model.State.Side == 1 && legal.Count > 1;
            Assert.Equal(choice, judged.Contains(k));
            model.Apply(replay.Record.Moves[k]);
        }
        // The match budget may be overrun, but only by a fixed allowance for each judged move: two
        // playouts' worth of PlayoutMoves, times four.
        Assert.True(a.Steps <= ReplayAnalysis.MatchSteps + (a.Verdicts.Count * 2 * ReplayAnalysis.PlayoutMoves * 4),
            "steps " + a.Steps);
    }

    [Fact]
    public void MarkingTakesTheThreeLargestDropsWhereTheExpertPreferredAnotherMove()
    {
        var put = new ForwardMove(ForwardMoveKind.Put, ModelValues.Pack(CardType.Ölüm, CardColor.Beyaz, 2), 1);
        var draw = new ForwardMove(ForwardMoveKind.Draw);
        var report = new AnalysisReport();
        // (move, made the better one?, before, after)
        (int, bool, float, float)[] rows =
        [
            (1, false, 0.6f, 0.5f),   // drop 0.10
            (3, true, 0.7f, 0.7f),    // agreed
            (5, false, 0.9f, 0.3f),   // drop 0.60
            (7, false, 0.5f, 0.49f),  // drop 0.01: noise
            (9, false, 0.8f, 0.6f),   // drop 0.20
            (11, false, 0.4f, 0.35f), // drop 0.05
        ];
        // Rows that agree get put as both moves; the others get draw as the move made and put as
        // the better one.
        foreach (var (move, same, before, after) in rows)
        {
            report.Verdicts.Add(new MoveVerdict(move, same ? put : draw, put, 0, before, after));
        }
        ReplayAnalysis.MarkMistakes(report);
        // The drops 0.60, 0.20 and 0.10 win, yet the marks come in match order: 1, 5, 9. Mistakes
        // holds indices into Verdicts, while IsMistake takes a move number, so move 5 is index 2.
        Assert.Equal([1, 5, 9], report.Mistakes.Select(i => report.Verdicts[i].Move));
        Assert.False(report.IsMistake(11));
        Assert.False(report.IsMistake(3));
    }

    [Fact]
    public void ACancelledAnalysisStopsAndSaysSo()
    {
        var a = new ReplayAnalysis(Fixture(), 1);
        // Cancelling before Run makes the outcome certain: no decision is reached, so Done stays
        // at 0.
        a.Cancel();
        var report = a.Run();
        Assert.True(report.Cancelled);
        Assert.Empty(report.Verdicts);
        Assert.Equal(0, a.Done);
    }

    [Fact]
    public void TheBudgetPerDecisionSharesTheMatchsBudget()
    {
        // Ten decisions get a tenth of the match budget each. With 100,000 the share would be too
        // small and the minimum applies; with none the whole budget comes back and nothing is
        // divided by zero.
        Assert.Equal(ReplayAnalysis.MatchSteps / 10, ReplayAnalysis.DecisionSteps(10));
        Assert.Equal(ReplayAnalysis.MinDecisionSteps, ReplayAnalysis.DecisionSteps(100_000));
        Assert.Equal(ReplayAnalysis.MatchSteps, ReplayAnalysis.DecisionSteps(0));
    }
}
