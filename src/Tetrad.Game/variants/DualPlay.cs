using System.Collections;
using Tetrad.Engine;
using Tetrad.Game.Match;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Variants;

/// <summary>
/// The cards of a two-player game: the deal with the duel's own hand-out, the draw of the side whose
/// turn it is (the turn stays with it) and the put of a selected pair by either side.
/// </summary>
public sealed class DualPlay(DualManager dm)
{
    /// <summary>The deal: the match's eighteen steps and waits, with the duel's own hand-out.</summary>
    public IEnumerator DealCards(float waitTime)
    {
        var m = dm.Mn;
        for (var pass = 0; pass < 2; pass++)
        {
            m.matchTime = 0f;
            DealToHand(m, m.players[0]);
            yield return new WaitForSeconds(waitTime);
            for (var i = 0; i < 4; i++)
            {
                m.DealToPlace(m.boardPlaces[i]);
                yield return new WaitForSeconds(waitTime);
            }
            DealToHand(m, m.players[1]);
            yield return new WaitForSeconds(waitTime);
            for (var i = 4; i < 6; i++)
            {
                m.DealToPlace(m.boardPlaces[i]);
                yield return new WaitForSeconds(waitTime);
            }
        }
        DealToHand(m, m.players[0]);
        yield return new WaitForSeconds(waitTime);
        DealToHand(m, m.players[1]);
        yield return new WaitForSeconds(waitTime);
        m.dealingcards = false;
        m.NextTurnIn(0f);
        m.matchTime = 0f;
    }

    private void DealToHand(Manager m, Player p)
    {
        var c = m.TakeTopCard(null);
        if (c != null)
        {
            GiveCardToPlayer(c, p);
            m.cardsOnMainDeck.Remove(c);
        }
    }

    /// <summary>
    /// Hands a card to a side: it belongs to that side and turns on the way outside the opening phase.
    /// Whose faces are readable is decided by the hand layout and the cards themselves.
    /// </summary>
    public void GiveCardToPlayer(Card _card, Player _player)
    {
        var m = dm.Mn;
        _card.pl = _player;
        m.GiveCardToPlayer(_card, _player, !m.firstTour);
    }

    /// <summary>The draw of the side whose turn it is; the turn stays with it throughout.</summary>
    public IEnumerator DrawCard(Player pl, int num)
    {
        var m = dm.Mn;
        if (m.cardsOnMainDeck.Count == 0 || m.turn == Players.nul)
        {
            yield break;
        }
        var drawn = DrawOne(m, pl) ? 1 : 0;
        yield return new WaitForSeconds(0.2f);
        if (num == 2 && m.cardsOnMainDeck.Count > 0)
        {
            drawn += DrawOne(m, pl) ? 1 : 0;
            yield return new WaitForSeconds(0.2f);
        }
        m.drawCardCount++;
        pl.SetNwtp();
        m.ReportDrew(pl.player, drawn);
    }

    private bool DrawOne(Manager m, Player pl)
    {
        var c = m.TakeTopCard(null);
        if (c == null)
        {
            return false;
        }
        GiveCardToPlayer(c, pl);
        m.cardsOnMainDeck.Remove(c);
        return true;
    }

    /// <summary>The side whose turn it is asks to draw.</summary>
    public void DrawCardFromMainDeck()
    {
        var m = dm.Mn;
        (m.turn == Players.P1 ? m.players[0] : m.players[1]).DrawCard();
    }

    /// <summary>Puts the selected hand card on the selected stack, for whichever side plays.</summary>
    public void CardsSelected()
    {
        var m = dm.Mn;
        var hand = m.scPlayer;
        var table = m.scBoard;
        if (hand == null || table == null || table.place == null)
        {
            return;
        }
        if (m.turn == Players.P2)
        {
            m.cardPut = true;
        }
        else
        {
            m.cardPut2 = true;
        }
        var place = table.place;
        hand.PutTheCard(place, false);
        place.lastPut = (int)m.turn;
        table.selected = false;
        table.looking = false;
        m.selectedCard = m.scPlayer = m.scBoard = null;
    }
}
