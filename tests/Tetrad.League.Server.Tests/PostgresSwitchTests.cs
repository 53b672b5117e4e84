/*
 * Turns the PostgreSQL support switch off in the running process and checks how stores are then
 * chosen. A PostgreSQL setting must be refused with a message naming the setting and the switch,
 * while SQLite and the embedded server keep working. Because the switch is global, each test must
 * turn it on again, even after a failure.
 */
using Tetrad.League.Server.Storage;

namespace Tetrad.League.Server.Tests;

/// <summary>The switch is process-wide: these tests run alone so no other test sees it off.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PostgresSwitchCollection
{
    public const string Name = "PostgreSQL switch";
}

/// <summary>A program built without the PostgreSQL store refuses a PostgreSQL setting and keeps SQLite.</summary>
[Collection(PostgresSwitchCollection.Name)]
public sealed class PostgresSwitchTests
{
    /// <summary>
    /// The switch is off only while run executes, so run must finish its work before returning. An
    /// async delegate would hand back its task at the first real wait and go on with the switch on.
    /// </summary>
    private static T WithPostgresOff<T>(Func<T> run)
    {
        AppContext.SetSwitch(LeagueFeatures.PostgresSupportSwitch, false);
        try
        {
            return run();
        }
        finally
        {
            AppContext.SetSwitch(LeagueFeatures.PostgresSupportSwitch, true);
        }
    }

    /// <summary>
    /// The message repeats the store name as it was written. With no store named, the connection
    /// string alone asks for PostgreSQL, so that setting is named instead.
    /// </summary>
    [Theory]
    [InlineData("postgres", "Host=127.0.0.1", "League:Store is postgres")]
    [InlineData("PostgreSQL", "Host=127.0.0.1", "League:Store is PostgreSQL")]
    [InlineData("postgres", null, "League:Store is postgres")]
    [InlineData("", "Host=127.0.0.1", "League:Postgres is set")]
    public void A_postgres_setting_is_refused_naming_it(string store, string? postgres, string names)
    {
        var e = WithPostgresOff(() => Assert.Throws<InvalidOperationException>(
            () => LeagueServer.CreateStore(new LeagueOptions { Store = store, Postgres = postgres })));

        Assert.Contains(names, e.Message, StringComparison.Ordinal);
        Assert.Contains(LeagueFeatures.PostgresSupportSwitch, e.Message, StringComparison.Ordinal);
        // Confirms that the helper turned support back on.
        Assert.True(LeagueFeatures.PostgresSupport);
    }

    [Fact]
    public async Task Sqlite_still_serves_with_the_switch_off()
    {
        var folder = Directory.CreateTempSubdirectory("tetrad-switch-");
        try
        {
            // An explicit "sqlite" wins, so the connection string beside it is not refused. Only
            // the choice is made with the switch off.
            var store = WithPostgresOff(() => LeagueServer.CreateStore(new LeagueOptions
            {
                Store = "sqlite",
                SqlitePath = Path.Combine(folder.FullName, "league.db"),
                Postgres = "Host=127.0.0.1",
            }));
            await using (store)
            {
                Assert.IsType<SqliteLeagueStore>(store);
                await store.InitialiseAsync(CancellationToken.None);
                await store.AddScoreAsync(2, 5, CancellationToken.None);
                Assert.Equal(5, (await store.GetTotalsAsync(CancellationToken.None)).Scores[1]);
            }
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public async Task The_embedded_league_starts_with_the_switch_off()
    {
        var folder = Directory.CreateTempSubdirectory("tetrad-switch-");
        // Set by hand because the switch has to stay off across the awaits below, which
        // WithPostgresOff cannot do.
        AppContext.SetSwitch(LeagueFeatures.PostgresSupportSwitch, false);
        try
        {
            await using var server = await RunningLeagueServer.StartEmbeddedAsync(Path.Combine(folder.FullName, "league.db"));
            using var http = new HttpClient { BaseAddress = server.Address };
            Assert.Contains("\"store\":\"sqlite\"", await http.GetStringAsync("health"), StringComparison.Ordinal);
        }
        finally
        {
            AppContext.SetSwitch(LeagueFeatures.PostgresSupportSwitch, true);
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            folder.Delete(recursive: true);
        }
    }
}
