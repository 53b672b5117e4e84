/*
 * Tests saving at two levels. SavedGameStoreTests works on the file store directly: commits, the
 * choice between current and previous copy, and the setting aside of unreadable ones.
 * CloudSaveTests starts whole games on a temporary data folder, where a restart is a second
 * GameHost on the same folder. Service answers arrive in later frames, so a test first runs frames
 * until the first read is done, and after OpenSave steps a few more before it looks at the disk or
 * disposes the host.
 */
using System.Text;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Profile;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Tests.Profile;

/// <summary>A fresh data folder per test, removed afterwards.</summary>
public sealed class TempDir : IDisposable
{
    /// <summary>
    /// Path is already set here, because property initialisers run before the constructor body.
    /// </summary>
    public TempDir() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tetrad-test-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            // A file still held open must not fail a test that has passed, so an IOException only
            // leaves the folder behind.
            Directory.Delete(Path, true);
        }
        catch (IOException)
        {
        }
    }
}

/// <summary>
/// Uses SavedGameStore without a running game, so the copies are plain text and the play times are
/// chosen by hand.
/// </summary>
public sealed class SavedGameStoreTests
{
    private static byte[] B(string s) => Encoding.UTF8.GetBytes(s);

    [Fact]
    public void A_commit_keeps_the_copy_it_replaces_and_opening_takes_the_longest_play_time()
    {
        using var dir = new TempDir();
        var store = new SavedGameStore(dir.Path);
        Assert.Equal(SavedGameStatus.Success, store.Commit("PlayerSave", B("first"), "The Save", TimeSpan.FromSeconds(10)));
        // The second commit pushes "first" into the previous copy. Opening then compares play
        // times, and 20 s beats 10 s.
        Assert.Equal(SavedGameStatus.Success, store.Commit("PlayerSave", B("second"), "The Save", TimeSpan.FromSeconds(20)));
        Assert.Equal("first", Encoding.UTF8.GetString(SavedGameStore.TryRead(store.PreviousPath("PlayerSave"))!.Data));
        var open = store.Open("PlayerSave");
        Assert.Equal("second", Encoding.UTF8.GetString(open.Chosen!.Data));
        Assert.Equal("The Save", open.Chosen.Description);

        // A previous copy with more play time (a clock set back) wins by the rule.
        store.Commit("PlayerSave", B("third"), "The Save", TimeSpan.FromSeconds(5));
        // "third" is the current copy with 5 s, but "second" has become the previous one with 20 s
        // and is chosen.
        Assert.Equal("second", Encoding.UTF8.GetString(store.Open("PlayerSave").Chosen!.Data));
    }

    [Fact]
    public void A_copy_that_does_not_read_back_is_moved_aside_and_the_previous_one_is_used()
    {
        using var dir = new TempDir();
        var store = new SavedGameStore(dir.Path);
        store.Commit("PlayerSave", B("old"), "The Save", TimeSpan.FromSeconds(10));
        store.Commit("PlayerSave", B("new"), "The Save", TimeSpan.FromSeconds(20));
        var current = store.CurrentPath("PlayerSave");
        var bytes = File.ReadAllBytes(current);
        File.WriteAllBytes(current, bytes[..^1]); // cut short: its checksum no longer holds

        var open = store.Open("PlayerSave");
        Assert.Equal(SavedGameStatus.Success, open.Status);
        Assert.Equal("old", Encoding.UTF8.GetString(open.Chosen!.Data));
        Assert.Single(open.MovedAside);
        // The damaged bytes are kept as they were under another name, and the current path is left
        // free for the next commit.
        Assert.Equal(bytes[..^1], File.ReadAllBytes(open.MovedAside[0]));
        Assert.False(File.Exists(current));
    }

