using System.Collections;
using Tetrad.Engine;
using Tetrad.Game.Match;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Opponent;

/// <summary>The last resort: a random card on a random place of its class.</summary>
public sealed class RandomPutStrategy : OpponentStrategy
{
    /// <summary>1 once <see cref="PutRandom"/> has retried in this move.</summary>
    public int lp;

    public RandomPutStrategy(aiPlayer owner)
        : base(owner)
    {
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
