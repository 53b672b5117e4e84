using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Match;

/// <summary>
/// A table place, or a side's hand when the object also carries a <see cref="Player"/>. Holds a stack
/// of cards (bottom first); the open cards (newest first) combine into the place's result. Each frame a
/// table place keeps its membership in the controller's place lists in step with its state.
/// </summary>
public sealed class BoardPlace : Behaviour
{
    public int cardCount;
    public List<Card> cards = new();

    /// <summary>The choosing target, present while the place is empty or its top card lies face-down.</summary>
    public SelectBoard? sb;

    /// <summary>This place is a hand.</summary>
    public bool player;

    /// <summary>Index 0..5; the opposite place is (placeNum + 3) mod 6.</summary>
    public int placeNum;

    /// <summary>The controller's turn value when a person last chose this place.</summary>
    public int lastPut;

    /// <summary>The open cards, newest first.</summary>
    public List<Card> openCards = new();

    public cardItem resultCard = new(CardType.nul, CardColor.nul, 0);

    /// <summary>The result is a special value (Hayat or Filozof).</summary>
    public bool hfCard;

    public float posY, posX;

    /// <summary>The place's four effects, played together.</summary>
    public ParticleBurst?[] particles = new ParticleBurst?[4];

    private static Manager mn => Manager.mn ?? throw new InvalidOperationException("No match controller.");

    protected override void Awake() => player = gameObject.GetComponent<Player>() != null;

    protected override void Start() => player = gameObject.GetComponent<Player>() != null;

    public BoardPlace Opposite => mn.boardPlaces[(placeNum + 3) % 6];

    public Card? TopCard => cards.Count > 0 ? cards[^1] : null;

    protected override void Update()
    {
        var m = Manager.mn;
        if (m == null)
        {
            return;
        }
        cardCount = cards.Count;
        if (!player)
        {
            UpdatePosition();
            UpdateTarget(m);
        }
        hfCard = resultCard.wt != WeaknessType.nul;
        if (!m.closingCards)
        {
            KeepNewestOpenOnTop();
            UpdateLists(m);
        }
        if (hfCard)
        {
            return;
        }
        if (openCards.Count == 1)
        {
            var c = openCards[0];
            if (resultCard.level != c.cardLevel || resultCard.type != c.type)
            {
                resultCard = new cardItem(c.type, c.color, c.cardLevel);
            }
        }
        else if (openCards.Count == 0)
        {
            resultCard = m.nulCard;
        }
    }

    private void UpdatePosition()
    {
        var cf = Settings.st?.cf;
        var dX = cf?.dX ?? 0f;
        var dY = cf?.dY ?? 0f;
        var x = posX > 0f ? posX + dX : posX < 0f ? posX - dX : posX;
        var y = posY > 0f ? posY + dY : posY - dY;
        transform.localPosition = new Vector3(x, y, 0f);
    }

    private void UpdateTarget(Manager m)
    {
        // The tutorial shows and hides the touch areas of its places itself, lesson by lesson.
        if (m.variant.Lesson)
        {
            return;
        }
        var top = TopCard;
        if (top == null || top.transform.eulerAngles.Y == 180f)
        {
            if (!sb.IsSet() && m.boardSelectGO != null)
            {
                var go = m.boardSelectGO.Instantiate(transform);
                sb = go.GetComponent<SelectBoard>();
                if (sb != null)
                {
                    sb.boardPlace = this;
                }
            }
        }
        else if (sb.IsSet())
        {
            GameObject.Destroy(sb.gameObject);
            sb = null;
        }
    }

    private void KeepNewestOpenOnTop()
    {
        if (hfCard || openCards.Count == 0)
        {
            return;
        }
        var newest = openCards[0];
        if (cards.Count > 0 && cards[^1] == newest)
        {
            return;
        }
        cards.Remove(newest);
        cards.Add(newest);
        Renumber();
    }

    private void UpdateLists(Manager m)
    {
        if (hfCard)
        {
            if (player)
            {
                m.hfPlaces.Remove(this);
            }
            else
            {
                m.ablePlaces.Remove(this);
                if (!m.hfPlaces.Contains(this))
                {
                    m.hfPlaces.Add(this);
                }
            }
            return;
        }
        m.hfPlaces.Remove(this);
        if (player)
        {
            return;
        }
        // A place belongs to one list only. Leaving a class list is part of that: a stack that cancels
        // out briefly shows its last returning card's value and would otherwise stay listed after it.
        if (resultCard.type != CardType.nul && openCards.Count > 0)
        {
            m.ablePlaces.Remove(this);
            var (list, other) = resultCard.type2 switch
            {
                CardType2.Tamamlayan => (m.tamamlayanPlaces, m.zayıflatanPlaces),
                CardType2.Zayıflatan => (m.zayıflatanPlaces, m.tamamlayanPlaces),
                _ => ((List<BoardPlace>?)null, (List<BoardPlace>?)null),
            };
            other?.Remove(this);
            if (list != null && !list.Contains(this))
            {
                list.Add(this);
            }
        }
        else
        {
            m.tamamlayanPlaces.Remove(this);
            m.zayıflatanPlaces.Remove(this);
            if (!m.ablePlaces.Contains(this))
            {
                m.ablePlaces.Add(this);
            }
        }
    }

