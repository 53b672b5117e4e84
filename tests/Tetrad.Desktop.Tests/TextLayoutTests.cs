/*
 * Checks text layout against FakeMetrics, whose glyphs are 10 px wide at a size of 20, so that
 * positions can be worked out by hand. TextLayoutEngine.Layout takes a text, a style and a box and
 * gives placed glyphs, a size and a caret; a box of 0 x 0 sets no limit. Scale asks for larger
 * text, and LastScale tells after a layout how much of it was granted. TextLayoutCache sits on top
 * and hands back an owner's earlier layout while text, box and scale stay the same.
 */
using Tetrad.Desktop.Drawing;
using Tetrad.Desktop.Typography;
using Tetrad.Engine;

namespace Tetrad.Desktop.Tests;

public class TextLayoutTests
{
    private static readonly TextLayoutEngine Engine = new(new FakeMetrics());

    private static TextStyle Style(TextAnchor a = TextAnchor.UpperLeft, bool wrap = true, float size = 20f) =>
        new(size, FontStyle.Normal, a, wrap, true, 1f);

    /// <summary>
    /// Finds a line by the top of its glyphs and reads only the first Count of them. It suits lines
    /// of a single size: glyphs of mixed sizes share a baseline, not a top.
    /// </summary>
    private static string Line(TextLayout l, float y) =>
        new(l.Glyphs.Take(l.Count).Where(g => Math.Abs(g.Y - y) < 0.01f).Select(g => (char)g.Codepoint).ToArray());

    [Fact]
    public void Glyphs_advance_by_width_plus_spacing_and_a_line_measures_one_spacing_less()
    {
        var l = Engine.Layout("abc", Style(), 0f, 0f);
        var sp = TextLayoutEngine.Spacing(20f);
        // With a spacing of 0.2 px the glyphs start at 0, 10.2 and 20.4. The line measures 30.4
        // because no spacing is counted after the last glyph.
        Assert.Equal([0f, 10f + sp, 20f + (2 * sp)], l.Glyphs.Take(3).Select(g => g.X).ToArray());
        Assert.Equal(30f + (2 * sp), l.Size.X, 3);
    }

    [Fact]
    public void Words_wrap_at_spaces_and_a_word_wider_than_the_box_breaks_inside()
    {
        // 10 px per glyph: "aaa bbb" is 70 px; a 50 px box holds one word per line.
        var l = Engine.Layout("aaa bbb ccccccc", Style(), 50f, 0f);
        var lines = l.Glyphs.Take(l.Count).Select(g => g.Y).Distinct().OrderBy(y => y).ToArray();
        // Four c's take 4 x 10 + 3 x 0.2 = 40.6 px and a fifth would make 50.8, so the long word
        // splits into four and three. The space at a break leaves no glyph on either line.
        Assert.Equal(["aaa", "bbb", "cccc", "ccc"], lines.Select(y => Line(l, y)).ToArray());
    }

