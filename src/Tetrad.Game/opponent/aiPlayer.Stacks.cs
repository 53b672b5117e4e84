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
        CancelInvoke(nameof(EndTurn));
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
        CancelInvoke(nameof(EndTurn));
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
        CancelInvoke(nameof(EndTurn));
        ArmEndTurn(5f);
        for (int stage = 1; stage <= 2; stage++)
        {
            var list = stage == 1 ? tamamlayanPlaces : zayıflatanPlaces;
            for (int qi = 0; qi < list.Count; qi++)
            {
                var q = list[qi];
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
                    string name = Preview(mn, q, c).name;
                    for (int k = 0; k < cardCount; k++)
                    {
                        var a = Antagonist(k);
                        if (a != null && a.name == name)
                        {
                            c.PutTheCard(q, true);
                            FinishPrepare(mn, q);
                            yield break;
                        }
                        yield return NextFrame;
                    }
                    yield return NextFrame;
                }
                yield return NextFrame;
            }
        }
        if (BossFeature(5) || mn.aiLevel >= 3)
        {
            for (int i = 0; i < 6; i++)
            {
                var place = mn.boardPlaces[i];
                if (place.hfCard)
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
                    if (!Fits(c, place))
                    {
                        yield return NextFrame;
                        continue;
                    }
                    var p = Preview(mn, place, c);
                    for (int k = 0; k < cardCount; k++)
                    {
                        var a = Antagonist(k);
                        if (a != null && a.type == p.type && a.level == p.level)
                        {
                            c.PutTheCard(place, true);
                            FinishPrepare(mn, place);
                            yield break;
                        }
                        yield return NextFrame;
                    }
                    yield return NextFrame;
                }
                yield return NextFrame;
            }
        }
        if (mn.aiLevel >= 3)
        {
            for (int i = 0; i < 6; i++)
            {
                var place = mn.boardPlaces[i];
                if (place.hfCard)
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
                    if (!Fits(c, place))
                    {
                        yield return NextFrame;
                        continue;
                    }
                    var p = Preview(mn, place, c);
                    for (int bi = 0; bi < cardCount; bi++)
                    {
                        var b = HandCard(bi);
                        if (b != null && p.type == b.type && p.level == b.cardLevel && p.color != b.color)
                        {
                            c.PutTheCard(place, true);
                            FinishPrepare(mn, place);
                            yield break;
                        }
                        yield return NextFrame;
                    }
                    yield return NextFrame;
                }
            }
        }
        CancelInvoke(nameof(EndTurn));
        StartCoroutine(PutRandom());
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
        CancelInvoke(nameof(EndTurn));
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
            CancelInvoke(nameof(EndTurn));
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
