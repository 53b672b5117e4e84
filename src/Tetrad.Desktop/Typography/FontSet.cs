using Raylib_cs;

namespace Tetrad.Desktop.Typography;

/// <summary>The four raylib faces of the game's font, loaded with the code points the texts need.</summary>
public sealed class FontSet : IDisposable
{
    /// <summary>Glyph atlas size: the largest text drawn on a 1080-line screen stays sharp.</summary>
    public const int BaseSize = 72;

    private readonly Font[] fonts = new Font[4];
    private bool disposed;

    private FontSet(FontFiles files, GlyphTable metrics, Font[] loaded)
    {
        Files = files;
        Metrics = metrics;
        loaded.CopyTo(fonts, 0);
    }

    public FontFiles Files { get; }
    public GlyphTable Metrics { get; }

    public Font this[int face] => fonts[face];

    /// <summary>Loads the faces into textures; needs an open window.</summary>
    public static unsafe FontSet Load(FontFiles files, IEnumerable<string> texts)
    {
        var regularBytes = File.ReadAllBytes(files.Regular);
        var info = TrueTypeInfo.Parse(regularBytes);
        var codepoints = CodepointSet.Collect(texts, info.HasGlyph);
        var loaded = new Font[4];
        var advances = new float[4][];
        var cache = new Dictionary<string, (Font font, float[] adv)>();
        for (byte face = 0; face < 4; face++)
        {
            var path = files.PathFor(face);
            if (!cache.TryGetValue(path, out var entry))
            {
                var bytes = path == files.Regular ? regularBytes : File.ReadAllBytes(path);
                var font = Raylib.LoadFontFromMemory(".ttf", bytes, BaseSize, codepoints, codepoints.Length);
                if (font.GlyphCount == 0 || font.Texture.Id == 0)
                {
                    throw new FontNotFoundException("raylib could not load the font " + path);
                }
                Raylib.GenTextureMipmaps(ref font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                entry = (font, ReadAdvances(font.Glyphs, font.Recs, font.GlyphCount, codepoints));
                cache[path] = entry;
            }
            loaded[face] = entry.font;
            advances[face] = entry.adv;
        }
        var table = new GlyphTable(codepoints, advances, BaseSize, info.AscentRatio, info.PixelsPerEm);
        return new FontSet(files, table, loaded);
    }

    /// <summary>Glyph metrics without a window (measurements and tests): raylib rasterises nothing to the GPU.</summary>
    public static unsafe GlyphTable LoadMetrics(FontFiles files, IEnumerable<string> texts)
    {
        var regularBytes = File.ReadAllBytes(files.Regular);
        var info = TrueTypeInfo.Parse(regularBytes);
        var codepoints = CodepointSet.Collect(texts, info.HasGlyph);
        var advances = new float[4][];
        for (byte face = 0; face < 4; face++)
        {
            var bytes = face == 0 ? regularBytes : File.ReadAllBytes(files.PathFor(face));
            fixed (byte* data = bytes)
            fixed (int* cps = codepoints)
            {
                var glyphs = Raylib.LoadFontData(data, bytes.Length, BaseSize, cps, codepoints.Length, FontType.Default);
                if (glyphs == null)
                {
                    throw new FontNotFoundException("raylib could not read the font " + files.PathFor(face));
                }
                advances[face] = ReadAdvances(glyphs, null, codepoints.Length, codepoints);
                Raylib.UnloadFontData(glyphs, codepoints.Length);
            }
        }
        return new GlyphTable(codepoints, advances, BaseSize, info.AscentRatio, info.PixelsPerEm);
    }

    private static unsafe float[] ReadAdvances(GlyphInfo* glyphs, Rectangle* recs, int count, int[] codepoints)
    {
        var byCp = new Dictionary<int, float>();
        for (var i = 0; i < count; i++)
        {
            var g = glyphs[i];
            // raylib advances by the atlas width for glyphs without an advance.
            float adv = g.AdvanceX != 0 ? g.AdvanceX : recs != null ? recs[i].Width : g.Image.Width;
            byCp[g.Value] = adv;
        }
        var result = new float[codepoints.Length];
        for (var i = 0; i < codepoints.Length; i++)
        {
            result[i] = byCp.TryGetValue(codepoints[i], out var a) ? a : BaseSize / 2f;
        }
        return result;
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        var seen = new HashSet<uint>();
        foreach (var f in fonts)
        {
            if (f.Texture.Id != 0 && seen.Add(f.Texture.Id))
            {
                Raylib.UnloadFont(f);
            }
        }
    }
}
