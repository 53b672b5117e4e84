/*
 * Draws the interface pictures from simple shapes: plates, buttons, banners, icons, profile
 * pictures, sliders, toggles, the focus ring, the caret, bursts and ranks. Each painter gets a
 * DrawCommand with rectangle, tint, flags and a few values, plus a PainterEntry whose number or
 * suffix picks a variant. Sizes are mostly fractions of the rectangle, with limits that keep small
 * and large pictures readable. The painters hold no instance state, so animation comes only from
 * the context's clock or the command's values. Shapes drawn later cover earlier ones, so the order
 * of calls is part of each picture.
 */
using System.Numerics;
using Tetrad.Desktop.Drawing;

namespace Tetrad.Desktop.Art;

/// <summary>Anything without a painter of its own: a rounded rectangle in the tint.</summary>
public sealed class FallbackPainter : IPainter
{
    public bool TwoSided => false;

    /// <summary>
    /// The corner radius follows the shorter side, so a 200 by 50 rectangle gets 6 and a narrow one
    /// is never rounded by more than it can hold.
    /// </summary>
    public void Paint(PaintContext ctx, in DrawCommand c, PainterEntry entry) =>
        Shapes.Round(ctx, c.X, c.Y, c.W, c.H, Math.Min(c.W, c.H) * 0.12f, c.Color);
}

/// <summary>A panel: a rounded plate with a light top edge.</summary>
public sealed class PanelPainter : IPainter
{
    public bool TwoSided => false;

    public void Paint(PaintContext ctx, in DrawCommand c, PainterEntry entry)
    {
        // A quarter of the shorter side, capped at 14: a panel 40 high gets 10, and from 56
        // upwards the radius stays the same.
        var r = Math.Min(14f, Math.Min(c.W, c.H) * 0.25f);
        Shapes.Round(ctx, c.X, c.Y, c.W, c.H, r, c.Color);
        // A rim on a plate of 12 or less in either direction would cover too much of it, so thin
        // bars stay plain.
        if (c.H > 12f && c.W > 12f)
        {
            // The rim is 5% of the height held between 1 and 2, so it grows only for heights from
            // 20 to 40. It runs along all four sides and must follow the fill, which would hide
            // it.
            Shapes.RoundBorder(ctx, c.X, c.Y, c.W, c.H, r, Math.Max(1f, Math.Min(2f, c.H * 0.05f)),
                c.Color.Shade(0.18f).WithAlpha((byte)(c.Color.A * 0.6f)));
        }
    }
}

/// <summary>
/// A push button: a raised plate. Pointed at, it gets a bright rim; pressed, it sinks; not
/// interactable, it turns greyish (the tint already carries the state's colour).
/// </summary>
public sealed class ButtonPainter : IPainter
{
    public bool TwoSided => false;

    /// <summary>
    /// The picture is built from back to front: dark base, face, gloss, hover rim. Flags are tested
    /// one by one, so a button can be both pressed and hovered.
    /// </summary>
    public void Paint(PaintContext ctx, in DrawCommand c, PainterEntry entry)
    {
        var tint = c.Color;
        var disabled = (c.Flags & DrawFlags.Disabled) != 0;
        if (disabled)
        {
            // Luminance is scaled from 0..1 to a byte, and the grey keeps the tint's alpha so that
            // a fading button fades the same way when disabled.
            var grey = (byte)(tint.Luminance * 255f);
            tint = Rgba.Lerp(tint, new Rgba(grey, grey, grey, tint.A), 0.6f);
        }
        var pressed = (c.Flags & DrawFlags.Pressed) != 0;
        var r = Math.Min(c.H * 0.3f, 18f);
        // The height of the visible base, 6% of the button held between 2 and 6: a button 50 high
        // gets 3, one 100 high or more gets 6.
        var depth = Math.Max(2f, Math.Min(6f, c.H * 0.06f));
        // The base reaches the bottom of the rectangle while the raised face stops depth above it,
        // which leaves a dark strip showing. A pressed face covers that strip, so the base is not
        // drawn.
        if (!pressed)
        {
            Shapes.Round(ctx, c.X, c.Y + depth, c.W, c.H - depth, r, tint.Shade(-0.35f));
        }
        // Pressing moves the face down by depth without changing its height, so its lower edge
        // lands on the bottom of the rectangle and the button does not grow.
        var top = pressed ? c.Y + depth : c.Y;
        var h = c.H - depth;
        Shapes.Round(ctx, c.X, top, c.W, h, r, tint);
        // A faint white gloss over the upper part of the face; it is weaker when pressed, so the
        // plate looks less raised.
        Shapes.Round(ctx, c.X + (r * 0.4f), top + (h * 0.06f), c.W - (r * 0.8f), h * 0.42f, r * 0.7f,
            Rgba.White.WithAlpha((byte)(tint.A * (pressed ? 0.06f : 0.14f))));
        // The rim follows the face through top and reaches 2 beyond it, so neighbours need that
        // much room. A disabled button ignores the pointer.
        if ((c.Flags & DrawFlags.Hovered) != 0 && !disabled)
        {
            Shapes.RoundBorder(ctx, c.X - 2f, top - 2f, c.W + 4f, h + 4f, r + 2f, 3f, new Rgba(255, 255, 255, (byte)(tint.A * 0.75f)));
        }
    }
}

