using Tetrad.Desktop.Typography;

namespace Tetrad.Desktop.Tests;

/// <summary>A monospace font for layout tests: every glyph is half its pixel size wide; 'W' is wider; bold adds a tenth.</summary>
internal sealed class FakeMetrics : IGlyphMetrics
{
    public const string Missing = "€";

    public bool Has(int codepoint) => !Missing.Contains((char)codepoint, StringComparison.Ordinal);

    public float Advance(int face, int codepoint, float pixelSize) =>
        pixelSize * (codepoint == 'W' ? 1f : 0.5f) * ((face & FontFace.Bold) != 0 ? 1.1f : 1f);

    public float AscentRatio => 0.8f;

    public float PixelSizeForEm(float emSize) => emSize;
}
