/*
 * Builds and tears down the tree of game objects and decides when their components get awake,
 * enable, disable and destroy calls. An object takes the bound EngineContext when it is made and
 * registers itself and its components in that context's lists. Attach wakes a component at once on
 * an active object; on an inactive one that waits until SetActive reaches it through
 * PropagateActive. Destroy only queues the object in the context, while DestroyImmediate runs the
 * teardown and takes the list entries out.
 */
namespace Tetrad.Engine;

/// <summary>A node of the object tree: a transform, components and children.</summary>
public sealed class GameObject
{
    private readonly List<Component> components = new();
    private readonly EngineContext context;
    private bool selfActive = true;

    public GameObject(string name = "GameObject", GameObject? parent = null)
    {
        context = EngineContext.Current;
        this.name = name;
        transform = new Transform(this);
        // Attach numbers components from this same counter, so within a context a larger number
        // means made later, across both kinds.
        CreationOrder = context.nextCreationOrder++;
        context.objects.Add(this);
        if (parent != null)
        {
            transform.SetParent(parent.transform, false);
        }
        else
        {
            scene = context.Scenes.activeScene;
        }
    }

    public string name;
    public string tag = "";
    public Transform transform { get; }
    public long CreationOrder { get; }

    /// <summary>The scene this object was made in; null once marked to survive scene loads.</summary>
    public Scene? scene { get; internal set; }

    public bool surviveSceneLoads { get; private set; }

    /// <summary>True once destroyed (at the end of the frame of the Destroy call).</summary>
    public bool destroyed { get; private set; }

    public bool IsAlive => !destroyed;

    public bool activeSelf => selfActive;

    /// <summary>Active itself and under active ancestors (kept up to date on every change).</summary>
    public bool activeInHierarchy => hierarchyActive && !destroyed;

    /// <summary>
    /// Cached so that activeInHierarchy need not climb the ancestors on each read; SetActive
    /// refreshes it right after changing selfActive.
    /// </summary>
    private bool hierarchyActive = true;

    /// <summary>Recomputes the cached hierarchy state of this object and its children.</summary>
    internal void RefreshHierarchyActive()
    {
        var parent = transform.parent;
        // Reads the parent's cached value instead of climbing, so the walk has to go from the top
        // down: a child visited before its parent would copy a stale state.
        hierarchyActive = selfActive && (parent == null || parent.gameObject.hierarchyActive);
        foreach (var child in transform.children)
        {
            child.gameObject.RefreshHierarchyActive();
        }
    }

    public IReadOnlyList<Component> Components => components;

    internal EngineContext Context => context;

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    public T AddComponent<T>(T component) where T : Component
    {
        Attach(component);
        return component;
    }

