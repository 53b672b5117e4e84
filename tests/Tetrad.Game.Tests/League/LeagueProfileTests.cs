/*
 * Runs the real profile and league client in a headless host, with a scripted handler in place of
 * the network. A test scripts the answers, starts a profile or report call, steps frames until the
 * answers have been taken in, and then checks both the profile's state and the order of the paths
 * sent. Held paths keep a request unanswered, which shows what waits for what. The client is
 * installed in the static LeagueClient.lc, so the constructor has to set it before a test asks for
 * anything.
 */
using System.Net;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.League;
using Tetrad.Game.Profile;
using Tetrad.Game.Tests.Profile;

namespace Tetrad.Game.Tests.League;

/// <summary>The profile's team totals and nicknames, answered by a scripted service.</summary>
public sealed class LeagueProfileTests : IDisposable
{
    private const string Example = "{\"kiregCount\":12,\"paluaCount\":7,\"suisCount\":9,\"kiregScore\":340,\"paluaScore\":512,\"suisScore\":128}";

    private readonly ScriptedHandler handler = new();
    private readonly LeagueClient client;
    private readonly GameHost game;
    private readonly List<string> warnings = new();

    /// <summary>
    /// The client is installed only after the game has started, so the start's own request never
    /// reaches the handler and each test counts its requests from zero.
    /// </summary>
    public LeagueProfileTests()
    {
        client = new LeagueClient(LeagueAddresses.At(new Uri("http://league.test/")), handler) { Warn = warnings.Add };
        game = new GameHost();
        LeagueClient.lc = client;
        // The profile's start asked before a client was there: that request failed at once.
        game.Host.StepFrames(2);
    }

    public void Dispose()
    {
        // The game goes first because it uses the client, and the client goes before the handler
        // it sends through.
        game.Dispose();
        client.Dispose();
        handler.Dispose();
    }

    private UserProfile Profile => game.Profile;

    /// <summary>Steps frames until no request of the client is pending (each answer arrives on the thread pool).</summary>
    private void Settle(Func<bool> done)
    {
        // The caller's condition decides when the wait ends, with ten seconds of wall time as the
        // limit. The two frames afterwards let waiting coroutines act on the answer.
        Assert.True(game.Host.RunUntilWall(done, TimeSpan.FromSeconds(10)), "the request did not finish");
        game.Host.StepFrames(2);
    }

    [Fact]
    public void The_example_totals_fill_counts_scores_values_and_ask_for_nicknames()
    {
        handler.Answer("getAll", Example).Answer("getNicks", "[\"ada|Kireg\",\"bo|Palua\",\"cem|Suis\",\"dan|Mars\"]");

        Profile.SendRequest();
        Assert.False(Profile.connected);
        // Nicknames are asked for after the totals, so a filled name list means that both answers
        // have been taken in.
        Settle(() => Profile.kiregNameList.Count > 0);

        Assert.Equal(new[] { 12, 7, 9 }, Profile.peopleOnTeams);
        // Each score is stored one higher than answered, 340 as 341, and the fourth slot repeats
        // the largest of the three, here 513.
        Assert.Equal(new[] { 341, 513, 129, 513 }, Profile.scoresOfTeams);
        Assert.Equal(new[] { 31900, 40800, 37300 }, Profile.valuesOfTeams);
        Assert.True(Profile.connected);
        Assert.Equal(new[] { "getAll", "getNicks" }, handler.SentPaths);
        Assert.Equal(new[] { "ada" }, Profile.kiregNameList);
        Assert.Equal(new[] { "bo" }, Profile.paluaNameList);
        Assert.Equal(new[] { "cem" }, Profile.suisNameList);
        Assert.Contains(warnings, w => w.Contains("ada|Kireg", StringComparison.Ordinal));
        Assert.True(Language.lg!.updateLang, "the captions were not asked to refresh");
    }