/// <summary>A ribbon banner with notched ends and gold edges.</summary>
public sealed class BannerPainter : IPainter
{
    public bool TwoSided => false;

    public void Paint(PaintContext ctx, in DrawCommand c, PainterEntry entry)
    {
        var tint = c.Color;
        // The tail width is 35% of the height but at most a tenth of the width, so both tails
        // together take no more than a fifth of the banner. At 400 by 100 it is 35; at 200 by 100
        // it is 20.
        var notch = Math.Min(c.H * 0.35f, c.W * 0.1f);
        var body = tint;
        var end = tint.Shade(-0.25f);
        Shapes.Rect(c.X + notch, c.Y, c.W - (2f * notch), c.H, body);
        var midY = c.Y + (c.H / 2f);
        // Left and right tails, each a notched quad made of two triangles.
        Tail(c.X, c.X + notch, c.Y, c.H, midY, end);
        // Here outer is greater than inner, so the same formula places the notch to the left of
        // the outer edge.
        Tail(c.X + c.W, c.X + c.W - notch, c.Y, c.H, midY, end);
        var gold = new Rgba(214, 178, 102, tint.A);
        var th = Math.Max(1.5f, c.H * 0.05f);
        // Both gold lines are moved inwards by half their thickness, so the stroke stays inside
        // the rectangle.
        Shapes.Line(c.X + notch, c.Y + (th / 2f), c.X + c.W - notch, c.Y + (th / 2f), th, gold);
        Shapes.Line(c.X + notch, c.Y + c.H - (th / 2f), c.X + c.W - notch, c.Y + c.H - (th / 2f), th, gold);
    }

    /// <summary>
    /// The corners at the outer edge stay at full length while the notch point lies 45% of the way
    /// in at mid height. With outer 0 and inner 35 the point is at 15.75.
    /// </summary>
    private static void Tail(float outer, float inner, float y, float h, float midY, Rgba color)
    {
        Shapes.Triangle(new Vector2(outer, y), new Vector2(inner, y), new Vector2(inner, midY), color);
        Shapes.Triangle(new Vector2(outer, y + h), new Vector2(inner, y + h), new Vector2(inner, midY), color);
        Shapes.Triangle(new Vector2(outer, y), new Vector2(inner, midY), new Vector2(outer + ((inner - outer) * 0.45f), midY), color);
        Shapes.Triangle(new Vector2(outer, y + h), new Vector2(inner, midY), new Vector2(outer + ((inner - outer) * 0.45f), midY), color);
    }
}

/// <summary>A full cover (loading screens, dimming).</summary>
public sealed class CoverPainter : IPainter
{
    public bool TwoSided => true;

    public void Paint(PaintContext ctx, in DrawCommand c, PainterEntry entry) => Shapes.Rect(c.X, c.Y, c.W, c.H, c.Color);
}

/// <summary>A round icon plate.</summary>
public sealed class IconPainter : IPainter
{
    public bool TwoSided => false;

    public void Paint(PaintContext ctx, in DrawCommand c, PainterEntry entry)
    {
        var (x, y, s) = Shapes.Square(c);
        var r = s / 2f;
        Shapes.Circle(ctx, x + r, y + r, r, c.Color);
        // The ring uses the contrast of the tint, so it shows on light and dark plates alike.
        Shapes.Ring(ctx, x + r, y + r, r * 0.8f, r * 0.9f, c.Color.Contrast.WithAlpha((byte)(c.Color.A * 0.5f)));
    }
}

