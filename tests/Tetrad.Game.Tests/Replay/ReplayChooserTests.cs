/*
 * Checks how replay files are found in the export and inbox folders, how a name is resolved to a
 * path and how the viewer's import window uses both. The file tests work on a temporary data
 * folder alone. The window test runs a match fixture on such a folder and goes through an empty
 * list, a broken file and a good one. After each import or click it flushes the keeper and steps a
 * frame before looking at the result.
 */
using System.Runtime.CompilerServices;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Replay;
using Tetrad.Game.Tests.Match;
using Tetrad.Game.Tests.Profile;

namespace Tetrad.Game.Tests.Replay;

public sealed class ReplayChooserTests
{
    /// <summary>
    /// The compiler fills in the path of this source file, so the fixture is found beside it
    /// whatever the working directory is.
    /// </summary>
    private static string FixtureText([CallerFilePath] string here = "") =>
        File.ReadAllText(Path.Combine(Path.GetDirectoryName(here)!, "Fixtures", "replay-v1.txt"));

    private static void Write(string folder, string name, string text, DateTime at)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, name);
        File.WriteAllText(path, text);
        // The time is set after the text is written, because writing would replace it and the list
        // is ordered by it.
        File.SetLastWriteTimeUtc(path, at);
    }

    [Fact]
    public void BothFoldersAreListedNewestFirstAndOnlyReplayFiles()
    {
        using var dir = new TempDir();
        var t = new DateTime(2026, 12, 1, 10, 0, 0, DateTimeKind.Utc);
        Write(ReplayFiles.ExportFolder(dir.Path), "old" + ReplayFiles.Extension, "x", t);
        Write(ReplayFiles.InboxFolder(dir.Path), "friend" + ReplayFiles.Extension, "x", t.AddHours(2));
        Write(ReplayFiles.ExportFolder(dir.Path), "mine" + ReplayFiles.Extension, "x", t.AddHours(1));
        Write(ReplayFiles.InboxFolder(dir.Path), "notes.txt", "x", t.AddHours(3));
        var list = ReplayFiles.List(dir.Path);
        // Friend is two hours after t, mine one hour and old at t itself, which gives this order.
        // The text file is the newest of all and would come first if the extension were not
        // checked.
        Assert.Equal([("friend" + ReplayFiles.Extension, true), ("mine" + ReplayFiles.Extension, false), ("old" + ReplayFiles.Extension, false)],
            list.Select(f => (f.Name, f.Inbox)));
        // A data folder that does not exist gives an empty list and no exception.
        Assert.Empty(ReplayFiles.List(Path.Combine(dir.Path, "nothing here")));
    }

    /// <summary>
    /// Each row is a name and the folder it is asked for in: true for the inbox, false for the
    /// exports. The names climb out, start at the root, go into a subfolder, lack the extension or
    /// have nothing before it.
    /// </summary>
    public static TheoryData<string, bool> Names() => new()
    {
        { "../outside.tetrad-replay", true },
        { "../../outside.tetrad-replay", false },
        { "inbox/../../outside.tetrad-replay", false },
        { "/tmp/outside.tetrad-replay", true },
        { "sub/inner.tetrad-replay", false },
        { "..", false },
        { ".tetrad-replay", true },
        { "outside.txt", false },
        { "", true },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void ANameNeverLeadsOutOfTheReplayFolders(string name, bool inbox)
    {
        using var dir = new TempDir();
        // Files the bad names would reach if they were followed.
        Write(dir.Path, "outside" + ReplayFiles.Extension, FixtureText(), DateTime.UtcNow);
        Write(ReplayFiles.ExportFolder(dir.Path), "outside" + ReplayFiles.Extension, FixtureText(), DateTime.UtcNow);
        Write(Path.Combine(ReplayFiles.InboxFolder(dir.Path), "sub"), "inner" + ReplayFiles.Extension, FixtureText(), DateTime.UtcNow);
        Write(ReplayFiles.InboxFolder(dir.Path), "outside.txt", FixtureText(), DateTime.UtcNow);
        Assert.Null(ReplayFiles.Resolve(dir.Path, inbox, name));
        // The plain name in its own folder does resolve.
        Assert.Equal(Path.Combine(ReplayFiles.ExportFolder(dir.Path), "outside" + ReplayFiles.Extension),
            ReplayFiles.Resolve(dir.Path, false, "outside" + ReplayFiles.Extension));
    }

    [Fact]
    public void TheImportButtonListsTheFilesAndAChosenOneOpensInTheViewer()
    {
        using var dir = new TempDir();
        using var f = new MatchFixture(3, start: new StartOptions { DataDirectory = dir.Path });
        var keeper = ReplayKeeper.rk!;
        var data = dir.Path;
        var text = FixtureText();
        // This viewer is opened only to import from folders that hold no replay yet.
        var empty = ReplayViewer.Open(KeptReplay.Parse(text));
        empty.Import();
        Assert.True(keeper.Flush());
        f.Frames(1);
        // An empty folder: no row, and the line says where it looked.
        Assert.Empty(empty.chooser!.files!);
        Assert.All(empty.chooser.rows, r => Assert.False(r.gameObject.activeSelf));
        empty.chooser.Close();
        // The second player's name is changed so that the imported replay can be told from the one
        // already open.
        Write(ReplayFiles.InboxFolder(data), "friend" + ReplayFiles.Extension, text.Replace("name1 user5855", "name1 Friend", StringComparison.Ordinal),
            DateTime.UtcNow);
        // An hour older than the other file, so it takes the second row.
        Write(ReplayFiles.ExportFolder(data), "broken" + ReplayFiles.Extension, "not a replay\n", DateTime.UtcNow.AddHours(-1));
        var v = ReplayViewer.Open(KeptReplay.Parse(text));
        f.Frames(1);
        v.Import();
        Assert.True(keeper.Flush());
        f.Frames(1);
        var chooser = v.chooser!;
        Assert.Equal(["friend" + ReplayFiles.Extension, "broken" + ReplayFiles.Extension], chooser.files!.Select(x => x.Name));
        Assert.True(chooser.rows[0].gameObject.activeSelf && chooser.rows[1].gameObject.activeSelf && !chooser.rows[2].gameObject.activeSelf);
        f.Click(chooser.rows[1].gameObject);
        Assert.True(keeper.Flush());
        f.Frames(1);
        Assert.False(chooser.IsOpen);
        // A file that cannot be read leaves the open viewer in place, and its message names the
        // file.
        Assert.Same(v, ReplayViewer.Current);
        Assert.Contains("broken", v.message.text, StringComparison.Ordinal);
        v.Import();
        Assert.True(keeper.Flush());
        f.Frames(1);
        f.Click(chooser.rows[0].gameObject);
        Assert.True(keeper.Flush());
        f.Frames(1);
        // A good import opens a new viewer, so the checks after this go through
        // ReplayViewer.Current and not v.
        Assert.NotSame(v, ReplayViewer.Current);
        Assert.Equal("Friend", ReplayViewer.Current!.replay.Names[1]);
        Assert.Equal(Language.lg!.texts[TextIds.Replays.Imported].Replace("[file]", "friend" + ReplayFiles.Extension, StringComparison.Ordinal),
            ReplayViewer.Current.message.text);
    }
}
