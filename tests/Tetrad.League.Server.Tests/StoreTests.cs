/*
 * Checks what callers may rely on from a league store, by running the same steps on each kind of
 * database that the attributes supply. Open creates the database, builds the store from its
 * options and initialises it, which has to come before any other call. Teams are numbered from 1,
 * while the arrays of totals start at 0. The last two tests need no database: they check how
 * settings choose a store and which limits are rejected.
 */
using Tetrad.League.Server.Storage;

namespace Tetrad.League.Server.Tests;

/// <summary>The store contract, the same on SQLite and PostgreSQL.</summary>
public sealed class StoreTests
{
    /// <summary>
    /// The caller owns both results. The tests declare the database first, so the store is closed
    /// before its database is removed.
    /// </summary>
    private static async Task<(TestDatabase Db, ILeagueStore Store)> Open(string kind)
    {
        var db = TestStores.Create(kind);
        var store = LeagueServer.CreateStore(db.Options);
        await store.InitialiseAsync(CancellationToken.None);
        return (db, store);
    }

    [Theory]
    [Stores]
    [Postgres]
    public async Task Reports_add_up_per_team(string kind)
    {
        var (db, store) = await Open(kind);
        using var _ = db;
        await using var __ = store;
        var ct = CancellationToken.None;

        await store.AddScoreAsync(1, 7, ct);
        await store.AddScoreAsync(1, 3, ct);
        await store.AddScoreAsync(3, 10, ct);
        await store.AddMemberAsync(2, ct);
        await store.AddMemberAsync(2, ct);
        await store.AddMemberAsync(3, ct);
        var t = await store.GetTotalsAsync(ct);

        Assert.Equal(new long[] { 0, 2, 1 }, t.Members);
        // Team 1 has 7 + 3 = 10 and team 3 has 10. Team 2 has members but no points, which shows
        // that the two counts are kept apart.
        Assert.Equal(new long[] { 10, 0, 10 }, t.Scores);
        Assert.True(await store.IsHealthyAsync(ct));
    }

    [Theory]
    [Stores]
    [Postgres]
    public async Task A_nickname_is_registered_once_and_follows_a_team_change(string kind)
    {
        var (db, store) = await Open(kind);
        using var _ = db;
        await using var __ = store;
        var ct = CancellationToken.None;

        Assert.True(await store.RegisterAsync("ada", 1, ct));
        // Repeating the same name and team changes nothing and gives false. Moving to another
        // team, as "ada" does below, gives true.
        Assert.False(await store.RegisterAsync("ada", 1, ct));
        Assert.True(await store.RegisterAsync("bo", 2, ct));
        Assert.True(await store.RegisterAsync("ada", 3, ct));
        Assert.True(await store.RegisterAsync("Ada", 1, ct)); // another name: case counts

        Assert.Equal(new[] { new Nickname("ada", 3), new Nickname("bo", 2), new Nickname("Ada", 1) },
            await store.GetNicknamesAsync(10, ct));
        // The limit keeps the newest names but lists them oldest first. "ada" is left out although
        // it changed team after "bo" joined, since a move keeps its first place in the order.
        Assert.Equal(new[] { new Nickname("bo", 2), new Nickname("Ada", 1) }, await store.GetNicknamesAsync(2, ct));
        Assert.Empty(await store.GetNicknamesAsync(0, ct));
    }

    [Theory]
    [Stores]
    [Postgres]
    public async Task A_reopened_store_keeps_everything_and_initialising_again_changes_nothing(string kind)
    {
        using var db = TestStores.Create(kind);
        var ct = CancellationToken.None;
        // The block closes the first store, so the second can know the data only from the
        // database.
        await using (var first = LeagueServer.CreateStore(db.Options))
        {
            await first.InitialiseAsync(ct);
            await first.AddScoreAsync(2, 9, ct);
            await first.AddMemberAsync(1, ct);
            await first.RegisterAsync("gül", 2, ct);
        }
        await using var second = LeagueServer.CreateStore(db.Options);
        // Initialising runs again over existing tables and must not reset their rows.
        await second.InitialiseAsync(ct);
        var t = await second.GetTotalsAsync(ct);

        Assert.Equal(new long[] { 1, 0, 0 }, t.Members);
        Assert.Equal(new long[] { 0, 9, 0 }, t.Scores);
        Assert.Equal(new[] { new Nickname("gül", 2) }, await second.GetNicknamesAsync(10, ct));
    }

    [Theory]
    [Stores]
    [Postgres]
    public async Task Nicknames_are_stored_as_data_never_as_sql(string kind)
    {
        var (db, store) = await Open(kind);
        using var _ = db;
        await using var __ = store;
        var ct = CancellationToken.None;
        // The quote and bracket would end a string literal if the name were pasted into the SQL
        // text. It has to come back unchanged, with the store still healthy.
        const string hostile = "x'); DROP TABLE league_teams;--";

        await store.RegisterAsync(hostile, 1, ct);

        Assert.Equal(new[] { new Nickname(hostile, 1) }, await store.GetNicknamesAsync(10, ct));
        Assert.True(await store.IsHealthyAsync(ct));
    }

    /// <summary>
    /// A connection string alone selects PostgreSQL, but a named store takes precedence over it.
    /// Naming postgres without a connection string, or naming an unknown store, throws at creation.
    /// InitialiseAsync is not called, so only the choice is tested.
    /// </summary>
    [Fact]
    public void The_configuration_picks_the_store()
    {
        Assert.IsType<SqliteLeagueStore>(LeagueServer.CreateStore(new LeagueOptions()));
        Assert.IsType<PostgresLeagueStore>(LeagueServer.CreateStore(new LeagueOptions { Postgres = "Host=127.0.0.1" }));
        Assert.IsType<SqliteLeagueStore>(LeagueServer.CreateStore(new LeagueOptions { Store = "sqlite", Postgres = "Host=127.0.0.1" }));
        var none = Assert.Throws<InvalidOperationException>(() => LeagueServer.CreateStore(new LeagueOptions { Store = "postgres" }));
        Assert.Contains("connection string", none.Message, StringComparison.Ordinal);
        var unknown = Assert.Throws<InvalidOperationException>(() => LeagueServer.CreateStore(new LeagueOptions { Store = "mysql" }));
        Assert.Contains("mysql", unknown.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row sets one limit just outside its range, and Build must throw with the full key in
    /// the message. Zero is refused for window sizes, permits and connections; the nickname maximum
    /// and the cache times are tried with -1.
    /// </summary>
    [Theory]
    [InlineData("League:ReportsPerWindow", "0")]
    [InlineData("League:WindowSeconds", "0")]
    [InlineData("League:MaxNicknames", "-1")]
    [InlineData("League:PostgresMaxConnections", "0")]
    [InlineData("League:TotalsCacheSeconds", "-1")]
    [InlineData("League:ReadsPerWindow", "0")]
    [InlineData("League:MaxConnections", "0")]
    [InlineData("League:KeepAliveSeconds", "0")]
    [InlineData("League:NicknamesCacheSeconds", "-1")]
    public void Unusable_limits_stop_the_start_with_a_reason(string key, string value)
    {
        var e = Assert.Throws<InvalidOperationException>(() => LeagueServer.Build(new LeagueServerSetup
        {
            Isolated = true,
            Settings = new Dictionary<string, string?> { [key] = value },
        }));
        Assert.Contains(key, e.Message, StringComparison.Ordinal);
    }
}
