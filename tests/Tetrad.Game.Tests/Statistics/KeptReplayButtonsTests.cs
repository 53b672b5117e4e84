/*
 * Checks that a recent match offers its watch button only while its replay is kept, and that the
 * keep count survives a restart. Each test starts a headless game on a temporary folder through
 * Menu, binds the host's context before it uses the static keepers, and puts replays straight into
 * the store with Kept. Flush must return true before the store is touched or read, since saving
 * and trimming are done by a worker.
 */
using System.Runtime.CompilerServices;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Tetrad.Game.Profile;
using Tetrad.Game.Replay;
using Tetrad.Game.Statistics;
using Tetrad.Game.Tests.Profile;

namespace Tetrad.Game.Tests.Statistics;

/// <summary>The last matches' watch buttons follow the kept replays, and the count of kept replays is a setting.</summary>
public sealed class KeptReplayButtonsTests
{
    /// <summary>
    /// The compiler fills in the path of this source file for the second parameter, so the fixture
    /// is found relative to the source tree and not to the build output. Callers pass only the key;
    /// the record is the same for every replay.
    /// </summary>
    private static KeptReplay Kept(string key, [CallerFilePath] string here = "") => new()
    {
        Key = key,
        PlayedUtc = DateTime.UtcNow,
        Names = ["a", "b"],
        Pictures = ["p", "q"],
        Record = KeptReplay.Parse(File.ReadAllText(Path.Combine(Path.GetDirectoryName(here)!, "..", "Replay", "Fixtures", "replay-v1.txt"))).Record,
    };

    private static HeadlessHost Menu(string dataDir)
    {
        // The preferences file lives in the data folder, so two hosts opened on one folder use the
        // same file.
        var prefs = new PreferenceStore(Path.Combine(dataDir, "prefs.json"));
        prefs.SetInt("firstSettings", 1);
        prefs.SetInt("story", 1);
        prefs.SetInt("tutorial", 1);
        prefs.SetInt("team", 2);
        var host = GameStart.Headless(new StartOptions { Seed = 3, DataDirectory = dataDir, Prefs = prefs });
        // The pattern is false while there is no profile or it is still loading, so the wait
        // covers both; the test fails if the limit of 10 runs out.
        Assert.True(host.RunUntil(() => UserProfile.up is { loaded: true }, 10f));
        host.StepFrames(2);
        return host;
    }

    [Fact]
    public void OnlyARowWhoseReplayIsKeptHasAWatchButton()
    {
        using var dir = new TempDir();
        using var host = Menu(dir.Path);
        host.Context.Bind();
        for (int i = 0; i < 3; i++)
        {
            // Rows get play times one minute apart, which gives them a definite order: s0 is the
            // oldest and s2 the newest.
            StatisticsKeeper.sk!.Record(DamagedFileTests.Row("s" + i, MatchOutcome.Won) with { PlayedUtc = DateTime.UtcNow.AddMinutes(i) });
        }
        var keeper = ReplayKeeper.rk!;
        Assert.True(keeper.Flush());
        // The worker is idle: the store may be written from here.
        keeper.store.Save(Kept("s1"));
        var screen = StatisticsScreen.Show();
        // Both keepers have to finish before the frames are stepped, because the rows come from
        // one and the watch buttons depend on the other.
        Assert.True(StatisticsKeeper.sk!.Flush());
        Assert.True(keeper.Flush());
        host.StepFrames(2);
        host.Context.Bind();
        screen.ShowTab(1);
        var list = screen.recentList;
        Assert.Equal(["s2", "s1", "s0"], list.keys.Take(3));
        // Newest first the rows are s2, s1, s0, and only s1 was saved, so only the middle button
        // is active.
        Assert.Equal([false, true, false], list.watchButtons.Take(3).Select(b => b.gameObject.activeSelf));
        Assert.All(list.watchButtons.Skip(3), b => Assert.False(b.gameObject.activeSelf));
    }

    [Fact]
    public void TheKeepCountIsStoredAndTheStoreTrimsToIt()
    {
        using var dir = new TempDir();
        using (var host = Menu(dir.Path))
        {
            host.Context.Bind();
            var keeper = ReplayKeeper.rk!;
            Assert.Equal(ReplayKeeper.DefaultKeep, keeper.KeepCount);
            Assert.True(keeper.Flush());
            for (int i = 0; i < 60; i++)
            {
                keeper.store.Save(Kept("m" + i));
            }
            var screen = StatisticsScreen.Show();
            Assert.True(StatisticsKeeper.sk!.Flush());
            host.StepFrames(1);
            host.Context.Bind();
            // The keep button belongs to the recent tab, so it stays hidden until tab 1 is shown.
            Assert.False(screen.recentList.keepButton.gameObject.activeSelf);
            screen.ShowTab(1);
            host.StepFrames(1);
            Assert.True(screen.recentList.keepButton.gameObject.activeSelf);
            // 200 -> 500 -> 50: the last trims the sixty to fifty, the newest.
            host.Click(screen.recentList.keepButton.gameObject);
            host.Click(screen.recentList.keepButton.gameObject);
            Assert.True(keeper.Flush());
            host.StepFrames(1);
            Assert.Equal(50, keeper.KeepCount);
            Assert.Equal(Language.lg!.texts[TextIds.Analysis.KeepCount].Replace("[v]", "50", StringComparison.Ordinal), screen.recentList.keepCaption.text);
            var kept = keeper.store.ReadAll();
            Assert.Equal(50, kept.Count);
            Assert.Equal("m59", kept[0].Key);
            // Sixty saved less fifty kept drops ten, m0 to m9, so m9 is the newest one that must
            // be gone.
            Assert.DoesNotContain(kept, r => r.Key == "m9");
        }
        // The next run keeps to it.
        using var again = Menu(dir.Path);
        again.Context.Bind();
        Assert.Equal(50, ReplayKeeper.rk!.KeepCount);
        // The count has to reach the store as well as the keeper, as the store does the trimming.
        Assert.Equal(50, ReplayKeeper.rk.store.Keep);
    }

    /// <summary>
    /// The last count wraps to the first, and a number that is not among the choices, such as 7,
    /// also leads to 50.
    /// </summary>
    [Theory]
    [InlineData(50, 100)]
    [InlineData(200, 500)]
    [InlineData(500, 50)]
    [InlineData(7, 50)]
    public void TheCountsGoRound(int now, int next) => Assert.Equal(next, IReplayShelf.NextChoice(now));
}
