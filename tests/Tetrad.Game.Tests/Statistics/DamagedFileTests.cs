/*
 * Checks that opening the statistics store over a file it cannot use moves that file aside,
 * reports one problem and records into a new file. Each damaging method prepares the file at the
 * path the store will open, and Damage picks one by the name the theory passes in. The tests then
 * open a store on the same temporary folder, record a match and compare what was moved with what
 * was there before. The last test does this through the running game, where StatisticsKeeper shows
 * the notice and the match's end must still reach the fresh file.
 */
using System.Text;
using Microsoft.Data.Sqlite;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Tetrad.Game.Statistics;
using Tetrad.Game.Tests.Profile;

namespace Tetrad.Game.Tests.Statistics;

/// <summary>A statistics file that does not read is set aside next to itself, a fresh one is started, and the game goes on.</summary>
public sealed class DamagedFileTests
{
    public static MatchSummary Row(string key, MatchOutcome outcome = MatchOutcome.Won, int points = 9) => new()
    {
        Key = key,
        PlayedUtc = new DateTime(2026, 12, 1, 18, 30, 0, DateTimeKind.Utc),
        Mode = 1,
        Difficulty = 4,
        Outcome = outcome,
        PersonPoints = points,
        OpponentPoints = 3,
        Turns = 17,
        Seconds = 245.5f,
        Score = 12,
        Money = 180,
    };

    private static void NotADatabase(string path) => File.WriteAllText(path, "these are not the pages of a database\n");

    private static void OtherTables(string path) => Sql(path, "CREATE TABLE scores (name TEXT, points INTEGER);");

    /// <summary>
    /// The file comes from a real store, so its tables and columns fit and only the version number
    /// is off. The store is disposed before the update, which leaves the file to one connection at
    /// a time.
    /// </summary>
    private static void OtherVersion(string path)
    {
        using (var s = new StatisticsStore(Path.GetDirectoryName(path)))
        {
            s.Record(Row("old"));
        }
        Sql(path, "UPDATE schema_version SET version = 99;");
    }

    private static void OtherColumns(string path) => Sql(path,
        "CREATE TABLE schema_version (version INTEGER NOT NULL); INSERT INTO schema_version VALUES (1);" +
        "CREATE TABLE matches (id INTEGER PRIMARY KEY, result TEXT);");

