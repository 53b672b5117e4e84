using System.Collections;
using Tetrad.Engine;
using Tetrad.Game.Match;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Opponent;

// The move while free places exist (after the opening phase).
public partial class aiPlayer
{
    /// <summary>
    /// Skip tests, the pairing search (a hand card whose partner is also in hand goes on a free place, to
    /// be finished next turn), the draw test, then a random free place.
    /// </summary>
    public IEnumerator PutAblePlace()
    {
        strategyLog?.Add(nameof(PutAblePlace));
        var mn = Manager.mn;
        if (mn == null)
        {
            yield break;
        }
        if (SkipTest(mn, 8f))
        {
            ScheduleSkip();
            yield break;
        }
        if (mn.aiLevel >= 2)
        {
            for (int i = 0; i < cardCount; i++)
            {
                var card = HandCard(i);
                if (card == null)
                {
                    break;
                }
                string name = ValueNames.Of(card.type, card.color, card.cardLevel);
                for (int j = 0; j < Self.antagonistCards.Count; j++)
                {
                    if (Self.antagonistCards[j].name == name)
                    {
                        int n = mn.ablePlaces.Count;
                        if (n > 0)
                        {
                            card.PutTheCard(mn.ablePlaces[Rand.Range(0, n - 1)], true);
                            yield break;
                        }
                    }
                    yield return NextFrame;
                }
            }
        }
        if (SkipTest(mn, 9f))
        {
            ScheduleSkip();
            yield break;
        }
        var person = mn.players[1];
        if (mn.aiLevel >= 2 && mn.gameType == 1 &&
            (float)Self.points / (Self.HandCount + 1) > (float)person.points / (person.HandCount + 1) &&
            !Self.cardDrowe && Rand.Range(0f, 10f) < 7f)
        {
            StartCoroutine(DrawAndPlay());
            yield break;
        }
        PutOnRandomFreePlace(mn);
    }

    /// <summary>
    /// (A) ahead on the weighted points in game mode 1, or (B) the person passed last turn; both need
    /// difficulty 3 and leave to pass.
    /// </summary>
    private bool SkipTest(Manager mn, float bound)
    {
        if (canSkipTurn && mn.aiLevel >= 3 && mn.gameType == 1 && RatioCondition(mn) && Rand.Range(0f, 10f) > 6f)
        {
            return true;
        }
        return mn.turnSkipped && canSkipTurn && mn.aiLevel >= 3 && Rand.Range(0f, 10f) < bound;
    }

    private bool RatioCondition(Manager mn)
    {
        float own = Self.points;
        float person = PersonPoints(mn);
        if (OwnWeakness == WeaknessType.Filozof)
        {
            return own / (mn.filozofPoints + 1) > person / (mn.hayatPoints + 1) && mn.hayatPoints > 0;
        }
        if (OwnWeakness == WeaknessType.Hayat)
        {
            return own / (mn.hayatPoints + 1) > person / (mn.filozofPoints + 1) && mn.filozofPoints > 0;
        }
        return false;
    }

    /// <summary>A chosen pass: <see cref="EndTurn"/> in 0.5 s, unless one is already pending.</summary>
    private void ScheduleSkip()
    {
        if (!EndTurnCall.IsPending)
        {
            ArmEndTurn(0.5f);
        }
    }
}
