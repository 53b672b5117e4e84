/*
 * Runs the game's league client and profile in a headless engine against a server reached over
 * loopback, so that both ends of the protocol are checked together. A test starts a store and a
 * server, points a LeagueClient at the server's address and wraps it in Game, which sets up the
 * scene objects. Answers arrive on other threads while the game moves only when frames are
 * stepped, so the tests wait through Game.Until. The last test does without the game and checks
 * that an embedded server's file outlives it.
 */
using Tetrad.Engine;
using Tetrad.Game;
using Tetrad.Game.Configuration;
using Tetrad.Game.League;
using Tetrad.Game.Options;
using Tetrad.Game.Profile;

namespace Tetrad.League.Server.Tests;

/// <summary>The game's own league client and profile against the real server over loopback.</summary>
public sealed class GameAgainstServerTests
{
    private sealed class Game : IDisposable
    {
        public Game(LeagueClient client)
        {
            Host = new HeadlessHost(seed: 3);
            Host.Context.Scenes.Register(0, "menu", () => { });
            Host.LoadScene(0);
            // This is static state, set before the profile exists because the profile asks for the
            // totals as soon as it starts.
            LeagueClient.lc = client;
            new GameObject("language").AddComponent<Language>();
            new GameObject("settings").AddComponent<Settings>().gameObject.AddComponent<OptionsPanel>();
            Profile = new GameObject("profile").AddComponent<UserProfile>();
            // One frame lets the new components start, which sends the profile's first request.
            Host.StepFrames(1);
        }

        public HeadlessHost Host { get; }
        public UserProfile Profile { get; }

        /// <summary>Steps frames (answers arrive on the thread pool) until the condition holds.</summary>
        public void Until(Func<bool> condition, string what)
        {
            // The condition is tested before a frame is stepped, so one that already holds returns
            // at once. After 20 seconds the test fails and names what it waited for.
            var end = DateTime.UtcNow.AddSeconds(20);
            while (DateTime.UtcNow < end)
            {
                Host.Context.Bind();
                if (condition())
                {
                    return;
                }
                Host.StepFrames(1);
                Thread.Sleep(1);
            }
            Assert.Fail("timed out waiting for " + what);
        }

        public void Run(System.Collections.IEnumerator routine)
        {
            var r = Profile.StartCoroutine(routine);
            Until(() => r.IsDone, "a report");
        }

        public void Dispose()
        {
            Host.Dispose();
            EngineContext.Unbind();
        }
    }

    [Theory]
    [Stores]
    [Postgres]
    public async Task Joins_reports_and_registrations_come_back_in_the_totals_and_lists(string kind)
    {
        using var db = TestStores.Create(kind);
        await using var server = await TestServer.Start(db);
        using var client = new LeagueClient(LeagueAddresses.At(server.Address)) { Warn = _ => { } };
        // Declared last and so disposed first: the game stops before its client, the server and
        // the store go away.
        using var game = new Game(client);
        var p = game.Profile;
        // The profile's start asked for the totals of the empty league.
        game.Until(() => client.Pending == 0 && p.connected, "the first totals");
        Assert.Equal(new[] { 1, 1, 1, 1 }, p.scoresOfTeams);

        // The space and the slash must survive being sent as part of a request path.
        p.username = "ada l/x";
        game.Run(LeagueReports.JoinTeam(2, p.username));
        game.Run(LeagueReports.JoinTeam(3, "bo"));
        game.Run(LeagueReports.TeamScore(2, 7));
        game.Run(LeagueReports.GiveTeamScores((int)Teams.Palua));
        p.SendRequest();
        game.Until(() => client.Pending == 0 && p.connected, "the totals");

        Assert.Equal(new[] { 0, 1, 1 }, p.peopleOnTeams);
        // The numbers fit team totals of 4, 7 and 4, each shown one higher, as the empty league
        // showed 1. The fourth entry equals the highest of the three.
        Assert.Equal(new[] { 5, 8, 5, 8 }, p.scoresOfTeams);
        Assert.Equal(LeagueAnswers.TeamValues([0, 1, 1]), p.valuesOfTeams);
        // The first answer's list was empty, so the second totals asked again for the nicknames.
        Assert.Equal(new[] { "ada l/x" }, p.paluaNameList);
        Assert.Equal(new[] { "bo" }, p.suisNameList);
    }

    [Fact]
    public async Task The_date_service_gives_todays_date_in_utc()
    {
        using var db = TestDatabase.Sqlite();
        await using var server = await TestServer.Start(db);
        using var client = new LeagueClient(LeagueAddresses.At(server.Address));
        using var game = new Game(client);
        var before = DateTime.UtcNow;

        var request = client.RequestDate();
        game.Until(() => request.IsDone, "the date");
        var after = DateTime.UtcNow;

        // Packs year, month and day into one number of the form yyyymmdd. Both ends of the wait
        // are accepted because midnight UTC may pass during the request.
        static int Number(DateTime d) => (d.Year * 10000) + (d.Month * 100) + d.Day;
        Assert.Contains(request.Date!.Value, new[] { Number(before), Number(after) });
    }

    [Fact]
    public async Task The_embedded_server_listens_on_loopback_and_keeps_its_file()
    {
        var dir = Directory.CreateTempSubdirectory("tetrad-embedded-");
        try
        {
            // The folder "sub" does not exist yet, so the start has to create it.
            var path = Path.Combine(dir.FullName, "sub", "league.db");
            await using (var server = await RunningLeagueServer.StartEmbeddedAsync(path))
            {
                Assert.Equal("127.0.0.1", server.Address.Host);
                Assert.NotEqual(0, server.Address.Port);
                using var http = TestServer.Client(server.Address);
                Assert.Equal(System.Net.HttpStatusCode.OK, (await http.Get("sendScore/suisScore/6")).Status);
            }
            Assert.True(File.Exists(path));
            // The first server is disposed by now, so the 6 read below can only come from the
            // file.
            await using var again = await RunningLeagueServer.StartEmbeddedAsync(path);
            using var http2 = TestServer.Client(again.Address);
            Assert.EndsWith("\"suisScore\":6}", (await http2.Get("getAll")).Body, StringComparison.Ordinal);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
