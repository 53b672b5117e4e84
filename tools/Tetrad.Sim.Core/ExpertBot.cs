using Tetrad.Game.Match;
using Tetrad.Game.Opponent;
using Tetrad.Game.Rules;

namespace Tetrad.Sim.Core;

/// <summary>
/// The expert search playing side P2 through the person's input paths, from P2's view of the match
/// (<see cref="SideView"/>).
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

    private ForwardMove Decide(Manager mn, bool closeOffer)
    {
        var view = SideView.Read(mn, 1);
        if (closeOffer)
        {
            view.AtCloseOffer(mn.lastPut?.placeNum ?? -1);
        }
        var known = view.known;
        var key = known.Describe() + closeOffer;
        if (key == lastKey)
        {
            return lastMove;
        }
        lastKey = key;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        lastMove = search.Choose(view, iterations, maxSteps: stepBudget);
        ThinkMs.Add(System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        return lastMove;
    }

    protected override Play Choose(Manager mn, List<Play> legal)
    {
        var m = Decide(mn, false);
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
        return legal[0];
    }

    protected override bool WantsDraw(Manager mn, List<Play> legal) => Decide(mn, false).kind == ForwardMoveKind.Draw;

    protected override bool WantsPass(Manager mn, List<Play> legal) => Decide(mn, false).kind == ForwardMoveKind.Pass;

    protected override bool WantsClose(Manager mn) => Decide(mn, true).kind == ForwardMoveKind.Close;
}
