using System.Numerics;
using Tetrad.Desktop.Drawing;

namespace Tetrad.Desktop.Art;

/// <summary>A victory mark of the boss panel: a filled star when gained, a hollow one when not.</summary>
public sealed class MarkPainter(bool gained) : IPainter
{
    public bool TwoSided => false;

    public void Paint(PaintContext ctx, in DrawCommand c, PainterEntry entry)
    {
        var (x, y, s) = Shapes.Square(c);
        var r = s / 2f;
        var centre = new Vector2(x + r, y + r);
        Span<Vector2> pts = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var a = (-MathF.PI / 2f) + (i * MathF.PI / 5f);
            var rr = i % 2 == 0 ? r * 0.95f : r * 0.42f;
            pts[i] = centre + new Vector2(MathF.Cos(a) * rr, MathF.Sin(a) * rr);
        }
        var thick = Math.Max(2f, r * 0.1f);
        if (gained)
        {
            for (var i = 0; i < 10; i += 2)
            {
                // Each point with the two inner corners beside it, and the inner pentagon from the centre.
                Shapes.Triangle(pts[(i + 9) % 10], pts[i + 1], pts[i], c.Color);
                Shapes.Triangle(centre, pts[i + 1], pts[(i + 9) % 10], c.Color);
            }
        }
        for (var i = 0; i < 10; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % 10];
            Shapes.Line(a.X, a.Y, b.X, b.Y, thick, gained ? c.Color.Shade(-0.3f) : c.Color);
        }
    }
}
