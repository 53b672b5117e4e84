namespace Tetrad.League.Server;

/// <summary>The "League" section of the configuration (appsettings.json, League__* variables, --League:* arguments).</summary>
public sealed class LeagueOptions
{
    public const string Section = "League";

    /// <summary>"sqlite" (default) or "postgres"; a PostgreSQL connection string alone also selects PostgreSQL.</summary>
    public string Store { get; set; } = "";

    /// <summary>The SQLite file; relative paths are taken from the working folder.</summary>
    public string SqlitePath { get; set; } = "league.db";

    /// <summary>PostgreSQL connection string (or ConnectionStrings:League).</summary>
    public string? Postgres { get; set; }

    /// <summary>Most PostgreSQL connections one server instance holds; keep the sum over instances below the database's limit.</summary>
    public int PostgresMaxConnections { get; set; } = 20;

    /// <summary>Reports (scores, joins, registrations) one client address may make per window.</summary>
    public int ReportsPerWindow { get; set; } = 60;

    public double WindowSeconds { get; set; } = 60;

    /// <summary>How long the totals answer is reused between reports through this instance (0: never).</summary>
    public double TotalsCacheSeconds { get; set; } = 1;

    /// <summary>How many of the latest nicknames the list holds.</summary>
    public int MaxNicknames { get; set; } = 1000;

    /// <summary>How long the nickname answer is reused between registrations through this instance (0: never).</summary>
    public double NicknamesCacheSeconds { get; set; } = 5;

    /// <summary>Reads (totals, nicknames, date, health) one client may make per window; generous, it only stops floods.</summary>
    public int ReadsPerWindow { get; set; } = 600;

    /// <summary>
    /// Proxies whose X-Forwarded-For is believed: addresses or networks (CIDR), separated by commas or
    /// spaces. Empty: the connection's own address is the client, whatever the headers say.
    /// </summary>
    public string TrustedProxies { get; set; } = "";

    /// <summary>
    /// Most TCP connections held at once (null: Kestrel:Limits:MaxConcurrentConnections, else 4096). Never
    /// more than the open-file limit leaves room for, so a flood of idle connections is refused instead
    /// of exhausting the process's descriptors.
    /// </summary>
    public int? MaxConnections { get; set; }

    /// <summary>How long an idle keep-alive connection is held open.</summary>
    public double KeepAliveSeconds { get; set; } = 20;
}
