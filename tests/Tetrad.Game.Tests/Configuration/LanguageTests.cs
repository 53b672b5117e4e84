/*
 * Tests the Language component and the TextTables loader against real JSON files in a temporary
 * folder. The constructor writes a full English and Turkish set, and a test then overwrites or
 * deletes one file to provoke a particular case. Host starts the engine on that folder and returns
 * the component, after which SelectLang and stepped frames drive the timed updateLang flag.
 * Dispose removes the folder again.
 */
using System.Text.Json;
using Tetrad.Engine;
using Tetrad.Game.Configuration;

namespace Tetrad.Game.Tests.Configuration;

public sealed class LanguageTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID gives every case its own folder
    /// and changed files never reach another test.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "tetrad-lang-" + Guid.NewGuid().ToString("N"));

    public LanguageTests()
    {
        WriteLanguage("en", "White", "Life");
        WriteLanguage("tr", "Beyaz", "Hayat");
    }

    public void Dispose()
    {
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Fills all the lists with values that name their own origin, such as "tr-longTexts-3", so an
    /// assertion can tell language, list and index apart.
    /// </summary>
    private void WriteLanguage(string code, string white, string life)
    {
        foreach (var list in TextTables.ListNames)
        {
            var entries = new Dictionary<string, string>();
            // At least one entry is written, even for a list whose required length is 0.
            var length = Math.Max(1, TextTables.RequiredLength(list));
            for (var i = 0; i < length; i++)
            {
                entries[i.ToString(System.Globalization.CultureInfo.InvariantCulture)] = $"{code}-{list}-{i}";
            }
            // These two overwrite the generated values, so the block has to stay after the loop.
            if (list == "texts")
            {
                entries["26"] = white;
                entries["2"] = life;
            }
            WriteFile(code, list, JsonSerializer.Serialize(entries));
        }
    }

    /// <summary>
    /// An existing file is replaced, which lets a test spoil one list after the constructor has
    /// written valid ones.
    /// </summary>
    private void WriteFile(string code, string list, string json)
    {
        var folder = Path.Combine(dir, "lang", code);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, list + ".json"), json);
    }

    /// <summary>
    /// The content directory must be set before the component is added, because Language reads its
    /// files during AddComponent. With the default frame time of 0.05 s, four frames make 0.2 s.
    /// </summary>
    private HeadlessHost Host(out Language lg, float frameTime = 0.05f)
    {
        var host = new HeadlessHost(frameTime: frameTime);
        host.Context.ContentDirectory = dir;
        lg = new GameObject("language").AddComponent<Language>();
        return host;
    }

    [Fact]
    public void Selecting_a_language_swaps_all_five_lists_and_raises_the_flag_for_0_2_s()
    {
        using var host = Host(out var lg);
        Assert.Equal("White", lg.texts[26]);
        lg.SelectLang("tr");
        Assert.Equal(Languages.tr, lg.lang);
        Assert.Equal("Beyaz", lg.texts[26]);
        Assert.Equal("tr-longTexts-3", lg.longTexts[3]);
        Assert.Equal("tr-storyTexts-10", lg.storyTexts[10]);
        Assert.Same(lg.trBossNoteTexts, lg.bossNoteTexts);
        Assert.Same(lg.trNoteTexts, lg.noteTexts);
        Assert.True(lg.updateLang);
        host.StepFrames(3); // 0.15 s
        Assert.True(lg.updateLang);
        host.StepFrames(1); // 0.2 s
        Assert.False(lg.updateLang);
    }

    /// <summary>
    /// The first switch would lower the flag at 0.2 s, which is only 0.1 s after the second. The
    /// last assertion makes sure that no delayed call is left over from either switch.
    /// </summary>
    [Fact]
    public void Two_switches_within_0_2_s_end_in_the_second_language_with_the_flag_down_by_0_2_s_after_the_second()
    {
        using var host = Host(out var lg);
        lg.SelectLang("tr");
        host.StepFrames(2); // 0.1 s
        lg.SelectLang("en");
        Assert.True(lg.updateLang);
        host.StepFrames(4); // 0.2 s after the second switch
        Assert.False(lg.updateLang);
        Assert.Equal("White", lg.texts[26]);
        Assert.False(lg.FalseBoolCall.IsPending);
    }

    [Fact]
    public void An_unknown_code_keeps_the_lists_and_still_raises_the_flag()
    {
        using var host = Host(out var lg);
        lg.SelectLang("tr");
        // Waiting past 0.2 s lets the flag from the Turkish selection drop, so the flag seen later
        // can only come from the unknown code.
        host.StepSeconds(0.5f);
        var before = lg.texts;
        lg.SelectLang("de");
        Assert.Same(before, lg.texts);
        Assert.Equal(Languages.tr, lg.lang);
        Assert.True(lg.updateLang);
    }

    [Fact]
    public void A_scene_load_reselects_the_current_language()
    {
        using var host = Host(out var lg);
        host.Context.Scenes.Register(0, "a", () => _ = new GameObject("a"));
        lg.SelectLang("tr");
        // The flag has to be down before the load, otherwise its being up afterwards would prove
        // nothing. The component's object must also survive the load.
        host.StepSeconds(0.5f);
        Assert.False(lg.updateLang);
        host.LoadScene(0);
        Assert.True(lg.updateLang);
        Assert.Equal(Languages.tr, lg.lang);
        Assert.True(lg.gameObject.IsAlive);
    }

    [Fact]
    public void A_second_copy_removes_itself()
    {
        using var host = Host(out var lg);
        var second = new GameObject("language2").AddComponent<Language>();
        host.StepFrames(1);
        Assert.Same(lg, Language.lg);
        Assert.False(second.gameObject.IsAlive);
    }

    [Fact]
    public void Turkish_casing_lowercases_dotted_and_dotless_i()
    {
        using var host = Host(out var lg);
        lg.SelectLang("tr");
        Assert.Equal("ıiş", lg.ToLower("IİŞ"));
        lg.SelectLang("en");
        Assert.Equal("ii", lg.ToLower("Ii"));
    }

    /// <summary>
    /// Each row holds a list name, the broken content and the expected message in the form "file:
    /// problem". The last row is valid JSON but stops short of index 10, which storyTexts requires.
    /// </summary>
    public static TheoryData<string, string, string> BadFiles => new()
    {
        { "texts", "{ \"0\": \"a\", ", "texts.json: malformed JSON" },
        { "texts", "[\"a\"]", "texts.json: the top level must be an object" },
        { "texts", "{ \"zero\": \"a\" }", "texts.json: entry \"zero\" is not an index" },
        { "longTexts", "{ \"5\": 12 }", "longTexts.json: entry 5 is not text" },
        { "storyTexts", "{ \"0\": \"only one\" }", "storyTexts.json: entry 10 is missing" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_malformed_data_file_stops_start_up_naming_the_file_and_the_entry(string list, string json, string expected)
    {
        // Only the Turkish file is spoiled, so start-up has to read the Turkish lists before
        // anyone selects that language.
        WriteFile("tr", list, json);
        using var host = new HeadlessHost();
        host.Context.ContentDirectory = dir;
        var e = Assert.Throws<TextDataException>(() => new GameObject("language").AddComponent<Language>());
        // The expected text is cut at its colon: "longTexts.json: entry 5 is not text" yields the
        // file name for the path check here and "entry 5 is not text" for the next one.
        Assert.Contains(Path.Combine("lang", "tr", expected.Split(':')[0]), e.Message, StringComparison.Ordinal);
        Assert.Contains(expected.Split(": ", 2)[1], e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_file_is_named()
    {
        File.Delete(Path.Combine(dir, "lang", "en", "noteTexts.json"));
        var e = Assert.Throws<TextDataException>(() => TextTables.Load(dir, "en"));
        Assert.EndsWith(Path.Combine("lang", "en", "noteTexts.json"), e.File, StringComparison.Ordinal);
        Assert.Equal("file not found", e.Problem);
    }

    /// <summary>
    /// The highest index sets the length, so keys 0 and 10 give 11 entries and the gaps between
    /// them read as empty strings. Loading succeeds because the required entry 10 is present.
    /// </summary>
    [Fact]
    public void Indices_without_an_entry_read_empty()
    {
        WriteFile("en", "storyTexts", "{ \"0\": \"rare\", \"10\": \"end\" }");
        var t = TextTables.Load(dir, "en");
        Assert.Equal(11, t.storyTexts.Count);
        Assert.Equal("", t.storyTexts[5]);
        Assert.Equal("end", t.storyTexts[10]);
    }
}
