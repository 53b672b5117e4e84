/*
 * Works out the world rectangle afresh from the transform's position and scale on each call, so
 * Contains and Center follow a moved or rescaled object.
 */
using System.Numerics;

namespace Tetrad.Engine;

/// <summary>A pointer target area in the world, axis aligned, scaled by the transform.</summary>
public sealed class BoxCollider2D : Component
{
    public Vector2 size = Vector2.One;
    public Vector2 offset;

    public bool Contains(Vector2 worldPoint)
    {
        var p = transform.position;
        var s = transform.lossyScale;
        // Abs keeps the half extents positive under a mirroring scale: size 2 at scale -3 gives 3.
        var w = MathF.Abs(size.X * s.X) / 2f;
        var h = MathF.Abs(size.Y * s.Y) / 2f;
        var cx = p.X + (offset.X * s.X);
        var cy = p.Y + (offset.Y * s.Y);
        return worldPoint.X >= cx - w && worldPoint.X <= cx + w && worldPoint.Y >= cy - h && worldPoint.Y <= cy + h;
    }

    public Vector2 Center
    {
        get
        {
            var p = transform.position;
            var s = transform.lossyScale;
            return new Vector2(p.X + (offset.X * s.X), p.Y + (offset.Y * s.Y));
        }
    }
}
