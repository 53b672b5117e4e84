/*
 * Sends real HTTP requests to a server on loopback and compares status codes and exact JSON
 * bodies. Each test creates a database, starts a server on it and talks through one or more
 * clients. Tests that depend on storage run once per store kind, while those about the clock,
 * caching, health and limits use SQLite alone. Settings and time are passed in at the start, which
 * keeps those tests independent of the real clock and the default limits.
 */
using System.Net;

namespace Tetrad.League.Server.Tests;

/// <summary>The server's paths and answers over real loopback HTTP, on both stores.</summary>
public sealed class ServerHttpTests
{
    /// <summary>
    /// Bodies are compared as whole strings, so the order of the fields is part of what the tests
    /// fix.
    /// </summary>
    private const string Zero = "{\"kiregCount\":0,\"paluaCount\":0,\"suisCount\":0,\"kiregScore\":0,\"paluaScore\":0,\"suisScore\":0}";

    [Theory]
    [Stores]
    [Postgres]
    public async Task Reports_show_in_the_totals_and_survive_a_restart(string kind)
    {
        using var db = TestStores.Create(kind);
        // The inner scope shuts the first server down before the second starts on the same
        // database, so nothing held in memory can explain the later totals.
        await using (var server = await TestServer.Start(db))
        {
            using var http = TestServer.Client(server.Address);
            Assert.Equal((HttpStatusCode.OK, Zero), await http.Get("getAll"));
            foreach (var path in new[]
                     {
                         "sendScore/kiregScore/7", "sendScore/paluaScore/10", "sendScore/kiregScore/1",
                         "sendCount/suisCount", "sendCount/suisCount", "sendCount/kiregCount", "Suis/ada",
                     })
            {
                Assert.Equal(HttpStatusCode.OK, (await http.Get(path)).Status);
            }
        }
        await using var again = await TestServer.Start(db);
        using var http2 = TestServer.Client(again.Address);

        // Kireg's score is 7 + 1 = 8. The two suisCount reports give 2, and registering "ada" for
        // Suis adds nothing to that count.
        Assert.Equal(
            (HttpStatusCode.OK, "{\"kiregCount\":1,\"paluaCount\":0,\"suisCount\":2,\"kiregScore\":8,\"paluaScore\":10,\"suisScore\":0}"),
            await http2.Get("getAll"));
        Assert.Equal((HttpStatusCode.OK, "[\"ada|Suis\"]"), await http2.Get("getNicks"));
    }

    [Theory]
    [Stores]
    [Postgres]
    public async Task A_repeated_registration_is_stored_once(string kind)
    {
        using var db = TestStores.Create(kind);
        await using var server = await TestServer.Start(db);
        using var http = TestServer.Client(server.Address);

        // A repeat is no error: the status stays 200 and only the body tells the two cases apart.
        Assert.Equal((HttpStatusCode.OK, "ok"), await http.Get("Kireg/ada"));
        Assert.Equal((HttpStatusCode.OK, "already registered"), await http.Get("Kireg/ada"));
        // The path decodes to "Gül Ç/x". The encoded slash %2F must stay part of the name and not
        // split the path into another segment.
        await http.Get("Palua/G%C3%BCl%20%C3%87%2Fx");

        Assert.Equal("[\"ada|Kireg\",\"Gül Ç/x|Palua\"]", (await http.Get("getNicks")).Body);
    }

    [Fact]
    public async Task The_date_is_todays_in_utc_as_day_month_year()
    {
        using var db = TestDatabase.Sqlite();
        var clock = new FixedClock(new DateTimeOffset(2025, 12, 17, 23, 30, 0, TimeSpan.FromHours(-3)));
        await using var server = await TestServer.Start(db, clock: clock);
        using var http = TestServer.Client(server.Address);

        // 23:30 at UTC−3 is already the 18th in UTC.
        Assert.Equal((HttpStatusCode.OK, "{\"date\":\"18.12.2025\"}"), await http.Get("getDate"));
    }

