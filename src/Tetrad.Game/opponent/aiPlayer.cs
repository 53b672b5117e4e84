using System.Collections;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Tetrad.Game.Profile;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Opponent;

/// <summary>
/// The computer opponent on side P1. Its per-frame check begins one move per turn; the move is a chain
/// of strategy routines (the other parts of this class), and the deferred call <see cref="EndTurn"/>
/// both ends a move and cuts short a search that takes too long.
/// </summary>
public partial class aiPlayer : Behaviour, IMatchSide, IMatchComputer
{
    public Player? _pl;
    /// <summary>Cards in the opponent's hand; bounds every loop of the strategies over the hand.</summary>
    public int cardCount;
    // The match controller's own lists (the same objects), copied again every frame and every move.
    public List<BoardPlace> zayıflatanPlaces = new();
    public List<BoardPlace> tamamlayanPlaces = new();
    public List<BoardPlace> hfPlaces = new();
    /// <summary>The move of this turn has begun; the match controller clears it when a turn starts.</summary>
    public bool played;
    /// <summary>Written every frame by the match controller: this turn may end without a put.</summary>
    public bool canSkipTurn;
    /// <summary>Values the opponent assumes the person may hold; read only by <see cref="TryToBlockHF"/>.</summary>
    public List<cardItem> possibleCards = new();
    /// <summary>Set by <see cref="EndTurn"/> once it has given the move another attempt.</summary>
    public bool turnEnd;
    public Teams team;
    /// <summary>1 once <see cref="PutRandom"/> has retried in this move.</summary>
    public int lp;

    /// <summary>Another driver (the expert) makes this side's moves; this one keeps only its bookkeeping.</summary>
    public bool handsOff;

    /// <summary>When set, every strategy started is appended by name (tests follow the chain with it).</summary>
    public List<string>? strategyLog;

    /// <summary>Counts of end-of-move timer firings, for the simulator and the soak.</summary>
    public readonly OpponentStats stats = new();

    private float endTurnArmedFor;

    /// <summary>What a boss or task match asks of this opponent.</summary>
    private readonly OpponentPlan plan;

    public aiPlayer(OpponentPlan plan)
    {
        this.plan = plan;
        EndTurnCall = new ScheduledCall(this, EndTurn);
    }

    /// <summary>
    /// The pending end of the move (<see cref="EndTurn"/>): it ends a move and cuts short a search that
    /// takes too long.
    /// </summary>
    public ScheduledCall EndTurnCall { get; }

    Player? IMatchComputer.Hand => _pl;
    List<cardItem> IMatchComputer.KnownCards { get => possibleCards; set => possibleCards = value; }
    bool IMatchComputer.MaySkipTurn { get => canSkipTurn; set => canSkipTurn = value; }
    Teams IMatchComputer.Team { get => team; set => team = value; }
    bool IMatchComputer.HandsOff => handsOff;
    bool IMatchComputer.Acting => this.IsSet() && isActiveAndEnabled;
    private bool lastResortTaken;
    private int directEndTurns;

    protected override void Awake() => _pl = gameObject.GetComponent<Player>();

    /// <summary>Every turn change clears the move, so the next turn of this side begins a new one.</summary>
    public void BeginTurn(Players turn) => played = false;

    /// <summary>The move has yet to begin, a strategy runs, or the end of the move is due.</summary>
    public bool WorkPending => !played || RunningRoutineCount > 0 || EndTurnCall.IsPending;

    public void Stop()
    {
        StopAllCoroutines();
        CancelPendingCalls();
    }

    protected override void Start() => _pl ??= gameObject.GetComponent<Player>();

    protected override void Update()
    {
        var mn = Manager.mn;
        var pl = _pl;
        if (mn == null || pl?.board == null)
        {
            return;
        }
        mn.ai = this;
        cardCount = pl.board.cards.Count;
        CopyLists(mn);
        if (handsOff)
        {
            return;
        }
        if (mn.lastTurn != Players.P1)
        {
            // Nothing of a move survives into the person's turn.
            EndTurnCall.Cancel();
            StopAllCoroutines();
            lastResortTaken = false;
        }
        if (mn.turn != pl.player || played)
        {
            return;
        }
        cardCount = pl.board.cardCount;
        if (cardCount > 0)
        {
            if (!mn.nwtp1)
            {
                PutCard(false);
                return;
            }
            if (!pl.cardDrowe)
            {
                pl.DrawCard();
                return;
            }
        }
        else if (mn.cardsOnMainDeck.Count > 0)
        {
            if (!pl.cardDrowe)
            {
                pl.DrawCard();
            }
            return;
        }
        mn.NextTurnIn(0.2f);
    }

    /// <summary>Begins a move: the opening placement, <see cref="PutAblePlace"/> or the chain without free places.</summary>
    public void PutCard(bool _p)
    {
        var mn = Manager.mn;
        if (mn == null)
        {
            return;
        }
        lp = 0;
        turnEnd = false;
        StopAllCoroutines();
        CopyLists(mn);
        played = true;
        if (mn.ablePlaces.Count == 0)
        {
            EndTurnCall.Cancel();
            ArmEndTurn(45f);
            StartCoroutine(OpeningStrategy());
        }
        else if (!mn.firstTour)
        {
            StartCoroutine(PutAblePlace());
        }
        else
        {
            PutOnRandomFreePlace(mn);
        }
    }

