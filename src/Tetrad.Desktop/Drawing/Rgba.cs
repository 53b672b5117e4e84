using Tetrad.Engine;

namespace Tetrad.Desktop.Drawing;

/// <summary>An 8-bit RGBA colour as the draw list carries it.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A)
{
    public static readonly Rgba White = new(255, 255, 255, 255);
    public static readonly Rgba Black = new(0, 0, 0, 255);
    public static readonly Rgba Transparent = new(0, 0, 0, 0);

    public static Rgba From(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    public static Rgba From(Color c, float alphaScale) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a * alphaScale));

    public Rgba WithAlpha(byte a) => this with { A = a };

    public Rgba ScaleAlpha(float f) => this with { A = ToByte(A / 255f * f) };

    /// <summary>Component-wise product, as a tint multiplies a colour.</summary>
    public Rgba Multiply(Rgba o) => new((byte)(R * o.R / 255), (byte)(G * o.G / 255), (byte)(B * o.B / 255),
        (byte)(A * o.A / 255));

    /// <summary>Towards white (positive) or black (negative) by |t| in 0..1, keeping alpha.</summary>
    public Rgba Shade(float t)
    {
        if (t >= 0f)
        {
            return new Rgba(Mix(R, 255, t), Mix(G, 255, t), Mix(B, 255, t), A);
        }
        return new Rgba(Mix(R, 0, -t), Mix(G, 0, -t), Mix(B, 0, -t), A);
    }

    public static Rgba Lerp(Rgba a, Rgba b, float t) => new(Mix(a.R, b.R, t), Mix(a.G, b.G, t), Mix(a.B, b.B, t),
        Mix(a.A, b.A, t));

    /// <summary>Perceived brightness 0..1.</summary>
    public float Luminance => ((0.299f * R) + (0.587f * G) + (0.114f * B)) / 255f;

    /// <summary>Black or white, whichever reads better on this colour.</summary>
    public Rgba Contrast => Luminance > 0.55f ? new Rgba(20, 20, 24, A) : new Rgba(245, 245, 240, A);

    // The generated one would print Contrast, itself an Rgba, without end.
    public override string ToString() => $"#{R:X2}{G:X2}{B:X2}{A:X2}";

    private static byte Mix(byte a, byte b, float t) => (byte)Math.Clamp(MathF.Round(a + ((b - a) * t)), 0f, 255f);

    private static byte ToByte(float c) => (byte)MathF.Round(Math.Clamp(c, 0f, 1f) * 255f);
}
