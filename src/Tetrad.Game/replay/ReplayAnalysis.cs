using Tetrad.Game.Model;
using Tetrad.Game.Opponent;

namespace Tetrad.Game.Replay;

/// <summary>
/// The expert's judgement of one decision: the move made, the move it prefers, and the estimated chance
/// of winning (in [0, 1]) with the better of the two and with the move made.
/// </summary>
/// <param name="Move">Index of the decision's move in the record (the position before it is <paramref name="Move"/>).</param>
/// <param name="BetterHand">The preferred put's hand index in the position, or -1 for any other move.</param>
public readonly record struct MoveVerdict(int Move, ForwardMove Made, ForwardMove Better, int BetterHand, float Before, float After)
{
    public float Drop => Before - After;

    public bool MadeTheBetter => Made == Better;
}

/// <summary>The verdicts of a replay's analysed decisions, in move order, and which of them are mistakes.</summary>
public sealed class AnalysisReport
{
    public readonly List<MoveVerdict> Verdicts = new();

    /// <summary>Indices into <see cref="Verdicts"/> of the largest drops, in move order.</summary>
    public readonly List<int> Mistakes = new();

    /// <summary>Moves applied in the search and the playouts, over the whole replay.</summary>
    public long Steps;

    public bool Cancelled;

    /// <summary>The verdict of the move at record index <paramref name="move"/>, if it was analysed.</summary>
    public MoveVerdict? VerdictAt(int move)
    {
        foreach (var v in Verdicts)
        {
            if (v.Move == move)
            {
                return v;
            }
        }
        return null;
    }

    /// <summary>Whether the move at record index <paramref name="move"/> is one of the marked mistakes.</summary>
    public bool IsMistake(int move)
    {
        foreach (var i in Mistakes)
        {
            if (Verdicts[i].Move == move)
            {
                return true;
            }
        }
        return false;
    }
}

/// <summary>
/// The expert goes through a kept match and judges each decision of the person (side 1) from the person's
/// information at that moment: the search picks its preferred move, and the same sampled worlds are
/// played out after the preferred move and after the move made, so the difference between the two
/// estimates is the position's and not the sampling's. The work is counted in applied moves, not in
/// time, so a seed gives the same report on any machine; a match's budget is shared among its decisions.
/// Meant for a worker: it allocates, and reports its progress through <see cref="Done"/>.
/// </summary>
public sealed class ReplayAnalysis
{
    /// <summary>Moves applied over a whole match (search and playouts), sized to stay within 2 s on one core.</summary>
    public const long MatchSteps = 4_500_000;

    /// <summary>A decision never gets less than this, however many a match holds.</summary>
    public const long MinDecisionSteps = 20_000;

    /// <summary>Worlds played for each estimate at least, whatever the budget.</summary>
    public const int MinWorlds = 16;

    public const int MistakeCount = 3;

    /// <summary>A drop below this is sampling noise, never a mistake.</summary>
    public const float MinMistakeDrop = 0.02f;

    /// <summary>Moves a playout makes at most before the points decide (as the search's).</summary>
    public const int PlayoutMoves = ExpertSearch.PlayoutMoves;

    /// <summary>The side judged: the person.</summary>
    public const int Person = 1;

    private readonly KeptReplay replay;
    private readonly int seed;
    private int done;
    private int total = -1;
    private volatile bool stopped;

    public ReplayAnalysis(KeptReplay replay, int seed)
    {
        this.replay = replay;
        this.seed = seed;
    }

    /// <summary>Asks a running <see cref="Run"/> to stop after the decision it is judging (from any thread).</summary>
    public void Cancel() => stopped = true;

    /// <summary>Decisions judged so far (read from any thread).</summary>
    public int Done => Volatile.Read(ref done);

    /// <summary>Decisions to judge, or -1 until they are counted.</summary>
    public int Total => Volatile.Read(ref total);

    /// <summary>The record indices of the person's decisions: moves of side 1 made where more than one move was legal.</summary>
    public static List<int> Decisions(KeptReplay replay)
    {
        var list = new List<int>();
        var model = MatchModel.Begin(replay.Start);
        var legal = new List<Move>();
        var moves = replay.Record.Moves;
        for (int k = 0; k < moves.Count; k++)
        {
            if (IsDecision(model, moves[k], legal))
            {
                list.Add(k);
            }
            model.Apply(moves[k]);
        }
        return list;
    }