    [Fact]
    public void Zero_scores_become_one_and_no_players_give_equal_values()
    {
        handler.Answer("getAll", "{\"a\":0,\"b\":0,\"c\":0,\"d\":0,\"e\":0,\"f\":0}").Answer("getNicks", "[]");

        Profile.SendRequest();
        Settle(() => handler.Sent.Count == 2 && Profile.connected);

        Assert.Equal(new[] { 1, 1, 1, 1 }, Profile.scoresOfTeams);
        Assert.Equal(new[] { 36700, 36700, 36700 }, Profile.valuesOfTeams);
    }

    [Fact]
    public void A_five_piece_answer_applies_nothing_and_asks_for_no_nicknames()
    {
        handler.Answer("getAll", "{\"a\":12,\"b\":7,\"c\":9,\"d\":340,\"e\":512}");
        // Recognisable old values show that a refused answer leaves the arrays alone instead of
        // clearing them.
        Profile.peopleOnTeams = [1, 2, 3];
        Profile.scoresOfTeams = [4, 5, 6, 6];

        Profile.SendRequest();
        Settle(() => handler.Sent.Count == 1);
        // Gives a follow-up nickname request time to go out, so its absence from the sent paths
        // means something.
        game.Host.StepFrames(30);

        Assert.False(Profile.connected);
        Assert.Equal(new[] { 1, 2, 3 }, Profile.peopleOnTeams);
        Assert.Equal(new[] { 4, 5, 6, 6 }, Profile.scoresOfTeams);
        Assert.Equal(new[] { "getAll" }, handler.SentPaths);
    }

    [Theory]
    [InlineData(HttpStatusCode.InternalServerError, Example)]
    [InlineData(HttpStatusCode.OK, "<html>oops</html>")]
    public void A_failed_or_garbled_totals_answer_changes_nothing(HttpStatusCode status, string body)
    {
        handler.Answer("getAll", body, status);
        // Starts out connected, so the check below proves that the flag was cleared and not merely
        // never set.
        Profile.connected = true;

        Profile.SendRequest();
        Settle(() => handler.Sent.Count == 1);

        Assert.False(Profile.connected);
        Assert.Equal(new int[3], Profile.peopleOnTeams);
        Assert.Equal(new int[4], Profile.scoresOfTeams);
    }

    [Fact]
    public void An_empty_nickname_list_connects_and_opponents_stay_offline_bots()
    {
        handler.Answer("getAll", Example).Answer("getNicks", "[]");

        Profile.SendRequest();
        // An empty list is still a good answer, so the profile counts as connected although no
        // names arrived.
        Settle(() => handler.Sent.Count == 2 && Profile.connected);

        Assert.Empty(Profile.kiregNameList);
        Assert.Equal(UserProfile.OfflineName, Profile.OpponentName(Teams.Palua));
    }

    [Fact]
    public void Nicknames_are_asked_for_only_while_the_first_list_is_empty()
    {
        handler.Answer("getAll", Example).Answer("getNicks", "[\"ada|Kireg\",\"bo|Palua\"]");

        // The call does not wait: it returns the offline name at once and starts the nickname
        // request. Only a later call can give "bo".
        var first = Profile.OpponentName(Teams.Palua);
        Settle(() => Profile.kiregNameList.Count == 1);
        var second = Profile.OpponentName(Teams.Palua);
        // The first list now holds a name, so this request fetches the totals alone and "ada" is
        // not added twice.
        Profile.SendRequest();
        Settle(() => handler.Sent.Count == 2 && Profile.connected);

        Assert.Equal(UserProfile.OfflineName, first);
        Assert.Equal("bo", second);
        Assert.Equal(new[] { "getNicks", "getAll" }, handler.SentPaths);
        Assert.Equal(new[] { "ada" }, Profile.kiregNameList);
    }

