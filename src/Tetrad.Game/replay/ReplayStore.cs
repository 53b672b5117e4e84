using System.Globalization;
using Microsoft.Data.Sqlite;
using Tetrad.Game.Match;
using Tetrad.Game.Model;
using Tetrad.Game.Statistics;

namespace Tetrad.Game.Replay;

/// <summary>What went wrong with the replay file, for the notice in the window.</summary>
/// <param name="MovedTo">Where the damaged file was set aside; null when it could not be moved.</param>
public sealed record ReplayStoreProblem(string Reason, string? MovedTo);

/// <summary>
/// The kept replays in their own SQLite file beside the statistics (or in memory for a run without a data
/// folder), the newest <see cref="Keep"/> of them. Calls are synchronous and meant for one background
/// worker. A file that is not a database or holds another schema is set aside and a fresh one started.
/// </summary>
public sealed class ReplayStore : IDisposable
{
    public const string FileName = "replays.db";
    public const int SchemaVersion = 1;

    private const string CreateSql = """
        CREATE TABLE replay_schema (version INTEGER NOT NULL);
        CREATE TABLE replays (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            match_key TEXT NOT NULL UNIQUE,
            played_utc TEXT NOT NULL,
            two_player INTEGER NOT NULL,
            expert INTEGER NOT NULL,
            name0 TEXT NOT NULL,
            name1 TEXT NOT NULL,
            picture0 TEXT NOT NULL,
            picture1 TEXT NOT NULL,
            outcome INTEGER NOT NULL,
            points0 INTEGER NOT NULL,
            points1 INTEGER NOT NULL,
            moves BLOB NOT NULL
        );
        """;

    private string connectionString;
    private SqliteConnection? memoryAnchor;
    private bool ready;

