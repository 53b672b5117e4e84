/*
 * Runs four stores of the player's data against a fresh temporary folder and checks the Unix modes
 * of what they leave on disk. Each store gets a path in a subfolder that does not exist yet, so it
 * has to create the folder as well as the file. Folders must come out as owner read, write and
 * execute, files as owner read and write, with no bit for group or others.
 */
using Tetrad.Engine;
using Tetrad.Game.Profile;
using Tetrad.Game.Replay;
using Tetrad.Game.Statistics;

namespace Tetrad.Game.Tests.Profile;

/// <summary>The player's files are created readable by the player alone.</summary>
public sealed class PrivateFileTests
{
    private const UnixFileMode OwnerFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    /// <summary>
    /// A folder also needs the execute bit, without which its owner could not reach the files
    /// inside.
    /// </summary>
    private const UnixFileMode OwnerFolder = OwnerFile | UnixFileMode.UserExecute;

    [Fact]
    public void Preferences_saves_statistics_and_replays_are_the_owners_alone()
    {
        // Windows has no Unix file modes and GetUnixFileMode throws there, so the test passes
        // without checking.
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        var root = Directory.CreateTempSubdirectory("tetrad-private-");
        try
        {
            var data = Path.Combine(root.FullName, "data");
            var preferences = new PreferenceStore(Path.Combine(data, "prefs", "preferences.json"));
            preferences.SetInt("k", 1);
            preferences.Save();
            var saves = new SavedGameStore(Path.Combine(data, "saves"));
            Assert.Equal(SavedGameStatus.Success, saves.Commit("PlayerSave", [1, 2, 3], "The Save", TimeSpan.FromMinutes(3)));
            // The second commit under the same name is what brings PlayerSave.previous.save into
            // being, which is checked below.
            Assert.Equal(SavedGameStatus.Success, saves.Commit("PlayerSave", [4, 5], "The Save", TimeSpan.FromMinutes(4)));
            var statistics = new StatisticsStore(Path.Combine(data, "stats"));
            statistics.ReadAll();
            var replays = new ReplayStore(Path.Combine(data, "replays"));
            replays.Keys();

            foreach (var folder in new[] { "prefs", "saves", "stats", "replays" })
            {
                Assert.Equal(OwnerFolder, File.GetUnixFileMode(Path.Combine(data, folder)));
            }
            foreach (var file in new[]
                     {
                         Path.Combine("prefs", "preferences.json"), Path.Combine("saves", "PlayerSave.save"),
                         Path.Combine("saves", "PlayerSave.previous.save"), Path.Combine("stats", StatisticsStore.FileName),
                         Path.Combine("replays", ReplayStore.FileName),
                     })
            {
                Assert.Equal(OwnerFile, File.GetUnixFileMode(Path.Combine(data, file)));
            }
        }
        finally
        {
            // Pooled connections can keep the database files open, so they are closed before the
            // folder is deleted.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            root.Delete(recursive: true);
        }
    }
}
