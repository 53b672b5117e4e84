/*
 * Draws 24 decorative card rims as vector shapes, each by a static method with the same signature,
 * and hands them to a painter registry. AddTo wraps each method in a small IPainter adapter under
 * the sprite key of its index. When a frame is painted, the adapter turns the card's size into a
 * line thickness and a corner radius, and the chosen method places its ornaments in multiples of
 * these, so a design scales with the card. Border, Corners, Wave and Star are shared helpers.
 * Nothing is stored between calls and no method reads the context's clock.
 */
using System.Numerics;
using Tetrad.Desktop.Drawing;
using Tetrad.Game;
using Tetrad.Game.Rules;

namespace Tetrad.Desktop.Art;

/// <summary>
/// The card frames of the store, one painter each ("card-frame-0" .. "card-frame-23"). A frame is drawn
/// behind the card's face, so each one shows as a rim with its own ornaments at the edges and corners:
/// a glance at the rim tells the frames apart, colour aside.
/// </summary>
public static class FramePainters
{
    /// <summary>
    /// The shape shared by the frame methods: ink is the command's colour, t the rim thickness and
    /// r the corner radius, both in the command's units. Ornaments are measured in t, so a method
    /// needs no scale of its own.
    /// </summary>
    public delegate void Paint(PaintContext ctx, in DrawCommand c, Rgba ink, float t, float r);

    /// <summary>One painter per frame of the frame table, in id order.</summary>
    public static readonly Paint[] All =
    [
        Classic, KiregStone, PaluaCurrent, SuisInk, KiregCrown, PaluaTide, SuisTower, TwinLine, Studs, Notched,
        Beads, Vine, Flame, Lattice, Laurel, Starlit, Sunburst, GuerrEye, TauvinHoard, VessaChains, TynePeaks,
        TendarDye, OrlamWard, SorenSand,
    ];

    public static PainterRegistry AddTo(PainterRegistry registry)
    {
        for (var i = 0; i < All.Length; i++)
        {
            // The index in All becomes the number in the sprite key. Inserting or reordering
            // entries therefore changes which picture an existing key shows; a new frame belongs
            // at the end.
            registry.Add(SpriteKeys.Frame(i), new FramePainter(All[i]));
        }
        return registry;
    }

    private sealed class FramePainter : IPainter
    {
        private readonly Paint paint;

        public FramePainter(Paint paint) => this.paint = paint;

        /// <summary>
        /// A card seen from behind must still show its rim, so the frame is also drawn while facing
        /// away.
        /// </summary>
        public bool TwoSided => true;

        public void Paint(PaintContext ctx, in DrawCommand c, PainterEntry entry)
        {
            // The shorter side sets both measures, so a card keeps its proportions whichever way
            // it lies. A 200 by 300 card gives t = 12 and r = 20. Below a shorter side of about 33
            // the thickness stays at 2 so the rim does not fade to a hairline, while r keeps
            // shrinking.
            var m = Math.Min(c.W, c.H);
            paint(ctx, c, c.Color, Math.Max(2f, m * 0.06f), m * 0.1f);
        }
    }

    /// <summary>
    /// Takes the radius before the thickness, the reverse of the frame methods' own order. Both are
    /// floats, so the compiler will not catch a swap.
    /// </summary>
    private static void Border(PaintContext ctx, in DrawCommand c, float r, float t, Rgba ink) => Shapes.RoundBorder(ctx, c.X, c.Y, c.W, c.H, r, t, ink);

    /// <summary>
    /// Yields the four corners moved inwards by inset on both axes. The command is passed by value
    /// because an iterator method cannot have an in parameter.
    /// </summary>
    private static IEnumerable<Vector2> Corners(DrawCommand c, float inset)
    {
        yield return new Vector2(c.X + inset, c.Y + inset);
        yield return new Vector2(c.X + c.W - inset, c.Y + inset);
        yield return new Vector2(c.X + inset, c.Y + c.H - inset);
        yield return new Vector2(c.X + c.W - inset, c.Y + c.H - inset);
    }

    private static void Classic(PaintContext ctx, in DrawCommand c, Rgba ink, float t, float r) => Border(ctx, c, r, t, ink);

