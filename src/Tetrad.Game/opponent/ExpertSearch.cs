using Tetrad.Game.Rules;

namespace Tetrad.Game.Opponent;

/// <summary>
/// Information-set Monte Carlo tree search from one side's view (<see cref="SideView"/>). Each iteration
/// deals the values that side cannot see anew to the other hand, the deck and the face-down cards it
/// never saw, so the world is consistent with what it knows and with nothing more, walks the tree of moves of both sides by UCB over
/// the moves legal in that world (a move's count of chances to be chosen stands in for the parent's
/// visits, since the other side's hand differs from world to world), adds one move, and plays the
/// world out for a few turns with a policy that knows what each put is worth, judging it by the points
/// margin when it is not over. What a move is worth at once also biases the tree's choice while a move
/// has few visits. The tree is open-loop: a node is a sequence of moves, whatever cards the draws brought.
/// </summary>
public sealed class ExpertSearch
{
    /// <summary>Exploration constant of UCB for rewards in [0, 1].</summary>
    public const double Exploration = 0.7;

    /// <summary>
    /// Moves a playout of the search makes at most; a match not over by then is judged by its points
    /// margin (<see cref="MarginScale"/>). Short playouts leave the budget more worlds, and the margin after
    /// a few turns predicts the end about as well as a long random finish.
    /// </summary>
    public const int PlayoutLength = 20;

    /// <summary>Moves after which a playout to the end of the match stops for the points to decide (the replay analysis plays them).</summary>
    public const int PlayoutMoves = 80;

    /// <summary>Points margin at which an unfinished playout counts about three quarters of a win.</summary>
    public const double MarginScale = 8;

    /// <summary>
    /// Weight of what a move is worth at once (<see cref="Score"/>) in choosing it in the tree, fading with
    /// its visits: a few visits are too few to tell a special against the other side from a poor put.
    /// </summary>
    public const double PriorWeight = 2;

    private readonly Random rng;
    private readonly List<ForwardMove> moves = new();
    private readonly List<Node> path = new();
    private readonly List<Node> pool = new();
    private readonly ForwardState world = new();
    private readonly List<int> shuffled = new(48);
    private readonly List<int> givenPool = new(48);
    private readonly ForwardState given = new();
    private int next;
    private int used;
    private long steps;

    // One delegate for every draw of the search (a method group would make a new one per move).
    private readonly ForwardRules.Pick draw;

    public ExpertSearch(int seed)
    {
        rng = new Random(seed);
        draw = Draw;
    }

    /// <summary>Chance that a decision with a choice takes a random legal move instead of the searched one.</summary>
    public double noise;

    /// <summary>Iterations of the last search.</summary>
    public int LastIterations { get; private set; }

    /// <summary>Moves applied in the worlds of the last search (tree walks and playouts).</summary>
    public long LastSteps => steps;

    /// <summary>Nodes in the tree of the last search (the root included).</summary>
    public int LastTreeSize => used;

    private sealed class Node
    {
        public ForwardMove move;
        /// <summary>The side that made <see cref="move"/>.</summary>
        public int mover;
        public double reward;
        public int visits;
        /// <summary>Iterations in which the move was legal when its parent was reached.</summary>
        public int avail;
        public readonly List<Node> children = new();
    }

    /// <summary>
    /// The move for <paramref name="known"/>'s side to act, after <paramref name="iterations"/> worlds,
    /// or fewer once <paramref name="maxSteps"/> moves have been applied in them (a measure of work that
    /// does not depend on the machine's load) or <paramref name="deadline"/> ticks of
    /// <see cref="System.Diagnostics.Stopwatch"/> have passed. <paramref name="otherHand"/> is how many
    /// cards the other side holds; <paramref name="known"/>'s deck is the pool they and the deck come from.
    /// </summary>
    public ForwardMove Choose(ForwardState known, int otherHand, int iterations, long deadline = long.MaxValue, long maxSteps = long.MaxValue)
    {
        givenPool.Clear();
        givenPool.AddRange(known.deck);
        given.CopyFrom(known);
        given.deck.Clear();
        for (int i = otherHand; i < givenPool.Count; i++)
        {
            given.deck.Add(ForwardValues.Unknown);
        }
        var other = given.hands[1 - known.side];
        other.Clear();
        for (int i = 0; i < otherHand; i++)
        {
            other.Add(ForwardValues.Unknown);
        }
        return Choose(given, givenPool, iterations, deadline, maxSteps);
    }

    /// <summary>
    /// <see cref="Choose(ForwardState, int, int, long, long)"/> from a side's view: every world deals the
    /// view's unseen values anew to the other hand, the deck and the face-down cards it never saw.
    /// </summary>
    public ForwardMove Choose(SideView view, int iterations, long deadline = long.MaxValue, long maxSteps = long.MaxValue) =>
        Choose(view.known, view.unseen, iterations, deadline, maxSteps);

