using System.Collections;
using Tetrad.Engine;
using Tetrad.Game.Match;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Opponent;

// Strategies about special results: answer one of the own weakness, make one of the person's, block the
// person's next one (boss feature 0), or recolour a place to make one (boss feature 4).
public partial class aiPlayer
{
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
        if (mn.gameType == 2 && PersonPoints(mn) - Self.points < 3 * (6 - hfPlaces.Count))
        {
            StartCoroutine(TryToMakeHF());
            yield break;
        }
        if (BossFeature(3))
        {
            StartCoroutine(TryToMakeHF());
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
        if (BossFeature(0))
        {
            return TryToBlockHF();
        }
        return BossFeature(4) ? ChangeColor() : TryToMakeHF();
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
            var list = (pass == 0) != zayıflatanFirst ? tamamlayanPlaces : zayıflatanPlaces;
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
                    if (Fits(c, q))
                    {
                        var p = Preview(mn, q, c);
                        if (IsGood(mn, p))
                        {
                            c.PutTheCard(q, true);
                            if (mn.gameType == 2 && Opposite(mn, q).resultCard.level < p.level && mn.hfPlaces.Count > 4)
                            {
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
        StartCoroutine(TryToNul());
    }

    /// <summary>A preview of the person's weakness that does not put the person ahead (or any, below difficulty 2).</summary>
    private bool IsGood(Manager mn, cardItem p) =>
        p.wt == PersonWeakness(mn) &&
        (PersonPoints(mn) - p.level < Self.points || mn.aiLevel < 2 ||
         (2 * mn.tamamlayanPlaces.Count) + mn.ablePlaces.Count > 1);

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
            StartCoroutine(TryToMakeHF());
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
        StartCoroutine(TryToMakeHF());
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

    private bool IsOwnSpecial(cardItem p) => p.wt != WeaknessType.nul && p.wt == OwnWeakness;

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
            StartCoroutine(TryToMakeHF());
            yield break;
        }
        EndTurnCall.Cancel();
        var top = place.openCards[0];
        var shown = top.color != CardColor.Beyaz ? CardColor.Beyaz : CardColor.Siyah;
        top.looking = true;
        yield return new WaitForSeconds(1.5f);
        top.color = shown;
        var old = place.resultCard;
        place.resultCard = new cardItem(old.type, flipped, old.level);
        top.SetCard();
        yield return new WaitForSeconds(1.5f);
        top.looking = false;
        chosen.PutTheCard(place, true);
        var opposite = Opposite(mn, place).resultCard;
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