/// <summary>A profile picture ("pfp-N"): a bust on a disc, colour and pattern chosen by N; 7..13 are the bosses.</summary>
public sealed class PicturePainter : IPainter
{
    public bool TwoSided => false;

    public void Paint(PaintContext ctx, in DrawCommand c, PainterEntry entry)
    {
        // A negative number is treated as 0, which keeps the hue and the ring count below from
        // going negative.
        var n = Math.Max(0, entry.Number);
        var (x, y, s) = Shapes.Square(c);
        // Boss numbers leave early with an index counted from FirstPicture, and none of the
        // generated bust is drawn for them.
        if (BossPortraits.IsBoss(n))
        {
            BossPortraits.Paint(ctx, n - BossPortraits.FirstPicture, x, y, s, c.Color);
            return;
        }
        var r = s / 2f;
        var cx = x + r;
        var cy = y + r;
        // Steps of 47 degrees keep neighbouring numbers apart in colour: 1 gives 47, 2 gives 94
        // and 14 gives 298. As 47 and 360 share no factor, hues repeat only after 360 numbers.
        var hue = n * 47 % 360;
        var bg = Hsv(hue, 0.45f, 0.75f).Multiply(c.Color);
        // The bust takes the opposite hue and a low brightness, so it stands out from the disc:
        // hue 47 is paired with 227.
        var fg = Hsv((hue + 180) % 360, 0.35f, 0.25f).Multiply(c.Color);
        Shapes.Circle(ctx, cx, cy, r, bg);
        // The remainder gives two to five rings, a second cue beside colour. They are drawn before
        // the bust, which then covers their middle.
        for (var i = 0; i < (n % 4) + 2; i++)
        {
            Shapes.Ring(ctx, cx, cy, r * (0.55f + (i * 0.12f)), r * (0.58f + (i * 0.12f)), bg.Shade(0.2f));
        }
        Shapes.Circle(ctx, cx, cy - (r * 0.2f), r * 0.3f, fg);
        // With y growing downwards, 180 to 360 degrees is the upper half of the disc, so the
        // shoulders have a flat base at 0.62 of the radius below the centre.
        Shapes.Arc(ctx, cx, cy + (r * 0.62f), 0f, r * 0.52f, 180f, 360f, fg);
        Shapes.Ring(ctx, cx, cy, r * 0.94f, r, bg.Shade(-0.3f));
    }

    /// <summary>
    /// Turns hue, saturation and value into an opaque colour; h must be 0 to 359, and s and v 0 to
    /// 1. For 47, 0.45 and 0.75, c is 0.3375, x about 0.264 and m 0.4125, which gives 191, 172, 105
    /// because the casts cut off fractions.
    /// </summary>
    private static Rgba Hsv(int h, float s, float v)
    {
        var c = v * s;
        var hp = h / 60f;
        var x = c * (1f - MathF.Abs((hp % 2f) - 1f));
        // Each arm is one 60 degree sector of the colour wheel, and the arms are tested in order,
        // so each needs only its upper bound.
        var (r, g, b) = hp switch
        {
            < 1f => (c, x, 0f),
            < 2f => (x, c, 0f),
            < 3f => (0f, c, x),
            < 4f => (0f, x, c),
            < 5f => (x, 0f, c),
            _ => (c, 0f, x),
        };
        var m = v - c;
        return new Rgba((byte)((r + m) * 255f), (byte)((g + m) * 255f), (byte)((b + m) * 255f), 255);
    }
}

/// <summary>A slider drawn whole (track, fill to the value in Param, handle) when it has no pictures of its own.</summary>
public sealed class SliderPainter : IPainter
{
    public bool TwoSided => false;

    public void Paint(PaintContext ctx, in DrawCommand c, PainterEntry entry)
    {
        // The track is 40% of the height and centred: at height 20 it is 8 thick and starts 6
        // down.
        var h = c.H * 0.4f;
        var ty = c.Y + ((c.H - h) / 2f);
        Shapes.Round(ctx, c.X, ty, c.W, h, h / 2f, new Rgba(56, 61, 69, c.Color.A));
        // The clamp keeps fill and handle on the track even when Param lies outside 0 to 1.
        var fx = c.W * Math.Clamp(c.Param, 0f, 1f);
        // The fill is at least as wide as it is high, so its round ends keep their shape near
        // zero; the handle, drawn last, covers that stub.
        Shapes.Round(ctx, c.X, ty, Math.Max(h, fx), h, h / 2f, c.Color);
        // The handle is centred on the value, so at 0 and 1 it reaches half the height beyond the
        // rectangle.
        Shapes.Circle(ctx, c.X + fx, c.Y + (c.H / 2f), c.H * 0.5f, Rgba.White.WithAlpha(c.Color.A));
    }
}