    private static void KiregStone(PaintContext ctx, in DrawCommand c, Rgba ink, float t, float r)
    {
        // The whole rectangle is filled first and shows through the gaps between the bricks as
        // mortar. The card's face later covers the middle.
        Shapes.Rect(c.X, c.Y, c.W, c.H, ink.Shade(-0.45f));
        var brick = t * 2.4f;
        var row = 0;
        for (var y = c.Y; y < c.Y + c.H; y += brick * 0.6f, row++)
        {
            // Odd rows start half a brick to the left, which staggers the joints. With t = 12 a
            // brick is 28.8 wide and a row 17.28 high, so the shift is 14.4.
            var off = row % 2 == 0 ? 0f : brick / 2f;
            for (var x = c.X - off; x < c.X + c.W; x += brick)
            {
                // Each brick gives up one unit on either side for the joint and is cut at the
                // rectangle's edges. The test below drops bricks of which nothing is left after
                // the cut.
                var x0 = Math.Max(c.X, x + 1f);
                var x1 = Math.Min(c.X + c.W, x + brick - 1f);
                var y1 = Math.Min(c.Y + c.H, y + (brick * 0.6f) - 1f);
                if (x1 > x0 && y1 > y)
                {
                    Shapes.Rect(x0, y, x1 - x0, y1 - y, ink);
                }
            }
        }
    }

    /// <summary>
    /// Draws a sine line from x0 to x1 as 24 straight pieces. The phase grows by 60 degrees a
    /// piece, so there are four full waves at any width, and the line ends back on y. The sampled
    /// points reach only about 0.87 of amp.
    /// </summary>
    private static void Wave(float x0, float x1, float y, float amp, float th, Rgba ink)
    {
        var steps = 24;
        var prev = new Vector2(x0, y);
        for (var i = 1; i <= steps; i++)
        {
            var x = x0 + ((x1 - x0) * i / steps);
            var p = new Vector2(x, y + (MathF.Sin(i * MathF.PI / 3f) * amp));
            Shapes.Line(prev.X, prev.Y, p.X, p.Y, th, ink);
            prev = p;
        }
    }

    private static void PaluaCurrent(PaintContext ctx, in DrawCommand c, Rgba ink, float t, float r)
    {
        Border(ctx, c, r, t * 0.5f, ink);
        Wave(c.X, c.X + c.W, c.Y + (t * 0.6f), t * 0.5f, t * 0.5f, ink);
        Wave(c.X, c.X + c.W, c.Y + c.H - (t * 0.6f), t * 0.5f, t * 0.5f, ink);
    }

    private static void SuisInk(PaintContext ctx, in DrawCommand c, Rgba ink, float t, float r)
    {
        Border(ctx, c, r * 0.3f, t * 0.7f, ink);
        foreach (var p in Corners(c, t * 0.9f))
        {
            // The square's half side equals the inset of its centre, so its outer sides lie flush
            // with the card's corner.
            Shapes.Rect(p.X - (t * 0.9f), p.Y - (t * 0.9f), t * 1.8f, t * 1.8f, ink);
        }
        Shapes.Circle(ctx, c.X + (c.W / 2f), c.Y + (t * 0.5f), t * 1.1f, ink);
    }

    private static void KiregCrown(PaintContext ctx, in DrawCommand c, Rgba ink, float t, float r)
    {
        Border(ctx, c, r * 0.4f, t, ink);
        var cx = c.X + (c.W / 2f);
        for (var k = -1; k <= 1; k++)
        {
            // The spacing equals the width of a spike's base, 2.2t, so the three spikes touch. The
            // middle tip ends 0.6t above the card, the outer two 0.1t below its top edge.
            var x = cx + (k * t * 2.2f);
            Shapes.Triangle(new Vector2(x - (t * 1.1f), c.Y + t), new Vector2(x + (t * 1.1f), c.Y + t),
                new Vector2(x, c.Y - (t * (k == 0 ? 1.6f : 0.9f)) + t), ink.Shade(0.3f));
        }
    }

    private static void PaluaTide(PaintContext ctx, in DrawCommand c, Rgba ink, float t, float r)
    {
        Border(ctx, c, r, t * 0.45f, ink);
        for (var k = 0; k < 2; k++)
        {
            // The two waves run 0.4t and 1.1t in from the edge, mirrored at the bottom.
            Wave(c.X, c.X + c.W, c.Y + (t * (0.4f + (k * 0.7f))), t * 0.35f, t * 0.35f, ink);
            Wave(c.X, c.X + c.W, c.Y + c.H - (t * (0.4f + (k * 0.7f))), t * 0.35f, t * 0.35f, ink);
        }
        foreach (var p in Corners(c, t))
        {
            Shapes.Ring(ctx, p.X, p.Y, t * 0.4f, t * 0.8f, ink);
        }
    }

