namespace Tetrad.Engine;

/// <summary>Frame time as the host steps it.</summary>
public sealed class GameTime
{
    public float deltaTime { get; internal set; }
    public float time { get; internal set; }
    public double timeAsDouble { get; internal set; }
    public long frameCount { get; internal set; }
}

/// <summary>Static access to the current host's time, as game code reads it.</summary>
public static class Time
{
    public static float deltaTime => EngineContext.Current.Time.deltaTime;
    public static float time => EngineContext.Current.Time.time;
    public static long frameCount => EngineContext.Current.Time.frameCount;
}
