/*
 * Checks what the end of a boss match does to the victory counts, the prize queue, the achievement
 * calls and the boss note. A test builds its match with Match, puts the recorder, held prize or
 * stored note in place where it needs them, and then calls End, which forces the score instead of
 * playing the match out. The outcome is read from the manager and from the shared state in
 * Settings.st, UserProfile.up and Prefs, so that set-up has to be done before End runs.
 */
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Tetrad.Game.Profile;
using Tetrad.Game.Rules;
using static Tetrad.Game.Tests.Variants.BossFixtures;

namespace Tetrad.Game.Tests.Variants;

/// <summary>What a boss match pays and announces at its end.</summary>
public sealed class BossRewardTests
{
    /// <summary>
    /// Boss runs more last, after the values are reset, so victory counts preset there survive into
    /// the match. The seed is fixed.
    /// </summary>
    private static MatchFixture Match(int boss, bool hard, Action<Settings>? more = null) =>
        new(seed: 3, configure: Boss(boss, hard, more));

    /// <summary>Ends the match with the person at <paramref name="person"/> and the boss at <paramref name="boss"/> points.</summary>
    private static void End(MatchFixture f, int person, int boss)
    {
        var m = f.Mn;
        // The person is P2 and the boss P1.
        foreach (var (side, target) in new[] { (f.P2, person), (f.P1, boss) })
        {
            // UpdatePoints comes first so that the difference is taken from current points. The
            // shift goes into mainPoints, from which points are worked out: with points at 50 and
            // a target of 30, mainPoints drops by 20 and the next calculation gives 30.
            side.UpdatePoints(m);
            side.mainPoints += target - side.points;
        }
        m.turnCount = 5;
        m.EndGame();
    }

    /// <summary>
    /// A prize already waits on the prize panel, so a new one is only queued and keeps every part
    /// as granted (the panel pays and clears parts as it presents them).
    /// </summary>
    private static void HoldPrizePanel() => UserProfile.up!.prizes.Add(new UserProfile.Prizes { prize = "held", prizeCount = 1 });

    /// <summary>The prizes granted after <see cref="HoldPrizePanel"/>.</summary>
    private static List<UserProfile.Prizes> Granted() => [.. UserProfile.up!.prizes.Skip(1)];

    /// <summary>
    /// The recorder reports a signed-in player by default. Calls made before it is installed are
    /// not in its list.
    /// </summary>
    private static RecordingServices SignIn()
    {
        var s = new RecordingServices();
        UserProfile.up!.gameServices = s;
        return s;
    }

    [Fact]
    public void The_first_hard_victory_over_the_mountain_pays_the_four_part_prize_and_announces_it()
    {
        using var f = Match(3, hard: true);
        var services = SignIn();
        // This must precede End, because Granted drops the first entry of the list and would
        // otherwise drop the new prize.
        HoldPrizePanel();
        End(f, 30, 12);

        var st = Settings.st!;
        Assert.True(f.Mn.win);
        Assert.Equal(1f, st.bossHMDefeatTimes[3]);
        // A hard victory leaves the normal count alone.
        Assert.Equal(0f, st.bossDefeatTimes[3]);
        var prize = Assert.Single(Granted());
        Assert.Equal(Language.lg!.texts[89], prize.prize);
        Assert.Equal((3, 4, 20, 10, 7, 18750), (prize.bossId, prize.prizeCount, prize.framePrize, prize.pfpPrize, prize.prestigePrize, prize.moneyPrize));
        Assert.Contains("progress " + orvelGPS.achievement_defeat_tyne + " 100", services.Calls);
        Assert.Contains("unlock " + orvelGPS.achievement_defeat_golden_tyne, services.Calls);
        Assert.DoesNotContain("unlock " + orvelGPS.achievement_the_legend, services.Calls);
        Assert.Equal(1, Prefs.GetInt(Manager.BossNoteKey(3)));
        Assert.Equal(3, f.Mn.foundBossNote);
    }

    /// <summary>
    /// Money follows the count of the mode won: one normal victory before still leaves the first
    /// hard one its 18750. The four-part prize needs no victory in either mode, so that same row
    /// gets two parts. From the fourth victory in a mode the count rises but no prize is queued.
    /// </summary>
    [Theory]
    // Victories before in normal and hard mode, the mode won, then: count after, prize parts (0: no prize), money.
    [InlineData(0f, 0f, false, 1f, 4, 12500)]
    [InlineData(1f, 0f, false, 2f, 2, 8750)]
    [InlineData(2f, 0f, false, 3f, 2, 5000)]
    [InlineData(3f, 0f, false, 4f, 0, 0)]
    [InlineData(1f, 0f, true, 1f, 2, 18750)]
    [InlineData(0f, 2f, true, 3f, 2, 7500)]
    [InlineData(0f, 3f, true, 4f, 0, 0)]
    public void Each_mode_pays_its_first_three_victories_and_counts_the_rest(float normal, float hardWins, bool hard,
        float after, int parts, int money)
    {
        using var f = Match(1, hard, st =>
        {
            st.bossDefeatTimes[1] = normal;
            st.bossHMDefeatTimes[1] = hardWins;
        });
        HoldPrizePanel();
        End(f, 30, 12);
        var st = Settings.st!;
        Assert.Equal(after, hard ? st.bossHMDefeatTimes[1] : st.bossDefeatTimes[1]);
        Assert.Equal(hard ? normal : hardWins, hard ? st.bossDefeatTimes[1] : st.bossHMDefeatTimes[1]);
        var prizes = Granted();
        if (parts == 0)
        {
            Assert.Empty(prizes);
            return;
        }
        var prize = Assert.Single(prizes);
        Assert.Equal(parts, prize.prizeCount);
        Assert.Equal(money, prize.moneyPrize);
        if (parts == 2)
        {
            // A two-part prize carries no frame, picture or prestige.
            Assert.Equal((0, 0, 0), (prize.framePrize, prize.pfpPrize, prize.prestigePrize));
        }
        else
        {
            Assert.Equal((18, 8, 0), (prize.framePrize, prize.pfpPrize, prize.prestigePrize));
        }
    }

