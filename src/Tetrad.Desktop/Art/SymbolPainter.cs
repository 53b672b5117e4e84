/*
 * Draws a card-type symbol into the square taken from a draw command, from filled shapes only.
 * Paint reads the type and a grey flag from the entry's suffix once, keeps them in the entry's
 * Tag, and then hands over to one private method per type. Those methods share a centre and a side
 * length s, and every measure is a fraction of s, so a symbol scales as a whole. Later shapes
 * cover earlier ones, so holes must be drawn after the body they cut into.
 */
using System.Numerics;
using Tetrad.Desktop.Drawing;
using Tetrad.Game;
using Tetrad.Game.Rules;

namespace Tetrad.Desktop.Art;

/// <summary>
/// The six type symbols, each a different outline so the type reads without colour: crossed bones
/// under a skull (Ölüm), a sprout from a seed (Doğum), a rayed sun (Neşe), an open eye (Bilgelik), a
/// heart (Hayat), an eye inside a triangle (Filozof). Holes are drawn in the tint's contrast, which is
/// the card's own colour because the game tints symbols opposite to their card.
/// </summary>
public sealed class SymbolPainter : IPainter
{
    public bool TwoSided => false;

    public void Paint(PaintContext ctx, in DrawCommand c, PainterEntry entry)
    {
        // Parsing runs only while Tag is null, so a later change of Suffix would go unnoticed. The
        // cast below needs exactly this tuple type in Tag; any other object there throws.
        entry.Tag ??= Parse(entry.Suffix);
        var (type, grey) = ((CardType, bool))entry.Tag;
        var (x, y, s) = Shapes.Square(c);
        var cx = x + (s / 2f);
        var cy = y + (s / 2f);
        var tint = c.Color;
        var hole = tint.Contrast;
        if (grey)
        {
            // The grey variant of a special symbol: set on a grey disc so it reads apart from the plain one.
            Shapes.Circle(ctx, cx, cy, s * 0.48f, new Rgba(128, 128, 136, tint.A));
            Shapes.Ring(ctx, cx, cy, s * 0.44f, s * 0.48f, tint);
        }
        switch (type)
        {
            case CardType.Ölüm:
                Death(ctx, cx, cy, s, tint, hole);
                break;
            case CardType.Doğum:
                Birth(ctx, cx, cy, s, tint);
                break;
            case CardType.Neşe:
                Joy(ctx, cx, cy, s, tint);
                break;
            case CardType.Bilgelik:
                Wisdom(ctx, cx, cy, s, tint, hole);
                break;
            case CardType.Hayat:
                Life(ctx, cx, cy, s, tint, hole);
                break;
            case CardType.Filozof:
                Philosopher(ctx, cx, cy, s, tint, hole);
                break;
            // CardType.nul, which Parse returns for an unreadable name, ends up here with every
            // value that has no case above.
            default:
                Unknown(ctx, cx, cy, s, tint);
                break;
        }
    }

    /// <summary>
    /// Cuts the grey suffix off before matching the rest against the enum's member names. The match
    /// is case-sensitive, and a failed one gives CardType.nul instead of an exception, so a
    /// misspelt sprite still draws something.
    /// </summary>
    private static (CardType, bool) Parse(string suffix)
    {
        var grey = suffix.EndsWith(SpriteKeys.GreySuffix, StringComparison.Ordinal);
        var name = grey ? suffix[..^SpriteKeys.GreySuffix.Length] : suffix;
        return (Enum.TryParse<CardType>(name, out var t) ? t : CardType.nul, grey);
    }

