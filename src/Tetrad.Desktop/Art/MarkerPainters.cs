using Tetrad.Desktop.Drawing;

namespace Tetrad.Desktop.Art;

/// <summary>An outline round a table place: a bright rim with a soft halo outside it.</summary>
public sealed class PlaceOutlinePainter : IPainter
{
    public bool TwoSided => true;

    public void Paint(PaintContext ctx, in DrawCommand c, PainterEntry entry)
    {
        var m = Math.Min(c.W, c.H);
        var th = Math.Max(2f, m * 0.045f);
        Shapes.RoundBorder(ctx, c.X, c.Y, c.W, c.H, m * 0.1f, th * 1.8f, c.Color.WithAlpha((byte)(c.Color.A * 0.3f)));
        Shapes.RoundBorder(ctx, c.X + th, c.Y + th, c.W - (2f * th), c.H - (2f * th), m * 0.08f, th, c.Color);
    }
}

/// <summary>The plate a stack's result stands on: a rounded tile with a thin rim of the ink's contrast.</summary>
public sealed class ResultPlatePainter : IPainter
{
    public bool TwoSided => false;

    public void Paint(PaintContext ctx, in DrawCommand c, PainterEntry entry)
    {
        var m = Math.Min(c.W, c.H);
        Shapes.Round(ctx, c.X, c.Y, c.W, c.H, m * 0.16f, c.Color);
        Shapes.RoundBorder(ctx, c.X, c.Y, c.W, c.H, m * 0.16f, Math.Max(1.5f, m * 0.025f),
            c.Color.Contrast.WithAlpha((byte)(c.Color.A * 0.45f)));
    }
}

/// <summary>A ring round a profile picture, with a halo: the side to play.</summary>
public sealed class TurnRingPainter : IPainter
{
    public bool TwoSided => true;

    public void Paint(PaintContext ctx, in DrawCommand c, PainterEntry entry)
    {
        var (x, y, s) = Shapes.Square(c);
        var r = s / 2f;
        Shapes.Ring(ctx, x + r, y + r, r * 0.8f, r, c.Color.WithAlpha((byte)(c.Color.A * 0.35f)));
        Shapes.Ring(ctx, x + r, y + r, r * 0.8f, r * 0.9f, c.Color);
    }
}

/// <summary>A glow along the table's edge: bright at the screen's edge, fading towards the table.</summary>
public sealed class EdgeGlowPainter : IPainter
{
    private readonly bool brightBelow;

    public EdgeGlowPainter(bool brightBelow) => this.brightBelow = brightBelow;

    public bool TwoSided => true;

    public void Paint(PaintContext ctx, in DrawCommand c, PainterEntry entry)
    {
        var clear = c.Color.WithAlpha(0);
        Shapes.VerticalGradient(c.X, c.Y, c.W, c.H, brightBelow ? clear : c.Color, brightBelow ? c.Color : clear);
    }
}
