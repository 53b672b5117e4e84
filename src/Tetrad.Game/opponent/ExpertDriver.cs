using Tetrad.Engine;
using Tetrad.Game.Match;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Opponent;

/// <summary>
/// Plays side P1 with the expert search instead of the strategies of <see cref="aiPlayer"/> (which
/// stays on the object for the match's bookkeeping but makes no move). The search runs on a worker
/// task that the frame polls, so frames keep coming while it thinks; its moves go through the same
/// put, draw, pass and close calls as the other opponent's, one every <see cref="Pace"/> seconds.
/// </summary>
public sealed class ExpertDriver : Behaviour, IMatchSide
{
    /// <summary>Seconds between two actions, so a person can follow each one.</summary>
    public const float Pace = 0.8f;

    /// <summary>Worlds searched per decision at most (the work budget is the usual limit).</summary>
    public int iterations = Iterations;

    /// <summary>Moves applied in the searched worlds per decision at most: the work budget.</summary>
    public long stepBudget = StepBudget;

    /// <summary>Default of <see cref="iterations"/>.</summary>
    public const int Iterations = 6000;

    /// <summary>
    /// Default of <see cref="stepBudget"/>: about 25 ms of one core of an unloaded desktop machine, so the
    /// wall-clock cap below is a guard for slow machines rather than the usual limit.
    /// </summary>
    public const long StepBudget = 50_000;

    /// <summary>Chance of a random legal move instead of the searched one (the lower levels).</summary>
    public double noise;

    /// <summary>The level 1..5 this driver plays at.</summary>
    public int level = ExpertLevels.Highest;

    /// <summary>Plays at <paramref name="value"/> (1..5): its budgets and noise.</summary>
    public ExpertDriver SetLevel(int value)
    {
        level = Math.Clamp(value, ExpertLevels.Lowest, ExpertLevels.Highest);
        (iterations, stepBudget, noise) = ExpertLevels.Of(level);
        return this;
    }

    /// <summary>
    /// Milliseconds a decision may take on the worker before it stops: below the 50 ms a decision may
    /// last, leaving room for a busy machine's late wake-ups.
    /// </summary>
    public int budgetMs = DefaultBudgetMs;

    public const int DefaultBudgetMs = 30;

    /// <summary>
    /// The running host's experts think on the frame thread with the iteration budget alone (headless
    /// runs stay repeatable); the start options set it.
    /// </summary>
    public static bool ThinkInline
    {
        get => InstanceSlot<InlineThinking>.Value != null;
        set => InstanceSlot<InlineThinking>.Value = value ? new InlineThinking() : null;
    }

    private sealed class InlineThinking;

    /// <summary>Decisions made and their thinking times in milliseconds, for the benchmark.</summary>
    public readonly List<double> thinkMs = new();

    /// <summary>Moves applied by the search per decision (same order as <see cref="thinkMs"/>).</summary>
    public readonly List<long> thinkSteps = new();

    /// <summary>Decisions the wall-clock cap cut short before either budget was spent.</summary>
    public int cappedDecisions;

    /// <summary>A search is running (on the worker, or about to be taken up inline).</summary>
    public bool Thinking => thinking is { IsCompleted: false };

    private ExpertSearch? search;
    private Task<ForwardMove>? thinking;
    private ForwardState? asked;
    private float nextActionAt;
    private Players seenTurn = Players.nul;
    private bool closeOffer;
    private bool mustEnd;

    /// <summary>The driver notices a new turn in its own frame (its pace counts from there).</summary>
    public void BeginTurn(Players turn)
    {
    }

    /// <summary>On its turn the driver acts in every frame in which the table is settled, until it ends the turn.</summary>
    public bool WorkPending => isActiveAndEnabled;

    /// <summary>
    /// Nothing is dropped: a search still running on the worker keeps the search object busy, so it is
    /// left to finish (its turn's state resets when the driver sees the next turn).
    /// </summary>
    public void Stop()
    {
    }

