using System.Globalization;
using System.Text;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets;
using Microsoft.Extensions.DependencyInjection.Extensions;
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

    /// <summary>
    /// Answer only requests whose Host is the address and port this server listens on (421 otherwise):
    /// a server on the player's own machine, so that a web page cannot reach it under a name of its own
    /// that resolves to loopback.
    /// </summary>
    public bool OwnAddressOnly { get; init; }
}

/// <summary>The team league service: counts, scores, nicknames and today's date over plain GETs.</summary>
public static class LeagueServer
{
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
        options.MaxConnections ??= builder.Configuration.GetValue<int?>("Kestrel:Limits:MaxConcurrentConnections");
        Check(options);
        var clients = ClientKeys.Parse(options.TrustedProxies);
        var maxConnections = DescriptorBudget.MaxConnections(options.MaxConnections, DescriptorBudget.OpenFileLimit(),
            DescriptorBudget.OpenNow());
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.Limits.MaxConcurrentConnections = maxConnections;
            k.Limits.MaxConcurrentUpgradedConnections = maxConnections;
            k.Limits.KeepAliveTimeout = TimeSpan.FromSeconds(options.KeepAliveSeconds);
            // A request whose headers trickle in is given up after 10 s (or the keep-alive time, if shorter).
            k.Limits.RequestHeadersTimeout = TimeSpan.FromSeconds(Math.Min(options.KeepAliveSeconds, 10));
        });
        // Accepting stops at the ceiling, instead of Kestrel accepting and closing what is over it.
        builder.Services.RemoveAll<IConnectionListenerFactory>();
        builder.Services.AddSingleton<IConnectionListenerFactory>(sp => new GatedTransportFactory(
            sp.GetRequiredService<IOptions<SocketTransportOptions>>(), sp.GetRequiredService<ILoggerFactory>(), maxConnections));
        builder.Services.AddSingleton(Options.Create(options));
        builder.Services.AddSingleton(setup.Clock ?? TimeProvider.System);
        builder.Services.AddSingleton<ILeagueStore>(_ => CreateStore(options));
        builder.Services.AddSingleton<TotalsCache>();
        builder.Services.AddSingleton<NicknamesCache>();
        builder.Services.AddSingleton(clients);
        builder.Services.AddSingleton(_ => new LeagueLimits(options));

        var app = builder.Build();
        if (setup.OwnAddressOnly)
        {
            app.Use(OwnAddressCheck(app));
        }
        LeagueEndpoints.Map(app);
        var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Tetrad.League");
        if (log.IsEnabled(LogLevel.Information))
        {
            Log.Limits(log, maxConnections, options.KeepAliveSeconds, clients.TrustsAnyProxy ? options.TrustedProxies : "none");
        }
        return app;
    }

    /// <summary>
    /// Refuses requests for any Host but the server's own "127.0.0.1:port" (known once it listens). A
    /// page that rebinds its own name to loopback sends its name as the Host and is turned away here.
    /// </summary>
    private static Func<HttpContext, RequestDelegate, Task> OwnAddressCheck(WebApplication app)
    {
        string[]? own = null;
        return (http, next) =>
        {
            own ??= Addresses(app).Select(a => a.Authority).ToArray();
            var host = http.Request.Host.Value ?? "";
            if (!own.Contains(host, StringComparer.OrdinalIgnoreCase))
            {
                http.Response.StatusCode = StatusCodes.Status421MisdirectedRequest;
                return http.Response.WriteAsync("this server answers only its own address");
            }
            return next(http);
        };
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
        if (o.ReadsPerWindow < 1 || o.MaxConnections is < 1 || !(o.KeepAliveSeconds > 0) || o.KeepAliveSeconds > 3600 ||
            !(o.NicknamesCacheSeconds >= 0))
        {
            throw new InvalidOperationException(
                "League:ReadsPerWindow must be 1 or more, League:MaxConnections 1 or more, League:KeepAliveSeconds above 0 " +
                "(at most 3600) and League:NicknamesCacheSeconds 0 or more.");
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

/// <summary>
/// The paths the game's league client speaks. Routed on the request target exactly as sent, one
/// percent-decoding per segment: a normalised path could differ from what was sent ("/getAll/../sendCount/x"
/// is a join), and dot segments, in any spelling, are refused instead of resolved.
/// </summary>
internal static class LeagueEndpoints
{
    private const string Json = "application/json; charset=utf-8";

    private static readonly System.Text.UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private enum Op { Totals, Nicknames, Date, Health, Score, Join, Register }

    public static void Map(WebApplication app)
    {
        var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Tetrad.League");
        var store = app.Services.GetRequiredService<ILeagueStore>();
        var totals = app.Services.GetRequiredService<TotalsCache>();
        var nicknames = app.Services.GetRequiredService<NicknamesCache>();
        var clock = app.Services.GetRequiredService<TimeProvider>();
        var limits = app.Services.GetRequiredService<LeagueLimits>();
        var clients = app.Services.GetRequiredService<ClientKeys>();

        async Task Serve(HttpContext http)
        {
            var ct = http.RequestAborted;
            if (!HttpMethods.IsGet(http.Request.Method))
            {
                http.Response.Headers.Allow = "GET";
                await Answer(http, StatusCodes.Status405MethodNotAllowed, "only GET is served");
                return;
            }
            if (!TrySplit(http, out var segments, out var problem))
            {
                await Answer(http, StatusCodes.Status400BadRequest, Reject(log, problem, RawPath(http)));
                return;
            }
            // Checked in full first; only a request that would be carried out takes a permit.
            Op op;
            var team = 0;
            var points = 0;
            string? name = null;
            string? refused = null;
            switch (segments)
            {
                case [var one] when Is(one, "getAll"):
                    op = Op.Totals;
                    break;
                case [var one] when Is(one, "getNicks"):
                    op = Op.Nicknames;
                    break;
                case [var one] when Is(one, "getDate"):
                    op = Op.Date;
                    break;
                case [var one] when Is(one, "health"):
                    op = Op.Health;
                    break;
                case [var first, var teamScore, var text] when Is(first, "sendScore"):
                    op = Op.Score;
                    team = LeagueRules.TeamOfWord(teamScore, "Score");
                    if (team == 0)
                    {
                        refused = Reject(log, "unknown team", teamScore);
                    }
                    else if (!LeagueRules.TryReadPoints(text, out points, out var reason))
                    {
                        refused = Reject(log, reason!, text);
                    }
                    break;
                case [var first, var teamCount] when Is(first, "sendCount"):
                    op = Op.Join;
                    team = LeagueRules.TeamOfWord(teamCount, "Count");
                    if (team == 0)
                    {
                        refused = Reject(log, "unknown team", teamCount);
                    }
                    break;
                case [var teamName, var nickname] when teamName.Length > 0 && !IsCommand(teamName):
                    op = Op.Register;
                    team = LeagueRules.TeamOfName(teamName);
                    if (team == 0)
                    {
                        refused = Reject(log, "unknown team", teamName);
                    }
                    else if ((name = LeagueRules.NormaliseNickname(nickname, out var reason)) == null)
                    {
                        refused = Reject(log, reason!, nickname);
                    }
                    break;
                default:
                    await Answer(http, StatusCodes.Status404NotFound, "no such path");
                    return;
            }
            if (refused != null)
            {
                await Answer(http, StatusCodes.Status400BadRequest, refused);
                return;
            }
            var report = op is Op.Score or Op.Join or Op.Register;
            if (!limits.TryTake(report, clients.KeyOf(http)))
            {
                await Answer(http, StatusCodes.Status429TooManyRequests,
                    report ? "too many reports, try again later" : "too many requests, try again later");
                return;
            }
            switch (op)
            {
                case Op.Totals:
                    await Answer(http, 200, await totals.GetJsonAsync(ct), Json);
                    break;
                case Op.Nicknames:
                    await Answer(http, 200, await nicknames.GetJsonAsync(ct), Json);
                    break;
                case Op.Date:
                    await Answer(http, 200, "{\"date\":\"" + clock.GetUtcNow().ToString("dd.MM.yyyy", CultureInfo.InvariantCulture) + "\"}", Json);
                    break;
                case Op.Health:
                    if (await store.IsHealthyAsync(ct))
                    {
                        await Answer(http, 200, "{\"status\":\"ok\",\"store\":\"" + store.Kind + "\"}", Json);
                    }
                    else
                    {
                        await Answer(http, StatusCodes.Status503ServiceUnavailable, "{\"status\":\"unavailable\"}", Json);
                    }
                    break;
                case Op.Score:
                    await store.AddScoreAsync(team, points, ct);
                    totals.Invalidate();
                    Log.Score(log, points, team);
                    await Answer(http, 200, "ok");
                    break;
                case Op.Join:
                    await store.AddMemberAsync(team, ct);
                    totals.Invalidate();
                    Log.Member(log, team);
                    await Answer(http, 200, "ok");
                    break;
                case Op.Register:
                    var added = await store.RegisterAsync(name!, team, ct);
                    nicknames.Invalidate();
                    await Answer(http, 200, added ? "ok" : "already registered");
                    break;
            }
        }

        app.Run(Serve);
    }

    private static bool Is(string segment, string word) => string.Equals(segment, word, StringComparison.OrdinalIgnoreCase);

    private static bool IsCommand(string segment) =>
        Is(segment, "getAll") || Is(segment, "getNicks") || Is(segment, "getDate") || Is(segment, "health") ||
        Is(segment, "sendScore") || Is(segment, "sendCount");

    private static Task Answer(HttpContext http, int status, string body, string type = "text/plain; charset=utf-8")
    {
        http.Response.StatusCode = status;
        http.Response.ContentType = type;
        return http.Response.WriteAsync(body, http.RequestAborted);
    }

    private static string RawPath(HttpContext http) =>
        http.Features.Get<IHttpRequestFeature>()?.RawTarget ?? http.Request.Path.Value ?? "";

    /// <summary>
    /// The path's segments, each percent-decoded once as UTF-8. Refused: a target that is not a plain
    /// path, a character the client would have encoded, a broken escape or UTF-8 sequence, and any
    /// segment that is or decodes to "." or "..". An encoded "/" stays inside its segment: the client
    /// sends a player name holding one that way.
    /// </summary>
    internal static bool TrySplit(HttpContext http, out string[] segments, out string problem) =>
        TrySplit(RawPath(http), out segments, out problem);

    internal static bool TrySplit(string target, out string[] segments, out string problem)
    {
        segments = [];
        problem = "";
        var end = target.IndexOf('?', StringComparison.Ordinal);
        var path = end >= 0 ? target[..end] : target;
        if (!path.StartsWith('/'))
        {
            problem = "the request target must be a path";
            return false;
        }
        var raw = path[1..].Split('/');
        segments = new string[raw.Length];
        for (var i = 0; i < raw.Length; i++)
        {
            if (!TryDecode(raw[i], out var decoded))
            {
                problem = "path segment is not valid percent-encoded UTF-8";
                return false;
            }
            if (decoded is "." or "..")
            {
                problem = "path holds a dot segment";
                return false;
            }
            segments[i] = decoded;
        }
        return true;
    }

    private static bool TryDecode(string segment, out string decoded)
    {
        decoded = segment;
        if (segment.Any(c => c is <= ' ' or >= (char)0x7F))
        {
            return false;
        }
        if (!segment.Contains('%', StringComparison.Ordinal))
        {
            return true;
        }
        var bytes = new List<byte>(segment.Length);
        for (var i = 0; i < segment.Length; i++)
        {
            if (segment[i] != '%')
            {
                bytes.Add((byte)segment[i]);
                continue;
            }
            if (i + 2 >= segment.Length || !char.IsAsciiHexDigit(segment[i + 1]) || !char.IsAsciiHexDigit(segment[i + 2]))
            {
                return false;
            }
            bytes.Add(byte.Parse(segment.AsSpan(i + 1, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture));
            i += 2;
        }
        try
        {
            decoded = StrictUtf8.GetString(bytes.ToArray());
            return true;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    private static string Reject(ILogger log, string reason, string value)
    {
        if (log.IsEnabled(LogLevel.Debug))
        {
            Log.Rejected(log, reason, Printable(value));
        }
        return reason;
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
