using System.Numerics;
using Tetrad.Desktop.Drawing;
using Tetrad.Engine;

namespace Tetrad.Desktop.Typography;

/// <summary>
/// Sets marked-up text into a box: styled runs, word wrap, alignment. Every glyph advances by its
/// width plus the letter spacing; a line's measured width leaves out the spacing after its last glyph
/// (the same rule raylib's measuring follows), so runs of different styles join without gaps.
/// </summary>
public sealed class TextLayoutEngine
{
    /// <summary>Line advance as a multiple of the largest pixel size on the line.</summary>
    public const float LineHeight = 1.12f;

    /// <summary>
    /// Characters in text order, including spaces and line breaks; lines refer to them by index.
    /// </summary>
    private readonly List<Item> items = new();
    private readonly List<Line> lines = new();

    public TextLayoutEngine(IGlyphMetrics metrics) => Metrics = metrics;

    public IGlyphMetrics Metrics { get; }

    /// <summary>
    /// The player's text size: every size (the text's own and its rich-text sizes) is multiplied by it.
    /// A text that would then overflow the room it may take is set at the largest factor between 1 and
    /// this that fits, so a fixed box is never overrun by a size the box was not made for.
    /// </summary>
    public float Scale { get; set; } = 1f;

    /// <summary>The factor the last layout was set at (1 up to <see cref="Scale"/>).</summary>
    public float LastScale { get; private set; } = 1f;

    private float scale = 1f;

    /// <summary>Letter spacing at a pixel size.</summary>
    public static float Spacing(float pixelSize) => pixelSize * 0.01f;

    /// <summary>
    /// A line break sets Break and leaves Codepoint and Advance at zero, but it still carries the
    /// size that gives a blank line its height.
    /// </summary>
    private struct Item
    {
        public int Codepoint;
        public byte Face;
        public float Size;
        public float Advance;
        public Rgba? Color;
        public bool Break;
        public bool Space;
    }

    /// <summary>
    /// Start is inclusive and End exclusive, so equal values mean an empty line. Width leaves out
    /// trailing spaces.
    /// </summary>
    private struct Line
    {
        public int Start, End;
        public float Width;
        public float MaxSize;
    }

    public TextLayout Layout(string text, in TextStyle style, float boxWidth, float boxHeight) =>
        Layout(text, style, boxWidth, boxHeight, boxWidth, boxHeight);

    /// <summary>
    /// Sets a text into a box; the text grows with <see cref="Scale"/> only while it stays within
    /// <paramref name="roomWidth"/> by <paramref name="roomHeight"/> (0: unlimited in that direction).
    /// </summary>
    public TextLayout Layout(string text, in TextStyle style, float boxWidth, float boxHeight, float roomWidth, float roomHeight)
    {
        var wanted = Math.Max(1f, Scale);
        scale = wanted;
        Collect(text, style);
        BreakLines(style, boxWidth);
        // A grown text keeps a little air at the sides of its box, as the box's own size allowed for.
        if (roomWidth > 0f)
        {
            roomWidth -= Math.Max(6f, roomWidth * 0.05f);
        }
        if (wanted > 1f && Overflows(style, roomWidth, roomHeight))
        {
            // Largest factor that fits, to a hundredth of the size; the text's own size always stands.
            var lo = 1f;
            var hi = wanted;
            while (hi - lo > 0.01f)
            {
                scale = (lo + hi) * 0.5f;
                Collect(text, style);
                BreakLines(style, boxWidth);
                if (Overflows(style, roomWidth, roomHeight))
                {
                    hi = scale;
                }
                else
                {
                    lo = scale;
                }
            }
            scale = lo;
            Collect(text, style);
            BreakLines(style, boxWidth);
        }
        LastScale = scale;
        return Place(style, boxWidth, boxHeight);
    }

    private bool Overflows(in TextStyle style, float roomWidth, float roomHeight)
    {
        var emptySize = Metrics.PixelSizeForEm(style.FontSize * scale);
        var total = 0f;
        var widest = 0f;
        foreach (var l in lines)
        {
            total += Advance(l.MaxSize > 0f ? l.MaxSize : emptySize, style);
            widest = Math.Max(widest, l.Width);
        }
        return (roomWidth > 0f && widest > roomWidth + 0.5f) || (roomHeight > 0f && total > roomHeight + 0.5f);
    }

