using System.Reflection;
using Npgsql;
using Xunit.Sdk;

namespace Tetrad.League.Server.Tests;

/// <summary>
/// The stores the tests run on. SQLite always; PostgreSQL when TETRAD_TEST_POSTGRES holds a connection
/// string (CI starts a server and sets it). Each test gets a fresh SQLite file or PostgreSQL schema.
/// </summary>
public static class TestStores
{
    public const string PostgresVariable = "TETRAD_TEST_POSTGRES";

    public static string? PostgresConnection => Environment.GetEnvironmentVariable(PostgresVariable) is { Length: > 0 } s ? s : null;

    /// <summary>Why PostgreSQL cases are skipped, or null when they run. Under CI they always run.</summary>
    public static string? PostgresSkipReason =>
        PostgresConnection == null && !string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase)
            ? $"PostgreSQL cases need {PostgresVariable} (a connection string); .ci/run starts a server and sets it."
            : null;

    /// <summary>A new empty place to keep a league: settings for the server, and a way to clean up.</summary>
    public static TestDatabase Create(string kind) => kind switch
    {
        "sqlite" => TestDatabase.Sqlite(),
        "postgres" => TestDatabase.Postgres(),
        _ => throw new ArgumentException(kind, nameof(kind)),
    };
}

/// <summary>One test's database: an SQLite file in a temporary folder, or a PostgreSQL schema of its own.</summary>
public sealed class TestDatabase : IDisposable
{
    private readonly Action cleanup;

    private TestDatabase(string kind, Dictionary<string, string?> settings, Action cleanup)
    {
        Kind = kind;
        Settings = settings;
        this.cleanup = cleanup;
    }

    public string Kind { get; }

    /// <summary>League settings that point a server at this database.</summary>
    public Dictionary<string, string?> Settings { get; }

    public LeagueOptions Options => new()
    {
        Store = Kind,
        SqlitePath = Settings.GetValueOrDefault("League:SqlitePath") ?? "",
        Postgres = Settings.GetValueOrDefault("League:Postgres"),
    };

    public static TestDatabase Sqlite()
    {
        var dir = Directory.CreateTempSubdirectory("tetrad-league-");
        var path = Path.Combine(dir.FullName, "league.db");
        return new TestDatabase("sqlite", new() { ["League:Store"] = "sqlite", ["League:SqlitePath"] = path },
            () => dir.Delete(recursive: true));
    }

    public static TestDatabase Postgres()
    {
        var baseConnection = TestStores.PostgresConnection
                             ?? throw new InvalidOperationException($"{TestStores.PostgresVariable} is not set, but CI runs the PostgreSQL cases.");
        var schema = "t_" + Guid.NewGuid().ToString("N");
        using (var c = new NpgsqlConnection(baseConnection))
        {
            c.Open();
            using var cmd = new NpgsqlCommand($"CREATE SCHEMA {schema};", c);
            cmd.ExecuteNonQuery();
        }
        var connection = new NpgsqlConnectionStringBuilder(baseConnection) { SearchPath = schema }.ConnectionString;
        return new TestDatabase("postgres", new() { ["League:Store"] = "postgres", ["League:Postgres"] = connection }, () =>
        {
            NpgsqlConnection.ClearAllPools();
            using var c = new NpgsqlConnection(baseConnection);
            c.Open();
            using var cmd = new NpgsqlCommand($"DROP SCHEMA {schema} CASCADE;", c);
            cmd.ExecuteNonQuery();
        });
    }

    public void Dispose() => cleanup();
}

/// <summary>Runs a theory on SQLite and on PostgreSQL; the PostgreSQL case is skipped, with the reason, when none is given.</summary>
public sealed class StoresAttribute : DataAttribute
{
    public override IEnumerable<object[]> GetData(MethodInfo testMethod) => [["sqlite"]];
}

/// <summary>The PostgreSQL case of a store theory.</summary>
public sealed class PostgresAttribute : DataAttribute
{
    public PostgresAttribute()
    {
        Skip = TestStores.PostgresSkipReason!;
    }

    public override IEnumerable<object[]> GetData(MethodInfo testMethod) => [["postgres"]];
}
