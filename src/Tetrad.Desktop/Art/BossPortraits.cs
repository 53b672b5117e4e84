/*
 * Draws a boss's portrait as layers inside a square: a tinted disc, a lighter inner disc, one
 * figure chosen by the boss index, and a dark rim on top. Paint turns the square into a centre and
 * a radius r, tints the shared colours and passes them to the figure's method. The figures measure
 * in fractions of r, so a portrait keeps its proportions at any size, and y grows downwards.
 * Nothing is kept between calls except the fixed disc colours.
 */
using System.Numerics;
using Tetrad.Desktop.Drawing;

namespace Tetrad.Desktop.Art;

/// <summary>
/// The seven boss portraits (profile pictures 7..13), each a silhouette of its own on a disc of its
/// own colour, so that a boss is known at a glance even where the colours are hard to tell apart:
/// an eye, a heap of coins, two bound links, a mountain, a split drop of dye, a shield, an hourglass.
/// </summary>
public static class BossPortraits
{
    /// <summary>
    /// Picture numbers start here, but Paint takes an index that starts at 0: picture 9 is boss 2,
    /// the linked rings.
    /// </summary>
    public const int FirstPicture = 7;
    public const int Count = 7;

    /// <summary>Whether profile picture <paramref name="picture"/> is a boss's.</summary>
    public static bool IsBoss(int picture) => picture >= FirstPicture && picture < FirstPicture + Count;

    /// <summary>
    /// Indexed by boss, in the same order as the cases of the switch in Paint. A new boss needs an
    /// entry here, a case there and a larger Count, because the index is clamped with Count and not
    /// with the array's length.
    /// </summary>
    private static readonly Rgba[] Discs =
    [
        new(92, 58, 140, 255), // the all-seeing: violet
        new(196, 142, 48, 255), // the gatherer: amber
        new(38, 128, 124, 255), // the binder: teal
        new(84, 98, 120, 255), // the mountain: slate
        new(170, 60, 98, 255), // the dyer: crimson
        new(150, 156, 166, 255), // the untouchable: silver
        new(206, 112, 52, 255), // the hourglass: copper
    ];

    /// <summary>
    /// Draws into the square of side s whose upper left corner is (x, y). The tint is multiplied
    /// into disc, ink and light before anything is drawn, so the figures receive finished colours.
    /// </summary>
    public static void Paint(PaintContext ctx, int boss, float x, float y, float s, Rgba tint)
    {
        var r = s / 2f;
        var cx = x + r;
        var cy = y + r;
        // An index above 6 is clamped to the copper disc and also falls to the default case, so it
        // shows the complete hourglass.
        var disc = Discs[Math.Clamp(boss, 0, Count - 1)].Multiply(tint);
        var ink = new Rgba(28, 24, 30, 255).Multiply(tint);
        var light = new Rgba(244, 236, 214, 255).Multiply(tint);
        Shapes.Circle(ctx, cx, cy, r, disc);
        Shapes.Circle(ctx, cx, cy, r * 0.86f, disc.Shade(0.12f));
        switch (boss)
        {
            case 0:
                Eye(ctx, cx, cy, r, ink, light, disc);
                break;
            case 1:
                Coins(ctx, cx, cy, r, ink, light);
                break;
            case 2:
                Links(ctx, cx, cy, r, ink, light);
                break;
            case 3:
                Mountain(ctx, cx, cy, r, ink, light);
                break;
            case 4:
                Dye(ctx, cx, cy, r, ink, light);
                break;
            case 5:
                Shield(ctx, cx, cy, r, ink, light);
                break;
            default:
                Hourglass(ctx, cx, cy, r, ink, light, disc);
                break;
        }
        // Drawn after the figure so the rim stays unbroken. The figures have to keep within 0.92r:
        // the mountain's right foot, at 0.8r across and 0.45r down, is about 0.918r from the
        // centre and only just fits.
        Shapes.Ring(ctx, cx, cy, r * 0.92f, r, disc.Shade(-0.35f));
    }

