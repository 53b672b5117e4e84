/*
 * Keeps the league's team totals and nicknames in one SQLite file, opening a pooled connection for
 * each call. InitialiseAsync comes first: it creates the file, switches it to write-ahead logging
 * and inserts the team rows that later updates rely on. Whatever writes, the health probe
 * included, holds the writer semaphore from before its connection opens until after it is
 * disposed, while the reads skip it. DisposeAsync is for when no call is running, since it
 * disposes that semaphore.
 */
using Microsoft.Data.Sqlite;

namespace Tetrad.League.Server.Storage;

/// <summary>
/// The league in one SQLite file, in write-ahead-log mode so reads never wait for a write. Writes of
/// this process go one at a time, each in its own transaction.
/// </summary>
public sealed class SqliteLeagueStore : ILeagueStore
{
    private readonly string connectionString;
    /// <summary>
    /// Same file and mode, but commands give up on a busy database after the probe time instead of
    /// 30 seconds.
    /// </summary>
    private readonly string probeConnectionString;
    /// <summary>
    /// Not re-entrant: a method that holds it must not call another that waits for it, such as
    /// Write, or both wait forever.
    /// </summary>
    private readonly SemaphoreSlim writer = new(1, 1);

    public SqliteLeagueStore(string path)
    {
        // Made absolute once, so a later change of working folder cannot point new connections at
        // another file.
        Path = System.IO.Path.GetFullPath(path);
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = Path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
        // Whole seconds only, so 3 s gives 3. Keep HealthProbe.Time at one second or more: a
        // fraction would be cut to 0, which means no time limit.
        probeConnectionString = new SqliteConnectionStringBuilder(connectionString)
        {
            DefaultTimeout = (int)HealthProbe.Time.TotalSeconds,
        }.ToString();
    }

    public string Path { get; }

    public string Kind => "sqlite";

    private async Task<SqliteConnection> OpenAsync(CancellationToken ct)
    {
        var c = new SqliteConnection(connectionString);
        await c.OpenAsync(ct).ConfigureAwait(false);
        return c;
    }

    public async Task InitialiseAsync(CancellationToken ct)
    {
        // Before the first connection, because SQLite would otherwise create the file itself with
        // default permissions.
        OwnerOnly.CreateFile(Path);
        await writer.WaitAsync(ct).ConfigureAwait(false);
        try
        {
            await using var c = await OpenAsync(ct).ConfigureAwait(false);
            // Has to run outside a transaction, where SQLite cannot switch to WAL. The mode is
            // stored in the file, so connections opened later need not set it.
            await Execute(c, null, "PRAGMA journal_mode=WAL;", ct).ConfigureAwait(false);
            await using var tx = (SqliteTransaction)await c.BeginTransactionAsync(ct).ConfigureAwait(false);
            // Safe to repeat on each start: existing tables stay and OR IGNORE leaves the team
            // rows with their totals. AUTOINCREMENT never reuses an id, so id order is
            // registration order.
            await Execute(c, tx, """
                CREATE TABLE IF NOT EXISTS league_teams (
                    team INTEGER PRIMARY KEY,
                    members INTEGER NOT NULL DEFAULT 0,
                    score INTEGER NOT NULL DEFAULT 0);
                INSERT OR IGNORE INTO league_teams (team) VALUES (1), (2), (3);
                CREATE TABLE IF NOT EXISTS league_nicknames (
                    id INTEGER PRIMARY KEY AUTOINCREMENT,
                    nickname TEXT NOT NULL UNIQUE,
                    team INTEGER NOT NULL);
                """, ct).ConfigureAwait(false);
            await tx.CommitAsync(ct).ConfigureAwait(false);
        }
        finally
        {
            writer.Release();
        }
    }

    public async Task<LeagueTotals> GetTotalsAsync(CancellationToken ct)
    {
        await using var c = await OpenAsync(ct).ConfigureAwait(false);
        await using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT team, members, score FROM league_teams WHERE team BETWEEN 1 AND 3;";
        var totals = new LeagueTotals(new long[3], new long[3]);
        await using var r = await cmd.ExecuteReaderAsync(ct).ConfigureAwait(false);
        while (await r.ReadAsync(ct).ConfigureAwait(false))
        {
            // Team 1 goes to index 0 and team 3 to index 2; a missing row leaves the zeros from
            // the new arrays.
            var k = r.GetInt32(0) - 1;
            totals.Members[k] = r.GetInt64(1);
            totals.Scores[k] = r.GetInt64(2);
        }
        return totals;
    }

    public Task AddScoreAsync(int team, int points, CancellationToken ct) =>
        Write("UPDATE league_teams SET score = score + $v WHERE team = $team;", team, points, ct);

    public Task AddMemberAsync(int team, CancellationToken ct) =>
        Write("UPDATE league_teams SET members = members + $v WHERE team = $team;", team, 1, ct);

