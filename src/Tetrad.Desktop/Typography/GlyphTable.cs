/*
 * Turns a face, code point and pixel size into an advance width by scaling the code point's entry
 * in the face's array, which may be loaded on first use.
 */
namespace Tetrad.Desktop.Typography;

/// <summary>Advances of the loaded glyphs of each face at the font's base size.</summary>
public sealed class GlyphTable : IGlyphMetrics
{
    private readonly Dictionary<int, int> index = new();
    /// <summary>
    /// Each inner array is parallel to Codepoints; the caller's outer array itself is kept, and
    /// Advance fills its null entries.
    /// </summary>
    private readonly float[]?[] advances;
    private readonly Func<int, float[]>? loadFace;

    /// <param name="loadFace">Gives the advances of a face left null in <paramref name="advancesPerFace"/> when first asked.</param>
    public GlyphTable(int[] codepoints, float[]?[] advancesPerFace, int baseSize, float ascentRatio, float pixelsPerEm,
        Func<int, float[]>? loadFace = null)
    {
        this.loadFace = loadFace;
        Codepoints = codepoints;
        for (var i = 0; i < codepoints.Length; i++)
        {
            index[codepoints[i]] = i;
        }
        advances = advancesPerFace;
        BaseSize = baseSize;
        AscentRatio = ascentRatio;
        PixelsPerEm = pixelsPerEm;
    }

    public int[] Codepoints { get; }
    public int BaseSize { get; }
    public float AscentRatio { get; }
    public float PixelsPerEm { get; }

    public bool Has(int codepoint) => index.ContainsKey(codepoint);

    public float Advance(int face, int codepoint, float pixelSize)
    {
        // Unknown code points measure as '?', or as half the pixel size if that is missing too.
        if (!index.TryGetValue(codepoint, out var i) && !index.TryGetValue('?', out i))
        {
            return pixelSize * 0.5f;
        }
        var f = Math.Min(face, advances.Length - 1);
        // Loads a null face once and stores it; without a loader, face 0's advances stand in.
        var perFace = advances[f] ??= loadFace?.Invoke(f) ?? advances[0]!;
        // An entry of 40 at base size 72 gives 20 at pixel size 36.
        return perFace[i] * pixelSize / BaseSize;
    }

    public float PixelSizeForEm(float emSize) => emSize * PixelsPerEm;
}
