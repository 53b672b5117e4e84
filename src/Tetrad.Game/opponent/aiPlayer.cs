using Tetrad.Engine;

namespace Tetrad.Game;

/// <summary>
/// The computer opponent of side P1, on the same object as its <see cref="Player"/>. These are the
/// fields and calls the match uses; the turn driver and its strategies are built on them.
/// </summary>
public sealed class aiPlayer : Behaviour
{
    public Player? _pl;

    /// <summary>Number of cards in the opponent's hand.</summary>
    public int cardCount;

    public List<BoardPlace> zayıflatanPlaces = new();
    public List<BoardPlace> tamamlayanPlaces = new();
    public List<BoardPlace> hfPlaces = new();

    /// <summary>The opponent has begun its move this turn; cleared by the match at every turn start.</summary>
    public bool played;

    /// <summary>Written each frame by the match: the opponent may end this turn without putting a card.</summary>
    public bool canSkipTurn;

    /// <summary>Card values the opponent assumes the person may hold.</summary>
    public List<cardItem> possibleCards = new();

    public bool turnEnd;

    /// <summary>The opponent's team, drawn by the match setup.</summary>
    public Teams team;

    public int lp;

    protected override void Awake() => _pl = gameObject.GetComponent<Player>();

    /// <summary>
    /// The named deferred call that ends the opponent's move. The match only cancels it; the turn
    /// driver gives it its body.
    /// </summary>
    public void EndTurn()
    {
    }
}