    private static void SuisTower(PaintContext ctx, in DrawCommand c, Rgba ink, float t, float r)
    {
        Shapes.RoundBorder(ctx, c.X, c.Y, c.W, c.H, 0f, t * 0.8f, ink);
        var w = t * 1.3f;
        // Blocks and gaps are equally wide, like battlements. The loop stops one block short of
        // the right edge so that no block sticks out.
        for (var x = c.X; x < c.X + c.W - w; x += w * 2f)
        {
            Shapes.Rect(x, c.Y, w, t * 1.6f, ink);
            Shapes.Rect(x, c.Y + c.H - (t * 1.6f), w, t * 1.6f, ink);
        }
    }

    private static void TwinLine(PaintContext ctx, in DrawCommand c, Rgba ink, float t, float r)
    {
        Border(ctx, c, r, t * 0.45f, ink);
        // The inner line is inset by 0.9t on every side, hence 1.8t off the width and height, with
        // a smaller radius to follow the outer curve.
        Shapes.RoundBorder(ctx, c.X + (t * 0.9f), c.Y + (t * 0.9f), c.W - (t * 1.8f), c.H - (t * 1.8f), r * 0.8f,
            t * 0.35f, ink);
    }

    private static void Studs(PaintContext ctx, in DrawCommand c, Rgba ink, float t, float r)
    {
        Border(ctx, c, r, t, ink);
        foreach (var p in Corners(c, t))
        {
            // The stud is wider than its inset of t, so it reaches 0.35t beyond the card on both
            // sides of the corner.
            Shapes.Circle(ctx, p.X, p.Y, t * 1.35f, ink);
            Shapes.Circle(ctx, p.X, p.Y, t * 0.55f, ink.Shade(-0.35f));
        }
    }

    private static void Notched(PaintContext ctx, in DrawCommand c, Rgba ink, float t, float r)
    {
        Border(ctx, c, r, t, ink);
        var cx = c.X + (c.W / 2f);
        // One wedge per side, 4t wide at the edge and pointing 2.4t inwards at the middle.
        Shapes.Triangle(new Vector2(cx - (t * 2f), c.Y), new Vector2(cx + (t * 2f), c.Y), new Vector2(cx, c.Y + (t * 2.4f)), ink);
        Shapes.Triangle(new Vector2(cx - (t * 2f), c.Y + c.H), new Vector2(cx, c.Y + c.H - (t * 2.4f)),
            new Vector2(cx + (t * 2f), c.Y + c.H), ink);
        var cy = c.Y + (c.H / 2f);
        Shapes.Triangle(new Vector2(c.X, cy - (t * 2f)), new Vector2(c.X + (t * 2.4f), cy), new Vector2(c.X, cy + (t * 2f)), ink);
        Shapes.Triangle(new Vector2(c.X + c.W, cy - (t * 2f)), new Vector2(c.X + c.W, cy + (t * 2f)),
            new Vector2(c.X + c.W - (t * 2.4f), cy), ink);
    }

    private static void Beads(PaintContext ctx, in DrawCommand c, Rgba ink, float t, float r)
    {
        Border(ctx, c, r, t * 0.5f, ink);
        var step = t * 2.4f;
        // Starts 2t in to leave the corners free. A 200 wide card with t = 12 gets six beads a
        // row, from 24 to 168.
        for (var x = c.X + (t * 2f); x < c.X + c.W - t; x += step)
        {
            Shapes.Circle(ctx, x, c.Y + (t * 0.5f), t * 0.75f, ink);
            Shapes.Circle(ctx, x, c.Y + c.H - (t * 0.5f), t * 0.75f, ink);
        }
        for (var y = c.Y + (t * 2f); y < c.Y + c.H - t; y += step)
        {
            Shapes.Circle(ctx, c.X + (t * 0.5f), y, t * 0.75f, ink);
            Shapes.Circle(ctx, c.X + c.W - (t * 0.5f), y, t * 0.75f, ink);
        }
    }

    private static void Vine(PaintContext ctx, in DrawCommand c, Rgba ink, float t, float r)
    {
        Border(ctx, c, r, t * 0.4f, ink.Shade(-0.3f));
        var step = t * 3f;
        var k = 0;
        for (var y = c.Y + (t * 2f); y < c.Y + c.H - t; y += step, k++)
        {
            var a = k % 2 == 0 ? 35f : -35f;
            Shapes.Ellipse(ctx, c.X + (t * 0.6f), y, t * 1.1f, t * 0.5f, ink, a);
            // The negated angle makes the right side a mirror image of the left.
            Shapes.Ellipse(ctx, c.X + c.W - (t * 0.6f), y, t * 1.1f, t * 0.5f, ink, -a);
        }
    }

