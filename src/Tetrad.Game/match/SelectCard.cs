using Tetrad.Engine;

namespace Tetrad.Game.Match;

/// <summary>
/// The pointer target of a card: pointing highlights it, pressing selects it. At most one hand card
/// and one table card are selected at a time, and only cards that can be stacked stay selected together.
/// </summary>
public sealed class SelectCard : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IFocusTarget
{
    public Card? card;

    /// <summary>
    /// The keyboard focus stops on face-up hand cards and on the open top card of a table place: the
    /// cards a press can choose. Face-down hand cards, cards under the top and the deck are passed by.
    /// </summary>
    public bool CanTakeFocus
    {
        get
        {
            var c = card;
            if (c == null || Manager.mn is not { gameEnd: false } m || !c.FaceUp || HFSign.Blocks(m))
            {
                return false;
            }
            return c.IsHandCard || (c.IsTableCard && c.IsTopCard);
        }
    }

    protected override void Awake() => card ??= gameObject.GetComponent<Card>();

    public void OnPointerEnter()
    {
        var m = Manager.mn;
        var c = card;
        if (m == null || c == null || m.gameEnd)
        {
            return;
        }
        var table = c.IsTableCard;
        var hand = c.IsHandCard;
        if (table && (!c.IsTopCard || (c.place!.openCards.Count > 0 && c.place.openCards[0] != c)))
        {
            return;
        }
        // A hand card lying face-down is the opponent's: highlighting it would let the preview show
        // what it combines to.
        if (hand && !c.FaceUp)
        {
            return;
        }
        if ((c.FaceUp && !m.selectedCard.IsSet()) || (hand && !m.scPlayer.IsSet()) || (table && !m.scBoard.IsSet()))
        {
            c.looking = true;
            if (hand)
            {
                m.lcPlayer = c;
            }
            else if (table)
            {
                m.lcBoard = c;
            }
        }
        if (table && !c.lastCard)
        {
            OnPointerDown();
        }
    }

    public void OnPointerExit()
    {
        var m = Manager.mn;
        var c = card;
        if (m == null || c == null || c.selected)
        {
            return;
        }
        c.looking = false;
        if (c.IsHandCard && m.lcPlayer == c)
        {
            m.lcPlayer = null;
        }
        else if (c.IsTableCard && m.lcBoard == c)
        {
            m.lcBoard = null;
        }
    }

    public void OnPointerDown()
    {
        var m = Manager.mn;
        var c = card;
        if (m == null || c == null || m.gameEnd || HFSign.Blocks(m))
        {
            return;
        }
        var table = c.IsTableCard;
        var hand = c.IsHandCard;
        if (table && (m.ablePlaces.Count > 0 || !c.IsTopCard))
        {
            RefusedByTable(m, c);
            return;
        }
        if (!c.FaceUp)
        {
            return;
        }
        var s = m.selectedCard;
        if (s.IsSet())
        {
            if (table && m.firstTour)
            {
                return;
            }
            if (c.type2 != s.type2)
            {
                if (table && m.scPlayer.IsSet() && m.scPlayer.type2 != c.type2)
                {
                    RefusedByTable(m, c);
                }
                if (table && m.scBoard.IsSet())
                {
                    Drop(m.scBoard);
                    m.scBoard = m.lcBoard = null;
                    c.looking = true;
                    m.lcBoard = c;
                    if (m.scPlayer.IsSet())
                    {
                        return;
                    }
                }
                else if (m.scBoard.IsSet())
                {
                    Drop(m.scBoard);
                    m.scBoard = m.lcBoard = null;
                    Drop(m.scPlayer);
                    m.scPlayer = m.lcPlayer = null;
                }
                else
                {
                    m.scBoard = m.lcBoard = null;
                    if (table)
                    {
                        c.looking = true;
                        m.lcBoard = c;
                        return;
                    }
                    Drop(m.scPlayer);
                    c.looking = true;
                }
            }
            if (s != c)
            {
                if (s.IsHandCard == hand && s.IsTableCard == table)
                {
                    Drop(s);
                }
                else if (hand)
                {
                    Drop(m.scPlayer);
                }
                else if (table)
                {
                    Drop(m.scBoard);
                }
            }
        }
        c.looking = true;
        c.selected = true;
        m.selectedCard = c;
        if (hand)
        {
            m.scPlayer = m.lcPlayer = c;
        }
        else if (table)
        {
            m.scBoard = m.lcBoard = c;
        }
    }

    /// <summary>A table card pressed as the target of the selected hand card that will not take it.</summary>
    private static void RefusedByTable(Manager m, Card c)
    {
        if (m.scPlayer.IsSet() && c.place.IsSet())
        {
            MatchMarkers.Refused(c.place);
            if (!m.variant.Lesson)
            {
                MatchWords.RefusedAt(c.place, MatchWords.PlaceRefusal(m, c.place, m.scPlayer, true));
            }
        }
    }

    private static void Drop(Card? c)
    {
        if (c.IsSet())
        {
            c.looking = false;
            c.selected = false;
        }
    }
}
