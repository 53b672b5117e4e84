using System.Collections;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Opponent;

/// <summary>
/// One strategy of the computer opponent, and the terms the strategies share: opposite place, preview,
/// fitting, weaknesses, points, boss features. A strategy runs as a routine of its <see cref="aiPlayer"/>,
/// so stopping the opponent's routines stops it, and it ends a move through the opponent's end of move.
/// </summary>
public abstract class OpponentStrategy
{
    /// <summary>One frame: the wait after every rejected candidate, which is the opponent's visible thinking.</summary>
    protected static readonly WaitForSeconds NextFrame = new(0f);

    protected OpponentStrategy(aiPlayer owner) => Owner = owner;

    protected aiPlayer Owner { get; }

    protected OpponentPlan plan => Owner.Plan;

    protected List<string>? strategyLog => Owner.strategyLog;

    protected ScheduledCall EndTurnCall => Owner.EndTurnCall;

    /// <summary>The opponent's count of hand cards, which bounds every loop over the hand.</summary>
    protected int cardCount
    {
        get => Owner.cardCount;
        set => Owner.cardCount = value;
    }

    protected List<BoardPlace> zayıflatanPlaces => Owner.zayıflatanPlaces;

    protected List<BoardPlace> tamamlayanPlaces => Owner.tamamlayanPlaces;

    protected List<BoardPlace> hfPlaces => Owner.hfPlaces;

    protected bool canSkipTurn => Owner.canSkipTurn;

    protected Player Self => Owner.Self;

    protected List<Card> Hand => Owner.Hand;

    protected void StartCoroutine(IEnumerator steps) => Owner.StartCoroutine(steps);

    protected void ArmEndTurn(float seconds) => Owner.ArmEndTurn(seconds);

    protected void EndTurnNow() => Owner.EndTurnNow();

    protected void CloseCards() => Owner.CloseCards();

    protected void InvokeEndTurn() => Owner.InvokeEndTurn();

    protected IEnumerator DrawAndPlay() => Owner.DrawAndPlay();

    protected static BoardPlace Opposite(Manager mn, BoardPlace place) => mn.boardPlaces[(place.placeNum + 3) % 6];

    /// <summary>The result the place would show with the card put on it.</summary>
    protected static cardItem Preview(Manager mn, BoardPlace place, Card card) => mn.CalculateCard(place.resultCard, card);

    /// <summary>A hand card fits a place of its own class (free and special places have none).</summary>
    protected static bool Fits(Card card, BoardPlace place) => card.type2 == place.resultCard.type2;

    protected WeaknessType OwnWeakness => Self.weakness;

    protected static WeaknessType PersonWeakness(Manager mn) => mn.players[1].weakness;

    protected static int PersonPoints(Manager mn) => mn.players[1].points;

    /// <summary>The hand card at index i, or null past the end (the hand can shrink between frames).</summary>
    protected Card? HandCard(int i)
    {
        var cards = Hand;
        return i < cards.Count ? cards[i] : null;
    }

    protected cardItem? Antagonist(int k)
    {
        var list = Self.antagonistCards;
        return k < list.Count ? list[k] : null;
    }

    protected static int TopLevel(BoardPlace place)
    {
        var cards = place.cards;
        return cards.Count > 0 ? cards[^1].cardLevel : place.resultCard.level;
    }

    /// <summary>Boss feature k in a boss match.</summary>
    protected bool BossFeature(int k) => plan.BossFeature(k);

    protected bool IsBossMatch => plan.Boss;

    protected bool IsOwnSpecial(cardItem p) => p.wt != WeaknessType.nul && p.wt == OwnWeakness;

    protected static CardColor Flip(CardColor c) => c == CardColor.Beyaz ? CardColor.Siyah : CardColor.Beyaz;
}
