namespace Tetrad.Engine;

/// <summary>
/// A deferred call of one action, owned by one behaviour and kept by the code that tests or cancels it.
/// It may be scheduled again while it is pending: every scheduled run happens, in due order, until a
/// cancel drops them all.
/// </summary>
public sealed class ScheduledCall
{
    private readonly Component owner;

    public ScheduledCall(Component owner, Action action)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(action);
        this.owner = owner;
        Action = action;
    }

    internal Action Action { get; }

    /// <summary>Some scheduled run of this call has yet to happen.</summary>
    public bool IsPending
    {
        get
        {
            foreach (var p in owner.deferred)
            {
                if (p.call == this)
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>Runs the action after <paramref name="delay"/> seconds, never in the current frame.</summary>
    public void Schedule(float delay) => owner.Enqueue(this, delay);

    /// <summary>Drops every pending run of this call.</summary>
    public void Cancel()
    {
        // A plain loop: game code cancels every frame, and a capturing predicate would allocate each time.
        var list = owner.deferred;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (list[i].call == this)
            {
                list.RemoveAt(i);
            }
        }
    }
}
