using Tetrad.Engine;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Match;

/// <summary>The choosing target of a free place: pressing it puts the selected hand card there.</summary>
public sealed class SelectBoard : Behaviour, IPointerDownHandler
{
    public BoardPlace? boardPlace;

    public void OnPointerDown()
    {
        var m = Manager.mn;
        var place = boardPlace;
        if (m == null || place == null || HFSign.Blocks(m))
        {
            return;
        }
        var c = m.scPlayer;
        if (!TakesCards(m, place))
        {
            if (c.IsSet())
            {
                MatchMarkers.Refused(place);
            }
            Explain(m, place, c);
            return;
        }
        if (!c.IsSet())
        {
            Explain(m, place, c);
            return;
        }
        if (m.BossFeature(0) && m.computer != null)
        {
            var name = c.Value.name;
            m.computer.KnownCards.RemoveAll(v => v.name == name);
        }
        place.lastPut = (int)m.turn;
        c.PutTheCard(place, false);
        c.selected = false;
        c.lastCard = true;
        m.scPlayer = null;
        m.selectedCard = null;
        m.cardPutToBoard++;
    }

    private static void Explain(Manager m, BoardPlace place, Card? hand)
    {
        if (!m.dealingcards && !m.variant.Lesson)
        {
            MatchWords.RefusedAt(place, MatchWords.PlaceRefusal(m, place, hand, false));
        }
    }

    /// <summary>
    /// Whether a press on this free place's target would put the selected hand card now: on the
    /// person's turn (any turn of a two-player match), and in the opening not opposite a place the
    /// acting side chose while it has another choice.
    /// </summary>
    public static bool TakesCards(Manager m, BoardPlace place)
    {
        if (!m.variant.TwoPeople && m.turn != Players.P2)
        {
            return false;
        }
        return !(m.firstTour && ChoseOpposite(place, m.turn) && HasOtherChoice(m, place));
    }

    private static bool ChoseOpposite(BoardPlace place, Players side) => place.Opposite.lastPut == (int)side;

    /// <summary>
    /// Whether the acting side has a free place that is not opposite one it chose. When the opponent
    /// has taken both places of a pair, the only free places left may all face the side's own cards;
    /// the opening phase has no passing, so the side may then use them.
    /// </summary>
    private static bool HasOtherChoice(Manager m, BoardPlace place)
    {
        foreach (var p in m.ablePlaces)
        {
            if (p != place && !p.player && p.sb.IsSet() && !ChoseOpposite(p, m.turn))
            {
                return true;
            }
        }
        return false;
    }
}