    /// <summary>
    /// In the rows, the golden collection comes with hard victories over 1, 3 and 6 and is missing
    /// without 6. The other counts both modes together: rows one and three cover five different
    /// bosses and get it, row two covers four and does not.
    /// </summary>
    [Theory]
    // Hard victories over bosses 1, 3, 6 and normal ones over 0 and 4: both collections.
    [InlineData(new[] { 0, 4 }, new[] { 1, 3, 6 }, true, true)]
    [InlineData(new[] { 0, 4 }, new[] { 1, 3 }, false, false)]
    [InlineData(new[] { 0, 2, 4, 5 }, new[] { 1 }, false, true)]
    [InlineData(new int[0], new int[0], false, false)]
    public void A_lost_boss_match_signed_in_evaluates_only_the_collections(int[] normalWins, int[] hardWins,
        bool golden, bool legend)
    {
        using var f = Match(6, hard: true, st =>
        {
            foreach (var b in normalWins)
            {
                st.bossDefeatTimes[b] = 1f;
            }
            foreach (var b in hardWins)
            {
                st.bossHMDefeatTimes[b] = 2f;
            }
        });
        var services = SignIn();
        End(f, 10, 40);

        Assert.False(f.Mn.win);
        var expected = new List<string>();
        if (golden)
        {
            expected.Add("unlock " + orvelGPS.achievement_the_golden_legend);
        }
        if (legend)
        {
            expected.Add("unlock " + orvelGPS.achievement_the_legend);
        }
        // The lists are compared in order, golden first, so a defeat achievement or a score report
        // after a loss would also fail here.
        Assert.Equal(expected, services.Calls);
        Assert.Empty(UserProfile.up!.prizes);
        Assert.Equal(0, Prefs.GetInt(Manager.BossNoteKey(6)));
    }

    /// <summary>
    /// The recorder stores calls whatever IsSignedIn says, so an empty list shows that the game
    /// itself checked the flag.
    /// </summary>
    [Fact]
    public void Signed_out_a_boss_victory_announces_nothing_but_still_counts_and_pays()
    {
        using var f = Match(6, hard: true);
        var services = new RecordingServices { IsSignedIn = false };
        UserProfile.up!.gameServices = services;
        HoldPrizePanel();
        End(f, 30, 12);
        Assert.Empty(services.Calls);
        Assert.Equal(1f, Settings.st!.bossHMDefeatTimes[6]);
        Assert.Equal(4, Assert.Single(Granted()).prestigePrize);
    }

    /// <summary>
    /// Expected texts have the recorder's format: a progress report of 100 reads "progress", the
    /// id, then 100. Hard mode adds an unlock for bosses 1 and 6, nothing for 0, and bosses 2 and 5
    /// report nothing here.
    /// </summary>
    [Theory]
    // Boss, hard mode: the achievements a victory reports besides the collections.
    [InlineData(0, false, new[] { "progress achievement_defeat_guerr 100" })]
    [InlineData(0, true, new[] { "progress achievement_defeat_guerr 100" })]
    [InlineData(1, true, new[] { "progress achievement_defeat_tauvin 100", "unlock achievement_defeat_golden_tauvin" })]
    [InlineData(2, true, new string[0])]
    [InlineData(4, false, new[] { "progress achievement_defeat_tendar 100" })]
    [InlineData(5, true, new string[0])]
    [InlineData(6, false, new[] { "progress achievement_defeat_soren 100" })]
    [InlineData(6, true, new[] { "progress achievement_defeat_soren 100", "unlock achievement_defat_golden_soren" })]
    public void Each_victory_announces_its_bosss_achievements(int boss, bool hard, string[] calls)
    {
        using var f = Match(boss, hard);
        var services = SignIn();
        End(f, 30, 12);
        // Score reports and calls containing "win" are left out; the rest must match exactly and
        // in order.
        Assert.Equal(calls, services.Calls.Where(c => !c.Contains("win", StringComparison.Ordinal) && !c.StartsWith("score", StringComparison.Ordinal)));
    }

    /// <summary>
    /// With the note's key already at 1, the victory reports -1 instead of the boss number, yet the
    /// count still goes from 1 to 2.
    /// </summary>
    [Fact]
    public void A_boss_note_is_recorded_once()
    {
        using var f = Match(2, hard: false, st => st.bossDefeatTimes[2] = 1f);
        Prefs.SetInt(Manager.BossNoteKey(2), 1);
        End(f, 30, 12);
        Assert.Equal(-1, f.Mn.foundBossNote);
        Assert.Equal(2f, Settings.st!.bossDefeatTimes[2]);
    }
}
