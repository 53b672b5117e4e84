using System.Net;
using System.Net.Sockets;

namespace Tetrad.League.Server.Tests;

/// <summary>Starts the real league server on a free loopback port over a test database.</summary>
public static class TestServer
{
    public static Task<RunningLeagueServer> Start(TestDatabase db, IDictionary<string, string?>? more = null, TimeProvider? clock = null)
    {
        var settings = new Dictionary<string, string?>(db.Settings)
        {
            // High enough that only the rate-limit tests meet the limit.
            ["League:ReportsPerWindow"] = "100000",
        };
        foreach (var (k, v) in more ?? new Dictionary<string, string?>())
        {
            settings[k] = v;
        }
        return RunningLeagueServer.StartAsync(new LeagueServerSetup
        {
            Isolated = true,
            ListenUrl = "http://127.0.0.1:0",
            Settings = settings,
            Clock = clock,
        });
    }

    /// <summary>An HTTP client whose connections come from <paramref name="source"/> (another loopback address is another client).</summary>
    public static HttpClient Client(Uri address, string source = "127.0.0.1") => new(new SocketsHttpHandler
    {
        ConnectCallback = async (ctx, ct) =>
        {
            var s = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
            try
            {
                s.Bind(new IPEndPoint(IPAddress.Parse(source), 0));
                await s.ConnectAsync(IPAddress.Parse(ctx.DnsEndPoint.Host), ctx.DnsEndPoint.Port, ct);
                return new NetworkStream(s, ownsSocket: true);
            }
            catch
            {
                s.Dispose();
                throw;
            }
        },
    })
    { BaseAddress = address, Timeout = TimeSpan.FromSeconds(30) };

    public static async Task<(HttpStatusCode Status, string Body)> Get(this HttpClient http, string path)
    {
        using var r = await http.GetAsync(path);
        return (r.StatusCode, await r.Content.ReadAsStringAsync());
    }
}
