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

    private readonly string? embeddedPath;
    private readonly TaskCompletionSource<LeagueAddresses>? embeddedAddresses;
    private readonly CancellationTokenSource ending = new();
    private Task<RunningLeagueServer>? server;

    private LeagueConnection(LeagueClient? client, string? embeddedPath = null, TaskCompletionSource<LeagueAddresses>? addresses = null)
    {
        Client = client;
        this.embeddedPath = embeddedPath;
        embeddedAddresses = addresses;
    }

    /// <summary>The client the game talks through, or null offline.</summary>
    public LeagueClient? Client { get; }

    /// <summary>The embedded server's start, while there is one.</summary>
    public Task<RunningLeagueServer>? EmbeddedServer => server;

    public static LeagueConnection Open(Options options, string dataDir)
    {
        if (options.Offline)
        {
            return new LeagueConnection(null);
        }
        if (options.League != null)
        {
            var url = LeagueAddresses.TryParseBase(options.League, out var problem)
                      ?? throw new ArgumentException(problem, nameof(options));
            return new LeagueConnection(new LeagueClient(LeagueAddresses.At(url)));
        }
        var addresses = new TaskCompletionSource<LeagueAddresses>(TaskCreationOptions.RunContinuationsAsynchronously);
        return new LeagueConnection(new LeagueClient(addresses.Task), Path.Combine(dataDir, DatabaseFile), addresses);
    }

    /// <summary>
    /// Starts the embedded server in the background, once the first frame is on screen so its start-up
    /// work does not compete with the window's; requests made before it listens wait for it.
    /// </summary>
    public void StartEmbedded()
    {
        if (embeddedPath == null || embeddedAddresses == null || server != null)
        {
            return;
        }
        var path = embeddedPath;
        var addresses = embeddedAddresses;
        var token = ending.Token;
        server = Task.Run(async () =>
        {
            try
            {
                var running = await RunningLeagueServer.StartEmbeddedAsync(path, token).ConfigureAwait(false);
                // A game that ended meanwhile has already failed the waiting requests.
                addresses.TrySetResult(LeagueAddresses.At(running.Address));
                return running;
            }
            catch (OperationCanceledException) when (token.IsCancellationRequested)
            {
                // The game ended while the server was starting: not a failure worth a message.
                throw;
            }
            catch (Exception e)
            {
                Console.Error.WriteLine("tetrad: the team league could not start, playing without it: " + e.GetBaseException().Message);
                addresses.TrySetException(e);
                throw;
            }
        });
    }

    public void Dispose()
    {
        Client?.Dispose();
        // Requests still waiting for a server that never started end as failed.
        embeddedAddresses?.TrySetCanceled();
        if (server == null)
        {
            ending.Dispose();
            return;
        }
        if (!server.IsCompleted)
        {
            // A run can end while its server is still starting. Nothing has been answered yet, so the game
            // does not wait for it: the start is cancelled, and a start that completes anyway stops itself.
            ending.Cancel();
            server.ContinueWith(static (t, state) =>
            {
                ((CancellationTokenSource)state!).Dispose();
                return t.IsCompletedSuccessfully ? t.Result.DisposeAsync().AsTask() : Task.CompletedTask;
            }, ending, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
            return;
        }
        ending.Dispose();
        try
        {
            if (server.IsCompletedSuccessfully)
            {
                server.Result.DisposeAsync().AsTask().Wait(TimeSpan.FromSeconds(5));
            }
        }
        catch (AggregateException)
        {
            // Stopping failed: the process is ending either way.
        }
    }
}
