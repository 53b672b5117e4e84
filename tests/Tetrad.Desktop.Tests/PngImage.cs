/*
 * Decodes a PNG into RGBA bytes and measures the result, so that tests can judge a screenshot by
 * its pixels. Read walks the chunks, joins and inflates the image data, and lets Unfilter undo the
 * row filters; the private constructor makes it the way to get an instance. Pixel, LightRegions
 * and DistinctColours then work on the same top-down, four-bytes-per-pixel array, and all three
 * ignore alpha.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Tetrad.Desktop.Tests;

/// <summary>A minimal PNG reader for 8-bit RGB and RGBA images (what raylib writes), to check screenshots.</summary>
internal sealed class PngImage
{
    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    /// <summary>
    /// The caller keeps x below Width: an x equal to Width would index the first pixel of the next
    /// row.
    /// </summary>
    public (byte r, byte g, byte b) Pixel(int x, int y)
    {
        var i = ((y * Width) + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2]);
    }

    public static PngImage Read(string path)
    {
        var data = File.ReadAllBytes(path);
        ReadOnlySpan<byte> signature = [137, 80, 78, 71, 13, 10, 26, 10];
        if (!data.AsSpan(0, 8).SequenceEqual(signature))
        {
            throw new InvalidDataException("not a PNG");
        }
        int width = 0, height = 0, colorType = 0;
        var idat = new MemoryStream();
        var at = 8;
        while (at + 8 <= data.Length)
        {
            var len = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(data, at + 4, 4);
            var body = data.AsSpan(at + 8, len);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(body);
                    height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                    // Body byte 8 is the bit depth and byte 12 the interlace method. Unfilter
                    // counts on one byte per channel and on rows stored in plain order.
                    if (body[8] != 8 || body[12] != 0)
                    {
                        throw new InvalidDataException("only 8-bit, non-interlaced PNGs are read");
                    }
                    colorType = body[9];
                    break;
                case "IDAT":
                    // The compressed stream may be split over several IDAT chunks at any byte, so
                    // the pieces are joined before inflating.
                    idat.Write(body);
                    break;
            }
            // The 12 bytes are the length, the type and the trailing checksum, which len does not
            // count. Chunks of other types are passed over by the same step.
            at += 12 + len;
        }
        var channels = colorType switch
        {
            6 => 4,
            2 => 3,
            _ => throw new InvalidDataException("colour type " + colorType + " is not read"),
        };
        // Writing left the position at the end, where the decompressor would find nothing to read.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        var raw = new MemoryStream();
        z.CopyTo(raw);
        return new PngImage(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    /// <summary>
    /// Each raw row is one filter byte followed by stride bytes. For 4 RGB pixels the stride is 12,
    /// so rows start at 0, 13 and 26. RGB input gets an alpha of 255.
    /// </summary>
    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        var rgba = new byte[width * height * 4];
        var prev = new byte[stride];
        var cur = new byte[stride];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            Array.Copy(raw, (y * (stride + 1)) + 1, cur, 0, stride);
            for (var i = 0; i < stride; i++)
            {
                // a is the same channel of the pixel to the left, b the one above and c the one
                // above left; outside the image they count as 0. They must be already unfiltered
                // values, which is why cur is decoded in place from left to right.
                int a = i >= channels ? cur[i - channels] : 0;
                int b = prev[i];
                int c = i >= channels ? prev[i - channels] : 0;
                // The casts keep the low eight bits, as the filters work modulo 256: 250 + 10
                // gives 4.
                cur[i] = filter switch
                {
                    0 => cur[i],
                    1 => (byte)(cur[i] + a),
                    2 => (byte)(cur[i] + b),
                    3 => (byte)(cur[i] + ((a + b) / 2)),
                    4 => (byte)(cur[i] + Paeth(a, b, c)),
                    _ => throw new InvalidDataException("bad filter " + filter),
                };
            }
            for (var x = 0; x < width; x++)
            {
                var o = ((y * width) + x) * 4;
                rgba[o] = cur[x * channels];
                rgba[o + 1] = cur[(x * channels) + 1];
                rgba[o + 2] = cur[(x * channels) + 2];
                rgba[o + 3] = channels == 4 ? cur[(x * channels) + 3] : (byte)255;
            }
            (prev, cur) = (cur, prev);
        }
        return rgba;
    }

    /// <summary>
    /// Picks whichever neighbour is nearest to a + b - c, with ties going to a, then b. For a = 10,
    /// b = 20, c = 15 the estimate is 15, so c is returned. Another tie order would decode wrong
    /// colours.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>Connected areas of light pixels (4-neighbour), as bounding boxes.</summary>
    public List<(int x, int y, int w, int h)> LightRegions(int threshold)
    {
        var seen = new bool[Width * Height];
        var regions = new List<(int, int, int, int)>();
        var stack = new Stack<int>();
        // Areas come out in the order of their first pixel in a row-by-row scan. Pixels that touch
        // only at a corner belong to different areas.
        for (var start = 0; start < seen.Length; start++)
        {
            if (seen[start] || !Light(start, threshold))
            {
                continue;
            }
            int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
            stack.Push(start);
            seen[start] = true;
            while (stack.Count > 0)
            {
                var p = stack.Pop();
                int x = p % Width, y = p / Width;
                x0 = Math.Min(x0, x);
                y0 = Math.Min(y0, y);
                x1 = Math.Max(x1, x);
                y1 = Math.Max(y1, y);
                Visit(x + 1, y);
                Visit(x - 1, y);
                Visit(x, y + 1);
                Visit(x, y - 1);
            }
            // Both corners are inclusive, hence the + 1: columns 3 to 5 give a width of 3.
            regions.Add((x0, y0, x1 - x0 + 1, y1 - y0 + 1));
        }
        return regions;

        void Visit(int x, int y)
        {
            // Without the x checks, a step past the right edge would land on the next row and join
            // areas at opposite sides.
            if (x < 0 || y < 0 || x >= Width || y >= Height)
            {
                return;
            }
            var q = (y * Width) + x;
            if (!seen[q] && Light(q, threshold))
            {
                // Marking on push, not on pop, keeps a pixel from being stacked twice by two
                // neighbours.
                seen[q] = true;
                stack.Push(q);
            }
        }
    }

    /// <summary>
    /// The weights add up to 1000, so the threshold is on the 0 to 255 scale: a grey of 200 passes
    /// at 200 and fails at 201. Integer arithmetic keeps that border exact.
    /// </summary>
    private bool Light(int p, int threshold)
    {
        var i = p * 4;
        return (Rgba[i] * 299) + (Rgba[i + 1] * 587) + (Rgba[i + 2] * 114) >= threshold * 1000;
    }

    public int DistinctColours()
    {
        var set = new HashSet<int>();
        for (var i = 0; i < Rgba.Length; i += 4)
        {
            // Packing the three bytes into separate bit ranges gives each RGB colour its own
            // number.
            set.Add((Rgba[i] << 16) | (Rgba[i + 1] << 8) | Rgba[i + 2]);
        }
        return set.Count;
    }
}
