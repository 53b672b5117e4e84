using Tetrad.Desktop.Drawing;

namespace Tetrad.Desktop.Art;

/// <summary>A gold coin with a rim and a raised centre, tinted by the command's colour (its fading alpha).</summary>
public sealed class CoinPainter : IPainter
{
    public bool TwoSided => true;

    public void Paint(PaintContext ctx, in DrawCommand c, PainterEntry entry)
    {
        var (x, y, s) = Shapes.Square(c);
        var r = s / 2f;
        var a = c.Color.A;
        Shapes.Circle(ctx, x + r, y + r, r, new Rgba(176, 124, 20, a));
        Shapes.Circle(ctx, x + r, y + r, r * 0.82f, new Rgba(240, 190, 50, a));
        Shapes.Ring(ctx, x + r, y + r, r * 0.5f, r * 0.6f, new Rgba(255, 226, 120, a));
    }
}

/// <summary>The loading mark: a ring with a bright arc that turns with the clock.</summary>
public sealed class LoadingPainter : IPainter
{
    public bool TwoSided => false;

    public void Paint(PaintContext ctx, in DrawCommand c, PainterEntry entry)
    {
        var (x, y, s) = Shapes.Square(c);
        var r = s / 2f;
        Shapes.Ring(ctx, x + r, y + r, r * 0.7f, r, new Rgba(255, 255, 255, (byte)(c.Color.A * 0.25f)));
        var from = ctx.Time * 360f % 360f;
        Shapes.Arc(ctx, x + r, y + r, r * 0.7f, r, from, from + 100f, c.Color);
    }
}
