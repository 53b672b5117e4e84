/*
 * Builds a full mipmap chain for a two-byte-per-pixel image in one array. Build checks the input,
 * sums the byte size of the levels, copies the top level in and then calls Halve once per further
 * level. Each level is made from the one just written, so the levels must be produced in
 * descending size.
 */
namespace Tetrad.Desktop.Typography;

/// <summary>
/// The mipmap levels of a grey+alpha image, each the 2x2 average of the one above (what a GL
/// driver's mipmap generation gives), laid out one after another as raylib uploads them.
/// </summary>
public static class MipChain
{
    /// <summary>
    /// One grey byte followed by one alpha byte; Halve averages the two channels separately.
    /// </summary>
    public const int BytesPerPixel = 2;

    /// <summary>Levels from <paramref name="width"/> x <paramref name="height"/> down to 1 x 1.</summary>
    public static int LevelCount(int width, int height) => 1 + (int)Math.Floor(Math.Log2(Math.Max(width, height)));

    /// <summary>
    /// For a 5 x 3 image the levels are 5 x 3, 2 x 1 and 1 x 1, so the array holds 30 + 4 + 2 = 36
    /// bytes.
    /// </summary>
    public static byte[] Build(ReadOnlySpan<byte> top, int width, int height, out int levels)
    {
        if (width <= 0 || height <= 0 || top.Length < width * height * BytesPerPixel)
        {
            throw new ArgumentException("the image is empty or shorter than its size", nameof(top));
        }
        levels = LevelCount(width, height);
        var total = 0;
        // Sides halve rounding down but stop at 1, so a long thin image keeps shrinking along its
        // longer side. The loop below must follow the same rule, or its slices would not fit the
        // total.
        for (int l = 0, w = width, h = height; l < levels; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += w * h * BytesPerPixel;
        }
        var chain = new byte[total];
        top[..(width * height * BytesPerPixel)].CopyTo(chain);
        var src = 0;
        var dst = width * height * BytesPerPixel;
        for (int l = 1, sw = width, sh = height; l < levels; l++)
        {
            var dw = Math.Max(1, sw / 2);
            var dh = Math.Max(1, sh / 2);
            // The target slice begins where the source slice ends, so reading and writing never
            // overlap.
            Halve(chain.AsSpan(src, sw * sh * BytesPerPixel), sw, sh, chain.AsSpan(dst, dw * dh * BytesPerPixel), dw, dh);
            src = dst;
            dst += dw * dh * BytesPerPixel;
            sw = dw;
            sh = dh;
        }
        return chain;
    }

    private static void Halve(ReadOnlySpan<byte> s, int sw, int sh, Span<byte> d, int dw, int dh)
    {
        for (var y = 0; y < dh; y++)
        {
            // The clamp matters when the source is a single row: both samples then fall on row 0
            // and it counts twice. The columns below work alike.
            var y0 = Math.Min(2 * y, sh - 1);
            var y1 = Math.Min((2 * y) + 1, sh - 1);
            for (var x = 0; x < dw; x++)
            {
                var x0 = Math.Min(2 * x, sw - 1);
                var x1 = Math.Min((2 * x) + 1, sw - 1);
                for (var c = 0; c < BytesPerPixel; c++)
                {
                    var sum = s[(((y0 * sw) + x0) * BytesPerPixel) + c] + s[(((y0 * sw) + x1) * BytesPerPixel) + c] +
                              s[(((y1 * sw) + x0) * BytesPerPixel) + c] + s[(((y1 * sw) + x1) * BytesPerPixel) + c];
                    // Adding 2 rounds to nearest: a sum of 7 gives 9 / 4 = 2, where plain division
                    // would give 1.
                    d[(((y * dw) + x) * BytesPerPixel) + c] = (byte)((sum + 2) / 4);
                }
            }
        }
    }
}
