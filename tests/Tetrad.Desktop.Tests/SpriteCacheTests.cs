/*
 * Pins down when a drawn picture can be reused and when it can be left out. SpriteKey.Of turns a
 * draw command and a screen scale into a key, and equal keys stand for one picture, so the tests
 * vary a command and compare keys. ShelfPacker finds room for rectangles, CachedPainters tells
 * which painters' pictures are kept, and PaintContext records whether the time was read. The
 * second class runs SpriteAtlas.HideCovered over a list in drawing order, where slots[i] belongs
 * to items[i] and is overwritten when that picture is hidden.
 */
using Tetrad.Desktop.Art;
using Tetrad.Desktop.Drawing;
using Tetrad.Game.Rules;

namespace Tetrad.Desktop.Tests;

public class SpriteCacheTests
{
    private static DrawCommand Card(float x = -80f, float y = -112f, byte alpha = 255) => new()
    {
        Kind = DrawKind.Sprite,
        Transform = Affine.Translation(400f, 300f),
        X = x,
        Y = y,
        W = 160f,
        H = 224f,
        Color = new Rgba(230, 226, 214, alpha),
        Painter = 3,
        Fill = 1f,
        Seed = 17,
    };

    [Fact]
    public void A_moved_fading_or_other_object_s_picture_is_the_same_picture()
    {
        // Place, alpha and seed stay out of the key, so a card that slides or fades finds its
        // picture again; with one of them in the key, such a card would need a new picture as it
        // changes.
        var key = SpriteKey.Of(Card(), 2f / 3f);
        var moved = Card();
        moved.Transform = Affine.Translation(1200f, 40f);
        var faded = Card(alpha: 90);
        var other = Card();
        other.Seed = 99;
        Assert.Equal(key, SpriteKey.Of(moved, 2f / 3f));
        Assert.Equal(key, SpriteKey.Of(faded, 2f / 3f));
        Assert.Equal(key, SpriteKey.Of(other, 2f / 3f));
        // Equal keys must hash alike too, or a hash lookup would miss the stored picture.
        Assert.Equal(key.GetHashCode(), SpriteKey.Of(faded, 2f / 3f).GetHashCode());
    }

