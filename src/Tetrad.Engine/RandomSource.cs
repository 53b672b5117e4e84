namespace Tetrad.Engine;

public interface IRandomSource
{
    /// <summary>Integer in [a, b); returns a when b &lt;= a.</summary>
    int Range(int a, int b);

    /// <summary>Real in [a, b], both ends possible.</summary>
    float Range(float a, float b);
}

public sealed class SeededRandom : IRandomSource
{
    private readonly System.Random rng;

    public SeededRandom(int seed) => rng = new System.Random(seed);

    public SeededRandom() => rng = new System.Random();

    public int Range(int a, int b) => b <= a ? a : rng.Next(a, b);

    public float Range(float a, float b)
    {
        if (b <= a)
        {
            return a;
        }
        // Inclusive of both ends: draw on a grid that contains 0 and 1.
        const int steps = 1 << 24;
        return a + ((b - a) * rng.Next(0, steps + 1) / steps);
    }
}

/// <summary>Random numbers of the current host.</summary>
public static class Rand
{
    public static int Range(int a, int b) => EngineContext.Current.Random.Range(a, b);

    public static float Range(float a, float b) => EngineContext.Current.Random.Range(a, b);

    public static float value => Range(0f, 1f);
}
