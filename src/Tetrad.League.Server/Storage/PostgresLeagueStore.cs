/*
 * Keeps the league's team totals and nicknames in two PostgreSQL tables, reached through one
 * pooled data source that the methods share until DisposeAsync. InitialiseAsync has to run before
 * the rest, because it inserts the three team rows that later updates change but never create.
 * Reports are single statements that commit by themselves, so the database orders them and no lock
 * is held in this process. Only schema creation and the health probe open an explicit transaction,
 * one to hold a lock until commit, the other to roll back.
 */
using Npgsql;

namespace Tetrad.League.Server.Storage;

/// <summary>
/// The league in PostgreSQL, for a league that outgrows one machine: several server instances can share
/// one database, since every report is a single atomic statement.
/// </summary>
public sealed class PostgresLeagueStore : ILeagueStore
{
    /// <summary>Key of the advisory lock that serialises schema creation between instances starting together.</summary>
    private const long SchemaLock = 0x7e7a_d1ea;

    private readonly NpgsqlDataSource data;

    /// <param name="maxConnections">
    /// Connections this instance opens at most; requests beyond wait for a free one instead of failing
    /// at the database's own connection limit.
    /// </param>
    public PostgresLeagueStore(string connectionString, int maxConnections = 20)
    {
        // The argument overrides any maximum pool size given in the connection string.
        var builder = new NpgsqlConnectionStringBuilder(connectionString) { MaxPoolSize = maxConnections };
        // Npgsql refuses a minimum pool size above the maximum, so a string asking for 50 with
        // maxConnections 20 is lowered to 20.
        if (builder.MinPoolSize > maxConnections)
        {
            builder.MinPoolSize = maxConnections;
        }
        data = NpgsqlDataSource.Create(builder.ConnectionString);
    }

    public string Kind => "postgres";

    public async Task InitialiseAsync(CancellationToken ct)
    {
        await using var c = await data.OpenConnectionAsync(ct).ConfigureAwait(false);
        await using var tx = await c.BeginTransactionAsync(ct).ConfigureAwait(false);
        // CREATE TABLE IF NOT EXISTS can still collide when two sessions run it together. The
        // second instance waits here until the first one's transaction ends, which also releases
        // the lock, and then finds everything in place.
        await using (var lockCmd = new NpgsqlCommand("SELECT pg_advisory_xact_lock(@key);", c, tx))
        {
            lockCmd.Parameters.AddWithValue("key", SchemaLock);
            await lockCmd.ExecuteNonQueryAsync(ct).ConfigureAwait(false);
        }
        // ON CONFLICT DO NOTHING keeps the existing totals on every later start.
        await using (var cmd = new NpgsqlCommand("""
            CREATE TABLE IF NOT EXISTS league_teams (
                team SMALLINT PRIMARY KEY,
                members BIGINT NOT NULL DEFAULT 0,
                score BIGINT NOT NULL DEFAULT 0);
            INSERT INTO league_teams (team) VALUES (1), (2), (3) ON CONFLICT (team) DO NOTHING;
            CREATE TABLE IF NOT EXISTS league_nicknames (
                id BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY,
                nickname TEXT NOT NULL UNIQUE,
                team SMALLINT NOT NULL);
            """, c, tx))
        {
            await cmd.ExecuteNonQueryAsync(ct).ConfigureAwait(false);
        }
        await tx.CommitAsync(ct).ConfigureAwait(false);
    }

    public async Task<LeagueTotals> GetTotalsAsync(CancellationToken ct)
    {
        await using var cmd = data.CreateCommand("SELECT team, members, score FROM league_teams WHERE team BETWEEN 1 AND 3;");
        // Arrays start at zero, so a team whose row is missing reads as 0 members and 0 points.
        var totals = new LeagueTotals(new long[3], new long[3]);
        await using var r = await cmd.ExecuteReaderAsync(ct).ConfigureAwait(false);
        while (await r.ReadAsync(ct).ConfigureAwait(false))
        {
            // Teams are numbered 1 to 3 and the arrays 0 to 2; the BETWEEN in the query keeps this
            // index in range.
            var k = r.GetInt16(0) - 1;
            totals.Members[k] = r.GetInt64(1);
            totals.Scores[k] = r.GetInt64(2);
        }
        return totals;
    }

