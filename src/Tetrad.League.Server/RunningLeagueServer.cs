using Tetrad.League.Server.Storage;

namespace Tetrad.League.Server;

/// <summary>A league server started in this process, listening until disposed.</summary>
public sealed class RunningLeagueServer : IAsyncDisposable
{
    private RunningLeagueServer(WebApplication app, Uri address)
    {
        App = app;
        Address = address;
    }

    public WebApplication App { get; }

    /// <summary>Base address of all three services ("http://127.0.0.1:port/").</summary>
    public Uri Address { get; }

    public ILeagueStore Store => App.Services.GetRequiredService<ILeagueStore>();

    public static async Task<RunningLeagueServer> StartAsync(LeagueServerSetup setup, CancellationToken ct = default)
    {
        var app = LeagueServer.Build(setup);
        try
        {
            await LeagueServer.StartAsync(app, ct).ConfigureAwait(false);
            var addresses = LeagueServer.Addresses(app);
            var address = addresses.Count > 0 ? addresses[0] : throw new InvalidOperationException("The league server reported no address.");
            return new RunningLeagueServer(app, address);
        }
        catch
        {
            await app.DisposeAsync().ConfigureAwait(false);
            throw;
        }
    }

    /// <summary>
    /// The game's own league: loopback only, a free port, a SQLite file, and nothing read from the
    /// environment or the working folder. It serves one player's game, so it holds few connections and
    /// answers only requests addressed to its own address and port.
    /// </summary>
    public static Task<RunningLeagueServer> StartEmbeddedAsync(string sqlitePath, CancellationToken ct = default) =>
        StartAsync(EmbeddedSetup(sqlitePath), ct);

    /// <summary>How the game's own league is set up (tests add to it).</summary>
    public static LeagueServerSetup EmbeddedSetup(string sqlitePath) => new()
    {
        Isolated = true,
        OwnAddressOnly = true,
        ListenUrl = "http://127.0.0.1:0",
        Settings = new Dictionary<string, string?>
        {
            ["League:Store"] = "sqlite",
            ["League:SqlitePath"] = sqlitePath,
            ["League:MaxConnections"] = EmbeddedMaxConnections.ToString(System.Globalization.CultureInfo.InvariantCulture),
        },
    };

    /// <summary>Connections the game's own league holds at most: the game itself needs one or two.</summary>
    public const int EmbeddedMaxConnections = 64;

    public async ValueTask DisposeAsync()
    {
        try
        {
            using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(5));
            await App.StopAsync(limit.Token).ConfigureAwait(false);
        }
        finally
        {
            // The container disposes the store with the rest of its services.
            await App.DisposeAsync().ConfigureAwait(false);
        }
    }
}
