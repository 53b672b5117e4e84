using System.Collections;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Match;

// The turn switch (TurnChange), the put through the put-card button, closing (MatchClosing) and the end
// of the match; here are the names they answer to.
public sealed partial class Manager
{
    /// <summary>Turns after which the tutorial ends.</summary>
    public const int TutorialTurns = 16;

    /// <summary>Closing cooldown set for the side that closed an ordinary stack.</summary>
    public const int CloseCooldown = 3;

    private TurnChange? turns;

    private TurnChange Turns => turns ??= new TurnChange(this);

    private MatchClosing? closing;

    private MatchClosing Closing => closing ??= new MatchClosing(this);

    /// <summary>
    /// Ends the current turn and starts the next after <paramref name="t"/> seconds (0: at once);
    /// positive infinity means the acting side passes.
    /// </summary>
    public void NextTurnIn(float t) => Turns.NextTurnIn(t);

    /// <summary>Starts the next turn, or ends the match when it is over.</summary>
    public void NextTurn() => Turns.NextTurn();

    /// <summary>How often each position has started a turn in this match.</summary>
    public PositionRepeats positionRepeats => Turns.positionRepeats;

    internal bool PositionRepeated(Players next) => Turns.PositionRepeated(next);

    /// <summary>The end conditions checked at every turn start.</summary>
    internal bool MatchIsOver() => Turns.MatchIsOver();

    /// <summary>The first end condition that holds, in the order they are checked; None while the match goes on.</summary>
    internal MatchEndReason EndCondition() => Turns.EndCondition();

    /// <summary>The bookkeeping of a turn end that the two-player turn change shares (see <see cref="TurnChange.SettleTurnEnd"/>).</summary>
    internal MatchEndReason SettleTurnEnd() => Turns.SettleTurnEnd();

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
    public void CloseCardVoid() => Closing.CloseCardVoid();

    /// <summary>A close asked for while a special's open cards are on their way back to the deck.</summary>
    internal bool closeWaiting => Closing.closeWaiting;

    /// <summary>
    /// Closes X (the last-put place) against its opposite Y: an open stack on Y goes back to the deck
    /// and X's stack moves onto Y; two specials are both taken off the table; against a free Y nothing moves.
    /// </summary>
    public IEnumerator CloseCards() => Closing.CloseCards();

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
}
