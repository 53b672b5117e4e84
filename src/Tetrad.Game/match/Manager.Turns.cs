using System.Collections;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Match;

// The turn switch, the put through the put-card button, closing and the end of the match.
public sealed partial class Manager
{
    /// <summary>Turns after which the tutorial ends.</summary>
    public const int TutorialTurns = 16;

    /// <summary>Closing cooldown set for the side that closed an ordinary stack.</summary>
    public const int CloseCooldown = 3;

    /// <summary>
    /// Ends the current turn and starts the next after <paramref name="t"/> seconds (0: at once);
    /// positive infinity means the acting side passes.
    /// </summary>
    public void NextTurnIn(float t)
    {
        nulTime = 0f;
        if (NextTurnCall.IsPending || gameEnd)
        {
            return;
        }
        // A pass while a closing moves its cards would hand the table over mid-move; the closing
        // changes the turn itself when its last card has moved.
        if (float.IsInfinity(t) && (closingCards || closeWaiting))
        {
            return;
        }
        StopSides();
        boss.CancelTurn();
        closingCards = false;

        if (gameType == 1 && !firstTour)
        {
            var next = lastTurn == Players.P1 ? players[1] : players[0];
            next.mainPoints -= TablePoints(next.weakness) + next.HandCount;
        }

        // The acting side's no-play flag is taken here, from the table as the turn ends (after its put and
        // any closing), whatever frame its last move came in.
        if (lastTurn != Players.nul)
        {
            players[lastTurn == Players.P1 ? 0 : 1].SetNwtp();
        }
        turn = Players.nul;
        if (lastTurn == Players.P2)
        {
            turnSkipped = false;
        }
        else
        {
            turnSkipped2 = false;
        }
        var duel = variant.TwoPeople;
        if (!duel && lastTurn == Players.P1)
        {
            turnSkipped2 = (!cardPut2 && !nwtp1) || (nwtp1 && !players[0].cardDrowe);
        }

        var pass = float.IsInfinity(t);
        if (pass)
        {
            if (!duel || lastTurn == Players.P2)
            {
                turnSkipped = (!cardPut && !nwtp2) || (nwtp2 && !players[1].cardDrowe);
            }
            else
            {
                turnSkipped2 = (!cardPut2 && !nwtp1) || (nwtp1 && !players[0].cardDrowe);
            }
        }
        ReportTurnEnded(lastTurn, pass, lastTurn == Players.P2 ? turnSkipped : turnSkipped2);

        if (!pass && t > 0f)
        {
            NextTurnCall.Schedule(t);
        }
        else
        {
            NextTurn();
        }

        cardPut = cardPut2 = false;
        nwtp1 = nwtp2 = false;
        players[0].cardDrowe = false;
        players[1].cardDrowe = false;
    }

    /// <summary>Starts the next turn, or ends the match when it is over.</summary>
    public void NextTurn()
    {
        nulTime = 0f;
        if (variant.NextTurn())
        {
            return;
        }
        turnull = false;
        boss.CancelTurn();

        var justPlayed = lastTurn == Players.P1 ? players[0] : lastTurn == Players.P2 ? players[1] : null;
        if (justPlayed != null)
        {
            justPlayed.UpdatePoints(this);
            if (justPlayed.points < 0)
            {
                SetEndReason(MatchEndReason.NegativePoints, lastTurn);
                EndGame();
                return;
            }
        }

        if (!firstTour)
        {
            ablePlaces.RemoveAll(p => p.openCards.Count > 0 || p.hfCard);
        }
        players[0].SetNwtp();
        players[1].SetNwtp();
        p1CloseC = Math.Clamp(p1CloseC - 1, 0, 2);
        p2CloseC = Math.Clamp(p2CloseC - 1, 0, 2);

        if (EndCondition() is var reason and not MatchEndReason.None)
        {
            SetEndReason(reason);
            EndGame();
            return;
        }
        if (!tutorial && PositionRepeated(lastTurn == Players.P2 ? Players.P1 : Players.P2))
        {
            SetEndReason(MatchEndReason.RepeatedPosition);
            EndGame();
            return;
        }

        closeCardGO?.SetActive(false);
        putCardGO?.SetActive(false);
        if (lastTurn == Players.P2)
        {
            turn = Players.P1;
        }
        else if (lastTurn == Players.P1)
        {
            turn = Players.P2;
        }
        if (!gameEnd && lastTurn == Players.nul)
        {
            turn = filozofPlayer;
        }
        BeginTurnOfSides();

        if (variant.Lesson)
        {
            turnCount++;
            foreach (var c in new[] { lcPlayer, lcBoard })
            {
                if (c.IsSet())
                {
                    c.selected = false;
                    c.looking = false;
                }
            }
            tutorialX = 0;
            if (turnCount >= TutorialTurns)
            {
                SetEndReason(MatchEndReason.TutorialTurns);
                EndGame();
                return;
            }
        }
        else if (!firstTour)
        {
            turnCount++;
        }

        if (BossFeature(6) && turn == Players.P2 && Settings.st is { } st)
        {
            boss.StartClock(st.bossValues[4]);
        }

        lastTurn = turn;
        boss.NewTurn();

        if (turn == Players.P2 && players[1].HandCount == 0)
        {
            players[1].cardDrowe = false;
            if (cardsOnMainDeck.Count > 0)
            {
                players[1].DrawCard();
            }
        }
        else if (turn == Players.P1)
        {
            players[0].cardDrowe = false;
        }
    }