    [Fact]
    public void Copies_the_game_cannot_read_are_never_chosen_and_none_readable_is_reported()
    {
        using var dir = new TempDir();
        var store = new SavedGameStore(dir.Path);
        store.Commit("PlayerSave", B("good"), "The Save", TimeSpan.FromSeconds(10));
        store.Commit("PlayerSave", B("garbage"), "The Save", TimeSpan.FromSeconds(99));
        // The caller's check comes on top of the checksum: "garbage" is a whole copy with 99 s,
        // yet "good" with 10 s is taken because the check refuses the other.
        var open = store.Open("PlayerSave", data => Encoding.UTF8.GetString(data) == "good");
        Assert.Equal("good", Encoding.UTF8.GetString(open.Chosen!.Data));

        File.WriteAllText(store.PreviousPath("PlayerSave"), "not a saved game");
        // With no copy left to choose, the status is Unreadable and not Success with empty data,
        // so a caller can tell lost progress from a new player. Both bad copies are still in the
        // folder under their new names.
        var none = store.Open("PlayerSave", data => false);
        Assert.Equal(SavedGameStatus.Unreadable, none.Status);
        Assert.Null(none.Chosen);
        Assert.Equal(2, Directory.EnumerateFiles(dir.Path, "*unreadable*").Count());
    }

