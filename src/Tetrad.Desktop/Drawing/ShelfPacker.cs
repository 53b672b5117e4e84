namespace Tetrad.Desktop.Drawing;

/// <summary>
/// Places rectangles on a page in rows (shelves), left to right, a new row under the tallest of
/// the last; nothing is freed on its own, the whole page is reset at once.
/// </summary>
public sealed class ShelfPacker
{
    private int rowX;
    private int rowY;
    private int rowHeight;

    public ShelfPacker(int width, int height, int gap = 2)
    {
        if (width <= 0 || height <= 0 || gap < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "A page needs a positive size and a gap of 0 or more.");
        }
        Width = width;
        Height = height;
        Gap = gap;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Empty pixels kept between rectangles, so filtering never blends a neighbour in.</summary>
    public int Gap { get; }

    /// <summary>Pixels taken, gaps included.</summary>
    public long UsedArea { get; private set; }

    public bool TryPlace(int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (w <= 0 || h <= 0 || w > Width || h > Height)
        {
            return false;
        }
        if (rowX + w > Width)
        {
            rowY += rowHeight + Gap;
            rowX = 0;
            rowHeight = 0;
        }
        if (rowY + h > Height)
        {
            return false;
        }
        x = rowX;
        y = rowY;
        rowX += w + Gap;
        rowHeight = Math.Max(rowHeight, h);
        UsedArea += (long)(w + Gap) * (h + Gap);
        return true;
    }

    public void Reset()
    {
        rowX = rowY = rowHeight = 0;
        UsedArea = 0;
    }
}