    /// <summary>How often each position has started a turn in this match.</summary>
    public readonly PositionRepeats positionRepeats = new();

    /// <summary>
    /// Counts the position <paramref name="next"/> is about to play from (after the opening); true when it
    /// has now occurred <see cref="PositionRepeats.Limit"/> times and the match ends by points.
    /// </summary>
    internal bool PositionRepeated(Players next) =>
        !firstTour && positionRepeats.Record(this, next) >= PositionRepeats.Limit;

    /// <summary>The end conditions checked at every turn start.</summary>
    internal bool MatchIsOver() => EndCondition() != MatchEndReason.None;

    /// <summary>The first end condition that holds, in the order they are checked; None while the match goes on.</summary>
    internal MatchEndReason EndCondition()
    {
        var deckEmpty = cardsOnMainDeck.Count == 0;
        var p1 = players[0];
        var p2 = players[1];
        if (ablePlaces.Count == 0 && tamamlayanPlaces.Count == 0 && zayıflatanPlaces.Count == 0)
        {
            return MatchEndReason.NoPlaceAccepts;
        }
        if (nwtp1 && nwtp2 && p1.HandCount == Player.HandLimit && p2.HandCount == Player.HandLimit)
        {
            return MatchEndReason.FullHandsNoPlay;
        }
        if (deckEmpty && p1.HandCount == 0 && p2.HandCount == 0)
        {
            return MatchEndReason.DeckAndHandsEmpty;
        }
        return deckEmpty && nwtp1 && nwtp2 ? MatchEndReason.DeckEmptyNoPlay : MatchEndReason.None;
    }

    /// <summary>Puts the selected hand card on the selected table card's place.</summary>
    public void CardsSelected()
    {
        if (variant.CardsSelected())
        {
            return;
        }
        var hand = scPlayer;
        var table = scBoard;
        if (turn != Players.P2 || !hand.IsSet() || !table.IsSet() || table.place == null)
        {
            return;
        }
        if (BossFeature(0) && computer != null)
        {
            var name = hand.Value.name;
            computer.KnownCards.RemoveAll(v => v.name == name);
        }
        cardPut = true;
        var place = table.place;
        hand.PutTheCard(place, false);
        place.lastPut = (int)turn;
        table.selected = false;
        table.looking = false;
        selectedCard = scPlayer = scBoard = null;
    }

    /// <summary>Starts closing the last-put place against its opposite place.</summary>
    public void CloseCardVoid()
    {
        // A second request while a closing runs (or waits) would move the same cards twice.
        if (closingCards || closeWaiting || lastPut == null || lastPut.player)
        {
            return;
        }
        if (ReturnsInFlight())
        {
            StartCoroutine(CloseWhenLanded(lastPut, lastTurn));
            return;
        }
        StartCoroutine(CloseCards());
    }

    /// <summary>A close asked for while a special's open cards are on their way back to the deck.</summary>
    private bool closeWaiting;

    /// <summary>
    /// Applies the close once the returning cards have landed, so whatever it takes from the deck comes
    /// from the whole deck; the turn stays with the side that asked meanwhile.
    /// </summary>
    private IEnumerator CloseWhenLanded(BoardPlace place, Players side)
    {
        closeWaiting = true;
        while (ReturnsInFlight())
        {
            yield return null;
        }
        closeWaiting = false;
        if (!gameEnd && lastPut == place && lastTurn == side && !closingCards)
        {
            StartCoroutine(CloseCards());
        }
    }

