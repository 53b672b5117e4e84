using Tetrad.Desktop.Drawing;

namespace Tetrad.Desktop.Art;

/// <summary>The table: felt in the tint (deep green for white), darker towards the rim, with a gold line.</summary>
public sealed class TablePainter : IPainter
{
    private static readonly Rgba Felt = new(31, 77, 58, 255);

    public bool TwoSided => true;

    /// <summary>The flat colour under the table's rim bands.</summary>
    public static Rgba FeltOf(in DrawCommand c) => c.Color == Rgba.White ? Felt : c.Color;

    public void Paint(PaintContext ctx, in DrawCommand c, PainterEntry entry)
    {
        var felt = FeltOf(c);
        var m = Math.Min(c.W, c.H);
        // One fill for the felt (none when the window's clear painted it), then darker bands towards the
        // rim: each band covers only the border, so a software renderer fills the screen at most once.
        if (!ctx.GroundPainted)
        {
            Shapes.Rect(c.X, c.Y, c.W, c.H, felt);
        }
        var band = m * 0.015f;
        for (var i = 0; i < 5; i++)
        {
            var inset = band * i;
            Shapes.RoundBorder(ctx, c.X + inset, c.Y + inset, c.W - (2f * inset), c.H - (2f * inset), m * 0.06f, band + 1f,
                felt.Shade(-0.35f + (i * 0.07f)));
        }
        var line = m * 0.045f;
        Shapes.RoundBorder(ctx, c.X + line, c.Y + line, c.W - (2f * line), c.H - (2f * line), m * 0.04f,
            Math.Max(1.5f, m * 0.004f), new Rgba(201, 164, 92, 150));
    }
}

/// <summary>A table place: a faint tray with a dashed rim and corner ticks.</summary>
public sealed class PlacePainter : IPainter
{
    public bool TwoSided => true;

    public void Paint(PaintContext ctx, in DrawCommand c, PainterEntry entry)
    {
        var tint = c.Color;
        var m = Math.Min(c.W, c.H);
        Shapes.Round(ctx, c.X, c.Y, c.W, c.H, m * 0.1f, tint.WithAlpha((byte)(tint.A * 0.12f)));
        var rim = tint.WithAlpha((byte)(tint.A * 0.55f));
        var th = Math.Max(1.5f, m * 0.02f);
        Dashes(c.X + (m * 0.1f), c.Y, c.X + c.W - (m * 0.1f), c.Y, th, m * 0.08f, rim);
        Dashes(c.X + (m * 0.1f), c.Y + c.H, c.X + c.W - (m * 0.1f), c.Y + c.H, th, m * 0.08f, rim);
        Dashes(c.X, c.Y + (m * 0.1f), c.X, c.Y + c.H - (m * 0.1f), th, m * 0.08f, rim);
        Dashes(c.X + c.W, c.Y + (m * 0.1f), c.X + c.W, c.Y + c.H - (m * 0.1f), th, m * 0.08f, rim);
        var tick = m * 0.12f;
        Shapes.Line(c.X, c.Y, c.X + tick, c.Y, th * 1.4f, rim);
        Shapes.Line(c.X, c.Y, c.X, c.Y + tick, th * 1.4f, rim);
        Shapes.Line(c.X + c.W, c.Y + c.H, c.X + c.W - tick, c.Y + c.H, th * 1.4f, rim);
        Shapes.Line(c.X + c.W, c.Y + c.H, c.X + c.W, c.Y + c.H - tick, th * 1.4f, rim);
    }

    private static void Dashes(float x1, float y1, float x2, float y2, float thick, float dash, Rgba color)
    {
        var len = MathF.Sqrt(((x2 - x1) * (x2 - x1)) + ((y2 - y1) * (y2 - y1)));
        if (len <= 0f)
        {
            return;
        }
        var n = Math.Max(1, (int)(len / (dash * 2f)));
        for (var i = 0; i <= n; i++)
        {
            var t0 = i / (float)(n + 0.5f);
            var t1 = Math.Min(1f, t0 + (dash / len));
            Shapes.Line(x1 + ((x2 - x1) * t0), y1 + ((y2 - y1) * t0), x1 + ((x2 - x1) * t1), y1 + ((y2 - y1) * t1),
                thick, color);
        }
    }
}

/// <summary>The target of a free place the player may choose: a pulsing rim and a plus sign.</summary>
public sealed class PlaceTargetPainter : IPainter
{
    public bool TwoSided => true;

    public void Paint(PaintContext ctx, in DrawCommand c, PainterEntry entry)
    {
        var pulse = 0.5f + (0.5f * MathF.Sin(ctx.Time * 4f));
        var tint = c.Color;
        var m = Math.Min(c.W, c.H);
        Shapes.Round(ctx, c.X, c.Y, c.W, c.H, m * 0.1f, tint.WithAlpha((byte)(tint.A * (0.08f + (0.1f * pulse)))));
        Shapes.RoundBorder(ctx, c.X, c.Y, c.W, c.H, m * 0.1f, Math.Max(2f, m * (0.025f + (0.015f * pulse))),
            tint.WithAlpha((byte)(tint.A * (0.45f + (0.4f * pulse)))));
        var cx = c.X + (c.W / 2f);
        var cy = c.Y + (c.H / 2f);
        var arm = m * 0.16f;
        var th = Math.Max(2f, m * 0.04f);
        var plus = tint.WithAlpha((byte)(tint.A * 0.7f));
        Shapes.Line(cx - arm, cy, cx + arm, cy, th, plus);
        Shapes.Line(cx, cy - arm, cx, cy + arm, th, plus);
    }
}

/// <summary>A slot of a hand: a faint outline.</summary>
public sealed class HandSlotPainter : IPainter
{
    public bool TwoSided => true;

    public void Paint(PaintContext ctx, in DrawCommand c, PainterEntry entry)
    {
        var m = Math.Min(c.W, c.H);
        Shapes.RoundBorder(ctx, c.X, c.Y, c.W, c.H, m * 0.1f, Math.Max(1f, m * 0.015f), c.Color.WithAlpha((byte)(c.Color.A * 0.3f)));
    }
}

/// <summary>The main deck: a few card backs stacked with an offset.</summary>
public sealed class DeckPainter : IPainter
{
    public bool TwoSided => true;

    public void Paint(PaintContext ctx, in DrawCommand c, PainterEntry entry)
    {
        var m = Math.Min(c.W, c.H);
        var step = m * 0.025f;
        var shadow = new Rgba(0, 0, 0, 70);
        Shapes.Round(ctx, c.X + (step * 3f), c.Y + (step * 3f), c.W, c.H, m * 0.09f, shadow);
        for (var i = 2; i >= 0; i--)
        {
            var layer = c;
            layer.X += step * i;
            layer.Y += step * i;
            CardBackPainter.Draw(ctx, layer, c.Color.Shade(-0.12f * i));
        }
    }
}
