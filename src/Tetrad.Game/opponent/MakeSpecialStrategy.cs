/*
 * Looks for a put whose previewed result is a special of the person's weakness, and makes the
 * first one that IsGood or boss feature 5 accepts. TryToMakeHF runs as a coroutine that tests one
 * card on one place, then waits a frame. A put is followed by closing or ending the turn, and the
 * routine stops there; a search that finds none hands over to the owner's TryToNul.
 */
using System.Collections;
using Tetrad.Engine;
using Tetrad.Game.Match;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Opponent;

/// <summary>Makes a special result of the person's weakness.</summary>
public sealed class MakeSpecialStrategy : OpponentStrategy
{
    public MakeSpecialStrategy(aiPlayer owner)
        : base(owner)
    {
    }

    /// <summary>Makes a special result of the person's weakness, in a random order of the two classes.</summary>
    public IEnumerator TryToMakeHF()
    {
        strategyLog?.Add(nameof(TryToMakeHF));
        var mn = Manager.mn;
        if (mn == null)
        {
            yield break;
        }
        bool zayıflatanFirst = Rand.Range(0, 2) == 1;
        for (int pass = 0; pass < 2; pass++)
        {
            // Visits both lists once in either order: with zayıflatanFirst true, pass 0 compares
            // true with true and takes zayıflatanPlaces, and pass 1 takes tamamlayanPlaces.
            var list = (pass == 0) != zayıflatanFirst ? tamamlayanPlaces : zayıflatanPlaces;
            for (int qi = 0; qi < list.Count; qi++)
            {
                var q = list[qi];
                for (int ci = 0; ci < cardCount; ci++)
                {
                    var c = HandCard(ci);
                    // A null card ends the hand for this place only; the next place is still
                    // tried.
                    if (c == null)
                    {
                        break;
                    }
                    if (Fits(c, q))
                    {
                        var p = Preview(mn, q, c);
                        // With the person on 12 and the computer on 10, a level 3 special passes
                        // on points (9 < 10), but level 2 only ties (10) and needs one of IsGood's
                        // other conditions.
                        if (IsGood(mn, p))
                        {
                            c.PutTheCard(q, true);
                            if (mn.gameType == 2 && Opposite(mn, q).resultCard.level < p.level && mn.hfPlaces.Count > 4)
                            {
                                // Closes only while strictly behind; on equal points the turn just
                                // ends.
                                if (Self.points < PersonPoints(mn))
                                {
                                    CloseCards();
                                }
                                else
                                {
                                    InvokeEndTurn();
                                }
                            }
                            else
                            {
                                InvokeEndTurn();
                            }
                            yield break;
                        }
                        if (BossFeature(5) && Opposite(mn, q).resultCard.wt == OwnWeakness && p.wt != WeaknessType.nul)
                        {
                            // Feature 5 ignores own specials on the table: any special answering one is fine.
                            c.PutTheCard(q, true);
                            InvokeEndTurn();
                            yield break;
                        }
                    }
                    yield return NextFrame;
                }
                yield return NextFrame;
            }
        }
        // Reached only when nothing was put, since both put branches leave the routine first.
        StartCoroutine(Owner.TryToNul());
    }
    /// <summary>A preview of the person's weakness that does not put the person ahead (or any, below difficulty 2).</summary>
    private bool IsGood(Manager mn, cardItem p) =>
        p.wt == PersonWeakness(mn) &&
        (PersonPoints(mn) - p.level < Self.points || mn.aiLevel < 2 ||
         (2 * mn.tamamlayanPlaces.Count) + mn.ablePlaces.Count > 1);
}
