namespace Tetrad.Game.Configuration;

/// <summary>The three teams of the league; 0 is no team.</summary>
public enum Teams
{
    nul = 0,
    Kireg = 1,
    Palua = 2,
    Suis = 3,
}
