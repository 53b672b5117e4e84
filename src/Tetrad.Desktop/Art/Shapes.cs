/*
 * Wraps Raylib's immediate drawing calls for painters, which pass local coordinates and an Rgba
 * that C converts. Shapes drawn later cover earlier ones, so a painter calls them from back to
 * front. Helpers for curves also take the paint context, because its PixelScale decides their
 * segment counts; it must be set before painting. They do not read Time, so using them does not
 * mark a picture as animated.
 */
using System.Numerics;
using Raylib_cs;
using Tetrad.Desktop.Drawing;
using RColor = Raylib_cs.Color;

namespace Tetrad.Desktop.Art;

/// <summary>Small drawing helpers in a painter's local space.</summary>
public static class Shapes
{
    public static RColor C(Rgba c) => new(c.R, c.G, c.B, c.A);

    // Curves get as many segments as their size on screen needs (the paint context's pixels per local
    // unit): software renderers pay for every triangle.

    /// <summary>Segments for a quarter circle of <paramref name="radius"/> local units.</summary>
    public static int CornerSegments(PaintContext ctx, float radius) => Math.Clamp((int)(radius * ctx.PixelScale / 2.5f), 2, 10);

    /// <summary>Segments for a full circle of <paramref name="radius"/> local units.</summary>
    public static int CircleSegments(PaintContext ctx, float radius) => Math.Clamp((int)(radius * ctx.PixelScale * 1.2f), 8, 48);

    public static void Rect(float x, float y, float w, float h, Rgba color) =>
        Raylib.DrawRectangleRec(new Rectangle(x, y, w, h), C(color));

    public static void Round(PaintContext ctx, float x, float y, float w, float h, float radius, Rgba color)
    {
        if (w <= 0f || h <= 0f)
        {
            return;
        }
        var m = Math.Min(w, h);
        // Raylib wants the corner as a fraction of half the shorter side: radius 10 in a 100 x 40
        // rectangle gives 20 / 40 = 0.5. A radius beyond half that side clamps to 1, fully round
        // ends.
        var roundness = m <= 0f ? 0f : Math.Clamp(2f * radius / m, 0f, 1f);
        Raylib.DrawRectangleRounded(new Rectangle(x, y, w, h), roundness, CornerSegments(ctx, radius), C(color));
    }

    /// <summary>A rounded border drawn inside the rectangle.</summary>
    public static void RoundBorder(PaintContext ctx, float x, float y, float w, float h, float radius, float thickness, Rgba color)
    {
        // At most half the shorter side, so the inner rectangle never turns negative for a
        // positive size. A 100 x 12 border of thickness 8 gets t = 6, leaves no inner height and
        // is filled solid by Round.
        var t = Math.Min(thickness, Math.Min(w, h) / 2f);
        var iw = w - (2f * t);
        var ih = h - (2f * t);
        if (iw <= 0f || ih <= 0f)
        {
            Round(ctx, x, y, w, h, radius, color);
            return;
        }
        var m = Math.Min(iw, ih);
        var r = Math.Max(0f, radius - t);
        var roundness = Math.Clamp(2f * r / m, 0f, 1f);
        // Raylib adds the thickness outside the rectangle it is given, hence the inset by t and
        // the reduced radius. For 100 x 60, radius 10 and thickness 4, the inner rectangle is 92 x
        // 52 with radius 6, and the outer corner comes back to 10.
        Raylib.DrawRectangleRoundedLinesEx(new Rectangle(x + t, y + t, iw, ih), roundness, CornerSegments(ctx, radius), t,
            C(color));
    }

    public static void Circle(PaintContext ctx, float cx, float cy, float r, Rgba color) =>
        Raylib.DrawCircleSector(new Vector2(cx, cy), r, 0f, 360f, CircleSegments(ctx, r), C(color));

    public static void Ring(PaintContext ctx, float cx, float cy, float inner, float outer, Rgba color) =>
        Raylib.DrawRing(new Vector2(cx, cy), inner, outer, 0f, 360f, CircleSegments(ctx, outer), C(color));

    /// <summary>
    /// Angles are in degrees. The arc takes half a full circle's segments whatever its sweep, which
    /// comes to 4 to 24.
    /// </summary>
    public static void Arc(PaintContext ctx, float cx, float cy, float inner, float outer, float from, float to, Rgba color) =>
        Raylib.DrawRing(new Vector2(cx, cy), inner, outer, from, to, Math.Max(4, CircleSegments(ctx, outer) / 2), C(color));

    public static void Line(float x1, float y1, float x2, float y2, float thick, Rgba color) =>
        Raylib.DrawLineEx(new Vector2(x1, y1), new Vector2(x2, y2), thick, C(color));

    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, Rgba color) => Raylib.DrawTriangle(a, b, c, C(color));

    /// <summary>A filled convex polygon given as points around its outline.</summary>
    public static void Fan(ReadOnlySpan<Vector2> points, Rgba color)
    {
        var col = C(color);
        // Triangles share point 0: (0,1,2), (0,2,3) and so on, n − 2 in all. Fewer than three
        // points draw nothing.
        for (var i = 1; i + 1 < points.Length; i++)
        {
            Raylib.DrawTriangle(points[0], points[i], points[i + 1], col);
        }
    }

    /// <summary>A filled ellipse turned by <paramref name="angle"/> radians.</summary>
    public static void Ellipse(PaintContext ctx, float cx, float cy, float rx, float ry, Rgba color, float angle = 0f)
    {
        // The cap of 28 also bounds the stack buffer. A longer half-axis of 20 window pixels gives
        // 24 points.
        Span<Vector2> pts = stackalloc Vector2[Math.Clamp(CircleSegments(ctx, Math.Max(rx, ry)), 8, 28)];
        var cos = MathF.Cos(angle);
        var sin = MathF.Sin(angle);
        for (var i = 0; i < pts.Length; i++)
        {
            var t = i * MathF.Tau / pts.Length;
            var x = MathF.Cos(t) * rx;
            var y = MathF.Sin(t) * ry;
            // The point is already stretched to the radii, so turning it here tilts the whole
            // ellipse about its centre.
            pts[i] = new Vector2(cx + (x * cos) - (y * sin), cy + (x * sin) + (y * cos));
        }
        Fan(pts, color);
    }

    /// <summary>
    /// Takes whole units only, with position and size rounded separately: x 10.4 and width 20.4 end
    /// at 30, though the true edge, 30.8, is nearer 31. Neighbouring strips therefore need some
    /// overlap, as the story picture's sky has.
    /// </summary>
    public static void VerticalGradient(float x, float y, float w, float h, Rgba top, Rgba bottom) =>
        Raylib.DrawRectangleGradientV((int)MathF.Round(x), (int)MathF.Round(y), (int)MathF.Round(w), (int)MathF.Round(h),
            C(top), C(bottom));

    /// <summary>The largest centred square of a rectangle.</summary>
    public static (float x, float y, float size) Square(in DrawCommand c)
    {
        // A 100 x 60 command gives size 60, moved 20 to the right.
        var s = Math.Min(c.W, c.H);
        return (c.X + ((c.W - s) / 2f), c.Y + ((c.H - s) / 2f), s);
    }
}
