using Tetrad.Game.Rules;

namespace Tetrad.Game.Opponent;

/// <summary>
/// Information-set Monte Carlo search at the root: each iteration deals the unseen values (the deck
/// pool holds the other side's hand and the deck together) into a fresh world consistent with what
/// the searching side knows, picks a root move by UCB1 and plays the world out with a light policy.
/// It reads nothing hidden: the state it is given has the other side's hand folded into the deck.
/// </summary>
public sealed class ExpertSearch
{
    private readonly Random rng;
    private readonly List<ForwardMove> rootMoves = new();
    private readonly List<ForwardMove> moves = new();
    private readonly ForwardState world = new();
    private double[] wins = new double[16];
    private int[] visits = new int[16];

    public ExpertSearch(int seed) => rng = new Random(seed);

    /// <summary>Iterations of the last search.</summary>
    public int LastIterations { get; private set; }

    /// <summary>
    /// The move for <paramref name="known"/>'s side to act, after <paramref name="iterations"/> worlds
    /// (or fewer once <paramref name="deadline"/> ticks of <see cref="System.Diagnostics.Stopwatch"/> pass).
    /// <paramref name="otherHand"/> is how many cards the other side holds.
    /// </summary>
    public ForwardMove Choose(ForwardState known, int otherHand, int iterations, long deadline = long.MaxValue)
    {
        ForwardRules.Legal(known, rootMoves);
        if (rootMoves.Count <= 1)
        {
            LastIterations = 0;
            return rootMoves.Count == 1 ? rootMoves[0] : new ForwardMove(ForwardMoveKind.Pass);
        }
        int n = rootMoves.Count;
        if (wins.Length < n)
        {
            wins = new double[n];
            visits = new int[n];
        }
        Array.Clear(wins, 0, n);
        Array.Clear(visits, 0, n);
        int me = known.side;
        int done = 0;
        for (; done < iterations; done++)
        {
            if ((done & 15) == 15 && System.Diagnostics.Stopwatch.GetTimestamp() > deadline)
            {
                break;
            }
            Determinize(known, otherHand);
            int pick = done < n ? done : Ucb(n, done);
            ForwardRules.Apply(world, rootMoves[pick], Draw);
            double reward = Playout(me);
            wins[pick] += reward;
            visits[pick]++;
        }
        LastIterations = done;
        int best = 0;
        for (int i = 1; i < n; i++)
        {
            if (visits[i] > visits[best] || (visits[i] == visits[best] && wins[i] > wins[best]))
            {
                best = i;
            }
        }
        return rootMoves[best];
    }

    private int Ucb(int n, int total)
    {
        double logN = Math.Log(total);
        int best = 0;
        double bestValue = double.NegativeInfinity;
        for (int i = 0; i < n; i++)
        {
            double v = (wins[i] / visits[i]) + (0.7 * Math.Sqrt(logN / visits[i]));
            if (v > bestValue)
            {
                bestValue = v;
                best = i;
            }
        }
        return best;
    }

    // The other side's hand is drawn at random from the unseen pool; the rest stays the deck.
    private void Determinize(ForwardState known, int otherHand)
    {
        world.CopyFrom(known);
        var other = world.hands[1 - known.side];
        other.Clear();
        for (int i = 0; i < otherHand && world.deck.Count > 0; i++)
        {
            int k = rng.Next(world.deck.Count);
            other.Add(world.deck[k]);
            world.deck[k] = world.deck[^1];
            world.deck.RemoveAt(world.deck.Count - 1);
        }
    }

    private int Draw(ForwardState s, int count) => rng.Next(count);

    // Puts first (a special against the other side when one is at hand), a draw now and then, a pass last.
    private double Playout(int me)
    {
        for (int step = 0; step < 80 && world.phase != ForwardPhase.Ended; step++)
        {
            ForwardRules.Legal(world, moves);
            if (moves.Count == 0)
            {
                ForwardRules.EndTurn(world, false, Draw, passed: true);
                continue;
            }
            ForwardRules.Apply(world, PolicyMove(), Draw);
        }
        int margin = ForwardRules.Margin(world, me);
        double result = margin > 0 ? 1 : margin < 0 ? 0 : 0.5;
        return (0.9 * result) + (0.1 * (0.5 + (Math.Clamp(margin, -30, 30) / 60.0)));
    }

    private ForwardMove PolicyMove()
    {
        int side = world.side;
        int best = -1;
        int puts = 0;
        for (int i = 0; i < moves.Count; i++)
        {
            var m = moves[i];
            if (m.kind == ForwardMoveKind.Close)
            {
                return m;
            }
            if (m.kind != ForwardMoveKind.Put)
            {
                continue;
            }
            puts++;
            var place = world.places[m.place];
            if (!place.Free)
            {
                int r = ForwardValues.Combine(place.result, m.value);
                if (ForwardValues.IsSpecial(r) && ForwardValues.Type(r) == (world.weakness[1 - side] == WeaknessType.Hayat ? CardType.Hayat : CardType.Filozof))
                {
                    best = i;
                }
            }
        }
        if (best >= 0 && rng.Next(4) != 0)
        {
            return moves[best];
        }
        if (puts > 0 && rng.Next(6) != 0)
        {
            int k = rng.Next(puts);
            foreach (var m in moves)
            {
                if (m.kind == ForwardMoveKind.Put && k-- == 0)
                {
                    return m;
                }
            }
        }
        return moves[rng.Next(moves.Count)];
    }
}
