/*
 * Checks the daily reward from the date check to the claimed payment, using a date service and a
 * device clock that the tests set. Start can first run a separate host that writes a profile to
 * the temporary directory, then opens the host under test on that directory, so the check works on
 * values read from disk. Most tests then step frames until the panel opens or the check ends, and
 * compare the profile in memory with the save text that Stored reads back. The last test covers
 * only the coins that fly out when a reward is claimed.
 */
using System.Numerics;
using System.Text;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Effects;
using Tetrad.Game.League;
using Tetrad.Game.Profile;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Tests.Profile;

/// <summary>A date service that answers a set date (or nothing readable) once released.</summary>
public sealed class FakeDateSource : IDateSource
{
    /// <summary>
    /// The date is one number, year first, so 17 December 2025 is 20251217 and a later day always
    /// compares greater. Null plays the unreadable answer.
    /// </summary>
    public int? Answer { get; set; }
    public bool Released { get; set; } = true;
    public int Requests { get; private set; }

    /// <summary>
    /// The count rises when the check asks, not when the answer arrives, so a test can see a
    /// request that is still waiting.
    /// </summary>
    public IDateRequest RequestDate()
    {
        Requests++;
        return new Request(this);
    }

    /// <summary>
    /// Both properties read the source at the moment they are called. Setting Released to true
    /// therefore completes a request handed out earlier.
    /// </summary>
    private sealed class Request(FakeDateSource source) : IDateRequest
    {
        public bool IsDone => source.Released;
        public int? Date => source.Answer;
    }
}

