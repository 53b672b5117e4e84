using Tetrad.Engine;

namespace Tetrad.Game.Match;

/// <summary>The empty table: pressing it clears every selection. The keyboard focus passes it by.</summary>
public sealed class SelectSpace : Behaviour, IPointerDownHandler, IFocusTarget
{
    public bool CanTakeFocus => false;

    public void OnPointerDown() => Deselect();

    /// <summary>Clears every selection and highlight of the match.</summary>
    public static void Deselect()
    {
        var m = Manager.mn;
        if (m == null)
        {
            return;
        }
        if (m.selectedCard.IsSet())
        {
            Clear(m.selectedCard);
            Clear(m.scPlayer);
            Clear(m.scBoard);
        }
        m.selectedCard = m.scPlayer = m.scBoard = m.lcPlayer = m.lcBoard = null;
    }

    private static void Clear(Card? c)
    {
        if (c != null)
        {
            c.selected = false;
            c.looking = false;
        }
    }
}
