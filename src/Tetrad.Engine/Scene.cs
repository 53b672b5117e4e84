namespace Tetrad.Engine;

public sealed class Scene
{
    internal Scene(int buildIndex, string name)
    {
        this.buildIndex = buildIndex;
        this.name = name;
    }

    public int buildIndex { get; }
    public string name { get; }
}

/// <summary>Scenes by build index, each built from code by a registered builder.</summary>
public sealed class SceneManager
{
    private readonly EngineContext context;
    private readonly Dictionary<int, (string name, Action build)> builders = new();
    private int? requested;

    internal SceneManager(EngineContext context)
    {
        this.context = context;
        activeScene = new Scene(-1, "(none)");
    }

    public Scene activeScene { get; private set; }

    /// <summary>Raised after a scene's objects have been built, before their first frame.</summary>
    public event Action<Scene>? sceneLoaded;

    public bool IsLoadPending => requested.HasValue;

    public void Register(int buildIndex, string name, Action build) => builders[buildIndex] = (name, build);

    public bool HasScene(int buildIndex) => builders.ContainsKey(buildIndex);

    /// <summary>Requests a scene; it replaces the current one at the end of this frame.</summary>
    public void LoadScene(int buildIndex)
    {
        if (!builders.ContainsKey(buildIndex))
        {
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "No scene with this build index.");
        }
        requested = buildIndex;
    }

    internal void ProcessPendingLoad()
    {
        if (requested is not int index)
        {
            return;
        }
        requested = null;
        LoadNow(index);
    }

    /// <summary>Replaces the current scene at once (used by hosts at start-up and by pending loads).</summary>
    public void LoadNow(int buildIndex)
    {
        if (!builders.TryGetValue(buildIndex, out var entry))
        {
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "No scene with this build index.");
        }
        foreach (var obj in context.objects.ToArray())
        {
            if (obj.transform.parent == null && !obj.surviveSceneLoads && !obj.destroyed)
            {
                GameObject.DestroyImmediate(obj);
            }
        }
        context.pendingDestroy.RemoveAll(o => o.destroyed);
        context.Prefs.Flush();
        activeScene = new Scene(buildIndex, entry.name);
        entry.build();
        sceneLoaded?.Invoke(activeScene);
    }
}

/// <summary>Static scene access for game code.</summary>
public static class Scenes
{
    public static void LoadScene(int buildIndex) => EngineContext.Current.Scenes.LoadScene(buildIndex);

    public static Scene activeScene => EngineContext.Current.Scenes.activeScene;
}