    private static void Flame(PaintContext ctx, in DrawCommand c, Rgba ink, float t, float r)
    {
        Border(ctx, c, r, t * 0.6f, ink.Shade(-0.2f));
        var w = t * 1.6f;
        var k = 0;
        for (var x = c.X + (t * 0.6f); x < c.X + c.W - w; x += w, k++)
        {
            // Only h - t shows as flame height, because the tip is moved back by t: tall flames
            // reach 0.6t outside the card, short ones stop 0.1t inside.
            var h = t * (k % 2 == 0 ? 2.2f : 1.5f);
            Shapes.Triangle(new Vector2(x, c.Y + (t * 0.6f)), new Vector2(x + w, c.Y + (t * 0.6f)),
                new Vector2(x + (w / 2f), c.Y + (t * 0.6f) - h + t), ink.Shade(0.25f));
            Shapes.Triangle(new Vector2(x, c.Y + c.H - (t * 0.6f)), new Vector2(x + (w / 2f), c.Y + c.H - (t * 0.6f) + h - t),
                new Vector2(x + w, c.Y + c.H - (t * 0.6f)), ink.Shade(0.25f));
        }
    }

    private static void Lattice(PaintContext ctx, in DrawCommand c, Rgba ink, float t, float r)
    {
        Shapes.RoundBorder(ctx, c.X, c.Y, c.W, c.H, 0f, t * 0.4f, ink);
        var step = t * 2f;
        // Starts at -c.H because the bottom band shifts each diagonal right by nearly the card's
        // height. Starting at 0 would leave the left part of the bottom edge bare on a tall card.
        for (var d = -c.H; d < c.W; d += step)
        {
            ClippedEdgeLine(ctx, c, d, t, ink);
        }
    }

    /// <summary>A diagonal of the lattice, drawn only inside the rim band.</summary>
    private static void ClippedEdgeLine(PaintContext ctx, in DrawCommand c, float d, float t, Rgba ink)
    {
        var band = t * 1.4f;
        // Top and bottom bands.
        foreach (var y in new[] { c.Y, c.Y + c.H - band })
        {
            // Follows the diagonal down to this band, then draws an X one band wide there. A cell
            // that would cross the left or right edge is left out whole, not cut.
            var x0 = c.X + d + (y - c.Y);
            var x1 = x0 + band;
            if (x0 >= c.X && x1 <= c.X + c.W)
            {
                Shapes.Line(x0, y, x1, y + band, t * 0.3f, ink);
                Shapes.Line(x1, y, x0, y + band, t * 0.3f, ink);
            }
        }
    }

    private static void Laurel(PaintContext ctx, in DrawCommand c, Rgba ink, float t, float r)
    {
        Border(ctx, c, r, t * 0.5f, ink);
        for (var k = 0; k < 5; k++)
        {
            // Five leaf pairs climb from the bottom, from 1.2t to 7.6t above it.
            var y = c.Y + c.H - (t * (1.2f + (k * 1.6f)));
            Shapes.Ellipse(ctx, c.X + (t * 0.8f), y, t * 1.2f, t * 0.5f, ink, -40f);
            Shapes.Ellipse(ctx, c.X + c.W - (t * 0.8f), y, t * 1.2f, t * 0.5f, ink, 40f);
        }
        Star(ctx, c.X + (c.W / 2f), c.Y + (t * 0.6f), t * 1.4f, ink.Shade(0.3f));
    }

    private static void Star(PaintContext ctx, float cx, float cy, float size, Rgba ink)
    {
        for (var k = 0; k < 5; k++)
        {
            // The first point is straight up, since y grows downwards; b and b2 are the inner
            // corners 36 degrees to either side.
            var a = (k * MathF.Tau / 5f) - (MathF.PI / 2f);
            var b = a + (MathF.Tau / 10f);
            var b2 = a - (MathF.Tau / 10f);
            Shapes.Triangle(new Vector2(cx + (MathF.Cos(a) * size), cy + (MathF.Sin(a) * size)),
                new Vector2(cx + (MathF.Cos(b2) * size * 0.4f), cy + (MathF.Sin(b2) * size * 0.4f)),
                new Vector2(cx + (MathF.Cos(b) * size * 0.4f), cy + (MathF.Sin(b) * size * 0.4f)), ink);
        }
        // The five triangles leave the centre open. The disc is slightly larger than the inner
        // corners' distance of 0.4, so it also covers the seams.
        Shapes.Circle(ctx, cx, cy, size * 0.42f, ink);
    }