    public static TheoryData<string, DrawCommand> Changes()
    {
        var d = new TheoryData<string, DrawCommand>();
        // Each case starts from a fresh Card() and changes one property, so a failure names the
        // property missing from the key. Without the new Card() the changes would pile up, and an
        // earlier one could hide a missing later one.
        var c = Card();
        c.Color = new Rgba(40, 40, 44, 255);
        d.Add("colour", c);
        c = Card();
        c.Painter = 4;
        d.Add("painter (value, frame, badge)", c);
        c = Card();
        c.Flags = DrawFlags.Back;
        d.Add("turned over", c);
        c = Card();
        c.Flags = DrawFlags.Hovered;
        d.Add("pointed at", c);
        c = Card();
        c.W = 170f;
        d.Add("width", c);
        c = Card();
        c.Transform = Affine.Scaling(1.25f, 1.25f, 400f, 300f);
        d.Add("grown", c);
        c = Card();
        c.Param = 1f;
        d.Add("painter value", c);
        return d;
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void What_changes_the_drawing_changes_the_key(string what, DrawCommand changed) =>
        Assert.True(SpriteKey.Of(Card(), 1f) != SpriteKey.Of(changed, 1f), what);

    [Fact]
    public void Steady_pictures_are_rasterised_at_their_size_on_screen_and_growth_in_steps()
    {
        // An unscaled card has step 0 and takes the screen scale, 2/3, as its pixel scale. Width
        // and height stay in the command's own units, 160 x 224, and not the roughly 107 x 149
        // pixels covered on screen.
        var steady = SpriteKey.Of(Card(), 2f / 3f);
        Assert.Equal(0, steady.Scale);
        Assert.Equal(2f / 3f, steady.PixelScale, 5);
        Assert.Equal((160f, 224f), (steady.Width, steady.Height));
        // A flip narrows x only: the picture keeps its full resolution.
        var turning = Card();
        turning.Transform = new Affine(0.2f, 0f, 0f, 1f, 400f, 300f);
        Assert.Equal(steady, SpriteKey.Of(turning, 2f / 3f));
        // Growing by 1 % or 2 % lands on the unscaled picture or one step up, never on a picture per frame.
        var steps = new HashSet<int>();
        for (var s = 1f; s <= 1.2f; s += 0.005f)
        {
            var g = Card();
            g.Transform = Affine.Scaling(s, s, 400f, 300f);
            steps.Add(SpriteKey.Of(g, 1f).Scale);
        }
        // Some 40 sizes went through the loop. The lower bound shows that growth does reach a
        // further step, the upper one that neighbouring sizes share a step.
        Assert.InRange(steps.Count, 2, 5);
        var doubled = Card();
        doubled.Transform = Affine.Scaling(2f, 2f);
        // Doubling must fall on a step, not between two: the picture is made at 2 pixels per unit,
        // to four decimals.
        Assert.Equal(2f, SpriteKey.Of(doubled, 1f).PixelScale, 4);
        var collapsed = Card();
        collapsed.Transform = Affine.Scaling(0f, 0f);
        // A size of zero gets int.MinValue as its step, which keeps it distinct from 0, the step
        // of an unscaled picture.
        Assert.Equal(int.MinValue, SpriteKey.Of(collapsed, 1f).Scale);
    }

    [Fact]
    public void Shelves_place_rectangles_apart_and_refuse_when_full()
    {
        var p = new ShelfPacker(100, 80, gap: 2);
        var placed = new List<(int x, int y, int w, int h)>();
        (int w, int h)[] sizes = [(40, 20), (40, 25), (30, 10), (50, 20), (45, 12)];
        foreach (var (w, h) in sizes)
        {
            Assert.True(p.TryPlace(w, h, out var x, out var y));
            Assert.InRange(x, 0, 100 - w);
            Assert.InRange(y, 0, 80 - h);
            placed.Add((x, y, w, h));
        }
        for (var i = 0; i < placed.Count; i++)
        {
            for (var j = i + 1; j < placed.Count; j++)
            {
                var a = placed[i];
                var b = placed[j];
                // One axis is enough to separate two rectangles, and the gap counts: beside a 40
                // px wide one at x 0, a neighbour in the same row may start at x 42 at the
                // earliest.
                var apart = a.x + a.w + 2 <= b.x || b.x + b.w + 2 <= a.x || a.y + a.h + 2 <= b.y || b.y + b.h + 2 <= a.y;
                Assert.True(apart, $"{a} and {b} touch");
            }
        }
        // The five rectangles cover 3640 of 8000 square pixels, yet 80 x 30 finds no place. Lack
        // of room is answered with false, not an exception; 101 is wider than the packer itself.
        Assert.False(p.TryPlace(80, 30, out _, out _));
        Assert.False(p.TryPlace(101, 1, out _, out _));
        p.Reset();
        // The full 100 x 80 fits after Reset, so the gap is kept between rectangles and not along
        // the outer edge.
        Assert.True(p.TryPlace(100, 80, out var rx, out var ry));
        Assert.Equal((0, 0), (rx, ry));
    }

    [Fact]
    public void Moving_pictures_are_drawn_live_and_every_card_picture_is_kept()
    {
        Assert.False(CachedPainters.IsCached(new PlaceTargetPainter()));
        Assert.False(CachedPainters.IsCached(new CaretPainter()));
        Assert.False(CachedPainters.IsCached(new BurstPainter()));
        Assert.False(CachedPainters.IsCached(new SliderPainter()));
        Assert.True(CachedPainters.IsCached(new CardFacePainter()));
        Assert.True(CachedPainters.IsCached(new CardBackPainter()));
        Assert.True(CachedPainters.IsCached(new SymbolPainter()));
        Assert.True(CachedPainters.IsCached(new BadgePainter()));
        // The deck's shadow falls past its rectangle, so its picture is kept with room around it.
        Assert.True(CachedPainters.Margin(new DeckPainter(), 160f, 224f) >= 160f * 0.075f);
    }

    [Fact]
    public void A_painter_that_reads_the_clock_is_noticed()
    {
        var ctx = new PaintContext { Time = 3f };
        Assert.False(ctx.ClockRead);
        // The value is thrown away because calling the getter is the act under test. Setting Time
        // in the initialiser must not count as a read.
        _ = ctx.Time;
        Assert.True(ctx.ClockRead);
    }
}

public class CoveredPictureTests
{
    /// <summary>
    /// Shared by At and HideCovered, because a command holds only the painter id resolved here and
    /// that id has to be looked up in the same registry.
    /// </summary>
    private static readonly PainterRegistry Registry = Painters.CreateRegistry();

