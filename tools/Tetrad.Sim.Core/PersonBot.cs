using Tetrad.Engine;
using Tetrad.Game.Match;
using Tetrad.Game.Model;
using Tetrad.Game.Rules;

namespace Tetrad.Sim.Core;

/// <summary>A legal play of the person: a hand card and the place it goes on.</summary>
public readonly record struct Play(Card card, BoardPlace place, bool freePlace);

/// <summary>
/// Plays side P2 only through the person's input paths: the pointer on cards and free places, and the
/// put, draw, next-turn and close controls. Subclasses choose; this class knows what is legal and how
/// to do it.
/// </summary>
public abstract class PersonBot
{
    private readonly List<Play> plays = new();
    private readonly List<Move> moves = new();
    private readonly MatchView view = new();

    public abstract string Name { get; }

    /// <summary>How presses reach the game: the mouse unless set otherwise.</summary>
    public IPersonHands Hands { get; set; } = MouseHands.Instance;

    /// <summary>Chooses a play among the legal ones (never empty when called).</summary>
    protected abstract Play Choose(Manager mn, List<Play> legal);

    /// <summary>Whether to draw instead of playing (only asked when a draw is possible).</summary>
    protected abstract bool WantsDraw(Manager mn, List<Play> legal);

    /// <summary>Whether to pass instead of playing (only asked when passing is allowed).</summary>
    protected abstract bool WantsPass(Manager mn, List<Play> legal);

    /// <summary>Whether to take a close offer.</summary>
    protected abstract bool WantsClose(Manager mn);

    /// <summary>
    /// Whether to wait for the next-turn button, which follows the turn a frame late, rather than play now
    /// (only asked when a pass is allowed but the button is not up yet).
    /// </summary>
    protected virtual bool WaitsToPass(Manager mn, List<Play> legal) => false;

    /// <summary>
    /// In the opening, keep to places whose opposite is already taken while there are any (a habit of the
    /// simple bots, not a rule: the plays offered are then fewer than the rules allow).
    /// </summary>
    protected virtual bool KeepsToTakenOpposites => true;

    /// <summary>The rules' moves for the person at this action (read before any choice is asked).</summary>
    protected IReadOnlyList<Move> RuleMoves => moves;

    /// <summary>
    /// Acts once if it is the person's moment to act and the hand is settled; returns whether it did
    /// something (each action steps the host through the input frames).
    /// </summary>
    public bool Act(HeadlessHost host, Manager mn)
    {
        // The close and next-turn buttons stay up, but do not act, while a closing moves its cards;
        // the closing itself changes the turn.
        if (mn.gameEnd || mn.closingCards)
        {
            return false;
        }
        if (mn.CloseShown && mn.lastTurn == Players.P2)
        {
            return WantsClose(mn) ? Press(host, mn.closeCardGO) : Press(host, mn.nextTurnGO);
        }
        if (mn.turn != Players.P2 || !Settled(mn))
        {
            return false;
        }
        var model = view.Read(mn);
        model.Legal(1, moves);
        Legal(mn, moves, plays, KeepsToTakenOpposites);
        if (!model.State.Opening)
        {
            bool canDraw = moves.Contains(Move.Draw);
            if (canDraw && (plays.Count == 0 || WantsDraw(mn, plays)))
            {
                return Press(host, mn.drawCardGO);
            }
            // The next-turn button follows the turn a frame late: a pass waits until it shows.
            if (moves.Contains(Move.Pass) && mn.NextTurnShown && (plays.Count == 0 || WantsPass(mn, plays)))
            {
                return Press(host, mn.nextTurnGO);
            }
            if (moves.Contains(Move.Pass) && !mn.NextTurnShown && plays.Count > 0 && WaitsToPass(mn, plays))
            {
                return false;
            }
        }
        if (plays.Count == 0)
        {
            return false;
        }
        return Perform(host, mn, Choose(mn, plays));
    }

    private bool Press(HeadlessHost host, GameObject? control)
    {
        if (control == null || !control.activeInHierarchy)
        {
            return false;
        }
        Hands.Press(host, control);
        return true;
    }

    private bool Perform(HeadlessHost host, Manager mn, Play play)
    {
        Hands.Press(host, play.card.gameObject);
        if (mn.scPlayer != play.card)
        {
            return false;
        }
        if (play.freePlace)
        {
            var target = play.place.sb;
            if (target == null)
            {
                return false;
            }
            Hands.Press(host, target.gameObject);
            return true;
        }
        var top = play.place.openCards.Count > 0 ? play.place.openCards[0] : null;
        if (top == null)
        {
            return false;
        }
        Hands.Press(host, top.gameObject);
        // The put-card button appears on the frame after both cards are selected.
        host.StepFrames(1);
        if (mn.scBoard != top || mn.putCardGO == null || !mn.putCardGO.activeInHierarchy)
        {
            return false;
        }
        Hands.Press(host, mn.putCardGO);
        return true;
    }

    /// <summary>Every hand card has arrived and turned face-up.</summary>
    private static bool Settled(Manager mn)
    {
        foreach (var c in Hand(mn))
        {
            if (c.turnCard || c.goToPlace || c.transform.localEulerAngles.Y != 0f)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// The plays among <paramref name="legal"/> (the model's moves for the person), in the order of the
    /// match's place lists and the hand, each through a card and a target the pointer can reach.
    /// <paramref name="takenOppositesFirst"/> keeps the opening to places whose opposite is taken while
    /// there are any.
    /// </summary>
    public static void Legal(Manager mn, List<Move> legal, List<Play> into, bool takenOppositesFirst = true)
    {
        into.Clear();
        var hand = Hand(mn);
        if (mn.ablePlaces.Count > 0)
        {
            // The bots keep to places whose opposite is already taken while there are any: choosing such
            // a place never forbids another free place in the opening.
            bool safeOnly = takenOppositesFirst && mn.firstTour && mn.ablePlaces.Exists(p => p.sb != null && Allows(legal, p) && !mn.ablePlaces.Contains(Opposite(mn, p)));
            foreach (var place in mn.ablePlaces)
            {
                if (place.sb == null || !Allows(legal, place) || (safeOnly && mn.ablePlaces.Contains(Opposite(mn, place))))
                {
                    continue;
                }
                for (int h = 0; h < hand.Count; h++)
                {
                    if (legal.Contains(Move.Put(h, place.placeNum)))
                    {
                        into.Add(new Play(hand[h], place, true));
                    }
                }
            }
            return;
        }
        AddStacks(mn.tamamlayanPlaces, hand, legal, into);
        AddStacks(mn.zayıflatanPlaces, hand, legal, into);
    }

    private static bool Allows(List<Move> legal, BoardPlace place)
    {
        foreach (var m in legal)
        {
            if (m.Kind == MoveKind.Put && m.Place == place.placeNum)
            {
                return true;
            }
        }
        return false;
    }

    private static void AddStacks(List<BoardPlace> places, List<Card> hand, List<Move> legal, List<Play> into)
    {
        foreach (var place in places)
        {
            if (place.openCards.Count == 0 || place.hfCard)
            {
                continue;
            }
            for (int h = 0; h < hand.Count; h++)
            {
                if (legal.Contains(Move.Put(h, place.placeNum)))
                {
                    into.Add(new Play(hand[h], place, false));
                }
            }
        }
    }

    private static readonly List<Card> NoCards = new();

    private static List<Card> Hand(Manager mn) => mn.players[1].board?.cards ?? NoCards;


    public static BoardPlace Opposite(Manager mn, BoardPlace p) => mn.boardPlaces[(p.placeNum + 3) % 6];
}
