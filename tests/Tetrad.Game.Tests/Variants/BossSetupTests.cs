/*
 * Checks how a boss match is set up, from the settings up to the running scene. The first tests
 * call BossRoster directly on a bare Settings and compare the values left behind. Two tests then
 * start a match or an opponent table through the Boss fixture, which resets the values, sets the
 * level and configures the boss, in that order, before the scene reads them. The last tests load
 * the boss names, first from the shipped data folder and then from malformed files written to a
 * temporary one.
 */
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Tetrad.Game.Profile;
using Tetrad.Game.Rules;
using Tetrad.Game.Tests.Opponent;
using Tetrad.Game.Variants;
using static Tetrad.Game.Rules.CardColor;
using static Tetrad.Game.Rules.CardType;
using static Tetrad.Game.Tests.Variants.BossFixtures;

namespace Tetrad.Game.Tests.Variants;

/// <summary>The start of a boss match: parameters, the boss's face and name, its values and names data.</summary>
public sealed class BossSetupTests
{
    [Theory]
    // Boss, the entry of the values the switch changes, normal and hard value.
    [InlineData(1, 0, 3f, 5f)]
    [InlineData(2, 1, 0.5f, 1f)]
    [InlineData(3, 2, 100f, 120f)]
    [InlineData(4, 3, 5f, 2f)]
    [InlineData(6, 4, 3f, 2f)]
    public void A_hard_mode_switch_sets_hard_mode_and_its_bosss_value(int boss, int entry, float normal, float hard)
    {
        var st = new Settings();
        BossRoster.ResetValues(st);
        BossRoster.SetLevel(st, boss, true);
        Assert.True(st.hardMode);
        Assert.Equal(hard, st.bossValues[entry]);
        // The other four entries must still hold their normal values, so a switch that writes to a
        // neighbouring boss's entry fails here.
        Assert.Equal(4, st.bossValues.Where((v, i) => i != entry && v == BossRoster.NormalValues[i]).Count());
        // Switching back has to restore the normal value as well as clear the flag; for boss 4 the
        // entry goes 5, 2, 5.
        BossRoster.SetLevel(st, boss, false);
        Assert.False(st.hardMode);
        Assert.Equal(normal, st.bossValues[entry]);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void The_switch_of_a_boss_without_a_value_changes_only_hard_mode(int boss)
    {
        var st = new Settings();
        BossRoster.ResetValues(st);
        BossRoster.SetLevel(st, boss, true);
        Assert.True(st.hardMode);
        // Bosses 0 and 5 own no entry, so the whole array must equal the normal values even in
        // hard mode.
        Assert.Equal(BossRoster.NormalValues, st.bossValues);
    }

    [Fact]
    public void Starting_a_boss_sets_exactly_its_feature_difficulty_3_and_mode_0()
    {
        // The starting difficulty, mode and feature 2 all differ from the expected result, so the
        // test passes only if Configure overwrites them and clears the earlier feature.
        var st = new Settings { aiLevel = 8, gameMode = 2 };
        st.bossFeatures[2] = true;
        BossRoster.Configure(st, 5, "Orlam");
        Assert.True(st.boss);
        Assert.Equal([false, false, false, false, false, true, false], st.bossFeatures);
        Assert.Equal((5, 5, 3, 0, "Orlam"), (st.bossId, st.bossType, st.aiLevel, st.gameMode, st.bossName));
        BossRoster.Clear(st);
        Assert.False(st.boss);
        Assert.DoesNotContain(true, st.bossFeatures);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_opponent_shows_the_bosss_portrait_and_name(bool hard)
    {
        // The fixture runs this hook after Configure, so "Tendar" replaces the default name "Boss
        // 4".
        using var f = new MatchFixture(6, Boss(4, hard, st => st.bossName = "Tendar"));
        f.Frames(2);
        var img = f.P1.profileImage!;
        Assert.Equal(UserProfile.up!.pfPictures[11], img.sprite);
        Assert.Equal(100f, img.gameObject.GetComponent<Tetrad.Engine.RectTransform>()!.sizeDelta.X);
        Assert.Equal(hard ? "Tendar " + Language.lg!.texts[139] : "Tendar", f.P1.nameText!.text);
        Assert.Equal(3, f.Mn.aiLevel);
    }

    [Fact]
    public void The_colour_boss_spends_a_change_it_earned_by_counted_turns()
    {
        using var t = new OpponentTable(configure: Boss(4, true));
        var bm = Bm;
        // Two counted turns in hard mode earn one colour change.
        t.Mn.lastTurn = Players.P2;
        // Boss 4's hard value is 2, so two counted turns give 2 / 2 = 1 change; at the normal
        // value of 5 they would give none.
        t.Mn.NextTurnIn(0f);
        t.Mn.NextTurnIn(0f);
        Assert.Equal(2, bm.turnCount);
        Assert.Equal(1, bm.changeColor);
        // Turn calls requested only for the counting must not run into the position laid out next.
        t.Mn.CancelPendingCalls();

        // Ölüm Beyaz 2 with the hand's Doğum Beyaz 2 makes a Life, the opponent's own weakness;
        // turned Siyah it makes a Philosopher, the person's.
        t.Open(0, (Ölüm, Beyaz, 2));
        for (var i = 1; i < 6; i++)
        {
            t.Open(i, (Neşe, Beyaz, 1));
        }
        var c = t.Hand(t.P1, (Doğum, Beyaz, 2))[0];
        t.Settle();
        t.OpponentsTurn();
        t.Drive();
        t.F.Until(() => !t.InHand(c), 10f, "the coloured put");
        Assert.Contains("ChangeColor", t.Log);
        Assert.Equal(0, bm.changeColor);
        // The result type shows that the colour was changed before the cards combined: unchanged,
        // the same put would give Hayat.
        Assert.Equal(Filozof, t.Place(0).resultCard.type);
    }

    [Fact]
    public void The_boss_names_come_from_data_in_both_languages()
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "data");
        var names = BossRoster.LoadNames(dir);
        Assert.Equal(BossRoster.Count, names["en"].Length);
        Assert.Equal(BossRoster.Count, names["tr"].Length);
        Assert.Equal(BossRoster.Count, names["en"].Distinct().Count());
        // Each boss's title in the text tables carries its name.
        var texts = TextTables.Load(dir, "en").texts;
        // Titles sit in one run in boss order, so boss 0 is checked against entry 46 and boss 6
        // against entry 52.
        for (var b = 0; b < BossRoster.Count; b++)
        {
            Assert.Contains(names["en"][b], texts[46 + b], StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// The cases are lists that are too short, a missing language, an empty name at zero-based
    /// entry 3, and text that does not parse.
    /// </summary>
    [Theory]
    [InlineData("{\"en\": [\"A\"], \"tr\": [\"A\"]}", "must list 7 names")]
    [InlineData("{\"en\": [\"A\",\"B\",\"C\",\"D\",\"E\",\"F\",\"G\"]}", "both needed")]
    [InlineData("{\"en\": [\"A\",\"B\",\"C\",\"\",\"E\",\"F\",\"G\"], \"tr\": [\"A\",\"B\",\"C\",\"D\",\"E\",\"F\",\"G\"]}", "entry 3")]
    [InlineData("{ not json", "bossNames.json")]
    public void Malformed_boss_names_stop_with_a_message_naming_the_file_and_entry(string json, string message)
    {
        var dir = Directory.CreateTempSubdirectory("tetrad-boss-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, "bossNames.json"), json);
            var e = Assert.Throws<TextDataException>(() => BossRoster.LoadNames(dir));
            Assert.Contains(message, e.Message, StringComparison.Ordinal);
            Assert.Contains("bossNames.json", e.Message, StringComparison.Ordinal);
        }
        finally
        {
            // Deletes the folder with its file even when an assertion throws.
            Directory.Delete(dir, true);
        }
    }
}
