using System.Globalization;
using System.Numerics;
using System.Text;
using Tetrad.Desktop.Art;
using Tetrad.Desktop.Drawing;
using Tetrad.Desktop.Window;

namespace Tetrad.Desktop.App;

/// <summary>
/// Where the last frame drew what: one line per picture and per glyph with its painter (or "glyph"),
/// the colour it was asked for and its bounds in window pixels. Written beside a screenshot, so checks
/// of the picture can find known elements in it.
/// </summary>
public static class DrawReport
{
    public static void Write(string path, DrawList list, PainterRegistry painters, LetterboxRect box)
    {
        var sb = new StringBuilder();
        sb.Append("kind\tr\tg\tb\ta\tx\ty\tw\th\n");
        foreach (ref readonly var c in list.Items)
        {
            string kind;
            float w, h;
            switch (c.Kind)
            {
                case DrawKind.Sprite when c.ShowsNothing:
                    // Not drawn: leaving it out keeps the report to what the window shows.
                    continue;
                case DrawKind.Sprite:
                    kind = painters[c.Painter].Key;
                    (w, h) = (c.W, c.H);
                    break;
                case DrawKind.Glyph:
                    kind = "glyph";
                    // A glyph's box: its line box at its pixel size, about as wide as it is high.
                    (w, h) = (c.Fill * 0.6f, c.Fill);
                    break;
                default:
                    continue;
            }
            var minX = float.MaxValue;
            var minY = float.MaxValue;
            var maxX = float.MinValue;
            var maxY = float.MinValue;
            foreach (var corner in new[] { new Vector2(c.X, c.Y), new Vector2(c.X + w, c.Y), new Vector2(c.X, c.Y + h), new Vector2(c.X + w, c.Y + h) })
            {
                var p = box.VirtualToWindow(c.Transform.Apply(corner));
                minX = Math.Min(minX, p.X);
                minY = Math.Min(minY, p.Y);
                maxX = Math.Max(maxX, p.X);
                maxY = Math.Max(maxY, p.Y);
            }
            sb.Append(CultureInfo.InvariantCulture,
                $"{kind}\t{c.Color.R}\t{c.Color.G}\t{c.Color.B}\t{c.Color.A}\t{minX:F1}\t{minY:F1}\t{maxX - minX:F1}\t{maxY - minY:F1}\n");
        }
        File.WriteAllText(path, sb.ToString());
    }
}