    /// <summary>
    /// <see cref="Choose(SideView, int, long, long)"/> among <paramref name="allowed"/> only: the moves the
    /// side can make in the match itself, where its rules or its controls differ from the forward model's
    /// (the person's opening places, a pass whose button is not up yet). The worlds below the first move
    /// follow the forward model as usual.
    /// </summary>
    public ForwardMove Choose(SideView view, IReadOnlyList<ForwardMove> allowed, int iterations, long deadline = long.MaxValue, long maxSteps = long.MaxValue)
    {
        rootMoves.Clear();
        rootMoves.AddRange(allowed);
        restricted = true;
        try
        {
            return Choose(view.known, view.unseen, iterations, deadline, maxSteps);
        }
        finally
        {
            restricted = false;
        }
    }

    private readonly List<ForwardMove> rootMoves = new();
    private bool restricted;

    // The moves at the root of the tree: the given ones when restricted, else the forward model's.
    private void RootLegal(ForwardState s)
    {
        if (restricted)
        {
            moves.Clear();
            moves.AddRange(rootMoves);
        }
        else
        {
            ForwardRules.Legal(s, moves);
        }
    }

    private ForwardMove Choose(ForwardState known, List<int> unseen, int iterations, long deadline, long maxSteps)
    {
        steps = 0;
        RootLegal(known);
        if (moves.Count <= 1)
        {
            LastIterations = 0;
            used = 0;
            return moves.Count == 1 ? moves[0] : new ForwardMove(ForwardMoveKind.Pass);
        }
        if (noise > 0 && rng.NextDouble() < noise)
        {
            LastIterations = 0;
            used = 0;
            return moves[rng.Next(moves.Count)];
        }
        used = 0;
        var root = NewNode(default, -1);
        int me = known.side;
        int done = 0;
        for (; done < iterations; done++)
        {
            if (steps >= maxSteps || ((done & 3) == 3 && System.Diagnostics.Stopwatch.GetTimestamp() > deadline))
            {
                break;
            }
            Determinize(known, unseen);
            Descend(root);
            double reward = Playout(me);
            foreach (var n in path)
            {
                n.visits++;
                n.reward += n.mover == me ? reward : 1 - reward;
            }
        }
        LastIterations = done;
        Node? best = null;
        foreach (var c in root.children)
        {
            if (best == null || c.visits > best.visits || (c.visits == best.visits && c.reward > best.reward))
            {
                best = c;
            }
        }
        return best?.move ?? moves[0];
    }

    /// <summary>Walks the tree in <see cref="world"/> by UCB and adds one node below the walk.</summary>
    private void Descend(Node node)
    {
        path.Clear();
        bool atRoot = true;
        while (world.phase != ForwardPhase.Ended)
        {
            if (atRoot)
            {
                RootLegal(world);
                atRoot = false;
            }
            else
            {
                ForwardRules.Legal(world, moves);
            }
            if (moves.Count == 0)
            {
                return;
            }
            int side = world.side;
            int untried = 0;
            foreach (var m in moves)
            {
                var child = Find(node, m);
                if (child == null)
                {
                    untried++;
                }
                else
                {
                    child.avail++;
                }
            }
            if (untried > 0)
            {
                int k = rng.Next(untried);
                foreach (var m in moves)
                {
                    if (Find(node, m) == null && k-- == 0)
                    {
                        var child = NewNode(m, side);
                        node.children.Add(child);
                        child.avail = 1;
                        path.Add(child);
                        ForwardRules.Apply(world, m, draw);
                        steps++;
                        return;
                    }
                }
            }
            Node? pick = null;
            double bestValue = double.NegativeInfinity;
            foreach (var m in moves)
            {
                var child = Find(node, m)!;
                double v = (child.reward / child.visits) + (Exploration * Math.Sqrt(Math.Log(child.avail) / child.visits)) +
                    (PriorWeight * Math.Clamp(Score(world, m) / 5.0, -1, 1) / (1 + child.visits));
                if (v > bestValue)
                {
                    bestValue = v;
                    pick = child;
                }
            }
            path.Add(pick!);
            ForwardRules.Apply(world, pick!.move, draw);
            steps++;
            node = pick;
        }
    }

    private static Node? Find(Node node, ForwardMove m)
    {
        foreach (var c in node.children)
        {
            if (c.move == m)
            {
                return c;
            }
        }
        return null;
    }

    // Nodes are kept between searches, so a long match does not keep the collector busy.
    private Node NewNode(ForwardMove m, int mover)
    {
        Node n;
        if (used < pool.Count)
        {
            n = pool[used];
            n.children.Clear();
        }
        else
        {
            n = new Node();
            pool.Add(n);
        }
        used++;
        n.move = m;
        n.mover = mover;
        n.reward = 0;
        n.visits = 0;
        n.avail = 0;
        return n;
    }