    private static void Death(PaintContext ctx, float cx, float cy, float s, Rgba tint, Rgba hole)
    {
        var th = s * 0.075f;
        var a = s * 0.34f;
        // The bones cross below the centre so the skull has room above. With s = 100 they run from
        // 2.7 above the centre to 34.7 below it, 34 to either side.
        var by = cy + (s * 0.16f);
        Shapes.Line(cx - a, by - (a * 0.55f), cx + a, by + (a * 0.55f), th, tint);
        Shapes.Line(cx - a, by + (a * 0.55f), cx + a, by - (a * 0.55f), th, tint);
        var k = th * 0.8f;
        Shapes.Circle(ctx, cx - a, by - (a * 0.55f), k, tint);
        Shapes.Circle(ctx, cx + a, by + (a * 0.55f), k, tint);
        Shapes.Circle(ctx, cx - a, by + (a * 0.55f), k, tint);
        Shapes.Circle(ctx, cx + a, by - (a * 0.55f), k, tint);
        var hy = cy - (s * 0.1f);
        Shapes.Circle(ctx, cx, hy, s * 0.22f, tint);
        Shapes.Round(ctx, cx - (s * 0.13f), hy + (s * 0.12f), s * 0.26f, s * 0.16f, s * 0.04f, tint);
        // Eyes and nose come last, because skull and jaw would paint over them. At s = 100 the
        // eyes have radius 5.5 and sit 8.5 off the axis, leaving 6 between them.
        Shapes.Circle(ctx, cx - (s * 0.085f), hy + (s * 0.01f), s * 0.055f, hole);
        Shapes.Circle(ctx, cx + (s * 0.085f), hy + (s * 0.01f), s * 0.055f, hole);
        Shapes.Triangle(new Vector2(cx, hy + (s * 0.07f)), new Vector2(cx - (s * 0.025f), hy + (s * 0.12f)),
            new Vector2(cx + (s * 0.025f), hy + (s * 0.12f)), hole);
    }

    private static void Birth(PaintContext ctx, float cx, float cy, float s, Rgba tint)
    {
        var seedY = cy + (s * 0.3f);
        Shapes.Ellipse(ctx, cx, seedY, s * 0.16f, s * 0.1f, tint);
        Shapes.Line(cx, seedY, cx, cy - (s * 0.12f), s * 0.06f, tint);
        Shapes.Ellipse(ctx, cx - (s * 0.15f), cy - (s * 0.17f), s * 0.17f, s * 0.075f, tint, -0.6f);
        Shapes.Ellipse(ctx, cx + (s * 0.15f), cy - (s * 0.25f), s * 0.17f, s * 0.075f, tint, 0.6f);
        // Covers the stem's upper end, where the two leaves of unequal height meet it.
        Shapes.Circle(ctx, cx, cy - (s * 0.14f), s * 0.05f, tint);
    }

    private static void Joy(PaintContext ctx, float cx, float cy, float s, Rgba tint)
    {
        Shapes.Circle(ctx, cx, cy, s * 0.19f, tint);
        const int rays = 8;
        for (var i = 0; i < rays; i++)
        {
            var ang = i * MathF.Tau / rays;
            var dir = new Vector2(MathF.Cos(ang), MathF.Sin(ang));
            // The direction turned by a quarter, used to spread the ray's base. The base starts at
            // 0.25 s while the disc ends at 0.19 s, which leaves a gap around the sun.
            var side = new Vector2(-dir.Y, dir.X);
            var center = new Vector2(cx, cy);
            var b = center + (dir * s * 0.25f);
            Shapes.Triangle(b + (side * s * 0.06f), b - (side * s * 0.06f), center + (dir * s * 0.45f), tint);
        }
    }

    private static void Wisdom(PaintContext ctx, float cx, float cy, float s, Rgba tint, Rgba hole)
    {
        Span<Vector2> pts = stackalloc Vector2[26];
        var w = s * 0.44f;
        var h = s * 0.24f;
        var half = pts.Length / 2;
        for (var i = 0; i < half; i++)
        {
            // t runs from -1 to 1 over 13 points. The first half of the span follows the upper lid
            // left to right, the second the lower lid right to left, so the points go round the
            // outline in order. At i = 6, t is 0 and the lid is at its full height h.
            var t = (i / (float)(half - 1) * 2f) - 1f;
            pts[i] = new Vector2(cx + (t * w), cy - (h * (1f - (t * t))));
            pts[half + i] = new Vector2(cx - (t * w), cy + (h * (1f - (t * t))));
        }
        Shapes.Fan(pts, tint);
        Shapes.Circle(ctx, cx, cy, s * 0.14f, hole);
        Shapes.Circle(ctx, cx, cy, s * 0.07f, tint);
        // Lashes above the lid.
        for (var i = -1; i <= 1; i++)
        {
            var x = cx + (i * s * 0.16f);
            // Puts the lash's foot on the lid's curve: 0.16 s sideways is about 0.36 of the half
            // width w. The outer lashes therefore start 0.209 s above the centre, the middle one
            // 0.24 s.
            var top = cy - (h * (1f - MathF.Pow(i * 0.36f, 2f)));
            Shapes.Line(x, top - (s * 0.02f), x + (i * s * 0.04f), top - (s * 0.11f), s * 0.035f, tint);
        }
    }