    /// <summary>A file whose pages after the header were overwritten.</summary>
    private static void Scrambled(string path)
    {
        using (var s = new StatisticsStore(Path.GetDirectoryName(path)))
        {
            for (var i = 0; i < 200; i++)
            {
                s.Record(Row("m" + i));
            }
        }
        var bytes = File.ReadAllBytes(path);
        var noise = new Random(4);
        // A SQLite header is 100 bytes long. Starting at index 100 keeps it whole, so the file
        // still looks like a database from its first bytes and the damage shows only in the pages.
        // The fixed seed gives the same noise in each run.
        for (var i = 100; i < bytes.Length; i++)
        {
            bytes[i] = (byte)noise.Next(256);
        }
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>
    /// Creates the file if it is missing, as SQLite does by default. Pooling is off because a
    /// pooled connection can keep the file open after Dispose, which could block the later reads
    /// and the move.
    /// </summary>
    private static void Sql(string path, string sql)
    {
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    public static TheoryData<string> Damages() => new("not a database", "other tables", "other version", "other columns", "scrambled");

    private static void Damage(string kind, string path)
    {
        switch (kind)
        {
            case "not a database": NotADatabase(path); break;
            case "other tables": OtherTables(path); break;
            case "other version": OtherVersion(path); break;
            case "other columns": OtherColumns(path); break;
            // Scrambled has no case of its own, so a name added to Damages needs a case here or it
            // ends up as a second scrambled run.
            default: Scrambled(path); break;
        }
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_set_aside_untouched_and_a_fresh_one_takes_the_match(string kind)
    {
        using var dir = new TempDir();
        var path = Path.Combine(dir.Path, StatisticsStore.FileName);
        Damage(kind, path);
        // Read after the damage and before a new store touches the file, as this is what the moved
        // file must match byte for byte.
        var damaged = File.ReadAllBytes(path);

        var problems = new List<StoreProblem>();
        using (var store = new StatisticsStore(dir.Path) { ProblemFound = problems.Add })
        {
            store.Record(Row("new"));
        }

        var problem = Assert.Single(problems);
        Assert.True(problem.Kept);
        Assert.NotNull(problem.MovedTo);
        Assert.Equal(dir.Path, Path.GetDirectoryName(problem.MovedTo));
        Assert.StartsWith(StatisticsStore.FileName + ".damaged-", Path.GetFileName(problem.MovedTo), StringComparison.Ordinal);
        Assert.Equal(damaged, File.ReadAllBytes(problem.MovedTo!));
        // The fresh file holds the new match only, and reads back in a later run without a problem.
        using var later = new StatisticsStore(dir.Path) { ProblemFound = problems.Add };
        Assert.Equal("new", Assert.Single(later.ReadAll()).Key);
        // Both stores report into the same list, so a count of one shows that the later run found
        // nothing wrong.
        Assert.Single(problems);
    }

    [Fact]
    public void A_file_that_cannot_be_opened_at_all_is_set_aside_too()
    {
        using var dir = new TempDir();
        var path = Path.Combine(dir.Path, StatisticsStore.FileName);
        // A folder where the file should be: opening it fails however the test is run.
        Directory.CreateDirectory(path);
        File.WriteAllText(Path.Combine(path, "inside.txt"), "kept");
        var problems = new List<StoreProblem>();
        using (var store = new StatisticsStore(dir.Path) { ProblemFound = problems.Add })
        {
            store.Record(Row("new"));
            Assert.Equal("new", Assert.Single(store.ReadAll()).Key);
        }
        var problem = Assert.Single(problems);
        Assert.True(problem.Kept);
        Assert.Equal("kept", File.ReadAllText(Path.Combine(problem.MovedTo!, "inside.txt")));
        // File.Exists is false for a folder, so this holds only once a real file has taken the
        // folder's place.
        Assert.True(File.Exists(path));
    }

    [Fact]
    public async Task The_window_shows_a_notice_naming_the_set_aside_file_and_the_game_goes_on()
    {
        using var dir = new TempDir();
        NotADatabase(Path.Combine(dir.Path, StatisticsStore.FileName));
        using var host = GameStart.Headless(new StartOptions { Scene = GameScenes.Match, Seed = 8, DataDirectory = dir.Path });
        host.StepFrames(2);
        host.Context.Bind();
        var keeper = StatisticsKeeper.sk!;

        // The run's start already looked at the file.
        Assert.True(keeper.Flush());
        host.StepFrames(1);
        host.Context.Bind();
        Assert.True(keeper.notice!.activeInHierarchy);
        var rows = keeper.Load();
        Assert.True(keeper.Flush());
        // Checked before the await, so a load that the flush left unfinished fails here and cannot
        // hang the test.
        Assert.True(rows.IsCompletedSuccessfully);
        Assert.Empty(await rows);
        var moved = keeper.shownProblem!.MovedTo!;
        Assert.True(File.Exists(moved));
        Assert.Contains(moved, keeper.noticeText!.text, StringComparison.Ordinal);
        Assert.Equal(Language.lg!.texts[TextIds.Stats.SetAsideNotice].Replace("[file]", moved, StringComparison.Ordinal),
            keeper.noticeText.text);

        // The match plays on and its end is kept in the fresh file.
        host.Context.Bind();
        var mn = Manager.mn!;
        mn.LeaveMatch();
        // The host is still running when the store below opens the file, so the row must be
        // written out first.
        Assert.True(keeper.Flush());
        using var store = new StatisticsStore(dir.Path);
        Assert.Single(store.ReadAll());

        host.Click(keeper.noticeClose!.transform.parent!.gameObject);
        Assert.False(keeper.notice.activeSelf);
    }
}