    private static void Starlit(PaintContext ctx, in DrawCommand c, Rgba ink, float t, float r)
    {
        Border(ctx, c, r, t * 0.35f, ink.Shade(-0.3f));
        var k = 0;
        for (var x = c.X + (t * 2f); x < c.X + c.W - t; x += t * 3.2f, k++)
        {
            Star(ctx, x, c.Y + (t * 0.5f), t * (k % 2 == 0 ? 1.1f : 0.7f), ink);
            // The sizes are swapped against the top row, so a large star faces a small one.
            Star(ctx, x, c.Y + c.H - (t * 0.5f), t * (k % 2 == 0 ? 0.7f : 1.1f), ink);
        }
    }

    private static void Sunburst(PaintContext ctx, in DrawCommand c, Rgba ink, float t, float r)
    {
        Border(ctx, c, r, t * 0.8f, ink);
        foreach (var p in Corners(c, 0f))
        {
            for (var k = 0; k < 7; k++)
            {
                // Seven rays in steps of 15 degrees fan from 0 to 90, the first and last along the
                // card's edges.
                var a = k * MathF.PI / 12f;
                // The signs turn the fan towards the card's inside; the one unit of slack absorbs
                // rounding in the corner position.
                var dx = p.X <= c.X + 1f ? 1f : -1f;
                var dy = p.Y <= c.Y + 1f ? 1f : -1f;
                Shapes.Line(p.X, p.Y, p.X + (dx * MathF.Cos(a) * t * 3.2f), p.Y + (dy * MathF.Sin(a) * t * 3.2f),
                    t * 0.35f, ink.Shade(0.2f));
            }
        }
    }

    private static void GuerrEye(PaintContext ctx, in DrawCommand c, Rgba ink, float t, float r)
    {
        Border(ctx, c, r, t * 0.7f, ink);
        foreach (var y in new[] { c.Y + (t * 0.4f), c.Y + c.H - (t * 0.4f) })
        {
            var cx = c.X + (c.W / 2f);
            Shapes.Ellipse(ctx, cx, y, t * 2.6f, t * 1.1f, ink);
            Shapes.Circle(ctx, cx, y, t * 0.7f, ink.Shade(-0.6f));
        }
    }

    private static void TauvinHoard(PaintContext ctx, in DrawCommand c, Rgba ink, float t, float r)
    {
        Border(ctx, c, r, t * 0.6f, ink.Shade(-0.25f));
        foreach (var p in Corners(c, t))
        {
            for (var k = 0; k < 3; k++)
            {
                // The pile grows towards the middle of the card: down from the top corners, up
                // from the bottom ones.
                var dy = p.Y < c.Y + (c.H / 2f) ? k * t * 0.8f : -k * t * 0.8f;
                Shapes.Ellipse(ctx, p.X, p.Y + dy, t * 1.3f, t * 0.55f, ink);
            }
        }
    }

    private static void VessaChains(PaintContext ctx, in DrawCommand c, Rgba ink, float t, float r)
    {
        // There is no border here; the links themselves form the rim, alternating large and small
        // down the sides.
        var step = t * 1.9f;
        var k = 0;
        for (var y = c.Y + t; y < c.Y + c.H - (t * 0.5f); y += step, k++)
        {
            var wide = k % 2 == 0;
            Shapes.Ring(ctx, c.X + (t * 0.6f), y, wide ? t * 0.45f : t * 0.25f, wide ? t * 0.85f : t * 0.6f, ink);
            Shapes.Ring(ctx, c.X + c.W - (t * 0.6f), y, wide ? t * 0.45f : t * 0.25f, wide ? t * 0.85f : t * 0.6f, ink);
        }
        for (var x = c.X + t; x < c.X + c.W - (t * 0.5f); x += step, k++)
        {
            Shapes.Ring(ctx, x, c.Y + (t * 0.6f), t * 0.35f, t * 0.7f, ink);
            Shapes.Ring(ctx, x, c.Y + c.H - (t * 0.6f), t * 0.35f, t * 0.7f, ink);
        }
    }

