namespace Tetrad.Engine;

/// <summary>Rounding as the game's rules use it: nearest, halves to even, in single precision.</summary>
public static class GameMath
{
    public static int RoundToInt(float x) => (int)MathF.Round(x, MidpointRounding.ToEven);

    public static float Round(float x) => MathF.Round(x, MidpointRounding.ToEven);

    public static int CeilToInt(float x) => (int)MathF.Ceiling(x);

    public static int FloorToInt(float x) => (int)MathF.Floor(x);

    public static float Clamp01(float x) => x < 0f ? 0f : x > 1f ? 1f : x;

    public static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    public static System.Numerics.Vector3 Lerp(System.Numerics.Vector3 a, System.Numerics.Vector3 b, float t) =>
        a + ((b - a) * t);
}
