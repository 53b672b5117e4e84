using Tetrad.Desktop.Drawing;

namespace Tetrad.Desktop.Art;

/// <summary>
/// One segment of a chart's line, corner to corner of its rectangle: rising from the lower left to the
/// upper right, or falling from the upper left to the lower right. A rectangle without height draws a
/// level segment, one without width an upright one.
/// </summary>
public sealed class ChartLinePainter(bool rising) : IPainter
{
    /// <summary>Thickness in the drawing's own units (the 1920-wide screen).</summary>
    public const float Thickness = 4f;

    public bool TwoSided => false;

    public void Paint(PaintContext ctx, in DrawCommand c, PainterEntry entry)
    {
        if (rising)
        {
            Shapes.Line(c.X, c.Y + c.H, c.X + c.W, c.Y, Thickness, c.Color);
        }
        else
        {
            Shapes.Line(c.X, c.Y, c.X + c.W, c.Y + c.H, Thickness, c.Color);
        }
    }
}

/// <summary>A round point of a chart, filling its rectangle, with a dark rim so it reads on the line.</summary>
public sealed class ChartDotPainter : IPainter
{
    public bool TwoSided => false;

    public void Paint(PaintContext ctx, in DrawCommand c, PainterEntry entry)
    {
        var r = Math.Min(c.W, c.H) / 2f;
        var cx = c.X + (c.W / 2f);
        var cy = c.Y + (c.H / 2f);
        Shapes.Circle(ctx, cx, cy, r, new Rgba(20, 22, 26, c.Color.A));
        Shapes.Circle(ctx, cx, cy, r * 0.65f, c.Color);
    }
}
