/*
 * Walks the six board places for one whose stack a hand card would cancel, passing over places
 * with hfCard set and spending a frame per card tried. Each chance must win a coin toss before the
 * card is put; if none is taken, control goes on to preparing a card or to a random put, by
 * aiLevel.
 */
using System.Collections;
using Tetrad.Engine;
using Tetrad.Game.Match;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Opponent;

/// <summary>Empties a place by cancelling its stack.</summary>
public sealed class CancelStackStrategy : OpponentStrategy
{
    public CancelStackStrategy(aiPlayer owner)
        : base(owner)
    {
    }

    /// <summary>Empties a place by cancelling its stack (accepting each chance with even odds).</summary>
    public IEnumerator TryToNul()
    {
        strategyLog?.Add(nameof(TryToNul));
        var mn = Manager.mn;
        if (mn == null)
        {
            yield break;
        }
        EndTurnCall.Cancel();
        ArmEndTurn(5f);
        for (int i = 0; i < 6; i++)
        {
            var place = mn.boardPlaces[i];
            if (place.hfCard)
            {
                yield return NextFrame;
                continue;
            }
            for (int ci = 0; ci < cardCount; ci++)
            {
                var c = HandCard(ci);
                if (c == null)
                {
                    break;
                }
                // The toss comes last, so it is drawn only for a fitting card whose preview has
                // type nul; a lost toss moves on to the next card.
                if (Fits(c, place) && Preview(mn, place, c).type == CardType.nul && Rand.Range(0, 2) == 0)
                {
                    // The emptied place changes the turn itself.
                    c.PutTheCard(place, true);
                    yield break;
                }
                yield return NextFrame;
            }
            yield return NextFrame;
        }
        // Drops the end of turn armed above before another strategy takes the turn over.
        EndTurnCall.Cancel();
        StartCoroutine(mn.aiLevel >= 2 ? Owner.TryToPrepareCard() : Owner.PutRandom());
    }
}
