using System.Collections;
using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Profile;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Match;

/// <summary>The physical deck, the deal, the draws and the special cards the table makes.</summary>
public sealed class MatchDeck(Manager m)
{
    /// <summary>A deal to play again: its first deck picks and the side given Filozof; null deals at random.</summary>
    public (Queue<int> Picks, Players Filozof)? presetDeal;

    /// <summary>Lays out the 32 face-down cards of the main deck; they get values only when they leave it.</summary>
    public void PutCardsMainDeck()
    {
        m.cardsOnMainDeck = new();
        for (var i = 0; i < Manager.DeckCards; i++)
        {
            var c = NewCard(m.mainDeck);
            c.transform.localEulerAngles = new Vector3(0f, 180f, 0f);
            m.cardsOnMainDeck.Add(c);
        }
    }

    private Card NewCard(Transform? parent)
    {
        var template = m.cardPrefab ?? throw new InvalidOperationException("The match has no card template.");
        var go = template.Instantiate(parent);
        return go.GetComponent<Card>() ?? throw new InvalidOperationException("The card template makes no card.");
    }

    /// <summary>Deals three cards to each side and two face-down cards to each table place.</summary>
    public IEnumerator DealCards(float waitTime)
    {
        m.dealingcards = true;
        m.ablePlaces = new List<BoardPlace>(m.boardPlaces);
        if (m.variant.DealCards(waitTime))
        {
            yield break;
        }
        for (var pass = 0; pass < 2; pass++)
        {
            m.matchTime = 0f;
            DealToHand(m.players[0]);
            yield return new WaitForSeconds(waitTime);
            for (var i = 0; i < 4; i++)
            {
                DealToPlace(m.boardPlaces[i]);
                yield return new WaitForSeconds(waitTime);
            }
            DealToHand(m.players[1]);
            yield return new WaitForSeconds(waitTime);
            for (var i = 4; i < 6; i++)
            {
                DealToPlace(m.boardPlaces[i]);
                yield return new WaitForSeconds(waitTime);
            }
        }
        DealToHand(m.players[0]);
        yield return new WaitForSeconds(waitTime);
        DealToHand(m.players[1]);
        yield return new WaitForSeconds(waitTime);
        m.dealingcards = false;
        m.NextTurnIn(0f);
        m.matchTime = 0f;
    }

    internal Card? TakeTopCard(cardItem? item)
    {
        if (m.cardsOnMainDeck.Count == 0)
        {
            return null;
        }
        var c = m.cardsOnMainDeck[^1];
        CreateCard(c, item, true);
        return c;
    }

    private void DealToHand(Player p)
    {
        var c = TakeTopCard(null);
        if (c != null)
        {
            GiveCardToPlayer(c, p);
            m.cardsOnMainDeck.Remove(c);
        }
    }

    internal void DealToPlace(BoardPlace place)
    {
        var c = TakeTopCard(null);
        if (c != null)
        {
            c.PutTheCard(place, false);
            m.cardsOnMainDeck.Remove(c);
        }
    }

    /// <summary>
    /// Gives a card object a value: <paramref name="item"/>'s when given, otherwise a random value of the
    /// main deck's pool (removed from it when <paramref name="remove"/> is set).
    /// </summary>
    public void CreateCard(Card _card, cardItem? item, bool remove)
    {
        if (item == null)
        {
            List<cardItem> pool = m.possibleCards;
            // The pool runs dry only when every value is in play and a special card returns to the
            // deck; it then takes one of the 32 deck values instead of failing.
            if (pool.Count == 0)
            {
                pool = CardRules.BuildDeckPool();
                remove = false;
            }
            var i = presetDeal is { Picks.Count: > 0 } preset && preset.Picks.Peek() < pool.Count
                ? preset.Picks.Dequeue()
                : Rand.Range(0, pool.Count);
            m.ReportDeckPicked(i, pool.Count);
            item = pool[i];
            if (remove)
            {
                pool.RemoveAt(i);
            }
        }
        _card.color = item.color;
        _card.type = item.type;
        _card.cardLevel = item.level;
        _card.shown = false;
        m.createdCard = _card;
        _card.SetCard();
    }

