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
    private readonly List<(Component owner, PendingCall call)> dueCalls = new();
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

    public System.Numerics.Vector2? ScreenPointOf(GameObject o) => pointer.ScreenPointOf(o);

    /// <summary>The object a press at <paramref name="screen"/> would reach now, or null.</summary>
    public GameObject? PointerTargetAt(System.Numerics.Vector2 screen) => pointer.FindTarget(screen);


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

        RunPhase(Phase.Start, ref first);
        try
        {
            pointer.Dispatch();
        }
        catch (Exception e)
        {
            Record(e, ref first);
        }
        RunPhase(Phase.Update, ref first);

        ResumeRoutines(endOfFrame: false, ref first);
        RunDueCalls(ref first);

        RunPhase(Phase.LateUpdate, ref first);

        if (ctx.Scenes.IsLoadPending)
        {
            Guard(ref first, ctx.Scenes.ProcessPendingLoad);
        }
        ResumeRoutines(endOfFrame: true, ref first);
        DestroyPending(ref first);
        ctx.Prefs.FlushIfDue(time.timeAsDouble);

        if (first != null && StrictExceptions)
        {
            throw new InvalidOperationException("A behaviour failed during the frame: " + first.Message, first);
        }
    }

    private enum Phase
    {
        Start,
        Update,
        LateUpdate,
    }

    private void RunPhase(Phase phase, ref Exception? first)
    {
        var ctx = Context;
        List<Component> list;
        if (phase == Phase.Start)
        {
            snapshot.Clear();
            snapshot.AddRange(ctx.unstarted);
            ctx.unstarted.Clear();
            // Queued on enabling, which may differ from creation order; starts run in creation order.
            snapshot.Sort(static (a, b) => a.CreationOrder.CompareTo(b.CreationOrder));
            list = snapshot;
        }
        else
        {
            ctx.CompactFrameLists();
            list = phase == Phase.Update ? ctx.updaters : ctx.lateUpdaters;
        }
        // Components added during the pass are appended and not yet started, so the count taken here is all
        // that can run; destroyed ones stay in place until the next compaction and are skipped.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (phase == Phase.Start)
            {
                // An inactive one is queued again when it is next enabled or activated.
                c.queuedForStart = false;
            }
            if (!c.isActiveAndEnabled || (phase == Phase.Start) == c.started)
            {
                continue;
            }
            try
            {
                switch (phase)
                {
                    case Phase.Start:
                        c.RunStart();
                        break;
                    case Phase.Update:
                        c.RunUpdate();
                        break;
                    default:
                        c.RunLateUpdate();
                        break;
                }
            }
            catch (Exception e)
            {
                Record(e, ref first);
            }
        }
    }

    private void Record(Exception e, ref Exception? first)
    {
        errors.Add(e);
        first ??= e;
        if (!StrictExceptions)
        {
            Console.Error.WriteLine(e);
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
            Record(e, ref first);
        }
    }

    private void ResumeRoutines(bool endOfFrame, ref Exception? first)
    {
        var set = Context.withRoutines;
        snapshot.Clear();
        snapshot.AddRange(set.Items);
        foreach (var c in snapshot)
        {
            if (c.routines.Count == 0 || c.IsDestroyed)
            {
                continue;
            }
            // Routines started while resuming wait for the next pass.
            var count = c.routines.Count;
            for (var i = 0; i < count && i < c.routines.Count; i++)
            {
                var r = c.routines[i];
                if (r.IsDone || r.WaitsForEndOfFrame != endOfFrame || (!endOfFrame && !r.Ready(Context)))
                {
                    continue;
                }
                try
                {
                    r.Advance(Context);
                }
                catch (Exception e)
                {
                    Record(e, ref first);
                }
            }
            c.routines.RemoveAll(static r => r.IsDone);
        }
        set.RemoveWhere(static c => c.routines.Count == 0 || c.IsDestroyed);
    }

    private void RunDueCalls(ref Exception? first)
    {
        var now = Context.Time.timeAsDouble;
        var frame = Context.Time.frameCount;
        var due = dueCalls;
        due.Clear();
        var set = Context.withDeferred;
        set.RemoveWhere(static c => c.deferred.Count == 0 || c.IsDestroyed);
        foreach (var c in set.Items)
        {
            foreach (var d in c.deferred)
            {
                if (d.due <= now + 1e-9 && d.scheduledFrame < frame)
                {
                    // Earliest first; equal times keep the order found (owners in creation order, each
                    // owner's calls in scheduling order).
                    var i = due.Count;
                    while (i > 0 && due[i - 1].call.due > d.due)
                    {
                        i--;
                    }
                    due.Insert(i, (c, d));
                }
            }
        }
        for (var k = 0; k < due.Count; k++)
        {
            var (owner, call) = due[k];
            var at = owner.IsDestroyed ? -1 : owner.IndexOfPending(call.id);
            if (at < 0)
            {
                continue; // cancelled by an earlier call this frame
            }
            owner.deferred.RemoveAt(at);
            try
            {
                call.call.Action();
            }
            catch (Exception e)
            {
                Record(e, ref first);
            }
        }
        due.Clear();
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

    /// <summary>Ends the run: lets background work finish, flushes preferences, forgets the host's instances and unbinds it.</summary>
    public virtual void Dispose()
    {
        var previous = EngineContext.CurrentOrNull;
        Context.Bind();
        try
        {
            try
            {
                Context.RaiseClosing();
            }
            finally
            {
                Context.Prefs.Flush();
            }
        }
        finally
        {
            Context.ClearInstances();
            // Another host that was current before stays current; this one is current nowhere.
            if (previous != null && previous != Context)
            {
                previous.Bind();
            }
            else
            {
                EngineContext.Unbind();
            }
        }
        GC.SuppressFinalize(this);
    }
}