/// <summary>A toggle drawn whole (box and check mark while Param is 1) when it has no pictures of its own.</summary>
public sealed class TogglePainter : IPainter
{
    public bool TwoSided => false;

    public void Paint(PaintContext ctx, in DrawCommand c, PainterEntry entry)
    {
        var (x, y, s) = Shapes.Square(c);
        Shapes.Round(ctx, x, y, s, s, s * 0.2f, new Rgba(56, 61, 69, c.Color.A));
        // The box is always drawn and only the mark depends on Param; testing against one half
        // avoids comparing a float with exactly 1.
        if (c.Param > 0.5f)
        {
            var th = Math.Max(2f, s * 0.12f);
            // The two strokes share the point at 0.42 and 0.72 of the box, so move both ends
            // together or the mark breaks apart.
            Shapes.Line(x + (s * 0.22f), y + (s * 0.52f), x + (s * 0.42f), y + (s * 0.72f), th, c.Color);
            Shapes.Line(x + (s * 0.42f), y + (s * 0.72f), x + (s * 0.78f), y + (s * 0.28f), th, c.Color);
        }
    }
}

/// <summary>
/// The keyboard focus: a bright cyan band between two dark ones around the rectangle, so it reads on
/// light and dark cards, panels and the table alike, and is not taken for the yellow of a selected
/// card or the green of a free place.
/// </summary>
public sealed class FocusRingPainter : IPainter
{
    /// <summary>
    /// Both widths also serve as insets in Paint, so changing one moves the bands inside it.
    /// </summary>
    public const float Dark = 3f;
    public const float Band = 7f;

    private static readonly Rgba Outline = new(10, 10, 14, 255);
    private static readonly Rgba Light = new(60, 220, 255, 255);

    public bool TwoSided => true;

    /// <summary>
    /// The command's colour, alpha included, is ignored: the ring looks the same whatever it
    /// surrounds. The three bands take 3 + 7 + 2 = 12 from each side, all within the rectangle.
    /// </summary>
    public void Paint(PaintContext ctx, in DrawCommand c, PainterEntry entry)
    {
        var r = Math.Min(18f, Math.Min(c.W, c.H) / 4f);
        Shapes.RoundBorder(ctx, c.X, c.Y, c.W, c.H, r, Dark, Outline);
        var o = Dark;
        // Each inner band lowers the radius by its inset, so the corners stay concentric: 18, 15,
        // then 8 on a large rectangle. The lower limit of 0 covers small ones.
        Shapes.RoundBorder(ctx, c.X + o, c.Y + o, c.W - (2f * o), c.H - (2f * o), Math.Max(0f, r - o), Band, Light);
        o += Band;
        Shapes.RoundBorder(ctx, c.X + o, c.Y + o, c.W - (2f * o), c.H - (2f * o), Math.Max(0f, r - o), 2f, Outline);
    }
}

/// <summary>The blinking caret of a focused text input.</summary>
public sealed class CaretPainter : IPainter
{
    public bool TwoSided => false;

    public void Paint(PaintContext ctx, in DrawCommand c, PainterEntry entry)
    {
        // One blink lasts 1 / 1.6 = 0.625 on the context's clock, with the caret shown for the
        // first 0.34 or so. The phase comes from that shared clock and not from the moment of
        // focus.
        if (ctx.Time * 1.6f % 1f < 0.55f)
        {
            Shapes.Rect(c.X, c.Y, c.W, c.H, c.Color);
        }
    }
}

/// <summary>
/// A one-shot burst of particles ("burst-…"): Param is the age and Fill the duration in seconds,
/// Seed the particle count; sparks fly out, slow down and fade.
/// </summary>
public sealed class BurstPainter : IPainter
{
    public bool TwoSided => true;

