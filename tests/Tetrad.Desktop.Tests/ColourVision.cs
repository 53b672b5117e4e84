/*
 * Gives colour tests their measurements for 8-bit sRGB colours: how a colour looks with a
 * colour-vision deficiency, and how far apart two colours are. Each calculation first undoes the
 * sRGB curve with ToLinear, since the matrices and luminance weights hold for linear light only.
 * Simulate returns bytes again, so its result can be passed to Contrast or DeltaE2000. Everything
 * is a pure function without shared changing state.
 */
namespace Tetrad.Desktop.Tests;

/// <summary>
/// Colour-vision checks: the Machado, Oliveira and Fernandes (2009) simulation of protanopia,
/// deuteranopia and tritanopia at full severity (applied in linear RGB), the CIEDE2000 colour
/// difference and the WCAG contrast ratio.
/// </summary>
internal static class ColourVision
{
    public enum Vision
    {
        Normal,
        Protanopia,
        Deuteranopia,
        Tritanopia,
    }

    /// <summary>
    /// Rows give the output R, G and B, columns weigh the input R, G and B. Each row sums to about
    /// 1, here and in the other two matrices, so greys stay grey.
    /// </summary>
    private static readonly double[][] Protan =
    [
        [0.152286, 1.052583, -0.204868], [0.114503, 0.786281, 0.099216], [-0.003882, -0.048116, 1.051998],
    ];

    private static readonly double[][] Deutan =
    [
        [0.367322, 0.860646, -0.227968], [0.280085, 0.672501, 0.047413], [-0.011820, 0.042940, 0.968881],
    ];

    private static readonly double[][] Tritan =
    [
        [1.255528, -0.076749, -0.178779], [-0.078411, 0.930809, 0.147602], [0.004733, 0.691367, 0.303900],
    ];

    public static (byte R, byte G, byte B) Simulate((byte R, byte G, byte B) c, Vision v)
    {
        var m = v switch
        {
            Vision.Protanopia => Protan,
            Vision.Deuteranopia => Deutan,
            Vision.Tritanopia => Tritan,
            _ => null,
        };
        if (m == null)
        {
            return c;
        }
        var l = new[] { ToLinear(c.R), ToLinear(c.G), ToLinear(c.B) };
        // Pure red under protanopia gives linear 0.152, 0.115 and -0.004, which becomes (109, 95,
        // 0).
        byte Row(int i) => FromLinear((m[i][0] * l[0]) + (m[i][1] * l[1]) + (m[i][2] * l[2]));
        return (Row(0), Row(1), Row(2));
    }

    private static double ToLinear(byte v)
    {
        var s = v / 255.0;
        return s <= 0.04045 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
    }

    private static byte FromLinear(double l)
    {
        // Matrix results can leave the range, such as 1.2555 for the red of pure red under
        // tritanopia; unclamped they would not fit a byte.
        l = Math.Clamp(l, 0.0, 1.0);
        var s = l <= 0.0031308 ? l * 12.92 : (1.055 * Math.Pow(l, 1 / 2.4)) - 0.055;
        return (byte)Math.Round(s * 255.0);
    }

