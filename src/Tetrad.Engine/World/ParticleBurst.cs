namespace Tetrad.Engine;

/// <summary>A one-shot particle effect; the window animates it from the time it was played.</summary>
public sealed class ParticleBurst : Component
{
    public string effect = "";
    public Color color = Color.white;
    public float duration = 1f;
    public int count = 24;
    public int sortingOrder = 50;

    public double playedAt { get; private set; } = double.NegativeInfinity;
    public int playCount { get; private set; }

    public bool isPlaying => gameObject.Context.Time.timeAsDouble - playedAt < duration;

    public void Play()
    {
        playedAt = gameObject.Context.Time.timeAsDouble;
        playCount++;
    }
}