    /// <summary>
    /// With 3600 seconds the second read still shows the kept zeros, and with 0 it shows the 5
    /// points at once. After a report through the server both cases must give the same totals.
    /// </summary>
    [Theory]
    [InlineData("3600", "{\"kiregCount\":0,\"paluaCount\":0,\"suisCount\":0,\"kiregScore\":0,\"paluaScore\":0,\"suisScore\":0}")]
    [InlineData("0", "{\"kiregCount\":0,\"paluaCount\":0,\"suisCount\":0,\"kiregScore\":0,\"paluaScore\":5,\"suisScore\":0}")]
    public async Task Totals_are_reused_until_a_report_comes_through_this_server(string keep, string whileKept)
    {
        using var db = TestDatabase.Sqlite();
        await using var server = await TestServer.Start(db, new Dictionary<string, string?> { ["League:TotalsCacheSeconds"] = keep });
        using var http = TestServer.Client(server.Address);
        // This first read fills the cache. Without it the next read would go to the store in both
        // cases.
        await http.Get("getAll");

        // Another instance on the same database adds 5 behind this one's back.
        await server.Store.AddScoreAsync(2, 5, CancellationToken.None);
        var seen = (await http.Get("getAll")).Body;
        // Reports for a different team than the one changed directly, so the 5 Palua points show
        // that all totals are read anew, not just the reported one raised.
        await http.Get("sendScore/kiregScore/1");
        var after = (await http.Get("getAll")).Body;

        Assert.Equal(whileKept, seen);
        Assert.Equal("{\"kiregCount\":0,\"paluaCount\":0,\"suisCount\":0,\"kiregScore\":1,\"paluaScore\":5,\"suisScore\":0}", after);
    }

    [Fact]
    public async Task Health_reports_the_store()
    {
        using var db = TestDatabase.Sqlite();
        await using var server = await TestServer.Start(db);
        using var http = TestServer.Client(server.Address);

        Assert.Equal((HttpStatusCode.OK, "{\"status\":\"ok\",\"store\":\"sqlite\"}"), await http.Get("health"));
    }

    /// <summary>
    /// The cases cover misspelt or wrongly cased words, scores outside 1 to 10 or not plain whole
    /// numbers, wrong path shapes, and names that are empty, too long or hold list separators,
    /// quotes, backslashes or control characters. Case matters in registrations: "Kireg/ada" is
    /// accepted elsewhere, while "kireg/ada" must fail.
    /// </summary>
    [Theory]
    [Stores]
    [Postgres]
    public async Task Bad_input_gets_a_4xx_and_stores_nothing(string kind)
    {
        using var db = TestStores.Create(kind);
        await using var server = await TestServer.Start(db);
        using var http = TestServer.Client(server.Address);
        var cases = new[]
        {
            "sendScore/keregScore/5", "sendScore/KiregScore/5", "sendScore/kireg/5", "sendScore/kiregCount/5",
            "sendScore/kiregScore/0", "sendScore/kiregScore/11", "sendScore/kiregScore/-1", "sendScore/kiregScore/1.5",
            "sendScore/kiregScore/99999999999", "sendScore/kiregScore/five", "sendScore/kiregScore/%205",
            "sendScore/kiregScore/+5", "sendScore/kiregScore/", "sendScore/kiregScore/5/6",
            "sendCount/kiregScore", "sendCount/Kiregcount", "sendCount/marsCount",
            "kireg/ada", "Mars/ada", "KIREG/ada",
            "Kireg/" + new string('a', 33), "Kireg/a%2Cb", "Kireg/a%7Cb", "Kireg/a%5Bb", "Kireg/a%5Db",
            "Kireg/a%22b", "Kireg/a%5Cb", "Kireg/a%0Ab", "Kireg/a%09b", "Kireg/a%7Fb", "Kireg/%C2%85",
            "Kireg/", "nothing/here/at/all", "getEverything", "",
        };
        foreach (var path in cases)
        {
            var (status, body) = await http.Get(path);
            // Demands a client error, so an exception that surfaces as a 5xx fails as well. The
            // message names the path because all cases share this loop.
            Assert.True((int)status is >= 400 and < 500, $"'{path}' answered {(int)status} {body}");
        }
        // The longest allowed name still goes in; nothing of the above did.
        Assert.Equal(HttpStatusCode.OK, (await http.Get("Kireg/" + new string('ğ', 32))).Status);

        Assert.Equal(Zero, (await http.Get("getAll")).Body);
        Assert.Equal("[\"" + new string('ğ', 32) + "|Kireg\"]", (await http.Get("getNicks")).Body);
    }