    public void Paint(PaintContext ctx, in DrawCommand c, PainterEntry entry)
    {
        // The lower limit prevents a division by zero when Fill is 0.
        var duration = Math.Max(0.05f, c.Fill);
        var t = Math.Clamp(c.Param / duration, 0f, 1f);
        // Sparks start fast and slow down while opacity falls quickly at first: halfway through,
        // ease is 0.75 and fade 0.25. At the end fade is 0 and nothing shows.
        var ease = 1f - ((1f - t) * (1f - t));
        var fade = (1f - t) * (1f - t);
        // Seed serves as the spark count here; the limits guarantee at least one spark and bound
        // the work per frame.
        var count = Math.Clamp(c.Seed, 1, 256);
        var radius = c.W / 2f;
        var cx = c.X + (c.W / 2f);
        var cy = c.Y + (c.H / 2f);
        var ring = entry.Suffix.Contains("ring", StringComparison.OrdinalIgnoreCase);
        // A suffix containing "ring" draws the ring alone, while a burst of four sparks or fewer
        // gets the ring as well as its sparks.
        if (ring || count <= 4)
        {
            var rr = radius * ease;
            Shapes.Ring(ctx, cx, cy, Math.Max(0f, rr - (radius * 0.06f)), rr, c.Color.ScaleAlpha(fade));
            if (ring)
            {
                return;
            }
        }
        for (var i = 0; i < count; i++)
        {
            // Random looking values come from the spark's index alone, so each frame computes the
            // same spark again and no particle list is needed. Index 0 hashes to 0, so the first
            // spark flies straight to the right.
            var h = Hash(i * 7919);
            var ang = (i * MathF.Tau / count) + (h * 0.9f);
            // Each spark keeps its own reach, from 55% to 100% of the eased radius, so the burst
            // does not form a clean circle.
            var dist = radius * ease * (0.55f + (0.45f * Hash((i * 31) + 5)));
            var px = cx + (MathF.Cos(ang) * dist);
            var py = cy + (MathF.Sin(ang) * dist);
            // Sparks shrink to 40% of their starting size over the burst, and their own factor
            // ranges from 0.6 to 1.2.
            var size = radius * 0.07f * (1f - (0.6f * t)) * (0.6f + (0.6f * Hash(i + 99)));
            var col = c.Color.ScaleAlpha(fade);
            // The four corners go round the diamond in order, as a fan needs, and make it 1.6
            // times as high as wide.
            Span<Vector2> p = [new(px, py - size * 1.6f), new(px - size, py), new(px, py + size * 1.6f), new(px + size, py)];
            Shapes.Fan(p, col);
        }
    }

    /// <summary>
    /// Mixes an integer into a repeatable value from 0 to 1, both included. The products are meant
    /// to wrap round, so unchecked must stay; only the low 16 bits are used for the result.
    /// </summary>
    private static float Hash(int n)
    {
        unchecked
        {
            var x = (uint)n * 2654435761u;
            x ^= x >> 15;
            x *= 2246822519u;
            x ^= x >> 13;
            return (x & 0xFFFF) / 65535f;
        }
    }
}

/// <summary>The draw control over the main deck: a round plate with two cards and an arrow towards the hand.</summary>
public sealed class DrawControlPainter : IPainter
{
    public bool TwoSided => false;

