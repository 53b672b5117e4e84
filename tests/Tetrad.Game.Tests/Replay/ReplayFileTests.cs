/*
 * Checks the three forms in which a replay is kept: the text file, the packed bytes and the store.
 * The file tests start from one stored fixture, which must play to its recorded points, survive
 * packing and export, and be refused with the right message once a line is spoilt. The store tests
 * save copies of the same record under different keys and look at which remain and at what happens
 * to a damaged database file.
 */
using System.Runtime.CompilerServices;
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Tetrad.Game.Model;
using Tetrad.Game.Replay;

namespace Tetrad.Game.Tests.Replay;

public sealed class ReplayFileTests
{
    private static string FixturePath([CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "Fixtures", "replay-v1.txt");

    /// <summary>A replay written by the first version of the format; every later version must read it.</summary>
    private static string Fixture() => File.ReadAllText(FixturePath());

    [Fact]
    public void TheFixtureReadsAndPlaysToItsRecordedEnd()
    {
        var r = KeptReplay.Parse(Fixture());
        var model = r.Record.Play();
        Assert.True(model.State.Ended);
        Assert.Equal(r.Points, new[] { model.Points(0), model.Points(1) });
        Assert.Equal(MatchOutcome.Won, r.Outcome);
        Assert.Equal(("Offline Bot", "pfp-4"), (r.Names[0], r.Pictures[0]));
        // Writing the replay out again must give the fixture's exact text, so a change in line
        // order or number format fails here too.
        Assert.Equal(Fixture(), r.ToText());
    }

    [Fact]
    public void PackedBytesReadBackToTheSameRecordAndStaySmall()
    {
        var r = KeptReplay.Parse(Fixture()).Record;
        var bytes = KeptReplay.Pack(r);
        Assert.True(bytes.Length < 400, $"{bytes.Length} bytes");
        var back = KeptReplay.Unpack(bytes);
        Assert.Equal(r.ToText(), back.ToText());
    }

    public static TheoryData<string, int> Broken()
    {
        var good = Fixture();
        var lines = good.Split('\n');
        int firstMove = Array.IndexOf(lines, "moves") + 1;
        // Counts moves from the line after "moves", so WithMove(0, ...) replaces the first one and
        // leaves the rest as they were.
        string WithMove(int at, string move) => string.Join("\n", lines.Select((l, i) => i == firstMove + at ? move : l));
        return new TheoryData<string, int>
        {
            { good.Replace("tetrad-replay 1", "tetrad-replay 7", StringComparison.Ordinal), TextIds.Replays.UnknownVersion },
            { "not a replay at all\n", TextIds.Replays.NotAReplay },
            { good.Replace("outcome won", "outcome maybe", StringComparison.Ordinal), TextIds.Replays.NotAReplay },
            { good.Replace("\nend\n", "\n", StringComparison.Ordinal), TextIds.Replays.NotAReplay },
            { string.Join("\n", lines.Where(l => !l.StartsWith("points ", StringComparison.Ordinal))), TextIds.Replays.NotAReplay },
            // A deliberately wrong move: a close where none is offered, a card the hand does not hold.
            { WithMove(0, "close"), TextIds.Replays.IllegalMove },
            { WithMove(10, "put 6 2"), TextIds.Replays.IllegalMove },
            { WithMove(20, "fly"), TextIds.Replays.NotAReplay },
        };
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void ABadFileIsRefusedWithItsMessage(string text, int message)
    {
        // Text that does not parse is told apart from moves that parse but break the rules: "fly"
        // is no move at all and gives NotAReplay, while "close" is a known move made at the wrong
        // time and gives IllegalMove.
        var r = ReplayFiles.Read(text, "x.tetrad-replay");
        Assert.False(r.Ok);
        Assert.Null(r.Replay);
        Assert.Equal(message, r.Message);
    }

    [Fact]
    public void AnExportedFileImportsToTheSameReplay()
    {
        var dir = Directory.CreateTempSubdirectory("tetrad-replay-").FullName;
        try
        {
            var replay = KeptReplay.Parse(Fixture());
            var written = ReplayFiles.Export(replay, dir);
            Assert.True(written.Ok);
            // Import is given the path that Export returned, so the test does not depend on how
            // the file is named.
            var read = ReplayFiles.Import(written.File);
            Assert.True(read.Ok, read.Detail);
            Assert.Equal(replay.ToText(), read.Replay!.ToText());
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}

public sealed class ReplayStoreTests
{
    /// <summary>
    /// The replays share one record and differ in key and time played, which is enough to tell them
    /// apart in the store.
    /// </summary>
    private static KeptReplay Fixture(string key) => new()
    {
        Key = key,
        PlayedUtc = DateTime.UtcNow,
        Names = ["a", "b"],
        Pictures = ["p", "q"],
        Record = KeptReplay.Parse(File.ReadAllText(Path.Combine(FixtureDir(), "replay-v1.txt"))).Record,
    };

    private static string FixtureDir([CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "Fixtures");

    [Fact]
    public void OnlyTheNewestAreKept()
    {
        // Five saves, m0 to m4, with room for three: m0 and m1 must go, and the rest are read
        // newest first.
        using var store = new ReplayStore(null) { Keep = 3 };
        for (int i = 0; i < 5; i++)
        {
            store.Save(Fixture("m" + i));
        }
        Assert.Equal(["m4", "m3", "m2"], store.ReadAll().Select(r => r.Key));
        Assert.All(store.Sizes(), s => Assert.InRange(s, 1, 2048));
    }

    [Fact]
    public void ADamagedFileIsSetAsideAndAFreshOneStarted()
    {
        var dir = Directory.CreateTempSubdirectory("tetrad-replay-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, ReplayStore.FileName), "this is not a database, just text that fills a page or so");
            ReplayStoreProblem? problem = null;
            // The store is disposed before the moved file is read and the folder deleted, so it no
            // longer holds any file open there.
            using (var store = new ReplayStore(dir) { ProblemFound = p => problem = p })
            {
                store.Save(Fixture("k"));
                Assert.Single(store.ReadAll());
            }
            Assert.NotNull(problem?.MovedTo);
            Assert.True(File.Exists(problem!.MovedTo));
            // The old content must still be there under the new name: the damaged file is moved,
            // not emptied or overwritten.
            Assert.StartsWith("this is not", File.ReadAllText(problem.MovedTo), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
