using System.Globalization;
using System.Text;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.Options;
using Tetrad.League.Server.Storage;

namespace Tetrad.League.Server;

/// <summary>How a league server is put together; null fields keep the configuration's own values.</summary>
public sealed record LeagueServerSetup
{
    /// <summary>Command-line arguments (configuration keys such as --League:SqlitePath x.db).</summary>
    public string[] Args { get; init; } = [];

    /// <summary>Settings that win over every other source.</summary>
    public IReadOnlyDictionary<string, string?> Settings { get; init; } = new Dictionary<string, string?>();

    /// <summary>Ignore appsettings files and environment variables (a server embedded in the game).</summary>
    public bool Isolated { get; init; }

    /// <summary>Address to listen on, such as http://127.0.0.1:0 for a free port; null keeps Urls from the configuration.</summary>
    public string? ListenUrl { get; init; }

    /// <summary>Clock of the date service (tests fix it); the system clock when null.</summary>
    public TimeProvider? Clock { get; init; }
}

/// <summary>The team league service: counts, scores, nicknames and today's date over plain GETs.</summary>
public static class LeagueServer
{
    public const string ReportsPolicy = "reports";

    public static WebApplication Build(LeagueServerSetup setup)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            Args = setup.Args,
            // appsettings.json sits next to the program, whatever the working folder.
            ContentRootPath = AppContext.BaseDirectory,
        });
        if (setup.Isolated)
        {
            builder.Configuration.Sources.Clear();
            builder.Logging.ClearProviders();
            builder.Logging.AddSimpleConsole(o => o.SingleLine = true);
            builder.Logging.SetMinimumLevel(LogLevel.Warning);
        }
        builder.Configuration.AddInMemoryCollection(setup.Settings);
        if (setup.ListenUrl != null)
        {
            builder.WebHost.UseUrls(setup.ListenUrl);
        }

        var options = builder.Configuration.GetSection(LeagueOptions.Section).Get<LeagueOptions>() ?? new LeagueOptions();
        options.Postgres ??= builder.Configuration.GetConnectionString("League");
        Check(options);
        builder.Services.AddSingleton(Options.Create(options));
        builder.Services.AddSingleton(setup.Clock ?? TimeProvider.System);
        builder.Services.AddSingleton<ILeagueStore>(_ => CreateStore(options));
        builder.Services.AddSingleton<TotalsCache>();

        builder.Services.AddRateLimiter(o =>
        {
            o.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            o.OnRejected = static (ctx, ct) => new ValueTask(ctx.HttpContext.Response.WriteAsync("too many reports, try again later", ct));
            o.AddPolicy(ReportsPolicy, http => RateLimitPartition.GetFixedWindowLimiter(
                http.Connection.RemoteIpAddress?.ToString() ?? "unknown",
                _ => new FixedWindowRateLimiterOptions
                {
                    PermitLimit = options.ReportsPerWindow,
                    Window = TimeSpan.FromSeconds(options.WindowSeconds),
                    QueueLimit = 0,
                    AutoReplenishment = true,
                }));
        });

        var app = builder.Build();
        app.UseRateLimiter();
        LeagueEndpoints.Map(app);
        return app;
    }

    /// <summary>Which store the options select: PostgreSQL when asked for or given a connection string, else SQLite.</summary>
    public static ILeagueStore CreateStore(LeagueOptions options)
    {
        var kind = options.Store.Trim().ToLowerInvariant();
        if (kind is "postgres" or "postgresql" || (kind.Length == 0 && !string.IsNullOrWhiteSpace(options.Postgres)))
        {
            if (!LeagueFeatures.PostgresSupport)
            {
                var chosenBy = kind.Length == 0 ? "League:Postgres is set" : $"League:Store is {options.Store}";
                throw new InvalidOperationException(
                    $"{chosenBy}, but this program was built without the PostgreSQL store ({LeagueFeatures.PostgresSupportSwitch} is off); " +
                    "use League:Store sqlite.");
            }
            if (string.IsNullOrWhiteSpace(options.Postgres))
            {
                throw new InvalidOperationException(
                    "League:Store is postgres but no connection string is set (League:Postgres or ConnectionStrings:League).");
            }
            return new PostgresLeagueStore(options.Postgres, options.PostgresMaxConnections);
        }
        if (kind is not ("" or "sqlite"))
        {
            throw new InvalidOperationException($"League:Store must be sqlite or postgres (got '{options.Store}').");
        }
        return new SqliteLeagueStore(options.SqlitePath);
    }

    private static void Check(LeagueOptions o)
    {
        if (o.ReportsPerWindow < 1 || o.WindowSeconds <= 0 || double.IsNaN(o.WindowSeconds) || o.MaxNicknames < 0 ||
            o.PostgresMaxConnections < 1 || o.TotalsCacheSeconds < 0 || double.IsNaN(o.TotalsCacheSeconds))
        {
            throw new InvalidOperationException(
                "League:ReportsPerWindow must be 1 or more, League:WindowSeconds above 0, League:MaxNicknames 0 or more, " +
                "League:PostgresMaxConnections 1 or more and League:TotalsCacheSeconds 0 or more.");
        }
    }

    /// <summary>Creates the schema if needed and starts listening.</summary>
    public static async Task StartAsync(WebApplication app, CancellationToken ct = default)
    {
        var store = app.Services.GetRequiredService<ILeagueStore>();
        await store.InitialiseAsync(ct).ConfigureAwait(false);
        await app.StartAsync(ct).ConfigureAwait(false);
        if (app.Logger.IsEnabled(LogLevel.Information))
        {
            Log.Listening(app.Logger, store.Kind, string.Join(", ", Addresses(app)));
        }
    }

    /// <summary>The addresses actually bound (a port 0 becomes the port the system gave).</summary>
    public static IReadOnlyList<Uri> Addresses(WebApplication app)
    {
        var feature = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>();
        return feature?.Addresses.Select(a => new Uri(a.EndsWith('/') ? a : a + "/")).ToList() ?? [];
    }

    /// <summary>Runs a standalone server until it is stopped.</summary>
    public static async Task<int> RunAsync(string[] args)
    {
        WebApplication app;
        try
        {
            app = Build(new LeagueServerSetup { Args = args });
        }
        catch (InvalidOperationException e)
        {
            await Console.Error.WriteLineAsync("league server: " + e.Message).ConfigureAwait(false);
            return 1;
        }
        await using (app.ConfigureAwait(false))
        {
            try
            {
                await StartAsync(app).ConfigureAwait(false);
            }
            catch (Exception e) when (e is System.Data.Common.DbException or IOException or UnauthorizedAccessException
                                          or System.Net.Sockets.SocketException or InvalidOperationException)
            {
                // A database that cannot be reached or created, or an address already in use: say which, plainly.
                await Console.Error.WriteLineAsync("league server: could not start: " + e.Message).ConfigureAwait(false);
                return 1;
            }
            await app.WaitForShutdownAsync().ConfigureAwait(false);
        }
        return 0;
    }
}