    private void Collect(string text, in TextStyle style)
    {
        items.Clear();
        var baseBold = style.Style is FontStyle.Bold or FontStyle.BoldAndItalic;
        var baseItalic = style.Style is FontStyle.Italic or FontStyle.BoldAndItalic;
        if (style.RichText && text.Contains('<', StringComparison.Ordinal))
        {
            List<TextRun>? runs = null;
            try
            {
                runs = RichText.Parse(text);
            }
            catch (FormatException)
            {
                // Broken markup is shown as it stands rather than hidden.
            }
            if (runs != null)
            {
                foreach (var r in runs)
                {
                    var size = (r.size ?? style.FontSize) * scale;
                    AddChars(r.text, FontFace.Of(baseBold || r.bold, baseItalic || r.italic), size,
                        r.color is { } c ? Rgba.From(c) : null);
                }
                return;
            }
        }
        AddChars(text, FontFace.Of(baseBold, baseItalic), style.FontSize * scale, null);
    }

    /// <summary>
    /// Appends one item per code point: a surrogate pair becomes one item, and a lone surrogate is
    /// looked up as it stands.
    /// </summary>
    private void AddChars(string s, byte face, float emSize, Rgba? color)
    {
        var px = Metrics.PixelSizeForEm(emSize);
        for (var i = 0; i < s.Length; i++)
        {
            var ch = s[i];
            int cp = ch;
            if (char.IsHighSurrogate(ch) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
            {
                cp = char.ConvertToUtf32(ch, s[i + 1]);
                i++;
            }
            // Dropping the carriage return makes "\r\n" count as a single line break.
            if (cp == '\r')
            {
                continue;
            }
            var item = new Item { Face = face, Size = px, Color = color };
            if (cp == '\n')
            {
                item.Break = true;
                items.Add(item);
                continue;
            }
            // A tab becomes one ordinary space, so it is also a place where a line may wrap.
            if (cp == '\t')
            {
                cp = ' ';
            }
            // The replacement happens before the advance is read, so the measured width belongs to
            // the glyph that is drawn.
            if (!Metrics.Has(cp))
            {
                cp = '?';
            }
            item.Codepoint = cp;
            item.Space = cp == ' ';
            item.Advance = Metrics.Advance(face, cp, px);
            items.Add(item);
        }
    }

    /// <summary>
    /// Fills each line greedily. With advances of 10, spacing 1 and a box of 45, the second b of
    /// "aa bb" would end at 54, so the line closes at the space and the first b moves down, leaving
    /// x at 11.
    /// </summary>
    private void BreakLines(in TextStyle style, float boxWidth)
    {
        lines.Clear();
        var wrap = style.Wrap && boxWidth > 0f;
        var start = 0;
        var x = 0f;
        var lastSpace = -1;
        for (var i = 0; i < items.Count; i++)
        {
            var it = items[i];
            // The break item belongs to neither line. "a\n\nb" gives the ranges 0-1, 2-2 and 3-4,
            // the middle one being the blank line.
            if (it.Break)
            {
                AddLine(start, i);
                start = i + 1;
                x = 0f;
                lastSpace = -1;
                continue;
            }
            var right = x + it.Advance;
            // Spaces may hang past the edge without causing a break. The 0.01 absorbs float
            // rounding, and i > start keeps a glyph wider than the box on a line of its own
            // instead of emitting an empty line before it.
            if (wrap && !it.Space && right > boxWidth + 0.01f && i > start)
            {
                if (lastSpace >= start)
                {
                    // Break at the last space; the space itself is dropped.
                    AddLine(start, lastSpace);
                    start = lastSpace + 1;
                }
                else
                {
                    // One word wider than the box: break inside it.
                    AddLine(start, i);
                    start = i;
                }
                // Items between the new start and i were measured on the old line, so their
                // position is summed again from zero.
                x = 0f;
                for (var j = start; j < i; j++)
                {
                    x += items[j].Advance + Spacing(items[j].Size);
                }
                lastSpace = -1;
                right = x + it.Advance;
            }
            if (it.Space)
            {
                lastSpace = i;
            }
            x = right + Spacing(it.Size);
        }
        // The last line is added even when it has no items, so an empty text still has one line's
        // height and a caret.
        AddLine(start, items.Count);
    }

    /// <summary>
    /// Trailing spaces are left out of the width so they do not pull centred or right-aligned text
    /// aside, yet they still count towards the line's size.
    /// </summary>
    private void AddLine(int start, int end)
    {
        var width = 0f;
        var max = 0f;
        var visibleEnd = end;
        while (visibleEnd > start && items[visibleEnd - 1].Space)
        {
            visibleEnd--;
        }
        for (var i = start; i < end; i++)
        {
            var it = items[i];
            max = Math.Max(max, it.Size);
            if (i < visibleEnd)
            {
                // Spacing goes between glyphs only: three advances of 10 with spacing 1 make 32,
                // not 33.
                width += it.Advance + (i < visibleEnd - 1 ? Spacing(it.Size) : 0f);
            }
        }
        // An empty range borrows the size of the item at its start, for a blank line its own
        // break. Past the end of the text there is none, and the size stays 0 for Place to
        // replace.
        if (max == 0f && start < items.Count)
        {
            max = items[Math.Min(start, items.Count - 1)].Size;
        }
        lines.Add(new Line { Start = start, End = end, Width = width, MaxSize = max });
    }

    private TextLayout Place(in TextStyle style, float boxWidth, float boxHeight)
    {
        var emptySize = Metrics.PixelSizeForEm(style.FontSize * scale);
        var total = 0f;
        var widest = 0f;
        foreach (var l in lines)
        {
            total += Advance(l.MaxSize > 0f ? l.MaxSize : emptySize, style);
            widest = Math.Max(widest, l.Width);
        }
        var top = Vertical(style.Alignment) switch
        {
            0 => 0f,
            1 => (boxHeight - total) / 2f,
            _ => boxHeight - total,
        };
        var count = 0;
        foreach (var l in lines)
        {
            for (var i = l.Start; i < l.End; i++)
            {
                if (!items[i].Space && !items[i].Break)
                {
                    count++;
                }
            }
        }
        var glyphs = new PlacedGlyph[count];
        var n = 0;
        var y = top;
        var caret = Vector2.Zero;
        var caretHeight = emptySize;
        var ascent = Metrics.AscentRatio;
        foreach (var l in lines)
        {
            var lineSize = l.MaxSize > 0f ? l.MaxSize : emptySize;
            var baseline = y + (lineSize * ascent);
            var x = Horizontal(style.Alignment) switch
            {
                0 => 0f,
                1 => (boxWidth - l.Width) / 2f,
                _ => boxWidth - l.Width,
            };
            for (var i = l.Start; i < l.End; i++)
            {
                var it = items[i];
                if (it.Break)
                {
                    continue;
                }
                if (!it.Space)
                {
                    glyphs[n++] = new PlacedGlyph
                    {
                        Codepoint = it.Codepoint,
                        Face = it.Face,
                        X = x,
                        Y = baseline - (it.Size * ascent),
                        PixelSize = it.Size,
                        Color = it.Color,
                    };
                }
                x += it.Advance + Spacing(it.Size);
            }
            caret = new Vector2(x, y);
            caretHeight = lineSize;
            y += Advance(lineSize, style);
        }
        return new TextLayout(glyphs, n, new Vector2(widest, total), caret, caretHeight);
    }

    /// <summary>
    /// A line spacing of zero or less counts as 1, so size 20 then advances 22.4.
    /// </summary>
    private static float Advance(float size, in TextStyle style) => size * LineHeight * (style.LineSpacing > 0f ? style.LineSpacing : 1f);

    private static int Vertical(TextAnchor a) => a switch
    {
        TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => 0,
        TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => 1,
        _ => 2,
    };

    private static int Horizontal(TextAnchor a) => a switch
    {
        TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => 0,
        TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => 1,
        _ => 2,
    };
}
