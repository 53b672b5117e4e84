using System.Globalization;
using Microsoft.Data.Sqlite;
using Tetrad.Engine;
using Tetrad.Game.Match;

namespace Tetrad.Game.Statistics;

/// <summary>What went wrong with the statistics file, for the notice in the window.</summary>
/// <param name="MovedTo">Where the damaged file was set aside; null when it could not be moved.</param>
/// <param name="Kept">Whether statistics are still kept on disk this run.</param>
public sealed record StoreProblem(string Reason, string? MovedTo, bool Kept);

/// <summary>
/// The recorded matches in a SQLite file in the user's data folder (or in memory for a run without
/// one). Calls are synchronous and meant for one background worker at a time. A file that is not a
/// database, has another schema or cannot be opened is set aside next to itself and a fresh one is
/// started; the game never stops over it.
/// </summary>
public sealed class StatisticsStore : IDisposable
{
    public const string FileName = "statistics.db";

    /// <summary>
    /// The schema this game writes. A file of an older version that <see cref="Migrations"/> can bring up to
    /// date is migrated in place; any other version is set aside.
    /// </summary>
    public const int SchemaVersion = 3;

    private static readonly string[] Columns =
    [
        "id", "match_key", "played_utc", "mode", "ranked", "difficulty", "boss", "hard", "task", "outcome",
        "person_points", "opponent_points", "turns", "seconds", "score", "rank_points", "money", "end_reason",
        "expert_level", "hinted",
    ];

    /// <summary>
    /// Migration i takes a file of version i + 1 to version i + 2: its SQL, and the columns the matches table
    /// must have before it runs. Version 2 added why each match ended (matches recorded before read 0, none),
    /// version 3 the expert's level (0: not against the expert, or recorded before levels) and whether the person
    /// asked for a hint (0 for matches recorded before).
    /// </summary>
    private static readonly (string Sql, string[] Before)[] Migrations =
    [
        ("ALTER TABLE matches ADD COLUMN end_reason INTEGER NOT NULL DEFAULT 0;", Columns[..^3]),
        ("ALTER TABLE matches ADD COLUMN expert_level INTEGER NOT NULL DEFAULT 0; ALTER TABLE matches ADD COLUMN hinted INTEGER NOT NULL DEFAULT 0;", Columns[..^2]),
    ];

    private const string CreateSql = """
        CREATE TABLE schema_version (version INTEGER NOT NULL);
        CREATE TABLE matches (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            match_key TEXT NOT NULL UNIQUE,
            played_utc TEXT NOT NULL,
            mode INTEGER NOT NULL,
            ranked INTEGER NOT NULL,
            difficulty INTEGER NOT NULL,
            boss INTEGER NOT NULL,
            hard INTEGER NOT NULL,
            task INTEGER NOT NULL,
            outcome INTEGER NOT NULL,
            person_points INTEGER NOT NULL,
            opponent_points INTEGER NOT NULL,
            turns INTEGER NOT NULL,
            seconds REAL NOT NULL,
            score INTEGER NOT NULL,
            rank_points REAL NOT NULL,
            money INTEGER NOT NULL,
            end_reason INTEGER NOT NULL,
            expert_level INTEGER NOT NULL,
            hinted INTEGER NOT NULL
        );
        """;

    // The first sight of a match inserts it; a later summary of the same match (a rewarded video
    // multiplied its score) updates what it paid and keeps when it was played.
    private const string UpsertSql = """
        INSERT INTO matches (match_key, played_utc, mode, ranked, difficulty, boss, hard, task, outcome,
            person_points, opponent_points, turns, seconds, score, rank_points, money, end_reason, expert_level, hinted)
        VALUES ($key, $played, $mode, $ranked, $difficulty, $boss, $hard, $task, $outcome,
            $personPoints, $opponentPoints, $turns, $seconds, $score, $rankPoints, $money, $endReason, $expertLevel, $hinted)
        ON CONFLICT (match_key) DO UPDATE SET outcome = excluded.outcome, person_points = excluded.person_points,
            opponent_points = excluded.opponent_points, turns = excluded.turns, seconds = excluded.seconds,
            score = excluded.score, rank_points = excluded.rank_points, money = excluded.money;
        """;

