/*
 * Checks the JSON files of the local game services in both directions, and which data files may
 * hold comments. In the first direction the services write and the text is compared with what
 * JsonSerializer gives for equal values; in the second the serialiser writes and the services
 * read. The comment test puts comments at the head of one copied data file and loads it through
 * its real reader.
 */
using System.Text.Json;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Profile;
using Tetrad.Game.Variants;

namespace Tetrad.Game.Tests.Profile;

/// <summary>
/// The game's JSON goes through generated serialisers; files must come out byte for byte as the
/// serialiser's reflection path writes them, read what it wrote, and keep each reader's comment rule.
/// </summary>
public sealed class JsonFilesTests
{
    [Fact]
    public void The_services_files_are_written_as_the_reflection_serialiser_writes_them()
    {
        using var dir = new TempDir();
        using var g = new GameHost();
        var s = new LocalGameServices(dir.Path, false, "ayse");
        s.Authenticate(_ => { });
        // The answer to Authenticate is queued, so it has to be delivered before the signed-in
        // user can be relied on.
        s.DeliverAnswers();
        // Quotes, angle brackets and Turkish letters are characters that the default encoder
        // escapes, so a serialiser with another encoder would give different bytes. Null means the
        // name was accepted.
        Assert.Null(s.SetPlayerName("Gülşen \"G\" <x>"));
        s.UnlockAchievement(orvelGPS.achievement_win_a_match);
        s.IncrementAchievement(orvelGPS.achievement_win_25_matches, 3);
        s.ReportScore(900, orvelGPS.leaderboard_highest_level);
        // The largest long cannot be held exactly by a double, so it shows that scores are written
        // as whole 64-bit numbers.
        s.ReportScore(long.MaxValue, orvelGPS.leaderboard_games_won);

        var folder = Path.Combine(dir.Path, "services");
        // The states are copied into a plain Dictionary so that the serialiser sees a concrete
        // type and keeps the order of the entries.
        Assert.Equal(JsonSerializer.Serialize(new Dictionary<string, AchievementState>(s.AchievementStates)),
            File.ReadAllText(Path.Combine(folder, "achievements.json")));
        Assert.Equal(JsonSerializer.Serialize(new Dictionary<string, long>(s.LeaderboardBests)),
            File.ReadAllText(Path.Combine(folder, "leaderboards.json")));
        // The anonymous object fixes both the lower-case names and their order, id before name.
        Assert.Equal(JsonSerializer.Serialize(new { id = s.UserId, name = "Gülşen \"G\" <x>" }),
            File.ReadAllText(Path.Combine(folder, "user.json")));
    }

    [Fact]
    public void Services_files_written_by_the_reflection_serialiser_are_read()
    {
        using var dir = new TempDir();
        using var g = new GameHost();
        // The folder and files must be in place before the services are created and sign in, since
        // that is when they are expected to be read.
        var folder = Directory.CreateDirectory(Path.Combine(dir.Path, "services")).FullName;
        var unlocked = new DateTime(2026, 5, 1, 12, 30, 0, DateTimeKind.Utc);
        File.WriteAllText(Path.Combine(folder, "user.json"), JsonSerializer.Serialize(new { id = "abc123", name = "Zeynep" }));
        // One state has an unlock time and the other leaves it null, so both forms are read back
        // below.
        File.WriteAllText(Path.Combine(folder, "achievements.json"), JsonSerializer.Serialize(new Dictionary<string, AchievementState>
        {
            [orvelGPS.achievement_win_a_match] = new() { steps = 1, unlockedUtc = unlocked },
            [orvelGPS.achievement_win_25_matches] = new() { steps = 7 },
        }));
        File.WriteAllText(Path.Combine(folder, "leaderboards.json"),
            JsonSerializer.Serialize(new Dictionary<string, long> { [orvelGPS.leaderboard_highest_level] = 41 }));

        var s = new LocalGameServices(dir.Path, false, "ayse");
        s.Authenticate(_ => { });
        s.DeliverAnswers();

        Assert.Equal(("abc123", "Zeynep"), (s.UserId, s.UserName));
        Assert.Equal(unlocked, s.AchievementStates[orvelGPS.achievement_win_a_match].unlockedUtc);
        Assert.Equal(7, s.AchievementStates[orvelGPS.achievement_win_25_matches].steps);
        Assert.Null(s.AchievementStates[orvelGPS.achievement_win_25_matches].unlockedUtc);
        Assert.Equal(41, s.LeaderboardBests[orvelGPS.leaderboard_highest_level]);
    }

    /// <summary>
    /// The flag says whether the reader accepts comments. A file that is not allowed them must be
    /// refused, not read in part.
    /// </summary>
    public static TheoryData<string, bool> CommentRules => new()
    {
        // The game's own data files may hold comments; boss names are read with the defaults.
        { "options.json", true },
        { "noteFrequencies.json", true },
        { "tutorial.json", true },
        { "bossNames.json", false },
    };

    [Theory]
    [MemberData(nameof(CommentRules))]
    public void Each_data_file_keeps_its_comment_rule(string file, bool commentsAllowed)
    {
        using var dir = new TempDir();
        var source = Path.Combine(AppContext.BaseDirectory, "data");
        // All four files are copied, because one reader can need several: OptionsData.Load takes
        // the options and the note frequencies from the same folder. Only the file under test is
        // then changed.
        foreach (var f in new[] { "options.json", "noteFrequencies.json", "tutorial.json", "bossNames.json" })
        {
            File.Copy(Path.Combine(source, f), Path.Combine(dir.Path, f));
        }
        var path = Path.Combine(dir.Path, file);
        // A line comment and a block comment are both put in front, so a reader must accept the
        // two kinds to pass.
        File.WriteAllText(path, "// a note for whoever edits this\n/* and a block */ " + File.ReadAllText(path));

        // A local function, so that the same load can run directly or inside Assert.Throws.
        void Load()
        {
            switch (file)
            {
                case "bossNames.json":
                    Assert.Equal(BossRoster.Count, BossRoster.LoadNames(dir.Path)["tr"].Length);
                    break;
                case "tutorial.json":
                    Assert.Equal(3, TutorialScript.Load(dir.Path).p1cards.Count);
                    break;
                default:
                    // Serves options.json and noteFrequencies.json alike; the checks touch content
                    // from the load so that an empty result does not pass.
                    var o = OptionsData.Load(dir.Path);
                    Assert.Equal(["en", "tr"], o.languages.Select(l => l.code));
                    Assert.NotEmpty(o.noteFrequencies);
                    Assert.NotEmpty(o.storyPositions);
                    break;
            }
        }

        if (commentsAllowed)
        {
            Load();
        }
        else
        {
            // Assert.Throws wants exactly this type, so a bare JSON exception would fail. The
            // message must name the file, to tell an editor where to look.
            var e = Assert.Throws<TextDataException>(Load);
            Assert.Contains(file, e.Message, StringComparison.Ordinal);
        }
    }
}