    /// <summary>Removes the card at <paramref name="cardNum"/>; an index beyond the stack changes nothing.</summary>
    public void RemoveCard(int cardNum)
    {
        if (cardNum < 0 || cardNum >= cards.Count)
        {
            return;
        }
        var c = cards[cardNum];
        cards.RemoveAt(cardNum);
        if (openCards.Count > 0)
        {
            openCards.Remove(c);
        }
        cardCount = cards.Count;
        Renumber();
    }

    internal void Renumber()
    {
        for (var i = 0; i < cards.Count; i++)
        {
            cards[i].placeOnDeck = i;
        }
    }

    public void PlayEffect()
    {
        foreach (var p in particles)
        {
            p?.Play();
        }
    }

    /// <summary>
    /// Combines a card just added face-up to this place into the result and decides what follows:
    /// a turn change, a close offer, a special card or a cancellation.
    /// </summary>
    public void SetResultCard(Card _card) => SetResultCard(_card, Players.nul);

    /// <summary>
    /// <see cref="SetResultCard(Card)"/> for a card from the hand of <paramref name="from"/> (nul: from no
    /// hand); such a put is reported to the match's onlookers with what it made.
    /// </summary>
    internal void SetResultCard(Card _card, Players from)
    {
        var m = mn;
        if (m.closingCards)
        {
            TakeClosingCard(m, _card);
            return;
        }
        var kind = KindOfPut();
        report = (from, kind, from != Players.nul ? m.PointsNow() : default);

        var duel = m.variant.TwoPeople;
        if (!duel)
        {
            if (m.turn == Players.P1)
            {
                m.cardPut2 = true;
            }
            else
            {
                m.variant.PersonPut(Opposite);
            }
        }

        m.ablePlaces.Remove(this);
        openCards.Insert(0, _card);
        _card.shown = true;
        resultCard = m.CalculateCard(resultCard, _card);
        SortIntoClassLists(m);

        if (resultCard.type is CardType.Hayat or CardType.Filozof)
        {
            ResultSpecial(m, _card, duel);
        }
        else if (resultCard.type == CardType.nul)
        {
            ResultCancelled(m, _card);
        }
        else
        {
            ResultStacked(m, _card, duel, kind);
        }
        report = default;
    }

    /// <summary>The put being combined: whose hand it came from (nul: none), how it joined and the points before it.</summary>
    private (Players from, PutKind kind, (int P1, int P2) before) report;

    /// <summary>
    /// Tells the match's onlookers what the put made, once its points are booked and before its turn change,
    /// so the put is told before the end of the turn it ends.
    /// </summary>
    private void ReportPut(Manager m, Card card, PutOutcome outcome, int returned)
    {
        var (from, kind, before) = report;
        if (from == Players.nul)
        {
            return;
        }
        report = default;
        var after = m.PointsNow();
        var result = outcome == PutOutcome.Cancelled ? m.nulCard : resultCard;
        m.ReportLaid(new CardLaid(from, card.Value, placeNum, kind, outcome,
            new cardItem(result.type, result.color, result.level), returned, after.P1 - before.P1, after.P2 - before.P2,
            card.leftHandAt));
    }

    /// <summary>
    /// How the card being combined joins the stack: <see cref="cardCount"/> still holds the count before
    /// it, so the card at cardCount − 1 is the one it was put on.
    /// </summary>
    private PutKind KindOfPut()
    {
        var prev = cardCount > 0 && cardCount - 1 < cards.Count ? cards[cardCount - 1] : null;
        return prev == null ? PutKind.FreePlace
            : prev.transform.localEulerAngles.Y == 180f ? PutKind.OnClosedCards
            : PutKind.OnStack;
    }

    /// <summary>During a closing only its last card starts the place again, as the stack's new bottom.</summary>
    private void TakeClosingCard(Manager m, Card card)
    {
        if (card.lastClosing)
        {
            openCards = [card];
            card.shown = true;
            resultCard = m.CalculateCard(m.nulCard, card);
            card.lastClosing = false;
        }
    }

