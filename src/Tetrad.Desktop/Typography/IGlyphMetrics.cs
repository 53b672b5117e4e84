namespace Tetrad.Desktop.Typography;

/// <summary>Glyph advances and vertical metrics of the loaded faces, as text layout needs them.</summary>
public interface IGlyphMetrics
{
    /// <summary>Whether a code point has a loaded glyph; others are drawn as '?'.</summary>
    bool Has(int codepoint);

    /// <summary>Advance of the glyph at pixel size <paramref name="pixelSize"/>, without letter spacing.</summary>
    float Advance(int face, int codepoint, float pixelSize);

    /// <summary>Baseline distance below the top of a line, as a fraction of the pixel size.</summary>
    float AscentRatio { get; }

    /// <summary>Pixel size that gives an em of <paramref name="emSize"/> pixels (font sizes are given in em).</summary>
    float PixelSizeForEm(float emSize);
}

/// <summary>Faces the draw list refers to.</summary>
public static class FontFace
{
    public const byte Regular = 0;
    public const byte Bold = 1;
    public const byte Italic = 2;
    public const byte BoldItalic = 3;

    public static byte Of(bool bold, bool italic) => (byte)((bold ? 1 : 0) | (italic ? 2 : 0));
}