    public void Paint(PaintContext ctx, in DrawCommand c, PainterEntry entry)
    {
        var tint = c.Color;
        var hovered = (c.Flags & DrawFlags.Hovered) != 0;
        var pressed = (c.Flags & DrawFlags.Pressed) != 0;
        var r = Math.Min(c.H * 0.3f, 18f);
        var plate = new Rgba(40, 52, 66, tint.A);
        // Only the plate moves down when pressed; the cards, arrow and hover rim keep their
        // places.
        Shapes.Round(ctx, c.X, c.Y + (pressed ? 2f : 0f), c.W, c.H, r, hovered ? plate.Shade(0.15f) : plate);
        var s = Math.Min(c.W, c.H);
        var cw = s * 0.34f;
        var ch = s * 0.48f;
        var cx = c.X + (c.W / 2f) - (s * 0.17f);
        var cy = c.Y + (c.H / 2f);
        // The first card sits 6% of the short side up and left of the pair's centre, and adding
        // 12% puts the second the same distance down and right. The card carries only a rectangle,
        // so the tint is passed separately.
        var card = new DrawCommand { X = cx - (cw / 2f) - (s * 0.06f), Y = cy - (ch / 2f) - (s * 0.06f), W = cw, H = ch };
        CardBackPainter.Draw(ctx, card, tint);
        card.X += s * 0.12f;
        card.Y += s * 0.12f;
        CardBackPainter.Draw(ctx, card, tint);
        var ax = c.X + (c.W / 2f) + (s * 0.12f);
        var th = Math.Max(2f, s * 0.06f);
        var ink = new Rgba(235, 220, 180, tint.A);
        Shapes.Line(ax, cy, ax + (s * 0.2f), cy, th, ink);
        // The head starts at 0.18, before the shaft ends at 0.2, so the overlap leaves no gap
        // between them.
        Shapes.Triangle(new Vector2(ax + (s * 0.32f), cy), new Vector2(ax + (s * 0.18f), cy - (s * 0.1f)),
            new Vector2(ax + (s * 0.18f), cy + (s * 0.1f)), ink);
        if (hovered)
        {
            Shapes.RoundBorder(ctx, c.X - 2f, c.Y - 2f, c.W + 4f, c.H + 4f, r + 2f, 3f, new Rgba(255, 255, 255, (byte)(tint.A * 0.7f)));
        }
    }
}

/// <summary>Named icons ("icon-settings", "icon-close", "icon-log", "icon-up", ...); other names get a plain disc.</summary>
public sealed class NamedIconPainter : IPainter
{
    public bool TwoSided => false;

