using System.Collections;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.League;

namespace Tetrad.Game.Profile;

/// <summary>
/// The profile's side of the team league: team totals, the nicknames computer opponents are named
/// after, and abandoned-match points.
/// </summary>
public sealed class LeagueLink
{
    private readonly UserProfile p;

    public LeagueLink(UserProfile profile) => p = profile;

    /// <summary>Name of a computer opponent while no nicknames of its team are known.</summary>
    public const string OfflineName = "Offline Bot";

    public int[] peopleOnTeams = new int[3];
    public int[] valuesOfTeams = new int[3];
    public int[] scoresOfTeams = new int[4];

    /// <summary>The last answer of the league was read.</summary>
    public bool connected;

    public List<string> kiregNameList = new();
    public List<string> paluaNameList = new();
    public List<string> suisNameList = new();

    private Routine? nicknameRoutine;

    /// <summary>Asks the score service for the team totals; a readable answer fills the team fields.</summary>
    public void SendRequest() => p.StartCoroutine(TeamTotalsRequest());

    /// <summary>Gives 4 points to each team other than <paramref name="team"/> (an abandoned ranked match).</summary>
    public void GiveTeamScores(Teams team) => p.StartCoroutine(LeagueReports.GiveTeamScores((int)team));

    private IEnumerator TeamTotalsRequest()
    {
        connected = false;
        var request = LeagueClient.Send(LeagueService.Scores, LeaguePaths.Totals);
        yield return LeagueReports.Until(request);
        if (!LeagueAnswers.TryReadTotals(request.Body, out var totals))
        {
            yield break;
        }
        ApplyTeamTotals(totals);
        Language.lg?.UpdateLang();
        connected = true;
        if (kiregNameList.Count == 0)
        {
            GetNicks();
        }
    }

    /// <summary>Player counts, league scores (each plus 1, the highest in slot 3) and the team values.</summary>
    public void ApplyTeamTotals(TeamTotals totals)
    {
        for (var k = 0; k < 3; k++)
        {
            peopleOnTeams[k] = totals.People[k];
            // Saturates instead of wrapping to a negative score at the very top of the range.
            scoresOfTeams[k] = totals.Scores[k] == int.MaxValue ? int.MaxValue : totals.Scores[k] + 1;
        }
        scoresOfTeams[3] = Math.Max(scoresOfTeams[0], Math.Max(scoresOfTeams[1], scoresOfTeams[2]));
        var values = LeagueAnswers.TeamValues(peopleOnTeams);
        Array.Copy(values, valuesOfTeams, 3);
    }

    public void GetNicks()
    {
        // One request at a time: two answers arriving together would append every name twice.
        if (nicknameRoutine is { IsDone: false })
        {
            return;
        }
        nicknameRoutine = p.StartCoroutine(NicknamesRequest());
    }

    private IEnumerator NicknamesRequest()
    {
        connected = false;
        var request = LeagueClient.Send(LeagueService.Nicknames, LeaguePaths.Nicknames);
        yield return LeagueReports.Until(request);
        if (request.Body is not { } body)
        {
            yield break;
        }
        LeagueClient.lc?.Warn("nicknames: " + LeagueLog.Printable(body));
        if (LeagueAnswers.TryReadNicknames(body) is not { } names)
        {
            yield break;
        }
        foreach (var (nickname, team) in names)
        {
            (team switch
            {
                1 => kiregNameList,
                2 => paluaNameList,
                _ => suisNameList,
            }).Add(nickname);
        }
        connected = true;
    }

    /// <summary>
    /// A name for a computer opponent of <paramref name="team"/>: the nickname of a random player of
    /// that team, or <see cref="OfflineName"/> while none is known.
    /// </summary>
    public string OpponentName(Teams team)
    {
        if (kiregNameList.Count == 0)
        {
            GetNicks();
        }
        var list = team switch
        {
            Teams.Kireg => kiregNameList,
            Teams.Palua => paluaNameList,
            Teams.Suis => suisNameList,
            _ => null,
        };
        return list is { Count: > 0 } ? list[Rand.Range(0, list.Count)] : OfflineName;
    }
}
