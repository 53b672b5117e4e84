using System.Numerics;
using Raylib_cs;
using Tetrad.Desktop.Drawing;
using Tetrad.Desktop.Typography;

namespace Tetrad.Desktop.Art;

/// <summary>Short labels inside painters (numerals), drawn glyph by glyph without building strings.</summary>
public static class PainterText
{
    public static void DrawCentered(PaintContext ctx, string text, float cx, float cy, float pixelSize, float maxWidth,
        byte face, Rgba color)
    {
        var fonts = ctx.Fonts;
        if (fonts == null || text.Length == 0)
        {
            return;
        }
        var m = fonts.Metrics;
        var width = Measure(m, text, face, pixelSize);
        if (maxWidth > 0f && width > maxWidth)
        {
            pixelSize *= maxWidth / width;
            width = maxWidth;
        }
        var x = cx - (width / 2f);
        // Centre the cap height, not the whole line box, so numerals sit in the middle.
        var y = cy - (pixelSize * m.AscentRatio) + (pixelSize * 0.36f);
        var col = Shapes.C(color);
        foreach (var ch in text)
        {
            Raylib.DrawTextCodepoint(fonts[face], ch, new Vector2(x, y), pixelSize, col);
            x += m.Advance(face, ch, pixelSize) + TextLayoutEngine.Spacing(pixelSize);
        }
    }

    public static float Measure(IGlyphMetrics m, string text, byte face, float pixelSize)
    {
        var w = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            w += m.Advance(face, text[i], pixelSize) + (i < text.Length - 1 ? TextLayoutEngine.Spacing(pixelSize) : 0f);
        }
        return w;
    }
}

/// <summary>Roman numerals for levels, made once.</summary>
public static class RomanNumerals
{
    private static readonly string[] Cache = Build(40);

    public static string For(int n) => n > 0 && n < Cache.Length ? Cache[n] : n <= 0 ? "" : Make(n);

    private static string[] Build(int count)
    {
        var a = new string[count];
        for (var i = 1; i < count; i++)
        {
            a[i] = Make(i);
        }
        a[0] = "";
        return a;
    }

    private static string Make(int n)
    {
        ReadOnlySpan<int> values = [1000, 900, 500, 400, 100, 90, 50, 40, 10, 9, 5, 4, 1];
        string[] symbols = ["M", "CM", "D", "CD", "C", "XC", "L", "XL", "X", "IX", "V", "IV", "I"];
        var sb = new System.Text.StringBuilder();
        for (var i = 0; i < values.Length; i++)
        {
            while (n >= values[i])
            {
                sb.Append(symbols[i]);
                n -= values[i];
            }
        }
        return sb.ToString();
    }
}

/// <summary>
/// A level badge ("badge-4"): a medallion with one point per level around its ring. The game writes
/// the Roman numeral on top of it; a badge shown alone (Number &gt; 0, no numeral text) still tells the level.
/// </summary>
public sealed class BadgePainter : IPainter
{
    public bool TwoSided => false;

    public void Paint(PaintContext ctx, in DrawCommand c, PainterEntry entry)
    {
        var (x, y, s) = Shapes.Square(c);
        var r = s / 2f;
        var cx = x + r;
        var cy = y + r;
        var tint = c.Color;
        Shapes.Circle(ctx, cx, cy, r * 0.96f, tint.WithAlpha((byte)(tint.A * 0.18f)));
        Shapes.Ring(ctx, cx, cy, r * 0.82f, r * 0.96f, tint);
        // Points around the ring, one per level up to eight, so the level shows even without the numeral.
        var level = Math.Max(0, entry.Number);
        var dots = Math.Min(level, 8);
        for (var i = 0; i < dots; i++)
        {
            var a = (-MathF.PI / 2f) + (i * MathF.Tau / Math.Max(dots, 1));
            Shapes.Circle(ctx, cx + (MathF.Cos(a) * r * 0.89f), cy + (MathF.Sin(a) * r * 0.89f), r * 0.09f, tint.Contrast);
        }
    }
}
