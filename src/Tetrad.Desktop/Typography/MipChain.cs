using System.Runtime.InteropServices;

namespace Tetrad.Desktop.Typography;

/// <summary>
/// The mipmap levels of a grey+alpha image, each the 2x2 average of the one above (what a GL
/// driver's mipmap generation gives), laid out one after another as raylib uploads them. The chain
/// lives in native memory and is freed as soon as it is uploaded: a managed array of this size would
/// land in the large-object heap and keep its pages resident long after the upload.
/// </summary>
public sealed unsafe class MipChain : IDisposable
{
    /// <summary>
    /// One grey byte followed by one alpha byte; Halve averages the two channels separately.
    /// </summary>
    public const int BytesPerPixel = 2;

    private byte* data;

    private MipChain(byte* data, int length, int levels)
    {
        this.data = data;
        Length = length;
        Levels = levels;
    }

    /// <summary>Levels from the top image down to 1 x 1.</summary>
    public int Levels { get; }

    /// <summary>Bytes of every level together.</summary>
    public int Length { get; }

    /// <summary>The first byte of the chain, for the upload; valid until <see cref="Dispose"/>.</summary>
    public byte* Start => data != null ? data : throw new ObjectDisposedException(nameof(MipChain));

    public ReadOnlySpan<byte> Bytes => new(Start, Length);

    /// <summary>Levels from <paramref name="width"/> x <paramref name="height"/> down to 1 x 1.</summary>
    public static int LevelCount(int width, int height) => 1 + (int)Math.Floor(Math.Log2(Math.Max(width, height)));

    public static MipChain Build(ReadOnlySpan<byte> top, int width, int height)
    {
        if (width <= 0 || height <= 0 || top.Length < (long)width * height * BytesPerPixel)
        {
            throw new ArgumentException("the image is empty or shorter than its size", nameof(top));
        }
        var levels = LevelCount(width, height);
        var total = 0L;
        for (int l = 0, w = width, h = height; l < levels; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += (long)w * h * BytesPerPixel;
        }
        if (total > int.MaxValue)
        {
            throw new ArgumentException("the image is too large for one chain", nameof(top));
        }
        var chain = new MipChain((byte*)NativeMemory.Alloc((nuint)total), (int)total, levels);
        var all = new Span<byte>(chain.data, (int)total);
        top[..(width * height * BytesPerPixel)].CopyTo(all);
        var src = 0;
        var dst = width * height * BytesPerPixel;
        for (int l = 1, sw = width, sh = height; l < levels; l++)
        {
            var dw = Math.Max(1, sw / 2);
            var dh = Math.Max(1, sh / 2);
            Halve(all.Slice(src, sw * sh * BytesPerPixel), sw, sh, all.Slice(dst, dw * dh * BytesPerPixel), dw, dh);
            src = dst;
            dst += dw * dh * BytesPerPixel;
            sw = dw;
            sh = dh;
        }
        return chain;
    }

    public void Dispose()
    {
        if (data != null)
        {
            NativeMemory.Free(data);
            data = null;
        }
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
