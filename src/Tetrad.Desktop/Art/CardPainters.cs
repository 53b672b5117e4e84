/*
 * Paints the pieces of a card (face, grey face, back, marker and frame) from the rectangle, colour
 * and flags of a draw command. Measures are fractions of the shorter side, with minimum line
 * widths so that thin lines survive on small cards. The two face painters switch to
 * CardBackPainter.Draw when the command carries the Back flag, and the grey face is the normal one
 * from DrawFace with a layer on top. The painters hold no changing state, so a result depends only
 * on the command and the registry entry.
 */
using System.Numerics;
using Tetrad.Desktop.Drawing;

namespace Tetrad.Desktop.Art;

/// <summary>The front of a card in the tint of its colour; turned away it shows the back.</summary>
public sealed class CardFacePainter : IPainter
{
    public bool TwoSided => true;

    public void Paint(PaintContext ctx, in DrawCommand c, PainterEntry entry)
    {
        if ((c.Flags & DrawFlags.Back) != 0)
        {
            // White leaves the back's own colours as they are, so the colour of the face doesn't
            // show on the back. CardBackPainter.Paint, by contrast, tints the back with the
            // command's colour.
            CardBackPainter.Draw(ctx, c, Rgba.White);
            return;
        }
        DrawFace(ctx, c, c.Color);
    }

    public static void DrawFace(PaintContext ctx, in DrawCommand c, Rgba tint)
    {
        var m = Math.Min(c.W, c.H);
        var r = m * 0.09f;
        Shapes.Round(ctx, c.X, c.Y, c.W, c.H, r, tint);
        // A soft light from above: a few faint layers, each shorter, kept inside the rounded corners.
        var sheen = Rgba.White.WithAlpha((byte)(tint.A * 0.025f));
        // The layers share one top edge and are 16, 32 and 48 percent of the height, so the top
        // strip gets three of them and the lowest one. For an opaque tint a layer's alpha is 6
        // (255 * 0.025, cut to a whole number).
        for (var i = 1; i <= 3; i++)
        {
            Shapes.Round(ctx, c.X + (m * 0.05f), c.Y + (m * 0.04f), c.W - (m * 0.1f), c.H * 0.16f * i, r * 0.7f, sheen);
        }
        var edge = tint.Contrast.WithAlpha((byte)(tint.A * 0.35f));
        var inset = m * 0.06f;
        Shapes.RoundBorder(ctx, c.X + inset, c.Y + inset, c.W - (2f * inset), c.H - (2f * inset), r * 0.6f,
            Math.Max(1f, m * 0.012f), edge);
        // Corner diamonds.
        var d = m * 0.045f;
        // The diamonds sit 2.1 insets in from both edges (0.126m), which puts them inside the
        // border line drawn at 0.06m.
        Corner(ctx, c.X + (inset * 2.1f), c.Y + (inset * 2.1f), d, edge);
        Corner(ctx, c.X + c.W - (inset * 2.1f), c.Y + (inset * 2.1f), d, edge);
        Corner(ctx, c.X + (inset * 2.1f), c.Y + c.H - (inset * 2.1f), d, edge);
        Corner(ctx, c.X + c.W - (inset * 2.1f), c.Y + c.H - (inset * 2.1f), d, edge);
    }

    private static void Corner(PaintContext ctx, float cx, float cy, float d, Rgba color)
    {
        // Top, left, bottom, right: the order goes round the diamond, so the fan fills it without
        // crossing itself.
        Span<Vector2> p = [new(cx, cy - d), new(cx - d, cy), new(cx, cy + d), new(cx + d, cy)];
        Shapes.Fan(p, color);
    }
}

/// <summary>The face of a grey card: the light tint crossed by a band of fine stripes, so it never reads as white.</summary>
public sealed class CardGreyPainter : IPainter
{
    public bool TwoSided => true;

    public void Paint(PaintContext ctx, in DrawCommand c, PainterEntry entry)
    {
        if ((c.Flags & DrawFlags.Back) != 0)
        {
            CardBackPainter.Draw(ctx, c, Rgba.White);
            return;
        }
        CardFacePainter.DrawFace(ctx, c, c.Color);
        // The lower-right half in grey, split along the diagonal, inside the inner border.
        var m = Math.Min(c.W, c.H);
        // DrawFace's border covers 0.06m to about 0.072m from the edge, so an inset of 0.09m keeps
        // the grey clear of it.
        var inset = m * 0.09f;
        var grey = new Rgba(120, 120, 128, (byte)(c.Color.A * 0.45f));
        Shapes.Triangle(new Vector2(c.X + c.W - inset, c.Y + inset), new Vector2(c.X + inset, c.Y + c.H - inset),
            new Vector2(c.X + c.W - inset, c.Y + c.H - inset), grey);
        var th = Math.Max(1f, m * 0.014f);
        // The dividing line takes the card's full alpha, so it stands out from the
        // half-transparent triangle it borders.
        Shapes.Line(c.X + c.W - inset, c.Y + inset, c.X + inset, c.Y + c.H - inset, th, grey.WithAlpha(c.Color.A));
    }
}

