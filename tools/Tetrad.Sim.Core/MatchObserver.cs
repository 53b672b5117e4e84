using Tetrad.Engine;
using Tetrad.Game.Match;
using Tetrad.Game.Opponent;
using Tetrad.Game.Rules;

namespace Tetrad.Sim.Core;

/// <summary>
/// Watches a running match: at the end of every frame (after all updates, routines and deferred calls)
/// the specials made and closed and the firings of the match's stall watchdog with the state the stall
/// was in; at the start of a frame the turns that have begun.
/// </summary>
public sealed class MatchObserver : Behaviour
{
    private readonly bool[] wasSpecial = new bool[6];
    private Players lastTurnSeen = Players.nul;
    private float lastNulTime;
    private string stallState = "";

    /// <summary>Called at the end of the frame in which a turn started.</summary>
    public Action<Manager>? turnStarted;

    public int turnsStarted;
    public int specialsMadeByP1;
    public int specialsMadeByP2;
    public int specialsClosed;

    /// <summary>Stall watchdog firings by the state the stalled turn was in.</summary>
    public readonly Dictionary<string, int> stalls = new();

    public int StallCount => stalls.Values.Sum();

    /// <summary>Turn starts after which a table, hands and points seen this often mean a cycle the rules never end.</summary>
    public const int CycleRepeats = 12;

    private readonly Dictionary<string, int> seenStates = new();

    /// <summary>The same whole state has started a turn <see cref="CycleRepeats"/> times.</summary>
    public bool cycling;

    /// <summary>The repeating state, when <see cref="cycling"/>.</summary>
    public string cycleState = "";

    protected override void LateUpdate()
    {
        var mn = Manager.mn;
        if (mn == null || mn.boardPlaces.Length < 6 || mn.players.Length < 2)
        {
            return;
        }
        for (int i = 0; i < 6; i++)
        {
            bool special = mn.boardPlaces[i].hfCard;
            if (special && !wasSpecial[i])
            {
                if (mn.lastTurn == Players.P1)
                {
                    specialsMadeByP1++;
                }
                else
                {
                    specialsMadeByP2++;
                }
            }
            else if (!special && wasSpecial[i] && !mn.destroyCards)
            {
                specialsClosed++;
            }
            wasSpecial[i] = special;
        }
        WatchStall(mn);
    }

    /// <summary>
    /// Turn starts are seen at the top of the next frame (this object is made before the match's, so
    /// it runs first): the state the new turn starts from, before the side acts on it.
    /// </summary>
    protected override void Update()
    {
        var mn = Manager.mn;
        if (mn == null || mn.players.Length < 2 || mn.gameEnd)
        {
            return;
        }
        if (mn.lastTurn != lastTurnSeen && mn.lastTurn != Players.nul)
        {
            lastTurnSeen = mn.lastTurn;
            turnsStarted++;
            turnStarted?.Invoke(mn);
            if (!mn.firstTour)
            {
                var state = Signature(mn);
                int n = seenStates.GetValueOrDefault(state) + 1;
                seenStates[state] = n;
                if (n >= CycleRepeats && !cycling)
                {
                    cycling = true;
                    cycleState = state;
                }
            }
        }
    }

    /// <summary>Everything the rest of a match depends on, up to the order of the hands and the deck.</summary>
    private static string Signature(Manager mn)
    {
        var sb = new System.Text.StringBuilder();
        sb.Append(mn.lastTurn).Append(" deck ").Append(mn.cardsOnMainDeck.Count)
            .Append(" H").Append(mn.hayatPoints).Append(" F").Append(mn.filozofPoints)
            .Append(" close ").Append(mn.p1CloseC).Append('/').Append(mn.p2CloseC)
            .Append(" skipped ").Append(mn.turnSkipped).Append('/').Append(mn.turnSkipped2).Append(" |");
        foreach (var p in mn.boardPlaces)
        {
            sb.Append(' ').Append(p.resultCard.name).Append('/').Append(p.openCards.Count).Append('/').Append(p.cards.Count);
        }
        // The points boss's gains come with the turn count alone and only grow, so they cannot end a
        // repeating position: a cycle is the same with or without them.
        var gained = Tetrad.Game.Variants.BossManager.bm?.extPoints ?? 0;
        foreach (var side in mn.players)
        {
            sb.Append(" | ").Append(side.player == Players.P1 ? side.mainPoints - gained : side.mainPoints).Append(':');
            var names = side.board?.cards.Select(c => c.Value.name).Order(StringComparer.Ordinal) ?? Enumerable.Empty<string>();
            sb.AppendJoin(',', names);
        }
        return sb.ToString();
    }

    private void WatchStall(Manager mn)
    {
        float now = mn.nulTime;
        // The watchdog resets its clock to 0 in the frame it fires; any other reset comes from a turn
        // change long before the limit.
        if (now == 0f && lastNulTime + (2f * Time.deltaTime) > Manager.StallLimit)
        {
            stalls[stallState] = stalls.GetValueOrDefault(stallState) + 1;
        }
        if (now > 0f && lastNulTime == 0f)
        {
            stallState = Describe(mn);
        }
        lastNulTime = now;
    }

    /// <summary>A short description of what the stalled P1 turn was waiting for.</summary>
    private static string Describe(Manager mn)
    {
        var p1 = mn.players[0];
        var ai = mn.ai;
        string what = mn.cardsOnMainDeck.Count == 0 ? "deck empty" : "deck " + mn.cardsOnMainDeck.Count;
        return $"P1 turn left at nul: hand {p1.HandCount}, {what}, drew {p1.cardDrowe}, " +
               $"opponent routines {ai?.RunningRoutineCount ?? 0}, end-turn pending {ai?.EndTurnCall.IsPending ?? false}";
    }
}