    [Fact]
    public void Explicit_line_breaks_start_new_lines_and_keep_empty_ones()
    {
        var l = Engine.Layout("a\n\nb", Style(), 0f, 0f);
        var ys = l.Glyphs.Take(l.Count).Select(g => g.Y).ToArray();
        // A line break makes no glyph, so ys[1] belongs to b, which stands two lines of 22.4 px
        // below a.
        Assert.Equal(2 * 20f * TextLayoutEngine.LineHeight, ys[1] - ys[0], 3);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 40f, 27.6f)]
    [InlineData(TextAnchor.LowerRight, 80f, 55.2f)]
    public void Alignment_places_the_block_in_its_box(TextAnchor a, float x, float top)
    {
        // "ab": 20 px + one spacing wide, one line of 22.4 px, in a 100x78 box.
        var sp = TextLayoutEngine.Spacing(20f);
        // The sp added to the box cancels the one inside the text: 100.2 - 20.2 = 80 is the
        // right-aligned x and half of it the centred one. Vertically 77.6 - 22.4 = 55.2, halved to
        // 27.6.
        var l = Engine.Layout("ab", Style(a), 100f + sp, 77.6f);
        Assert.Equal(x, l.Glyphs[0].X, 2);
        Assert.Equal(top, l.Glyphs[0].Y, 2);
    }

    [Fact]
    public void Rich_runs_keep_their_colour_size_and_weight_and_share_a_baseline()
    {
        var l = Engine.Layout("a<color=red>b</color><size=40>c</size><b>d</b>", Style(), 0f, 0f);
        // Tags take up no glyph, so indices 0 to 3 are a, b, c and d. A null colour means that no
        // tag set one.
        var g = l.Glyphs;
        Assert.Null(g[0].Color);
        Assert.Equal(new Rgba(255, 0, 0, 255), g[1].Color);
        Assert.Equal(40f, g[2].PixelSize);
        Assert.Equal(FontFace.Bold, g[3].Face);
        // Baselines align: top + ascent × size is the same for the 20 px and the 40 px glyph.
        Assert.Equal(g[0].Y + (20f * 0.8f), g[2].Y + (40f * 0.8f), 3);
    }

    [Fact]
    public void Nested_tags_combine()
    {
        var l = Engine.Layout("<color=#00FF00><b>x<i>y</i></b></color>", Style(), 0f, 0f);
        Assert.Equal(FontFace.Bold, l.Glyphs[0].Face);
        Assert.Equal(FontFace.BoldItalic, l.Glyphs[1].Face);
        Assert.Equal(new Rgba(0, 255, 0, 255), l.Glyphs[1].Color);
    }

    [Fact]
    public void Broken_markup_is_shown_as_it_stands()
    {
        var l = Engine.Layout("<b>open", Style(), 0f, 0f);
        // A tag that is never closed stays literal, so all seven characters come out as glyphs,
        // brackets included.
        Assert.Equal("<b>open", new string(l.Glyphs.Take(l.Count).Select(g => (char)g.Codepoint).ToArray()));
    }

    [Fact]
    public void Glyphs_that_were_not_loaded_fall_back_to_a_question_mark()
    {
        var l = Engine.Layout("a" + FakeMetrics.Missing, Style(), 0f, 0f);
        Assert.Equal('?', l.Glyphs[1].Codepoint);
    }

    [Fact]
    public void The_caret_follows_the_last_character_and_sits_at_the_alignment_point_when_empty()
    {
        var sp = TextLayoutEngine.Spacing(20f);
        var typed = Engine.Layout("ab", Style(TextAnchor.MiddleLeft), 200f, 40f);
        // The caret stands where the next glyph would start, at 20.4, one spacing past the
        // measured width of 20.2. Without glyphs it takes the middle of the 200 px box and the
        // style's size as its height.
        Assert.Equal(20f + (2 * sp), typed.Caret.X, 3);
        var empty = Engine.Layout("", Style(TextAnchor.MiddleCenter), 200f, 40f);
        Assert.Equal(100f, empty.Caret.X, 3);
        Assert.Equal(20f, empty.CaretHeight);
    }

    [Fact]
    public void The_cache_lays_out_again_only_when_text_or_box_change()
    {
        var cache = new TextLayoutCache(Engine);
        var owner = new object();
        // The number is joined at run time, so the first two calls pass different string objects
        // with equal text and the cache has to compare contents. Layouts a, c and d make up the
        // count of 3.
        var a = cache.Get(owner, "Puan: " + 5, Style(), 100f, 20f);
        var b = cache.Get(owner, "Puan: " + 5, Style(), 100f, 20f);
        Assert.Same(a, b);
        var c = cache.Get(owner, "Puan: 6", Style(), 100f, 20f);
        Assert.NotSame(a, c);
        var d = cache.Get(owner, "Puan: 6", Style(), 120f, 20f);
        Assert.NotSame(c, d);
        Assert.Equal(3, cache.LayoutsMade);
    }

    // 20 px glyphs are 10 px wide with a spacing of 0.2 px: "abcd" measures 40.6 px at 100 %.
    [Theory]
    [InlineData(1.5f, 0f, 0f, 1.5f)] // no box: the whole size
    [InlineData(1.5f, 200f, 100f, 1.5f)] // room enough
    [InlineData(1.5f, 50f, 100f, 1.08f)] // one line, the width less a margin of 6 px decides
    [InlineData(1.5f, 30f, 100f, 1f)] // too wide already at 100 %: left as it was
    [InlineData(1.25f, 200f, 25f, 1.1f)] // the height decides: a 22.4 px line at 100 %
    public void A_larger_text_size_grows_a_text_only_as_far_as_its_box_allows(float scale, float w, float h, float expected)
    {
        var engine = new TextLayoutEngine(new FakeMetrics()) { Scale = scale };
        var l = engine.Layout("abcd", Style(wrap: false), w, h);
        // Compared to one decimal. The 50 px box gives (50 - 6) / 40.6 = 1.08, and the 25 px
        // height gives 25 / 22.4 = 1.12, both below the scale asked for.
        Assert.Equal(expected, engine.LastScale, 1);
        Assert.All(l.Glyphs.Take(l.Count), g => Assert.Equal(20f * engine.LastScale, g.PixelSize, 3));
        // Left out are the case without a box, which has no limit to meet, and the 30 px box,
        // where the text already measures 40.6 px at 100 %.
        if (w > 0f && expected > 1f)
        {
            Assert.True(l.Size.X <= w + 0.5f && l.Size.Y <= h + 0.5f, $"{l.Size} is larger than {w}x{h}");
        }
    }

    [Fact]
    public void A_wrapped_text_wraps_more_before_it_shrinks_and_rich_sizes_scale_too()
    {
        var engine = new TextLayoutEngine(new FakeMetrics()) { Scale = 1.5f };
        // 60 px wide, room for many lines: the text keeps the full size and takes more lines.
        var l = engine.Layout("aa <size=10>bb</size> cc", Style(), 60f, 500f);
        // LastScale describes the latest Layout call, so it is read only after one. The tagged
        // size is multiplied as well, 10 x 1.5 = 15, and the spaces at the breaks add no glyphs to
        // the six.
        Assert.Equal(1.5f, engine.LastScale);
        Assert.Equal([30f, 30f, 15f, 15f, 30f, 30f], l.Glyphs.Take(l.Count).Select(g => g.PixelSize).ToArray());
        Assert.True(l.Glyphs.Take(l.Count).Select(g => g.Y).Distinct().Count() > 1);
    }

    [Fact]
    public void The_cache_lays_out_again_when_the_text_size_changes()
    {
        var engine = new TextLayoutEngine(new FakeMetrics());
        var cache = new TextLayoutCache(engine);
        var owner = new object();
        var a = cache.Get(owner, "abc", Style(), 0f, 0f);
        // Text, style and box stay the same, so only the engine's Scale can tell the cache that
        // its layout is out of date. With no box to limit it, 20 px grows to the full 25.
        engine.Scale = 1.25f;
        var b = cache.Get(owner, "abc", Style(), 0f, 0f);
        Assert.NotSame(a, b);
        Assert.Equal(25f, b.Glyphs[0].PixelSize);
        Assert.Same(b, cache.Get(owner, "abc", Style(), 0f, 0f));
    }
}
