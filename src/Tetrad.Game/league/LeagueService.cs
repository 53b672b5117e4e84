namespace Tetrad.Game.League;

/// <summary>The three services of the league.</summary>
public enum LeagueService
{
    Scores,
    Nicknames,
    Date,
}
