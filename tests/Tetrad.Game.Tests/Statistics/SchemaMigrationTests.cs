/*
 * Builds a version 1 statistics file by hand, lets StatisticsStore open it, and checks that the
 * old match survives, that new fields can be stored beside it and that the version number is
 * raised. Scalar reaches the file directly through SQLite, both to create it and to read the
 * version back, so the check does not rest on the store's own code. The store is then opened a
 * second time to show that a migrated file reads without problems.
 */
using Microsoft.Data.Sqlite;
using Tetrad.Game.Match;
using Tetrad.Game.Statistics;
using Tetrad.Game.Tests.Profile;
using Xunit;

namespace Tetrad.Game.Tests.Statistics;

/// <summary>A statistics file written before the end reason and the expert's level were kept is brought up to date in place and keeps its matches.</summary>
public sealed class SchemaMigrationTests
{
    /// <summary>
    /// The table has no columns for the end reason, the expert level or the hint flag, and it
    /// already holds one match, so the migration has data to preserve.
    /// </summary>
    private const string FirstVersion = """
        CREATE TABLE schema_version (version INTEGER NOT NULL);
        INSERT INTO schema_version VALUES (1);
        CREATE TABLE matches (
            id INTEGER PRIMARY KEY AUTOINCREMENT, match_key TEXT NOT NULL UNIQUE, played_utc TEXT NOT NULL,
            mode INTEGER NOT NULL, ranked INTEGER NOT NULL, difficulty INTEGER NOT NULL, boss INTEGER NOT NULL,
            hard INTEGER NOT NULL, task INTEGER NOT NULL, outcome INTEGER NOT NULL, person_points INTEGER NOT NULL,
            opponent_points INTEGER NOT NULL, turns INTEGER NOT NULL, seconds REAL NOT NULL, score INTEGER NOT NULL,
            rank_points REAL NOT NULL, money INTEGER NOT NULL);
        INSERT INTO matches (match_key, played_utc, mode, ranked, difficulty, boss, hard, task, outcome, person_points,
            opponent_points, turns, seconds, score, rank_points, money)
        VALUES ('old', '2026-11-30T10:00:00.0000000Z', 2, 1, 7, -1, 0, 0, 1, 31, 20, 40, 300.5, 24, 17.5, 2900);
        """;

    private static long Scalar(string path, string sql)
    {
        // Without pooling, disposing the connection really closes the file, so no idle handle is
        // left when the store opens it or the temporary folder is removed.
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        return Convert.ToInt64(cmd.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    [Fact]
    public void A_first_version_file_is_migrated_keeps_its_matches_and_records_end_reasons()
    {
        using var dir = new TempDir();
        var path = Path.Combine(dir.Path, StatisticsStore.FileName);
        // The script itself returns no rows; the added SELECT gives ExecuteScalar a value to
        // return.
        Scalar(path, FirstVersion + "SELECT 0;");

        var problems = new List<StoreProblem>();
        using (var store = new StatisticsStore(dir.Path) { ProblemFound = problems.Add })
        {
            var old = Assert.Single(store.ReadAll());
            // Mode 2, difficulty 7, 31 points and 2900 money come from the inserted row; the end
            // reason, which that row never had, reads as None.
            Assert.Equal(("old", 2, 7, 31, 2900, MatchEndReason.None), (old.Key, old.Mode, old.Difficulty, old.PersonPoints, old.Money, old.EndReason));
            // This row sets the fields the first version lacked, so recording it fails unless the
            // new columns exist.
            store.Record(DamagedFileTests.Row("new") with { Difficulty = MatchSummary.ExpertDifficulty, ExpertLevel = 3, Hinted = true, EndReason = MatchEndReason.RepeatedPosition });
        }
        Assert.Empty(problems);
        Assert.Equal(StatisticsStore.SchemaVersion, Scalar(path, "SELECT version FROM schema_version;"));
        using var later = new StatisticsStore(dir.Path) { ProblemFound = problems.Add };
        var rows = later.ReadAll();
        Assert.Equal(["old", "new"], rows.Select(r => r.Key));
        Assert.Equal((MatchEndReason.RepeatedPosition, 3, true), (rows[1].EndReason, rows[1].ExpertLevel, rows[1].Hinted));
        // The migrated row reads as level 0 and not hinted, the defaults for values it never
        // stored.
        Assert.Equal((0, false), (rows[0].ExpertLevel, rows[0].Hinted));
        Assert.Empty(problems);
    }
}
