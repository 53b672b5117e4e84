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
/// Whether a type overrides a frame hook is looked up once per type, so every derived type keeps its
/// (protected) hooks when the program is trimmed (the annotation is inherited).
/// </remarks>
[DynamicallyAccessedMembers(HookMembers)]
public abstract class Component
{
    internal const DynamicallyAccessedMemberTypes HookMembers = DynamicallyAccessedMemberTypes.NonPublicMethods;

    private GameObject? owner;
    private bool enabledField = true;
    internal bool awoken;
    internal bool started;
    internal bool destroyedFlag;
    internal readonly List<Routine> routines = new();
    /// <summary>Pending deferred calls in scheduling order.</summary>
    internal readonly List<PendingCall> deferred = new();
    private long nextCallId;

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
            // While unattached, inactive or destroyed, only the flag changes and no hook runs.
            if (owner == null || !owner.activeInHierarchy || destroyedFlag)
            {
                return;
            }
            if (value)
            {
                // Awake must precede OnEnable; RunAwake does nothing if it has already run.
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
        // Looked up from the runtime type, so a subclass's overrides count.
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

    /// <summary>
    /// True while the component sits in the context's unstarted list, so disabling and re-enabling
    /// it before the next frame does not queue it twice. The loop clears it on taking the list.
    /// </summary>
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
        // Set before the call, so a Start that throws is not repeated and the per-frame hooks
        // still run afterwards.
        started = true;
        Start();
    }

    /// <summary>
    /// Delayed calls are left in place here, so they still come due while the component is
    /// disabled; only routines end.
    /// </summary>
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
        // A component that never woke gets no OnDestroy. The flag is set after the hook, so
        // IsDestroyed still reads false inside it.
        if (awoken)
        {
            OnDestroy();
        }
        destroyedFlag = true;
    }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    // ---- deferred calls ----

    /// <summary>
    /// Runs <paramref name="action"/> after <paramref name="delay"/> seconds, never in the frame it is
    /// scheduled in. The call belongs to this behaviour and is dropped when the behaviour is destroyed.
    /// </summary>
    public ScheduledCall Schedule(Action action, float delay)
    {
        var call = new ScheduledCall(this, action);
        call.Schedule(delay);
        return call;
    }

    /// <summary>Some deferred call of this behaviour has yet to run.</summary>
    public bool HasPendingCalls => deferred.Count > 0;

    /// <summary>Drops every pending deferred call of this behaviour.</summary>
    public void CancelPendingCalls() => deferred.Clear();

    internal void Enqueue(ScheduledCall call, float delay)
    {
        var ctx = gameObject.Context;
        ctx.withDeferred.Add(this);
        deferred.Add(new PendingCall(call, ctx.Time.timeAsDouble + Math.Max(0f, delay), ctx.Time.frameCount,
            nextCallId++));
    }

    /// <summary>Where the pending call <paramref name="id"/> stands in <see cref="deferred"/>, or -1.</summary>
    internal int IndexOfPending(long id)
    {
        for (var i = 0; i < deferred.Count; i++)
        {
            if (deferred[i].id == id)
            {
                return i;
            }
        }
        return -1;
    }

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
        // Listed before its first step, so code in that step that stops all routines reaches this
        // one too. Finished routines leave the list in the loop's resume pass.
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

/// <summary>One scheduled run of a <see cref="ScheduledCall"/>.</summary>
internal readonly struct PendingCall(ScheduledCall call, double due, long scheduledFrame, long id)
{
    public readonly ScheduledCall call = call;
    public readonly double due = due;
    public readonly long scheduledFrame = scheduledFrame;
    public readonly long id = id;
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
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic,
            Type.EmptyTypes);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}

/// <summary>A behaviour class of the game; the name the game's controllers and display objects derive from.</summary>
public abstract class Behaviour : Component
{
}