/// <summary>The back of every card: a deep field, a gold border, a lattice of diamonds and four linked rings.</summary>
public sealed class CardBackPainter : IPainter
{
    private static readonly Rgba Field = new(30, 42, 74, 255);
    private static readonly Rgba Gold = new(201, 164, 92, 255);

    public bool TwoSided => true;

    public void Paint(PaintContext ctx, in DrawCommand c, PainterEntry entry) => Draw(ctx, c, c.Color);

    public static void Draw(PaintContext ctx, in DrawCommand c, Rgba tint)
    {
        var field = Field.Multiply(tint);
        var gold = Gold.Multiply(tint);
        var m = Math.Min(c.W, c.H);
        var r = m * 0.09f;
        Shapes.Round(ctx, c.X, c.Y, c.W, c.H, r, field);
        var inset = m * 0.07f;
        Shapes.RoundBorder(ctx, c.X + inset, c.Y + inset, c.W - (2f * inset), c.H - (2f * inset), r * 0.6f,
            Math.Max(1.5f, m * 0.02f), gold);
        var lattice = gold.WithAlpha((byte)(gold.A * 0.35f));
        var cell = m * 0.16f;
        var x0 = c.X + (inset * 2f);
        var y0 = c.Y + (inset * 2f);
        // Counts the whole cells that fit inside the border, with at least one on a tiny card. A
        // card of 200 by 300 has an inset of 14 and cells of 32, which gives 144 / 32 = 4 columns
        // and 244 / 32 = 7 rows.
        var cols = Math.Max(1, (int)((c.W - (inset * 4f)) / cell));
        var rows = Math.Max(1, (int)((c.H - (inset * 4f)) / cell));
        // Splits the space left over by the whole cells evenly: in a 200 by 300 card 16 units
        // remain across, so the lattice starts 8 further in.
        var ox = x0 + ((c.W - (inset * 4f) - (cols * cell)) / 2f);
        var oy = y0 + ((c.H - (inset * 4f) - (rows * cell)) / 2f);
        var d = cell * 0.3f;
        // Allocated once outside the loops and refilled for each diamond, because stack memory
        // taken inside a loop is not released until the method returns.
        Span<Vector2> p = stackalloc Vector2[4];
        for (var i = 0; i < cols; i++)
        {
            for (var j = 0; j < rows; j++)
            {
                var cx = ox + ((i + 0.5f) * cell);
                var cy = oy + ((j + 0.5f) * cell);
                p[0] = new Vector2(cx, cy - d);
                p[1] = new Vector2(cx - d, cy);
                p[2] = new Vector2(cx, cy + d);
                p[3] = new Vector2(cx + d, cy);
                Shapes.Fan(p, lattice);
            }
        }
        // Four linked rings in the middle.
        var mx = c.X + (c.W / 2f);
        var my = c.Y + (c.H / 2f);
        var rr = m * 0.13f;
        // Clears the lattice behind the rings. The rings reach about 2.06rr from the middle
        // (1.06rr to their centres plus their radius), so 2.1rr just covers them.
        Shapes.Circle(ctx, mx, my, rr * 2.1f, field);
        var th = Math.Max(1.5f, m * 0.025f);
        // Neighbouring ring centres are 1.5rr apart, less than two radii, so the rings cross and
        // read as linked; diagonal ones don't meet.
        Shapes.Ring(ctx, mx - (rr * 0.75f), my - (rr * 0.75f), rr - th, rr, gold);
        Shapes.Ring(ctx, mx + (rr * 0.75f), my - (rr * 0.75f), rr - th, rr, gold);
        Shapes.Ring(ctx, mx - (rr * 0.75f), my + (rr * 0.75f), rr - th, rr, gold);
        Shapes.Ring(ctx, mx + (rr * 0.75f), my + (rr * 0.75f), rr - th, rr, gold);
        Shapes.Circle(ctx, mx, my, rr * 0.28f, gold);
    }
}

/// <summary>The marker of a grey card: a small disc in a dark ring.</summary>
public sealed class CardMarkerPainter : IPainter
{
    public bool TwoSided => false;

