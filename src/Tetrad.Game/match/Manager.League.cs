using System.Collections;
using Tetrad.Game.Configuration;
using Tetrad.Game.League;
using Tetrad.Game.Profile;

namespace Tetrad.Game.Match;

/// <summary>The match's team-score report; it runs on the match and ends when the scene is left.</summary>
public sealed partial class Manager
{
    /// <summary>Reports <paramref name="i"/> points for <paramref name="team"/>; no team sends nothing.</summary>
    public IEnumerator SendRequest(Teams team, int i) => LeagueReports.TeamScore((int)team, i);
}
