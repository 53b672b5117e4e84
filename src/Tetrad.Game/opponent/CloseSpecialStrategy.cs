/*
 * Looks through hfPlaces for a special of the own weakness and answers it with a hand card that
 * makes a special at least as strong on the opposite place. Two early checks, on the points in
 * game type 2 and on boss feature 3, hand the turn to TryToMakeHF instead. If the list is empty or
 * no card serves, AfterCloseHF picks the successor.
 */
using System.Collections;
using Tetrad.Engine;
using Tetrad.Game.Match;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Opponent;

/// <summary>Answers a special result of the own weakness on the opposite place.</summary>
public sealed class CloseSpecialStrategy : OpponentStrategy
{
    public CloseSpecialStrategy(aiPlayer owner)
        : base(owner)
    {
    }

    /// <summary>Answers a special result of the own weakness by one on its opposite place, then closes.</summary>
    public IEnumerator TryToCloseHF()
    {
        strategyLog?.Add(nameof(TryToCloseHF));
        var mn = Manager.mn;
        if (mn == null)
        {
            yield break;
        }
        EndTurnCall.Cancel();
        ArmEndTurn(5f);
        // The lead needed to go on shrinks as hfPlaces fills: with four entries the limit is 3 * 2
        // = 6, so a person 5 points ahead leads to TryToMakeHF and one 6 ahead does not.
        if (mn.gameType == 2 && PersonPoints(mn) - Self.points < 3 * (6 - hfPlaces.Count))
        {
            StartCoroutine(Owner.TryToMakeHF());
            yield break;
        }
        if (BossFeature(3))
        {
            StartCoroutine(Owner.TryToMakeHF());
            yield break;
        }
        if (hfPlaces.Count == 0)
        {
            EndTurnCall.Cancel();
            StartCoroutine(AfterCloseHF());
            yield break;
        }
        for (int hi = 0; hi < hfPlaces.Count; hi++)
        {
            var h = hfPlaces[hi];
            var o = Opposite(mn, h);
            if (h.resultCard.wt != OwnWeakness || o.hfCard)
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
                var p = Preview(mn, o, c);
                if (p.wt != WeaknessType.nul && p.level >= TopLevel(h))
                {
                    bool rejected = false;
                    // Holds if taking the level off the person's points leaves them below the own:
                    // 12 less 5 is 7, under an own 8.
                    if (mn.hfPlaces.Count > 4 && p.wt == PersonWeakness(mn) && PersonPoints(mn) - p.level < Self.points)
                    {
                        if (IsBossMatch)
                        {
                            c.PutTheCard(o, true);
                            EndTurnNow();
                            yield break;
                        }
                        // Putting the person behind is taken only now and then outside boss matches.
                        rejected = Rand.Range(0f, 10f) > 3f;
                    }
                    // In game type 2 a special of the own weakness is not accepted as an answer.
                    if (!rejected && (mn.gameType != 2 || p.wt != OwnWeakness))
                    {
                        c.PutTheCard(o, true);
                        CloseCards();
                        yield break;
                    }
                }
                yield return NextFrame;
            }
            yield return NextFrame;
        }
        EndTurnCall.Cancel();
        StartCoroutine(AfterCloseHF());
    }
    /// <summary>The successor of <see cref="TryToCloseHF"/>: by boss feature 0, 4, else making a special.</summary>
    private IEnumerator AfterCloseHF()
    {
        // Not an iterator itself: the choice is made at the call and the chosen strategy's
        // enumerator is returned, feature 0 going before 4.
        if (BossFeature(0))
        {
            return Owner.TryToBlockHF();
        }
        return BossFeature(4) ? Owner.ChangeColor() : Owner.TryToMakeHF();
    }
}