    private void Attach(Component c)
    {
        if (destroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to destroyed object '{name}'.");
        }
        // Binding and registration come before the callbacks, so a component already belongs to
        // its object and the context's lists when its awake code runs.
        c.Bind(this, context.nextCreationOrder++);
        components.Add(c);
        if (c.hasUpdate)
        {
            context.updaters.Add(c);
        }
        if (c.hasLateUpdate)
        {
            context.lateUpdaters.Add(c);
        }
        if (c is Canvas canvas)
        {
            context.canvases.Add(canvas);
        }
        else if (c is BoxCollider2D col)
        {
            context.colliders.Add(col);
        }
        if (activeInHierarchy)
        {
            c.RunAwake();
            // Read after RunAwake, so a component that switches itself off while waking gets no
            // enable call.
            if (c.enabled)
            {
                c.RunEnable();
            }
        }
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t)
            {
                return t;
            }
        }
        return null;
    }

    /// <summary>
    /// Searches depth first: a match deep under the first child wins over one directly on the
    /// second. Inactive children are searched too.
    /// </summary>
    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }
        foreach (var child in transform.children)
        {
            var found = child.gameObject.GetComponentInChildren<T>();
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into) where T : class
    {
        foreach (var c in components)
        {
            if (c is T t)
            {
                into.Add(t);
            }
        }
        foreach (var child in transform.children)
        {
            child.gameObject.GetComponentsInChildren(into);
        }
    }

    public void SetActive(bool value)
    {
        if (selfActive == value || destroyed)
        {
            return;
        }
        // Sampled before the flag changes, because only a change of the effective state is passed
        // on. Switching a child on under an inactive parent sets selfActive but leaves both
        // samples false, so no callback runs until the parent is activated.
        var wasActive = activeInHierarchy;
        selfActive = value;
        RefreshHierarchyActive();
        var isActive = activeInHierarchy;
        if (wasActive != isActive)
        {
            PropagateActive(isActive);
        }
    }

    /// <summary>
    /// isRoot exempts the object whose switch was flipped: when it is turned off, its selfActive is
    /// already false, and the check below would otherwise end the walk before any disable call.
    /// </summary>
    internal void PropagateActive(bool nowActive, bool isRoot = true)
    {
        // A child switched off by itself was inactive before and stays so.
        if (!isRoot && !selfActive)
        {
            return;
        }
        foreach (var c in components.ToArray())
        {
            if (nowActive)
            {
                c.RunAwake();
                if (c.enabled)
                {
                    c.RunEnable();
                }
            }
            else if (c.enabled)
            {
                c.RunDisable();
            }
        }
        foreach (var child in transform.children.ToArray())
        {
            child.gameObject.PropagateActive(nowActive, false);
        }
    }

    /// <summary>Keeps this object (a root) alive across scene loads.</summary>
    public void DontDestroyOnLoad()
    {
        transform.SetParent(null, true);
        surviveSceneLoads = true;
        scene = null;
    }

    /// <summary>Destroys the object and its children at the end of the current frame.</summary>
    public static void Destroy(GameObject? obj)
    {
        if (obj == null || obj.destroyed || obj.markedForDestroy)
        {
            return;
        }
        obj.markedForDestroy = true;
        obj.context.pendingDestroy.Add(obj);
    }

    public static void Destroy(GameObject? obj, float delay)
    {
        if (obj == null)
        {
            return;
        }
        if (delay <= 0f)
        {
            Destroy(obj);
            return;
        }
        // Stores an absolute due time on the game clock: a delay of 2 at time 10 is due at 12. The
        // object is not marked, so a plain Destroy can still queue it sooner.
        obj.context.delayedDestroy.Add((obj, obj.context.Time.timeAsDouble + delay));
    }

    /// <summary>Destroys the object and its children now.</summary>
    public static void DestroyImmediate(GameObject? obj)
    {
        if (obj == null || obj.destroyed)
        {
            return;
        }
        // Children go first, while this object is not yet marked destroyed. The copy is needed
        // because each child detaches itself from its parent during the loop.
        foreach (var child in obj.transform.children.ToArray())
        {
            DestroyImmediate(child.gameObject);
        }
        var wasActive = obj.activeInHierarchy;
        foreach (var c in obj.components.ToArray())
        {
            // The single | binds tighter than &&, so this asks for an active, enabled component
            // that has started or awoken; one that never woke gets RunDestroy only.
            if (wasActive && c.enabled && c.started | c.awoken)
            {
                c.RunDisable();
            }
            c.RunDestroy();
        }
        // Set only after the callbacks, which thus still see IsAlive as true.
        obj.destroyed = true;
        obj.transform.SetParent(null, false);
        obj.context.objects.Remove(obj);
        foreach (var c in obj.components)
        {
            // Per-frame lists drop destroyed entries before their next pass.
            obj.context.frameListsStale |= c.hasUpdate || c.hasLateUpdate;
            if (c is Canvas canvas)
            {
                obj.context.canvases.Remove(canvas);
            }
            else if (c is BoxCollider2D col)
            {
                obj.context.colliders.Remove(col);
            }
        }
    }

    internal bool markedForDestroy;

    public override string ToString() => name;
}
