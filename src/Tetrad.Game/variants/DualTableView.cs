using Tetrad.Game.Match;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Variants;

/// <summary>
/// The table seen from the seat of the side to play. The two people swap seats at each hand-over, so
/// the table turns with them: the side to play has its hand and its own row of places at the bottom.
/// The upper row (places 0 to 2) is P1's and the lower row (3 to 5) P2's, as in the match's own
/// layout, which is also the unturned view (P2's seat). Turning swaps the two rows and keeps the
/// columns, so left and right stay where both see them; a place's number, and with it every rule, is
/// untouched: only where it lies changes, and the pointer, the keyboard's row order and the place
/// names of the log follow from that.
/// </summary>
public sealed class DualTableView(DualManager dm)
{
    /// <summary>P1's row lies at the bottom (P1 plays, or is announced to play next).</summary>
    public bool Turned { get; private set; }

    /// <summary>Turns the table so that <paramref name="side"/> has its row at the bottom.</summary>
    public void Face(Players side) => Set(side == Players.P1);

    /// <summary>The match's own layout, in which the deal runs (P1's row at the top).</summary>
    public void Reset() => Set(false);

    /// <summary>
    /// The place whose spot of the unturned table place <paramref name="place"/> takes now: the name a
    /// reader of this view gives it (turned, the upper row's places lie in the lower row's spots).
    /// </summary>
    public int SpotOf(int place) => Turned && place is >= 0 and < 6 ? (place + 3) % 6 : place;

    private void Set(bool turned)
    {
        Turned = turned;
        var places = dm.Mn.boardPlaces;
        for (var i = 0; i < places.Length; i++)
        {
            var p = places[i];
            if (p == null)
            {
                continue;
            }
            // The place sets its position from posY each frame; the sign of posY picks its row.
            var upper = (i < 3) != turned;
            p.posY = upper ? Math.Abs(p.posY) : -Math.Abs(p.posY);
        }
    }
}
