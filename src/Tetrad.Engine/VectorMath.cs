using System.Numerics;

namespace Tetrad.Engine;

/// <summary>Vector blends the card motion uses.</summary>
public static class VectorMath
{
    /// <summary>
    /// Spherical blend: the direction turns from <paramref name="a"/> toward <paramref name="b"/> by
    /// the fraction <paramref name="t"/> of the angle between them while the length blends linearly.
    /// </summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var la = a.Length();
        var lb = b.Length();
        if (la < 1e-6f || lb < 1e-6f)
        {
            return Vector3.Lerp(a, b, t);
        }
        var da = a / la;
        var db = b / lb;
        var dot = Math.Clamp(Vector3.Dot(da, db), -1f, 1f);
        var angle = MathF.Acos(dot);
        var length = la + ((lb - la) * t);
        if (angle < 1e-5f)
        {
            return Vector3.Lerp(a, b, t);
        }
        Vector3 dir;
        if (MathF.PI - angle < 1e-5f)
        {
            // Opposite directions: turn about any axis perpendicular to a.
            var axis = Vector3.Cross(da, MathF.Abs(da.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
            axis = Vector3.Normalize(axis);
            dir = Vector3.Transform(da, Quaternion.CreateFromAxisAngle(axis, angle * t));
        }
        else
        {
            var sin = MathF.Sin(angle);
            dir = (da * (MathF.Sin((1f - t) * angle) / sin)) + (db * (MathF.Sin(t * angle) / sin));
        }
        return dir * length;
    }
}
