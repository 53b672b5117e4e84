using System.Collections;
using Tetrad.Engine;
using Tetrad.Game.Match;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Opponent;

// Strategies on ordinary stacks: cancel one out, prepare one for the next turn, or put at random.
public partial class aiPlayer
{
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
        EndTurnCall.Cancel();
        StartCoroutine(mn.aiLevel >= 2 ? TryToPrepareCard() : PutRandom());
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
        StartCoroutine(PutRandom());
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

    /// <summary>
    /// The last resort: maybe draw or pass, else a random card on a random place of its class, avoiding
    /// (once) a special of the own weakness; then keep the stack or close it.
    /// </summary>
    public IEnumerator PutRandom()
    {
        strategyLog?.Add(nameof(PutRandom));
        var mn = Manager.mn;
        if (mn == null)
        {
            yield break;
        }
        EndTurnCall.Cancel();
        ArmEndTurn(5f);
        bool mode1 = mn.gameType == 1;
        if (Rand.Range(0f, 10f) > (mode1 ? 8f : 5f) && !Self.cardDrowe && Self.HandCount < 7)
        {
            StartCoroutine(DrawAndPlay());
            yield break;
        }
        if (Rand.Range(0f, 10f) < (mode1 ? 0.5f : 2f) && canSkipTurn)
        {
            EndTurnNow();
            yield break;
        }
        var cls = ChooseClass();
        var cards = cls == CardType2.Tamamlayan ? Self.tamamlayanCards : Self.zayıflatanCards;
        var places = cls == CardType2.Tamamlayan ? tamamlayanPlaces : zayıflatanPlaces;
        // The class rule can name a class the hand lacks (an empty hand); that is no class either.
        if (cls == CardType2.nul || cards.Count == 0 || places.Count == 0)
        {
            EndTurnCall.Cancel();
            EndTurnNow();
            yield break;
        }
        var c = cards[Rand.Range(0, cards.Count)];
        var q = places[Rand.Range(0, places.Count)];
        var p = Preview(mn, q, c);
        if (IsOwnSpecial(p))
        {
            if (canSkipTurn)
            {
                EndTurnNow();
                yield break;
            }
            if (mn.cardsOnMainDeck.Count > 0 && cardCount < 7)
            {
                StartCoroutine(DrawAndPlay());
                yield break;
            }
            if (lp != 0)
            {
                c.PutTheCard(q, true);
                InvokeEndTurn();
                yield break;
            }
            lp = 1;
            StartCoroutine(PutRandom());
            yield break;
        }
        c.PutTheCard(q, true);
        var o = Opposite(mn, q);
        cardCount = Hand.Count;
        for (int k = 0; k < cardCount; k++)
        {
            var a = Antagonist(k);
            if (a != null && o.resultCard.name == a.name && canSkipTurn)
            {
                // The opposite now holds the partner of an own card: keep it for next turn.
                EndTurnNow();
                yield break;
            }
            yield return NextFrame;
        }
        if (q.resultCard.level < o.resultCard.level || q.hfCard != o.hfCard)
        {
            EndTurnNow();
            yield break;
        }
        if (Rand.Range(0f, 100f) <= (mode1 ? 90f : 50f) && (q.hfCard || mn.p1CloseC <= 0))
        {
            CloseCards();
        }
        else
        {
            EndTurnNow();
        }
    }

    private CardType2 ChooseClass()
    {
        bool tPlaces = tamamlayanPlaces.Count > 0;
        bool zPlaces = zayıflatanPlaces.Count > 0;
        bool tCards = Self.tamamlayanCards.Count > 0;
        bool zCards = Self.zayıflatanCards.Count > 0;
        if (tPlaces && zPlaces)
        {
            if (tCards && zCards)
            {
                return Rand.Range(1, 3) == 1 ? CardType2.Tamamlayan : CardType2.Zayıflatan;
            }
            return !tCards ? CardType2.Zayıflatan : CardType2.Tamamlayan;
        }
        if (tPlaces && tCards)
        {
            return CardType2.Tamamlayan;
        }
        if (zPlaces && zCards)
        {
            return CardType2.Zayıflatan;
        }
        return CardType2.nul;
    }
}
