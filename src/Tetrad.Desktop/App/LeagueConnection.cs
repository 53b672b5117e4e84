using Tetrad.Game.League;
using Tetrad.League.Server;

namespace Tetrad.Desktop.App;

/// <summary>
/// The game's team league for one run: none (--offline), a shared server (--league URL), or by default
/// a server started inside the game on loopback with its SQLite file in the data folder. The embedded
/// server starts in the background; requests made before it listens wait for it, frames do not.
/// </summary>
public sealed class LeagueConnection : IDisposable
{
    /// <summary>File of the embedded league in the data folder.</summary>
    public const string DatabaseFile = "league.db";

    private readonly Task<RunningLeagueServer>? server;

    private LeagueConnection(LeagueClient? client, Task<RunningLeagueServer>? server)
    {
        Client = client;
        this.server = server;
    }

    /// <summary>The client the game talks through, or null offline.</summary>
    public LeagueClient? Client { get; }

    /// <summary>The embedded server's start, while there is one.</summary>
    public Task<RunningLeagueServer>? EmbeddedServer => server;

    public static LeagueConnection Open(Options options, string dataDir)
    {
        if (options.Offline)
        {
            return new LeagueConnection(null, null);
        }
        if (options.League != null)
        {
            var url = LeagueAddresses.TryParseBase(options.League, out var problem)
                      ?? throw new ArgumentException(problem, nameof(options));
            return new LeagueConnection(new LeagueClient(LeagueAddresses.At(url)), null);
        }
        var path = Path.Combine(dataDir, DatabaseFile);
        var server = Task.Run(() => RunningLeagueServer.StartEmbeddedAsync(path));
        var addresses = server.ContinueWith(t =>
        {
            if (!t.IsCompletedSuccessfully)
            {
                Console.Error.WriteLine("tetrad: the team league could not start, playing without it: " +
                                        t.Exception?.GetBaseException().Message);
            }
            return LeagueAddresses.At(t.Result.Address);
        }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        return new LeagueConnection(new LeagueClient(addresses), server);
    }

    public void Dispose()
    {
        Client?.Dispose();
        if (server == null)
        {
            return;
        }
        try
        {
            // A run of a few frames can end while the server is still starting; let it finish, then stop it.
            if (server.Wait(TimeSpan.FromSeconds(10)))
            {
                server.Result.DisposeAsync().AsTask().Wait(TimeSpan.FromSeconds(5));
            }
        }
        catch (AggregateException)
        {
            // It never started, or stopping failed: the process is ending either way.
        }
    }
}
