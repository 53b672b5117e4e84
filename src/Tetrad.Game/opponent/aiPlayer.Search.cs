using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Opponent;

// Shared terms of the strategies: opposite place, preview, fitting, weaknesses, points, boss features.
public partial class aiPlayer
{
    /// <summary>One frame: the wait after every rejected candidate, which is the opponent's visible thinking.</summary>
    private static readonly WaitForSeconds NextFrame = new(0f);

    private static readonly List<Card> NoCards = new();

    /// <summary>The opponent's side; the behaviour lives on the object of its <see cref="Player"/>.</summary>
    private Player Self => _pl ?? throw new InvalidOperationException("The opponent has no Player on its object.");

    private List<Card> Hand => _pl?.board?.cards ?? NoCards;

    private static BoardPlace Opposite(Manager mn, BoardPlace place) => mn.boardPlaces[(place.placeNum + 3) % 6];

    /// <summary>The result the place would show with the card put on it.</summary>
    private static cardItem Preview(Manager mn, BoardPlace place, Card card) => mn.CalculateCard(place.resultCard, card);

    /// <summary>A hand card fits a place of its own class (free and special places have none).</summary>
    private static bool Fits(Card card, BoardPlace place) => card.type2 == place.resultCard.type2;

    private WeaknessType OwnWeakness => Self.weakness;

    private static WeaknessType PersonWeakness(Manager mn) => mn.players[1].weakness;

    private static int PersonPoints(Manager mn) => mn.players[1].points;

    /// <summary>The hand card at index i, or null past the end (the hand can shrink between frames).</summary>
    private Card? HandCard(int i)
    {
        var cards = Hand;
        return i < cards.Count ? cards[i] : null;
    }

    private cardItem? Antagonist(int k)
    {
        var list = Self.antagonistCards;
        return k < list.Count ? list[k] : null;
    }

    private static BoardPlace? At(List<BoardPlace> list, int i) => i < list.Count ? list[i] : null;

    private static int TopLevel(BoardPlace place)
    {
        var cards = place.cards;
        return cards.Count > 0 ? cards[^1].cardLevel : place.resultCard.level;
    }

    /// <summary>Boss feature k in a boss match.</summary>
    private bool BossFeature(int k) => plan.BossFeature(k);

    private bool IsBossMatch => plan.Boss;

    private static CardColor Flip(CardColor c) => c == CardColor.Beyaz ? CardColor.Siyah : CardColor.Beyaz;
}
