using Tetrad.Game.Match;
using Tetrad.Game.Model;
using Tetrad.Game.Opponent;
using Tetrad.Game.Rules;

namespace Tetrad.Sim.Core;

/// <summary>
/// The expert search playing side P2 through the person's input paths, from P2's view of the match
/// (<see cref="SideView"/>). Its search chooses among the moves this seat can make, which are not always
/// the forward model's, so a level plays as strong here as on the computer's side.
/// The game's iteration and work budgets, without its wall-clock cap, keep a seeded match repeatable.
/// </summary>
public sealed class ExpertBot(int seed, int iterations = ExpertDriver.Iterations, long stepBudget = ExpertDriver.StepBudget, double noise = 0) : PersonBot
{
    private readonly ExpertSearch search = new(seed) { noise = noise };

    /// <summary>The bot at expert level <paramref name="level"/> (1..5).</summary>
    public static ExpertBot AtLevel(int seed, int level)
    {
        var (iterations, steps, noise) = ExpertLevels.Of(level);
        return new ExpertBot(seed, iterations, steps, noise);
    }
    private string lastKey = "";
    private ForwardMove lastMove;

    public override string Name => "expert";

    /// <summary>Milliseconds of each decision the search made.</summary>
    public List<double> ThinkMs { get; } = new();

    /// <summary>
    /// Times a play was asked for and the search's move was not among the plays (another play was made in
    /// its place): the seat's moves and the search's disagree. A sound bot keeps this at 0.
    /// </summary>
    public int Unplayable { get; private set; }

    private readonly List<ForwardMove> allowed = new();

    // The search chooses among the moves this seat can make in the match: the rules' puts the pointer
    // reaches (the forward model's opening places differ from the person's), the draw and the pass.
    private ForwardMove Decide(Manager mn, List<Play>? legal)
    {
        bool closeOffer = legal == null;
        var view = SideView.Read(mn, 1);
        if (closeOffer)
        {
            view.AtCloseOffer(mn.lastPut?.placeNum ?? -1);
        }
        // One search per moment to act, asked again on the frames it waits: the same table in a later
        // turn may allow other moves (no second pass in a row), so the turn and the moves are in the key.
        var moves = legal == null ? null : Allowed(legal);
        var key = $"{view.known.Describe()} {closeOffer} turn {mn.turnCount} moves {(moves == null ? "" : string.Join(",", moves))}";
        if (key == lastKey)
        {
            return lastMove;
        }
        lastKey = key;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        lastMove = moves == null ? search.Choose(view, iterations, maxSteps: stepBudget) : search.Choose(view, moves, iterations, maxSteps: stepBudget);
        ThinkMs.Add(System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        return lastMove;
    }

    private List<ForwardMove> Allowed(List<Play> legal)
    {
        allowed.Clear();
        foreach (var play in legal)
        {
            var m = new ForwardMove(ForwardMoveKind.Put, ForwardValues.Pack(play.card), play.place.placeNum);
            if (!allowed.Contains(m))
            {
                allowed.Add(m);
            }
        }
        if (RuleMoves.Contains(Move.Draw))
        {
            allowed.Add(new ForwardMove(ForwardMoveKind.Draw));
        }
        if (RuleMoves.Contains(Move.Pass))
        {
            allowed.Add(new ForwardMove(ForwardMoveKind.Pass));
        }
        return allowed;
    }

    protected override bool KeepsToTakenOpposites => false;

    protected override Play Choose(Manager mn, List<Play> legal)
    {
        var m = Decide(mn, legal);
        if (m.kind == ForwardMoveKind.Put)
        {
            foreach (var play in legal)
            {
                if (play.place.placeNum == m.place && ForwardValues.Pack(play.card) == m.value)
                {
                    return play;
                }
            }
        }
        Unplayable++;
        return legal[0];
    }

    protected override bool WantsDraw(Manager mn, List<Play> legal) => Decide(mn, legal).kind == ForwardMoveKind.Draw;

    protected override bool WantsPass(Manager mn, List<Play> legal) => Decide(mn, legal).kind == ForwardMoveKind.Pass;

    protected override bool WaitsToPass(Manager mn, List<Play> legal) => WantsPass(mn, legal);

    protected override bool WantsClose(Manager mn) => Decide(mn, null).kind == ForwardMoveKind.Close;
}
