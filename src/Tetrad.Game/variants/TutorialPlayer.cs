using System.Collections;
using Tetrad.Engine;
using Tetrad.Game.Match;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Variants;

/// <summary>
/// The scripted player of the tutorial, on the object of side P1: seven fixed moves, one per turn.
/// A move the table no longer allows (the person played otherwise than the lesson asked) becomes the
/// first legal put of a held card, or a pass when none fits, so the scripted player never uses a
/// card it does not hold and never leaves its turn open.
/// </summary>
public sealed class TutorialPlayer : Behaviour, IMatchSide
{
    /// <summary>The scripted player's turn number, 1 for its first turn.</summary>
    public int turn;

    /// <summary>Its move of this turn has begun.</summary>
    public bool played;

    public Player? pl;
    public BoardPlace? bp;

    /// <summary>Turns on which the scripted move did not fit the table and a fallback was played.</summary>
    public List<int> fallbacks = new();

    /// <summary>Seconds the scripted player waits at most for its own draw.</summary>
    public const float DrawWaitLimit = 3f;

    protected override void Awake()
    {
        pl = gameObject.GetComponent<Player>();
        bp = gameObject.GetComponent<BoardPlace>();
    }

    /// <summary>Each of its turns plays the next scripted move.</summary>
    public void BeginTurn(Players turn)
    {
        if (turn == Players.P1)
        {
            this.turn++;
            played = false;
        }
    }

    public bool WorkPending => !played || RunningRoutineCount > 0;

    /// <summary>A scripted move runs to its end: each one ends its own turn.</summary>
    public void Stop()
    {
    }

    protected override void Update()
    {
        if (Manager.mn is { turn: Players.P1, gameEnd: false } && !played)
        {
            played = true;
            StartCoroutine(Play());
        }
    }

    private static Manager M => Manager.mn ?? throw new InvalidOperationException("No match controller.");

    private List<Card> Hand => bp?.cards ?? new List<Card>();

    public IEnumerator Play()
    {
        yield return new WaitForSeconds(0f);
        var m = M;
        var tm = TutorialManager.tm;
        switch (turn)
        {
            case 1 or 2 or 3:
                Opening(m, tm);
                m.NextTurnIn(0.2f);
                break;
            case 4:
                pl?.DrawCard();
                yield return WaitForDraw(m, 2);
                yield return new WaitForSeconds(0.3f);
                PutOrFallback(m, 0, m.ablePlaces.Count > 0 ? m.ablePlaces[0] : null);
                m.NextTurnIn(0.2f);
                break;
            case 5:
                m.NextTurnIn(0.2f);
                PutOrFallback(m, 0, LastNeşe3(m));
                m.NextTurnIn(0.2f);
                m.tutorialX = 0;
                break;
            case 6:
                pl?.DrawCard();
                yield return new WaitForSeconds(0.3f);
                if (Hand.Count < 2)
                {
                    yield return WaitForDraw(m, 2);
                }
                PutOrFallback(m, 1, m.ablePlaces.Count > 0 ? m.ablePlaces[0] : null);
                m.NextTurnIn(0.2f);
                m.tutorialX = 0;
                break;
            case 7:
                {
                    var target = tm?.placePlays[2]?.Opposite;
                    var scripted = PutOrFallback(m, 0, target);
                    yield return new WaitForSeconds(1.3f);
                    if (scripted && target != null && MayClose(m, target))
                    {
                        m.CloseCardVoid();
                        // The closing changes the turn itself once its last card has moved.
                        var waited = 0f;
                        while (m.closingCards && waited < DrawWaitLimit)
                        {
                            waited += Time.deltaTime;
                            yield return null;
                        }
                    }
                    m.NextTurnIn(0.7f);
                    break;
                }
            default:
                PutOrFallback(m, 0, null);
                m.NextTurnIn(0.2f);
                break;
        }
    }

