using System.Collections;
using Tetrad.Engine;

namespace Tetrad.Game.League;

/// <summary>
/// The reports to the league as step-wise routines. Their answers are ignored and a failed report is
/// lost; within one routine each request waits for the previous one's answer or failure.
/// </summary>
public static class LeagueReports
{
    /// <summary>Waits (frame by frame, never blocking) until <paramref name="request"/> has an answer or has failed.</summary>
    public static WaitUntil Until(LeagueRequest request) => new(() => request.IsDone);

    /// <summary>Reports <paramref name="points"/> for team 1..3; no team sends nothing.</summary>
    public static IEnumerator TeamScore(int team, int points)
    {
        var path = LeaguePaths.TeamScore(team, points);
        if (path == null)
        {
            yield break;
        }
        var request = LeagueClient.Send(LeagueService.Scores, path);
        yield return Until(request);
    }

    /// <summary>An abandoned ranked match: 4 points to each of the two other teams, one after the other.</summary>
    public static IEnumerator GiveTeamScores(int team)
    {
        foreach (var other in LeaguePaths.OtherTeams(team))
        {
            var request = LeagueClient.Send(LeagueService.Scores, LeaguePaths.TeamScore(other, 4));
            yield return Until(request);
        }
    }

    /// <summary>Joins team 1..3 and, once that has an answer, registers <paramref name="username"/> in it.</summary>
    public static IEnumerator JoinTeam(int team, string username)
    {
        if (!LeaguePaths.IsTeam(team))
        {
            yield break;
        }
        var join = LeagueClient.Send(LeagueService.Scores, LeaguePaths.TeamJoin(team));
        yield return Until(join);
        var registration = LeagueClient.Send(LeagueService.Nicknames, LeaguePaths.Registration(team, username));
        yield return Until(registration);
    }
}