    [Fact]
    public void A_saved_game_never_written_opens_empty_and_leftover_temporaries_are_swept()
    {
        using var dir = new TempDir();
        // Stands for a write that was broken off; opening the saved game removes it and does not
        // take it for a copy.
        File.WriteAllText(System.IO.Path.Combine(dir.Path, ".PlayerSave.123.1.tmp"), "half");
        var open = new SavedGameStore(dir.Path).Open("PlayerSave");
        // Never having been saved is no error: the result is Success with a chosen copy of zero
        // bytes.
        Assert.Equal(SavedGameStatus.Success, open.Status);
        Assert.Empty(open.Chosen!.Data);
        Assert.Empty(Directory.EnumerateFiles(dir.Path, "*.tmp"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("../escape")]
    [InlineData("a/b")]
    public void Only_plain_names_make_saved_games(string name)
    {
        using var dir = new TempDir();
        // The name becomes part of a file path, so an empty one or one with a separator is refused
        // with an exception, not with a status.
        Assert.Throws<ArgumentException>(() => new SavedGameStore(dir.Path).Commit(name, [], "", TimeSpan.Zero));
    }
}

public sealed class CloudSaveTests
{
    /// <summary>
    /// The clock stands still at a fixed UTC moment unless a test passes its own, so results do not
    /// depend on the day of the run.
    /// </summary>
    private static ProfilePlatform Platform(LocalGameServices services, Func<DateTime>? now = null) => new()
    {
        GameServices = services,
        UtcNow = now ?? (() => new DateTime(2025, 12, 17, 12, 0, 0, DateTimeKind.Utc)),
    };

    /// <summary>
    /// Builds a game that has not run a frame yet: the first read is still pending when this
    /// returns, and tests call Loaded before they touch the profile.
    /// </summary>
    private static GameHost Start(string dir, bool offline = false, string osUser = "ayse")
    {
        var g = new GameHost(platform: Platform(new LocalGameServices(dir, offline, osUser)));
        RecordState.SmallTables(g.Settings);
        return g;
    }

    /// <summary>
    /// Steps the game until the first read is done and gives false if that takes longer than 5 s of
    /// game time, so callers assert on it.
    /// </summary>
    private static bool Loaded(GameHost g) => g.Host.RunUntil(() => g.Profile.FirstReadDone, 5f);

    /// <summary>
    /// Reads the current copy from disk through a new store, past the running game. A missing or
    /// unreadable copy gives an empty string.
    /// </summary>
    private static string Stored(string dir)
    {
        var copy = SavedGameStore.TryRead(new SavedGameStore(System.IO.Path.Combine(dir, "saves")).CurrentPath(UserProfile.SaveName));
        return copy == null ? "" : Encoding.UTF8.GetString(copy.Data);
    }

    [Fact]
    public void Answers_of_the_services_arrive_in_a_later_frame()
    {
        using var dir = new TempDir();
        using var g = new GameHost();
        var services = new LocalGameServices(dir.Path, false, "ayse");
        bool? answer = null;
        services.Authenticate(ok => answer = ok);
        // The callback must not run inside Authenticate; it waits for DeliverAnswers, so calling
        // code can rely on finishing its own step first.
        Assert.Null(answer);
        services.DeliverAnswers();
        Assert.True(answer);
        Assert.True(services.IsSignedIn);
    }

    [Fact]
    public void Sign_in_gives_the_computer_user_name_and_an_id_that_stays_with_the_data_folder()
    {
        using var dir = new TempDir();
        string id;
        using (var g = Start(dir.Path))
        {
            Assert.True(Loaded(g));
            Assert.Equal("ayse", g.Profile.username);
            id = g.Profile.userID;
            Assert.Equal(32, id.Length);
            Assert.True(g.Profile.gameServices.IsSignedIn);
        }
        // Another computer user on the same folder: the name follows the user, the id follows the
        // folder.
        using (var g = Start(dir.Path, osUser: "someone-else"))
        {
            Assert.True(Loaded(g));
            Assert.Equal(id, g.Profile.userID);
            Assert.Equal("someone-else", g.Profile.username);
        }
        // Sets the name through the services with no game running, so the next start has to find
        // it in the data folder. Null means accepted; 25 characters or a line break give a
        // non-null answer and leave "Kara Kedi" in place, already trimmed of its outer spaces.
        var s = new LocalGameServices(dir.Path, false, "ayse");
        Assert.Null(s.SetPlayerName("  Kara Kedi "));
        Assert.NotNull(s.SetPlayerName(new string('x', 25)));
        Assert.NotNull(s.SetPlayerName("a\nb"));
        using (var g = Start(dir.Path))
        {
            Assert.True(Loaded(g));
            // Exactly the chosen name: nothing of the id or the computer is added.
            Assert.Equal("Kara Kedi", g.Profile.username);
            Assert.Equal(id, g.Profile.userID);
        }
    }

    [Fact]
    public void The_player_name_can_be_changed_in_the_game_and_an_empty_one_restores_the_user_name()
    {
        using var dir = new TempDir();
        using (var g = Start(dir.Path))
        {
            Assert.True(Loaded(g));
            Assert.Null(g.Profile.SetPlayerName("Mavi"));
            Assert.Equal("Mavi", g.Profile.username);
            // A refused name changes nothing: "Mavi" stays, and it is also what the next start
            // finds.
            Assert.NotNull(g.Profile.SetPlayerName(new string('y', 30)));
            Assert.Equal("Mavi", g.Profile.username);
        }
        using (var g = Start(dir.Path))
        {
            Assert.True(Loaded(g));
            Assert.Equal("Mavi", g.Profile.username);
            Assert.Null(g.Profile.SetPlayerName(""));
            Assert.Equal("ayse", g.Profile.username);
        }
        // Offline, even a name that was accepted earlier is refused.
        using (var g = Start(dir.Path, offline: true))
        {
            Assert.True(Loaded(g));
            Assert.NotNull(g.Profile.SetPlayerName("Mavi"));
        }
    }

    [Fact]
    public void Offline_the_profile_starts_at_rank_nought_and_nothing_is_saved()
    {
        using var dir = new TempDir();
        using var g = Start(dir.Path, offline: true);
        Assert.True(Loaded(g));
        Assert.False(g.Profile.gameServices.IsSignedIn);
        Assert.Matches("^user[0-9]{4}$", g.Profile.username);
        Assert.Equal(0, g.Profile.rank);
        Assert.Equal(50f, g.Profile.curRP);
        g.Profile.money = 999;
        // The save is asked for and given frames to happen, so an empty folder shows that it was
        // held back and not merely late.
        g.Profile.OpenSave(true);
        g.Host.StepFrames(5);
        // Passes when the saves folder is missing as well as when it exists without files.
        Assert.False(Directory.Exists(System.IO.Path.Combine(dir.Path, "saves")) &&
                     Directory.EnumerateFiles(System.IO.Path.Combine(dir.Path, "saves")).Any());
    }

    [Fact]
    public void Progress_survives_a_restart()
    {
        using var dir = new TempDir();
        using (var g = Start(dir.Path))
        {
            Assert.True(Loaded(g));
            g.Profile.money = 4321;
            g.Profile.level = 7;
            // Set together with the level, so the saved record holds the requirement that belongs
            // to level 7.
            g.Profile.requiredScores = Progression.RequiredScores(7);
            g.Profile.OpenSave(true);
            // The save finishes over later frames; disposing the host straight after OpenSave
            // could lose it.
            g.Host.StepFrames(3);
        }
        using (var g = Start(dir.Path))
        {
            Assert.True(Loaded(g));
            Assert.Equal(4321, g.Profile.money);
            Assert.Equal(7, g.Profile.level);
            // The play time has to be carried too, since the store picks between copies by it.
            Assert.True(g.Profile.PlayTime > TimeSpan.Zero);
        }
    }

    [Fact]
    public void A_save_asked_for_while_the_first_read_is_pending_waits_and_writes_the_loaded_state_once()
    {
        using var dir = new TempDir();
        using (var g = Start(dir.Path))
        {
            Assert.True(Loaded(g));
            g.Profile.money = 5000;
            g.Profile.OpenSave(true);
            g.Host.StepFrames(3);
        }
        // The record with 5000 is the yardstick: it must stay untouched until the second game has
        // read it.
        var stored = Stored(dir.Path);
        using (var g = new GameHost(platform: Platform(new LocalGameServices(dir.Path, false, "ayse"))))
        {
            RecordState.SmallTables(g.Settings);
            // Asked for before the read has even been opened; a ranked start would do this.
            Assert.False(g.Profile.FirstReadDone);
            // A value set before the read arrives. If the early save were written at once, 1 would
            // replace the saved 5000.
            g.Profile.money = 1;
            g.Profile.OpenSave(true);
            g.Profile.OpenSave(true);
            // Two requests are waiting, and neither has reached the disk.
            Assert.Equal(stored, Stored(dir.Path));
            Assert.True(Loaded(g));
            // The read has overwritten the early 1, so what the waiting save writes is the loaded
            // state.
            Assert.Equal(5000, g.Profile.money);
            // Steps one frame at a time and counts how often the stored record changes. The two
            // requests must merge, so at most one change may show up.
            var writes = 0;
            var last = Stored(dir.Path);
            for (var i = 0; i < 6; i++)
            {
                g.Host.StepFrames(1);
                var now = Stored(dir.Path);
                if (now != last)
                {
                    writes++;
                    last = now;
                }
            }
            Assert.Equal(5000d, SaveRecordMoney(last));
            Assert.True(writes <= 1);
            Assert.Equal(2, Directory.EnumerateFiles(System.IO.Path.Combine(dir.Path, "saves")).Count()); // current and previous
        }
    }

    [Fact]
    public void Accepting_the_last_prize_is_a_save_point()
    {
        using var dir = new TempDir();
        using var g = Start(dir.Path);
        Assert.True(Loaded(g));
        var money = g.Profile.money;
        g.Profile.GetPrizes(new UserProfile.Prizes { prize = "x", moneyPrize = 700, prizeCount = 1 });
        // The test never calls OpenSave itself, so the 700 can reach the disk only if accepting
        // the prize saves.
        g.Profile.NulGetVoid();
        g.Host.StepFrames(3);
        Assert.Equal(money + 700, SaveRecordMoney(Stored(dir.Path)));
    }

    /// <summary>
    /// Decodes a stored record with fixed table sizes. The outcome is asserted here, so an
    /// unreadable or empty record fails the test instead of passing as zero money.
    /// </summary>
    private static double SaveRecordMoney(string record)
    {
        Assert.Equal(SaveReadOutcome.Read, SaveRecord.TryRead(record, new SaveTables(3, 2, 2, 2, 2, 2, 2), out var d, out _));
        return d.money;
    }

    [Fact]
    public void An_abandoned_ranked_match_is_charged_again_when_nothing_was_saved_since()
    {
        using var dir = new TempDir();
        using (var g = Start(dir.Path))
        {
            Assert.True(Loaded(g));
            g.Profile.level = 3;
            g.Profile.requiredScores = 145;
            g.Profile.scores = 100;
            g.Profile.inGame = 1; // the ranked start saved with the match running, then the game was killed
            g.Profile.OpenSave(true);
            g.Host.StepFrames(3);
        }
        // Each start reads 100 points with the match still marked as running, charges 40 and
        // clears the mark in memory only. The second start therefore finds the same record and
        // arrives at 60 again, not at 20.
        for (var start = 0; start < 2; start++)
        {
            using var g = Start(dir.Path);
            Assert.True(Loaded(g));
            Assert.Equal(60, g.Profile.scores);
            Assert.Equal(0, g.Profile.inGame);
        }
        // This start does save, which stores the 60 points together with the cleared mark; the
        // start after it has nothing left to charge.
        using (var g = Start(dir.Path))
        {
            Assert.True(Loaded(g));
            g.Profile.OpenSave(true);
            g.Host.StepFrames(3);
        }
        using (var g = Start(dir.Path))
        {
            Assert.True(Loaded(g));
            Assert.Equal(60, g.Profile.scores);
        }
    }

    [Fact]
    public void An_unreadable_newest_copy_falls_back_to_the_previous_good_one()
    {
        using var dir = new TempDir();
        using (var g = Start(dir.Path))
        {
            Assert.True(Loaded(g));
            g.Profile.money = 100;
            g.Profile.OpenSave(true);
            g.Host.StepFrames(3);
            // The second save makes 200 the current copy and moves 100 to the previous one.
            g.Profile.money = 200;
            g.Profile.OpenSave(true);
            g.Host.StepFrames(3);
        }
        // Replaces the copy with 200. Its 9 hours would win by play time, so only the failed
        // reading of the record can make the game fall back.
        var saves = new SavedGameStore(System.IO.Path.Combine(dir.Path, "saves"));
        // A whole copy, checksum and all, whose record this version cannot read.
        File.WriteAllBytes(saves.CurrentPath(UserProfile.SaveName),
            SavedGameStore.Encode(UserProfile.SaveDescription, TimeSpan.FromHours(9), Encoding.UTF8.GetBytes("n1|n0|n0|x|")));
        using (var g = Start(dir.Path))
        {
            Assert.True(Loaded(g));
            // One readable copy is enough: saving goes on, and the bad copy is moved aside once.
            Assert.False(g.Profile.SavesBlocked);
            Assert.Equal(100, g.Profile.money);
            Assert.Single(Directory.EnumerateFiles(saves.Directory, "*unreadable*"));
        }
    }

    [Theory]
    [InlineData("en")]
    [InlineData("tr")]
    public void When_no_copy_reads_the_player_is_told_and_plays_offline_without_overwriting_it(string lang)
    {
        using var dir = new TempDir();
        var saves = new SavedGameStore(System.IO.Path.Combine(dir.Path, "saves"));
        // Nothing has been committed here, so the folder has to be made by hand. Only a current
        // copy is written, which leaves no previous one to fall back to.
        Directory.CreateDirectory(saves.Directory);
        var broken = Encoding.UTF8.GetBytes("TETRAD-SAVED-GAME 1\nbroken");
        File.WriteAllBytes(saves.CurrentPath(UserProfile.SaveName), broken);
        // Built without Start because the notice depends on the system language.
        using var g = new GameHost(systemLanguage: lang, platform: Platform(new LocalGameServices(dir.Path, false, "ayse")));
        RecordState.SmallTables(g.Settings);
        Assert.True(Loaded(g));
        // The profile may finish loading a little after the first read, so it gets up to 2 s more.
        Assert.True(g.Profile.loaded || g.Host.RunUntil(() => g.Profile.loaded, 2f));
        Assert.True(g.Profile.SavesBlocked);
        Assert.Equal(0, g.Profile.rank);
        Assert.Equal(50f, g.Profile.curRP);
        Assert.True(g.Profile.saveNotice!.activeSelf);
        var aside = Assert.Single(Directory.EnumerateFiles(saves.Directory, "*unreadable*"));
        // The notice names the file that was moved aside, so the player can find it; the
        // placeholder is filled with its full path.
        var expected = g.Text(ServicesCatalog.UnreadableSave).Replace("[file]", aside, StringComparison.Ordinal);
        Assert.Equal(expected, g.Profile.saveNoticeText!.text);
        // Without this, a missing translation would compare empty with empty above and pass.
        Assert.NotEqual("", g.Text(ServicesCatalog.UnreadableSave));
        Assert.Single(g.Warnings);

        g.Profile.money = 1234;
        // Saving has to stay blocked even on a direct request: the broken bytes are unchanged, and
        // no new current copy appears that could pass for the player's progress.
        g.Profile.OpenSave(true);
        g.Host.StepFrames(5);
        Assert.Equal(broken, File.ReadAllBytes(aside));
        Assert.False(File.Exists(saves.CurrentPath(UserProfile.SaveName)));
        g.Profile.CloseSaveNotice();
        Assert.False(g.Profile.saveNotice.activeSelf);
    }
}
