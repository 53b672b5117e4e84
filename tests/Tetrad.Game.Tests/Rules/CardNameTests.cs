/*
 * Checks how cardItem builds nameLang from the words of the active language. The constructor
 * writes small text tables for two languages to a temporary directory, points a headless host at
 * it and adds the Language component; Dispose undoes this. The tests then cover the words chosen,
 * a change of language, a table that is too short and a host without any table.
 */
using System.Globalization;
using System.Text.Json;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Tests.Rules;

/// <summary>
/// Display names come from the active text table. Each language's entry i reads "&lt;code&gt;&lt;i&gt;",
/// so a name shows exactly which entries it was built from.
/// </summary>
public sealed class CardNameTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test instance its own directory, so one clean-up cannot delete the
    /// tables of another.
    /// </summary>
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "tetrad-rules-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost host;
    private readonly Language language;

    public CardNameTests()
    {
        foreach (var code in new[] { "en", "tr" })
        {
            var dir = Path.Combine(dataDir, "lang", code);
            Directory.CreateDirectory(dir);
            foreach (var list in TextTables.ListNames)
            {
                // A list with no required length still gets one entry, so no table file is written
                // empty.
                int count = Math.Max(1, TextTables.RequiredLength(list));
                var entries = Enumerable.Range(0, count).ToDictionary(i => i.ToString(CultureInfo.InvariantCulture), i => code + i);
                File.WriteAllText(Path.Combine(dir, list + ".json"), JsonSerializer.Serialize(entries));
            }
        }

        // The order counts: the component needs a host to live in, and the content directory is
        // set before it is added so that its words come from the tables written above.
        host = new HeadlessHost();
        host.Context.ContentDirectory = dataDir;
        language = new GameObject("Language").AddComponent<Language>();
    }

    public void Dispose()
    {
        host.Dispose();
        // Leave no host bound on this thread for the tests that follow on it.
        EngineContext.Unbind();
        Directory.Delete(dataDir, true);
    }

    /// <summary>
    /// Beyaz, Siyah and Gri are entries 26 to 28 and the types are entries 2 to 7, so Beyaz Neşe 2
    /// reads "en26 en6 2". Filozof shows no level. The nul card has no colour word, but the space
    /// before "Nul" stays.
    /// </summary>
    [Theory]
    [InlineData(CardType.Neşe, CardColor.Beyaz, 2, "en26 en6 2")]
    [InlineData(CardType.Ölüm, CardColor.Siyah, 3, "en27 en5 3")]
    [InlineData(CardType.Doğum, CardColor.Beyaz, 1, "en26 en4 1")]
    [InlineData(CardType.Bilgelik, CardColor.Siyah, 4, "en27 en7 4")]
    [InlineData(CardType.Hayat, CardColor.Gri, 6, "en28 en2 6")]
    [InlineData(CardType.Filozof, CardColor.Gri, 5, "en28 en3")]
    [InlineData(CardType.Filozof, CardColor.Beyaz, 5, "en26 en3")]
    [InlineData(CardType.nul, CardColor.nul, 0, " Nul")]
    public void The_display_name_is_built_from_the_table_words(CardType type, CardColor color, int level, string expected)
    {
        // The names are read through this static, so it must be the component made for this test.
        Assert.Same(language, Language.lg);

        Assert.Equal(expected, new cardItem(type, color, level).nameLang);
    }

    [Fact]
    public void A_name_keeps_the_language_it_was_made_in()
    {
        var before = new cardItem(CardType.Hayat, CardColor.Beyaz, 4);

        // nameLang is fixed when the record is built, so the switch reaches only the card made
        // after it. The internal name does not depend on the language.
        language.SelectLang("tr");
        var after = new cardItem(CardType.Hayat, CardColor.Beyaz, 4);

        Assert.Equal("en26 en2 4", before.nameLang);
        Assert.Equal("tr26 tr2 4", after.nameLang);
        Assert.Equal(before.name, after.name);
    }

    [Fact]
    public void Missing_words_are_empty()
    {
        // Long enough for the type words, too short for the colour words.
        language.texts = ["t0", "t1", "t2", "t3"];

        // Hayat is entry 2 and is found; Gri is entry 28, past the end of four entries, and
        // becomes empty instead of throwing. The separating space is kept.
        Assert.Equal(" t2 6", new cardItem(CardType.Hayat, CardColor.Gri, 6).nameLang);
        Assert.Equal(" t3", new cardItem(CardType.Filozof, CardColor.Beyaz, 5).nameLang);
    }

    [Fact]
    public void Without_text_tables_the_words_are_empty()
    {
        // With a second host made, Language.lg reads null although the component of the first host
        // has not been disposed.
        using var bare = new HeadlessHost();
        Assert.Null(Language.lg);

        // Both words are empty but their spaces remain: two before the level, and a single one for
        // Filozof, which has no level.
        Assert.Equal("  6", new cardItem(CardType.Hayat, CardColor.Gri, 6).nameLang);
        Assert.Equal(" ", new cardItem(CardType.Filozof, CardColor.Beyaz, 5).nameLang);
        Assert.Equal(" Nul", new cardItem(CardType.nul, CardColor.nul, 0).nameLang);
        Assert.Equal("Gri Hayat 6", new cardItem(CardType.Hayat, CardColor.Gri, 6).name);
    }
}