    /// <summary>WCAG contrast ratio, 1 to 21.</summary>
    public static double Contrast((byte R, byte G, byte B) a, (byte R, byte G, byte B) b)
    {
        static double Lum((byte R, byte G, byte B) c) => (0.2126 * ToLinear(c.R)) + (0.7152 * ToLinear(c.G)) + (0.0722 * ToLinear(c.B));
        var (la, lb) = (Lum(a), Lum(b));
        // The order of the colours does not matter. Black and white give 1.05 / 0.05 = 21, equal
        // colours 1.
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static (double L, double A, double B) Lab((byte R, byte G, byte B) c)
    {
        var (r, g, b) = (ToLinear(c.R), ToLinear(c.G), ToLinear(c.B));
        // Dividing by the D65 white point makes white x = y = z = 1, hence L 100 with a and b near
        // 0.
        var x = ((0.4124564 * r) + (0.3575761 * g) + (0.1804375 * b)) / 0.95047;
        var y = (0.2126729 * r) + (0.7151522 * g) + (0.0721750 * b);
        var z = ((0.0193339 * r) + (0.1191920 * g) + (0.9503041 * b)) / 1.08883;
        // The straight part near black avoids the cube root's endless slope at 0; F(0) = 16/116
        // makes L exactly 0 for black.
        static double F(double t) => t > 216.0 / 24389.0 ? Math.Cbrt(t) : ((24389.0 / 27.0 * t) + 16.0) / 116.0;
        var (fx, fy, fz) = (F(x), F(y), F(z));
        return ((116.0 * fy) - 16.0, 500.0 * (fx - fy), 200.0 * (fy - fz));
    }

    /// <summary>CIEDE2000 difference (kL = kC = kH = 1).</summary>
    public static double DeltaE2000((byte R, byte G, byte B) c1, (byte R, byte G, byte B) c2)
    {
        var (l1, a1, b1) = Lab(c1);
        var (l2, a2, b2) = Lab(c2);
        var cBar = (Math.Sqrt((a1 * a1) + (b1 * b1)) + Math.Sqrt((a2 * a2) + (b2 * b2))) / 2.0;
        // Stretches a by up to half for near-greys and hardly at all for strong colours.
        var g = 0.5 * (1 - Math.Sqrt(Math.Pow(cBar, 7) / (Math.Pow(cBar, 7) + Math.Pow(25, 7))));
        var (ap1, ap2) = ((1 + g) * a1, (1 + g) * a2);
        var (cp1, cp2) = (Math.Sqrt((ap1 * ap1) + (b1 * b1)), Math.Sqrt((ap2 * ap2) + (b2 * b2)));
        // Degrees from 0 up to 360, so -90 becomes 270; a grey has no hue and gets 0.
        double Hue(double b, double ap) => b == 0 && ap == 0 ? 0 : (Math.Atan2(b, ap) * 180 / Math.PI + 360) % 360;
        var (hp1, hp2) = (Hue(b1, ap1), Hue(b2, ap2));
        var dL = l2 - l1;
        var dC = cp2 - cp1;
        // Takes the short way round the circle: from 350 to 10 is -340, plus 360 gives 20.
        var dh = cp1 * cp2 == 0 ? 0 : Math.Abs(hp2 - hp1) <= 180 ? hp2 - hp1 : hp2 - hp1 > 180 ? hp2 - hp1 - 360 : hp2 - hp1 + 360;
        var dH = 2 * Math.Sqrt(cp1 * cp2) * Math.Sin(dh * Math.PI / 360);
        var lBar = (l1 + l2) / 2;
        var cpBar = (cp1 + cp2) / 2;
        // The mean also goes the short way: 340 and 10 give 355, not 175. If one colour is grey
        // its hue is 0, so the sum is the other's hue.
        var hBar = cp1 * cp2 == 0 ? hp1 + hp2
            : Math.Abs(hp1 - hp2) <= 180 ? (hp1 + hp2) / 2
            : hp1 + hp2 < 360 ? (hp1 + hp2 + 360) / 2 : (hp1 + hp2 - 360) / 2;
        double Cos(double deg) => Math.Cos(deg * Math.PI / 180);
        var t = 1 - (0.17 * Cos(hBar - 30)) + (0.24 * Cos(2 * hBar)) + (0.32 * Cos((3 * hBar) + 6)) - (0.20 * Cos((4 * hBar) - 63));
        var sl = 1 + (0.015 * Math.Pow(lBar - 50, 2) / Math.Sqrt(20 + Math.Pow(lBar - 50, 2)));
        var sc = 1 + (0.045 * cpBar);
        var sh = 1 + (0.015 * cpBar * t);
        var dTheta = 30 * Math.Exp(-Math.Pow((hBar - 275) / 25, 2));
        var rc = 2 * Math.Sqrt(Math.Pow(cpBar, 7) / (Math.Pow(cpBar, 7) + Math.Pow(25, 7)));
        // Couples chroma and hue differences for strong blues; dTheta peaks at hue 275 and fades
        // quickly on both sides.
        var rt = -Math.Sin(2 * dTheta * Math.PI / 180) * rc;
        return Math.Sqrt(Math.Pow(dL / sl, 2) + Math.Pow(dC / sc, 2) + Math.Pow(dH / sh, 2) + (rt * (dC / sc) * (dH / sh)));
    }
}
