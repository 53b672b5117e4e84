using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Tetrad.Engine;

/// <summary>
/// A part of an object with the life cycle the game relies on: created (Awake), enabled, started
/// (before its first frame), per frame (Update, LateUpdate), disabled, destroyed. Calls within a frame
/// run in creation order.
/// </summary>
/// <remarks>
/// Frame hooks and deferred calls are found by name, so every derived type keeps its methods when the
/// program is trimmed (the annotation is inherited).
/// </remarks>
[DynamicallyAccessedMembers(HookMembers)]
public abstract class Component
{
    internal const DynamicallyAccessedMemberTypes HookMembers =
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private GameObject? owner;
    private bool enabledField = true;
    internal bool awoken;
    internal bool started;
    internal bool destroyedFlag;
    internal readonly List<Routine> routines = new();
    internal readonly List<DeferredCall> deferred = new();

    public GameObject gameObject => owner ?? throw new InvalidOperationException("Component is not attached.");
    public Transform transform => gameObject.transform;
    public long CreationOrder { get; private set; }
    public bool IsDestroyed => destroyedFlag;

    public bool enabled
    {
        get => enabledField;
        set
        {
            if (enabledField == value)
            {
                return;
            }
            enabledField = value;
            if (owner == null || !owner.activeInHierarchy || destroyedFlag)
            {
                return;
            }
            if (value)
            {
                RunAwake();
                RunEnable();
            }
            else
            {
                RunDisable();
            }
        }
    }

    /// <summary>Enabled and on an active object.</summary>
    public bool isActiveAndEnabled => enabledField && owner != null && owner.activeInHierarchy && !destroyedFlag;

    internal void Bind(GameObject go, long order)
    {
        owner = go;
        CreationOrder = order;
        var kind = FrameHooks.Of(GetType());
        hasUpdate = kind.update;
        hasLateUpdate = kind.late;
    }

    /// <summary>Whether this type has per-frame work; the frame loop skips the others.</summary>
    internal bool hasUpdate, hasLateUpdate;

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    internal void RunUpdate() => Update();

    internal void RunLateUpdate() => LateUpdate();

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    internal void RunAwake()
    {
        if (awoken)
        {
            return;
        }
        awoken = true;
        Awake();
    }

    internal bool queuedForStart;

    internal void RunEnable()
    {
        if (!started && !queuedForStart && owner != null)
        {
            queuedForStart = true;
            owner.Context.unstarted.Add(this);
        }
        OnEnable();
    }

    internal void RunStart()
    {
        started = true;
        Start();
    }

    internal void RunDisable()
    {
        // A disabled or deactivated behaviour's routines end, as the game expects of panels closing.
        StopAllCoroutines();
        OnDisable();
    }

    internal void RunDestroy()
    {
        if (destroyedFlag)
        {
            return;
        }
        StopAllCoroutines();
        deferred.Clear();
        if (awoken)
        {
            OnDestroy();
        }
        destroyedFlag = true;
    }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    // ---- named deferred calls ----

    /// <summary>Runs the parameterless method <paramref name="methodName"/> after <paramref name="delay"/> seconds.</summary>
    public void Invoke(string methodName, float delay)
    {
        var action = DeferredMethods.Resolve(this, methodName);
        var ctx = gameObject.Context;
        ctx.withDeferred.Add(this);
        deferred.Add(new DeferredCall(methodName, action, ctx.Time.timeAsDouble + Math.Max(0f, delay), 0f,
            ctx.Time.frameCount));
    }

    /// <summary>Runs the method after <paramref name="delay"/> seconds and then every <paramref name="rate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float rate)
    {
        var action = DeferredMethods.Resolve(this, methodName);
        var ctx = gameObject.Context;
        ctx.withDeferred.Add(this);
        deferred.Add(new DeferredCall(methodName, action, ctx.Time.timeAsDouble + Math.Max(0f, delay),
            Math.Max(rate, 1e-4f), ctx.Time.frameCount));
    }

    public void CancelInvoke(string methodName)
    {
        // A plain loop: game code cancels every frame, and a capturing predicate would allocate each time.
        for (var i = deferred.Count - 1; i >= 0; i--)
        {
            if (deferred[i].name == methodName)
            {
                deferred.RemoveAt(i);
            }
        }
    }

    public void CancelInvoke() => deferred.Clear();

    public bool IsInvoking(string methodName)
    {
        foreach (var d in deferred)
        {
            if (d.name == methodName)
            {
                return true;
            }
        }
        return false;
    }

    public bool IsInvoking() => deferred.Count > 0;

    // ---- step-wise routines ----

    /// <summary>Starts a routine; it runs at once up to its first wait.</summary>
    public Routine StartCoroutine(IEnumerator steps)
    {
        if (!isActiveAndEnabled)
        {
            throw new InvalidOperationException(
                $"Routine started on inactive behaviour {GetType().Name} of '{owner?.name}'.");
        }
        var r = new Routine(this, steps);
        routines.Add(r);
        gameObject.Context.withRoutines.Add(this);
        r.Advance(gameObject.Context);
        return r;
    }

    public void StopCoroutine(Routine? routine)
    {
        if (routine == null)
        {
            return;
        }
        routine.Stop();
        routines.Remove(routine);
    }

    public void StopAllCoroutines()
    {
        foreach (var r in routines)
        {
            r.Stop();
        }
        routines.Clear();
    }

    public int RunningRoutineCount => routines.Count;
}

internal sealed class DeferredCall
{
    public DeferredCall(string name, Action action, double due, float repeat, long frame)
    {
        this.name = name;
        this.action = action;
        this.due = due;
        this.repeat = repeat;
        scheduledFrame = frame;
    }

    public readonly string name;
    public readonly Action action;
    public double due;
    public readonly float repeat;
    public long scheduledFrame;
}

internal static class FrameHooks
{
    private static readonly Dictionary<Type, (bool update, bool late)> cache = new();
    private static readonly Lock gate = new();

    public static (bool update, bool late) Of([DynamicallyAccessedMembers(Component.HookMembers)] Type type)
    {
        lock (gate)
        {
            if (!cache.TryGetValue(type, out var kind))
            {
                kind = (Overrides(type, "Update"), Overrides(type, "LateUpdate"));
                cache[type] = kind;
            }
            return kind;
        }
    }

    private static bool Overrides([DynamicallyAccessedMembers(Component.HookMembers)] Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public,
            Type.EmptyTypes);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}

internal static class DeferredMethods
{
    private static readonly Dictionary<(Type, string), MethodInfo> cache = new();
    private static readonly Lock gate = new();

    public static Action Resolve(Component target, string methodName)
    {
        var type = target.GetType();
        var key = (type, methodName);
        MethodInfo? method;
        lock (gate)
        {
            if (!cache.TryGetValue(key, out method))
            {
                method = FindMethod(type, methodName) ?? throw new MissingMethodException(
                    type.Name, methodName);
                cache[key] = method;
            }
        }
        return method.CreateDelegate<Action>(target);
    }

    // Each type on the way up to Component derives from it and so carries its annotation; the trimmer
    // only cannot see that through BaseType.
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Component's annotation is inherited by every base below it.")]
    private static MethodInfo? FindMethod([DynamicallyAccessedMembers(Component.HookMembers)] Type type, string name)
    {
        for (var t = type; t != null; t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic |
                                      BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m != null && m.ReturnType == typeof(void))
            {
                return m;
            }
        }
        return null;
    }
}

/// <summary>A behaviour class of the game; the name the game's controllers and display objects derive from.</summary>
public abstract class Behaviour : Component
{
}
