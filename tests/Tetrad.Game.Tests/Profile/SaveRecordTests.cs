/*
 * Checks the text form of a saved profile: SaveString writes it, OpenSavedString reads it, and a
 * rejected text must change nothing. A record holds tagged pieces, one per table entry, followed
 * by a fixed run of positional pieces, each piece closed by a bar. RecordState shrinks the tables
 * in Settings and turns the whole state into one text, so two states can be compared with one
 * assertion. State lives in three places, the profile, the settings and the static Prefs with the
 * note flags, and the snapshot reads them all. Tables must have their sizes before a record is
 * written or read, since pieces are matched against them.
 */
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Profile;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Tests.Profile;

/// <summary>Table sizes and a snapshot of every field the record carries, for comparing states.</summary>
public static class RecordState
{
    /// <summary>Three notes, two boss notes, two bosses, two colours of each kind, two frames.</summary>
    public static void SmallTables(Settings st, int notes = 3, int bossNotes = 2, int bosses = 2, int colours = 2,
        int frames = 2)
    {
        // The entries differ from each other, as do the colours below, so a wrong colour index
        // shows up in the snapshot through the selected colour.
        st.noteFrequencies = Enumerable.Range(1, notes).Select(i => i * 10f).ToList();
        st.bossNotesCount = bossNotes;
        st.bossDefeatTimes = new float[bosses];
        st.bossHMDefeatTimes = new float[bosses];
        st.whiteColors = Enumerable.Range(0, colours).Select(i => new Color(i / 10f, 0f, 0f)).ToList();
        st.blackColors = Enumerable.Range(0, colours).Select(i => new Color(0f, i / 10f, 0f)).ToList();
        st.cardFrames = Enumerable.Range(0, frames).Select(_ => CardFrame.First()).ToList();
    }

    /// <summary>Every field the record holds, the note flags and the derived values, as one text.</summary>
    public static string Snapshot(UserProfile p, Settings st)
    {
        // Reads two keys past the note table, and one past the boss notes below, so a flag wrongly
        // written for a surplus piece changes the snapshot.
        var notes = string.Join(",", Enumerable.Range(0, st.noteFrequencies.Count + 2).Select(i => Prefs.GetInt(UserProfile.NoteKey(i))));
        var bossNotes = string.Join(",", Enumerable.Range(0, st.bossNotesCount + 1).Select(i => Prefs.GetInt(UserProfile.BossNoteKey(i))));
        return string.Join(";",
            notes, bossNotes, string.Join(",", st.bossDefeatTimes), string.Join(",", st.bossHMDefeatTimes),
            string.Join(",", p.whiteCards), string.Join(",", p.blackCards), string.Join(",", p.cardFrames),
            string.Join(",", st.packages), p.pfpId, p.team, p.rank, p.curRP, p.requiredRP, p.level, p.requiredScores,
            p.scores, p.wlCombo, p.money, st.notesFound, p.lastLevel, p.lastRank, st.colorWhitei, st.colorBlacki,
            st.cfi, st.colorWhite, st.colorBlack, p.inGame, p.gamesWon, p.dailyReward, p.rewardDay, st.notePlusFreq,
            p.prestige, p.prizes.Count);
    }
}

public sealed class SaveRecordTests
{
    /// <summary>
    /// Tagged pieces come first: n and bn for notes and boss notes, bd and bdh for boss times, wc,
    /// bc and cf for owned colours and frames, p for packages. Twenty positional pieces follow,
    /// from pfpId, team, rank, rank points, level and scores up to prestige. The counts match
    /// SmallTables, and the values match SetExampleState, so the three have to be changed together.
    /// </summary>
    public const string Example =
        "n1|n0|n0|bn0|bn0|bd1|bd0|bdh0|bdh0|wc1|wc0|bc1|bc0|cf1|cf0|p0|p3|p0|p0|0|2|1|7.5|3|40|0.5|12500|1|3|1|0|0|0|0|12|20251217|4|2|0|";

