using Raylib_cs;

namespace Tetrad.Desktop.Typography;

/// <summary>
/// The four raylib faces of the game's font, with the code points the texts need. The regular and
/// bold faces are made at once; the italic ones, which few texts use, when first drawn or measured.
/// </summary>
public sealed class FontSet : IDisposable
{
    /// <summary>Glyph atlas size: the largest text drawn on a 1080-line screen stays sharp.</summary>
    public const int BaseSize = 72;

    /// <summary>Faces made before the first frame.</summary>
    public const int EagerFaces = 2;

    private readonly Font[] fonts = new Font[4];
    private readonly bool[] loaded = new bool[4];
    private readonly int[] codepoints;
    private readonly Dictionary<string, (Font font, float[] adv)> byPath = new(StringComparer.Ordinal);
    // Held only while the eager faces are made: a later face of the same file reuses their atlas.
    private byte[]? regularBytes;
    private bool disposed;

    private FontSet(FontFiles files, byte[] regularBytes, TrueTypeInfo info, int[] codepoints)
    {
        Files = files;
        this.regularBytes = regularBytes;
        this.codepoints = codepoints;
        var advances = new float[]?[4];
        for (byte face = 0; face < EagerFaces; face++)
        {
            advances[face] = Ensure(face);
        }
        Metrics = new GlyphTable(codepoints, advances, BaseSize, info.AscentRatio, info.PixelsPerEm, f => Ensure((byte)f));
        this.regularBytes = null;
    }

    public FontFiles Files { get; }
    public GlyphTable Metrics { get; }

    /// <summary>Faces whose glyph atlas exists (a face sharing another's file counts once it is asked for).</summary>
    public int LoadedFaces => loaded.Count(l => l);

    public Font this[int face] => loaded[face] ? fonts[face] : LoadAndGet(face);

    private Font LoadAndGet(int face)
    {
        Ensure((byte)face);
        return fonts[face];
    }

    /// <summary>Loads the faces' atlases; needs an open window.</summary>
    public static FontSet Load(FontFiles files, IEnumerable<string> texts)
    {
        var regularBytes = File.ReadAllBytes(files.Regular);
        var info = TrueTypeInfo.Parse(regularBytes);
        return new FontSet(files, regularBytes, info, CodepointSet.Collect(texts, info.HasGlyph));
    }

    /// <summary>Makes <paramref name="face"/>'s atlas (or reuses the one of the same file) and returns its advances.</summary>
    private float[] Ensure(byte face)
    {
        var path = Files.PathFor(face);
        if (!byPath.TryGetValue(path, out var entry))
        {
            var bytes = path == Files.Regular ? regularBytes ?? File.ReadAllBytes(path) : File.ReadAllBytes(path);
            var font = LoadFace(bytes, codepoints, path);
            unsafe
            {
                entry = (font, ReadAdvances(font.Glyphs, font.Recs, font.GlyphCount, codepoints));
            }
            byPath[path] = entry;
        }
        fonts[face] = entry.font;
        loaded[face] = true;
        return entry.adv;
    }

    /// <summary>Space around each glyph in the atlas, as raylib's own font loader leaves it.</summary>
    public const int GlyphPadding = 4;

    /// <summary>
    /// Rasterises the glyphs into raylib's atlas and uploads it with its mipmaps made here. The GL
    /// driver's own mipmap generation is a render pass: under a software renderer the first one
    /// compiles a shader, which cost a fifth of a second and 16 MiB at every start.
    /// </summary>
    private static unsafe Font LoadFace(byte[] bytes, int[] codepoints, string path)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* cps = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, bytes.Length, BaseSize, cps, codepoints.Length, FontType.Default);
        }
        if (glyphs == null)
        {
            throw new FontNotFoundException("raylib could not load the font " + path);
        }
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BaseSize, GlyphPadding, 0);
        try
        {
            if (atlas.Data == null || atlas.Format != PixelFormat.UncompressedGrayAlpha)
            {
                throw new FontNotFoundException("raylib could not make the glyph atlas of " + path);
            }
            uint id;
            int levels;
            using (var chain = MipChain.Build(new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * 2),
                       atlas.Width, atlas.Height))
            {
                levels = chain.Levels;
                id = Rlgl.LoadTexture(chain.Start, atlas.Width, atlas.Height, PixelFormat.UncompressedGrayAlpha, levels);
            }
            if (id == 0)
            {
                throw new FontNotFoundException("the glyph atlas of " + path + " could not be uploaded");
            }
            var texture = new Texture2D
            {
                Id = id,
                Width = atlas.Width,
                Height = atlas.Height,
                Mipmaps = levels,
                Format = PixelFormat.UncompressedGrayAlpha,
            };
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            // Text is drawn from the atlas; raylib would keep each glyph's own bitmap until the font is unloaded.
            for (var i = 0; i < codepoints.Length; i++)
            {
                Raylib.MemFree(glyphs[i].Image.Data);
                glyphs[i].Image.Data = null;
            }
            return new Font
            {
                BaseSize = BaseSize,
                GlyphCount = codepoints.Length,
                GlyphPadding = GlyphPadding,
                Texture = texture,
                Recs = recs,
                Glyphs = glyphs,
            };
        }
        catch
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            Raylib.MemFree(recs);
            throw;
        }
        finally
        {
            Raylib.UnloadImage(atlas);
        }
    }

    /// <summary>Glyph metrics without a window (measurements and tests): raylib rasterises nothing to the GPU.</summary>
    public static unsafe GlyphTable LoadMetrics(FontFiles files, IEnumerable<string> texts)
    {
        var regularBytes = File.ReadAllBytes(files.Regular);
        var info = TrueTypeInfo.Parse(regularBytes);
        var codepoints = CodepointSet.Collect(texts, info.HasGlyph);
        var advances = new float[]?[4];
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
        foreach (var (font, _) in byPath.Values)
        {
            Raylib.UnloadFont(font);
        }
        byPath.Clear();
    }
}