/// <summary>The paths the game's league client speaks.</summary>
internal static class LeagueEndpoints
{
    private const string Json = "application/json; charset=utf-8";

    public static void Map(WebApplication app)
    {
        var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Tetrad.League");

        app.MapGet("/getAll", async (TotalsCache totals, CancellationToken ct) =>
            Results.Text(await totals.GetJsonAsync(ct), Json));

        app.MapGet("/getNicks", async (ILeagueStore store, IOptions<LeagueOptions> o, CancellationToken ct) =>
            Results.Text(NicknamesJson(await store.GetNicknamesAsync(o.Value.MaxNicknames, ct)), Json));

        app.MapGet("/getDate", (TimeProvider clock) =>
            Results.Text("{\"date\":\"" + clock.GetUtcNow().ToString("dd.MM.yyyy", CultureInfo.InvariantCulture) + "\"}", Json));

        app.MapGet("/health", async (ILeagueStore store, CancellationToken ct) =>
            await store.IsHealthyAsync(ct)
                ? Results.Text("{\"status\":\"ok\",\"store\":\"" + store.Kind + "\"}", Json)
                : Results.Text("{\"status\":\"unavailable\"}", Json, statusCode: StatusCodes.Status503ServiceUnavailable));

        app.MapGet("/sendScore/{teamScore}/{points}", async (string teamScore, string points, ILeagueStore store, TotalsCache totals,
            CancellationToken ct) =>
        {
            var team = LeagueRules.TeamOfWord(teamScore, "Score");
            if (team == 0)
            {
                return Reject(log, "unknown team", teamScore);
            }
            if (!LeagueRules.TryReadPoints(points, out var n, out var reason))
            {
                return Reject(log, reason!, points);
            }
            await store.AddScoreAsync(team, n, ct);
            totals.Invalidate();
            Log.Score(log, n, team);
            return Results.Text("ok");
        }).RequireRateLimiting(LeagueServer.ReportsPolicy);

        app.MapGet("/sendCount/{teamCount}", async (string teamCount, ILeagueStore store, TotalsCache totals, CancellationToken ct) =>
        {
            var team = LeagueRules.TeamOfWord(teamCount, "Count");
            if (team == 0)
            {
                return Reject(log, "unknown team", teamCount);
            }
            await store.AddMemberAsync(team, ct);
            totals.Invalidate();
            Log.Member(log, team);
            return Results.Text("ok");
        }).RequireRateLimiting(LeagueServer.ReportsPolicy);

        app.MapGet("/{teamName}/{nickname}", async (string teamName, HttpContext http, ILeagueStore store, CancellationToken ct) =>
        {
            var team = LeagueRules.TeamOfName(teamName);
            if (team == 0)
            {
                return Reject(log, "unknown team", teamName);
            }
            var nickname = RawLastSegment(http);
            if (!LeagueRules.IsValidNickname(nickname, out var reason))
            {
                return Reject(log, reason!, nickname);
            }
            var added = await store.RegisterAsync(nickname, team, ct);
            return Results.Text(added ? "ok" : "already registered");
        }).RequireRateLimiting(LeagueServer.ReportsPolicy);
    }

