using System.Collections;
using Tetrad.Engine;
using Tetrad.Game.Match;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Opponent;

/// <summary>Boss feature 0: spoils a place the person could turn into a special of the opponent's weakness.</summary>
public sealed class BlockSpecialStrategy : OpponentStrategy
{
    /// <summary>Values the opponent assumes the person may hold; the match keeps it up to date.</summary>
    public List<cardItem> possibleCards = new();

    public BlockSpecialStrategy(aiPlayer owner)
        : base(owner)
    {
    }

    /// <summary>
    /// Boss feature 0: the opponent knows the person's hand, finds a place the person could turn into a
    /// special of the opponent's weakness and spoils it.
    /// </summary>
    public IEnumerator TryToBlockHF()
    {
        strategyLog?.Add(nameof(TryToBlockHF));
        var mn = Manager.mn;
        if (mn == null)
        {
            yield break;
        }
        var person = mn.players[1];
        if (person.HandCount == 0 || mn.nwtp2)
        {
            StartCoroutine(Owner.TryToMakeHF());
            yield break;
        }
        EndTurnCall.Cancel();
        ArmEndTurn(5f);
        var threats = new cardItem[6];
        for (int k = 0; k < 6; k++)
        {
            threats[k] = ThreatOf(mn.boardPlaces[k].resultCard);
        }
        for (int vi = 0; vi < possibleCards.Count; vi++)
        {
            var v = possibleCards[vi];
            for (int k = 0; k < 6; k++)
            {
                if (threats[k].name == v.name)
                {
                    AnswerThreat(mn, k);
                    yield break;
                }
                yield return NextFrame;
            }
        }
        StartCoroutine(Owner.TryToMakeHF());
    }
    /// <summary>The value that would turn a place with result r into a special of the own weakness.</summary>
    private cardItem ThreatOf(cardItem r)
    {
        if (r.wt != WeaknessType.nul)
        {
            // Level 70 matches no card: a special place cannot be threatened.
            return new cardItem(CardType.nul, CardColor.nul, 70);
        }
        var partner = r.type switch
        {
            CardType.Ölüm => CardType.Doğum,
            CardType.Doğum => CardType.Ölüm,
            CardType.Neşe => CardType.Bilgelik,
            CardType.Bilgelik => CardType.Neşe,
            _ => CardType.nul,
        };
        bool keep = (OwnWeakness == WeaknessType.Hayat && r.type2 == CardType2.Tamamlayan) ||
                    (OwnWeakness == WeaknessType.Filozof && r.type2 == CardType2.Zayıflatan);
        return new cardItem(partner, keep ? r.color : Flip(r.color), r.level);
    }
    /// <summary>Spoils threatened place k, or its opposite, with the first hand card that does no harm.</summary>
    private void AnswerThreat(Manager mn, int k)
    {
        for (int ci = 0; ci < cardCount; ci++)
        {
            var c = HandCard(ci);
            if (c == null)
            {
                break;
            }
            var place = mn.boardPlaces[k];
            if (Fits(c, place) && !IsOwnSpecial(Preview(mn, place, c)))
            {
                c.PutTheCard(place, true);
                var opposite = Opposite(mn, place);
                if (place.resultCard.level >= opposite.resultCard.level && place.hfCard == opposite.hfCard)
                {
                    EndTurnNow();
                }
                return;
            }
            var o = Opposite(mn, place);
            if (Fits(c, o) && !IsOwnSpecial(Preview(mn, o, c)))
            {
                // From here on the two places exchange roles.
                k = (k + 3) % 6;
                if (o.hfCard)
                {
                    continue;
                }
                c.PutTheCard(o, true);
                var before = Opposite(mn, o);
                if (o.resultCard.level >= before.resultCard.level && o.hfCard == before.hfCard)
                {
                    CloseCards();
                }
                return;
            }
        }
        StartCoroutine(DrawAndPlay());
    }
}