    /// <summary>
    /// Sizes the tables before anything is stored, to fit the three notes and the pairs of the
    /// example record. The caller disposes the host.
    /// </summary>
    private static GameHost Host()
    {
        var g = new GameHost();
        RecordState.SmallTables(g.Settings);
        return g;
    }

    /// <summary>The state the example record describes.</summary>
    private static void SetExampleState(GameHost g)
    {
        var p = g.Profile;
        var st = g.Settings;
        Prefs.SetInt("0Note", 1);
        st.bossDefeatTimes[0] = 1f;
        p.whiteCards = [1, 0];
        p.blackCards = [1, 0];
        p.cardFrames = [1, 0];
        st.packages = [0, 3, 0, 0];
        p.pfpId = 0;
        p.team = Teams.Palua;
        // Comes before SetRank, so that rank 1 does not count as newly reached and leave a prize,
        // which the snapshot would count.
        p.lastRank = 1;
        p.SetRank(1, 57.5f);
        p.level = 3;
        // Must equal the formula for level 3, 100 + 5 * 9, because it is absent from the record
        // and the reader works it out again.
        p.requiredScores = 145;
        p.scores = 40;
        p.wlCombo = 0.5f;
        p.money = 12500;
        st.notesFound = 1;
        p.lastLevel = 3;
        p.inGame = 0;
        p.gamesWon = 12;
        // An eight-digit whole number that has to come back exactly. Written as a seven-digit real
        // it would turn into 20251220.
        p.dailyReward = 20251217;
        p.rewardDay = 4;
        st.notePlusFreq = 2f;
        p.prestige = 0;
        st.SetCard();
    }

    [Fact]
    public void The_example_record_is_written_byte_for_byte_and_read_back_into_its_state()
    {
        string expected;
        // The first host is disposed before the second is made. The snapshot is taken as text
        // while its state still exists.
        using (var a = Host())
        {
            SetExampleState(a);
            Assert.Equal(Example, a.Profile.SaveString());
            expected = RecordState.Snapshot(a.Profile, a.Settings);
        }
        using var b = Host();
        // With the list emptied, the frames compared at the end must have come from the cf pieces
        // of the record.
        b.Profile.cardFrames.Clear();
        Assert.True(b.Profile.OpenSavedString(Example));
        Assert.Equal(Example, b.Profile.SaveString());
        Assert.Equal(57.5f, b.Profile.curRP);
        Assert.Equal(Teams.Palua, b.Profile.team);
        Assert.Equal(12500, b.Profile.money);
        // Derived on reading from the stored level 3, since the record has no piece for it.
        Assert.Equal(145, b.Profile.requiredScores);
        Assert.Equal(1, Prefs.GetInt("0Note"));
        Assert.Equal(3, b.Settings.packages[1]);
        Assert.Empty(b.Profile.prizes); // the stored last rank is in place before the rank is set
        Assert.Equal(expected, RecordState.Snapshot(b.Profile, b.Settings));
    }

    /// <summary>
    /// Digits beyond the seventh are rounded and filled with noughts, so 123456789 becomes
    /// 123456800. Very large and very small values are written out in full, without an exponent.
    /// </summary>
    [Theory]
    [InlineData(0.5, "0.5")]
    [InlineData(-1, "-1")]
    [InlineData(2.333333, "2.333333")]
    [InlineData(12500, "12500")]
    [InlineData(10000000, "10000000")]
    [InlineData(123456789, "123456800")]
    [InlineData(0.00000001234, "0.00000001234")]
    public void Reals_have_up_to_seven_significant_digits_in_decimal_form(double v, string written)
    {
        Assert.Equal(written, SaveRecord.Real(v));
    }