    [Theory]
    [Stores]
    [Postgres]
    public async Task Two_hundred_clients_at_once_add_up_exactly(string kind)
    {
        const int clients = 200;
        const int reportsEach = 5;
        using var db = TestStores.Create(kind);
        await using var server = await TestServer.Start(db);

        var statuses = await Task.WhenAll(Enumerable.Range(0, clients).Select(async c =>
        {
            using var http = TestServer.Client(server.Address);
            // The remainder of 200 by 3 is 2, so the first two teams get one client more than the
            // third.
            var team = LeagueRules.TeamWords[c % 3];
            var codes = new List<HttpStatusCode>();
            for (var r = 0; r < reportsEach; r++)
            {
                // The remainder keeps the points within the accepted 1 to 10 even if reportsEach
                // is raised above 10.
                codes.Add((await http.Get($"sendScore/{team}Score/{1 + (r % 10)}")).Status);
            }
            codes.Add((await http.Get($"sendCount/{team}Count")).Status);
            codes.Add((await http.Get($"{LeagueRules.TeamNames[c % 3]}/player{c}")).Status);
            return codes;
        }));

        // Checked before the totals, so a refused request is seen as such and not as a wrong sum.
        Assert.All(statuses.SelectMany(s => s), s => Assert.Equal(HttpStatusCode.OK, s));
        using var check = TestServer.Client(server.Address);
        // Per client 1 + 2 + 3 + 4 + 5 = 15 points; 67, 67 and 66 clients in the three teams.
        Assert.Equal(
            "{\"kiregCount\":67,\"paluaCount\":67,\"suisCount\":66,\"kiregScore\":1005,\"paluaScore\":1005,\"suisScore\":990}",
            (await check.Get("getAll")).Body);
        var nicks = (await check.Get("getNicks")).Body;
        // Counting pieces between commas works because a name cannot contain one: 200 entries have
        // 199 commas and so split into 200 pieces.
        Assert.Equal(clients, nicks.Split(',').Length);
    }

    [Fact]
    public async Task A_flooding_client_is_cut_off_at_its_limit_while_others_go_on()
    {
        using var db = TestDatabase.Sqlite();
        // The window lasts an hour so that it cannot run out during the test and allow a sixth
        // report.
        await using var server = await TestServer.Start(db, new Dictionary<string, string?>
        {
            ["League:ReportsPerWindow"] = "5",
            ["League:WindowSeconds"] = "3600",
        });
        // Two loopback addresses make the server see two clients, since the limit is kept per
        // address.
        using var flood = TestServer.Client(server.Address, "127.0.0.2");
        using var other = TestServer.Client(server.Address, "127.0.0.3");

        // Not awaited yet, so that the reads on the next line overlap with the flood.
        var floodTask = Task.WhenAll(Enumerable.Range(0, 40).Select(_ => flood.Get("sendScore/suisScore/10")));
        var readsDuringFlood = await Task.WhenAll(Enumerable.Range(0, 10).Select(_ => flood.Get("getAll")));
        var floodResults = await floodTask;
        var otherReport = await other.Get("sendScore/kiregScore/3");

        // Of 40 reports 5 pass and 35 get 429. The 5 that pass give Suis 5 × 10 = 50 points in the
        // totals below.
        Assert.Equal(5, floodResults.Count(r => r.Status == HttpStatusCode.OK));
        Assert.Equal(35, floodResults.Count(r => r.Status == HttpStatusCode.TooManyRequests));
        // Reads from the flooding address all succeed, so they do not count against the report
        // limit.
        Assert.All(readsDuringFlood, r => Assert.Equal(HttpStatusCode.OK, r.Status));
        Assert.Equal(HttpStatusCode.OK, otherReport.Status);
        Assert.Equal(
            "{\"kiregCount\":0,\"paluaCount\":0,\"suisCount\":0,\"kiregScore\":3,\"paluaScore\":0,\"suisScore\":50}",
            (await other.Get("getAll")).Body);
        // Registrations and joins count against the same limit.
        Assert.Equal(HttpStatusCode.TooManyRequests, (await flood.Get("Suis/ada")).Status);
    }

    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        /// <summary>
        /// Converts to offset zero, as callers of GetUtcNow expect: 23:30 at UTC−3 becomes 02:30 on
        /// the next day.
        /// </summary>
        public override DateTimeOffset GetUtcNow() => now.ToUniversalTime();
    }
}
