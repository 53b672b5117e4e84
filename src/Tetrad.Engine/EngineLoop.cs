namespace Tetrad.Engine;

/// <summary>
/// Steps one host's frames. Order within a frame: input latch, Start of new behaviours, pointer
/// dispatch, Update, resumed routines, due deferred calls, LateUpdate, pending scene load,
/// end-of-frame routines, destruction, preference flush. Within each phase: creation order.
/// </summary>
public class EngineLoop : IDisposable
{
    private readonly PointerDispatcher pointer;
    private readonly List<Component> snapshot = new();
    private readonly List<DeferredCall> dueCalls = new();
    private readonly List<(Component owner, DeferredCall call)> dueOwners = new();
    private readonly List<Exception> errors = new();

    public EngineLoop(PreferenceStore prefs, IRandomSource random)
    {
        Context = new EngineContext(prefs, random);
        Context.Bind();
        pointer = new PointerDispatcher(Context);
    }

    public EngineContext Context { get; }

    /// <summary>Rethrow the first exception of a frame at its end (tests); else keep it in <see cref="Errors"/>.</summary>
    public bool StrictExceptions { get; set; } = true;

    public IReadOnlyList<Exception> Errors => errors;

    public GameObject? HoveredObject => pointer.Hovered;

    public System.Numerics.Vector2? ScreenPointOf(GameObject o) => pointer.ScreenPointOf(o);

    public GameObject? TargetAt(System.Numerics.Vector2 screen)
    {
        Context.Bind();
        return pointer.FindTarget(screen);
    }

    /// <summary>Runs one frame of <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        var ctx = Context;
        ctx.Bind();
        var time = ctx.Time;
        time.deltaTime = dt;
        time.timeAsDouble += dt;
        time.time = (float)time.timeAsDouble;
        time.frameCount++;
        ctx.Input.Latch();
        Exception? first = null;

        Snapshot();
        foreach (var c in snapshot)
        {
            if (!c.started && c.isActiveAndEnabled)
            {
                Guard(ref first, c.RunStart);
            }
        }
        Guard(ref first, pointer.Dispatch);

        Snapshot();
        foreach (var c in snapshot)
        {
            if (c.started && c.isActiveAndEnabled)
            {
                Guard(ref first, c.RunUpdate);
            }
        }

        ResumeRoutines(endOfFrame: false, ref first);
        RunDueCalls(ref first);

        Snapshot();
        foreach (var c in snapshot)
        {
            if (c.started && c.isActiveAndEnabled)
            {
                Guard(ref first, c.RunLateUpdate);
            }
        }

        Guard(ref first, ctx.Scenes.ProcessPendingLoad);
        ResumeRoutines(endOfFrame: true, ref first);
        DestroyPending(ref first);
        ctx.Prefs.FlushIfDue(time.timeAsDouble);

        if (first != null && StrictExceptions)
        {
            throw new InvalidOperationException("A behaviour failed during the frame: " + first.Message, first);
        }
    }

    private void Guard(ref Exception? first, Action a)
    {
        try
        {
            a();
        }
        catch (Exception e)
        {
            errors.Add(e);
            first ??= e;
            if (!StrictExceptions)
            {
                Console.Error.WriteLine(e);
            }
        }
    }

    private void Snapshot()
    {
        snapshot.Clear();
        snapshot.AddRange(Context.behaviours);
    }

    private void ResumeRoutines(bool endOfFrame, ref Exception? first)
    {
        Snapshot();
        foreach (var c in snapshot)
        {
            if (c.routines.Count == 0 || c.IsDestroyed)
            {
                continue;
            }
            foreach (var r in c.routines.ToArray())
            {
                if (r.IsDone || r.WaitsForEndOfFrame != endOfFrame || (!endOfFrame && !r.Ready(Context)))
                {
                    continue;
                }
                var routine = r;
                Guard(ref first, () => routine.Advance(Context));
            }
            c.routines.RemoveAll(r => r.IsDone);
        }
    }

    private void RunDueCalls(ref Exception? first)
    {
        var now = Context.Time.timeAsDouble;
        var frame = Context.Time.frameCount;
        dueOwners.Clear();
        foreach (var c in Context.behaviours)
        {
            foreach (var d in c.deferred)
            {
                if (d.due <= now + 1e-9 && d.scheduledFrame < frame)
                {
                    dueOwners.Add((c, d));
                }
            }
        }
        // Earliest first; equal times keep scheduling order (stable sort).
        var ordered = dueOwners.OrderBy(p => p.call.due).ToArray();
        foreach (var (owner, call) in ordered)
        {
            if (owner.IsDestroyed || !owner.deferred.Contains(call))
            {
                continue; // cancelled by an earlier call this frame
            }
            if (call.repeat > 0f)
            {
                call.due += call.repeat;
                call.scheduledFrame = frame;
            }
            else
            {
                owner.deferred.Remove(call);
            }
            Guard(ref first, call.action);
        }
    }

    private void DestroyPending(ref Exception? first)
    {
        var ctx = Context;
        var now = ctx.Time.timeAsDouble;
        for (var i = ctx.delayedDestroy.Count - 1; i >= 0; i--)
        {
            if (ctx.delayedDestroy[i].due <= now)
            {
                GameObject.Destroy(ctx.delayedDestroy[i].obj);
                ctx.delayedDestroy.RemoveAt(i);
            }
        }
        if (ctx.pendingDestroy.Count == 0)
        {
            return;
        }
        var list = ctx.pendingDestroy.ToArray();
        ctx.pendingDestroy.Clear();
        foreach (var o in list)
        {
            Guard(ref first, () => GameObject.DestroyImmediate(o));
        }
    }

    /// <summary>Ends the run: flushes preferences.</summary>
    public virtual void Dispose()
    {
        Context.Bind();
        Context.Prefs.Flush();
        GC.SuppressFinalize(this);
    }
}