    private static void Life(PaintContext ctx, float cx, float cy, float s, Rgba tint, Rgba hole)
    {
        var r = s * 0.17f;
        var ty = cy - (s * 0.08f);
        Shapes.Circle(ctx, cx - (r * 0.95f), ty, r, tint);
        Shapes.Circle(ctx, cx + (r * 0.95f), ty, r, tint);
        // The upper corners lie almost on the circles' outer edges at that height (about 1.92 r),
        // so the sides run on from the lobes without a step.
        Shapes.Triangle(new Vector2(cx - (r * 1.93f), ty + (r * 0.25f)), new Vector2(cx, cy + (s * 0.36f)),
            new Vector2(cx + (r * 1.93f), ty + (r * 0.25f)), tint);
        // Fills the gap between the lobes above the triangle's upper edge.
        Shapes.Rect(cx - (r * 0.95f), ty, r * 1.9f, r * 0.5f, tint);
        // A small pulse line across the heart.
        var hy = cy - (s * 0.02f);
        var th = Math.Max(1f, s * 0.03f);
        // Five strokes form one path, each starting where the last ended; move a shared point in
        // both.
        Shapes.Line(cx - (s * 0.2f), hy, cx - (s * 0.07f), hy, th, hole);
        Shapes.Line(cx - (s * 0.07f), hy, cx - (s * 0.02f), hy - (s * 0.09f), th, hole);
        Shapes.Line(cx - (s * 0.02f), hy - (s * 0.09f), cx + (s * 0.04f), hy + (s * 0.07f), th, hole);
        Shapes.Line(cx + (s * 0.04f), hy + (s * 0.07f), cx + (s * 0.08f), hy, th, hole);
        Shapes.Line(cx + (s * 0.08f), hy, cx + (s * 0.2f), hy, th, hole);
    }

    private static void Philosopher(PaintContext ctx, float cx, float cy, float s, Rgba tint, Rgba hole)
    {
        var top = new Vector2(cx, cy - (s * 0.4f));
        var left = new Vector2(cx - (s * 0.42f), cy + (s * 0.32f));
        var right = new Vector2(cx + (s * 0.42f), cy + (s * 0.32f));
        Shapes.Triangle(top, left, right, tint);
        // The corner offsets are larger than the inset because the sides slant; with these factors
        // the frame is about 0.09 s wide on all three sides.
        var inset = s * 0.09f;
        var itop = new Vector2(cx, top.Y + (inset * 2f));
        var ileft = new Vector2(left.X + (inset * 1.7f), left.Y - inset);
        var iright = new Vector2(right.X - (inset * 1.7f), right.Y - inset);
        Shapes.Triangle(itop, ileft, iright, hole);
        var ey = cy + (s * 0.08f);
        Shapes.Ellipse(ctx, cx, ey, s * 0.15f, s * 0.085f, tint);
        Shapes.Circle(ctx, cx, ey, s * 0.05f, hole);
    }

    private static void Unknown(PaintContext ctx, float cx, float cy, float s, Rgba tint)
    {
        // A diamond, its corners listed in order around the outline as the fan needs them.
        Span<Vector2> p = [new(cx, cy - (s * 0.35f)), new(cx - (s * 0.35f), cy), new(cx, cy + (s * 0.35f)), new(cx + (s * 0.35f), cy)];
        Shapes.Fan(p, tint);
    }
}
