using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Tetrad.Game.Statistics;

/// <summary>
/// What the game's SQLite files (the statistics and the replays) share: telling a fresh file from one of
/// ours or a foreign one, the integrity check, which faults mean the file itself is bad, and moving a bad
/// file aside so a fresh one can start.
/// </summary>
public static class SqliteFileCare
{
    /// <summary>The file's own tables (SQLite's internal ones left out).</summary>
    public static List<string> UserTables(SqliteConnection c)
    {
        var tables = new List<string>();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT name FROM sqlite_master WHERE type = 'table' AND name NOT LIKE 'sqlite_%';";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            tables.Add(r.GetString(0));
        }
        return tables;
    }

    /// <summary>Creates the schema in an empty file and records its version, in one transaction.</summary>
    public static void CreateFresh(SqliteConnection c, string createSql, string versionTable, int version)
    {
        using var tx = c.BeginTransaction();
        using var create = c.CreateCommand();
        create.Transaction = tx;
        create.CommandText = createSql + "INSERT INTO " + versionTable + " (version) VALUES ($v);";
        create.Parameters.AddWithValue("$v", version);
        create.ExecuteNonQuery();
        tx.Commit();
    }

    /// <summary>Throws <see cref="InvalidDataException"/> unless SQLite's quick check answers "ok".</summary>
    public static void QuickCheck(SqliteConnection c)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = "PRAGMA quick_check;";
        var answer = cmd.ExecuteScalar() as string;
        if (answer != "ok")
        {
            throw new InvalidDataException("the integrity check says: " + answer);
        }
    }

    /// <summary>Faults that mean the file itself is bad, not that it is busy for a moment.</summary>
    public static bool IsDamage(Exception e) => e switch
    {
        SqliteException s => s.SqliteErrorCode is
            11 /* corrupt */ or 26 /* not a database */ or 14 /* cannot open */ or 10 /* I/O error */ or 3 /* no permission */,
        // A schema that is not ours, or a row whose values do not read.
        InvalidDataException or InvalidCastException or FormatException => true,
        IOException or UnauthorizedAccessException => true,
        _ => false,
    };

    public static string Describe(Exception e) => e is SqliteException s ? s.Message + " (" + s.SqliteErrorCode + ")" : e.Message;

    /// <summary>
    /// Moves the file at <paramref name="path"/> (or a folder of that name) to a free "path.damaged-time"
    /// name beside it, with its journal, and returns that name. Throws the I/O fault when it cannot.
    /// </summary>
    public static string MoveAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = path + ".damaged-" + stamp;
        for (var n = 2; File.Exists(target) || Directory.Exists(target); n++)
        {
            target = path + ".damaged-" + stamp + "-" + n;
        }
        if (Directory.Exists(path))
        {
            // Something made a folder of that name: it cannot be opened either.
            Directory.Move(path, target);
        }
        else
        {
            File.Move(path, target);
        }
        // A journal left beside it belongs to the damaged file, not to the fresh one.
        if (File.Exists(path + "-journal"))
        {
            File.Move(path + "-journal", target + "-journal");
        }
        return target;
    }
}