    /// <summary>Waits until the hand holds <paramref name="cards"/> cards or the draw is over.</summary>
    private IEnumerator WaitForDraw(Manager m, int cards)
    {
        var waited = 0f;
        while (Hand.Count < cards && waited < DrawWaitLimit && (m.turn == Players.nul || waited < 0.5f) && !m.gameEnd)
        {
            waited += Time.deltaTime;
            yield return null;
        }
    }

    /// <summary>
    /// An opening answer: on the place opposite the person's last put, a card chosen by the level of
    /// the person's card there (level 1: a level-1 card, 3: a level-3 card, 2: a level-4 card).
    /// </summary>
    private void Opening(Manager m, TutorialManager? tm)
    {
        var target = tm != null && turn - 1 < tm.firstTourPlaces.Count ? tm.firstTourPlaces[turn - 1] : null;
        if (target == null || !TutorialManager.IsFree(m, target))
        {
            Fallback(m);
            return;
        }
        var r = target.Opposite.resultCard;
        var (list, slot) = r.level switch
        {
            1 => (pl?.level1, 0),
            3 => (pl?.level3, 1),
            2 => (pl?.level4, 2),
            _ => (null, -1),
        };
        var card = list is { Count: > 0 } ? list[0] : null;
        if (card == null || !Hand.Contains(card))
        {
            Fallback(m);
            return;
        }
        if (tm != null)
        {
            tm.placePlays[slot] = target;
        }
        card.PutTheCard(target, true);
        m.cardPutToBoard += 1;
    }

    private static BoardPlace? LastNeşe3(Manager m)
    {
        BoardPlace? found = null;
        foreach (var p in m.boardPlaces)
        {
            if (p.resultCard.type == CardType.Neşe && p.resultCard.level == 3)
            {
                found = p;
            }
        }
        return found;
    }

    /// <summary>Puts hand card <paramref name="index"/> on <paramref name="place"/> when it may go there; otherwise a fallback. Returns whether the scripted put was made.</summary>
    private bool PutOrFallback(Manager m, int index, BoardPlace? place)
    {
        var hand = Hand;
        if (place != null && index < hand.Count && Fits(m, hand[index], place))
        {
            hand[index].PutTheCard(place, true);
            return true;
        }
        Fallback(m);
        return false;
    }

    /// <summary>Whether a card may go on a place: a free place, or a stack of its class that is not special.</summary>
    public static bool Fits(Manager m, Card c, BoardPlace place)
    {
        if (place.player)
        {
            return false;
        }
        if (TutorialManager.IsFree(m, place))
        {
            return true;
        }
        return place.openCards.Count > 0 && !place.hfCard && place.resultCard.type != CardType.nul &&
               place.resultCard.type2 == c.type2;
    }

    /// <summary>The first legal put of a held card: a free place first, then a stack of its class; nothing when none fits.</summary>
    private void Fallback(Manager m)
    {
        fallbacks.Add(turn);
        var hand = Hand;
        if (hand.Count == 0)
        {
            return;
        }
        foreach (var p in m.ablePlaces)
        {
            if (TutorialManager.IsFree(m, p))
            {
                var opening = m.firstTour;
                hand[0].PutTheCard(p, true);
                if (opening)
                {
                    m.cardPutToBoard += 1;
                }
                return;
            }
        }
        foreach (var c in hand)
        {
            foreach (var p in m.boardPlaces)
            {
                if (Fits(m, c, p))
                {
                    c.PutTheCard(p, true);
                    return;
                }
            }
        }
    }

    /// <summary>A closing the rules would offer: the stack at least as strong as its opposite, no cooldown.</summary>
    private static bool MayClose(Manager m, BoardPlace x)
    {
        var y = x.Opposite;
        return m.lastPut == x && x.openCards.Count > 0 && !x.hfCard && !y.hfCard &&
               x.resultCard.level >= y.resultCard.level && m.p1CloseC < 1 && !m.NextTurnCall.IsPending;
    }
}
