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
}