    protected override void Update()
    {
        var mn = Manager.mn;
        if (mn == null || mn.gameEnd || mn.players.Length < 2 || mn.players[0].board == null)
        {
            return;
        }
        if (mn.lastTurn != seenTurn)
        {
            seenTurn = mn.lastTurn;
            closeOffer = false;
            mustEnd = false;
            nextActionAt = Time.time + Pace;
        }
        if (mn.lastTurn != Players.P1 || mn.turn != Players.P1 || mn.closingCards ||
            mn.NextTurnCall.IsPending || mn.CloseCardVoidCall.IsPending || !Settled(mn))
        {
            return;
        }
        if (thinking == null)
        {
            if (Time.time < nextActionAt)
            {
                return;
            }
            if (mustEnd)
            {
                mustEnd = false;
                mn.NextTurnIn(0.2f);
                return;
            }
            Think(mn);
        }
        if (thinking is { IsCompleted: true } done)
        {
            thinking = null;
            Act(mn, done.Result);
        }
    }

    private void Think(Manager mn)
    {
        search ??= new ExpertSearch(Rand.Range(0, 1 << 30)) { noise = noise };
        // The view is handed to the worker and not touched here until it answers.
        var view = SideView.Read(mn, 0);
        if (closeOffer)
        {
            view.AtCloseOffer(mn.lastPut?.placeNum ?? -1);
        }
        asked = view.known.Clone();
        var s = search;
        int n = iterations;
        long work = stepBudget;
        if (ThinkInline)
        {
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            var m = s.Choose(view, n, maxSteps: work);
            thinkMs.Add(System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            thinkSteps.Add(s.LastSteps);
            thinking = Task.FromResult(m);
            return;
        }
        int budget = budgetMs;
        var times = thinkMs;
        var stepCounts = thinkSteps;
        thinking = Task.Run(() =>
        {
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            long deadline = start + (budget * System.Diagnostics.Stopwatch.Frequency / 1000);
            var m = s.Choose(view, n, deadline, work);
            lock (times)
            {
                times.Add(System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                stepCounts.Add(s.LastSteps);
                if (s.LastSteps < work && s.LastIterations < n && System.Diagnostics.Stopwatch.GetTimestamp() > deadline)
                {
                    Interlocked.Increment(ref cappedDecisions);
                }
            }
            return m;
        });
    }

    private void Act(Manager mn, ForwardMove m)
    {
        var pl = mn.players[0];
        nextActionAt = Time.time + Pace;
        switch (m.kind)
        {
            case ForwardMoveKind.Put:
                var card = pl.board!.cards.Find(c => ForwardValues.Pack(c) == m.value);
                var place = mn.boardPlaces[m.place];
                if (card == null)
                {
                    mn.NextTurnIn(0.2f);
                    return;
                }
                bool free = asked!.places[m.place].Free;
                if (free)
                {
                    mn.cardPutToBoard += 1;
                }
                var after = asked.Clone();
                after.autoDraw = false;
                ForwardRules.Put(after, m.value, m.place);
                card.PutTheCard(place, true);
                // On this side's turn a put on a stack leaves the turn to its driver: close or end it.
                closeOffer = after.phase == ForwardPhase.CloseOffer;
                mustEnd = !free && !closeOffer;
                break;
            case ForwardMoveKind.Draw:
                pl.DrawCard();
                break;
            case ForwardMoveKind.Close:
                closeOffer = false;
                mn.CloseCardVoidCall.Schedule(0.5f);
                break;
            default:
                closeOffer = false;
                mn.NextTurnIn(0.2f);
                break;
        }
    }

    private static bool Settled(Manager mn)
    {
        foreach (var c in mn.players[0].board!.cards)
        {
            if (c.goToPlace || c.turnCard)
            {
                return false;
            }
        }
        return true;
    }
}
