/*
 * Reads the vertical metrics and the Unicode character map out of a font held in memory. Parse is
 * the way in: Read finds the tables and checks the metrics, then ReadCmap picks one subtable and
 * hands it to a reader for its format. That reader fills a list of code point ranges, each with a
 * test for whether a glyph exists, and HasGlyph searches that list afterwards. Sizes are checked
 * through Need before reads, so a short file ends in InvalidDataException.
 */
using System.Buffers.Binary;

namespace Tetrad.Desktop.Typography;

/// <summary>
/// The few facts of a TrueType/OpenType file the window needs: vertical metrics (as raylib's
/// rasteriser scales them) and which code points have glyphs, so a font without Turkish letters is
/// refused with a clear reason instead of drawing boxes.
/// </summary>
public sealed class TrueTypeInfo
{
    /// <summary>
    /// Kept after parsing because the format 4 tests read glyph numbers from it on demand.
    /// </summary>
    private readonly byte[] data;
    /// <summary>
    /// Both ends are inclusive, and a test is only asked about code points inside its range.
    /// </summary>
    private readonly List<(uint start, uint end, Func<uint, bool> has)> ranges = new();

    private TrueTypeInfo(byte[] data) => this.data = data;

    public int UnitsPerEm { get; private set; }
    /// <summary>
    /// In font units, with the descender normally negative. An ascender of 900, a descender of -300
    /// and 1000 units per em give an AscentRatio of 0.75 and a PixelsPerEm of 1.2.
    /// </summary>
    public int Ascender { get; private set; }
    public int Descender { get; private set; }

    /// <summary>Baseline below the line top as a fraction of raylib's pixel size (ascent − descent).</summary>
    public float AscentRatio => Ascender / (float)(Ascender - Descender);

    /// <summary>Pixel size per em: raylib sizes a font by ascent − descent, the game by its em.</summary>
    public float PixelsPerEm => (Ascender - Descender) / (float)UnitsPerEm;

    /// <summary>Reads the file's tables; throws <see cref="InvalidDataException"/> when it is not a usable font.</summary>
    public static TrueTypeInfo Parse(byte[] data)
    {
        var info = new TrueTypeInfo(data);
        info.Read();
        return info;
    }

    /// <summary>
    /// A range that contains the code point but has no glyph for it does not end the search, as a
    /// later range may still have one.
    /// </summary>
    public bool HasGlyph(int codepoint)
    {
        var cp = (uint)codepoint;
        foreach (var (start, end, has) in ranges)
        {
            if (cp >= start && cp <= end && has(cp))
            {
                return true;
            }
        }
        return false;
    }

    private void Read()
    {
        if (data.Length < 12)
        {
            throw new InvalidDataException("file too short for a font");
        }
        var tag = U32(0);
        if (tag == 0x74746366)
        {
            throw new InvalidDataException("font collections (.ttc) are not supported; give a single .ttf or .otf");
        }
        if (tag is not (0x00010000 or 0x74727565 or 0x4F54544F))
        {
            throw new InvalidDataException("not a TrueType or OpenType font");
        }
        var numTables = U16(4);
        int head = -1, hhea = -1, cmap = -1;
        for (var i = 0; i < numTables; i++)
        {
            // Table records follow the 12-byte header, 16 bytes each, with the table's offset from
            // the file start at byte 8.
            var rec = 12 + (16 * i);
            Need(rec + 16);
            var t = U32(rec);
            var off = (int)U32(rec + 8);
            // Tags are four ASCII letters read as one big-endian number, so 0x68656164 is "head".
            switch (t)
            {
                case 0x68656164:
                    head = off;
                    break;
                case 0x68686561:
                    hhea = off;
                    break;
                case 0x636D6170:
                    cmap = off;
                    break;
            }
        }
        // An offset too large for an int has turned negative by now and is refused here as a
        // missing table.
        if (head < 0 || hhea < 0 || cmap < 0)
        {
            throw new InvalidDataException("font lacks a head, hhea or cmap table");
        }
        Need(head + 20);
        UnitsPerEm = U16(head + 18);
        Need(hhea + 8);
        // The cast restores the sign: the stored 0xFF38 is read as 65336 and becomes -200.
        Ascender = (short)U16(hhea + 4);
        Descender = (short)U16(hhea + 6);
        // Both values are divisors in the ratios above, so neither may be zero.
        if (UnitsPerEm == 0 || Ascender - Descender <= 0)
        {
            throw new InvalidDataException("font has invalid vertical metrics");
        }
        ReadCmap(cmap);
    }