    public ReplayStore(string? dataDirectory)
    {
        FilePath = dataDirectory is null ? null : Path.Combine(dataDirectory, FileName);
        connectionString = FilePath is null ? MemoryConnection() : new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // No pool: the file is closed between uses, so a damaged one can be moved aside.
            Pooling = false,
        }.ToString();
    }

    public string? FilePath { get; private set; }

    /// <summary>How many replays are kept; older ones are dropped when a new one is written.</summary>
    public int Keep { get; set; } = 200;

    /// <summary>Called (on the worker) when the file was set aside.</summary>
    public Action<ReplayStoreProblem>? ProblemFound { get; set; }

    private static string MemoryConnection() => new SqliteConnectionStringBuilder
    {
        DataSource = "replays-" + Guid.NewGuid().ToString("N"),
        Mode = SqliteOpenMode.Memory,
        Cache = SqliteCacheMode.Shared,
        Pooling = false,
    }.ToString();

    /// <summary>Writes the replay (a second one with the same key replaces it) and drops the oldest beyond <see cref="Keep"/>.</summary>
    public void Save(KeptReplay r)
    {
        Run(c =>
        {
            using var tx = c.BeginTransaction();
            using var cmd = c.CreateCommand();
            cmd.Transaction = tx;
            cmd.CommandText = """
                INSERT OR REPLACE INTO replays (match_key, played_utc, two_player, expert, name0, name1, picture0, picture1,
                    outcome, points0, points1, moves)
                VALUES ($key, $played, $two, $expert, $n0, $n1, $p0, $p1, $outcome, $pt0, $pt1, $moves);
                DELETE FROM replays WHERE id NOT IN (SELECT id FROM replays ORDER BY id DESC LIMIT $keep);
                """;
            var p = cmd.Parameters;
            p.AddWithValue("$key", r.Key);
            p.AddWithValue("$played", r.PlayedUtc.ToUniversalTime().ToString("o", CultureInfo.InvariantCulture));
            p.AddWithValue("$two", r.TwoPlayer ? 1 : 0);
            p.AddWithValue("$expert", r.Expert ? 1 : 0);
            p.AddWithValue("$n0", r.Names[0]);
            p.AddWithValue("$n1", r.Names[1]);
            p.AddWithValue("$p0", r.Pictures[0]);
            p.AddWithValue("$p1", r.Pictures[1]);
            p.AddWithValue("$outcome", (int)r.Outcome);
            p.AddWithValue("$pt0", r.Points[0]);
            p.AddWithValue("$pt1", r.Points[1]);
            p.AddWithValue("$moves", KeptReplay.Pack(r.Record));
            p.AddWithValue("$keep", Math.Max(1, Keep));
            cmd.ExecuteNonQuery();
            tx.Commit();
            return 0;
        });
    }

    /// <summary>The kept replays, newest first; a row whose moves no longer read is left out.</summary>
    public List<KeptReplay> ReadAll() => Run(c =>
    {
        var list = new List<KeptReplay>();
        using var cmd = c.CreateCommand();
        cmd.CommandText = """
            SELECT match_key, played_utc, two_player, expert, name0, name1, picture0, picture1, outcome, points0, points1, moves
            FROM replays ORDER BY id DESC;
            """;
        using var q = cmd.ExecuteReader();
        while (q.Read())
        {
            MatchRecord record;
            try
            {
                record = KeptReplay.Unpack((byte[])q.GetValue(11));
            }
            catch (MatchRecordException)
            {
                continue;
            }
            list.Add(new KeptReplay
            {
                Key = q.GetString(0),
                PlayedUtc = DateTime.Parse(q.GetString(1), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind),
                TwoPlayer = q.GetInt32(2) != 0,
                Expert = q.GetInt32(3) != 0,
                Names = [q.GetString(4), q.GetString(5)],
                Pictures = [q.GetString(6), q.GetString(7)],
                Outcome = (MatchOutcome)q.GetInt32(8),
                Points = [q.GetInt32(9), q.GetInt32(10)],
                Record = record,
            });
        }
        return list;
    });

    /// <summary>The keys of the kept replays' matches.</summary>
    public HashSet<string> Keys() => Run(c =>
    {
        var keys = new HashSet<string>(StringComparer.Ordinal);
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT match_key FROM replays;";
        using var q = cmd.ExecuteReader();
        while (q.Read())
        {
            keys.Add(q.GetString(0));
        }
        return keys;
    });

    /// <summary>Drops the oldest replays beyond <see cref="Keep"/> (after the count was lowered); how many went.</summary>
    public int Trim() => Run(c =>
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = "DELETE FROM replays WHERE id NOT IN (SELECT id FROM replays ORDER BY id DESC LIMIT $keep);";
        cmd.Parameters.AddWithValue("$keep", Math.Max(1, Keep));
        return cmd.ExecuteNonQuery();
    });

    /// <summary>The stored size of each kept replay's moves and start, in bytes, newest first.</summary>
    public List<int> Sizes() => Run(c =>
    {
        var list = new List<int>();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT length(moves) + length(name0) + length(name1) + length(picture0) + length(picture1) + length(match_key) + length(played_utc) + 16 FROM replays ORDER BY id DESC;";
        using var q = cmd.ExecuteReader();
        while (q.Read())
        {
            list.Add(q.GetInt32(0));
        }
        return list;
    });

    /// <summary>Opens and checks the file (setting a damaged one aside); a missing file is left to the first replay.</summary>
    public void Check()
    {
        if (FilePath is { } path && !File.Exists(path) && !Directory.Exists(path))
        {
            return;
        }
        Run(_ => 0);
    }

    private T Run<T>(Func<SqliteConnection, T> work)
    {
        for (var attempt = 0; ; attempt++)
        {
            try
            {
                using var c = Open();
                return work(c);
            }
            catch (Exception e) when (attempt == 0 && SqliteFileCare.IsDamage(e))
            {
                SetAside(SqliteFileCare.Describe(e));
            }
        }
    }

    private SqliteConnection Open()
    {
        if (FilePath is null && memoryAnchor is null)
        {
            memoryAnchor = new SqliteConnection(connectionString);
            memoryAnchor.Open();
        }
        if (FilePath is { } path && Path.GetDirectoryName(path) is { Length: > 0 } folder)
        {
            Directory.CreateDirectory(folder);
        }
        var c = new SqliteConnection(connectionString);
        try
        {
            c.Open();
            if (!ready)
            {
                Check(c);
                ready = true;
            }
            return c;
        }
        catch
        {
            c.Dispose();
            throw;
        }
    }

    private static void Check(SqliteConnection c)
    {
        var tables = SqliteFileCare.UserTables(c);
        if (tables.Count == 0)
        {
            SqliteFileCare.CreateFresh(c, CreateSql, "replay_schema", SchemaVersion);
            return;
        }
        if (!tables.Contains("replay_schema") || !tables.Contains("replays"))
        {
            throw new InvalidDataException("the file holds other tables (" + string.Join(", ", tables) + ")");
        }
        using (var cmd = c.CreateCommand())
        {
            cmd.CommandText = "SELECT version FROM replay_schema;";
            if (cmd.ExecuteScalar() is not long v || v != SchemaVersion)
            {
                throw new InvalidDataException("another replay schema version");
            }
        }
        SqliteFileCare.QuickCheck(c);
    }

    private void SetAside(string reason)
    {
        ready = false;
        if (FilePath is not { } path)
        {
            memoryAnchor?.Dispose();
            memoryAnchor = null;
            connectionString = MemoryConnection();
            ProblemFound?.Invoke(new ReplayStoreProblem(reason, null));
            return;
        }
        try
        {
            var target = SqliteFileCare.MoveAside(path);
            ProblemFound?.Invoke(new ReplayStoreProblem(reason, target));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            FilePath = null;
            connectionString = MemoryConnection();
            ProblemFound?.Invoke(new ReplayStoreProblem(reason + "; " + e.Message, null));
        }
    }

    public void Dispose()
    {
        memoryAnchor?.Dispose();
        memoryAnchor = null;
    }
}