    private static bool IsDecision(MatchModel model, Move m, List<Move> legal)
    {
        var s = model.State;
        if (s.Side != Person || s.Ended || m.Kind is not (MoveKind.Put or MoveKind.Draw or MoveKind.Pass or MoveKind.Close))
        {
            return false;
        }
        model.Legal(Person, legal);
        return legal.Count > 1;
    }

    /// <summary>The step budget of one decision in a match of <paramref name="decisions"/> decisions.</summary>
    public static long DecisionSteps(int decisions) => Math.Max(MinDecisionSteps, MatchSteps / Math.Max(1, decisions));

    /// <summary>Judges every decision; stops early (report marked cancelled) once <paramref name="cancel"/> is set.</summary>
    public AnalysisReport Run(CancellationToken cancel = default)
    {
        var report = new AnalysisReport();
        var decisions = Decisions(replay);
        Volatile.Write(ref total, decisions.Count);
        long budget = DecisionSteps(decisions.Count);
        var model = MatchModel.Begin(replay.Start);
        var view = new AnalysisView(Person, model.State);
        var side = new SideView();
        var search = new ExpertSearch(seed);
        var judge = new Judge(seed ^ 0x5f3759df);
        var moves = replay.Record.Moves;
        int next = 0;
        for (int k = 0; k < moves.Count && next < decisions.Count; k++)
        {
            if (stopped || cancel.IsCancellationRequested)
            {
                report.Cancelled = true;
                return report;
            }
            if (decisions[next] == k)
            {
                view.Fill(side, model.State, replay.Start.Mode);
                var verdict = JudgeOne(k, moves[k], model.State, side, search, judge, budget, out long used);
                report.Verdicts.Add(verdict);
                report.Steps += used;
                next++;
                Volatile.Write(ref done, next);
            }
            model.Apply(moves[k]);
            view.Follow(model.State);
        }
        MarkMistakes(report);
        return report;
    }

    private static MoveVerdict JudgeOne(int k, Move move, MatchState s, SideView side, ExpertSearch search, Judge judge, long budget, out long used)
    {
        var made = Forward(s, s.Side, move);
        var better = search.Choose(side, int.MaxValue, maxSteps: budget / 2);
        used = search.LastSteps;
        var (withBetter, withMade, steps) = judge.Compare(side, better, made, budget - used);
        used += steps;
        int hand = better.kind == ForwardMoveKind.Put ? s.Hands[s.Side].IndexOf(better.value) : -1;
        float before = Math.Max(withBetter, withMade);
        return new MoveVerdict(k, made, better, hand, before, withMade);
    }

    /// <summary>A record's move as the search names moves (a put by its value, not its hand index).</summary>
    public static ForwardMove Forward(MatchState s, int sideToAct, Move m) => m.Kind switch
    {
        MoveKind.Put => new ForwardMove(ForwardMoveKind.Put, s.Hands[sideToAct][m.Hand], m.Place),
        MoveKind.Draw => new ForwardMove(ForwardMoveKind.Draw),
        MoveKind.Close => new ForwardMove(ForwardMoveKind.Close),
        _ => new ForwardMove(ForwardMoveKind.Pass),
    };

    /// <summary>Marks the largest drops (at most <see cref="MistakeCount"/>, each above the noise and where the expert preferred another move).</summary>
    public static void MarkMistakes(AnalysisReport report)
    {
        report.Mistakes.Clear();
        var order = new List<int>();
        for (int i = 0; i < report.Verdicts.Count; i++)
        {
            var v = report.Verdicts[i];
            if (!v.MadeTheBetter && v.Drop >= MinMistakeDrop)
            {
                order.Add(i);
            }
        }
        // Largest first; an equal drop goes to the earlier move, so the marks never depend on sort order.
        order.Sort((a, b) =>
        {
            int c = report.Verdicts[b].Drop.CompareTo(report.Verdicts[a].Drop);
            return c != 0 ? c : a.CompareTo(b);
        });
        for (int i = 0; i < order.Count && i < MistakeCount; i++)
        {
            report.Mistakes.Add(order[i]);
        }
        report.Mistakes.Sort();
    }

