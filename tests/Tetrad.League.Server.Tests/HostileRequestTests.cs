/*
 * Sends awkward requests to a running server and checks both the answer and what was left in the
 * store. The tests cover rate limits, nickname rules, path routing, the health probe, host checks
 * and file modes. Ordinary requests go through HttpClient, while RawGet writes the request line
 * itself where HttpClient would rewrite the target. Refusals are usually followed by a read of
 * getAll or getNicks, since a status alone would not show that nothing was stored. Most tests
 * start their own server on a fresh store, so counters and totals begin at zero.
 */
using System.Net;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Tetrad.League.Server.Tests;

/// <summary>Requests meant to fool or wear down the server, over real loopback HTTP.</summary>
public sealed class HostileRequestTests
{
    /// <summary>
    /// The exact getAll answer of an empty league. It is compared as text, so the order of the
    /// properties counts too.
    /// </summary>
    private const string Zero = "{\"kiregCount\":0,\"paluaCount\":0,\"suisCount\":0,\"kiregScore\":0,\"paluaScore\":0,\"suisScore\":0}";

    private static async Task<(HttpStatusCode Status, string Body)> GetAs(HttpClient http, string path, string? forwardedFor = null,
        string? host = null)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, path);
        if (forwardedFor != null)
        {
            request.Headers.Add("X-Forwarded-For", forwardedFor);
        }
        if (host != null)
        {
            request.Headers.Host = host;
        }
        using var r = await http.SendAsync(request);
        return (r.StatusCode, await r.Content.ReadAsStringAsync());
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("127.0.0.1", true)]
    public async Task Behind_a_trusted_proxy_one_flooder_is_cut_off_and_the_others_go_on(string trusted, bool separate)
    {
        using var db = TestDatabase.Sqlite();
        // The hour-long window keeps permits from coming back during the test, so three reports
        // are all a client gets.
        await using var server = await TestServer.Start(db, new Dictionary<string, string?>
        {
            ["League:ReportsPerWindow"] = "3",
            ["League:WindowSeconds"] = "3600",
            ["League:TrustedProxies"] = trusted,
        });
        // Every request comes through the same proxy connection address.
        using var proxy = TestServer.Client(server.Address);

        var flood = new List<HttpStatusCode>();
        for (var i = 0; i < 6; i++)
        {
            flood.Add((await GetAs(proxy, "sendScore/suisScore/1", "203.0.113.7")).Status);
        }
        var other = (await GetAs(proxy, "sendScore/kiregScore/2", "198.51.100.2")).Status;
        // A client that writes its own X-Forwarded-For in front of the proxy's entry stays itself.
        var forged = (await GetAs(proxy, "sendScore/kiregScore/2", "198.51.100.2, 203.0.113.7")).Status;

        Assert.Equal(new[] { 200, 200, 200, 429, 429, 429 }, flood.Select(s => (int)s));
        // In the untrusted case the flood has already spent the shared permits, so the second
        // client is refused as well.
        Assert.Equal(separate ? HttpStatusCode.OK : HttpStatusCode.TooManyRequests, other);
        Assert.Equal(HttpStatusCode.TooManyRequests, forged);
    }

    [Fact]
    public async Task Reads_have_a_limit_of_their_own_per_client()
    {
        using var db = TestDatabase.Sqlite();
        await using var server = await TestServer.Start(db, new Dictionary<string, string?>
        {
            ["League:ReadsPerWindow"] = "4",
            ["League:WindowSeconds"] = "3600",
        });
        // The two clients use different loopback addresses, which is how the server tells them
        // apart when counting.
        using var reader = TestServer.Client(server.Address, "127.0.0.2");
        using var other = TestServer.Client(server.Address, "127.0.0.3");

        var reads = new List<int>();
        // The different read paths draw on one count: the first four use it up, and the last
        // three, health among them, are refused.
        foreach (var path in new[] { "getNicks", "getAll", "getNicks", "getDate", "getNicks", "getAll", "health" })
        {
            reads.Add((int)(await reader.Get(path)).Status);
        }

        Assert.Equal(new[] { 200, 200, 200, 200, 429, 429, 429 }, reads);
        // Reports are counted apart, and other clients read on.
        Assert.Equal(HttpStatusCode.OK, (await reader.Get("sendScore/paluaScore/4")).Status);
        Assert.Equal(HttpStatusCode.OK, (await other.Get("getNicks")).Status);
    }

    /// <summary>
    /// The limit is two reports and five bad ones go first. If even one of them took a permit, the
    /// two good requests after them could not both succeed.
    /// </summary>
    [Fact]
    public async Task Refused_requests_use_up_no_permits()
    {
        using var db = TestDatabase.Sqlite();
        await using var server = await TestServer.Start(db, new Dictionary<string, string?>
        {
            ["League:ReportsPerWindow"] = "2",
            ["League:WindowSeconds"] = "3600",
        });
        using var http = TestServer.Client(server.Address);
        foreach (var bad in new[] { "sendScore/kiregScore/11", "sendCount/marsCount", "Kireg/%E2%80%8B", "Mars/ada", "sendScore/x/1" })
        {
            Assert.Equal(HttpStatusCode.BadRequest, (await http.Get(bad)).Status);
        }

        Assert.Equal(HttpStatusCode.OK, (await http.Get("sendScore/kiregScore/1")).Status);
        Assert.Equal(HttpStatusCode.OK, (await http.Get("Palua/ada")).Status);
        // The third good request is refused, which shows that the limit was in force and that
        // scores and registrations share it.
        Assert.Equal(HttpStatusCode.TooManyRequests, (await http.Get("sendScore/kiregScore/1")).Status);
    }

    [Fact]
    public async Task Nicknames_are_reused_until_a_registration_comes_through_this_server()
    {
        using var db = TestDatabase.Sqlite();
        // The long cache time rules out expiry, so only a registration can change the list that is
        // served.
        await using var server = await TestServer.Start(db, new Dictionary<string, string?> { ["League:NicknamesCacheSeconds"] = "3600" });
        using var http = TestServer.Client(server.Address);
        await http.Get("Kireg/ada");
        // This read also fills the cache, which the later steps depend on.
        Assert.Equal("[\"ada|Kireg\"]", (await http.Get("getNicks")).Body);

        // Another instance on the same database registers behind this one's back.
        await server.Store.RegisterAsync("bo", 2, CancellationToken.None);
        var whileKept = (await http.Get("getNicks")).Body;
        // This one comes over HTTP and makes the server drop its list, so the next read shows "bo"
        // as well as "cem".
        await http.Get("Suis/cem");

        Assert.Equal("[\"ada|Kireg\"]", whileKept);
        Assert.Equal("[\"ada|Kireg\",\"bo|Palua\",\"cem|Suis\"]", (await http.Get("getNicks")).Body);
    }

    /// <summary>
    /// Each segment is a percent-encoded nickname, or a path that ends in dot segments. The answer
    /// must be 400 for all of them, whether the fault lies in the characters, the escapes or the
    /// UTF-8.
    /// </summary>
    [Theory]
    [InlineData("%20")] // blank
    [InlineData("%20%20%20")]
    [InlineData("%C2%A0")] // no-break space
    [InlineData("a%C2%A0b")]
    [InlineData("%E2%80%8B")] // zero-width space
    [InlineData("a%E2%80%8Db")] // zero-width joiner
    [InlineData("%E2%80%AEnimda")] // right-to-left override
    [InlineData("a%E2%81%A6b")] // left-to-right isolate
    [InlineData("%EF%BB%BFada")] // byte-order mark
    [InlineData("a%C2%ADb")] // soft hyphen
    [InlineData("%E3%85%A4")] // Hangul filler
    [InlineData("%E2%A0%80")] // braille blank
    [InlineData("a%E2%80%A8b")] // line separator
    [InlineData("a%E3%80%80b")] // ideographic space
    [InlineData("x/.")] // dot segments, any spelling
    [InlineData("x/..")]
    [InlineData(".")]
    [InlineData("..")]
    [InlineData("%2E")]
    [InlineData("%2e%2E")]
    [InlineData("a%5Cb")] // an encoded backslash
    [InlineData("a%ZZb")] // broken escapes and UTF-8
    [InlineData("a%C3")]
    [InlineData("a%C3%28")]
    [InlineData("a%ED%A0%80")] // an encoded lone surrogate
    public async Task A_nickname_that_hides_or_bends_text_is_refused_and_not_stored(string segment)
    {
        using var db = TestDatabase.Sqlite();
        await using var server = await TestServer.Start(db);
        using var http = TestServer.Client(server.Address);

        // Sent raw because HttpClient would resolve the dot segments and might rewrite broken
        // escapes before the server saw them.
        var (status, body) = await RawGet(server.Address, "/Kireg/" + segment);

        Assert.True(status == HttpStatusCode.BadRequest, $"'{segment}' answered {(int)status} {body}");
        Assert.Equal("[]", (await http.Get("getNicks")).Body);
    }

    /// <summary>
    /// The limit of 32 characters applies to the composed text. 32 pairs are 64 characters as sent
    /// but 32 once composed, and are accepted; 33 pairs are still 33 after composing, and are
    /// refused.
    /// </summary>
    [Fact]
    public async Task Nicknames_are_stored_composed_and_measured_after_composing()
    {
        using var db = TestDatabase.Sqlite();
        await using var server = await TestServer.Start(db);
        using var http = TestServer.Client(server.Address);
        var decomposedE = "e%CC%81"; // e and a combining acute: é once composed

        Assert.Equal(HttpStatusCode.OK, (await http.Get("Kireg/Jos" + decomposedE)).Status);
        // The same name, this time sent already composed. It matches the stored one, so composing
        // must come before the lookup.
        Assert.Equal((HttpStatusCode.OK, "already registered"), await http.Get("Kireg/Jos%C3%A9"));
        Assert.Equal(HttpStatusCode.OK, (await http.Get("Palua/" + string.Concat(Enumerable.Repeat(decomposedE, 32)))).Status);
        Assert.Equal(HttpStatusCode.BadRequest, (await http.Get("Suis/" + string.Concat(Enumerable.Repeat(decomposedE, 33)))).Status);
        // A plain space inside a name is fine.
        Assert.Equal(HttpStatusCode.OK, (await http.Get("Suis/ada%20l")).Status);

        Assert.Equal("[\"José|Kireg\",\"" + new string('é', 32) + "|Palua\",\"ada l|Suis\"]", (await http.Get("getNicks")).Body);
    }

    /// <summary>
    /// Several of these would reach a counting route if the server resolved dots or decoded
    /// separators: "getAll/../sendCount/kiregCount" would become "sendCount/kiregCount" and add a
    /// member.
    /// </summary>
    [Theory]
    [InlineData("getAll/../sendCount/kiregCount")]
    [InlineData("sendCount/./kiregCount")]
    [InlineData("sendCount/kiregCount/.")]
    [InlineData("sendCount/kiregCount/..")]
    [InlineData("x/%2E%2E/sendCount/kiregCount")]
    [InlineData("sendScore/kiregScore/5/%2e")]
    [InlineData("sendScore%2FkiregScore%2F5")]
    [InlineData("sendCount%5CkiregCount")]
    public async Task Paths_are_routed_as_sent_and_dot_segments_are_refused(string path)
    {
        using var db = TestDatabase.Sqlite();
        await using var server = await TestServer.Start(db);
        using var http = TestServer.Client(server.Address);

        // Sent as written: HttpClient would resolve the dot segments itself.
        var (status, body) = await RawGet(server.Address, "/" + path);

        // Any 4xx will do, as the refusal may come from different stages. The unchanged totals
        // below prove that no report was counted.
        Assert.True((int)status is >= 400 and < 500, $"'{path}' answered {(int)status} {body}");
        Assert.Equal(Zero, (await http.Get("getAll")).Body);
    }

    /// <summary>One HTTP/1.1 GET written byte for byte, so no client tidies the target.</summary>
    private static async Task<(HttpStatusCode Status, string Body)> RawGet(Uri address, string target, string? host = null)
    {
        using var tcp = new System.Net.Sockets.TcpClient();
        await tcp.ConnectAsync(address.Host, address.Port);
        var stream = tcp.GetStream();
        // Connection: close makes the server end the stream, without which ReadToEndAsync would
        // wait on a kept-alive connection. Only a null host falls back to the real address; an
        // empty string sends an empty Host header.
        var request = $"GET {target} HTTP/1.1\r\nHost: {host ?? address.Authority}\r\nConnection: close\r\n\r\n";
        // ASCII turns other characters into question marks, so targets have to be percent-encoded
        // already.
        await stream.WriteAsync(System.Text.Encoding.ASCII.GetBytes(request));
        using var reader = new StreamReader(stream, System.Text.Encoding.UTF8);
        var answer = await reader.ReadToEndAsync();
        // The status line reads like "HTTP/1.1 200 OK", so the second piece between spaces is the
        // code.
        var status = (HttpStatusCode)int.Parse(answer.Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture);
        // The body is whatever follows the first blank line, whose four characters are skipped.
        // Chunked framing is not decoded, so callers should look for a part of the body and not
        // compare the whole.
        return (status, answer[(answer.IndexOf("\r\n\r\n", StringComparison.Ordinal) + 4)..]);
    }

    /// <summary>
    /// The health check has to try a write: reading could still succeed while another connection
    /// holds the lock. The status must turn to 503 during the hold and return to 200 after it.
    /// </summary>
    [Theory]
    [Stores]
    [Postgres]
    public async Task Health_is_503_while_the_store_cannot_take_a_write(string kind)
    {
        using var db = TestStores.Create(kind);
        await using var server = await TestServer.Start(db);
        using var http = TestServer.Client(server.Address);
        await http.Get("sendScore/kiregScore/4");
        Assert.Equal(HttpStatusCode.OK, (await http.Get("health")).Status);

        // The lock lasts exactly as long as this block, so the check after it runs with the store
        // free again.
        await using (await HoldWriteLock(db))
        {
            var (status, body) = await http.Get("health");
            Assert.Equal((HttpStatusCode.ServiceUnavailable, "{\"status\":\"unavailable\"}"), (status, body));
        }

        Assert.Equal(HttpStatusCode.OK, (await http.Get("health")).Status);
        // The probes left nothing behind.
        Assert.Equal(Zero.Replace("\"kiregScore\":0", "\"kiregScore\":4", StringComparison.Ordinal), (await http.Get("getAll")).Body);
    }

    /// <summary>Another connection that takes the league's write lock and keeps it until disposed.</summary>
    private static async Task<IAsyncDisposable> HoldWriteLock(TestDatabase db)
    {
        if (db.Kind == "sqlite")
        {
            // Without pooling, disposing really closes the connection, and that ends the open
            // transaction.
            var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = db.Settings["League:SqlitePath"], Pooling = false }.ToString());
            await c.OpenAsync();
            await using (var cmd = c.CreateCommand())
            {
                // BEGIN IMMEDIATE takes SQLite's write lock at once instead of at the first write.
                // The update sets a column to itself, so no data would change in any case.
                cmd.CommandText = "BEGIN IMMEDIATE; UPDATE league_teams SET members = members WHERE team = 1;";
                await cmd.ExecuteNonQueryAsync();
            }
            return c; // closing it rolls back
        }
        var p = new NpgsqlConnection(db.Settings["League:Postgres"]);
        await p.OpenAsync();
        // FOR UPDATE locks the team rows against other writers until the transaction ends. It
        // outlives the command because it belongs to the connection, which the caller disposes.
        await using (var cmd = new NpgsqlCommand("BEGIN; SELECT * FROM league_teams FOR UPDATE;", p))
        {
            await cmd.ExecuteNonQueryAsync();
        }
        return p;
    }

    /// <summary>
    /// The Host header must equal the server's address and port. The wrong ones cover another name,
    /// localhost, a missing port, a wrong port and an empty header, and each gets 421.
    /// </summary>
    [Fact]
    public async Task The_embedded_server_answers_only_its_own_address()
    {
        var dir = Directory.CreateTempSubdirectory("tetrad-host-");
        try
        {
            await using var server = await RunningLeagueServer.StartEmbeddedAsync(Path.Combine(dir.FullName, "league.db"));
            var own = server.Address.Authority;

            Assert.Equal(HttpStatusCode.OK, (await RawGet(server.Address, "/getAll")).Status);
            foreach (var host in new[] { "rebound.example:" + server.Address.Port, "localhost:" + server.Address.Port, "127.0.0.1", "127.0.0.1:1", "" })
            {
                // The target is a counting route on purpose: had one of these requests been let
                // through, kiregCount would no longer be 0 at the end.
                Assert.Equal(HttpStatusCode.MisdirectedRequest, (await RawGet(server.Address, "/sendCount/kiregCount", host)).Status);
            }
            Assert.Equal(HttpStatusCode.OK, (await RawGet(server.Address, "/getAll", own)).Status);
            Assert.Contains("{\"kiregCount\":0,", (await RawGet(server.Address, "/getAll")).Body, StringComparison.Ordinal);
        }
        finally
        {
            // Pooled connections can keep the database file open, so they are closed before the
            // folder is deleted.
            SqliteConnection.ClearAllPools();
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public async Task The_standalone_server_answers_any_host_unless_told_otherwise()
    {
        using var db = TestDatabase.Sqlite();
        await using (var open = await TestServer.Start(db))
        {
            Assert.Equal(HttpStatusCode.OK, (await RawGet(open.Address, "/getAll", "league.example")).Status);
        }
        // The first server is disposed before this one starts on the same store. Its host list is
        // a setting, and a host outside it gets 400, not the 421 of the embedded server.
        await using var strict = await TestServer.Start(db, new Dictionary<string, string?> { ["AllowedHosts"] = "league.example" });
        Assert.Equal(HttpStatusCode.OK, (await RawGet(strict.Address, "/getAll", "league.example")).Status);
        Assert.Equal(HttpStatusCode.BadRequest, (await RawGet(strict.Address, "/getAll", "rebound.example")).Status);
    }

    [Fact]
    public async Task The_league_file_and_its_folder_are_the_owners_alone()
    {
        // Windows has no Unix file modes and File.GetUnixFileMode throws there, so the test passes
        // without checking anything.
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        var dir = Directory.CreateTempSubdirectory("tetrad-mode-");
        try
        {
            var folder = Path.Combine(dir.FullName, "data");
            var path = Path.Combine(folder, "league.db");
            await using (var server = await RunningLeagueServer.StartEmbeddedAsync(path))
            {
                using var http = TestServer.Client(server.Address);
                await http.Get("Kireg/ada");
                // The write-ahead log is checked while the server runs, just after a write,
                // because SQLite normally removes it when the last connection closes.
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path + "-wal"));
            }
            // A folder needs the execute bit for its owner to enter it; the database file needs
            // only read and write.
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        }
        finally
        {
            SqliteConnection.ClearAllPools();
            dir.Delete(recursive: true);
        }
    }
}