    /// <summary>
    /// Icons are laid out around the centre in fractions of s, with y growing downwards, and should
    /// stay inside the plate's radius of 0.48. The suffix is compared exactly, including case.
    /// </summary>
    public void Paint(PaintContext ctx, in DrawCommand c, PainterEntry entry)
    {
        var (x, y, s) = Shapes.Square(c);
        var cx = x + (s / 2f);
        var cy = y + (s / 2f);
        var ink = c.Color;
        var th = Math.Max(2f, s * 0.1f);
        var plate = new Rgba(30, 36, 44, (byte)(ink.A * 0.85f));
        // The plate colour must be settled before anything is drawn, since some icons use it again
        // for details on top of the ink.
        if ((c.Flags & DrawFlags.Hovered) != 0)
        {
            plate = plate.Shade(0.2f);
        }
        Shapes.Circle(ctx, cx, cy, s * 0.48f, plate);
        switch (entry.Suffix)
        {
            case "settings":
                // Eight spokes stand 45 degrees apart and reach 0.34; the disc of 0.25 then covers
                // their inner parts, so only short teeth remain, and the hub in plate colour comes
                // last.
                for (var i = 0; i < 8; i++)
                {
                    var a = i * MathF.Tau / 8f;
                    Shapes.Line(cx + (MathF.Cos(a) * s * 0.16f), cy + (MathF.Sin(a) * s * 0.16f),
                        cx + (MathF.Cos(a) * s * 0.34f), cy + (MathF.Sin(a) * s * 0.34f), th * 1.1f, ink);
                }
                Shapes.Circle(ctx, cx, cy, s * 0.25f, ink);
                Shapes.Circle(ctx, cx, cy, s * 0.1f, plate);
                break;
            case "close":
                Shapes.Line(cx - (s * 0.2f), cy - (s * 0.2f), cx + (s * 0.2f), cy + (s * 0.2f), th, ink);
                Shapes.Line(cx - (s * 0.2f), cy + (s * 0.2f), cx + (s * 0.2f), cy - (s * 0.2f), th, ink);
                break;
            case "confirm":
                Shapes.Line(cx - (s * 0.22f), cy, cx - (s * 0.06f), cy + (s * 0.17f), th, ink);
                Shapes.Line(cx - (s * 0.06f), cy + (s * 0.17f), cx + (s * 0.24f), cy - (s * 0.18f), th, ink);
                break;
            case "about":
                Shapes.Circle(ctx, cx, cy - (s * 0.2f), th * 0.75f, ink);
                Shapes.Line(cx, cy - (s * 0.06f), cx, cy + (s * 0.24f), th * 1.2f, ink);
                break;
            case "video":
                Shapes.Triangle(new Vector2(cx + (s * 0.22f), cy), new Vector2(cx - (s * 0.12f), cy - (s * 0.2f)),
                    new Vector2(cx - (s * 0.12f), cy + (s * 0.2f)), ink);
                break;
            case "store":
                Shapes.Line(cx - (s * 0.3f), cy - (s * 0.2f), cx - (s * 0.2f), cy - (s * 0.2f), th * 0.8f, ink);
                // The basket is a four cornered shape, wider at the top, with its corners listed
                // in order round the edge.
                Shapes.Fan([new Vector2(cx - (s * 0.2f), cy - (s * 0.14f)), new Vector2(cx + (s * 0.28f), cy - (s * 0.14f)),
                    new Vector2(cx + (s * 0.2f), cy + (s * 0.1f)), new Vector2(cx - (s * 0.14f), cy + (s * 0.1f))], ink);
                Shapes.Circle(ctx, cx - (s * 0.1f), cy + (s * 0.21f), s * 0.055f, ink);
                Shapes.Circle(ctx, cx + (s * 0.14f), cy + (s * 0.21f), s * 0.055f, ink);
                break;
            case "team":
                Shapes.Line(cx - (s * 0.18f), cy - (s * 0.26f), cx - (s * 0.18f), cy + (s * 0.26f), th, ink);
                Shapes.Triangle(new Vector2(cx - (s * 0.16f), cy - (s * 0.26f)), new Vector2(cx - (s * 0.16f), cy),
                    new Vector2(cx + (s * 0.24f), cy - (s * 0.13f)), ink);
                break;
            case "notes":
                Shapes.Round(ctx, cx - (s * 0.18f), cy - (s * 0.25f), s * 0.36f, s * 0.5f, s * 0.03f, ink);
                for (var i = 0; i < 3; i++)
                {
                    Shapes.Line(cx - (s * 0.11f), cy - (s * 0.12f) + (i * s * 0.12f), cx + (s * 0.11f),
                        cy - (s * 0.12f) + (i * s * 0.12f), th * 0.5f, plate);
                }
                break;
            case "trophy":
                // The half disc from 0 to 180 degrees is the lower half, and its flat top meets
                // the bottom of the rectangle above it at 0.1 over the centre. Stem and base
                // overlap slightly to avoid gaps.
                Shapes.Arc(ctx, cx, cy - (s * 0.1f), 0f, s * 0.2f, 0f, 180f, ink);
                Shapes.Rect(cx - (s * 0.2f), cy - (s * 0.22f), s * 0.4f, s * 0.12f, ink);
                Shapes.Rect(cx - (s * 0.04f), cy + (s * 0.08f), s * 0.08f, s * 0.1f, ink);
                Shapes.Rect(cx - (s * 0.14f), cy + (s * 0.17f), s * 0.28f, s * 0.06f, ink);
                break;
            case "leaderboard":
                // All three bars end at 0.22 below the centre, so a change to a bar's height needs
                // the opposite change to its top.
                Shapes.Rect(cx - (s * 0.24f), cy, s * 0.13f, s * 0.22f, ink);
                Shapes.Rect(cx - (s * 0.065f), cy - (s * 0.2f), s * 0.13f, s * 0.42f, ink);
                Shapes.Rect(cx + (s * 0.11f), cy - (s * 0.08f), s * 0.13f, s * 0.3f, ink);
                break;
            case "gift":
                Shapes.Rect(cx - (s * 0.22f), cy - (s * 0.08f), s * 0.44f, s * 0.3f, ink);
                Shapes.Rect(cx - (s * 0.25f), cy - (s * 0.16f), s * 0.5f, s * 0.1f, ink.Shade(0.2f));
                // The ribbon is drawn in the plate's colour after box and lid, so it reads as a
                // gap through both.
                Shapes.Rect(cx - (s * 0.035f), cy - (s * 0.16f), s * 0.07f, s * 0.38f, plate);
                Shapes.Circle(ctx, cx - (s * 0.08f), cy - (s * 0.2f), s * 0.06f, ink);
                Shapes.Circle(ctx, cx + (s * 0.08f), cy - (s * 0.2f), s * 0.06f, ink);
                break;
            case "exit":
                Shapes.RoundBorder(ctx, cx - (s * 0.22f), cy - (s * 0.25f), s * 0.26f, s * 0.5f, s * 0.03f, th * 0.6f, ink);
                Shapes.Line(cx - (s * 0.05f), cy, cx + (s * 0.24f), cy, th, ink);
                Shapes.Triangle(new Vector2(cx + (s * 0.3f), cy), new Vector2(cx + (s * 0.16f), cy - (s * 0.1f)),
                    new Vector2(cx + (s * 0.16f), cy + (s * 0.1f)), ink);
                break;
            case "back":
                Shapes.Line(cx - (s * 0.12f), cy, cx + (s * 0.22f), cy, th, ink);
                Shapes.Triangle(new Vector2(cx - (s * 0.24f), cy), new Vector2(cx - (s * 0.06f), cy + (s * 0.16f)),
                    new Vector2(cx - (s * 0.06f), cy - (s * 0.16f)), ink);
                break;
            case "panel":
                Shapes.Line(cx + (s * 0.08f), cy - (s * 0.2f), cx - (s * 0.12f), cy, th, ink);
                Shapes.Line(cx - (s * 0.12f), cy, cx + (s * 0.08f), cy + (s * 0.2f), th, ink);
                break;
            case "up":
                Shapes.Line(cx - (s * 0.2f), cy + (s * 0.1f), cx, cy - (s * 0.1f), th, ink);
                Shapes.Line(cx, cy - (s * 0.1f), cx + (s * 0.2f), cy + (s * 0.1f), th, ink);
                break;
            case "down":
                Shapes.Line(cx - (s * 0.2f), cy - (s * 0.1f), cx, cy + (s * 0.1f), th, ink);
                Shapes.Line(cx, cy + (s * 0.1f), cx + (s * 0.2f), cy - (s * 0.1f), th, ink);
                break;
            case "log":
                // A page with lines of different lengths.
                Shapes.RoundBorder(ctx, cx - (s * 0.2f), cy - (s * 0.26f), s * 0.4f, s * 0.52f, s * 0.04f, th * 0.6f, ink);
                for (var i = 0; i < 4; i++)
                {
                    // Even lines are 0.24 long and odd ones 0.16, all from the same left edge,
                    // which looks like ragged text.
                    var len = i % 2 == 0 ? 0.24f : 0.16f;
                    var ly = cy - (s * 0.14f) + (i * s * 0.095f);
                    Shapes.Line(cx - (s * 0.12f), ly, cx - (s * 0.12f) + (s * len), ly, th * 0.45f, ink);
                }
                break;
            // An unknown or empty suffix still gives a visible icon.
            default:
                Shapes.Circle(ctx, cx, cy, s * 0.18f, ink);
                break;
        }
    }
}