    /// <summary>Makes a hand slot for the card and moves the card into the side's hand (face-up for the local side).</summary>
    public void GiveCardToPlayer(Card _card, Player _player) =>
        GiveCardToPlayer(_card, _player, m.players.Length > 1 && _player == m.players[1]);

    /// <summary>Makes a hand slot and moves the card into the side's hand; with <paramref name="turnFaceUp"/> it turns face-up.</summary>
    public void GiveCardToPlayer(Card _card, Player _player, bool turnFaceUp)
    {
        var template = m.playerPlace ?? throw new InvalidOperationException("The match has no hand-slot template.");
        var slotObj = template.Instantiate(_player.transform);
        _player.playerPlaces.Add(slotObj);
        var slot = slotObj.GetComponent<PlayerPlace>() ?? slotObj.AddComponent<PlayerPlace>();
        slot.player = _player;
        slot.card = _card;
        _card.transform.SetParent(slotObj.transform, true);
        _card.isPlayer = true;
        _card.GiveToPlayer(_player, turnFaceUp);
    }

    /// <summary>Gives <paramref name="num"/> (1 or 2) cards from the main deck to <paramref name="pl"/>.</summary>
    public IEnumerator DrawCard(Player pl, int num)
    {
        if (m.turn == Players.nul || !m.DeckCanGive())
        {
            yield break;
        }
        m.turn = Players.nul;
        // Cards still on their way back to the deck are part of it: the draw waits until they have landed.
        while (m.ReturnsInFlight())
        {
            yield return null;
        }
        var drawn = DrawOne(pl, m.variant.ScriptedDraw(m.drawCardCount, false)) ? 1 : 0;
        yield return new WaitForSeconds(0.2f);
        if (num == 2 && m.cardsOnMainDeck.Count > 0)
        {
            drawn += DrawOne(pl, m.variant.ScriptedDraw(m.drawCardCount, true)) ? 1 : 0;
            yield return new WaitForSeconds(0.2f);
        }
        if (m.variant.Lesson)
        {
            m.tutorialX = 1;
        }
        m.drawCardCount++;
        pl.SetNwtp();
        m.ReportDrew(pl.player, drawn);
        // The turn comes back only if it is still the drawer's: a turn change under way, one that has
        // happened, or the end of the match leaves it where it went.
        if (!m.gameEnd && m.lastTurn == pl.player && !m.NextTurnCall.IsPending)
        {
            m.turn = pl.player;
        }
    }

    private bool DrawOne(Player pl, cardItem? scripted)
    {
        var c = TakeTopCard(scripted);
        if (c == null)
        {
            return false;
        }
        GiveCardToPlayer(c, pl);
        m.cardsOnMainDeck.Remove(c);
        return true;
    }

    /// <summary>Creates the special card on a place whose result has just become Hayat or Filozof, and books its points.</summary>
    public void FilozofHayat(cardItem item, BoardPlace _place, List<Card> openCards)
    {
        _ = openCards;
        m.ablePlaces.Remove(_place);
        var c = NewCard(_place.transform);
        CreateCard(c, item, false);
        c.transform.localEulerAngles = new Vector3(0f, 360f, 0f);
        if (item.wt.ToString() == m.players[0].weakness.ToString())
        {
            m.variant.Count(MatchTally.SpecialMade);
        }
        var filozofSide = m.filozofPlayer == Players.P1 ? m.players[0] : m.players[1];
        var otherSide = m.filozofPlayer == Players.P1 ? m.players[1] : m.players[0];
        if (item.type == CardType.Hayat)
        {
            m.hayatPoints += item.level;
            if (m.gameType == 1)
            {
                filozofSide.mainPoints += item.level;
            }
        }
        else if (item.type == CardType.Filozof)
        {
            m.filozofPoints += 5;
            if (m.gameType == 1)
            {
                otherSide.mainPoints += 5;
            }
            if (m.BossFeature(2) && Settings.st is { } st)
            {
                m.players[1].mainPoints -= GameMath.RoundToInt(st.bossValues[1] * m.hayatPoints);
            }
        }
        c.PutTheCard(_place, false);
        _place.PlayEffect();
        var level = c.cardLevel;
        m.Shake(0.16f + (level / 100), 0.03f + (level / 500), 80f);
        c.transform.localEulerAngles = Vector3.Zero;
    }
}