    /// <summary>
    /// Estimates a side's chance with two moves on the same sampled worlds: each world deals the unseen
    /// values anew, and both moves' playouts draw from the same stream of numbers.
    /// </summary>
    private sealed class Judge
    {
        private readonly Random worlds;
        private readonly ForwardState world = new();
        private readonly ForwardState play = new();
        private readonly List<int> shuffled = new(48);
        private readonly List<ForwardMove> legal = new();
        private readonly ForwardRules.Pick pick;
        private uint state;
        private int next;
        private long steps;

        public Judge(int seed)
        {
            worlds = new Random(seed);
            pick = (_, count) => Next(count);
        }

        public (float Better, float Made, long Steps) Compare(SideView view, ForwardMove better, ForwardMove made, long budget)
        {
            steps = 0;
            double a = 0, b = 0;
            int n = 0;
            bool same = better == made;
            while (n < MinWorlds || steps < budget)
            {
                Deal(view);
                uint stream = (uint)worlds.Next() | 1u;
                a += Playout(view.known.side, better, stream);
                b += same ? 0 : Playout(view.known.side, made, stream);
                n++;
            }
            float ea = (float)(a / n);
            return (ea, same ? ea : (float)(b / n), steps);
        }

        // One world consistent with the view: the values the side cannot see go to every unknown card.
        private void Deal(SideView view)
        {
            world.CopyFrom(view.known);
            shuffled.Clear();
            shuffled.AddRange(view.unseen);
            for (int i = shuffled.Count - 1; i > 0; i--)
            {
                int k = worlds.Next(i + 1);
                (shuffled[i], shuffled[k]) = (shuffled[k], shuffled[i]);
            }
            next = 0;
            foreach (var p in world.places)
            {
                DealInto(p.closed, view.unseen);
            }
            DealInto(world.hands[1 - view.known.side], view.unseen);
            DealInto(world.deck, view.unseen);
        }

        private void DealInto(List<int> cards, List<int> unseen)
        {
            for (int i = 0; i < cards.Count; i++)
            {
                if (cards[i] == ForwardValues.Unknown)
                {
                    // More unknown cards than values (a returned special carries a copy): copies of unseen ones.
                    cards[i] = next < shuffled.Count ? shuffled[next++] : unseen.Count > 0 ? unseen[worlds.Next(unseen.Count)] : DeckPool[worlds.Next(DeckPool.Length)];
                }
            }
        }

        private static readonly int[] DeckPool = ForwardValues.DeckValues();

        // The move, then the search's playout policy to the end or the move limit; the side's reward in [0, 1].
        private double Playout(int me, ForwardMove first, uint stream)
        {
            state = stream;
            play.CopyFrom(world);
            ForwardRules.Apply(play, first, pick);
            int step = 1;
            for (; step < PlayoutMoves && play.phase != ForwardPhase.Ended; step++)
            {
                ForwardRules.Legal(play, legal);
                if (legal.Count == 0)
                {
                    ForwardRules.EndTurn(play, false, pick, passed: true);
                    continue;
                }
                ForwardRules.Apply(play, PolicyMove(), pick);
            }
            steps += step;
            int margin = ForwardRules.Margin(play, me);
            double result = margin > 0 ? 1 : margin < 0 ? 0 : 0.5;
            return (0.9 * result) + (0.1 * (0.5 + (Math.Clamp(margin, -30, 30) / 60.0)));
        }

        // Mostly the move the search's score likes best, now and then any legal move.
        private ForwardMove PolicyMove()
        {
            if (Next(5) == 0)
            {
                return legal[Next(legal.Count)];
            }
            int best = 0;
            double bestScore = double.NegativeInfinity;
            int ties = 0;
            for (int i = 0; i < legal.Count; i++)
            {
                double v = ExpertSearch.Score(play, legal[i]);
                if (v > bestScore)
                {
                    bestScore = v;
                    best = i;
                    ties = 1;
                }
                else if (v == bestScore && Next(++ties) == 0)
                {
                    best = i;
                }
            }
            return legal[best];
        }

        // A small generator that can restart a stream, so both moves of a world see the same draws.
        private int Next(int n)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return (int)(state % (uint)n);
        }
    }
}
