/*
 * Opens the statistics screen as a player would, by clicking through the profile panel, and
 * compares its texts with totals worked out by hand from a small set of matches. Menu starts a
 * headless game, StatisticsKeeper records the fixture, and OpenFromProfile waits until the screen
 * has loaded its data. The expected numbers all depend on the fixture's order and values, so
 * changing a row there means working them out again.
 */
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Tetrad.Game.Menu;
using Tetrad.Game.Profile;
using Tetrad.Game.Statistics;
using Tetrad.Game.Tests.Profile;

namespace Tetrad.Game.Tests.Statistics;

/// <summary>The statistics screen opened from the profile panel, over matches recorded in a data folder.</summary>
public sealed class StatisticsScreenTests
{
    /// <summary>
    /// The index sets the key, the mode and the play time; matches lie one hour apart, so a higher
    /// index is a newer match.
    /// </summary>
    private static MatchSummary Row(int i, MatchOutcome outcome, bool ranked = false, float rp = 0f, int difficulty = 3) =>
        DamagedFileTests.Row("s" + i, outcome) with
        {
            Ranked = ranked,
            RankPoints = rp,
            Difficulty = difficulty,
            Mode = i % 3,
            PlayedUtc = new DateTime(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc).AddHours(i),
        };

    /// <summary>
    /// Oldest first the results are won, lost, won, left, won, won. That makes four wins, and as
    /// leaving breaks a streak, the last two wins are both the best and the current one.
    /// </summary>
    private static readonly MatchSummary[] Fixture =
    [
        Row(0, MatchOutcome.Won),
        Row(1, MatchOutcome.Lost, ranked: true, rp: -7f, difficulty: 5),
        Row(2, MatchOutcome.Won, ranked: true, rp: 12f, difficulty: 5),
        Row(3, MatchOutcome.Left),
        Row(4, MatchOutcome.Won, difficulty: MatchSummary.ExpertDifficulty),
        Row(5, MatchOutcome.Won, ranked: true, rp: 9f, difficulty: 6),
    ];

    private static HeadlessHost Menu(string dataDir, string lang = "en")
    {
        var prefs = new PreferenceStore(Path.Combine(dataDir, "prefs.json"));
        prefs.SetInt("firstSettings", 1);
        prefs.SetInt("story", 1);
        prefs.SetInt("tutorial", 1);
        prefs.SetInt("team", 2);
        var host = GameStart.Headless(new StartOptions { Seed = 3, DataDirectory = dataDir, Prefs = prefs, Language = lang });
        Assert.True(host.RunUntil(() => UserProfile.up is { loaded: true }, 10f));
        host.StepFrames(2);
        return host;
    }

    /// <summary>
    /// Returns the screen only once its data is in. Flush waits for the keeper's work, and the
    /// frame after it lets the screen take up the result; without them Loaded could still be false.
    /// </summary>
    private static StatisticsScreen OpenFromProfile(HeadlessHost host)
    {
        host.Context.Bind();
        var menu = MainMenu.mm!;
        menu.OpenCloseProfile(true);
        host.StepFrames(20);
        host.Context.Bind();
        // The field is the caption, and the button that takes the click is its parent object.
        host.Click(menu.profileView.statistics.transform.parent!.gameObject);
        var screen = StatisticsScreen.Current!;
        Assert.True(StatisticsKeeper.sk!.Flush());
        host.StepFrames(1);
        host.Context.Bind();
        Assert.True(screen.Loaded);
        return screen;
    }