    private static void TynePeaks(PaintContext ctx, in DrawCommand c, Rgba ink, float t, float r)
    {
        Border(ctx, c, r * 0.5f, t * 0.7f, ink);
        var w = t * 3f;
        var k = 0;
        // Peaks advance by three quarters of their width and so overlap. The last may run past the
        // right edge by less than half a peak.
        for (var x = c.X; x < c.X + c.W - (w * 0.5f); x += w * 0.75f, k++)
        {
            var h = t * (k % 3 == 1 ? 2.6f : 1.7f);
            Shapes.Triangle(new Vector2(x, c.Y + c.H), new Vector2(x + (w / 2f), c.Y + c.H - h), new Vector2(x + w, c.Y + c.H), ink);
            // At three quarters of the height the slopes are 0.25w apart, so a cap 0.24w wide fits
            // just within them. It keeps the ink's alpha to fade with the frame.
            Shapes.Triangle(new Vector2(x + (w * 0.38f), c.Y + c.H - (h * 0.75f)), new Vector2(x + (w / 2f), c.Y + c.H - h),
                new Vector2(x + (w * 0.62f), c.Y + c.H - (h * 0.75f)), new Rgba(245, 245, 250, ink.A));
        }
    }

    private static void TendarDye(PaintContext ctx, in DrawCommand c, Rgba ink, float t, float r)
    {
        Border(ctx, c, r, t * 0.6f, ink);
        var k = 0;
        for (var x = c.X + (t * 1.5f); x < c.X + c.W - t; x += t * 2.2f, k++)
        {
            var shade = k % 3 == 0 ? ink : k % 3 == 1 ? ink.Shade(0.35f) : ink.Shade(-0.35f);
            // Drips repeat in threes, 1t, 1.6t and 2.2t long, in step with the three shades.
            var len = t * (1f + (k % 3 * 0.6f));
            Shapes.Rect(x - (t * 0.35f), c.Y, t * 0.7f, len, shade);
            Shapes.Circle(ctx, x, c.Y + len, t * 0.5f, shade);
        }
    }

    private static void OrlamWard(PaintContext ctx, in DrawCommand c, Rgba ink, float t, float r)
    {
        Border(ctx, c, r, t * 1.1f, ink.Shade(-0.2f));
        foreach (var p in Corners(c, t * 1.2f))
        {
            // The rounded block ends at p.Y + 0.2t, exactly where the triangle below begins, so
            // the two join into one shield.
            Shapes.Round(ctx, p.X - (t * 1.1f), p.Y - (t * 1.2f), t * 2.2f, t * 1.4f, t * 0.3f, ink);
            Shapes.Triangle(new Vector2(p.X - (t * 1.1f), p.Y + (t * 0.2f)), new Vector2(p.X + (t * 1.1f), p.Y + (t * 0.2f)),
                new Vector2(p.X, p.Y + (t * 1.4f)), ink);
        }
    }

    private static void SorenSand(PaintContext ctx, in DrawCommand c, Rgba ink, float t, float r)
    {
        for (var x = c.X + t; x < c.X + c.W; x += t * 1.4f)
        {
            Shapes.Circle(ctx, x, c.Y + (t * 0.4f), t * 0.35f, ink);
            Shapes.Circle(ctx, x, c.Y + c.H - (t * 0.4f), t * 0.35f, ink);
        }
        for (var y = c.Y + t; y < c.Y + c.H; y += t * 1.4f)
        {
            Shapes.Circle(ctx, c.X + (t * 0.4f), y, t * 0.35f, ink);
            Shapes.Circle(ctx, c.X + c.W - (t * 0.4f), y, t * 0.35f, ink);
        }
        foreach (var y in new[] { c.Y, c.Y + c.H })
        {
            var cx = c.X + (c.W / 2f);
            // Points the hourglass inwards from either edge; its two triangles meet tip to tip
            // 1.3t in.
            var dir = y <= c.Y ? 1f : -1f;
            Shapes.Triangle(new Vector2(cx - (t * 1.4f), y), new Vector2(cx + (t * 1.4f), y), new Vector2(cx, y + (dir * t * 1.3f)), ink);
            Shapes.Triangle(new Vector2(cx, y + (dir * t * 1.3f)), new Vector2(cx + (t * 1.4f), y + (dir * t * 2.6f)),
                new Vector2(cx - (t * 1.4f), y + (dir * t * 2.6f)), ink);
        }
    }
}