/// <summary>A rank symbol: "rank-" + (rank + 1); one chevron per two ranks and a star at the top ranks.</summary>
public sealed class RankPainter : IPainter
{
    public bool TwoSided => false;

    /// <summary>
    /// The rank shows as n / 3 + 1 chevrons, at most four, plus n % 3 dots above them: 0 gives one
    /// chevron and no dots, 7 gives three chevrons and one dot, and 11 gives four and two.
    /// </summary>
    public void Paint(PaintContext ctx, in DrawCommand c, PainterEntry entry)
    {
        var n = Math.Max(0, entry.Number);
        var (x, y, s) = Shapes.Square(c);
        var cx = x + (s / 2f);
        var cy = y + (s / 2f);
        var ink = c.Color;
        Shapes.Circle(ctx, cx, cy, s * 0.48f, new Rgba(30, 36, 44, ink.A));
        var chevrons = Math.Min(4, (n / 3) + 1);
        var th = Math.Max(2f, s * 0.07f);
        // The gold is multiplied by the command's tint, so a white tint leaves it as it is and a
        // darker one dims it.
        var gold = new Rgba(235, 190, 80, ink.A).Multiply(ink);
        for (var i = 0; i < chevrons; i++)
        {
            // Chevrons are stacked upwards from 0.2 below the centre in steps of 0.13, so the
            // lowest stays in place as the rank grows.
            var yy = cy + (s * 0.2f) - (i * s * 0.13f);
            Shapes.Line(cx - (s * 0.22f), yy - (s * 0.08f), cx, yy + (s * 0.04f), th, gold);
            Shapes.Line(cx, yy + (s * 0.04f), cx + (s * 0.22f), yy - (s * 0.08f), th, gold);
        }
        for (var i = 0; i < n % 3; i++)
        {
            Shapes.Circle(ctx, cx - (s * 0.1f) + (i * s * 0.2f), cy - (s * 0.3f), s * 0.05f, gold);
        }
    }
}