    [Fact]
    public void Matches_recorded_in_one_run_show_in_the_next_run_from_the_profile_panel()
    {
        using var dir = new TempDir();
        // The first host is disposed before the second starts, so the matches shown later must
        // have come from the file.
        using (var first = Menu(dir.Path))
        {
            first.Context.Bind();
            foreach (var m in Fixture)
            {
                StatisticsKeeper.sk!.Record(m);
            }
        }
        using var host = Menu(dir.Path);
        var screen = OpenFromProfile(host);
        var s = screen.summary!;
        Assert.Equal(Fixture.Length, s.Played);
        Assert.Equal(4, s.Won);
        Assert.Equal(2, s.BestWinStreak);
        Assert.Equal(2, s.CurrentStreak);

        // Rows: casual 3, expert, ranked 5, ranked 6; the chart draws one segment per ranked match.
        Assert.Equal(4, screen.tableRows.Count);
        Assert.Equal(["Difficulty 3", "Expert", "Ranked, difficulty 5", "Ranked, difficulty 6"],
            screen.tableRows.Select(r => r.Name.text));
        // Casual difficulty 3 has match 0 won and match 3 left, hence 1 – 1, as a left match
        // counts as lost. Ranked difficulty 5 has one loss and one win.
        Assert.Equal(["<b>1 – 1</b>", "<b>1 – 0</b>", "<b>1 – 1</b>", "<b>1 – 0</b>"], screen.tableRows.Select(r => r.Cells[3].text));
        Assert.Equal(3, screen.chartSegments.Count);
        // There is one dot more than there are segments, because the line begins at zero. The
        // running sum is 0, -7, 5, 14, which gives the +14 and -7 at the chart's edges.
        Assert.Equal(4, screen.chartDots.Count);
        Assert.Equal("+14", screen.chartTop.text);
        Assert.Equal("-7", screen.chartBottom.text);
        Assert.Equal("Current streak: 2 won in a row", screen.lines[2].text);

        // The last matches, newest first, and empty cells below them.
        Assert.Equal("Won", screen.recentRows[0][3].text);
        // Row 0 is the newest match, number 5, a ranked win of 9 points.
        Assert.Equal("+9", screen.recentRows[0][8].text);
        // Third from the top is match 3, the one that was left.
        Assert.Equal(screen.recentRows[2][3].text, Language.lg!.texts[TextIds.Stats.LeftResult]);
        Assert.All(screen.recentRows.Skip(Fixture.Length), r => Assert.All(r, c => Assert.Equal("", c.text)));

        screen.ShowTab(1);
        Assert.False(screen.overview.activeSelf);
        Assert.True(screen.recent.activeSelf);
        host.Click(screen.closeCaption.transform.parent!.gameObject);
        host.StepFrames(1);
        host.Context.Bind();
        // Closing must also clear the static reference, not only hide the screen.
        Assert.Null(StatisticsScreen.Current);
    }

    [Fact]
    public void Every_caption_is_written_in_both_languages_and_follows_a_language_change()
    {
        using var dir = new TempDir();
        using var host = Menu(dir.Path, "tr");
        host.Context.Bind();
        foreach (var m in Fixture)
        {
            StatisticsKeeper.sk!.Record(m);
        }
        var screen = OpenFromProfile(host);
        var tr = Captions(screen);
        Assert.Contains("İstatistikler", tr);
        Assert.Contains("Dereceli, zorluk 5", tr);

        host.Context.Bind();
        // The language changes while the screen is open, so its captions have to be rewritten in
        // place.
        Language.lg!.SelectLang("en");
        host.StepFrames(3);
        host.Context.Bind();
        var en = Captions(screen);
        Assert.Contains("Statistics", en);
        Assert.Contains("Ranked, difficulty 5", en);
        // Equal counts show that no caption was lost or added by the change.
        Assert.Equal(tr.Count, en.Count);
        // No text containing a letter may be the same in both languages, as it would be a caption
        // that was not translated. Numbers and signs are exempt, and so is "Boss", which is
        // spelled alike in both.
        Assert.DoesNotContain(en, c => tr.Contains(c) && c.Any(char.IsLetter) && c != "Boss");
    }

    [Fact]
    public void A_player_with_no_match_sees_that_none_is_recorded_yet()
    {
        using var dir = new TempDir();
        using var host = Menu(dir.Path);
        var screen = OpenFromProfile(host);
        // An empty table and an empty chart each explain themselves with a text of their own.
        Assert.Equal(Language.lg!.texts[TextIds.Stats.NoMatches], screen.emptyTable.text);
        Assert.Equal(Language.lg!.texts[TextIds.Stats.NoRanked], screen.chartEmpty.text);
        Assert.Empty(screen.tableRows);
        Assert.Empty(screen.chartSegments);
    }

    /// <summary>Every non-empty text shown on both tabs.</summary>
    private static List<string> Captions(StatisticsScreen screen)
    {
        var all = new List<string>();
        // Goes through the whole tree depth first without asking whether an object is active,
        // which is how the hidden tab's texts are included.
        void Walk(GameObject o)
        {
            if (o.GetComponent<Text>() is { } t && t.text.Length > 0)
            {
                // Markup is removed, so the tests can look for the plain words.
                all.Add(RichText.Strip(t.text));
            }
            foreach (var c in o.transform.children)
            {
                Walk(c.gameObject);
            }
        }
        Walk(screen.gameObject);
        return all;
    }
}
