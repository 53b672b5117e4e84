using Tetrad.Game.Rules;

namespace Tetrad.Game.Match;

/// <summary>
/// Who takes the turns of one side of the match: the computer, the expert, the tutorial's scripted
/// player or a person at the device. The match tells each side when a turn begins and when the turn
/// changes, and asks the side that holds the turn whether it still has work that will end it.
/// </summary>
public interface IMatchSide
{
    /// <summary>A turn has begun; <paramref name="turn"/> is the side that holds it.</summary>
    void BeginTurn(Players turn);

    /// <summary>This side has work under way, or about to begin, that will move its turn on by itself.</summary>
    bool WorkPending { get; }

    /// <summary>The turn changes or the match is left: work that must not outlive the turn ends here.</summary>
    void Stop();
}

/// <summary>
/// A person at the device: every move comes from input, so a turn neither starts work of this side nor
/// leaves any behind.
/// </summary>
public sealed class PersonSide : IMatchSide
{
    public void BeginTurn(Players turn)
    {
    }

    public bool WorkPending => false;

    public void Stop()
    {
    }
}
