/*
 * Stores only the lower-left corner and the size; edges, centre and hit test are computed from
 * them on demand.
 */
using System.Numerics;

namespace Tetrad.Engine;

/// <summary>An axis-aligned rectangle; y grows upwards.</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public float xMin => x;
    public float yMin => y;
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 center => new(x + (width / 2f), y + (height / 2f));
    public Vector2 size => new(width, height);

    /// <summary>
    /// Both ends count as inside: x 0 with width 10 accepts 0 and 10, so rectangles sharing an edge
    /// both contain its points.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= x && p.X <= xMax && p.Y >= y && p.Y <= yMax;
}
