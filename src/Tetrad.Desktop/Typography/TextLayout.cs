using System.Numerics;
using Tetrad.Desktop.Drawing;
using Tetrad.Engine;

namespace Tetrad.Desktop.Typography;

/// <summary>How a text is set: size in em pixels, style, alignment in its box, wrapping.</summary>
public readonly record struct TextStyle(float FontSize, FontStyle Style, TextAnchor Alignment, bool Wrap,
    bool RichText, float LineSpacing);

/// <summary>One placed glyph; (X, Y) is the top-left of its line box at its size.</summary>
public struct PlacedGlyph
{
    public int Codepoint;
    public byte Face;
    public float X, Y, PixelSize;

    /// <summary>Colour from a rich-text tag; null takes the text's own colour.</summary>
    public Rgba? Color;
}

/// <summary>A text set into a box: glyphs relative to the box's top-left corner, y down.</summary>
public sealed class TextLayout
{
    public TextLayout(PlacedGlyph[] glyphs, int count, Vector2 size, Vector2 caret, float caretHeight)
    {
        Glyphs = glyphs;
        Count = count;
        Size = size;
        Caret = caret;
        CaretHeight = caretHeight;
    }

    public PlacedGlyph[] Glyphs { get; }
    public int Count { get; }

    /// <summary>Width of the widest line and height of all lines.</summary>
    public Vector2 Size { get; }

    /// <summary>Top of the caret after the last character.</summary>
    public Vector2 Caret { get; }

    public float CaretHeight { get; }
}