    /// <summary>Moves the place to the list of its new result's class; a place selected elsewhere is dropped.</summary>
    private void SortIntoClassLists(Manager m)
    {
        switch (resultCard.type)
        {
            case CardType.Neşe or CardType.Bilgelik:
                m.hfPlaces.Remove(this);
                m.tamamlayanPlaces.Remove(this);
                m.ablePlaces.Remove(this);
                m.zayıflatanPlaces.Remove(this);
                m.zayıflatanPlaces.Add(this);
                break;
            case CardType.Ölüm or CardType.Doğum:
                m.hfPlaces.Remove(this);
                m.ablePlaces.Remove(this);
                m.zayıflatanPlaces.Remove(this);
                m.tamamlayanPlaces.Remove(this);
                m.tamamlayanPlaces.Add(this);
                break;
            default:
                m.tamamlayanPlaces.Remove(this);
                m.zayıflatanPlaces.Remove(this);
                if (m.lcBoard.IsSet() && m.lcBoard.place != this)
                {
                    m.DropBoardCard();
                }
                break;
        }
        if (m.lcBoard.IsSet() && m.lcBoard.place == this)
        {
            m.DropBoardCard();
        }
    }

    /// <summary>Shows the put card's new result on it.</summary>
    private void ShowResultOn(Card card)
    {
        card.result = new cardItem(resultCard.type, resultCard.color, resultCard.level);
        card.SetCard();
    }

    /// <summary>
    /// A Hayat or Filozof: the place becomes special, its stack goes back to the deck and the turn passes,
    /// unless the opposite special matches it, when the acting person may close.
    /// </summary>
    private void ResultSpecial(Manager m, Card card, bool duel)
    {
        var opposite = Opposite;
        ShowResultOn(card);
        hfCard = true;
        m.turnull = true;
        m.ablePlaces.Remove(this);
        for (var i = 0; i < openCards.Count; i++)
        {
            openCards[i].SendToMainDeckCall.Schedule(i / 50f);
        }
        var n = openCards.Count;
        m.FilozofHayat(resultCard, this, openCards);
        ReportPut(m, card, PutOutcome.Special, n);
        var actingPerson = m.lastTurn == Players.P2 || duel;
        if (!opposite.hfCard || resultCard.level < opposite.resultCard.level)
        {
            if (actingPerson)
            {
                m.NextTurnIn((n / 50f) + 1f);
            }
            return;
        }
        if (actingPerson)
        {
            m.closeCardGO?.SetActive(true);
        }
    }

    /// <summary>The stack cancelled out: the place is free again, its cards go back to the deck, the turn passes.</summary>
    private void ResultCancelled(Manager m, Card card)
    {
        ReportPut(m, card, PutOutcome.Cancelled, openCards.Count);
        ShowResultOn(card);
        resultCard = m.nulCard;
        if (!m.ablePlaces.Contains(this))
        {
            m.ablePlaces.Add(this);
        }
        for (var i = 0; i < openCards.Count; i++)
        {
            openCards[i].SendToMainDeckCall.Schedule((i / 50f) + 1f);
        }
        m.computer?.EndTurnCall.Cancel();
        m.NextTurnIn((openCards.Count / 50f) + 1.5f);
        if (m.lastTurn == Players.P2)
        {
            m.variant.Count(MatchTally.NullResult);
        }
    }

    /// <summary>
    /// An ordinary result on the stack: the turn passes, except that the person may close on a result that
    /// beats the opposite one, and the computer goes on unless its put faces a special.
    /// </summary>
    private void ResultStacked(Manager m, Card card, bool duel, PutKind kind)
    {
        ReportPut(m, card, PutOutcome.Stacked, 0);
        var vsComputer = !duel;
        var opposite = Opposite;
        if (kind == PutKind.FreePlace)
        {
            ShowResultOn(card);
            m.computer?.EndTurnCall.Cancel();
            m.NextTurnIn(0.2f);
            return;
        }
        if (kind == PutKind.OnClosedCards)
        {
            if (vsComputer)
            {
                m.computer?.EndTurnCall.Cancel();
            }
            m.NextTurnIn(0.2f);
            return;
        }

        ShowResultOn(card);
        var canClose = hfCard == opposite.hfCard && resultCard.level >= opposite.resultCard.level && m.p2CloseC < 1;
        if (duel || m.turn == Players.P2)
        {
            if (canClose)
            {
                m.closeCardGO?.SetActive(true);
                m.turn = Players.nul;
                return;
            }
            if (vsComputer)
            {
                m.computer?.EndTurnCall.Cancel();
            }
            m.NextTurnIn(0.2f);
        }
        else if (m.turn == Players.P1)
        {
            if (hfCard || !opposite.hfCard)
            {
                return;
            }
            m.computer?.EndTurnCall.Cancel();
            m.NextTurnIn(0.2f);
        }
    }
}
