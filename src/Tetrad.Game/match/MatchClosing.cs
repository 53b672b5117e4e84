using System.Collections;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Match;

/// <summary>Closing the last-put place against its opposite place, and taking specials off the table.</summary>
public sealed class MatchClosing(Manager m)
{
    /// <summary>Starts closing the last-put place against its opposite place.</summary>
    public void CloseCardVoid()
    {
        // A second request while a closing runs (or waits) would move the same cards twice.
        if (m.closingCards || closeWaiting || m.lastPut == null || m.lastPut.player)
        {
            return;
        }
        if (m.ReturnsInFlight())
        {
            m.StartCoroutine(CloseWhenLanded(m.lastPut, m.lastTurn));
            return;
        }
        m.StartCoroutine(CloseCards());
    }

    /// <summary>A close asked for while a special's open cards are on their way back to the deck.</summary>
    internal bool closeWaiting;

    /// <summary>
    /// Applies the close once the returning cards have landed, so whatever it takes from the deck comes
    /// from the whole deck; the turn stays with the side that asked meanwhile.
    /// </summary>
    private IEnumerator CloseWhenLanded(BoardPlace place, Players side)
    {
        closeWaiting = true;
        while (m.ReturnsInFlight())
        {
            yield return null;
        }
        closeWaiting = false;
        if (!m.gameEnd && m.lastPut == place && m.lastTurn == side && !m.closingCards)
        {
            m.StartCoroutine(CloseCards());
        }
    }

    /// <summary>
    /// Closes X (the last-put place) against its opposite Y: an open stack on Y goes back to the deck
    /// and X's stack moves onto Y; two specials are both taken off the table; against a free Y nothing moves.
    /// </summary>
    public IEnumerator CloseCards()
    {
        m.closingCards = true;
        m.DropBoardCard();
        var x = m.lastPut!;
        var y = x.Opposite;
        var side = m.lastTurn;
        var before = m.PointsNow();
        var kind = y.openCards.Count > 0 ? CloseKind.Stacks : y.hfCard ? CloseKind.Specials : CloseKind.Nothing;
        var returned = new List<cardItem>();
        var moved = 0;
        y.resultCard = m.nulCard;
        x.resultCard = m.nulCard;
        if (!m.ablePlaces.Contains(x))
        {
            m.ablePlaces.Add(x);
        }
        m.tamamlayanPlaces.Remove(x);
        m.tamamlayanPlaces.Remove(y);
        m.zayıflatanPlaces.Remove(x);
        m.zayıflatanPlaces.Remove(y);

        if (y.openCards.Count > 0)
        {
            if (m.lastTurn == Players.P2)
            {
                m.variant.Count(MatchTally.CardsClosed);
            }
            if (m.lastTurn == Players.P2)
            {
                m.p2CloseC = Manager.CloseCooldown;
            }
            else if (m.lastTurn == Players.P1)
            {
                m.p1CloseC = Manager.CloseCooldown;
            }
            foreach (var c in y.openCards.ToArray())
            {
                returned.Add(c.Value);
                c.SendToMainDeck();
                yield return new WaitForSeconds(0.1f);
            }
            var hasClosed = x.cards.Count > x.openCards.Count;
            var k = x.openCards.Count + (hasClosed ? 1 : 0);
            if (!hasClosed)
            {
                if (!m.ablePlaces.Contains(y))
                {
                    m.ablePlaces.Add(y);
                }
            }
            else
            {
                m.ablePlaces.Remove(y);
            }
            for (var i = 0; i < k; i++)
            {
                y.resultCard = m.nulCard;
                m.tamamlayanPlaces.Remove(y);
                m.zayıflatanPlaces.Remove(y);
                var top = x.TopCard;
                if (top == null)
                {
                    break;
                }
                if (hasClosed && i == k - 1)
                {
                    top.lastClosing = true;
                }
                top.PutTheCard(y, true);
                moved++;
                yield return new WaitForSeconds(0.1f);
            }
        }
        else if (y.hfCard)
        {
            foreach (var c in new[] { y.TopCard, x.TopCard })
            {
                if (c != null && IsSpecial(c))
                {
                    returned.Add(c.Value);
                }
            }
            moved = CloseSpecials(x, y) ? 1 : 0;
        }
        var faceUp = kind != CloseKind.Nothing && y.openCards.Count > 0 ? y.openCards[0].Value : null;
        var after = m.PointsNow();
        m.ReportClosed(new CardsClosed(side, x.placeNum, y.placeNum, kind, returned, moved, faceUp,
            after.P1 - before.P1, after.P2 - before.P2));

        y.hfCard = false;
        x.hfCard = false;
        x.resultCard = m.nulCard;
        m.closeCardGO?.SetActive(false);
        if (!m.NextTurnCall.IsPending)
        {
            m.NextTurnIn(0.3f);
        }
        else
        {
            // The pending turn change will not clear the flag, and places pause their upkeep while it is set.
            m.closingCards = false;
        }
    }