    /// <summary>
    /// Runs either total's update in its own transaction; sql must use $v and $team.
    /// </summary>
    private async Task Write(string sql, int team, int value, CancellationToken ct)
    {
        // Outside the try, so a cancelled wait does not release a semaphore it never took.
        await writer.WaitAsync(ct).ConfigureAwait(false);
        try
        {
            await using var c = await OpenAsync(ct).ConfigureAwait(false);
            // Disposed in reverse order before the finally block: an uncommitted transaction is
            // rolled back and the connection returned before the next writer enters.
            await using var tx = (SqliteTransaction)await c.BeginTransactionAsync(ct).ConfigureAwait(false);
            await using var cmd = c.CreateCommand();
            cmd.Transaction = tx;
            cmd.CommandText = sql;
            cmd.Parameters.AddWithValue("$v", value);
            cmd.Parameters.AddWithValue("$team", team);
            await cmd.ExecuteNonQueryAsync(ct).ConfigureAwait(false);
            await tx.CommitAsync(ct).ConfigureAwait(false);
        }
        finally
        {
            writer.Release();
        }
    }

    public async Task<bool> RegisterAsync(string nickname, int team, CancellationToken ct)
    {
        await writer.WaitAsync(ct).ConfigureAwait(false);
        try
        {
            await using var c = await OpenAsync(ct).ConfigureAwait(false);
            await using var tx = (SqliteTransaction)await c.BeginTransactionAsync(ct).ConfigureAwait(false);
            await using var cmd = c.CreateCommand();
            cmd.Transaction = tx;
            // A player who moves to another team keeps one entry, now under the new team.
            cmd.CommandText = """
                INSERT INTO league_nicknames (nickname, team) VALUES ($nick, $team)
                ON CONFLICT (nickname) DO UPDATE SET team = excluded.team WHERE team <> excluded.team;
                """;
            cmd.Parameters.AddWithValue("$nick", nickname);
            cmd.Parameters.AddWithValue("$team", team);
            // 1 for a new name or a changed team, 0 when the name is already in this team. The
            // update keeps the id, so a moved player keeps the same place in the list.
            var changed = await cmd.ExecuteNonQueryAsync(ct).ConfigureAwait(false);
            await tx.CommitAsync(ct).ConfigureAwait(false);
            return changed > 0;
        }
        finally
        {
            writer.Release();
        }
    }

    public async Task<IReadOnlyList<Nickname>> GetNicknamesAsync(int max, CancellationToken ct)
    {
        await using var c = await OpenAsync(ct).ConfigureAwait(false);
        await using var cmd = c.CreateCommand();
        // Takes the newest max ids, then puts them back in ascending order: ids 1 to 5 with max 2
        // give 4, 5.
        cmd.CommandText = """
            SELECT nickname, team FROM
                (SELECT id, nickname, team FROM league_nicknames ORDER BY id DESC LIMIT $max)
            ORDER BY id;
            """;
        cmd.Parameters.AddWithValue("$max", max);
        var list = new List<Nickname>();
        await using var r = await cmd.ExecuteReaderAsync(ct).ConfigureAwait(false);
        while (await r.ReadAsync(ct).ConfigureAwait(false))
        {
            list.Add(new Nickname(r.GetString(0), r.GetInt32(1)));
        }
        return list;
    }

    public async Task<bool> IsHealthyAsync(CancellationToken ct)
    {
        // This process's own writers go first; a write lock held elsewhere (another process, a stuck
        // transaction) shows as the probe's BEGIN IMMEDIATE timing out.
        if (!await writer.WaitAsync(HealthProbe.Time, ct).ConfigureAwait(false))
        {
            return false;
        }
        try
        {
            await using var c = new SqliteConnection(probeConnectionString);
            await c.OpenAsync(ct).ConfigureAwait(false);
            // IMMEDIATE asks for the write lock now, not at the first write. It stands before the
            // inner try because a failed BEGIN leaves nothing to roll back.
            await Execute(c, null, "BEGIN IMMEDIATE;", ct).ConfigureAwait(false);
            try
            {
                await using var cmd = c.CreateCommand();
                cmd.CommandText = "UPDATE league_teams SET score = score WHERE team BETWEEN 1 AND 3;";
                // SQLite counts matched rows even when the value stays the same, so 3 means that
                // every team row is there. The count is taken before the rollback below runs.
                return await cmd.ExecuteNonQueryAsync(ct).ConfigureAwait(false) == 3;
            }
            finally
            {
                // Ends the transaction before the connection returns to the pool.
                await Execute(c, null, "ROLLBACK;", ct).ConfigureAwait(false);
            }
        }
        catch (SqliteException)
        {
            return false;
        }
        finally
        {
            writer.Release();
        }
    }

    private static async Task Execute(SqliteConnection c, SqliteTransaction? tx, string sql, CancellationToken ct)
    {
        await using var cmd = c.CreateCommand();
        // Microsoft.Data.Sqlite rejects a command that lacks its connection's open
        // SqliteTransaction. Pass null when there is none, as with the probe, whose BEGIN is plain
        // SQL.
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        await cmd.ExecuteNonQueryAsync(ct).ConfigureAwait(false);
    }

    public ValueTask DisposeAsync()
    {
        writer.Dispose();
        // Pooled connections keep the file open (and its WAL unmerged) until the pool lets go.
        using var c = new SqliteConnection(connectionString);
        SqliteConnection.ClearPool(c);
        return ValueTask.CompletedTask;
    }
}
