/*
 * Checks the shipped cosmetics, store and menu tables against the ids that the game computes, and
 * checks that a bad table is refused with a useful message. The first test loads the real tables
 * from the data folder beside the test assembly and compares them with each other, with the
 * picture count and with the sprite keys. The failure tests work in a temporary directory, so the
 * shipped tables are only read. The last test starts a menu through MenuFixture and looks at what
 * the settings took from the same tables.
 */
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Tetrad.Game.Menu;
using Tetrad.Game.Profile;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Tests.Menu;

public sealed class StoreDataTests
{
    /// <summary>
    /// Built from the assembly's own folder, so the tests do not depend on the working directory.
    /// The bad-entry test copies its valid tables from here.
    /// </summary>
    private static readonly string DataDir = Path.Combine(AppContext.BaseDirectory, "data");

    [Fact]
    public void The_tables_hold_everything_the_game_names_by_id()
    {
        var cosmetics = CosmeticsData.Load(DataDir);
        var store = StoreData.Load(DataDir);
        var frames = cosmetics.cardFrames.Count;

        // Boss b's first victory gives frame b + 17 and picture b + 7 (the prize of boss 3: frame 20, picture 10).
        Assert.Equal(7, store.bossNames.Count);
        for (var b = 0; b < 7; b++)
        {
            // Frame ids are zero-based positions in cardFrames, so b = 6 needs frame 23 and with
            // it at least 24 frames.
            Assert.True(b + 17 < frames, $"frame {b + 17} of boss {b} is missing");
            Assert.True(b + 7 < UserProfile.PictureCount, $"picture {b + 7} of boss {b} is missing");
            // Single fails on no match and on two, so a prize that is missing and one listed twice
            // are both caught. bossId counts from 1 while b counts from 0: frame 20 belongs to b =
            // 3 and carries bossId 4.
            Assert.Single(store.entries, e => e.type == StoreCard.type.frame && e.id == b + 17 && e.bossId == b + 1 &&
                                              e.purePrice == 0f);
        }
        // Team slots show frame team (1..3) or team + 3 (4..6).
        Assert.Contains(store.entries, e => e.type == StoreCard.type.frame && e.id is >= 1 and <= 3);
        Assert.Contains(store.entries, e => e.type == StoreCard.type.frame && e.id is >= 4 and <= 6);
        Assert.True(frames > 6);

        foreach (var e in store.entries)
        {
            if (e.type == StoreCard.type.frame)
            {
                // InRange includes both ends, hence frames - 1 as the highest valid id.
                Assert.InRange(e.id, 0, frames - 1);
            }
            else
            {
                // Only 0 and 1 can arrive here as colType, because the load refuses other values
                // such as 2 (see BadCosmetics).
                var table = e.colType == 1 ? cosmetics.blackColors : cosmetics.whiteColors;
                Assert.InRange(e.colID, 0, table.Count - 1);
            }
        }
        // Every colour is offered once; the first of each kind and frame 0 are free (everyone owns them).
        for (var kind = 0; kind < 2; kind++)
        {
            var count = (kind == 1 ? cosmetics.blackColors : cosmetics.whiteColors).Count;
            // The sorted ids must equal 0, 1, 2 and so on up to count - 1. With three colours 0,
            // 1, 1 fails as a duplicate, 0, 2 as a gap and 0, 1, 2, 3 as an id outside the table.
            var ids = store.entries.Where(e => e.type == StoreCard.type.color && e.colType == kind).Select(e => e.colID).Order();
            Assert.Equal(Enumerable.Range(0, count), ids);
        }
        Assert.Equal(0f, store.entries.Single(e => e.type == StoreCard.type.color && e.colType == 0 && e.colID == 0).purePrice);
        Assert.Equal(0f, store.entries.Single(e => e.type == StoreCard.type.frame && e.id == 0).purePrice);
        // Every frame that is not a team frame behind a slot has its own entry.
        var slotFrames = new HashSet<int> { 1, 2, 3, 4, 5, 6 };
        var framed = store.entries.Where(e => e.type == StoreCard.type.frame).Select(e => e.id).ToHashSet();
        // Ids 1 to 6 are left out because a slot's entry takes the id of the current team's frame
        // when the store opens, so the table need not list all six.
        Assert.All(Enumerable.Range(0, frames).Where(i => !slotFrames.Contains(i)), i => Assert.Contains(i, framed));
        // Each frame has its own picture.
        Assert.Equal(frames, cosmetics.cardFrames.Select(c => c.frame).Distinct().Count());
        // The position in the list is the frame's id, so entry i must name the sprite of frame i.
        // Moving an entry within the table breaks this even when the sprites stay distinct.
        Assert.All(cosmetics.cardFrames.Select((c, i) => (c, i)), p => Assert.Equal(SpriteKeys.Frame(p.i), p.c.frame));
        // The store's prestige rule is exercised by the data: one item below 100,000 and items from it on.
        Assert.Contains(store.entries, e => e.purePrice == 99999f);
        Assert.Contains(store.entries, e => e.purePrice == 100000f);
        Assert.Contains(store.entries, e => e.purePrice == 150000f);
        // The information buttons open written long texts in both languages.
        Assert.NotEmpty(store.info);
        foreach (var lang in new[] { "en", "tr" })
        {
            var texts = TextTables.Load(DataDir, lang).longTexts;
            // The values of info are indexes into longTexts and are shared by the languages, so a
            // text has to stand at the same index in each.
            Assert.All(store.info.Values, i => Assert.False(string.IsNullOrWhiteSpace(texts[i]), $"{lang} long text {i} is empty"));
        }
    }