    /// <summary>Takes both specials off the table; true when a closed card of X moved face-up onto Y.</summary>
    private bool CloseSpecials(BoardPlace x, BoardPlace y)
    {
        if (m.lastTurn == Players.P2)
        {
            m.variant.Count(MatchTally.SpecialsClosed);
        }
        m.Shake(0.44f, 0.03f, 20f);
        var xTop = x.TopCard;
        var yTop = y.TopCard;
        if (m.gameType != 2)
        {
            TakeOffTable(xTop);
            TakeOffTable(yTop);
        }
        if (m.BossFeature(5) && yTop != null)
        {
            var opponentWeakness = m.players[0].weakness.ToString();
            if (IsSpecial(yTop) && yTop.type.ToString() == opponentWeakness)
            {
                m.players[0].mainPoints -= yTop.cardLevel;
                if (xTop != null && IsSpecial(xTop) && xTop.type.ToString() == opponentWeakness)
                {
                    m.players[0].mainPoints -= xTop.cardLevel;
                }
            }
        }
        if (yTop != null)
        {
            m.CreateCard(yTop, null, false);
            yTop.SendToMainDeck();
        }
        if (xTop != null)
        {
            m.CreateCard(xTop, null, false);
            xTop.SendToMainDeck();
        }
        x.resultCard = m.nulCard;
        y.resultCard = m.nulCard;
        var top = TopClosedCard(x);
        if (top == null)
        {
            if (!m.ablePlaces.Contains(y))
            {
                m.ablePlaces.Add(y);
            }
            return false;
        }
        m.tamamlayanPlaces.Remove(y);
        m.zayıflatanPlaces.Remove(y);
        y.hfCard = false;
        top.lastClosing = true;
        top.PutTheCard(y, true);
        y.resultCard = top.Value;
        m.ablePlaces.Remove(y);
        return true;
    }

    private static bool IsSpecial(Card c) => c.type is CardType.Hayat or CardType.Filozof;

    /// <summary>
    /// The topmost closed card of a place. The open cards that made a special stay on the place for a
    /// moment on their way back to the deck; a close made in that moment must not pick one of them
    /// (its pending return would then empty the place it was moved to).
    /// </summary>
    private static Card? TopClosedCard(BoardPlace place)
    {
        for (var i = place.cards.Count - 1; i >= 0; i--)
        {
            var c = place.cards[i];
            if (!place.openCards.Contains(c))
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>Takes a closed special card's value off the table totals.</summary>
    private void TakeOffTable(Card? c)
    {
        if (c == null || !IsSpecial(c))
        {
            return;
        }
        var points = c.type == CardType.Hayat ? c.cardLevel : 5;
        // With boss rule 3 the opponent keeps the points of its own weakness on the table.
        if (m.BossFeature(3) && c.type.ToString() == m.players[0].weakness.ToString())
        {
            return;
        }
        if (c.type == CardType.Hayat)
        {
            m.hayatPoints -= points;
        }
        else
        {
            m.filozofPoints -= points;
        }
    }
}