    public void Paint(PaintContext ctx, in DrawCommand c, PainterEntry entry)
    {
        var (x, y, s) = Shapes.Square(c);
        var r = s / 2f;
        Shapes.Circle(ctx, x + r, y + r, r, new Rgba(60, 60, 66, c.Color.A));
        // Covers the dark disc except for its outer 28 percent, which remains as the ring. The
        // command's colour shows between that ring and the grey centre.
        Shapes.Circle(ctx, x + r, y + r, r * 0.72f, c.Color);
        Shapes.Circle(ctx, x + r, y + r, r * 0.3f, new Rgba(128, 128, 136, c.Color.A));
    }
}

/// <summary>
/// A card frame: a border ring in the frame's tint, one of several styles chosen by the number in
/// the key ("card-frame-2"). Frames are drawn behind the face and show as its rim.
/// </summary>
public sealed class CardFramePainter : IPainter
{
    public const int Styles = 6;

    public bool TwoSided => true;

    public void Paint(PaintContext ctx, in DrawCommand c, PainterEntry entry)
    {
        // Numbers past the last style wrap round, so 8 draws style 2. A negative number is caught
        // first, since % would keep its sign; it becomes 0, the plain border of the default case.
        var style = entry.Number < 0 ? 0 : entry.Number % Styles;
        var tint = c.Color;
        var m = Math.Min(c.W, c.H);
        var r = m * 0.1f;
        var t = Math.Max(2f, m * 0.05f);
        switch (style)
        {
            case 1:
                Shapes.RoundBorder(ctx, c.X, c.Y, c.W, c.H, r, t * 0.6f, tint);
                // The outer line is 0.6t thick and the inner one starts at 1.1t, so half a t stays
                // open between them.
                Shapes.RoundBorder(ctx, c.X + (t * 1.1f), c.Y + (t * 1.1f), c.W - (t * 2.2f), c.H - (t * 2.2f), r * 0.8f,
                    Math.Max(1f, t * 0.35f), tint);
                break;
            case 2:
                Shapes.RoundBorder(ctx, c.X, c.Y, c.W, c.H, r, t, tint);
                for (var k = 0; k < 4; k++)
                {
                    // Bit 0 of k picks left or right and bit 1 top or bottom, so k = 2 is the
                    // lower left corner.
                    var px = (k & 1) == 0 ? c.X + (t * 1.2f) : c.X + c.W - (t * 1.2f);
                    var py = (k & 2) == 0 ? c.Y + (t * 1.2f) : c.Y + c.H - (t * 1.2f);
                    Shapes.Circle(ctx, px, py, t * 1.35f, tint);
                    Shapes.Circle(ctx, px, py, t * 0.55f, tint.Shade(-0.35f));
                }
                break;
            case 3:
                Shapes.RoundBorder(ctx, c.X, c.Y, c.W, c.H, r, t, tint);
                Notch(c.X + (c.W / 2f), c.Y, t, 1f, tint);
                Notch(c.X + (c.W / 2f), c.Y + c.H, t, -1f, tint);
                break;
            case 4:
                Shapes.RoundBorder(ctx, c.X, c.Y, c.W, c.H, r, t * 0.7f, tint);
                Beads(ctx, c, t, tint);
                break;
            case 5:
                Shapes.RoundBorder(ctx, c.X, c.Y, c.W, c.H, r, t, tint.Shade(-0.25f));
                // A bright line from 0.25t to 0.7t on a dark border of width t, which leaves dark
                // on both sides and looks like a raised edge.
                Shapes.RoundBorder(ctx, c.X + (t * 0.25f), c.Y + (t * 0.25f), c.W - (t * 0.5f), c.H - (t * 0.5f), r,
                    t * 0.45f, tint.Shade(0.35f));
                break;
            default:
                Shapes.RoundBorder(ctx, c.X, c.Y, c.W, c.H, r, t, tint);
                break;
        }
    }

    /// <summary>
    /// The wedge's base lies on the card's edge and dir turns the point inwards: 1 from the top
    /// edge, -1 from the bottom.
    /// </summary>
    private static void Notch(float cx, float edgeY, float t, float dir, Rgba color) =>
        Shapes.Triangle(new Vector2(cx - (t * 2f), edgeY), new Vector2(cx + (t * 2f), edgeY),
            new Vector2(cx, edgeY + (dir * t * 2.4f)), color);

    private static void Beads(PaintContext ctx, in DrawCommand c, float t, Rgba color)
    {
        var step = t * 3.2f;
        // The last bead's centre stays more than 2t from the right edge. With a radius of 0.55t it
        // can't reach the corner.
        for (var x = c.X + (t * 3f); x < c.X + c.W - (t * 2f); x += step)
        {
            Shapes.Circle(ctx, x, c.Y + (t * 0.35f), t * 0.55f, color);
            Shapes.Circle(ctx, x, c.Y + c.H - (t * 0.35f), t * 0.55f, color);
        }
    }
}