    private static void Eye(PaintContext ctx, float cx, float cy, float r, Rgba ink, Rgba light, Rgba disc)
    {
        // Twelve lashes, 30 degrees apart. They start at 0.58r, just outside the eye's half width
        // of 0.56r, so they don't touch its corners.
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.Tau / 12f;
            var (sin, cos) = MathF.SinCos(a);
            Shapes.Line(cx + (cos * r * 0.58f), cy + (sin * r * 0.58f), cx + (cos * r * 0.78f), cy + (sin * r * 0.78f),
                Math.Max(1.5f, r * 0.05f), light.ScaleAlpha(0.7f));
        }
        Shapes.Ellipse(ctx, cx, cy, r * 0.56f, r * 0.3f, ink);
        // The light ellipse is a little smaller than the ink one beneath it, and the difference is
        // left as the outline of the lids.
        Shapes.Ellipse(ctx, cx, cy, r * 0.5f, r * 0.25f, light);
        Shapes.Circle(ctx, cx, cy, r * 0.2f, disc.Shade(-0.2f));
        Shapes.Circle(ctx, cx, cy, r * 0.1f, ink);
        Shapes.Circle(ctx, cx - (r * 0.06f), cy - (r * 0.06f), r * 0.035f, light);
    }

    private static void Coins(PaintContext ctx, float cx, float cy, float r, Rgba ink, Rgba light)
    {
        // Only the alpha is taken from light, so the coins fade with the portrait while their gold
        // stays fixed.
        var gold = new Rgba(250, 214, 110, light.A);
        for (var row = 0; row < 3; row++)
        {
            // Rows are drawn from the bottom up with 3, 2 and 1 coins, so that a higher coin
            // covers the ones below it.
            var n = 3 - row;
            for (var k = 0; k < n; k++)
            {
                // Centres the row on cx. Three coins sit at -0.36r, 0 and 0.36r, two at -0.18r and
                // 0.18r, so an upper coin stands over the gap between two lower ones.
                var x = cx + ((k - ((n - 1) / 2f)) * r * 0.36f);
                var y = cy + (r * 0.38f) - (row * r * 0.3f);
                // The ink ellipse is larger and set 0.05r lower, which leaves a dark edge mainly
                // under the coin.
                Shapes.Ellipse(ctx, x, y + (r * 0.05f), r * 0.2f, r * 0.12f, ink);
                Shapes.Ellipse(ctx, x, y, r * 0.18f, r * 0.1f, gold);
                Shapes.Ellipse(ctx, x, y, r * 0.1f, r * 0.05f, gold.Shade(-0.2f));
            }
        }
    }

    private static void Links(PaintContext ctx, float cx, float cy, float r, Rgba ink, Rgba light)
    {
        // Half the width of the ink ring: ink runs from 0.2r to 0.4r and the light ring from 0.25r
        // to 0.35r, leaving an outline of 0.05r on both sides. Both ink rings come first, so
        // neither one covers a light ring.
        var w = r * 0.1f;
        Shapes.Ring(ctx, cx - (r * 0.2f), cy, r * 0.3f - w, r * 0.3f + w, ink);
        Shapes.Ring(ctx, cx + (r * 0.2f), cy, r * 0.3f - w, r * 0.3f + w, ink);
        Shapes.Ring(ctx, cx - (r * 0.2f), cy, r * 0.3f - (w * 0.5f), r * 0.3f + (w * 0.5f), light);
        // The right link passes over the left one at the top, so the two read as bound together.
        Shapes.Arc(ctx, cx + (r * 0.2f), cy, r * 0.3f - (w * 0.5f), r * 0.3f + (w * 0.5f), 120f, 420f, light);
    }

    private static void Mountain(PaintContext ctx, float cx, float cy, float r, Rgba ink, Rgba light)
    {
        var baseY = cy + (r * 0.45f);
        Shapes.Triangle(new Vector2(cx - (r * 0.75f), baseY), new Vector2(cx + (r * 0.75f), baseY),
            new Vector2(cx, cy - (r * 0.6f)), ink);
        // The snow cap shares the peak's apex. At the cap's foot the slope is about 0.34r wide to
        // either side and the cap 0.25r, so ink still shows along both edges.
        Shapes.Triangle(new Vector2(cx - (r * 0.25f), cy - (r * 0.13f)), new Vector2(cx + (r * 0.25f), cy - (r * 0.13f)),
            new Vector2(cx, cy - (r * 0.6f)), light);
        Shapes.Triangle(new Vector2(cx + (r * 0.1f), baseY), new Vector2(cx + (r * 0.8f), baseY),
            new Vector2(cx + (r * 0.45f), cy - (r * 0.1f)), ink.Shade(0.25f));
    }

    private static void Dye(PaintContext ctx, float cx, float cy, float r, Rgba ink, Rgba light)
    {
        // A drop, its left half white and its right half black: the colour it turns.
        var top = new Vector2(cx, cy - (r * 0.62f));
        // The two triangles end at 0.34r from the middle, where the round part below is about
        // 0.35r wide, so the drop's sides join without a gap.
        Shapes.Triangle(top, new Vector2(cx - (r * 0.34f), cy + (r * 0.05f)), new Vector2(cx, cy + (r * 0.05f)), light);
        Shapes.Triangle(top, new Vector2(cx, cy + (r * 0.05f)), new Vector2(cx + (r * 0.34f), cy + (r * 0.05f)), ink);
        // An inner radius of 0 makes the arc a filled half disc: 90 to 270 degrees is the left
        // half, -90 to 90 the right.
        Shapes.Arc(ctx, cx, cy + (r * 0.2f), 0f, r * 0.38f, 90f, 270f, light);
        Shapes.Arc(ctx, cx, cy + (r * 0.2f), 0f, r * 0.38f, -90f, 90f, ink);
        Shapes.Ring(ctx, cx, cy + (r * 0.2f), r * 0.38f, r * 0.43f, ink);
    }

    private static void Shield(PaintContext ctx, float cx, float cy, float r, Rgba ink, Rgba light)
    {
        // The points follow the edge in order, from the lower tip up the right side and down the
        // left. Fan fills them as one shape, so a new point must be put in at its place along the
        // edge.
        Span<Vector2> outline =
        [
            new(cx, cy + (r * 0.68f)),
            new(cx + (r * 0.52f), cy + (r * 0.2f)),
            new(cx + (r * 0.52f), cy - (r * 0.45f)),
            new(cx, cy - (r * 0.6f)),
            new(cx - (r * 0.52f), cy - (r * 0.45f)),
            new(cx - (r * 0.52f), cy + (r * 0.2f)),
        ];
        Shapes.Fan(outline, ink);
        Span<Vector2> inner = stackalloc Vector2[outline.Length];
        for (var i = 0; i < outline.Length; i++)
        {
            // Shrinks the outline towards the portrait's centre. Points farther out move more, so
            // the ink rim is thicker at the lower tip (0.68r becomes 0.53r) than at the sides.
            inner[i] = new Vector2(cx, cy) + ((outline[i] - new Vector2(cx, cy)) * 0.78f);
        }
        Shapes.Fan(inner, light);
        Shapes.Line(cx, cy - (r * 0.4f), cx, cy + (r * 0.45f), Math.Max(2f, r * 0.09f), ink);
        Shapes.Line(cx - (r * 0.34f), cy - (r * 0.08f), cx + (r * 0.34f), cy - (r * 0.08f), Math.Max(2f, r * 0.09f), ink);
    }

    private static void Hourglass(PaintContext ctx, float cx, float cy, float r, Rgba ink, Rgba light, Rgba disc)
    {
        var h = r * 0.55f;
        var w = r * 0.42f;
        Shapes.Rect(cx - (w * 1.2f), cy - h - (r * 0.1f), w * 2.4f, r * 0.1f, ink);
        Shapes.Rect(cx - (w * 1.2f), cy + h, w * 2.4f, r * 0.1f, ink);
        Shapes.Triangle(new Vector2(cx - w, cy - h), new Vector2(cx, cy), new Vector2(cx + w, cy - h), light);
        Shapes.Triangle(new Vector2(cx, cy), new Vector2(cx - w, cy + h), new Vector2(cx + w, cy + h), light);
        var sand = disc.Shade(0.35f);
        // The upper sand reaches 0.45 of the way up the glass and is 0.45 of its width there, so
        // its edges lie exactly on the glass.
        Shapes.Triangle(new Vector2(cx - (w * 0.45f), cy - (h * 0.45f)), new Vector2(cx, cy),
            new Vector2(cx + (w * 0.45f), cy - (h * 0.45f)), sand);
        Shapes.Triangle(new Vector2(cx, cy + (h * 0.5f)), new Vector2(cx - (w * 0.7f), cy + h),
            new Vector2(cx + (w * 0.7f), cy + h), sand);
        // The stream runs to 0.55h, slightly past the top of the heap at 0.5h, so no gap shows
        // between them.
        Shapes.Line(cx, cy, cx, cy + (h * 0.55f), Math.Max(1.5f, r * 0.03f), sand);
    }
}
