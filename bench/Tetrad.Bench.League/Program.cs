using System.Diagnostics;
using System.Globalization;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using Npgsql;
using Tetrad.League.Server;

// Loopback load on the league server: requests per second of getAll and sendScore on SQLite (and on
// PostgreSQL when TETRAD_TEST_POSTGRES holds a connection string), against a bare minimal-API
// endpoint that returns a constant, all measured in the same run. Bounded: each case runs a fixed
// time with a fixed number of workers, on 127.0.0.1 only.
//   dotnet run -c Release --project bench/Tetrad.Bench.League -- [seconds per case] [workers]
var seconds = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 5;
var workers = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 32;
seconds = Math.Clamp(seconds, 1, 60);
workers = Math.Clamp(workers, 1, 256);

var bareBuilder = WebApplication.CreateSlimBuilder();
bareBuilder.Logging.ClearProviders();
bareBuilder.WebHost.UseUrls("http://127.0.0.1:0");
var bare = bareBuilder.Build();
const string Constant = "{\"kiregCount\":12,\"paluaCount\":7,\"suisCount\":9,\"kiregScore\":340,\"paluaScore\":512,\"suisScore\":128}";
bare.MapGet("/getAll", () => Results.Text(Constant, "application/json; charset=utf-8"));
await bare.StartAsync();
var bareUri = LeagueServer.Addresses(bare)[0];

var dir = Directory.CreateTempSubdirectory("tetrad-league-bench-");
var stores = new List<(string Name, Dictionary<string, string?> Settings)>
{
    ("sqlite", new() { ["League:Store"] = "sqlite", ["League:SqlitePath"] = Path.Combine(dir.FullName, "league.db") }),
};
string? pgSchema = null;
if (Environment.GetEnvironmentVariable("TETRAD_TEST_POSTGRES") is { Length: > 0 } pg)
{
    // A schema of its own, dropped at the end: the run leaves the database as it found it.
    pgSchema = "bench_" + Guid.NewGuid().ToString("N");
    await Pg(pg, $"CREATE SCHEMA {pgSchema};");
    var inSchema = new NpgsqlConnectionStringBuilder(pg) { SearchPath = pgSchema }.ConnectionString;
    stores.Add(("postgres", new() { ["League:Store"] = "postgres", ["League:Postgres"] = inSchema }));
}
else
{
    Console.WriteLine("(PostgreSQL skipped: set TETRAD_TEST_POSTGRES to a connection string)");
}

var rounds = args.Length > 2 ? Math.Clamp(int.Parse(args[2], CultureInfo.InvariantCulture), 1, 10) : 3;
Console.WriteLine($"{workers} workers, {seconds:F0} s per case, {rounds} interleaved rounds, loopback, {Environment.ProcessorCount} cores");
var servers = new List<(string Name, RunningLeagueServer Server)>();
foreach (var (name, settings) in stores)
{
    settings["League:ReportsPerWindow"] = "100000000";
    // As configured by default (totals reused for a second between reports), and reading the store every time.
    foreach (var (label, keep) in new[] { ("", "1"), (" uncached", "0") })
    {
        servers.Add((name + label, await RunningLeagueServer.StartAsync(new LeagueServerSetup
        {
            Isolated = true,
            ListenUrl = "http://127.0.0.1:0",
            Settings = new Dictionary<string, string?>(settings) { ["League:TotalsCacheSeconds"] = keep },
        })));
    }
}
// A first, discarded run lets the thread pool grow to the load before anything is measured.
await Load(bareUri, "getAll", 2, workers);
var rates = new Dictionary<string, List<double>>();
void Add(string key, double v) => (rates.TryGetValue(key, out var l) ? l : rates[key] = new List<double>()).Add(v);
// Cases alternate within each round, so a change in the machine's load touches all of them alike.
for (var r = 0; r < rounds; r++)
{
    Add("bare constant", await Load(bareUri, "getAll", seconds, workers));
    foreach (var (name, server) in servers)
    {
        Add(name + " getAll", await Load(server.Address, "getAll", seconds, workers));
        if (!name.EndsWith("uncached", StringComparison.Ordinal))
        {
            Add(name + " sendScore", await Load(server.Address, "sendScore/kiregScore/1", seconds, workers));
        }
    }
}
static double Median(List<double> v)
{
    var s = v.Order().ToList();
    return s.Count % 2 == 1 ? s[s.Count / 2] : (s[(s.Count / 2) - 1] + s[s.Count / 2]) / 2;
}
var bareMedian = Median(rates["bare constant"]);
foreach (var (key, values) in rates)
{
    var ratio = key.EndsWith("getAll", StringComparison.Ordinal) ? $"  {Median(values) / bareMedian:P0} of bare" : "";
    Console.WriteLine($"{key,-26} median {Median(values),8:F0} req/s  (min {values.Min(),7:F0}, max {values.Max(),7:F0}){ratio}");
}
foreach (var (_, server) in servers)
{
    await server.DisposeAsync();
}
await bare.StopAsync();
dir.Delete(recursive: true);
if (pgSchema != null)
{
    NpgsqlConnection.ClearAllPools();
    await Pg(Environment.GetEnvironmentVariable("TETRAD_TEST_POSTGRES")!, $"DROP SCHEMA {pgSchema} CASCADE;");
}
return 0;

static async Task Pg(string connection, string sql)
{
    await using var c = new NpgsqlConnection(connection);
    await c.OpenAsync();
    await using var cmd = new NpgsqlCommand(sql, c);
    await cmd.ExecuteNonQueryAsync();
}

static async Task<double> Load(Uri root, string path, double seconds, int workers)
{
    using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = workers }) { BaseAddress = root };
    // Warm-up: connections, JIT, the store's first queries.
    for (var i = 0; i < 200; i++)
    {
        (await http.GetAsync(path)).EnsureSuccessStatusCode();
    }
    long done = 0;
    long failed = 0;
    var clock = Stopwatch.StartNew();
    var end = TimeSpan.FromSeconds(seconds);
    await Task.WhenAll(Enumerable.Range(0, workers).Select(async _ =>
    {
        while (clock.Elapsed < end)
        {
            using var r = await http.GetAsync(path);
            await r.Content.ReadAsStringAsync();
            if (r.IsSuccessStatusCode)
            {
                Interlocked.Increment(ref done);
            }
            else
            {
                Interlocked.Increment(ref failed);
            }
        }
    }));
    var elapsed = clock.Elapsed.TotalSeconds;
    if (failed > 0)
    {
        Console.WriteLine($"  ({failed} failed answers on {path})");
    }
    return done / elapsed;
}