    /// <summary>
    /// Rectangle, height on screen and grey are fixed, so the cases differ only in painter, x and
    /// alpha.
    /// </summary>
    private static DrawCommand At(string key, float x, byte alpha = 255) => new()
    {
        Kind = DrawKind.Sprite,
        Transform = Affine.Translation(x, 300f),
        X = -80f,
        Y = -112f,
        W = 160f,
        H = 224f,
        Color = new Rgba(200, 200, 200, alpha),
        Painter = Registry.Resolve(key),
        Fill = 1f,
    };

    [Fact]
    public void A_card_picture_under_an_opaque_one_at_the_same_place_is_left_out_and_nothing_else()
    {
        DrawCommand[] items =
        [
            At(Tetrad.Game.Rules.SpriteKeys.CardFrame, 400f), // larger rim: never hides or is hidden
            At(Tetrad.Game.Rules.SpriteKeys.CardBack, 400f), // under its own face: hidden
            At(Tetrad.Game.Rules.SpriteKeys.CardBack, 600f), // another card's back, its face fades: kept
            At(Tetrad.Game.Rules.SpriteKeys.CardBack, 800f), // under a face drawn live: kept
            At(Tetrad.Game.Rules.SpriteKeys.CardFace, 400f),
            At(Tetrad.Game.Rules.SpriteKeys.CardFace, 600f, alpha: 120),
            At(Tetrad.Game.Rules.SpriteKeys.CardFace, 800f),
            At(Tetrad.Game.Rules.SpriteKeys.CardFace, 1000f), // the top of a stack: kept
            At(Tetrad.Game.Rules.SpriteKeys.CardFace, 1000.5f), // slightly apart from the next: kept
        ];
        // Later items lie over earlier ones, and -1 marks a picture drawn live. Item 1 is lost to
        // item 4, both at x 400, while item 3 keeps its slot because its face, item 6, has -1. The
        // frame, item 0, also lies at 400 with the same rectangle, so its painter is what spares
        // it.
        int[] slots = [0, 1, 2, 3, 4, 5, -1, 7, 8];
        var hidden = SpriteAtlas.HideCovered(items, slots, Registry);
        Assert.Equal(1, hidden);
        Assert.Equal([0, SpriteAtlas.Hidden, 2, 3, 4, 5, -1, 7, 8], slots);

        // A deck: identical cards stacked at one place; only the top one is drawn.
        DrawCommand[] deck = [At(Tetrad.Game.Rules.SpriteKeys.CardFace, 50f), At(Tetrad.Game.Rules.SpriteKeys.CardFace, 50f),
            At(Tetrad.Game.Rules.SpriteKeys.CardFace, 50f)];
        // The three cards share slot 0, so hiding has to go by position in the list and not by
        // slot: the first two are marked and the last keeps its 0.
        int[] deckSlots = [0, 0, 0];
        Assert.Equal(2, SpriteAtlas.HideCovered(deck, deckSlots, Registry));
        Assert.Equal([SpriteAtlas.Hidden, SpriteAtlas.Hidden, 0], deckSlots);
    }
}