public sealed class DailyRewardTests
{
    /// <summary>
    /// Without a stored action the directory holds no save, so the profile starts with dailyReward
    /// at 0. With one, two hosts run in turn on the same directory. The first is disposed at the
    /// end of the if block, before the second binds its own engine context.
    /// </summary>
    private static GameHost Start(TempDir dir, FakeDateSource dates, DateTime now, Action<UserProfile>? stored = null)
    {
        if (stored != null)
        {
            // Write the stored profile through a first run, with no date service at all.
            using var first = new GameHost(platform: new ProfilePlatform
            {
                GameServices = new LocalGameServices(dir.Path, false, "ayse"),
                UtcNow = () => new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc),
            });
            RecordState.SmallTables(first.Settings);
            // Both flags are awaited so that the edits below land after the read and the first
            // run's own date check, and neither can replace them.
            Assert.True(first.Host.RunUntil(() => first.Profile.FirstReadDone && first.Profile.loaded, 5f));
            stored(first.Profile);
            first.Profile.OpenSave(true);
            // Saving needs some frames to finish. The host must not be disposed before the file is
            // written, or the second run would read a profile without the edits.
            first.Host.StepFrames(3);
        }
        var g = new GameHost(platform: new ProfilePlatform
        {
            GameServices = new LocalGameServices(dir.Path, false, "ayse"),
            DateSource = dates,
            UtcNow = () => now,
        });
        RecordState.SmallTables(g.Settings);
        // Only the first read is awaited here, not loaded: with a date request held back, loaded
        // stays false and this wait would fail.
        Assert.True(g.Host.RunUntil(() => g.Profile.FirstReadDone, 5f));
        return g;
    }

    private static readonly DateTime Dec17 = new(2025, 12, 17, 9, 30, 0, DateTimeKind.Utc);

    /// <summary>
    /// Opens a fresh store on the saves folder, so the result is what is on disk and not what the
    /// profile holds. It gives an empty text when no copy can be read. Fields are parted by "|",
    /// which is why the tests search for values with a bar on both sides.
    /// </summary>
    private static string Stored(TempDir dir)
    {
        var copy = SavedGameStore.TryRead(new SavedGameStore(Path.Combine(dir.Path, "saves")).CurrentPath(UserProfile.SaveName));
        return copy == null ? "" : Encoding.UTF8.GetString(copy.Data);
    }

    /// <summary>
    /// The panel object can still be null before it is first needed, which counts as closed.
    /// </summary>
    private static bool PanelOpen(GameHost g) => g.Profile.rewardDayObj is { } o && o.activeSelf;

    [Fact]
    public void The_first_check_stores_the_date_and_saves_without_a_reward()
    {
        using var dir = new TempDir();
        var dates = new FakeDateSource { Answer = 20251217 };
        using var g = Start(dir, dates, Dec17);
        // No profile was stored, so dailyReward leaves 0 only when the answer has been taken over.
        Assert.True(g.Host.RunUntil(() => g.Profile.dailyReward != 0, 2f));
        Assert.Equal(20251217, g.Profile.dailyReward);
        Assert.Equal(1, dates.Requests);
        Assert.False(PanelOpen(g));
        g.Host.StepFrames(3);
        Assert.Contains("|20251217|", Stored(dir), StringComparison.Ordinal);
    }

    /// <summary>
    /// The cycle has ten days: day 4 moves to 5, while day 10 wraps round to 1.
    /// </summary>
    [Theory]
    [InlineData(10, 1)]
    [InlineData(4, 5)]
    public void The_next_day_moves_the_cycle_on_and_opens_the_panel_without_saving(int day, int next)
    {
        using var dir = new TempDir();
        var dates = new FakeDateSource { Answer = 20251217 };
        using var g = Start(dir, dates, Dec17, p =>
        {
            p.dailyReward = 20251216;
            p.rewardDay = day;
        });
        // This text still carries 20251216. Comparing it again at the end shows that the new date
        // and day live only in memory while the reward is unclaimed.
        var before = Stored(dir);
        Assert.True(g.Host.RunUntil(() => PanelOpen(g), 2f));
        Assert.Equal(next, g.Profile.rewardDay);
        Assert.Equal(20251217, g.Profile.dailyReward);
        Assert.True(g.Profile.rewardMoneyButton.interactable);
        // The panel cannot be closed yet. The close button appears only once the reward has been
        // claimed.
        Assert.False(g.Profile.closeDailyReward.activeSelf);
        g.Host.StepFrames(5);
        Assert.Equal(before, Stored(dir));
    }

    [Fact]
    public void A_new_month_restarts_the_cycle_and_saves_at_once()
    {
        using var dir = new TempDir();
        var dates = new FakeDateSource { Answer = 20260101 };
        using var g = Start(dir, dates, new DateTime(2026, 1, 1, 0, 5, 0, DateTimeKind.Utc), p =>
        {
            // 31 December to 1 January is also just one day on, so day 6 would become 7 if the
            // month were ignored. The expected 1 shows that the change of month wins.
            p.dailyReward = 20251231;
            p.rewardDay = 6;
        });
        Assert.True(g.Host.RunUntil(() => PanelOpen(g), 2f));
        Assert.Equal(1, g.Profile.rewardDay);
        g.Host.StepFrames(3);
        // The reward day follows the date directly in the save text, so one search proves that
        // both were written.
        Assert.Contains("|20260101|1|", Stored(dir), StringComparison.Ordinal);
    }

    [Fact]
    public void A_device_date_not_past_the_stored_one_asks_nothing_and_starts_the_music()
    {
        using var dir = new TempDir();
        // The service would answer with a later day. No request and no panel therefore mean that
        // the device date, equal to the stored 20251217, stopped the check before it asked.
        var dates = new FakeDateSource { Answer = 20251218 };
        using var g = Start(dir, dates, Dec17, p => p.dailyReward = 20251217);
        Assert.Equal(0, dates.Requests);
        Assert.True(g.Profile._audio!.isPlaying);
        Assert.True(g.Profile.loaded);
        Assert.False(PanelOpen(g));
    }

    [Fact]
    public void An_unreadable_date_changes_nothing_and_the_loading_indicator_shows_while_waiting()
    {
        using var dir = new TempDir();
        // Holding the request back lets the test look at the waiting state first, and then release
        // the same request with an unreadable date.
        var dates = new FakeDateSource { Answer = null, Released = false };
        using var g = Start(dir, dates, Dec17, p =>
        {
            p.dailyReward = 20251201;
            p.rewardDay = 3;
        });
        Assert.True(g.Host.RunUntil(() => dates.Requests == 1, 2f));
        g.Host.StepFrames(2);
        // While the answer is out, loaded is false, the indicator is visible and the music is
        // silent. All three must flip together after the release, even though no date came.
        Assert.False(g.Profile.loaded);
        Assert.True(g.Profile.gpsi!.activeSelf);
        Assert.False(g.Profile._audio!.isPlaying);
        dates.Released = true;
        g.Host.StepFrames(2);
        Assert.True(g.Profile.loaded);
        Assert.False(g.Profile.gpsi.activeSelf);
        Assert.True(g.Profile._audio.isPlaying);
        Assert.Equal(20251201, g.Profile.dailyReward);
        Assert.Equal(3, g.Profile.rewardDay);
        Assert.False(PanelOpen(g));
    }

    [Fact]
    public void Without_a_date_service_the_check_ends_with_nothing_changed()
    {
        using var g = new GameHost();
        g.Profile.dailyReward = 20251201;
        // The host has no platform, so the check is started by hand. It must still set loaded,
        // because other steps wait for that flag.
        g.Profile.StartDailyCheck();
        Assert.True(g.Host.RunUntil(() => g.Profile.loaded, 1f));
        Assert.Equal(20251201, g.Profile.dailyReward);
        Assert.False(PanelOpen(g));
    }

    [Fact]
    public void Claiming_day_ten_at_level_three_pays_money_boosts_and_prestige_then_counts_up_and_closes()
    {
        using var dir = new TempDir();
        var dates = new FakeDateSource { Answer = 20251217 };
        using var g = Start(dir, dates, Dec17, p =>
        {
            // The stored day 9 moves to 10 on opening, the day that pays money, boosts and
            // prestige together. Money goes from 1000 to 1525, as day 10 at level 3 is worth 525.
            p.dailyReward = 20251216;
            p.rewardDay = 9;
            p.level = 3;
            p.requiredScores = Progression.RequiredScores(3);
            p.money = 1000;
            p.prestige = 4;
        });
        Assert.True(g.Host.RunUntil(() => PanelOpen(g), 2f));
        Assert.Equal(10, g.Profile.rewardDay);
        var p = g.Profile;
        var boosts = g.Settings.packages[1];
        // The coins start where the pointer is, so its position is set and one frame is run before
        // the claim.
        g.Host.Context.Input.SetPointer(new Vector2(700f, 400f));
        g.Host.StepFrames(1);
        p.GetDailyReward();
        // The whole sum is in the profile at once. Only the number shown on the panel counts up
        // afterwards.
        Assert.Equal(1525, p.money);
        Assert.Equal(boosts + 3, g.Settings.packages[1]);
        Assert.Equal(5, p.prestige);
        Assert.True(p.closeDailyReward.activeSelf);
        Assert.False(p.rewardMoneyButton.interactable);
        var coins = new List<MoneyEffect>();
        p.moneyObj.GetComponentsInChildren(coins);
        Assert.Equal(UserProfile.CoinCount, coins.Count);
        Assert.All(coins, c => Assert.Equal(new Vector2(700f, 400f), c.rb!.anchoredPosition));

        // 525 counts up 25 a frame: 1025, 1050, ... 1525 over 21 frames.
        var shown = new List<string>();
        // The first sample is taken before any further frame and already reads 1025. Sample i
        // reads 1025 + 25i up to 1525 at i = 20, and sample 21 repeats it, hence 21 distinct texts
        // out of 22.
        for (var i = 0; i < 22; i++)
        {
            shown.Add(p.rewardMoneyText.text);
            g.Host.StepFrames(1);
        }
        Assert.Equal(p.MoneyText(1025), shown[0]);
        Assert.Equal(p.MoneyText(1525), shown[^1]);
        Assert.Equal(21, shown.Distinct().Count());
        // The panel outlasts the counting for a moment and is closed within the next 0.4 s.
        Assert.True(PanelOpen(g));
        g.Host.StepSeconds(0.4f);
        Assert.False(PanelOpen(g));
        Assert.Contains("|5|", Stored(dir), StringComparison.Ordinal);
        Assert.Contains("|1525|", Stored(dir), StringComparison.Ordinal);

        // A second press does nothing.
        p.GetDailyReward();
        Assert.Equal(1525, p.money);
        Assert.Equal(5, p.prestige);
    }

    /// <summary>
    /// Days 1 and 5, and days 6 and 10, fix the edges of the two halves of the cycle. Level matters
    /// too: on day 10 one level less takes off 75 (600 to 525), and on day 1 four levels less take
    /// off 200 (450 to 250).
    /// </summary>
    [Theory]
    [InlineData(1, 4, 450)]
    [InlineData(5, 4, 450)]
    [InlineData(6, 4, 600)]
    [InlineData(10, 4, 600)]
    [InlineData(10, 3, 525)]
    [InlineData(1, 0, 250)]
    public void The_day_money_follows_the_table(int day, int level, int money)
    {
        Assert.Equal(money, UserProfile.DayMoney(day, level));
    }

    [Fact]
    public void The_panel_marks_days_passed_today_and_to_come_and_names_the_extras()
    {
        using var g = new GameHost();
        var p = g.Profile;
        p.rewardDay = 5;
        p.level = 4;
        p.rewardGet = true; // opened from the menu: the cycle is shown, claiming is off
        p.DayTexts(true);
        Assert.True(PanelOpen(g));
        Assert.False(p.rewardMoneyButton.interactable);
        Assert.True(p.closeDailyReward.activeSelf);
        Assert.Equal(g.Text(153), p.rewardClaimText.text);
        // The arrays count from 0, so with rewardDay 5 index 3 is day 4 (passed), index 4 is
        // today, whose cover is fully transparent, and index 5 is day 6 (still to come).
        Assert.Equal(p.claimedCol, p.rewardDayImages[3].color);
        Assert.Equal(0f, p.rewardDayImages[4].color.a);
        Assert.Equal(p.notNowCol, p.rewardDayImages[5].color);
        // The expected text fills the same placeholders by hand; 450 is the money of day 1 at
        // level 4.
        var day1 = g.LongText(35).Replace("[i]", "1", StringComparison.Ordinal).Replace("[m]", p.MoneyText(450), StringComparison.Ordinal);
        Assert.Equal(day1, p.rewardDayTexts[0].text);
        // The extras are written smaller than the day and its money, so that day 10 fits its tile.
        Assert.EndsWith("\n<size=28>" + g.Text(151) + "</size>", p.rewardDayTexts[4].text, StringComparison.Ordinal);
        // Day 10 has one more line than day 5, the prestige in its own colour, inside the same
        // size tag.
        Assert.EndsWith("\n<size=28>" + g.Text(151) + "\n<color=#67A9E5>" + p.PrestigeText(1) + "</color></size>",
            p.rewardDayTexts[9].text, StringComparison.Ordinal);
        Assert.Contains(p.MoneyText(600), p.rewardDayTexts[9].text, StringComparison.Ordinal);
        Assert.All(p.rewardDayTexts, t => Assert.Equal(38, t.fontSize));
        // With rewardGet already true a claim must leave the money as it was.
        var money = p.money;
        p.GetDailyReward();
        Assert.Equal(money, p.money);
        p.CloseDailyReward();
        Assert.False(PanelOpen(g));
    }

    [Fact]
    public void A_coin_starts_at_the_pointer_moves_ten_a_frame_the_way_it_faces_and_fades_in_two_seconds()
    {
        using var g = new GameHost();
        var layer = UiKit.Canvas("coins", 1);
        g.Host.Context.Input.SetPointer(new Vector2(300f, 200f));
        g.Host.StepFrames(1);
        var coins = Enumerable.Range(0, 15).Select(_ => MoneyEffect.Spawn(layer)).ToList();
        Assert.All(coins, c => Assert.Equal(new Vector2(300f, 200f), c.rb!.anchoredPosition));
        // Each coin draws its own angle. Some of the 15 may coincide, so the test asks only for
        // more than 5 different ones.
        Assert.True(coins.Select(c => c.transform.localEulerAngles.Z).Distinct().Count() > 5);
        Assert.All(coins, c => Assert.InRange(c.transform.localEulerAngles.Z, 0f, 359f));
        g.Host.StepFrames(3);
        foreach (var c in coins)
        {
            // Three frames at 10 units each give a distance of 30. Dividing by 30 leaves a unit
            // vector, which must match the coin's own up direction.
            var moved = c.rb!.anchoredPosition - new Vector2(300f, 200f);
            Assert.Equal(30f, moved.Length(), 3);
            Assert.Equal(0f, (moved / 30f - c.Up).Length(), 3);
        }
        g.Host.StepSeconds(1f);
        // A little over 1 s of the 2 s has passed, so the alpha is near one half. The next 1.1 s
        // carries the coins past their end, where they destroy themselves.
        Assert.InRange(coins[0].img!.color.a, 0.4f, 0.55f);
        g.Host.StepSeconds(1.1f);
        Assert.All(coins, c => Assert.True(c.IsDestroyed));
    }
}