    // One world: the unseen values shuffled and dealt to every card the state marks unknown (the other
    // hand, the deck, the face-down cards the side never saw). More unknown cards than values (a returned
    // special carries a copy of a deck value) take copies of random unseen values.
    private void Determinize(ForwardState known, List<int> unseen)
    {
        world.CopyFrom(known);
        shuffled.Clear();
        shuffled.AddRange(unseen);
        for (int i = shuffled.Count - 1; i > 0; i--)
        {
            int k = rng.Next(i + 1);
            (shuffled[i], shuffled[k]) = (shuffled[k], shuffled[i]);
        }
        next = 0;
        foreach (var p in world.places)
        {
            DealInto(p.closed, unseen);
        }
        DealInto(world.hands[1 - known.side], unseen);
        DealInto(world.deck, unseen);
    }

    private void DealInto(List<int> cards, List<int> unseen)
    {
        for (int i = 0; i < cards.Count; i++)
        {
            if (cards[i] == ForwardValues.Unknown)
            {
                cards[i] = Deal(unseen);
            }
        }
    }

    private int Deal(List<int> unseen)
    {
        if (next < shuffled.Count)
        {
            return shuffled[next++];
        }
        return unseen.Count > 0 ? unseen[rng.Next(unseen.Count)] : AnyValue[rng.Next(AnyValue.Length)];
    }

    private static readonly int[] AnyValue = ForwardValues.DeckValues();

    private int Draw(ForwardState s, int count) => rng.Next(count);

    private double Playout(int me)
    {
        int step = 0;
        for (; step < PlayoutLength && world.phase != ForwardPhase.Ended; step++)
        {
            ForwardRules.Legal(world, moves);
            if (moves.Count == 0)
            {
                ForwardRules.EndTurn(world, false, draw, passed: true);
                continue;
            }
            ForwardRules.Apply(world, PolicyMove(), draw);
        }
        steps += step;
        int margin = ForwardRules.Margin(world, me);
        if (world.phase != ForwardPhase.Ended)
        {
            return 1.0 / (1.0 + Math.Exp(-margin / MarginScale));
        }
        double result = margin > 0 ? 1 : margin < 0 ? 0 : 0.5;
        return (0.9 * result) + (0.1 * (0.5 + (Math.Clamp(margin, -30, 30) / 60.0)));
    }

    // Mostly the move the score below likes best, now and then any legal move.
    private ForwardMove PolicyMove()
    {
        if (rng.Next(5) == 0)
        {
            return moves[rng.Next(moves.Count)];
        }
        int best = 0;
        double bestScore = double.NegativeInfinity;
        int ties = 0;
        for (int i = 0; i < moves.Count; i++)
        {
            double v = Score(world, moves[i]);
            if (v > bestScore)
            {
                bestScore = v;
                best = i;
                ties = 1;
            }
            else if (v == bestScore && rng.Next(++ties) == 0)
            {
                best = i;
            }
        }
        return moves[best];
    }

    /// <summary>What a move is worth to the side making it, by its effect on the points at once.</summary>
    public static double Score(ForwardState s, ForwardMove m)
    {
        int me = s.side;
        switch (m.kind)
        {
            case ForwardMoveKind.Close:
                {
                    if (s.lastPut < 0)
                    {
                        return 0;
                    }
                    var x = s.places[s.lastPut];
                    var y = s.places[ForwardState.Opposite(s.lastPut)];
                    if (y.open.Count > 0)
                    {
                        return 1.5;
                    }
                    if (!y.HasSpecial || s.mode == 2)
                    {
                        return -0.5;
                    }
                    // Both specials leave the table: good when they cost this side more than the other.
                    int gain = Cost(s, y.special, me) + Cost(s, x.special, me) - Cost(s, y.special, 1 - me) - Cost(s, x.special, 1 - me);
                    return gain >= 0 ? 1 + gain : -1;
                }
            case ForwardMoveKind.Put:
                {
                    var p = s.places[m.place];
                    if (p.Free)
                    {
                        // A card of the opposite's level on a free place prepares a close.
                        var opp = s.places[ForwardState.Opposite(m.place)];
                        return 0.3 + (ForwardValues.Level(m.value) >= opp.StrengthLevel && !opp.HasSpecial ? 0.2 : 0);
                    }
                    int r = ForwardValues.Combine(p.result, m.value);
                    if (ForwardValues.IsSpecial(r))
                    {
                        int harm = Cost(s, r, 1 - me) - Cost(s, r, me);
                        return harm > 0 ? 3 + harm : harm - 2;
                    }
                    if (ForwardValues.IsNul(r) || r == ForwardValues.Refused)
                    {
                        return 0.6;
                    }
                    return 0.5;
                }
            case ForwardMoveKind.Draw:
                return s.hands[me].Count == 0 ? 1 : -0.5;
            default:
                return -1;
        }
    }

    // What a special on the table costs a side: its level for Hayat, 5 for Filozof, when it is that side's weakness.
    private static int Cost(ForwardState s, int special, int side)
    {
        var t = ForwardValues.Type(special);
        if (t == CardType.Hayat && s.weakness[side] == WeaknessType.Hayat)
        {
            return ForwardValues.Level(special);
        }
        if (t == CardType.Filozof && s.weakness[side] == WeaknessType.Filozof)
        {
            return 5;
        }
        return 0;
    }
}
