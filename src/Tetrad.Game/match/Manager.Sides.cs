using Tetrad.Game.Rules;

namespace Tetrad.Game.Match;

// The two sides' turn takers, set by the scene that builds the match.
public sealed partial class Manager
{
    /// <summary>Who takes the turns of <c>players[0]</c> (P1) and <c>players[1]</c> (P2).</summary>
    public readonly IMatchSide?[] sides = new IMatchSide?[2];

    public IMatchSide? SideOf(Players p) => p switch
    {
        Players.P1 => sides[0],
        Players.P2 => sides[1],
        _ => null,
    };

    internal void BeginTurnOfSides()
    {
        foreach (var s in sides)
        {
            s?.BeginTurn(turn);
        }
    }

    internal void StopSides()
    {
        foreach (var s in sides)
        {
            s?.Stop();
        }
    }
}
