namespace Tetrad.Desktop.Drawing;

/// <summary>
/// What a cached picture depends on: the painter entry, the state flags, the colour without its
/// alpha (fades tint the finished picture), the local size and the scale it is rasterised at.
/// </summary>
public readonly record struct SpriteKey(int Painter, DrawFlags Flags, byte R, byte G, byte B, int W4, int H4, int Scale,
    int Param)
{
    /// <summary>Steps per doubling of a drawing's own scale: a card growing under the pointer passes a few, not hundreds.</summary>
    public const int StepsPerOctave = 12;

    /// <summary>Flags a painter may draw differently; the rest (text styling) never reach a sprite.</summary>
    public const DrawFlags StateFlags = DrawFlags.Back | DrawFlags.Hovered | DrawFlags.Pressed | DrawFlags.Disabled |
                                        DrawFlags.Focused;

    /// <summary>The key of a sprite drawn with the window at <paramref name="boxScale"/> window pixels per virtual pixel.</summary>
    public static SpriteKey Of(in DrawCommand c, float boxScale) => new(
        c.Painter, c.Flags & StateFlags, c.Color.R, c.Color.G, c.Color.B,
        (int)MathF.Round(c.W * 4f), (int)MathF.Round(c.H * 4f), ScaleStep(c.Transform), (int)MathF.Round(c.Param * 1000f))
    {
        BoxScale = boxScale,
    };

    /// <summary>Window pixels per virtual pixel when the key was made (not compared: it is the same for a whole frame).</summary>
    public float BoxScale { get; init; }

    /// <summary>
    /// The drawing's own scale (flips narrow x only, so the larger axis counts) as a step of
    /// <see cref="StepsPerOctave"/> per doubling; 0 for an unscaled drawing, so steady pictures are
    /// rasterised at exactly their size on screen.
    /// </summary>
    public static int ScaleStep(in Affine t)
    {
        var s = MathF.Max(t.ScaleX, t.ScaleY);
        if (!(s > 1e-3f))
        {
            return int.MinValue;
        }
        return (int)MathF.Round(MathF.Log2(s) * StepsPerOctave);
    }

    /// <summary>Window pixels per local unit the picture is rasterised at.</summary>
    public float PixelScale => BoxScale * MathF.Pow(2f, Scale / (float)StepsPerOctave);

    public float Width => W4 / 4f;

    public float Height => H4 / 4f;

    public bool Equals(SpriteKey other) =>
        Painter == other.Painter && Flags == other.Flags && R == other.R && G == other.G && B == other.B &&
        W4 == other.W4 && H4 == other.H4 && Scale == other.Scale && Param == other.Param;

    public override int GetHashCode() => HashCode.Combine(Painter, Flags, (R << 16) | (G << 8) | B, W4, H4, Scale, Param);
}