    public Task AddScoreAsync(int team, int points, CancellationToken ct) =>
        Write("UPDATE league_teams SET score = score + @v WHERE team = @team;", team, points, ct);

    public Task AddMemberAsync(int team, CancellationToken ct) =>
        Write("UPDATE league_teams SET members = members + @v WHERE team = @team;", team, 1, ct);

    private async Task Write(string sql, int team, int value, CancellationToken ct)
    {
        // One statement is one transaction; the row lock makes concurrent additions add up.
        await using var cmd = data.CreateCommand(sql);
        cmd.Parameters.AddWithValue("v", (long)value);
        cmd.Parameters.AddWithValue("team", (short)team);
        await cmd.ExecuteNonQueryAsync(ct).ConfigureAwait(false);
    }

    /// <summary>
    /// The affected row count gives the answer: 1 for a new name or one that changes team, 0 when
    /// the WHERE skips a name already in that team. A changed team keeps its id, so the name keeps
    /// its place in the list.
    /// </summary>
    public async Task<bool> RegisterAsync(string nickname, int team, CancellationToken ct)
    {
        await using var cmd = data.CreateCommand("""
            INSERT INTO league_nicknames (nickname, team) VALUES (@nick, @team)
            ON CONFLICT (nickname) DO UPDATE SET team = EXCLUDED.team
            WHERE league_nicknames.team <> EXCLUDED.team;
            """);
        cmd.Parameters.AddWithValue("nick", nickname);
        cmd.Parameters.AddWithValue("team", (short)team);
        return await cmd.ExecuteNonQueryAsync(ct).ConfigureAwait(false) > 0;
    }

    public async Task<IReadOnlyList<Nickname>> GetNicknamesAsync(int max, CancellationToken ct)
    {
        // The inner query picks the newest ids and the outer one turns them oldest first: with ids
        // 1 to 5 and max 3 it picks 5, 4, 3 and returns 3, 4, 5.
        await using var cmd = data.CreateCommand("""
            SELECT nickname, team FROM
                (SELECT id, nickname, team FROM league_nicknames ORDER BY id DESC LIMIT @max) AS latest
            ORDER BY id;
            """);
        cmd.Parameters.AddWithValue("max", (long)max);
        var list = new List<Nickname>();
        await using var r = await cmd.ExecuteReaderAsync(ct).ConfigureAwait(false);
        while (await r.ReadAsync(ct).ConfigureAwait(false))
        {
            list.Add(new Nickname(r.GetString(0), r.GetInt16(1)));
        }
        return list;
    }

    public async Task<bool> IsHealthyAsync(CancellationToken ct)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(ct);
        // Five seconds in all, covering the wait for a connection too; the extra two let the
        // server's own 3 second timeouts fire first.
        limit.CancelAfter(HealthProbe.Time + TimeSpan.FromSeconds(2));
        try
        {
            await using var c = await data.OpenConnectionAsync(limit.Token).ConfigureAwait(false);
            await using var tx = await c.BeginTransactionAsync(limit.Token).ConfigureAwait(false);
            var ms = (int)HealthProbe.Time.TotalMilliseconds;
            // The same row locks a report takes, given up after the probe time; rolled back, so nothing stays.
            await using var cmd = new NpgsqlCommand(
                $"SET LOCAL lock_timeout = {ms}; SET LOCAL statement_timeout = {ms}; " +
                "UPDATE league_teams SET score = score WHERE team BETWEEN 1 AND 3;", c, tx);
            var rows = await cmd.ExecuteNonQueryAsync(limit.Token).ConfigureAwait(false);
            await tx.RollbackAsync(limit.Token).ConfigureAwait(false);
            // SET adds nothing to the count and an UPDATE counts rows even if their values stay
            // the same, so 3 means that all team rows exist and could be locked.
            return rows == 3;
        }
        catch (NpgsqlException)
        {
            return false;
        }
        catch (OperationCanceledException) when (!ct.IsCancellationRequested)
        {
            return false;
        }
        catch (TimeoutException)
        {
            return false;
        }
    }

    public ValueTask DisposeAsync() => data.DisposeAsync();
}
