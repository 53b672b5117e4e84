using Tetrad.Engine;

namespace Tetrad.Game;

/// <summary>The choosing target of a free place: pressing it puts the selected hand card there.</summary>
public sealed class SelectBoard : Behaviour, IPointerDownHandler
{
    public BoardPlace? boardPlace;

    public void OnPointerDown()
    {
        var m = Manager.mn;
        var place = boardPlace;
        if (m == null || place == null)
        {
            return;
        }
        if (DualManager.dm == null && m.turn != Players.P2)
        {
            return;
        }
        if (m.firstTour && place.Opposite.lastPut == (int)m.turn)
        {
            return;
        }
        var c = m.scPlayer;
        if (c == null)
        {
            return;
        }
        if (m.BossFeature(0) && m.ai != null)
        {
            var name = c.Value.name;
            m.ai.possibleCards.RemoveAll(v => v.name == name);
        }
        place.lastPut = (int)m.turn;
        c.PutTheCard(place, false);
        c.selected = false;
        c.lastCard = true;
        m.scPlayer = null;
        m.selectedCard = null;
        m.cardPutToBoard++;
    }
}
