/*
 * Searches for a place where swapping the result's colour between Beyaz and Siyah lets a hand card
 * form a useful special, then plays that card after two timed pauses. The search runs within one
 * frame and keeps its first match in locals for the later steps. Without a colour change left or a
 * match, TryToMakeHF takes the turn and nothing is spent. Otherwise the order is recolour, put,
 * close or end the turn, spend.
 */
using System.Collections;
using Tetrad.Engine;
using Tetrad.Game.Match;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Opponent;

/// <summary>Boss feature 4: recolours a place's result to make or answer a special.</summary>
public sealed class ChangeColourStrategy : OpponentStrategy
{
    public ChangeColourStrategy(aiPlayer owner)
        : base(owner)
    {
    }

    /// <summary>
    /// Boss feature 4: recolours a place's result (shown on its top card for 1.5 s each way) so that a
    /// hand card makes a special of the person's weakness (path A) or answers one of the own (path B).
    /// </summary>
    public IEnumerator ChangeColor()
    {
        strategyLog?.Add(nameof(ChangeColor));
        var mn = Manager.mn;
        var colours = plan.ColourChanges;
        if (mn == null)
        {
            yield break;
        }
        BoardPlace? place = null;
        Card? chosen = null;
        CardColor flipped = CardColor.nul;
        bool pathA = false;
        cardItem? p = null;
        if (colours != null && colours.ColourChangesLeft > 0)
        {
            // The inner break leaves only the hand loop; the test on chosen is what stops the walk
            // over the places.
            for (int i = 0; i < 6 && chosen == null; i++)
            {
                var candidatePlace = mn.boardPlaces[i];
                var r = candidatePlace.resultCard;
                for (int ci = 0; ci < cardCount; ci++)
                {
                    var c = HandCard(ci);
                    if (c == null)
                    {
                        break;
                    }
                    if (!Fits(c, candidatePlace))
                    {
                        continue;
                    }
                    CardColor f;
                    if (r.color == CardColor.Beyaz)
                    {
                        f = CardColor.Siyah;
                    }
                    else if (r.color == CardColor.Siyah)
                    {
                        f = CardColor.Beyaz;
                    }
                    else
                    {
                        continue;
                    }
                    var preview = mn.CalculateCard(new cardItem(r.type, f, r.level), c);
                    var oppResult = Opposite(mn, candidatePlace).resultCard;
                    bool a = preview.wt == PersonWeakness(mn);
                    // Equal levels are enough: against a level 6 special of the own weakness
                    // opposite, a level 6 preview qualifies and a level 5 one does not.
                    bool b = !a && preview.wt == OwnWeakness && oppResult.wt == OwnWeakness && preview.level >= oppResult.level;
                    if (a || b)
                    {
                        place = candidatePlace;
                        chosen = c;
                        flipped = f;
                        pathA = a;
                        p = preview;
                        break;
                    }
                }
            }
        }
        if (place == null || chosen == null || p == null || colours == null || place.openCards.Count == 0)
        {
            StartCoroutine(Owner.TryToMakeHF());
            yield break;
        }
        EndTurnCall.Cancel();
        var top = place.openCards[0];
        // Taken from the top card's own colour, while flipped comes from the result's, so they can
        // differ: a Beyaz top on a Siyah result gives shown Siyah and flipped Beyaz.
        var shown = top.color != CardColor.Beyaz ? CardColor.Beyaz : CardColor.Siyah;
        top.looking = true;
        yield return new WaitForSeconds(1.5f);
        mn.ChangeTopColour(place, shown, flipped);
        yield return new WaitForSeconds(1.5f);
        top.looking = false;
        chosen.PutTheCard(place, true);
        var opposite = Opposite(mn, place).resultCard;
        // Path B already passed this level test in the search; path A closes only if it holds too,
        // and otherwise just ends the turn.
        if (!pathA || (opposite.wt == OwnWeakness && p.level >= opposite.level))
        {
            CloseCards();
        }
        else
        {
            InvokeEndTurn();
        }
        colours.SpendColourChange();
    }
}