    private const string SelectSql = """
        SELECT match_key, played_utc, mode, ranked, difficulty, boss, hard, task, outcome, person_points,
            opponent_points, turns, seconds, score, rank_points, money, end_reason, expert_level, hinted
        FROM matches ORDER BY id;
        """;

    private string connectionString;
    private SqliteConnection? memoryAnchor;
    private bool ready;

    /// <summary>A store in <paramref name="dataDirectory"/>, or in memory for the run when it is null.</summary>
    public StatisticsStore(string? dataDirectory)
    {
        FilePath = dataDirectory is null ? null : System.IO.Path.Combine(dataDirectory, FileName);
        connectionString = FilePath is null ? MemoryConnection() : FileConnection(FilePath);
    }

    /// <summary>The file, or null while the store is in memory.</summary>
    public string? FilePath { get; private set; }

    /// <summary>Called (on the calling worker) when the file was set aside or could not be kept.</summary>
    public Action<StoreProblem>? ProblemFound { get; set; }

    private static string FileConnection(string path) => new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = SqliteOpenMode.ReadWriteCreate,
        // No pool: the file is closed between uses, so a damaged one can be moved aside.
        Pooling = false,
    }.ToString();

    private static string MemoryConnection() => new SqliteConnectionStringBuilder
    {
        DataSource = "statistics-" + Guid.NewGuid().ToString("N"),
        Mode = SqliteOpenMode.Memory,
        Cache = SqliteCacheMode.Shared,
        Pooling = false,
    }.ToString();

    /// <summary>Writes the match, or replaces what an earlier summary of the same match wrote.</summary>
    public void Record(MatchSummary s)
    {
        Run(c =>
        {
            using var cmd = c.CreateCommand();
            cmd.CommandText = UpsertSql;
            var p = cmd.Parameters;
            p.AddWithValue("$key", s.Key);
            p.AddWithValue("$played", s.PlayedUtc.ToUniversalTime().ToString("o", CultureInfo.InvariantCulture));
            p.AddWithValue("$mode", s.Mode);
            p.AddWithValue("$ranked", s.Ranked ? 1 : 0);
            p.AddWithValue("$difficulty", s.Difficulty);
            p.AddWithValue("$boss", s.Boss);
            p.AddWithValue("$hard", s.Hard ? 1 : 0);
            p.AddWithValue("$task", s.Task);
            p.AddWithValue("$outcome", (int)s.Outcome);
            p.AddWithValue("$personPoints", s.PersonPoints);
            p.AddWithValue("$opponentPoints", s.OpponentPoints);
            p.AddWithValue("$turns", s.Turns);
            p.AddWithValue("$seconds", (double)s.Seconds);
            p.AddWithValue("$score", s.Score);
            p.AddWithValue("$rankPoints", (double)s.RankPoints);
            p.AddWithValue("$money", s.Money);
            p.AddWithValue("$endReason", (int)s.EndReason);
            p.AddWithValue("$expertLevel", s.ExpertLevel);
            p.AddWithValue("$hinted", s.Hinted ? 1 : 0);
            cmd.ExecuteNonQuery();
            return 0;
        });
    }

    /// <summary>
    /// Opens the file and checks it (setting a damaged one aside) without reading or writing a match; a
    /// file that does not exist yet is left to the first match.
    /// </summary>
    public void Check()
    {
        if (FilePath is { } path && !File.Exists(path) && !Directory.Exists(path))
        {
            return;
        }
        Run(_ => 0);
    }

    /// <summary>Every recorded match, oldest first.</summary>
    public List<MatchSummary> ReadAll() => Run(c =>
    {
        var rows = new List<MatchSummary>();
        using var cmd = c.CreateCommand();
        cmd.CommandText = SelectSql;
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            rows.Add(new MatchSummary
            {
                Key = r.GetString(0),
                PlayedUtc = DateTime.Parse(r.GetString(1), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind),
                Mode = r.GetInt32(2),
                Ranked = r.GetInt32(3) != 0,
                Difficulty = r.GetInt32(4),
                Boss = r.GetInt32(5),
                Hard = r.GetInt32(6) != 0,
                Task = r.GetInt32(7),
                Outcome = (MatchOutcome)r.GetInt32(8),
                PersonPoints = r.GetInt32(9),
                OpponentPoints = r.GetInt32(10),
                Turns = r.GetInt32(11),
                Seconds = (float)r.GetDouble(12),
                Score = r.GetInt32(13),
                RankPoints = (float)r.GetDouble(14),
                Money = r.GetInt32(15),
                EndReason = (MatchEndReason)r.GetInt32(16),
                ExpertLevel = r.GetInt32(17),
                Hinted = r.GetInt32(18) != 0,
            });
        }
        return rows;
    });

    /// <summary>
    /// Runs <paramref name="work"/> on an open, checked database. A fault that says the file is damaged
    /// sets it aside and the work runs once more on a fresh file.
    /// </summary>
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
        if (FilePath is { } path && System.IO.Path.GetDirectoryName(path) is { Length: > 0 } folder)
        {
            PrivateFiles.CreateDirectory(folder);
        }
        if (FilePath is { } file)
        {
            PrivateFiles.CreateEmpty(file);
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

    private static List<string> MatchColumns(SqliteConnection c)
    {
        var columns = new List<string>();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT name FROM pragma_table_info('matches');";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            columns.Add(r.GetString(0));
        }
        return columns;
    }

    /// <summary>
    /// Creates the tables in an empty database, or checks that the file holds this game's schema (bringing
    /// an older version up to date first).
    /// </summary>
    private static void Check(SqliteConnection c)
    {
        int version;
        var tables = SqliteFileCare.UserTables(c);
        if (tables.Count == 0)
        {
            SqliteFileCare.CreateFresh(c, CreateSql, "schema_version", SchemaVersion);
            return;
        }
        if (!tables.Contains("schema_version") || !tables.Contains("matches"))
        {
            throw new InvalidDataException("the file holds other tables (" + string.Join(", ", tables) + ")");
        }
        using (var cmd = c.CreateCommand())
        {
            cmd.CommandText = "SELECT version FROM schema_version;";
            var versions = new List<long>();
            using var r = cmd.ExecuteReader();
            while (r.Read())
            {
                versions.Add(r.IsDBNull(0) ? -1 : r.GetInt64(0));
            }
            if (versions.Count != 1 || versions[0] < 1 || versions[0] > SchemaVersion)
            {
                throw new InvalidDataException("schema version " + string.Join(",", versions) + " instead of " + SchemaVersion);
            }
            version = (int)versions[0];
        }
        for (; version < SchemaVersion; version++)
        {
            var (sql, before) = Migrations[version - 1];
            if (!MatchColumns(c).SequenceEqual(before))
            {
                throw new InvalidDataException("the matches table of version " + version + " has other columns");
            }
            using var tx = c.BeginTransaction();
            using var migrate = c.CreateCommand();
            migrate.Transaction = tx;
            migrate.CommandText = sql + "UPDATE schema_version SET version = $v;";
            migrate.Parameters.AddWithValue("$v", version + 1);
            migrate.ExecuteNonQuery();
            tx.Commit();
        }
        if (!MatchColumns(c).SequenceEqual(Columns))
        {
            throw new InvalidDataException("the matches table has other columns");
        }
        SqliteFileCare.QuickCheck(c);
    }

    /// <summary>Moves the damaged file aside; if that fails, keeps the run's statistics in memory.</summary>
    private void SetAside(string reason)
    {
        ready = false;
        if (FilePath is not { } path)
        {
            // A memory database cannot be damaged from outside; start it over.
            memoryAnchor?.Dispose();
            memoryAnchor = null;
            connectionString = MemoryConnection();
            ProblemFound?.Invoke(new StoreProblem(reason, null, false));
            return;
        }
        try
        {
            var target = SqliteFileCare.MoveAside(path);
            ProblemFound?.Invoke(new StoreProblem(reason, target, true));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            FilePath = null;
            connectionString = MemoryConnection();
            ProblemFound?.Invoke(new StoreProblem(reason + "; " + e.Message, null, false));
        }
    }

    public void Dispose()
    {
        memoryAnchor?.Dispose();
        memoryAnchor = null;
    }
}
