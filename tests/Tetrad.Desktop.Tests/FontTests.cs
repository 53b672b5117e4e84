/*
 * Checks how FontLocator picks a font file and how TrueTypeInfo and CodepointSet read what is
 * needed from it. The locator is driven with an explicit path, with nothing given, and with a fake
 * fontconfig and folder list, so the order of its sources can be seen. Tests that need a real
 * system font first locate one and return early when there is none, unless the CI variable is
 * "true", where the exception is let through and fails the test.
 */
using Tetrad.Desktop.Typography;

namespace Tetrad.Desktop.Tests;

public class FontTests
{
    [Fact]
    public void A_missing_font_is_reported_with_every_path_tried()
    {
        var e = Assert.Throws<FontNotFoundException>(() => FontLocator.Locate("/no/such/font.ttf"));
        Assert.Contains("/no/such/font.ttf (not found)", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_that_is_not_a_font_is_refused_with_its_reason()
    {
        // The GUID keeps runs that share the temp folder from meeting on one file name.
        var path = Path.Combine(Path.GetTempPath(), "tetrad-not-a-font-" + Guid.NewGuid() + ".ttf");
        File.WriteAllText(path, "hello, this is not a font");
        try
        {
            var e = Assert.Throws<FontNotFoundException>(() => FontLocator.Locate(path));
            Assert.Contains("not a TrueType or OpenType font", e.Message, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void The_system_font_has_every_Turkish_letter_and_sane_metrics()
    {
        FontFiles files;
        try
        {
            files = FontLocator.Locate(null);
        }
        catch (FontNotFoundException) when (Environment.GetEnvironmentVariable("CI") != "true")
        {
            // A developer machine without fonts; CI installs DejaVu and must find it.
            return;
        }
        var info = TrueTypeInfo.Parse(File.ReadAllBytes(files.Regular));
        foreach (var ch in FontLocator.RequiredLetters + "AZaz09")
        {
            Assert.True(info.HasGlyph(ch), ch.ToString());
        }
        // U+10FFFD is the last private-use code point, which an ordinary text font leaves
        // unmapped, so a lookup that answered yes to everything would fail here.
        Assert.False(info.HasGlyph(0x10FFFD));
        Assert.InRange(info.AscentRatio, 0.6f, 0.95f);
        Assert.InRange(info.PixelsPerEm, 1f, 1.5f);
    }

    [Fact]
    public void Code_points_cover_ascii_the_Turkish_letters_and_what_the_texts_use()
    {
        // 'İ' and '~' are not in these texts, so they must come from the built-in set, while '€'
        // is here because a text uses it.
        var cps = CodepointSet.Collect(["Ağaç €", "x"]);
        Assert.Contains('€', cps);
        Assert.Contains('ğ', cps);
        Assert.Contains('İ', cps);
        Assert.Contains('~', cps);
        Assert.Equal(cps.Distinct().Count(), cps.Length);
        // The predicate has the last word: a code point it turns down is dropped even though a
        // text contains it.
        var withoutEuro = CodepointSet.Collect(["€"], cp => cp != '€');
        Assert.DoesNotContain('€', withoutEuro);
    }

    [Fact]
    public void A_font_in_a_known_folder_is_taken_without_asking_fontconfig_which_answers_otherwise()
    {
        FontFiles system;
        try
        {
            system = FontLocator.Locate(null);
        }
        catch (FontNotFoundException) when (Environment.GetEnvironmentVariable("CI") != "true")
        {
            return;
        }
        var dir = Directory.CreateTempSubdirectory("tetrad-fonts").FullName;
        try
        {
            var regular = Path.Combine(dir, "Sans.ttf");
            File.Copy(system.Regular, regular);
            var asked = new List<string>();
            // Records each pattern it is asked for and answers only "DejaVu Sans". Its answer is
            // the system path, not the copy's, so the path found tells which source won.
            string? Fontconfig(string pattern)
            {
                asked.Add(pattern);
                return pattern == "DejaVu Sans" ? system.Regular : null;
            }
            var found = FontLocator.Locate(null, Fontconfig, [(regular, null, null, null)]);
            Assert.Equal(regular, found.Regular);
            Assert.Empty(asked);

            if (!OperatingSystem.IsWindows())
            {
                // The listed file does not exist, so the locator has to go on to fontconfig. This
                // half is left out on Windows.
                var fallback = FontLocator.Locate(null, Fontconfig, [(Path.Combine(dir, "missing.ttf"), null, null, null)]);
                Assert.Equal(system.Regular, fallback.Regular);
                Assert.Contains("DejaVu Sans", asked);
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
