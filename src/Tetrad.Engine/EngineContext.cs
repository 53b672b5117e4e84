namespace Tetrad.Engine;

/// <summary>
/// Everything one running host owns: objects, time, random, input, preferences, scenes.
/// Bound to the thread that steps the host, so two hosts (or two tests) never share state.
/// </summary>
public sealed class EngineContext
{
    [ThreadStatic] private static EngineContext? current;

    public static EngineContext Current =>
        current ?? throw new InvalidOperationException("No engine host is running on this thread.");

    public static EngineContext? CurrentOrNull => current;

    public EngineContext(PreferenceStore prefs, IRandomSource random)
    {
        Prefs = prefs;
        Random = random;
        Scenes = new SceneManager(this);
        Input = new InputState();
    }

    public int Generation { get; } = Interlocked.Increment(ref generations);
    private static int generations;

    public GameTime Time { get; } = new();
    public IRandomSource Random { get; set; }
    public PreferenceStore Prefs { get; }
    public SceneManager Scenes { get; }
    public InputState Input { get; }
    public Camera? MainCamera { get; internal set; }
    public bool AudioPaused { get; set; }

    /// <summary>Receives the log's warnings instead of standard error when set.</summary>
    public Action<string>? WarningSink { get; set; }

    /// <summary>Folder of the game's data files (text tables, tables of the scenes).</summary>
    public string ContentDirectory { get; set; } = Path.Combine(AppContext.BaseDirectory, "data");

    /// <summary>Outside services (clipboard, browser, quit) the window provides; headless keeps them in memory.</summary>
    public IPlatform Platform { get; set; } = new HeadlessPlatform();

    internal readonly List<GameObject> objects = new();
    internal readonly List<GameObject> pendingDestroy = new();
    internal readonly List<Component> unstarted = new();
    internal readonly List<Component> updaters = new();
    internal readonly List<Component> lateUpdaters = new();
    internal bool frameListsStale;

    /// <summary>Drops destroyed components from the per-frame lists (never while a pass runs over them).</summary>
    internal void CompactFrameLists()
    {
        if (!frameListsStale)
        {
            return;
        }
        frameListsStale = false;
        updaters.RemoveAll(static c => c.IsDestroyed);
        lateUpdaters.RemoveAll(static c => c.IsDestroyed);
    }
    internal readonly ComponentSet withRoutines = new();
    internal readonly ComponentSet withDeferred = new();
    internal readonly List<Canvas> canvases = new();
    internal readonly List<BoxCollider2D> colliders = new();
    internal readonly List<(GameObject obj, double due)> delayedDestroy = new();
    internal long nextCreationOrder;

    public IReadOnlyList<GameObject> Objects => objects;

    /// <summary>Makes this context the current one on the calling thread.</summary>
    public void Bind() => current = this;

    public static void Unbind() => current = null;
}
