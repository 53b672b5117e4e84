using System.Collections;
using Tetrad.Engine;
using Tetrad.Game.Match;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Opponent;

/// <summary>Leaves a place a hand card can finish next turn.</summary>
public sealed class PrepareStackStrategy : OpponentStrategy
{
    public PrepareStackStrategy(aiPlayer owner)
        : base(owner)
    {
    }

    /// <summary>
    /// Leaves a place whose result a hand card can turn into a special next turn (stages 1 and 2 by the
    /// exact value, stage 3 by type and level), or one a hand card can cancel (stage 4).
    /// </summary>
    public IEnumerator TryToPrepareCard()
    {
        strategyLog?.Add(nameof(TryToPrepareCard));
        var mn = Manager.mn;
        if (mn == null)
        {
            yield break;
        }
        EndTurnCall.Cancel();
        ArmEndTurn(5f);
        for (int stage = 1; stage <= 4; stage++)
        {
            if (!PrepareStageOn(mn, stage))
            {
                continue;
            }
            // Stages 1 and 2 walk the places of one class; 3 and 4 the whole table, passing specials by
            // without a wait.
            var onTable = stage >= 3;
            var list = stage == 1 ? tamamlayanPlaces : zayıflatanPlaces;
            for (int qi = 0; qi < (onTable ? 6 : list.Count); qi++)
            {
                var q = onTable ? mn.boardPlaces[qi] : list[qi];
                if (onTable && q.hfCard)
                {
                    continue;
                }
                for (int ci = 0; ci < cardCount; ci++)
                {
                    var c = HandCard(ci);
                    if (c == null)
                    {
                        break;
                    }
                    if (!Fits(c, q))
                    {
                        yield return NextFrame;
                        continue;
                    }
                    var p = Preview(mn, q, c);
                    for (int k = 0; k < cardCount; k++)
                    {
                        if (PreparesWith(stage, p, k))
                        {
                            c.PutTheCard(q, true);
                            FinishPrepare(mn, q);
                            yield break;
                        }
                        yield return NextFrame;
                    }
                    yield return NextFrame;
                }
                if (stage != 4)
                {
                    yield return NextFrame;
                }
            }
        }
        EndTurnCall.Cancel();
        StartCoroutine(Owner.PutRandom());
    }
    /// <summary>Stages 1 and 2 always run; stage 3 from difficulty 3 or with boss feature 5; stage 4 from difficulty 3.</summary>
    private bool PrepareStageOn(Manager mn, int stage) => stage switch
    {
        3 => BossFeature(5) || mn.aiLevel >= 3,
        4 => mn.aiLevel >= 3,
        _ => true,
    };
    /// <summary>
    /// Whether the k-th card of the stage's kind makes the previewed result worth leaving: an own
    /// partner of the exact value (1, 2) or of its type and level (3), or a hand card that cancels it (4).
    /// </summary>
    private bool PreparesWith(int stage, cardItem preview, int k)
    {
        if (stage == 4)
        {
            var b = HandCard(k);
            return b != null && preview.type == b.type && preview.level == b.cardLevel && preview.color != b.color;
        }
        var a = Antagonist(k);
        return a != null && (stage <= 2
            ? a.name == preview.name
            : a.type == preview.type && a.level == preview.level);
    }
    /// <summary>The put changes the turn through <see cref="EndTurn"/> unless the opposite place is special.</summary>
    private void FinishPrepare(Manager mn, BoardPlace played)
    {
        if (!Opposite(mn, played).hfCard)
        {
            EndTurnNow();
        }
    }
}
