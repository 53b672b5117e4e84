/*
 * Pins how picture keys find their painters. Resolve turns a key into an index, and the registry's
 * indexer gives the entry with its painter, its suffix and the number read from that suffix.
 * Because unknown keys resolve to a fallback rather than fail, the completeness tests ask IsKnown
 * or compare entry keys instead of merely resolving.
 */
using Tetrad.Desktop.Art;
using Tetrad.Game;
using Tetrad.Game.Configuration;
using Tetrad.Game.Rules;

namespace Tetrad.Desktop.Tests;

public class PainterRegistryTests
{
    private static readonly PainterRegistry Registry = Painters.CreateRegistry();

    /// <summary>
    /// An exact key has an empty suffix and the number -1. After a prefix match the number is set
    /// only if the whole suffix is numeric: badge-4 gives 4, but burst-special-2 keeps -1 with the
    /// suffix special-2. The fallback leaves the suffix empty too.
    /// </summary>
    [Theory]
    [InlineData(SpriteKeys.CardFace, typeof(CardFacePainter), -1, "")]
    [InlineData("symbol-Ölüm", typeof(SymbolPainter), -1, "Ölüm")]
    [InlineData("symbol-Hayat-grey", typeof(SymbolPainter), -1, "Hayat-grey")]
    [InlineData("badge-4", typeof(BadgePainter), 4, "4")]
    [InlineData("card-frame-30", typeof(CardFramePainter), 30, "30")]
    [InlineData("pfp-12", typeof(PicturePainter), 12, "12")]
    [InlineData("icon-settings", typeof(NamedIconPainter), -1, "settings")]
    [InlineData(SpriteKeys.Icon, typeof(IconPainter), -1, "")]
    [InlineData("burst-special-2", typeof(BurstPainter), -1, "special-2")]
    [InlineData("no-such-picture", typeof(FallbackPainter), -1, "")]
    public void Keys_resolve_exactly_then_by_longest_prefix_then_to_the_fallback(string key, Type painter, int number, string suffix)
    {
        var e = Registry[Registry.Resolve(key)];
        Assert.IsType(painter, e.Painter);
        Assert.Equal(number, e.Number);
        Assert.Equal(suffix, e.Suffix);
    }

    [Fact]
    public void Every_sprite_key_of_the_game_has_its_own_painter()
    {
        // Constants ending in Prefix or Suffix are only pieces of keys, so they are left out, and
        // sample keys built from them are added instead. A new string constant in SpriteKeys is
        // picked up here without a change to the test.
        var keys = typeof(SpriteKeys).GetFields()
            .Where(f => f.IsLiteral && f.FieldType == typeof(string) && !f.Name.EndsWith("Prefix", StringComparison.Ordinal) &&
                        !f.Name.EndsWith("Suffix", StringComparison.Ordinal))
            .Select(f => (string)f.GetRawConstantValue()!)
            .Concat(Enum.GetValues<CardType>().Where(t => t != CardType.nul).Select(SpriteKeys.Symbol))
            .Concat(Enumerable.Range(1, 8).Select(SpriteKeys.Badge))
            .Append(SpriteKeys.GreySymbol(CardType.Filozof))
            .Append(SpriteKeys.PicturePrefix + "0");
        foreach (var k in keys)
        {
            Assert.True(Registry.IsKnown(k), k);
        }
    }

    /// <summary>
    /// The unknown key matters as well: asking for it twice must not give it two entries.
    /// </summary>
    [Fact]
    public void A_key_resolves_to_the_same_entry_every_time()
    {
        Assert.Equal(Registry.Resolve("badge-2"), Registry.Resolve("badge-2"));
        Assert.Equal(Registry.Resolve("never-seen"), Registry.Resolve("never-seen"));
    }

    [Theory]
    [InlineData(1, "I")]
    [InlineData(4, "IV")]
    [InlineData(6, "VI")]
    [InlineData(8, "VIII")]
    [InlineData(9, "IX")]
    [InlineData(14, "XIV")]
    [InlineData(0, "")]
    public void Roman_numerals(int n, string expected) => Assert.Equal(expected, RomanNumerals.For(n));

    [Fact]
    public void Every_card_frame_of_the_table_has_a_painter_of_its_own()
    {
        var frames = CosmeticsData.Load(Path.Combine(AppContext.BaseDirectory, "data")).cardFrames;
        Assert.Equal(frames.Count, FramePainters.All.Length);
        // Counting distinct methods catches two frames that share one drawing method, which the
        // length check above would let through.
        Assert.Equal(frames.Count, FramePainters.All.Select(p => p.Method).Distinct().Count());
        var painters = frames.Select(f => Registry[Registry.Resolve(f.frame)]).ToList();
        // An entry whose key equals the full frame name was matched exactly, not through the
        // card-frame prefix or the fallback.
        Assert.All(painters.Zip(frames), p => Assert.Equal(p.Second.frame, p.First.Key));
        Assert.Equal(frames.Count, painters.Select(p => p.Painter).Distinct().Count());
    }
}