    /// <summary>
    /// Each row holds the table to replace, its whole new content and the text that the message
    /// must contain. Positions in a message count from 0, so whiteColors[1] is the second colour.
    /// The row with cut-off JSON has no entry to point at and expects just the file name.
    /// </summary>
    public static TheoryData<string, string, string> BadCosmetics => new()
    {
        { "cosmetics", """{"whiteColors":["#FFFFFF"],"blackColors":["#000000"],"cardFrames":[{"name":"a","frame":"card-frame-0"},{"name":"b","frame":"card-frame-1","normCol":"white"}]}""", "cardFrames[1].normCol" },
        { "cosmetics", """{"whiteColors":["#FFFFFF","#12"],"blackColors":["#000000"],"cardFrames":[{"name":"a","frame":"x"}]}""", "whiteColors[1]" },
        { "cosmetics", """{"whiteColors":["#FFFFFF"],"blackColors":[],"cardFrames":[{"name":"a","frame":"x"}]}""", "blackColors has no entry" },
        { "cosmetics", """{"whiteColors":["#FFFFFF"],"blackColors":["#000000"],"cardFrames":[{"name":"a"}]}""", "cardFrames[0].frame" },
        { "cosmetics", """{"whiteColors":["#FFFFFF"],"blackColors":["#000000"],"cardFrames":[{"name":"a","frame":"x","dY":"far"}]}""", "cardFrames[0].dY" },
        { "cosmetics", """{"whiteColors":["#FFFFFF"],""", "cosmetics.json" },
        { "store", """{"entries":[{"panel":0,"type":"color"},{"panel":2,"type":"hat"}]}""", "entries[1].type" },
        { "store", """{"entries":[{"panel":3,"type":"frame","id":1}]}""", "entries[0].panel" },
        { "store", """{"entries":[{"panel":0,"type":"color","colType":2}]}""", "entries[0].colType" },
        { "store", """{"entries":[{"panel":0,"type":"color","purePrice":-5}]}""", "entries[0].purePrice" },
        { "store", """{"entries":[{"panel":0,"type":"color","colID":1.5}]}""", "entries[0].colID" },
        { "menu", """{"bossNames":["a","",""]}""", "bossNames[1]" },
        { "menu", """{"bossNames":["a"],"info":{"ranked":"x"}}""", "info.ranked" },
    };

    [Theory]
    [MemberData(nameof(BadCosmetics))]
    public void A_bad_entry_stops_the_load_with_a_message_that_names_it(string which, string json, string named)
    {
        // Each case gets a directory of its own, so no replaced table can leak into another case.
        var dir = Directory.CreateTempSubdirectory("tetrad-store-").FullName;
        try
        {
            // All three tables start out valid, so the one overwritten below is the only possible
            // cause of the exception.
            foreach (var name in new[] { "cosmetics.json", "store.json", "menu.json" })
            {
                File.Copy(Path.Combine(DataDir, name), Path.Combine(dir, name));
            }
            File.WriteAllText(Path.Combine(dir, which + ".json"), json);
            // Throws accepts exactly this type, so a JSON parser's own exception escaping from the
            // load fails the test. The menu rows go through StoreData too, as it reads menu.json
            // along with store.json.
            var e = which == "cosmetics"
                ? Assert.Throws<TextDataException>(() => CosmeticsData.Load(dir))
                : Assert.Throws<TextDataException>(() => StoreData.Load(dir));
            Assert.Contains(named, e.Message, StringComparison.Ordinal);
            Assert.Contains(which + ".json", e.Message, StringComparison.Ordinal);
        }
        finally
        {
            // Runs after a failed assertion as well; true removes the files inside, without which
            // a directory that is not empty cannot be deleted.
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_missing_file_is_named()
    {
        var dir = Directory.CreateTempSubdirectory("tetrad-store-").FullName;
        try
        {
            // The directory is empty, so the first table that the loader wants is already missing.
            var e = Assert.Throws<TextDataException>(() => CosmeticsData.Load(dir));
            Assert.Contains("cosmetics.json", e.Message, StringComparison.Ordinal);
            Assert.Contains("not found", e.Message, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void The_options_apply_the_tables_and_keep_a_choice_outside_them()
    {
        using var f = MenuFixture.Returning();
        var cosmetics = CosmeticsData.Load(DataDir);
        Assert.Equal(cosmetics.cardFrames.Count, f.St.cardFrames.Count);
        Assert.Equal(cosmetics.whiteColors, f.St.whiteColors);
        f.St.cfi = 11;
        f.St.colorBlacki = 3;
        // Changing the indexes alone does nothing visible here; SetCard turns them into the frame
        // and the colour.
        f.St.SetCard();
        Assert.Equal("Vine", f.St.cf.name);
        Assert.Equal(cosmetics.blackColors[3], f.St.colorBlack);
        f.St.cfi = 999;
        f.St.SetCard();
        // Index 999 has no frame, so SetCard leaves the frame chosen before it in place instead of
        // throwing or falling back to frame 0.
        Assert.Equal("Vine", f.St.cf.name);
    }
}