    private IEnumerator OpeningStrategy()
    {
        if (plan.Task > 0)
        {
            return plan.Task == 4 ? TryToCloseHF() : TryToNul();
        }
        return BossFeature(5) ? TryToMakeHF() : TryToCloseHF();
    }

    /// <summary>
    /// A random free place by the [0, n − 1) rule (the last one only when it is the only one), and a card
    /// of the level of the opposite result when the hand has one, else any card, by the same rule.
    /// </summary>
    private void PutOnRandomFreePlace(Manager mn)
    {
        int n = mn.ablePlaces.Count;
        var hand = Hand;
        if (n == 0 || hand.Count == 0)
        {
            // Nothing to put: hand the turn on rather than leave a move nobody ends.
            mn.NextTurnIn(0.2f);
            return;
        }
        var target = mn.ablePlaces[Rand.Range(0, n - 1)];
        var r = Opposite(mn, target).resultCard;
        List<Card> candidates = hand;
        if (r.level is >= 1 and <= 4)
        {
            var byLevel = Self.LevelList(r.level);
            if (byLevel is { Count: > 0 })
            {
                candidates = byLevel;
            }
        }
        var card = candidates[Rand.Range(0, candidates.Count - 1)];
        card.PutTheCard(target, true);
        mn.cardPutToBoard += 1;
    }

    /// <summary>
    /// Ends the turn when the opponent may pass, has put a card or has had its second attempt;
    /// otherwise draws (or, having drawn, tries once more). Ignored while cards are being closed or once
    /// the person's turn has begun.
    /// </summary>
    public void EndTurn()
    {
        if (directEndTurns == 0)
        {
            stats.CountEndTurnTimer(endTurnArmedFor);
        }
        var mn = Manager.mn;
        if (mn == null || mn.closingCards || mn.lastTurn == Players.P2)
        {
            return;
        }
        EndTurnCall.Cancel();
        if (turnEnd && !canSkipTurn && !mn.cardPut2 && directEndTurns == 0 && !lastResortTaken)
        {
            // The timer cut the last attempt short without a put although this turn may not be passed
            // (the previous one was): passing again and again would leave a person who cannot act in a
            // match that never ends. The last resort alone needs no long search.
            lastResortTaken = true;
            StopAllCoroutines();
            StartCoroutine(PutRandom());
            return;
        }
        if (canSkipTurn || mn.cardPut2 || turnEnd)
        {
            if (!mn.NextTurnCall.IsPending && mn.turn == Players.P1)
            {
                StopAllCoroutines();
                mn.NextTurnIn(0.2f);
            }
            return;
        }
        StopAllCoroutines();
        if (Self.cardDrowe)
        {
            PutCard(true);
        }
        else
        {
            StartCoroutine(DrawAndPlay());
        }
        turnEnd = true;
    }

    /// <summary>The strategies' own call of <see cref="EndTurn"/> (not a timer firing).</summary>
    private void EndTurnNow()
    {
        directEndTurns++;
        try
        {
            EndTurn();
        }
        finally
        {
            directEndTurns--;
        }
    }

    /// <summary>Ends the move in 2 s, giving the person time to see the put.</summary>
    public void InvokeEndTurn()
    {
        var mn = Manager.mn;
        if (mn == null || mn.lastTurn != Players.P1)
        {
            return;
        }
        StopAllCoroutines();
        EndTurnCall.Cancel();
        ArmEndTurn(2f);
    }

    /// <summary>Has the match controller close the place last put on against its opposite after 1 s.</summary>
    public void CloseCards()
    {
        EndTurnCall.Cancel();
        StopAllCoroutines();
        Manager.mn?.CloseCardVoidCall.Schedule(1f);
    }

    /// <summary>Draws, then begins another move; a side that has drawn or holds 7 cards ends the turn instead.</summary>
    public IEnumerator DrawAndPlay()
    {
        var mn = Manager.mn;
        if (mn == null)
        {
            yield break;
        }
        EndTurnCall.Cancel();
        if (Self.cardDrowe || Self.HandCount >= Player.HandLimit)
        {
            if (!mn.NextTurnCall.IsPending)
            {
                mn.NextTurnIn(0.2f);
                StopAllCoroutines();
            }
            yield break;
        }
        Self.DrawCard();
        yield return new WaitForSeconds(0.3f);
        // A two-card draw holds the turn longer than the wait: a put while nobody holds the turn would
        // count for nothing and leave the turn without an end.
        yield return new WaitUntil(() => mn.turn == Players.P1);
        PutCard(true);
    }

    private void ArmEndTurn(float seconds)
    {
        endTurnArmedFor = seconds;
        EndTurnCall.Schedule(seconds);
    }

    private void CopyLists(Manager mn)
    {
        zayıflatanPlaces = mn.zayıflatanPlaces;
        tamamlayanPlaces = mn.tamamlayanPlaces;
        hfPlaces = mn.hfPlaces;
    }
}