    /// <summary>
    /// Closes X (the last-put place) against its opposite Y: an open stack on Y goes back to the deck
    /// and X's stack moves onto Y; two specials are both taken off the table; against a free Y nothing moves.
    /// </summary>
    public IEnumerator CloseCards()
    {
        closingCards = true;
        DropBoardCard();
        var x = lastPut!;
        var y = x.Opposite;
        var side = lastTurn;
        var before = PointsNow();
        var kind = y.openCards.Count > 0 ? CloseKind.Stacks : y.hfCard ? CloseKind.Specials : CloseKind.Nothing;
        var returned = new List<cardItem>();
        var moved = 0;
        y.resultCard = nulCard;
        x.resultCard = nulCard;
        if (!ablePlaces.Contains(x))
        {
            ablePlaces.Add(x);
        }
        tamamlayanPlaces.Remove(x);
        tamamlayanPlaces.Remove(y);
        zayıflatanPlaces.Remove(x);
        zayıflatanPlaces.Remove(y);

        if (y.openCards.Count > 0)
        {
            if (lastTurn == Players.P2)
            {
                variant.Count(MatchTally.CardsClosed);
            }
            if (lastTurn == Players.P2)
            {
                p2CloseC = CloseCooldown;
            }
            else if (lastTurn == Players.P1)
            {
                p1CloseC = CloseCooldown;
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
                if (!ablePlaces.Contains(y))
                {
                    ablePlaces.Add(y);
                }
            }
            else
            {
                ablePlaces.Remove(y);
            }
            for (var i = 0; i < k; i++)
            {
                y.resultCard = nulCard;
                tamamlayanPlaces.Remove(y);
                zayıflatanPlaces.Remove(y);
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
        var after = PointsNow();
        ReportClosed(new CardsClosed(side, x.placeNum, y.placeNum, kind, returned, moved, faceUp,
            after.P1 - before.P1, after.P2 - before.P2));

        y.hfCard = false;
        x.hfCard = false;
        x.resultCard = nulCard;
        closeCardGO?.SetActive(false);
        if (!NextTurnCall.IsPending)
        {
            NextTurnIn(0.3f);
        }
        else
        {
            // The pending turn change will not clear the flag, and places pause their upkeep while it is set.
            closingCards = false;
        }
    }

    /// <summary>Takes both specials off the table; true when a closed card of X moved face-up onto Y.</summary>
    private bool CloseSpecials(BoardPlace x, BoardPlace y)
    {
        if (lastTurn == Players.P2)
        {
            variant.Count(MatchTally.SpecialsClosed);
        }
        Shake(0.44f, 0.03f, 20f);
        var xTop = x.TopCard;
        var yTop = y.TopCard;
        if (gameType != 2)
        {
            TakeOffTable(xTop);
            TakeOffTable(yTop);
        }
        if (BossFeature(5) && yTop != null)
        {
            var opponentWeakness = players[0].weakness.ToString();
            if (IsSpecial(yTop) && yTop.type.ToString() == opponentWeakness)
            {
                players[0].mainPoints -= yTop.cardLevel;
                if (xTop != null && IsSpecial(xTop) && xTop.type.ToString() == opponentWeakness)
                {
                    players[0].mainPoints -= xTop.cardLevel;
                }
            }
        }
        if (yTop != null)
        {
            CreateCard(yTop, null, false);
            yTop.SendToMainDeck();
        }
        if (xTop != null)
        {
            CreateCard(xTop, null, false);
            xTop.SendToMainDeck();
        }
        x.resultCard = nulCard;
        y.resultCard = nulCard;
        var top = TopClosedCard(x);
        if (top == null)
        {
            if (!ablePlaces.Contains(y))
            {
                ablePlaces.Add(y);
            }
            return false;
        }
        tamamlayanPlaces.Remove(y);
        zayıflatanPlaces.Remove(y);
        y.hfCard = false;
        top.lastClosing = true;
        top.PutTheCard(y, true);
        y.resultCard = top.Value;
        ablePlaces.Remove(y);
        return true;
    }

    /// <summary>
    /// The colour boss's move: the place's top open card shows <paramref name="shown"/> and its result takes
    /// <paramref name="result"/>, keeping its kind and level.
    /// </summary>
    public void ChangeTopColour(BoardPlace place, CardColor shown, CardColor result)
    {
        var top = place.openCards[0];
        top.color = shown;
        var old = place.resultCard;
        place.resultCard = new cardItem(old.type, result, old.level);
        top.SetCard();
        ReportColourChanged(place);
    }

    /// <summary>Whether a draw asked now would find a card: the deck holds one, or one is on its way back.</summary>
    internal bool DeckCanGive() => cardsOnMainDeck.Count > 0 || ReturnsInFlight();

    /// <summary>Whether a card on the table is still waiting to go back to the deck.</summary>
    public bool ReturnsInFlight()
    {
        foreach (var place in boardPlaces)
        {
            foreach (var c in place.cards)
            {
                if (c.SendToMainDeckCall.IsPending)
                {
                    return true;
                }
            }
        }
        return false;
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
        if (BossFeature(3) && c.type.ToString() == players[0].weakness.ToString())
        {
            return;
        }
        if (c.type == CardType.Hayat)
        {
            hayatPoints -= points;
        }
        else
        {
            filozofPoints -= points;
        }
    }
}