    private static IResult Reject(ILogger log, string reason, string value)
    {
        if (log.IsEnabled(LogLevel.Debug))
        {
            Log.Rejected(log, reason, Printable(value));
        }
        return Results.Text(reason, statusCode: StatusCodes.Status400BadRequest);
    }

    private static string Printable(string s)
    {
        var sb = new StringBuilder(Math.Min(s.Length, 80));
        foreach (var c in s.Length > 80 ? s[..80] : s)
        {
            sb.Append(char.IsControl(c) ? '?' : c);
        }
        return sb.ToString();
    }

    /// <summary>
    /// The last path segment, decoded once from the request as sent: the server leaves an encoded "/"
    /// undecoded in the path, and a nickname may hold one.
    /// </summary>
    private static string RawLastSegment(HttpContext http)
    {
        var raw = http.Features.Get<IHttpRequestFeature>()?.RawTarget ?? http.Request.Path.Value ?? "";
        var end = raw.IndexOfAny(['?', '#']);
        if (end >= 0)
        {
            raw = raw[..end];
        }
        var segment = raw[(raw.LastIndexOf('/') + 1)..];
        return Uri.UnescapeDataString(segment);
    }

    /// <summary>Six members in the order the client reads them: players of each team, then league scores.</summary>
    internal static string TotalsJson(LeagueTotals t)
    {
        // The client reads 32-bit values and adds 1 to a score.
        static string V(long v) => Math.Clamp(v, 0, int.MaxValue - 1).ToString(CultureInfo.InvariantCulture);
        return "{\"kiregCount\":" + V(t.Members[0]) + ",\"paluaCount\":" + V(t.Members[1]) + ",\"suisCount\":" + V(t.Members[2]) +
               ",\"kiregScore\":" + V(t.Scores[0]) + ",\"paluaScore\":" + V(t.Scores[1]) + ",\"suisScore\":" + V(t.Scores[2]) + "}";
    }

    /// <summary>
    /// A JSON list of "nickname|Team". Written by hand: nicknames hold no quote, backslash or control
    /// character, and letters such as ğ must go out as they are, not as \u escapes the client would not read.
    /// </summary>
    internal static string NicknamesJson(IReadOnlyList<Nickname> names)
    {
        var sb = new StringBuilder("[");
        for (var i = 0; i < names.Count; i++)
        {
            if (i > 0)
            {
                sb.Append(',');
            }
            sb.Append('"').Append(names[i].Name).Append('|').Append(LeagueRules.TeamNames[names[i].Team - 1]).Append('"');
        }
        return sb.Append(']').ToString();
    }
}
