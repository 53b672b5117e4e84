using Tetrad.Engine;

namespace Tetrad.Game.League;

/// <summary>
/// The HTTP side of the team league: plain GETs to the three services. Every request runs as a task
/// that a step-wise routine polls, so no frame ever waits on the network. The addresses may still be
/// on their way (an embedded server that is starting); requests made meanwhile wait for them.
/// </summary>
public sealed class LeagueClient : IDateSource, IDisposable
{
    /// <summary>Largest answer read; a bigger one counts as unreadable.</summary>
    public const int MaxAnswerBytes = 4 * 1024 * 1024;

    private readonly Task<LeagueAddresses> addresses;
    private readonly HttpClient http;

    public LeagueClient(LeagueAddresses addresses, HttpMessageHandler? handler = null)
        : this(Task.FromResult(addresses), handler)
    {
    }

    public LeagueClient(Task<LeagueAddresses> addresses, HttpMessageHandler? handler = null)
    {
        this.addresses = addresses;
        http = handler == null
            ? new HttpClient(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
            : new HttpClient(handler, disposeHandler: false);
        // Each request carries its own time limit from the addresses' settings.
        http.Timeout = System.Threading.Timeout.InfiniteTimeSpan;
        http.MaxResponseContentBufferSize = MaxAnswerBytes;
    }

    /// <summary>The league of the running host, or null when it plays offline.</summary>
    public static LeagueClient? lc
    {
        get => InstanceSlot<LeagueClient>.Value;
        set => InstanceSlot<LeagueClient>.Value = value;
    }

    /// <summary>Where the diagnostic warning (the nickname answer) goes.</summary>
    public Action<string> Warn { get; set; } = static text => Console.Error.WriteLine("tetrad: warning: " + text);

    /// <summary>Number of requests started so far (all services).</summary>
    public int RequestsStarted => requestsStarted;
    private int requestsStarted;

    /// <summary>Requests started that have neither an answer nor a failure yet.</summary>
    public int Pending => Volatile.Read(ref pending);
    private int pending;

    /// <summary>Starts GET base + <paramref name="path"/> on <paramref name="service"/>.</summary>
    public LeagueRequest Get(LeagueService service, string path)
    {
        Interlocked.Increment(ref requestsStarted);
        Interlocked.Increment(ref pending);
        return new LeagueRequest(Fetch(service, path));
    }

    /// <summary>Starts a request on the client of the running host; fails at once when there is none.</summary>
    public static LeagueRequest Send(LeagueService service, string? path) =>
        path == null || lc is not { } client ? LeagueRequest.Failed : client.Get(service, path);

    private async Task<string?> Fetch(LeagueService service, string path)
    {
        try
        {
            var a = await addresses.ConfigureAwait(false);
            var root = service switch
            {
                LeagueService.Scores => a.Scores,
                LeagueService.Nicknames => a.Nicknames,
                _ => a.Date,
            };
            using var limit = new CancellationTokenSource(a.Timeout);
            using var answer = await http.GetAsync(new Uri(root, path), HttpCompletionOption.ResponseContentRead, limit.Token)
                .ConfigureAwait(false);
            if (!answer.IsSuccessStatusCode)
            {
                return null;
            }
            return await answer.Content.ReadAsStringAsync(limit.Token).ConfigureAwait(false);
        }
        catch (Exception)
        {
            // No network, a refused connection, a time-out, a cut-off or oversized body, or an embedded
            // server that did not start: there is nothing to read, and the game goes on without it.
            return null;
        }
        finally
        {
            Interlocked.Decrement(ref pending);
        }
    }

    /// <summary>Today's date from the date service.</summary>
    public IDateRequest RequestDate() => new DateRequest(Get(LeagueService.Date, LeaguePaths.Date));

    public void Dispose() => http.Dispose();

    private sealed class DateRequest(LeagueRequest request) : IDateRequest
    {
        public bool IsDone => request.IsDone;

        public int? Date => request.Body is { } body && LeagueAnswers.TryReadDate(body, out var date) ? date : null;
    }
}
