namespace Tetrad.Engine;

/// <summary>A sound player: the game asks to play a clip; the window turns requests into sound.</summary>
public sealed class AudioSource : Component
{
    public string clip = "";
    public float volume = 1f;
    public bool mute;
    public bool loop;
    public bool playOnAwake;

    /// <summary>Increases with every Play; the window plays once per increase.</summary>
    public int playCount { get; private set; }

    public bool isPlaying { get; private set; }

    protected override void Start()
    {
        if (playOnAwake)
        {
            Play();
        }
    }

    public void Play()
    {
        playCount++;
        isPlaying = true;
    }

    public void Stop() => isPlaying = false;

    /// <summary>Global pause of every sound, as the options and video screens use it.</summary>
    public static bool pause
    {
        get => EngineContext.Current.AudioPaused;
        set => EngineContext.Current.AudioPaused = value;
    }
}
