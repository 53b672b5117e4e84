using System.Numerics;

namespace Tetrad.Desktop.Drawing;

/// <summary>
/// A 2D affine map from a drawing's local space to the virtual screen (y down):
/// x' = A·x + C·y + Tx, y' = B·x + D·y + Ty.
/// </summary>
public readonly record struct Affine(float A, float B, float C, float D, float Tx, float Ty)
{
    public static readonly Affine Identity = new(1f, 0f, 0f, 1f, 0f, 0f);

    public static Affine Translation(float x, float y) => new(1f, 0f, 0f, 1f, x, y);

    public static Affine Scaling(float sx, float sy, float x = 0f, float y = 0f) => new(sx, 0f, 0f, sy, x, y);

    public bool IsTranslationOnly => A == 1f && B == 0f && C == 0f && D == 1f;

    public Vector2 Apply(Vector2 p) => new((A * p.X) + (C * p.Y) + Tx, (B * p.X) + (D * p.Y) + Ty);

    /// <summary>This map applied after <paramref name="inner"/>.</summary>
    public Affine After(Affine inner) => new(
        (A * inner.A) + (C * inner.B),
        (B * inner.A) + (D * inner.B),
        (A * inner.C) + (C * inner.D),
        (B * inner.C) + (D * inner.D),
        (A * inner.Tx) + (C * inner.Ty) + Tx,
        (B * inner.Tx) + (D * inner.Ty) + Ty);

    /// <summary>Local x axis length: how wide a unit of local width is drawn.</summary>
    public float ScaleX => MathF.Sqrt((A * A) + (B * B));

    public float ScaleY => MathF.Sqrt((C * C) + (D * D));

    /// <summary>Negative when the map mirrors.</summary>
    public float Determinant => (A * D) - (B * C);
}
