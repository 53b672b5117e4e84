using Tetrad.Engine;
using Tetrad.Game.Match;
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
        Legal(mn, plays);
        var person = mn.players[1];
        if (!mn.firstTour)
        {
            bool canDraw = !person.cardDrowe && mn.cardsOnMainDeck.Count > 0 && person.HandCount < Player.HandLimit;
            if (canDraw && (plays.Count == 0 || WantsDraw(mn, plays)))
            {
                return Press(host, mn.drawCardGO);
            }
            if (mn.NextTurnShown && (plays.Count == 0 || WantsPass(mn, plays)))
            {
                return Press(host, mn.nextTurnGO);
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

    /// <summary>The plays the input paths accept now.</summary>
    public static void Legal(Manager mn, List<Play> into)
    {
        into.Clear();
        var hand = Hand(mn);
        if (mn.ablePlaces.Count > 0)
        {
            // In the opening a place refuses the person when the person chose its opposite. Choosing a
            // place whose opposite is already taken never forbids another free place; the bots keep to
            // such places while there are any, else the person could be left with no allowed place.
            // When every free place faces one of the person's own, the match lets the person use them.
            bool allowedOnly = mn.firstTour && mn.ablePlaces.Exists(p => p.sb != null && OpeningAllowed(mn, p));
            bool safeOnly = allowedOnly && mn.ablePlaces.Exists(p => p.sb != null && OpeningAllowed(mn, p) && !mn.ablePlaces.Contains(Opposite(mn, p)));
            foreach (var place in mn.ablePlaces)
            {
                if (place.sb == null || (allowedOnly && !OpeningAllowed(mn, place)) ||
                    (safeOnly && mn.ablePlaces.Contains(Opposite(mn, place))))
                {
                    continue;
                }
                foreach (var c in hand)
                {
                    into.Add(new Play(c, place, true));
                }
            }
            return;
        }
        AddStacks(mn, mn.tamamlayanPlaces, hand, into);
        AddStacks(mn, mn.zayıflatanPlaces, hand, into);
    }

    private static void AddStacks(Manager mn, List<BoardPlace> places, List<Card> hand, List<Play> into)
    {
        foreach (var place in places)
        {
            if (place.openCards.Count == 0 || place.hfCard)
            {
                continue;
            }
            foreach (var c in hand)
            {
                if (c.type2 == place.resultCard.type2)
                {
                    into.Add(new Play(c, place, false));
                }
            }
        }
    }

    private static readonly List<Card> NoCards = new();

    private static List<Card> Hand(Manager mn) => mn.players[1].board?.cards ?? NoCards;

    private static bool OpeningAllowed(Manager mn, BoardPlace place) => Opposite(mn, place).lastPut != (int)mn.turn;

    public static BoardPlace Opposite(Manager mn, BoardPlace p) => mn.boardPlaces[(p.placeNum + 3) % 6];
}
