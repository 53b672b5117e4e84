namespace Tetrad.Engine;

/// <summary>
/// Everything one running host owns: objects, time, random, input, preferences, scenes.
/// The host binds it to its thread while it steps a frame (and its tests bind it around their calls),
/// so the well-known instances resolve to this host's own even when two hosts share a thread.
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

    /// <summary>The keyboard focus; set by the frame loop.</summary>
    public FocusNavigator Focus { get; internal set; } = null!;
    public bool AudioPaused { get; set; }

    /// <summary>
    /// Runs when the host ends, before the preferences are flushed: work the game left in the
    /// background (a write to a store) finishes here.
    /// </summary>
    public event Action? Closing;

    internal void RaiseClosing() => Closing?.Invoke();

    /// <summary>Receives the log's warnings instead of standard error when set.</summary>
    public Action<string>? WarningSink { get; set; }

    /// <summary>Folder of the game's data files shipped with it (text tables, tables of the scenes).</summary>
    public string ContentDirectory { get; set; } = Path.Combine(AppContext.BaseDirectory, "data");

    /// <summary>The user's folder for saves and stores; null when the run keeps nothing on disk.</summary>
    public string? DataDirectory { get; set; }

    /// <summary>Outside services (clipboard, browser, quit) the window provides; headless keeps them in memory.</summary>
    public IPlatform Platform { get; set; } = new HeadlessPlatform();

    /// <summary>Measures texts as drawn; set by the window, null headless.</summary>
    public ITextMeasure? TextMeasure { get; set; }

    /// <summary>
    /// The player's text size as a factor of every text's own size (1, 1.25, 1.5); a text in a fixed box
    /// grows only as far as the box allows.
    /// </summary>
    public float TextScale { get; set; } = 1f;

    /// <summary>The player asked for less motion: no shake, fades instead of flights, still decorations.</summary>
    public bool ReducedMotion { get; set; }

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

    private object?[] instances = new object?[8];
    private static int instanceIndices;

    internal static int NewInstanceIndex() => Interlocked.Increment(ref instanceIndices) - 1;

    internal object? GetInstance(int index) => index < instances.Length ? instances[index] : null;

    internal void SetInstance(int index, object? value)
    {
        if (index >= instances.Length)
        {
            if (value == null)
            {
                return;
            }
            Array.Resize(ref instances, Math.Max(index + 1, instances.Length * 2));
        }
        instances[index] = value;
    }

    /// <summary>Forgets every well-known instance this host kept.</summary>
    internal void ClearInstances() => Array.Clear(instances);

    /// <summary>Makes this context the current one on the calling thread.</summary>
    public void Bind() => current = this;

    public static void Unbind() => current = null;
}
