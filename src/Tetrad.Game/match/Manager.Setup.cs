using System.Collections;
using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Profile;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Match;

// Match (re)start, weaknesses, the physical deck, the deal and the draws, made by MatchSetup and
// MatchDeck; here are the names they answer to.
public sealed partial class Manager
{
    /// <summary>Cards of the physical deck in every match.</summary>
    public const int DeckCards = 32;

    /// <summary>Seconds each deal step waits per deal-speed position.</summary>
    public const float DealStepPerSpeed = 0.125f;

    /// <summary>Main points of each side at setup.</summary>
    public const int StartPoints = 55;

    private MatchSetup? setup;

    private MatchSetup Setup => setup ??= new MatchSetup(this);

    private MatchDeck? deck;

    private MatchDeck Deck => deck ??= new MatchDeck(this);

    /// <summary>A deal to play again: its first deck picks and the side given Filozof; null deals at random.</summary>
    public (Queue<int> Picks, Players Filozof)? presetDeal { get => Deck.presetDeal; set => Deck.presetDeal = value; }

    /// <summary>(Re)starts a match; retried every 0.5 s while the previous deal is still running.</summary>
    public void StartNewGame() => Setup.StartNewGame();

    /// <summary>Builds a match: resets the table and the sides, chooses the opponent and weaknesses, lays out the deck and deals.</summary>
    public void StartGame() => Setup.StartGame();

    /// <summary>Chooses the weaknesses (the Filozof side opens) and opens the weakness banners.</summary>
    public void SetPlayerWeaknesses() => Setup.SetPlayerWeaknesses();

    /// <summary>Lays out the 32 face-down cards of the main deck; they get values only when they leave it.</summary>
    public void PutCardsMainDeck() => Deck.PutCardsMainDeck();

    /// <summary>Deals three cards to each side and two face-down cards to each table place.</summary>
    public IEnumerator DealCards(float waitTime) => Deck.DealCards(waitTime);

    internal Card? TakeTopCard(cardItem? item) => Deck.TakeTopCard(item);

    internal void DealToPlace(BoardPlace place) => Deck.DealToPlace(place);

    /// <summary>
    /// Gives a card object a value: <paramref name="item"/>'s when given, otherwise a random value of the
    /// main deck's pool (removed from it when <paramref name="remove"/> is set).
    /// </summary>
    public void CreateCard(Card _card, cardItem? item, bool remove) => Deck.CreateCard(_card, item, remove);

    /// <summary>Makes a hand slot for the card and moves the card into the side's hand (face-up for the local side).</summary>
    public void GiveCardToPlayer(Card _card, Player _player) => Deck.GiveCardToPlayer(_card, _player);

    /// <summary>Makes a hand slot and moves the card into the side's hand; with <paramref name="turnFaceUp"/> it turns face-up.</summary>
    public void GiveCardToPlayer(Card _card, Player _player, bool turnFaceUp) => Deck.GiveCardToPlayer(_card, _player, turnFaceUp);

    /// <summary>Gives <paramref name="num"/> (1 or 2) cards from the main deck to <paramref name="pl"/>.</summary>
    public IEnumerator DrawCard(Player pl, int num) => Deck.DrawCard(pl, num);

    /// <summary>Creates the special card on a place whose result has just become Hayat or Filozof, and books its points.</summary>
    public void FilozofHayat(cardItem item, BoardPlace _place, List<Card> openCards) => Deck.FilozofHayat(item, _place, openCards);
}