    [Fact]
    public void A_second_nickname_request_waits_for_the_first()
    {
        handler.Answer("getNicks", "[\"ada|Kireg\"]");
        var gate = new TaskCompletionSource();
        handler.Held["getNicks"] = gate;

        Profile.OpponentName(Teams.Kireg);
        // Lets the first request go out and stay pending before the second call is made.
        game.Host.StepFrames(5);
        Profile.OpponentName(Teams.Kireg);
        game.Host.StepFrames(5);
        gate.SetResult();
        Settle(() => Profile.kiregNameList.Count > 0);

        // The second call found a request under way and sent none of its own.
        Assert.Single(handler.Sent);
        Assert.Equal(new[] { "ada" }, Profile.kiregNameList);
    }

    [Fact]
    public void Without_a_league_nothing_is_sent_and_the_profile_stays_disconnected()
    {
        // Removed after the constructor installed it, which leaves the profile with no client to
        // ask.
        LeagueClient.lc = null;

        Profile.SendRequest();
        Profile.OpponentName(Teams.Kireg);
        game.Host.StepFrames(10);

        Assert.False(Profile.connected);
        Assert.Empty(handler.Sent);
    }

    [Fact]
    public void Abandoned_match_points_go_to_the_two_other_teams_one_after_the_other()
    {
        handler.Answer("sendScore/paluaScore/4", "ok").Answer("sendScore/kiregScore/4", "ok");
        var gate = new TaskCompletionSource();
        handler.Held["sendScore/paluaScore/4"] = gate;

        Profile.GiveTeamScores(Teams.Suis);
        game.Host.StepFrames(10);
        // SentPaths builds a new list on each read, so this snapshot does not grow when the second
        // request goes out.
        var whileFirstPending = handler.SentPaths;
        gate.SetResult();
        Settle(() => handler.Sent.Count == 2);

        Assert.Equal(new[] { "sendScore/paluaScore/4" }, whileFirstPending);
        // Suis is team 3, whose points go to Palua and then Kireg, the order given by
        // LeaguePaths.OtherTeams.
        Assert.Equal(new[] { "sendScore/paluaScore/4", "sendScore/kiregScore/4" }, handler.SentPaths);
    }

    [Fact]
    public void No_team_reports_nothing()
    {
        // Team 0 has no path, so each of these calls has to end without sending a request.
        Profile.GiveTeamScores(Teams.nul);
        Profile.StartCoroutine(LeagueReports.JoinTeam(0, "ada"));
        Profile.StartCoroutine(LeagueReports.TeamScore(0, 7));
        game.Host.StepFrames(10);

        Assert.Empty(handler.Sent);
    }

    [Fact]
    public void Joining_a_team_registers_the_encoded_name_after_the_join_answer()
    {
        // Answers are looked up by the path as sent, so the key must hold the escaped form of the
        // name.
        handler.Answer("sendCount/paluaCount", "ok").Answer("Palua/ada%20l%2Fx", "ok");
        var gate = new TaskCompletionSource();
        handler.Held["sendCount/paluaCount"] = gate;

        Profile.StartCoroutine(LeagueReports.JoinTeam(2, "ada l/x"));
        game.Host.StepFrames(10);
        // Ten frames with the join still unanswered show that the registration waits for it.
        var whileJoinPending = handler.SentPaths;
        gate.SetResult();
        Settle(() => handler.Sent.Count == 2);

        Assert.Equal(new[] { "sendCount/paluaCount" }, whileJoinPending);
        Assert.Equal("http://league.test/Palua/ada%20l%2Fx", handler.Sent[1].AbsoluteUri);
    }

    [Fact]
    public void The_date_service_answer_reads_as_a_number()
    {
        handler.Answer("getDate", "{\"date\":\"17.12.2025\"}");

        var request = client.RequestDate();
        // The request object is polled directly here, with no profile coroutine in between.
        Assert.True(game.Host.RunUntilWall(() => request.IsDone, TimeSpan.FromSeconds(10)));

        Assert.Equal(20251217, request.Date);
    }
}