    /// <summary>
    /// Prefers a format 12 subtable, which can reach beyond U+FFFF, and falls back to format 4. The
    /// last format 12 entry wins, but the first format 4 one.
    /// </summary>
    private void ReadCmap(int cmap)
    {
        Need(cmap + 4);
        var n = U16(cmap + 2);
        int best4 = -1, best12 = -1;
        for (var i = 0; i < n; i++)
        {
            var rec = cmap + 4 + (8 * i);
            Need(rec + 8);
            var platform = U16(rec);
            var encoding = U16(rec + 2);
            // Subtable offsets count from the start of the cmap table, not of the file.
            var sub = cmap + (int)U32(rec + 4);
            Need(sub + 2);
            var format = U16(sub);
            var unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!unicode)
            {
                continue;
            }
            if (format == 12)
            {
                best12 = sub;
            }
            else if (format == 4 && best4 < 0)
            {
                best4 = sub;
            }
        }
        if (best12 >= 0)
        {
            ReadFormat12(best12);
        }
        else if (best4 >= 0)
        {
            ReadFormat4(best4);
        }
        else
        {
            throw new InvalidDataException("font has no Unicode character map");
        }
    }

    /// <summary>
    /// Format 4 stores four parallel arrays of segX2 bytes each: ends, starts, deltas and range
    /// offsets. The extra 2 skips the padding after the ends.
    /// </summary>
    private void ReadFormat4(int sub)
    {
        Need(sub + 14);
        var segX2 = U16(sub + 6);
        var ends = sub + 14;
        var starts = ends + segX2 + 2;
        var deltas = starts + segX2;
        var rangeOffsets = deltas + segX2;
        Need(rangeOffsets + segX2);
        for (var s = 0; s < segX2 / 2; s++)
        {
            var end = U16(ends + (2 * s));
            var start = U16(starts + (2 * s));
            var delta = U16(deltas + (2 * s));
            var roAt = rangeOffsets + (2 * s);
            var ro = U16(roAt);
            // Skips the closing segment at 0xFFFF, which only marks the end of the list.
            if (start > end || start == 0xFFFF)
            {
                continue;
            }
            ranges.Add(((uint)start, (uint)end, cp =>
            {
                int gid;
                if (ro == 0)
                {
                    // The sum wraps at 16 bits, which lets a delta act as a negative shift: 65 +
                    // 65500 gives glyph 29.
                    gid = (int)((cp + delta) & 0xFFFF);
                }
                else
                {
                    // The range offset counts from its own position in the file. With an offset of
                    // 8, the third code point of a segment is read at roAt + 12.
                    var at = roAt + ro + (2 * (int)(cp - start));
                    if (at + 2 > data.Length)
                    {
                        return false;
                    }
                    gid = U16(at);
                    // Glyph 0 means missing, so the delta must not be added to it, or it would
                    // look like a real glyph.
                    if (gid != 0)
                    {
                        gid = (gid + delta) & 0xFFFF;
                    }
                }
                return gid != 0;
            }
            ));
        }
    }

    /// <summary>
    /// Each 12-byte group maps a run of code points to consecutive glyphs: if 0x1F600 maps to 500,
    /// 0x1F602 maps to 502.
    /// </summary>
    private void ReadFormat12(int sub)
    {
        Need(sub + 16);
        var groups = U32(sub + 12);
        var at = sub + 16;
        Need(at + (int)(groups * 12));
        for (var g = 0; g < groups; g++)
        {
            var start = U32(at);
            var end = U32(at + 4);
            var firstGid = U32(at + 8);
            at += 12;
            ranges.Add((start, end, cp => firstGid + (cp - start) != 0));
        }
    }

    /// <summary>
    /// Takes the end of the bytes about to be read; a negative end, from an offset turned negative,
    /// is refused as well.
    /// </summary>
    private void Need(int end)
    {
        if (end > data.Length || end < 0)
        {
            throw new InvalidDataException("font file is truncated");
        }
    }

    private int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at, 2));

    private uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at, 4));
}
