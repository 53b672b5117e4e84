using Tetrad.Engine;

namespace Tetrad.Game.Match;

// The match controller's deferred calls that other code tests or cancels, each kept under its method's name.
public sealed partial class Manager
{
    public Manager()
    {
        NextTurnCall = new ScheduledCall(this, NextTurn);
        CloseCardVoidCall = new ScheduledCall(this, CloseCardVoid);
        StartNewGameCall = new ScheduledCall(this, StartNewGame);
    }

    /// <summary>The pending turn change of <see cref="NextTurnIn"/>; a turn change is refused while it is pending.</summary>
    public ScheduledCall NextTurnCall { get; }

    /// <summary>A closing the opponent asked for, made after its delay.</summary>
    public ScheduledCall CloseCardVoidCall { get; }

    /// <summary>A restart waiting for the previous deal to end, or for the next game of a series.</summary>
    public ScheduledCall StartNewGameCall { get; }
}
