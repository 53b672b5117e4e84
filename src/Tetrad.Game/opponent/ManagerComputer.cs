using Tetrad.Game.Match;

namespace Tetrad.Game.Opponent;

/// <summary>The match's computer opponent under its usual name, for code that knows the concrete type.</summary>
public static class ManagerComputer
{
    extension(Manager mn)
    {
        public aiPlayer? ai
        {
            get => mn.computer as aiPlayer;
            set => mn.computer = value;
        }
    }
}