    /// <summary>
    /// Turkish writes a decimal comma, so formatting or parsing by the current culture would turn
    /// 0.5 into 0,5 or misread it. Both directions run under that culture.
    /// </summary>
    [Fact]
    public void Reals_are_written_with_the_decimal_point_whatever_the_culture()
    {
        var before = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("tr-TR");
            using var g = Host();
            SetExampleState(g);
            Assert.Equal(Example, g.Profile.SaveString());
            using var h = Host();
            h.Profile.cardFrames.Clear();
            Assert.True(h.Profile.OpenSavedString(Example));
            Assert.Equal(0.5f, h.Profile.wlCombo);
        }
        finally
        {
            // Restored even when an assertion fails, so later code on this thread does not inherit
            // the Turkish culture.
            System.Globalization.CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void Random_full_states_survive_a_round_trip()
    {
        // The fixed seed makes a failing round repeatable. The record is also passed as the
        // assertion message below, to be replayed alone.
        var rng = new Random(1234);
        for (var n = 0; n < 40; n++)
        {
            // A record is known by its first note piece, so every table has at least one note.
            var notes = rng.Next(1, 8);
            // The upper bound of Next is exclusive, so this gives 0 to 3. Apart from the notes,
            // every table may be empty, which leaves its tagged pieces out of the record.
            var bossNotes = rng.Next(0, 4);
            var bosses = rng.Next(0, 8);
            var colours = rng.Next(0, 5);
            var frames = rng.Next(0, 5);
            string record;
            string snapshot;
            using (var a = new GameHost())
            {
                RecordState.SmallTables(a.Settings, notes, bossNotes, bosses, colours, frames);
                RandomState(rng, a);
                record = a.Profile.SaveString();
                snapshot = RecordState.Snapshot(a.Profile, a.Settings);
            }
            // The second host gets the same table sizes, because surplus pieces would be rejected
            // and a larger table would not be filled from the record.
            using var b = new GameHost();
            RecordState.SmallTables(b.Settings, notes, bossNotes, bosses, colours, frames);
            b.Profile.cardFrames.Clear();
            Assert.True(b.Profile.OpenSavedString(record), record);
            Assert.Equal(record, b.Profile.SaveString());
            Assert.Equal(snapshot, RecordState.Snapshot(b.Profile, b.Settings));
        }
    }

    /// <summary>
    /// Fills the state with values that a load must reproduce exactly, so each range stays inside
    /// what the record can carry and what the reader accepts without side effects. Tables must
    /// already be sized, as the loops and index ranges follow their counts.
    /// </summary>
    private static void RandomState(Random rng, GameHost g)
    {
        var p = g.Profile;
        var st = g.Settings;
        for (var i = 0; i < st.noteFrequencies.Count; i++)
        {
            Prefs.SetInt(UserProfile.NoteKey(i), rng.Next(0, 2));
        }
        for (var i = 0; i < st.bossNotesCount; i++)
        {
            Prefs.SetInt(UserProfile.BossNoteKey(i), rng.Next(0, 2));
        }
        // The reader counts the found notes from the flags instead of trusting the stored number,
        // so any other value here would break the snapshot comparison.
        st.notesFound = Enumerable.Range(0, st.noteFrequencies.Count).Count(i => Prefs.GetInt(UserProfile.NoteKey(i)) >= 1);
        for (var i = 0; i < st.bossDefeatTimes.Length; i++)
        {
            st.bossDefeatTimes[i] = rng.Next(0, 40);
            st.bossHMDefeatTimes[i] = rng.Next(0, 10);
        }
        p.whiteCards = Enumerable.Range(0, st.whiteColors.Count).Select(_ => rng.Next(0, 2)).ToList();
        p.blackCards = Enumerable.Range(0, st.blackColors.Count).Select(_ => rng.Next(0, 2)).ToList();
        p.cardFrames = Enumerable.Range(0, st.cardFrames.Count).Select(_ => rng.Next(0, 2)).ToList();
        st.packages = [rng.Next(0, 9), rng.Next(0, 30), rng.Next(0, 30), rng.Next(0, 9)];
        p.pfpId = rng.Next(-1, 14);
        p.team = (Teams)rng.Next(0, 4);
        var rank = rng.Next(-1, 11);
        // Never below the rank, so loading finds no newly reached rank and adds no prize.
        // lastLevel further down keeps the same order to the level.
        p.lastRank = rank + rng.Next(0, 3);
        // The drawn points stay below this: at rank 2 it is 185, so the largest draw is 739 / 4 =
        // 184.75. Rank 10 takes the pinned value instead.
        var required = Progression.RequiredRP(rank);
        // Halves and quarters keep the points exact in seven digits; 57.5 is written as 7.5.
        p.SetRank(rank, rank == 10 ? Progression.PinnedRP : rng.Next(0, (int)required * 4) / 4f);
        p.level = rng.Next(0, 80);
        p.requiredScores = Progression.RequiredScores(p.level);
        p.scores = rng.Next(0, p.requiredScores);
        p.wlCombo = rng.Next(-40, 40) / 4f;
        // At most seven digits, so the amount survives being written as a real with seven
        // significant digits.
        p.money = rng.Next(0, 9_999_999);
        p.lastLevel = p.level + rng.Next(0, 3);
        // An empty table has no valid entry, so its index stays at 0.
        st.colorWhitei = st.whiteColors.Count == 0 ? 0 : rng.Next(0, st.whiteColors.Count);
        st.colorBlacki = st.blackColors.Count == 0 ? 0 : rng.Next(0, st.blackColors.Count);
        st.cfi = st.cardFrames.Count == 0 ? 0 : rng.Next(0, st.cardFrames.Count);
        st.SetCard();
        // A set flag marks an abandoned match, and the load would then take off scores and points
        // and spoil the round trip.
        p.inGame = 0;
        p.gamesWon = rng.Next(0, 5000);
        // Any number in this range will do for a round trip; it does not have to be a calendar
        // date.
        p.dailyReward = 20200101 + rng.Next(0, 80000);
        p.rewardDay = rng.Next(1, 11);
        st.notePlusFreq = rng.Next(0, 51);
        p.prestige = rng.Next(0, 500);
    }

    [Fact]
    public void Rank_points_are_stored_fifty_below()
    {
        using var g = Host();
        g.Profile.SetRank(2, 57.5f);
        var pieces = g.Profile.SaveString().Split('|');
        // The closing bar makes Split return an empty last piece, so one is taken off besides the
        // positional count. c is then the index of the first positional piece, with the rank at c
        // + 2 and its points at c + 3.
        var c = pieces.Length - 1 - SaveRecord.PositionalCount;
        Assert.Equal("2", pieces[c + 2]);
        Assert.Equal("7.5", pieces[c + 3]);
    }

    [Fact]
    public void A_record_with_fewer_notes_keeps_the_extra_notes_and_reads_the_rest()
    {
        using var g = Host();
        Prefs.SetInt("2Note", 1);
        // Neither the true count nor the 1 stored in the record, so the 2 asserted below can only
        // come from counting the flags.
        g.Settings.notesFound = 7;
        // Two n pieces for a table of three notes. The tags, not fixed offsets, tell where the
        // positional pieces begin, so everything after the notes is still read correctly.
        const string twoNotes = "n1|n0|bn1|bn0|bd4|bd0|bdh2|bdh0|wc1|wc1|bc1|bc0|cf1|cf0|p0|p5|p0|p0|3|1|2|10|4|12|0|800|1|4|2|1|0|1|0|9|20251210|3|0|6|";
        g.Profile.cardFrames.Clear();
        Assert.True(g.Profile.OpenSavedString(twoNotes));
        Assert.Equal(1, Prefs.GetInt("0Note"));
        Assert.Equal(0, Prefs.GetInt("1Note"));
        Assert.Equal(1, Prefs.GetInt("2Note"));
        Assert.Equal(1, Prefs.GetInt("0NoteBoss"));
        // Counted from the flags, from nought: notes 0 and 2.
        Assert.Equal(2, g.Settings.notesFound);
        Assert.Equal(4f, g.Settings.bossDefeatTimes[0]);
        Assert.Equal(2f, g.Settings.bossHMDefeatTimes[0]);
        Assert.Equal(new[] { 1, 1 }, g.Profile.whiteCards);
        Assert.Equal(5, g.Settings.packages[1]);
        Assert.Equal(3, g.Profile.pfpId);
        Assert.Equal(Teams.Kireg, g.Profile.team);
        Assert.Equal(2, g.Profile.rank);
        // The stored 10 plus the 50 taken off when writing.
        Assert.Equal(60f, g.Profile.curRP);
        Assert.Equal(4, g.Profile.level);
        Assert.Equal(800, g.Profile.money);
        Assert.Equal(9, g.Profile.gamesWon);
        Assert.Equal(20251210, g.Profile.dailyReward);
        Assert.Equal(3, g.Profile.rewardDay);
        Assert.Equal(6, g.Profile.prestige);
    }

    /// <summary>
    /// The first untagged piece is taken as pfpId, and the absent ones count as 0. A stored 0 for
    /// the rank points means 50, because they are kept fifty below. Missing colour pieces still
    /// leave one 0 for each colour in the table.
    /// </summary>
    [Fact]
    public void Missing_positional_pieces_read_as_nought()
    {
        using var g = Host();
        g.Profile.cardFrames.Clear();
        Assert.True(g.Profile.OpenSavedString("n0|n0|n0|4|"));
        Assert.Equal(4, g.Profile.pfpId);
        Assert.Equal(Teams.nul, g.Profile.team);
        Assert.Equal(0, g.Profile.rank);
        Assert.Equal(50f, g.Profile.curRP);
        Assert.Equal(0, g.Profile.level);
        Assert.Equal(0, g.Profile.money);
        Assert.Equal(new[] { 0, 0 }, g.Profile.whiteCards);
    }

    [Fact]
    public void A_record_of_an_abandoned_ranked_match_costs_score_and_points_at_every_load()
    {
        // The positional piece at index 14, inGame, is 1 here. Rank points are stored as 50,
        // meaning 100, and the scores are 100.
        const string abandoned = "n0|n0|n0|bn0|bn0|bd0|bd0|bdh0|bdh0|wc1|wc0|bc1|bc0|cf1|cf0|p0|p0|p0|p0|0|1|2|50|3|100|0|500|0|3|2|0|0|0|1|0|20251210|1|0|0|";
        // Loads the same text twice in fresh hosts. The cost of 40 scores and 30 points is taken
        // from the record's values, so each load ends at the same numbers.
        for (var start = 0; start < 2; start++)
        {
            using var g = Host();
            g.Profile.cardFrames.Clear();
            Assert.True(g.Profile.OpenSavedString(abandoned));
            // Level 3 with 100: 60 left. Rank 2 with 100 RP: 70 left.
            Assert.Equal(3, g.Profile.level);
            Assert.Equal(60, g.Profile.scores);
            Assert.Equal(2, g.Profile.rank);
            Assert.Equal(70f, g.Profile.curRP);
            Assert.Equal(0, g.Profile.inGame);
            var pieces = g.Profile.SaveString().Split('|');
            // Counted from the end: ^1 is the empty piece after the last bar and ^2 the last of
            // the twenty positional pieces, so ^7 is index 14, inGame. The flag is written back as
            // 0, and saving after the load ends the charge.
            Assert.Equal("0", pieces[^(SaveRecord.PositionalCount - 14 + 1)]);
        }
    }

    /// <summary>
    /// The flag says whether the text is rejected with a warning; without a leading note piece it
    /// is no record at all and passes quietly. Replace returns the example unchanged if its pattern
    /// is missing, so the patterns must follow any change to Example. The cut by five characters
    /// ends in 4 without its bar, which sets it apart from a record that merely lacks its last
    /// pieces. The cut at forty ends in a lone w.
    /// </summary>
    public static TheoryData<string, string, bool> Malformed() => new()
    {
        { "empty", "", false },
        { "not a record", "hello|world|", false },
        { "a number where the first note belongs", "5|n0|n0|", false },
        { "a note flag that is no number", "nx|n0|n0|bn0|bn0|", true },
        { "a rank that is no number", Example.Replace("|0|2|1|7.5|", "|0|2|one|7.5|", StringComparison.Ordinal), true },
        { "money in the wrong culture", Example.Replace("|12500|", "|12500,5|", StringComparison.Ordinal), true },
        { "a real where the level belongs", Example.Replace("|7.5|3|40|", "|7.5|3.5|40|", StringComparison.Ordinal), true },
        { "money that is not finite", Example.Replace("|12500|", "|NaN|", StringComparison.Ordinal), true },
        { "an integer too large", Example.Replace("|20251217|", "|99999999999999999999|", StringComparison.Ordinal), true },
        { "a rank below the lowest", Example.Replace("|0|2|1|7.5|", "|0|2|-2|7.5|", StringComparison.Ordinal), true },
        { "a team that does not exist", Example.Replace("|0|2|1|7.5|", "|0|7|1|7.5|", StringComparison.Ordinal), true },
        { "a level beyond reach", Example.Replace("|7.5|3|40|", "|7.5|50000|40|", StringComparison.Ordinal), true },
        { "a boss count that is no number", Example.Replace("bd1|", "bd1x|", StringComparison.Ordinal), true },
        { "a surplus note", "n1|" + Example, true },
        { "a surplus boss note", Example.Replace("bn0|bn0|", "bn0|bn0|bn1|", StringComparison.Ordinal), true },
        { "a surplus white colour", Example.Replace("wc1|wc0|", "wc1|wc0|wc1|", StringComparison.Ordinal), true },
        { "a surplus frame", Example.Replace("cf1|cf0|", "cf1|cf0|cf0|", StringComparison.Ordinal), true },
        { "a surplus boost counter", Example.Replace("p0|p3|p0|p0|", "p0|p3|p0|p0|p1|", StringComparison.Ordinal), true },
        { "cut in the middle of a piece", Example[..^5], true },
        { "cut in the tagged pieces", Example[..40], true },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_record_leaves_the_state_exactly_as_it_was(string what, string record, bool warns)
    {
        using var g = Host();
        SetExampleState(g);
        // Money and the second note flag now differ from the example, so a reader that applied
        // some pieces before rejecting the rest would be noticed.
        g.Profile.money = 777;
        Prefs.SetInt("1Note", 1);
        var before = RecordState.Snapshot(g.Profile, g.Settings);
        var accepted = g.Profile.OpenSavedString(record);
        Assert.Equal(!warns, accepted);
        var after = RecordState.Snapshot(g.Profile, g.Settings);
        // A text that is no record is the current state's own record.
        Assert.Equal(before, after);
        // Exactly one warning for a rejected record, and none for a text that is no record.
        Assert.Equal(warns ? 1 : 0, g.Warnings.Count);
        // Names the case in the test results; the discard counts as a use of the parameter.
        _ = what;
    }

    /// <summary>
    /// A short run with a fixed seed, so its outcome can be repeated. The fuzzer works on this one
    /// host for all 3000 records.
    /// </summary>
    [Fact]
    public void The_fuzz_slice_finds_no_exception_and_no_change_on_rejection()
    {
        using var g = Host();
        var result = Tetrad.SaveTools.RecordFuzzer.Run(g.Profile, g.Settings, iterations: 3000, seed: 42);
        Assert.Equal(3000, result.Runs);
        Assert.Empty(result.Failures);
        // The slice must exercise both sides of the reader.
        Assert.True(result.Rejected > 300, $"rejected {result.Rejected}");
        // With the check above, at least a tenth of the runs must fall on each side, or an empty
        // failure list would prove little.
        Assert.True(result.Accepted > 300, $"accepted {result.Accepted}");
    }
}
